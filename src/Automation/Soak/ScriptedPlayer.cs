using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Automation.Soak;

/// <summary>
/// Drives a world frame by frame as a player at the screen would: clicks on named buttons, waits, and closes a
/// full-screen ad once its countdown is over (the Desktop's close button does that in a window).
/// </summary>
public sealed class ScriptedPlayer(World world)
{
    public const float Frame = 1 / 60f;

    /// <summary>Called before each frame, while set; a match pilot, say.</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Simulated seconds so far.</summary>
    public double Seconds => world.Time.UnscaledTime;

    /// <summary>Simulated seconds at which the player stops, wherever it is; by default it never does.</summary>
    public double EndsAt { get; set; } = double.PositiveInfinity;

    /// <summary>True once the player's time is up: frames, waits and clicks then do nothing.</summary>
    public bool TimeUp => Seconds > EndsAt - Frame / 2;

    public void Tick()
    {
        if (TimeUp) return;
        BeforeFrame?.Invoke(world);
        if (world.Ads is SimulatedAdNetwork { FullScreenAd.SecondsLeft: <= 0 } ads) ads.CloseFullScreenAd();
        world.Tick(Frame);
    }

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame) && !TimeUp; i++) Tick();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame) && !TimeUp; i++)
        {
            if (done()) return true;
            Tick();
        }
        return done();
    }

    /// <summary>The active on-screen element named <paramref name="name"/>, or null.</summary>
    public UIRect? Element(string name)
    {
        foreach (var rect in world.FindObjectsOfType<UIRect>())
            if (rect.GameObject.Name == name) return rect;
        return null;
    }

    /// <summary>A press and release at the centre of the named element, then a moment for what it starts; false when it is not there.</summary>
    public bool Click(string name, float settle = 0.6f)
    {
        // Behind a full-screen ad the game takes no input; a player sits the ad out first.
        RunUntil(() => world.Ads is not SimulatedAdNetwork { CoversApp: true }, 30);
        var rect = Element(name);
        if (rect == null || TimeUp) return false;
        var at = rect.ScreenRect.Center;
        world.Input.SetPointer(at, true);
        Tick();
        world.Input.SetPointer(at, false);
        Tick();
        Run(settle);
        return true;
    }
}
