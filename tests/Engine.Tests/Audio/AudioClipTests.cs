/*
 * Writes floats into a clip and reads them back from its 16-bit samples, checking clamping,
 * rounding and length.
 */
using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void SamplesReadBackWithinOneStepOfSixteenBitsAndClampedToTheFullScale()
    {
        float[] written = [-3, -1, -0.5f, -1e-6f, 0, 0.25f, 0.999f, 1, 7];
        float[] expected = [-1, -1, -0.5f, 0, 0, 0.25f, 0.999f, 1, 1];
        var clip = new AudioClip("test", written, 8000);

        Assert.Equal(written.Length, clip.Samples.Length);
        for (int i = 0; i < written.Length; i++)
        {
            // The tolerance is 1/32767, one step: -1e-6 may read back as 0, and -3 has to come
            // back as about -1.
            Assert.InRange(clip.Samples[i], expected[i] - 1f / short.MaxValue, expected[i] + 1f / short.MaxValue);
            Assert.Equal(clip.Samples[i], clip.Samples.Pcm[i] / (float)short.MaxValue);
        }
        Assert.Equal(expected.Length / 8000f, clip.Length);
    }
}
