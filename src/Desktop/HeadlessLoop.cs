using System.Diagnostics;
using RaptorIsles.Content.Autoplay;
using RaptorIsles.Engine;

namespace RaptorIsles.Desktop;

/// <summary>
/// The frame loop without a window: fixed 1/60 s frames as fast as they run, for smoke tests and servers, with the
/// autopilot at the keys when one is given.
/// </summary>
internal static class HeadlessLoop
{
    public static int Run(World world, float seconds, Autopilot? pilot = null)
    {
        const float frame = 1 / 60f;
        int frames = (int)MathF.Ceiling(seconds / frame);
        var clock = Stopwatch.StartNew();
        int ran = 0;
        for (; ran < frames && !world.Device.QuitRequested; ran++)
        {
            pilot?.Tick();
            world.Tick(frame);
        }
        clock.Stop();
        world.Log.Info($"headless: {ran} frames ({ran * frame:0.##} s simulated) of '{world.Scenes.ActiveScene}' in {clock.Elapsed.TotalSeconds:0.##} s, {world.Log.ErrorCount} errors");
        return world.Log.ErrorCount == 0 ? 0 : 1;
    }
}
