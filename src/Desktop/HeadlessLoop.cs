using System.Diagnostics;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Engine.Core;
using RaptorIsles.Desktop.Audio;

namespace RaptorIsles.Desktop;

/// <summary>
/// The frame loop without a window: fixed 1/60 s frames as fast as they run, for smoke tests and servers, with the
/// autopilot at the keys when one is given (it then also starts the next level from the menu).
/// </summary>
internal static class HeadlessLoop
{
    public static int Run(World world, float seconds, Autopilot? pilot = null, DesktopSound? sound = null)
    {
        const float frame = 1 / 60f;
        int frames = (int)MathF.Ceiling(seconds / frame);
        // The first simulated second warms up (the JIT, pools and lists finding their size); what a frame allocates
        // after it is the steady cost.
        const int warmup = 60;
        var clock = Stopwatch.StartNew();
        int ran = 0;
        long allocatedAtWarm = 0;
        int collectionsAtWarm = 0;
        var autostart = pilot is null ? null : new MenuAutostart(world);
        for (; ran < frames && !world.Device.QuitRequested; ran++)
        {
            if (ran == warmup)
            {
                allocatedAtWarm = GC.GetTotalAllocatedBytes(precise: true);
                collectionsAtWarm = GC.CollectionCount(0);
            }
            pilot?.Tick();
            autostart?.Tick();
            world.Tick(frame);
            sound?.AfterFrame(frame);
        }
        clock.Stop();
        string steady = ran > warmup
            ? $"; after the first second {(GC.GetTotalAllocatedBytes(precise: true) - allocatedAtWarm) / (double)(ran - warmup):0} bytes a frame, {GC.CollectionCount(0) - collectionsAtWarm} collections"
            : "";
        world.Log.Info($"headless: {ran} frames ({ran * frame:0.##} s simulated) of '{world.Scenes.ActiveScene}' in {clock.Elapsed.TotalSeconds:0.##} s, {world.Log.ErrorCount} errors{steady}");
        return world.Log.ErrorCount == 0 ? 0 : 1;
    }
}
