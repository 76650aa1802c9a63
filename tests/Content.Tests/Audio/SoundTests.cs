/*
 * Checks the generated clips as plain sample data, without a world or a mixer. SoundLibrary hands
 * out the clips of a species and the loops, and AssertPlayable holds both to the same minimum of
 * length, range and energy. Pitch and step loudness are compared between species instead of
 * against fixed figures, so voices can be retuned as long as their order by size holds. The last
 * test reads an encoded WAV image back byte by byte.
 */
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Audio;

namespace RaptorIsles.Content.Tests.Audio;

public class SoundTests
{
    public static TheoryData<string> SpeciesNames => new(SpeciesTable.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void Every_clip_of_a_species_is_audible_finite_and_within_full_scale(string name)
    {
        var sounds = SoundLibrary.For(SpeciesTable.Find(name)!);

        IReadOnlyList<AudioClip>[] lists = [sounds.Taunts, sounds.Grunts, sounds.Strikes, sounds.Skills, sounds.Steps, sounds.Bites, sounds.Chews, sounds.Hits, sounds.Deaths];
        // Needed beside the check below, which passes over a list with nothing in it.
        Assert.All(lists, list => Assert.NotEmpty(list));
        Assert.All(sounds.All, AssertPlayable);
    }

    [Fact]
    public void Music_loops_and_the_islands_air_are_playable_and_join_themselves_without_a_click()
    {
        var loops = SoundLibrary.Loops.ToList();

        Assert.All(loops, loop =>
        {
            AssertPlayable(loop);
            Assert.InRange(loop.Length, 10, 30);
            var s = loop.Samples;
            // The loop point is judged by the clip's own steps: a jump of 0.03 from end to start
            // passes where neighbouring samples differ by up to 0.05, and fails where they differ
            // by 0.02 at most.
            float seam = MathF.Abs(s[0] - s[^1]);
            float largestStep = 0;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(seam <= largestStep, $"{loop.Name}: the jump from the end to the start ({seam}) is louder than any inside ({largestStep})");
        });
    }

    [Fact]
    public void Roars_are_pitched_by_size()
    {
        // Zero crossings stand in for pitch: a pure 100 Hz tone crosses 200 times a second.
        float Brightness(Species s) => SoundLibrary.For(s).Taunts.Average(ZeroCrossingsPerSecond);

        Assert.True(Brightness(SpeciesTable.Tyrant) < Brightness(SpeciesTable.Raptor));
        Assert.True(Brightness(SpeciesTable.Brachiosaurus) < Brightness(SpeciesTable.Raptor));
        Assert.True(Brightness(SpeciesTable.Raptor) < Brightness(SpeciesTable.Compsognathus));
    }

    [Fact]
    public void Steps_of_heavier_bodies_are_louder()
    {
        // The peak of each step clip, averaged over the species' steps.
        float Loudness(Species s) => SoundLibrary.For(s).Steps.Average(c => c.Samples.Max(MathF.Abs));

        Assert.True(Loudness(SpeciesTable.Compsognathus) < Loudness(SpeciesTable.Raptor));
        Assert.True(Loudness(SpeciesTable.Raptor) < Loudness(SpeciesTable.Tyrant));
    }

    [Fact]
    public void Sounds_are_made_once_and_the_same_every_time()
    {
        var first = SoundLibrary.For(SpeciesTable.Raptor);

        Assert.Same(first, SoundLibrary.For(SpeciesTable.Raptor));
        // Makes the first roar again from the same name, voice and index; it must match sample for
        // sample, so nothing in it may vary from call to call.
        var again = DinosaurSounds.Roar("Raptor", SpeciesTable.Raptor.Voice, 0);
        Assert.Equal(first.Taunts[0].Samples, again.Samples);
    }

    [Fact]
    public void A_wav_image_holds_the_clip_as_16_bit_mono()
    {
        // The last sample lies outside the range on purpose, to show that it is clamped and does
        // not wrap round.
        var clip = new AudioClip("ramp", [0, 0.5f, -0.5f, 1, -1, 2], 22050);

        var bytes = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: six samples make 44 + 12 = 56 bytes, so
        // the field holds 48.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        short[] samples = Enumerable.Range(0, 6).Select(i => BitConverter.ToInt16(bytes, 44 + 2 * i)).ToArray();
        // The scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767,
        // not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }

    static void AssertPlayable(AudioClip clip)
    {
        Assert.True(clip.Length > 0.05f, $"{clip.Name} is too short");
        double energy = 0;
        foreach (float v in clip.Samples)
        {
            // NaN fails neither comparison, so it needs the test for finiteness.
            if (!float.IsFinite(v) || v < -1 || v > 1) Assert.Fail($"{clip.Name} has a sample {v}");
            energy += v * v;
        }
        float rms = (float)Math.Sqrt(energy / clip.Samples.Length);
        Assert.True(rms > 0.01f, $"{clip.Name} is nearly silent (rms {rms})");
    }

    static float ZeroCrossingsPerSecond(AudioClip clip)
    {
        // Zero counts as positive, so 0.2, 0, -0.1 is one crossing and not two.
        int crossings = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) crossings++;
        return crossings / clip.Length;
    }
}
