using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The player's lock-on: <see cref="Cycle"/> locks onto the nearest living unit in view that the player's dinosaur can
/// bite (when none is in view, the nearest within <see cref="keepRange"/>, so that the view can turn to it), and each
/// further call moves the lock to the next one farther out; past the farthest it lets go, and the next call starts from
/// the nearest again. The lock holds until <see cref="Release"/>, or until its target dies, leaves the
/// field or goes beyond <see cref="keepRange"/>. What shows the lock (the ring, the target's health bar) and what
/// frames it (the camera) read <see cref="Target"/>.
/// </summary>
public sealed class TargetLock : Behaviour
{
    public PlayerControl control = null!;
    /// <summary>What "in view" means; without a camera every target counts as in view.</summary>
    public Camera? view;
    /// <summary>How far away a target in view may stand to be locked onto.</summary>
    public float pickRange = 45;
    /// <summary>How far a locked target may go before the lock lets go: generous, so a chase does not lose it.</summary>
    public float keepRange = 70;
    /// <summary>How far in from the picture's edges a target's middle must be to count as in view, as a share of the screen.</summary>
    public float viewMargin = 0.04f;

    // Kept between presses, so that looking for targets makes no garbage.
    readonly List<UnitController> units = new();
    readonly List<(float distance, UnitController unit)> candidates = new();

    /// <summary>The unit the player is locked onto, or null.</summary>
    public UnitController? Target { get; private set; }

    /// <summary>Locks onto the nearest target in view, or moves the lock to the next one, or past the last lets go; with nothing in reach, no lock.</summary>
    public void Cycle()
    {
        var me = Player;
        if (me == null) return;
        Candidates(me, inView: true, pickRange);
        if (candidates.Count == 0) Candidates(me, inView: false, keepRange);
        if (candidates.Count == 0)
        {
            Target = null;
            return;
        }
        candidates.Sort((a, b) => a.distance.CompareTo(b.distance));
        int current = candidates.FindIndex(c => c.unit == Target);
        // Past the farthest the lock lets go, so that the same key frees the dinosaur to turn from its target (to a
        // meal beside it, say); the next press starts from the nearest again.
        Target = current == candidates.Count - 1 ? null : candidates[current + 1].unit;
    }

    /// <summary>Lets go of the lock.</summary>
    public void Release() => Target = null;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var me = Player;
        if (me == null || !Lockable(Target, me) || Vector3.Distance(Target.Transform.Position, me.Transform.Position) > keepRange) Target = null;
    }

    UnitController? Player => control != null && control.unitControl != null && !control.unitControl.stats.isDead ? control.unitControl : null;

    void Candidates(UnitController me, bool inView, float reach)
    {
        candidates.Clear();
        World.FindObjectsOfType(units);
        var from = me.Transform.Position;
        foreach (var unit in units)
        {
            if (!Lockable(unit, me)) continue;
            float d = Vector3.Distance(unit.Transform.Position, from);
            if (d <= reach && (!inView || InView(unit))) candidates.Add((d, unit));
        }
        units.Clear();
    }

    static bool Lockable(UnitController unit, UnitController me) =>
        unit != me && !unit.stats.isDead && unit.GameObject.ActiveInHierarchy && me.stats.targetLayers.Contains(unit.GameObject.Layer);

    bool InView(UnitController unit)
    {
        if (view == null) return true;
        var screen = Input.ScreenSize;
        var at = view.WorldToScreen(unit.Transform.Position, screen);
        float mx = screen.X * viewMargin, my = screen.Y * viewMargin;
        return at.Z > 0 && at.X > mx && at.X < screen.X - mx && at.Y > my && at.Y < screen.Y - my;
    }
}
