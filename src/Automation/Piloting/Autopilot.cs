using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Automation.Piloting;

/// <summary>
/// A bot that plays the player's dinosaur through the player's own keys: W, A, S, D to steer (classically, or in the
/// camera's frame with Q to lock onto what it fights, as the settings say), Space to hop, J to bite, K for the skill
/// and E to eat, written to the world's input as a keyboard would. It never calls a unit, a
/// brain or a receptor; it reads the world as a player reads the screen. It steers to the nearest target, bites in
/// reach and steps back from anything that bites back, uses its skill when it lines up, goes for food when hurt,
/// and breaks off a fight for it when low. How well it plays is its <see cref="AutopilotStyle"/>: a practised hand, or
/// a new player's late, inexact one. Attach it to a world and call <see cref="Tick"/> before each frame.
/// </summary>
public sealed class Autopilot
{
    /// <summary>The keys a decision holds (the first five) or taps, as bits, so that a late hand can keep them in a queue.</summary>
    [Flags]
    enum Press
    {
        None = 0,
        Forward = 1,
        Left = 2,
        Back = 4,
        Right = 8,
        Jump = 16,
        Bite = 32,
        Skill = 64,
        Eat = 128,
        Lock = 256,
    }

    const Press Movement = Press.Forward | Press.Left | Press.Back | Press.Right;
    static readonly (Press press, Key key)[] Keys =
    [
        (Press.Forward, Key.W), (Press.Left, Key.A), (Press.Back, Key.S), (Press.Right, Key.D), (Press.Jump, Key.Space),
        (Press.Bite, Key.J), (Press.Skill, Key.K), (Press.Eat, Key.E), (Press.Lock, Key.Q),
    ];

    /// <summary>The keys of the eight ways across the screen, clockwise from straight ahead, for steering in the camera's frame.</summary>
    static readonly Press[] Ways =
    [
        Press.Forward, Press.Forward | Press.Right, Press.Right, Press.Back | Press.Right,
        Press.Back, Press.Back | Press.Left, Press.Left, Press.Forward | Press.Left,
    ];

    /// <summary>
    /// Seconds between presses of the lock key while the lock is not yet on the one the pilot fights, after a late
    /// hand's delay on top: a player presses again once they have seen what the last press did, and a second press
    /// made before the ring showed would let go of the very lock the first one took.
    /// </summary>
    const float LockRetry = 0.3f;

    /// <summary>How near what it fights must be before the pilot locks onto it, in units of gap.</summary>
    const float LockFrom = 12;
    const Press Held = Movement | Press.Jump;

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
    // Decisions on their way to the keys, oldest first, when the hand is late.
    readonly Queue<(float at, Press hold, Press tap)> pending = new();
    readonly float[] releaseAt = new float[Keys.Length];
    Press down, hold, tap, delivered;
    UnitController? focus;
    UnitController? aimedAt;
    float aimError, nextAimError, nextLock;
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
        Array.Fill(releaseAt, float.NaN);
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
        if (!view.Fighting || style.StandsStill)
        {
            Release();
            focus = threat = null;
            lastHealth = 1;
            pending.Clear();
            delivered = Press.None;
            return;
        }
        float now = world.Time.Time;
        WatchHealth(now);

        hold = tap = Press.None;
        Decide(now);
        Deliver(now);
    }

    /// <summary>Lets go of every key the pilot holds.</summary>
    public void Detach() => Release();

    void Decide(float now)
    {
        var me = view.Me!;
        var at = me.Transform.Position;
        if (threat != null && (threat.stats.isDead || now > threatUntil)) threat = null;

        if (view.CanEat && view.Health < 0.98f)
        {
            tap |= Press.Eat;
            return;
        }
        // Hurt, it goes for food in reach; low, it breaks off even from a biter to reach it. With nothing to eat,
        // running only gives a chaser a back to bite: it fights on.
        var meal = view.Health < style.EatBelow ? NearestFood(at) : null;
        bool low = view.Health < style.RetreatBelow;
        if (meal != null && (low || threat == null || view.BiteGap(threat) > 3))
        {
            // Locked on and close to its target, the dinosaur keeps its jaws on that: at the meal the lock goes (past
            // the farthest it lets go).
            float mealGap = PilotView.Gap(meal.GameObject, at);
            if (ByCamera && view.Locked != null && mealGap < 3 && now >= nextLock)
            {
                tap |= Press.Lock;
                nextLock = now + LockRetry + style.Delay;
            }
            Approach(meal.Transform.Position, mealGap, now);
            return;
        }

        var target = Choose(at);
        if (target == null) return;
        Fight(target, now);
    }

    void Fight(UnitController target, float now)
    {
        var me = view.Me!;
        float gap = view.BiteGap(target);
        float angle = Aim(target.Transform.Position, target, now);
        bool facing = MathF.Abs(angle) < 35;
        if (ByCamera) KeepLock(target, gap, now);

        if (gap <= 0.05f && facing && view.BiteReady && Reacts())
        {
            tap |= Press.Bite;
            if (style.BackOffTime > 0 && BitesBack(target)) backOffUntil = now + style.BackOffTime * random.Range(0.6f, 1.4f);
        }
        if (view.SkillReady && (style.AimsSkill ? SkillLinesUp(me, gap, angle) : gap < 4) && Reacts()) tap |= Press.Skill;

        // Bitten by something whose jaws reach farther than the pilot's own: standing there only takes more bites, so
        // it gives ground and comes back in with the skill.
        bool outreached = style.Dodges && now - lastHurt < 0.5f && gap > 0.05f && BitesBack(target);
        if (now < backOffUntil || outreached)
        {
            if (ByCamera) Go(angle + 180);
            else
            {
                Turn(angle);
                hold |= Press.Back;
            }
            return;
        }
        // One that comes on is met where the pilot stands: chasing each other only runs both in circles.
        if (style.Dodges && Closing(target) > 3 && gap < 8 && gap > 0)
        {
            if (!ByCamera) Turn(angle);
            return;
        }
        // Close in until the bite touches; a practised hand aims where a runner will be by the time it gets there.
        var point = target.Transform.Position;
        if (style.Leads) point += target.body.Velocity with { Y = 0 } * MathF.Min(gap / MathF.Max(me.stats.maxSpeed, 1), 0.8f);
        Approach(point, gap > 0 ? gap : 0, now, target);
    }

    /// <summary>
    /// Steering in the camera's frame, the lock is what turns the dinosaur to face what it bites, so the ring is kept on
    /// the one it fights. A ring on another one (a compy that ran past, the next one out after a meal) turns the
    /// dinosaur to that, so it is moved on at once, wherever the target is. With no ring, Q is pressed only near
    /// enough for the lock to matter, and only when the target is the nearest that Q would pick: pressing through
    /// the small ones in between turns the dinosaur to each of them in turn while the big one bites.
    /// </summary>
    void KeepLock(UnitController target, float gap, float now)
    {
        var locked = view.Locked;
        if (locked == target || now < nextLock) return;
        if (locked != null || (gap < LockFrom && NearestLockable() == target))
        {
            tap |= Press.Lock;
            nextLock = now + LockRetry + style.Delay;
        }
    }

    /// <summary>The living thing nearest the player that it could lock onto, as the ring's first press would find it.</summary>
    UnitController? NearestLockable()
    {
        var me = view.Me!;
        UnitController? nearest = null;
        float best = float.PositiveInfinity;
        var others = view.Others();
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (!me.stats.targetLayers.Contains(other.GameObject.Layer)) continue;
            float d = Vector3.Distance(other.Transform.Position, me.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = other;
            }
        }
        return nearest;
    }

    /// <summary>Steers towards <paramref name="point"/>, running while it lies ahead and there is ground to cover.</summary>
    void Approach(Vector3 point, float distanceLeft, float now, UnitController? unit = null)
    {
        float a = Aim(point, unit, now);
        if (now < unstickUntil)
        {
            if (ByCamera) Go(90 * unstickSide);
            else hold |= (unstickSide > 0 ? Press.Right : Press.Left) | Press.Forward;
            return;
        }
        bool run;
        if (ByCamera)
        {
            // The dinosaur turns itself the way the keys point, or steps that way facing what it is locked onto; at the
            // jaws it stands and the lock turns it.
            run = distanceLeft > 0;
            // With no ring on it, nothing turns the dinosaur to what is at its jaws but the keys.
            if (run || (unit != null && view.Locked != unit && MathF.Abs(a) > 20)) Go(a);
        }
        else
        {
            Turn(a);
            // Close by, running while turning only circles the target: line up first.
            run = distanceLeft > 0 && MathF.Abs(a) < Math.Clamp(distanceLeft * 12, 20, RunCone);
            if (run) hold |= Press.Forward;
        }
        // Pressed against what it goes for is no obstacle to steer round.
        WatchProgress(run && distanceLeft > 3, now);
    }

    /// <summary>Steering in the camera's frame: holds the keys of the way across the screen nearest <paramref name="angle"/> off the dinosaur's heading.</summary>
    void Go(float angle)
    {
        var camera = Camera.Main(world);
        float heading = MathX.Yaw(view.Me!.Transform.Rotation);
        var f = camera != null ? camera.Transform.Forward : view.Me.Transform.Forward;
        float across = MathX.DeltaAngle(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg, heading + angle);
        hold |= Ways[((int)MathF.Round(across / 45) % 8 + 8) % 8];
    }

    bool ByCamera => world.Settings.Current.Steering == SteeringScheme.Camera;

    void Turn(float angle)
    {
        if (angle > AimTolerance) hold |= Press.Right;
        else if (angle < -AimTolerance) hold |= Press.Left;
    }

    /// <summary>
    /// The angle to turn by to face <paramref name="point"/>, as the pilot judges it: off by its aim error, which it
    /// misjudges afresh every second or so and whenever it turns to another <paramref name="unit"/>.
    /// </summary>
    float Aim(Vector3 point, UnitController? unit, float now)
    {
        if (style.AimError > 0 && (now >= nextAimError || unit != aimedAt))
        {
            aimError = world.Random.Range(-style.AimError, style.AimError);
            nextAimError = now + world.Random.Range(0.8f, 1.5f);
            aimedAt = unit;
        }
        return AngleTo(point) + (style.AimError > 0 ? aimError : 0);
    }

    /// <summary>Running without getting anywhere (a rock, a tree, the shore): turn aside and hop for a moment.</summary>
    void WatchProgress(bool running, float now)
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
            hold |= Press.Jump;
        }
        stuckMark = at;
        nextStuckCheck = now + StuckCheck;
    }

    /// <summary>The current target while it is at the jaws, else one biting the player, else the nearest, the current one first.</summary>
    UnitController? Choose(Vector3 at)
    {
        // Turning from one biter to the next only feeds both: the one at the jaws is finished first.
        if (focus != null && !focus.stats.isDead && view.BiteGap(focus) < 3) return focus;
        // Nor is a big one that is in the fight given up for a small one nipping at the flank: the big one does the harm.
        bool bigFocus = focus != null && !focus.stats.isDead && view.BiteGap(focus) < LockFrom && threat != null && Size(focus) > 2 * Size(threat);
        if (threat != null && view.BiteGap(threat) < 3 && !bigFocus && Answerable(threat)) return focus = threat;
        if (bigFocus) return focus;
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

    /// <summary>
    /// Whether a biter is worth turning on: what the hunt asks for, a stray no bigger than the player's own dinosaur,
    /// or a big one that comes after the player (a stalker cannot be walked away from). A big one that is not on the
    /// list and stays where it is (the long-neck grazing by Fern Island's duck-bills) is walked away from, as a player
    /// would, rather than fought to the death for nothing.
    /// </summary>
    bool Answerable(UnitController biter)
    {
        var prey = view.Prey;
        for (int i = 0; i < prey.Count; i++)
            if (prey[i] == biter) return true;
        return Size(biter) <= 1.5f * Size(view.Me!) || Closing(biter) > 1;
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

    /// <summary>Half the breadth of a unit's body: the radius of its legs, the first of its capsules.</summary>
    static float Size(UnitController unit)
    {
        var col = unit.GetComponent<CapsuleCollider>();
        return col != null ? col.Radius : 0.5f;
    }

    /// <summary>Hands this frame's decision to the keys: at once, or when the pilot's delay has passed.</summary>
    void Deliver(float now)
    {
        if (style.Delay <= 0)
        {
            PressKeys(now, hold, tap);
            return;
        }
        pending.Enqueue((now, hold, tap));
        var taps = Press.None;
        while (pending.Count > 0 && pending.Peek().at <= now - style.Delay + 1e-4f)
        {
            var due = pending.Dequeue();
            delivered = due.hold;
            taps |= due.tap;
        }
        PressKeys(now, delivered, taps);
    }

    /// <summary>
    /// Sets the keys: those held are pressed again every frame, so a keyboard driver that polls in between cannot drop
    /// them; a movement key the hand means to let go of stays down a little longer when the style's release is late.
    /// </summary>
    void PressKeys(float now, Press held, Press taps)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var (press, key) = Keys[i];
            if ((press & Held) != 0)
            {
                bool wanted = (held & press) != 0;
                if (wanted) releaseAt[i] = float.NaN;
                else if ((down & press) != 0 && (press & Movement) != 0 && style.LateRelease.Most > 0)
                {
                    if (float.IsNaN(releaseAt[i])) releaseAt[i] = now + world.Random.Range(style.LateRelease.Least, style.LateRelease.Most);
                    wanted = now < releaseAt[i];
                }
                if (wanted)
                {
                    world.Input.SetKey(key, true);
                    down |= press;
                }
                else if ((down & press) != 0)
                {
                    world.Input.SetKey(key, false);
                    down &= ~press;
                    releaseAt[i] = float.NaN;
                }
            }
            else if ((taps & press) != 0) world.Input.TapKey(key);
        }
    }

    void Release()
    {
        foreach (var (press, key) in Keys)
            if ((down & press) != 0) world.Input.SetKey(key, false);
        down = Press.None;
        Array.Fill(releaseAt, float.NaN);
    }
}
