using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The camera the player looks through, a child of the camera rig. The rig follows its target as it always does;
/// the lens takes the rig's pose each frame and makes four changes to what is seen: it stands back or closer as the
/// player chose in the settings (along the line from the followed unit through its camera point), it eases out the
/// little hops a body makes over uneven ground, it stays out of the terrain (at the camera, and along the view of
/// the unit, looking down a little more when it has to rise), and it can shake for a moment or take a punch (unless
/// the settings turn shaking off). At the usual distance, without terrain, hops, a shake or a punch it sees exactly what the rig sees. Under camera-relative
/// steering the view keeps a heading of its own while the rig is locked onto a unit: a view that turned with the unit
/// would turn the keys' frame with it, so it swings in behind the unit only slowly, once the unit has run a while, and
/// not at all while the player is locked onto a target: a new player's hand, a moment behind, presses keys meant for
/// the view it saw, and in a fight a view that moves on its own sends them the wrong way.
/// </summary>
public sealed class CameraLens : Behaviour
{
    /// <summary>Steps along the view of the unit at which the ground is looked at.</summary>
    const int SightSamples = 6;

    /// <summary>A rig that moves farther than this in a frame has cut to a new view, which the lens takes at once.</summary>
    const float CutDistance = 6;

    /// <summary>Real seconds a punch takes to reach its full reach, and for what is left of it to fall by two thirds.</summary>
    const float PunchRise = 0.035f, PunchFade = 0.08f;

    /// <summary>Real seconds after which a punch is over.</summary>
    const float PunchLength = 0.4f;

    public SmoothCameraFollow rig = null!;
    /// <summary>Least height of the camera above the ground below it.</summary>
    public float clearance = 0.8f;
    /// <summary>Least height of the view of the followed unit above the ground it passes over.</summary>
    public float sightClearance = 0.5f;
    /// <summary>How quickly the height follows the rig's, per second: the rate at which a hop is eased out.</summary>
    public float heightEase = 7;
    /// <summary>How quickly a rise that clears a hill comes, and goes again, per second.</summary>
    public float riseEase = 10;
    public float sinkEase = 2.5f;
    /// <summary>How high on the followed unit the view aims, as a share of its camera point's height over it.</summary>
    public float focusShare = 0.4f;
    /// <summary>Seconds a unit runs before a view with a heading of its own starts to swing in behind it.</summary>
    public float recentreAfter = 0.8f;
    /// <summary>How quickly it swings in then, per second.</summary>
    public float recentreRate = 1.2f;
    /// <summary>The player's lock-on, optional: while it holds a target the view keeps its heading.</summary>
    public TargetLock? targetLock;

    readonly List<TerrainCollider> ground = new();
    Camera? picture;
    Vector3 lastRig;
    float height;
    float rise;
    bool placed;
    float shakeStrength;
    float shakeLength;
    float shakeLeft;
    Vector3 punchDirection;
    float punchStrength;
    float punchAge = PunchLength;
    // The view's own heading under camera-relative steering, and how long the unit has been running.
    Transform? held;
    UnitStats? heldStats;
    float heldYaw, running;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shakeLeft > 0;

    /// <summary>How far the shake moves the camera now, at most <see cref="Shake"/>'s strength.</summary>
    public float ShakeOffset { get; private set; }

    /// <summary>Shakes the view for <paramref name="seconds"/>, by up to <paramref name="strength"/>, dying away; a stronger shake replaces a weaker one.</summary>
    public void Shake(float strength, float seconds)
    {
        if (IsShaking && shakeStrength * (shakeLeft / shakeLength) > strength) return;
        shakeStrength = strength;
        shakeLength = MathF.Max(seconds, 1e-3f);
        shakeLeft = shakeLength;
    }

    /// <summary>How far a punch moves the camera now.</summary>
    public float PunchOffset { get; private set; }

    /// <summary>
    /// Knocks the view <paramref name="reach"/> units along <paramref name="direction"/> at once and lets it spring back,
    /// on the real clock, so that it moves while a hit-stop holds the fight; a stronger punch replaces a weaker one.
    /// </summary>
    public void Punch(Vector3 direction, float reach)
    {
        if (direction.LengthSquared() < 1e-8f || !(reach > 0)) return;
        if (punchAge < PunchLength && PunchReach(punchAge) * punchStrength > reach) return;
        punchDirection = Vector3.Normalize(direction);
        punchStrength = reach;
        punchAge = 0;
    }

    /// <summary>The share of its reach a punch has <paramref name="age"/> real seconds in.</summary>
    static float PunchReach(float age) => age < PunchRise ? age / PunchRise : MathF.Exp(-(age - PunchRise) / PunchFade);

    protected override void Start()
    {
        foreach (var t in FindObjectsOfType<TerrainCollider>()) ground.Add(t);
        picture = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        // The renderer fades what stands between the camera and the unit it follows.
        if (picture != null) picture.Follows = rig != null ? rig.target : null;
        if (rig == null) return;
        var from = rig.Transform;
        var r = from.Rotation;
        float dt = Time.DeltaTime;
        var focus = Focus();
        // The distance the player chose: along the line from the unit through its camera point (1 is the point itself).
        var p = from.Position;
        float distance = World.Settings.Current.CameraDistance;
        if (focus is not null && distance != 1) p += (distance - 1) * (rig.target.Position - rig.target.Parent!.Position);
        HoldHeading(ref p, ref r, dt);

        if (!placed || Vector3.Distance(p, lastRig) > CutDistance)
        {
            height = p.Y;
            rise = 0;
            placed = true;
        }
        else height += (p.Y - height) * Ease(heightEase, dt);
        lastRig = p;

        var eased = p with { Y = height };
        float floor = GroundAt(p.X, p.Z) + clearance;
        float needed = floor;
        if (focus is { } f) needed = MathF.Max(needed, ClearSight(eased, f));
        float wanted = MathF.Max(0, needed - height);
        rise += (wanted - rise) * Ease(wanted > rise ? riseEase : sinkEase, dt);
        // Never inside the ground, however the rise is easing.
        var at = eased with { Y = MathF.Max(height + rise, floor) };
        if (focus is { } target) r = Reaim(r, target - eased, target - at);

        // A player who asked for a still camera gets neither a shake nor a punch, however hard the blow.
        if (!World.Settings.Current.ScreenShake)
        {
            shakeLeft = 0;
            punchAge = PunchLength;
            PunchOffset = 0;
        }
        if (shakeLeft > 0)
        {
            shakeLeft = MathF.Max(0, shakeLeft - dt);
            float fade = shakeLeft / shakeLength;
            float t = Time.Time;
            // Two unrelated wobbles, so the shake never repeats a pattern; no draws from the game's random numbers.
            var wobble = new Vector2(MathF.Sin(t * 71.3f) + 0.5f * MathF.Sin(t * 113.9f), MathF.Cos(t * 83.1f) + 0.5f * MathF.Sin(t * 97.7f)) / 1.5f;
            ShakeOffset = shakeStrength * fade * wobble.Length();
            at += (Vector3.Transform(Vector3.UnitX, r) * wobble.X + Vector3.Transform(Vector3.UnitY, r) * wobble.Y) * (shakeStrength * fade);
        }
        else ShakeOffset = 0;

        if (punchAge < PunchLength)
        {
            punchAge += Time.UnscaledDeltaTime;
            PunchOffset = punchAge < PunchLength ? punchStrength * PunchReach(punchAge) : 0;
            at += punchDirection * PunchOffset;
        }

        Transform.SetPositionAndRotation(at, r);
    }

    /// <summary>
    /// Under camera-relative steering, turns the rig's pose about the followed unit from the unit's heading to the
    /// view's own, which eases towards the unit's once it has run for <see cref="recentreAfter"/>.
    /// </summary>
    void HoldHeading(ref Vector3 p, ref Quaternion r, float dt)
    {
        var unit = rig.IsLocked && Focus() is not null ? rig.target.Parent : null;
        if (unit == null || World.Settings.Current.Steering != SteeringScheme.Camera)
        {
            held = null;
            return;
        }
        float heading = MathX.Yaw(unit.Rotation);
        if (unit != held)
        {
            held = unit;
            heldStats = unit.GetComponent<UnitStats>();
            heldYaw = heading;
            running = 0;
        }
        bool moving = heldStats != null && (MathF.Abs(heldStats.forwardMove) > 0.1f || MathF.Abs(heldStats.sideMove) > 0.1f);
        bool locked = targetLock != null && targetLock.Target != null;
        running = moving && !locked ? running + dt : 0;
        if (running > recentreAfter) heldYaw += MathX.DeltaAngle(heldYaw, heading) * Ease(recentreRate, dt);
        var swing = MathX.YawRotation(MathX.DeltaAngle(heading, heldYaw));
        p = unit.Position + Vector3.Transform(p - unit.Position, swing);
        r = Quaternion.Normalize(swing * r);
    }

    static float Ease(float rate, float dt) => 1 - MathF.Exp(-rate * dt);

    /// <summary>The point of the unit the rig follows that the view must keep in sight, when the rig follows a unit.</summary>
    Vector3? Focus()
    {
        var target = rig.target;
        if (target == null || target.GetComponent<CameraTag>() == null || target.Parent == null) return null;
        var unit = target.Parent;
        return unit.Position + Vector3.UnitY * (MathF.Max(0, target.Position.Y - unit.Position.Y) * focusShare);
    }

    /// <summary>The least camera height at which the line from the camera to <paramref name="focus"/> clears the ground.</summary>
    float ClearSight(Vector3 camera, Vector3 focus)
    {
        float least = float.MinValue;
        for (int i = 1; i < SightSamples; i++)
        {
            float f = i / (float)SightSamples;
            var p = Vector3.Lerp(camera, focus, f);
            float top = GroundAt(p.X, p.Z) + sightClearance;
            // The line passes at camera + (focus − camera) · f: solve for the camera height that keeps it above top.
            least = MathF.Max(least, (top - focus.Y * f) / (1 - f));
        }
        return least;
    }

    float GroundAt(float x, float z)
    {
        float highest = float.MinValue;
        foreach (var t in ground)
            if (t != null && t.Enabled && t.TryGetHeight(x, z, out float h)) highest = MathF.Max(highest, h);
        return highest;
    }

    /// <summary>Tilts <paramref name="rotation"/> about its own right axis so that what lay along <paramref name="before"/> lies along <paramref name="after"/>.</summary>
    static Quaternion Reaim(Quaternion rotation, Vector3 before, Vector3 after)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var a = before - right * Vector3.Dot(before, right);
        var b = after - right * Vector3.Dot(after, right);
        if (a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f) return rotation;
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        var axis = Vector3.Cross(a, b);
        float s = axis.Length();
        if (s < 1e-6f) return rotation;
        float angle = MathF.Atan2(s, Vector3.Dot(a, b));
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis / s, angle) * rotation);
    }
}
