using RaptorIsles.Desktop.Audio;

namespace RaptorIsles.Desktop.Tests.Audio;

public sealed class StreamFillTests
{
    public static TheoryData<short[], int, bool, short[], int> Cases => new()
    {
        // A single play that ends inside the buffer is followed by silence, and stays at its end.
        { [1, 2, 3], 0, false, [1, 2, 3, 0, 0], 3 },
        { [1, 2, 3], 3, false, [0, 0, 0, 0, 0], 3 },
        // A loop shorter than the buffer comes round several times without a gap.
        { [1, 2], 0, true, [1, 2, 1, 2, 1], 1 },
        { [1, 2, 3], 2, true, [3, 1, 2, 3, 1], 1 },
        // A clip longer than the buffer goes on where the last buffer stopped.
        { [1, 2, 3, 4, 5, 6, 7], 1, false, [2, 3, 4, 5, 6], 6 },
        // An empty clip is silence, even as a loop.
        { [], 0, true, [0, 0, 0, 0, 0], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStreamGetsItsClipFromTheCursorThenSilenceOrTheStartAgain(short[] clip, int cursor, bool loop, short[] expected, int next)
    {
        var buffer = new short[] { 9, 9, 9, 9, 9 };
        int after = RaylibAudioBackend.Fill(clip, cursor, loop, buffer);
        Assert.Equal(expected, buffer);
        Assert.Equal(next, after);
    }
}
