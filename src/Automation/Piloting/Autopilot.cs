using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Automation.Piloting;

/// <summary>
/// A bot that plays the player's dinosaur through the player's own keys: W, A, S, D to steer, Space to hop, J to
/// bite, K for the skill and E to eat, written to the world's input as a keyboard would. It never calls a unit, a
/// brain or a receptor; it reads the world as a player reads the screen. It steers to the nearest target, bites in
/// reach and steps back from anything that bites back, uses its skill when it lines up, goes for food when hurt,
/// and breaks off a fight for it when low. Attach it to a world and call <see cref="Tick"/> before each frame.
/// </summary>
public sealed class Autopilot
{
    static readonly Key[] Steering = [Key.W, Key.A, Key.S, Key.D, Key.Space];

    /// <summary>Turn keys are let go within this angle of the heading wanted, in degrees.</summary>
    const float AimTolerance = 6;

    /// <summary>Beyond this angle off the heading a far target is turned to on the spot rather than run at.</summary>
    const float RunCone = 60;

    /// <summary>Seconds a biter stays the one to answer.</summary>
    const float ThreatMemory = 4;

    /// <summary>How often, in seconds, the pilot checks that running gets it anywhere.</summary>
    const float StuckCheck = 0.8f;

    readonly World world;
    readonly AutopilotStyle style;
    // The pilot's own dice, as a player's whims are their own: drawing from the world's would make a recorded match
    // replay differently once the pilot is no longer at the keys.
    readonly RandomGenerator random;
    readonly PilotView view;
    readonly HashSet<Key> down = new();
    // The keys this frame's decision wants, kept from frame to frame like the rest of what the pilot looks at.
    readonly HashSet<Key> wanted = new();
    UnitController? focus;
    UnitController? threat;
    float threatUntil, backOffUntil, unstickUntil, nextStuckCheck, lastHurt = float.NegativeInfinity;
    float lastHealth = 1;
    int unstickSide = 1;
    Vector3 stuckMark;

    Autopilot(World world, AutopilotStyle style, ulong seed)
    {
        this.world = world;
        this.style = style;
        random = new RandomGenerator(seed);
        view = new PilotView(world);
    }

    /// <summary>
    /// A pilot for the player's dinosaur in <paramref name="world"/>, playing in <paramref name="style"/> (careful by
    /// default), its hesitations drawn from <paramref name="seed"/>.
    /// </summary>
    public static Autopilot Attach(World world, AutopilotStyle? style = null, ulong seed = 1) => new(world, style ?? AutopilotStyle.Careful, seed);

    /// <summary>Looks at the world and sets the keys for the coming frame. Outside a fight it holds nothing.</summary>
    public void Tick()
    {
        view.Refresh();
        if (!view.Fighting)
        {
            Release();
            focus = threat = null;
            lastHealth = 1;
            return;
        }
        float now = world.Time.Time;
        WatchHealth(now);

        wanted.Clear();
        Decide(now, wanted);
        foreach (var key in Steering) Hold(key, wanted.Contains(key));
    }

    /// <summary>Lets go of every key the pilot holds.</summary>
    public void Detach() => Release();

    void Decide(float now, HashSet<Key> keys)
    {
        var me = view.Me!;
        var at = me.Transform.Position;
        if (threat != null && (threat.stats.isDead || now > threatUntil)) threat = null;

        if (view.CanEat && view.Health < 0.98f)
        {
            world.Input.TapKey(Key.E);
            return;
        }
        // Hurt, it goes for food in reach; low, it breaks off even from a biter to reach it. With nothing to eat,
        // running only gives a chaser a back to bite: it fights on.
        var meal = view.Health < style.EatBelow ? NearestFood(at) : null;
        bool low = view.Health < style.RetreatBelow;
        if (meal != null && (low || threat == null || view.BiteGap(threat) > 3))
        {
            Approach(meal.Transform.Position, PilotView.Gap(meal.GameObject, me.Transform.Position), keys, now);
            return;
        }

        var target = Choose(at);
        if (target == null) return;
        Fight(target, now, keys);
    }

    void Fight(UnitController target, float now, HashSet<Key> keys)
    {
        var me = view.Me!;
        float gap = view.BiteGap(target);
        float angle = AngleTo(target.Transform.Position);
        bool facing = MathF.Abs(angle) < 35;

        if (gap <= 0.05f && facing && view.BiteReady && Reacts())
        {
            world.Input.TapKey(Key.J);
            if (style.BackOffTime > 0 && BitesBack(target)) backOffUntil = now + style.BackOffTime * random.Range(0.6f, 1.4f);
        }
        if (view.SkillReady && SkillLinesUp(me, gap, angle) && Reacts()) world.Input.TapKey(Key.K);

        // Bitten by something whose jaws reach farther than the pilot's own: standing there only takes more bites, so
        // it gives ground and comes back in with the skill.
        bool outreached = now - lastHurt < 0.5f && gap > 0.05f && BitesBack(target);
        if (now < backOffUntil || outreached)
        {
            Turn(angle, keys);
            keys.Add(Key.S);
            return;
        }
        // One that comes on is met where the pilot stands: chasing each other only runs both in circles.
        if (Closing(target) > 3 && gap < 8 && gap > 0)
        {
            Turn(angle, keys);
            return;
        }
        // Close in until the bite touches, aiming where a runner will be by the time the pilot gets there.
        var lead = target.Transform.Position + target.body.Velocity with { Y = 0 } * MathF.Min(gap / MathF.Max(me.stats.maxSpeed, 1), 0.8f);
        Approach(lead, gap > 0 ? gap : 0, keys, now);
    }

    /// <summary>Steers towards <paramref name="point"/>, running while it lies ahead and there is ground to cover.</summary>
    void Approach(Vector3 point, float distanceLeft, HashSet<Key> keys, float now)
    {
        float a = AngleTo(point);
        if (now < unstickUntil)
        {
            keys.Add(unstickSide > 0 ? Key.D : Key.A);
            keys.Add(Key.W);
            return;
        }
        Turn(a, keys);
        // Close by, running while turning only circles the target: line up first.
        bool run = distanceLeft > 0 && MathF.Abs(a) < Math.Clamp(distanceLeft * 12, 20, RunCone);
        if (run) keys.Add(Key.W);
        // Pressed against what it goes for is no obstacle to steer round.
        WatchProgress(run && distanceLeft > 3, now, keys);
    }

    void Turn(float angle, HashSet<Key> keys)
    {
        if (angle > AimTolerance) keys.Add(Key.D);
        else if (angle < -AimTolerance) keys.Add(Key.A);
    }

    /// <summary>Running without getting anywhere (a rock, a tree, the shore): turn aside and hop for a moment.</summary>
    void WatchProgress(bool running, float now, HashSet<Key> keys)
    {
        var at = view.Me!.Transform.Position;
        if (!running)
        {
            stuckMark = at;
            nextStuckCheck = now + StuckCheck;
            return;
        }
        if (now < nextStuckCheck) return;
        var moved = at - stuckMark;
        moved.Y = 0;
        if (moved.Length() < 1.2f)
        {
            unstickUntil = now + 0.7f;
            unstickSide = -unstickSide;
            keys.Add(Key.Space);
        }
        stuckMark = at;
        nextStuckCheck = now + StuckCheck;
    }

    /// <summary>The current target while it is at the jaws, else one biting the player, else the nearest, the current one first.</summary>
    UnitController? Choose(Vector3 at)
    {
        // Turning from one biter to the next only feeds both: the one at the jaws is finished first.
        if (focus != null && !focus.stats.isDead && view.BiteGap(focus) < 3) return focus;
        if (threat != null && view.BiteGap(threat) < 3) return focus = threat;
        UnitController? nearest = null;
        float best = float.PositiveInfinity;
        var prey = view.Prey;
        for (int i = 0; i < prey.Count; i++)
        {
            var unit = prey[i];
            float d = Vector3.Distance(at, unit.Transform.Position);
            // Finishing the one already hurt beats starting on another that is only a little nearer.
            if (unit == focus) d *= 0.5f;
            if (d < best)
            {
                best = d;
                nearest = unit;
            }
        }
        focus = nearest;
        return nearest;
    }

    Eatable? NearestFood(Vector3 at)
    {
        Eatable? nearest = null;
        float best = style.FoodRange;
        var meals = view.Food;
        for (int i = 0; i < meals.Count; i++)
        {
            var food = meals[i];
            float d = Vector3.Distance(at, food.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = food;
            }
        }
        return nearest;
    }

    /// <summary>When the health bar drops, whoever has its mouth on the player is the one to answer.</summary>
    void WatchHealth(float now)
    {
        float health = view.Health;
        if (health < lastHealth - 0.001f)
        {
            lastHurt = now;
            var me = view.Me!;
            UnitController? biter = null;
            float best = 4;
            var others = view.Others();
            for (int i = 0; i < others.Count; i++)
            {
                var other = others[i];
                float d = PilotView.Gap(me.GameObject, other.Transform.Position) - 2 * Size(other);
                if (d < best)
                {
                    best = d;
                    biter = other;
                }
            }
            if (biter != null)
            {
                threat = biter;
                threatUntil = now + ThreatMemory;
            }
        }
        lastHealth = health;
    }

    /// <summary>How fast <paramref name="unit"/> comes towards the player's dinosaur, in units per second.</summary>
    float Closing(UnitController unit)
    {
        var toMe = view.Me!.Transform.Position - unit.Transform.Position;
        toMe.Y = 0;
        if (toMe.LengthSquared() < 1e-4f) return 0;
        return Vector3.Dot(unit.body.Velocity with { Y = 0 }, Vector3.Normalize(toMe));
    }

    /// <summary>A target that has turned to face the player, rather than away from it, will bite back.</summary>
    bool BitesBack(UnitController target) => Faces(target) > 0.3f;

    /// <summary>How squarely <paramref name="unit"/> faces the player's dinosaur: 1 head-on, 0 side-on, −1 away.</summary>
    float Faces(UnitController unit)
    {
        var toMe = view.Me!.Transform.Position - unit.Transform.Position;
        toMe.Y = 0;
        if (toMe.LengthSquared() < 1e-4f) return 1;
        return Vector3.Dot(unit.Transform.Forward, Vector3.Normalize(toMe));
    }

    /// <summary>A burst skill fires when the target lies straight ahead within the burst's run; a strike when in bite reach.</summary>
    static bool SkillLinesUp(UnitController me, float gap, float angle)
    {
        var skill = me.attachedSkill;
        if (skill == null) return false;
        // A pounce leaves the ground at once, so it must start close; a dash runs its whole window along the ground.
        if (skill is LungeSkill) return MathF.Abs(angle) < 10 && gap < 1;
        if (skill is DashSkill dash)
        {
            float run = dash.dashForce / me.body.Mass * skill.duration * 0.7f;
            return MathF.Abs(angle) < 10 && gap > 0.3f && gap < MathF.Max(run, 1.5f);
        }
        return gap <= 0.2f && MathF.Abs(angle) < 25;
    }

    /// <summary>Whether the pilot acts on an opening in this frame: on average <see cref="AutopilotStyle.ReactionTime"/> after it opened.</summary>
    bool Reacts() => style.ReactionTime <= 0 || random.Value < world.Time.DeltaTime / style.ReactionTime;

    /// <summary>Signed angle, in degrees, from the dinosaur's heading to <paramref name="point"/>; positive is to the right.</summary>
    float AngleTo(Vector3 point)
    {
        var t = view.Me!.Transform;
        var f = t.Forward;
        var d = point - t.Position;
        return MathF.Atan2(f.Z * d.X - f.X * d.Z, f.X * d.X + f.Z * d.Z) * MathX.Rad2Deg;
    }

    static float Size(UnitController unit)
    {
        var col = unit.GetComponent<SphereCollider>();
        return col != null ? col.Radius : 0.5f;
    }

    /// <summary>Held keys are pressed again every frame, so a keyboard driver that polls in between cannot drop them.</summary>
    void Hold(Key key, bool hold)
    {
        if (hold)
        {
            world.Input.SetKey(key, true);
            down.Add(key);
        }
        else if (down.Remove(key)) world.Input.SetKey(key, false);
    }

    void Release()
    {
        foreach (var key in down) world.Input.SetKey(key, false);
        down.Clear();
    }
}
