using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Automation.Piloting;

/// <summary>
/// What the autopilot sees of the world, as a player sees the screen: its own dinosaur and health bar, whether the
/// fight is on (the match's phase and its clock), which action buttons are lit, what the match asks it to hunt, and food lying about.
/// It only reads; nothing here changes the world.
/// </summary>
public sealed class PilotView
{
    readonly World world;
    readonly List<UnitController> prey = new();
    readonly List<Eatable> food = new();
    // Kept between frames: the pilot looks at the world every frame, and a watched match should make no garbage.
    readonly List<UnitController> units = new();
    readonly List<UnitController> others = new();
    readonly List<Eatable> eatables = new();
    readonly List<(Vector3 centre, float radius)> balls = new();
    [ThreadStatic] static List<Collider>? parts;

    public PilotView(World world) => this.world = world;

    /// <summary>The player's dinosaur, or null before the match binds one.</summary>
    public UnitController? Me { get; private set; }

    /// <summary>The HUD the player steers with, or null outside a match.</summary>
    public PlayerControl? Controls { get; private set; }

    /// <summary>The fight is on: the clock runs, the HUD is up and the dinosaur alive.</summary>
    public bool Fighting { get; private set; }

    /// <summary>What the match asks the player to kill, alive and in the field.</summary>
    public IReadOnlyList<UnitController> Prey => prey;

    /// <summary>Food that can still be eaten.</summary>
    public IReadOnlyList<Eatable> Food => food;

    /// <summary>Health left, 0 to 1, as the bar shows it.</summary>
    public float Health => Me == null ? 0 : Math.Clamp(Me.receptor.durability / Me.receptor.maxDurability, 0, 1);

    /// <summary>The bite button is lit.</summary>
    public bool BiteReady => Ready(Controls == null ? null : Controls.attackCooldown);

    /// <summary>The skill button is shown and lit.</summary>
    public bool SkillReady => Controls != null && Controls.skillButton != null && Controls.skillButton.ActiveInHierarchy
        && Ready(Controls.skillCooldown);

    /// <summary>The unit the ring marks as locked onto, or null.</summary>
    public UnitController? Locked => Controls != null && Controls.targetLock != null ? Controls.targetLock.Target : null;

    /// <summary>The eat button is shown: food is at the mouth.</summary>
    public bool CanEat => Controls != null && Controls.eatButton != null && Controls.eatButton.ActiveInHierarchy;

    /// <summary>Looks again at everything above.</summary>
    public void Refresh()
    {
        prey.Clear();
        food.Clear();
        Controls = world.FindObjectOfType<PlayerControl>();
        Me = Controls != null && Controls.unitControl != null ? Controls.unitControl : null;
        var match = world.FindObjectOfType<DinoGameManager>();
        // Like a player, the pilot sets off when the clock does: its first tick comes a frame after the fight begins
        // when the preview runs out on its own.
        Fighting = Me != null && !Me.stats.isDead && match != null && match.Phase == MatchPhase.Fight && match.TimeElapsed > 0;
        if (!Fighting) return;

        var level = world.FindObjectOfType<LevelManager>();
        var arena = world.FindObjectOfType<DuelManager>();
        var me = Me!;
        if (level != null)
        {
            foreach (var target in level.targets)
                if (Alive(target)) prey.Add(target);
        }
        else if (arena != null) { if (Alive(arena.enemy)) prey.Add(arena.enemy); }
        else
        {
            world.FindObjectsOfType(units);
            foreach (var u in units)
                if (u != me && Alive(u) && me.stats.targetLayers.Contains(u.GameObject.Layer)) prey.Add(u);
        }

        if (me.eater != null)
        {
            world.FindObjectsOfType(eatables);
            foreach (var f in eatables)
                if (f.eatable && f.carnivoreFood && me.stats.targetLayers.Contains(f.GameObject.Layer)) food.Add(f);
        }
    }

    /// <summary>Living dinosaurs other than the player's, for telling who just bit it.</summary>
    public IReadOnlyList<UnitController> Others()
    {
        world.FindObjectsOfType(units);
        others.Clear();
        foreach (var u in units)
            if (u != Me && Alive(u)) others.Add(u);
        return others;
    }

    /// <summary>
    /// How far the bite volume's surface stands from <paramref name="unit"/>'s nearest body part: at or below 0 a
    /// bite opened now lands.
    /// </summary>
    public float BiteGap(UnitController unit)
    {
        float best = float.PositiveInfinity;
        // By index: the view's lists are read through their interface, whose enumerator a foreach would box.
        var bite = Bite();
        for (int i = 0; i < bite.Count; i++) best = MathF.Min(best, Gap(unit.GameObject, bite[i].centre) - bite[i].radius);
        return best;
    }

    /// <summary>The bite volume as a row of balls: itself when it is one, a ball every radius along it when it is a capsule.</summary>
    public IReadOnlyList<(Vector3 centre, float radius)> Bite()
    {
        var col = Me!.hitter.col;
        var centre = col.Transform.TransformPoint(col.Center);
        balls.Clear();
        switch (col)
        {
            case SphereCollider sphere:
                balls.Add((centre, sphere.Radius));
                break;
            case CapsuleCollider capsule:
                var (a, b) = Segment(capsule);
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / capsule.Radius));
                for (int i = 0; i <= steps; i++) balls.Add((Vector3.Lerp(a, b, i / (float)steps), capsule.Radius));
                break;
            default:
                balls.Add((centre, col.Bounds.Extents.Length()));
                break;
        }
        return balls;
    }

    /// <summary>Distance from <paramref name="point"/> to the nearest solid part of <paramref name="thing"/>.</summary>
    public static float Gap(GameObject thing, Vector3 point)
    {
        float best = float.PositiveInfinity;
        var all = parts ??= new List<Collider>();
        thing.GetComponentsInChildren(all);
        foreach (var c in all)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            best = MathF.Min(best, Vector3.Distance(point, c.ClosestPoint(point)));
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(point, thing.Transform.Position) : MathF.Max(best, 0);
    }

    /// <summary>The ends of a capsule's inner segment, in the world.</summary>
    static (Vector3 a, Vector3 b) Segment(CapsuleCollider capsule)
    {
        var t = capsule.Transform;
        var centre = t.TransformPoint(capsule.Center);
        var along = t.TransformDirection(capsule.Axis) * MathF.Max(capsule.Height / 2 - capsule.Radius, 0);
        return (centre - along, centre + along);
    }

    static bool Ready(ButtonCooldown? dial) => dial == null || dial.eventTrigger == null || dial.eventTrigger.Enabled;

    static bool Alive(UnitController? unit) => unit != null && !unit.stats.isDead && unit.GameObject.ActiveInHierarchy;
}
