using RaptorIsles.Engine.Core;

namespace RaptorIsles.TestSupport;

/// <summary>Drives a world the way the game runs: fixed frames of 1/60 s.</summary>
public static class TestWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh world whose component exceptions fail the test instead of being logged.</summary>
    public static World Create() => new() { RethrowExceptions = true };

    /// <summary>Runs as many 1/60 s frames as fit into <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public static void Advance(this World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Tick(Frame);
    }
}
