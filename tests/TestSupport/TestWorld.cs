using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.TestSupport;

/// <summary>
/// Drives a world headless the way the game runs: fixed frames of 1/60 s, a key or the pointer held over whole
/// frames and let go, a button clicked at its centre. Every world is a fresh start of its own (progress, settings,
/// pause flag, cross-scene store), so a test needs nothing reset around it.
/// </summary>
public static class TestWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh world whose component exceptions fail the test instead of being logged.</summary>
    public static World Create(ulong seed = 1) => new(seed) { RethrowExceptions = true };

    /// <summary>Runs as many 1/60 s frames as fit into <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public static void Advance(this World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Tick(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/>; true when it came.</summary>
    public static bool RunUntil(this World world, Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (done()) return true;
            world.Tick(Frame);
        }
        return done();
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public static void Tap(this World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Tick(Frame);
        world.Input.SetKey(key, false);
        world.Tick(Frame);
    }

    /// <summary>A key held for <paramref name="seconds"/>, then let go.</summary>
    public static void Hold(this World world, Key key, float seconds)
    {
        world.Input.SetKey(key, true);
        world.Advance(seconds);
        world.Input.SetKey(key, false);
        world.Tick(Frame);
    }

    /// <summary>The height of the highest ground under <paramref name="at"/>, across every terrain of the world.</summary>
    public static float GroundAt(this World world, Vector3 at)
    {
        float highest = float.MinValue;
        foreach (var t in world.FindObjectsOfType<TerrainCollider>())
            if (t.TryGetHeight(at.X, at.Z, out float h)) highest = MathF.Max(highest, h);
        return highest;
    }

    /// <summary>The pointer pressed at <paramref name="at"/> for one frame and let go there the next.</summary>
    public static void ClickAt(this World world, Vector2 at)
    {
        world.Input.SetPointer(at, true);
        world.Tick(Frame);
        world.Input.SetPointer(at, false);
        world.Tick(Frame);
    }

    /// <summary>A click at the centre of the element named <paramref name="name"/> that shows.</summary>
    public static void Click(this World world, string name) => world.ClickAt(world.Element(name).ScreenRect.Center);

    /// <summary>The one element named <paramref name="name"/> that shows.</summary>
    public static UIRect Element(this World world, string name) =>
        world.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
}
