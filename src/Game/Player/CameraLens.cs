using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// The camera the player looks through, a child of the camera rig. While the rig glides (a preview, the end of a
/// match) the lens takes its pose. Once the rig is locked onto a unit's camera point, the lens flies the view itself:
/// round the unit on the arm from the unit to that point, turned by the mouse or the pad's right stick, pulled back and
/// up to frame the current target with the player. Under classic steering it swings in behind the unit as it turns (a
/// little later than the unit, never past it). Under camera-relative steering the view keeps a heading of its own: a
/// view that turned with the unit would turn the keys' frame with it, so it swings in behind the unit only slowly, once
/// the unit has run a while, and not while the player is locked onto a target (a new player's hand, a moment behind,
/// presses keys meant for the view it saw); for the same reason it frames the target there by drawing back and rising,
/// and turns only at a steady rate to bring a locked target that ran out of the picture back to its edge. Either way it stands back or closer as the player chose in the settings, eases
/// out the little hops a body makes over uneven ground, stays out of the terrain (looking down a little more when it
/// has to rise), can shake for a moment or take a punch (unless the settings turn shaking off), and fades the props
/// that stand in the way. At rest behind a unit, with nothing to frame, it sees exactly what the rig sees.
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
    /// <summary>Seconds a unit runs, under camera-relative steering, before the view's own heading starts to swing in behind it.</summary>
    public float ownHeadingAfter = 0.8f;
    /// <summary>How quickly it swings in then, per second.</summary>
    public float ownHeadingRate = 1.2f;
    /// <summary>
    /// The player's lock-on, optional: while it holds a target the view keeps its heading, turning only to bring the
    /// target back into the picture once it leaves it.
    /// </summary>
    public TargetLock? targetLock;
    /// <summary>Degrees a second the view turns, at most, after a target that has left the picture.</summary>
    public float lockFollowRate = 120;
    /// <summary>The share of the picture's half width inside which a target leaves the heading alone.</summary>
    public float lockHolds = 0.75f;

    /// <summary>
    /// How quickly the view swings in behind the unit's heading, per second: the share of the angle left that it closes
    /// goes as 1 − e^(−rate·t), so it never swings past; at 12 a tap of a turn key has settled within 0.3 s.
    /// </summary>
    public float turnFollow = 12;
    /// <summary>Whether the view swings in behind the unit's heading by itself; without it only the player turns it.</summary>
    public bool followsHeading = true;
    /// <summary>How far below the middle of the picture the unit's body sits, in degrees (where its camera point puts it).</summary>
    public float bodyBelowCentre = 14;
    /// <summary>The lowest and highest the arm may be turned above the level, in degrees.</summary>
    public float lowest = 4, highest = 72;
    /// <summary>Degrees the view turns per screen unit of mouse travel, at the usual look speed.</summary>
    public float mouseTurn = 0.2f;
    /// <summary>Degrees per second the view turns with the pad's right stick fully over, sideways and up or down.</summary>
    public float stickTurn = 150, stickTilt = 90;
    /// <summary>Seconds after the player last turned the view before it starts to swing back behind a unit on the move.</summary>
    public float recentreAfter = 1.5f;
    /// <summary>How quickly it swings back then, per second.</summary>
    public float recentreRate = 1.5f;

    /// <summary>The target to keep in the picture with the player, when there is one.</summary>
    public CurrentTarget? current;
    /// <summary>Which hand plays: the mouse is only captured for the keyboard and the pad.</summary>
    public HandInUse? hand;
    /// <summary>The props in the way fade through it, when set.</summary>
    public ViewFader? fader;
    /// <summary>A target nearer than this is framed with the player.</summary>
    public float frameRange = 20;
    /// <summary>How high in the picture a framed target's middle may be, as a share of the half height above the middle: the HUD's bars and clock take the band above.</summary>
    public float topClear = 0.62f;
    /// <summary>How far out to the sides a framed target may reach while the pointer plays, as a share of the half width.</summary>
    public float sideClear = 0.55f;
    /// <summary>The most the arm stretches to frame a target, as a factor of its length.</summary>
    public float farthest = 2.4f;
    /// <summary>How much the arm rises at most, in degrees, to see a target over the player's own back.</summary>
    public float frameRise = 32;
    /// <summary>How far the view turns at most to one side, in degrees, to see a target past the player's shoulder.</summary>
    public float shoulderTurn = 75;
    /// <summary>How far the view turns at most towards a target beside or behind the player, in degrees.</summary>
    public float frameTurn = 55;
    /// <summary>How quickly the framing follows the fight, per second: the arm's stretch, and its rise, which comes quickly and goes slowly so the view stays up through a scuffle.</summary>
    public float frameEase = 4;
    public float frameRiseEase = 12, frameSinkEase = 1.5f;

    readonly List<TerrainCollider> ground = new();
    Camera? picture;
    readonly List<Vector3> bodyPoints = new();
    readonly List<BodyPoints.Part> playerParts = new();
    Vector3 lastRig;
    float height;
    float rise;
    bool placed;
    // The right button's last state and, for the toggled mouse look, whether a click has it on.
    bool secondaryWasHeld, lookToggled;
    float shakeStrength;
    float shakeLength;
    float shakeLeft;
    Vector3 punchDirection;
    float punchStrength;
    float punchAge = PunchLength;

    // The flown view: which unit, the heading of the arm, the player's own turn of it, its tilt and stretch.
    UnitController? flown;
    float yaw, turned, tilted, stretch = 1, framedRise, framedTurn, sinceTurned;
    // How long the unit has run, for a view with a heading of its own.
    float running;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shakeLeft > 0;

    /// <summary>How far the shake moves the camera now, at most <see cref="Shake"/>'s strength.</summary>
    public float ShakeOffset { get; private set; }

    /// <summary>True while the lens flies the view round a unit rather than taking the rig's pose.</summary>
    public bool IsFlying => flown != null;

    /// <summary>The unit whose camera point the rig follows, or null.</summary>
    public UnitController? Followed => Unit();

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
        if (picture != null) picture.Subject = Unit()?.Transform;
        if (rig == null) return;
        float dt = Time.DeltaTime;
        var unit = Unit();
        var framed = Framed(unit);
        var focus = Focus();
        bool flying = unit != null && rig.IsLocked;
        FollowLookToggle(flying);
        var (p, r) = flying ? Fly(unit!, framed, dt) : Glide();
        if (!flying) flown = null;
        var orbit = World.Settings.Current.MouseOrbit;
        Input.WantsPointerCaptured = flying && ((orbit == MouseOrbit.Captured && Captures()) || lookToggled);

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
        if (fader != null) fader.Look(at, unit, framed);
    }

    /// <summary>The rig's pose, stood back by the chosen distance along the line from the unit through its camera point.</summary>
    (Vector3 position, Quaternion rotation) Glide()
    {
        var from = rig.Transform;
        var p = from.Position;
        float distance = World.Settings.Current.CameraDistance;
        if (Unit() != null && distance != 1) p += (distance - 1) * (rig.target.Position - rig.target.Parent!.Position);
        return (p, from.Rotation);
    }

    /// <summary>The view flown round <paramref name="unit"/> on the arm of its camera point.</summary>
    (Vector3 position, Quaternion rotation) Fly(UnitController unit, UnitController? framed, float dt)
    {
        var tag = rig.target;
        var local = unit.Transform.InverseTransformPoint(tag.Position);
        float pitch = MathX.DeltaAngle(0, tag.LocalEulerAngles.X);
        float back = MathF.Max(-local.Z, 0.1f);
        // The arm turns about the body's middle, which the camera point's view puts below the middle of the picture.
        float rest = pitch + bodyBelowCentre;
        float centre = local.Y - back * MathF.Tan(rest * MathX.Deg2Rad);
        var pivot = unit.Transform.Position + Vector3.UnitY * centre;
        float arm = back / MathF.Cos(rest * MathX.Deg2Rad);
        float heading = MathX.Yaw(unit.Transform.Rotation);

        if (unit != flown)
        {
            flown = unit;
            yaw = heading;
            turned = tilted = framedRise = framedTurn = 0;
            stretch = 1;
            sinceTurned = float.PositiveInfinity;
        }

        var (turn, tilt) = PlayerTurn(dt);
        sinceTurned = turn != 0 || tilt != 0 ? 0 : sinceTurned + dt;
        tilted = Math.Clamp(tilted + tilt, lowest - rest, highest - rest);
        yaw += turn;
        bool moving = MathF.Abs(unit.stats.forwardMove) > 0.1f || MathF.Abs(unit.stats.sideMove) > 0.1f;
        // Under camera-relative steering the view is the keys' frame: it keeps its own heading.
        bool ownHeading = World.Settings.Current.Steering == SteeringScheme.Camera;
        bool locked = targetLock != null && targetLock.Target != null;
        if (ownHeading)
        {
            running = moving && !locked && sinceTurned > 0 ? running + dt : 0;
            if (running > ownHeadingAfter) yaw += MathX.DeltaAngle(yaw, heading) * Ease(ownHeadingRate, dt);
            // A target that runs out of the picture (the locked one at any range, else the nearest one within the
            // framing's reach) is brought back to its edge, at a steady rate the keys' frame can be followed through;
            // inside the picture the heading stays the player's.
            var follow = locked ? targetLock!.Target : framed != null && Horizontal(framed.Transform.Position - pivot) < frameRange ? framed : null;
            if (follow != null && sinceTurned > 0) yaw += LockFollow(follow, pivot, yaw + framedTurn, dt);
            turned = 0;
        }
        else if (followsHeading)
        {
            turned += turn;
            // A unit on the move brings the view back behind it a while after the player last looked round.
            if (moving && sinceTurned > recentreAfter) turned -= turned * Ease(recentreRate, dt);
        }

        float wantedYaw = followsHeading && !ownHeading ? heading + turned : yaw;
        float wantedStretch = 1, wantedRise = 0, wantedTurn = 0;
        if (framed != null) (wantedYaw, wantedStretch, wantedRise, wantedTurn) = Frame(unit, framed, pivot, wantedYaw, rest + tilted, arm, mayTurn: !ownHeading, shoulder: !ownHeading);
        yaw += MathX.DeltaAngle(yaw, wantedYaw) * Ease(turnFollow, dt);
        stretch += (wantedStretch - stretch) * Ease(frameEase, dt);
        framedRise += (wantedRise - framedRise) * Ease(wantedRise > framedRise ? frameRiseEase : frameSinkEase, dt);
        framedTurn += (wantedTurn - framedTurn) * Ease(MathF.Abs(wantedTurn) > MathF.Abs(framedTurn) ? frameRiseEase : frameSinkEase, dt);

        float elevation = Math.Clamp(rest + tilted + framedRise, lowest, highest);
        float viewYaw = yaw + framedTurn;
        var rotation = MathX.YawRotation(viewYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, elevation * MathX.Deg2Rad);
        float length = arm * World.Settings.Current.CameraDistance * stretch;
        var position = pivot + Vector3.Transform(-Vector3.UnitZ, rotation) * length;
        var look = MathX.YawRotation(viewYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (elevation - bodyBelowCentre) * MathX.Deg2Rad);
        return (position, look);
    }

    /// <summary>The turn this frame that brings <paramref name="target"/>, seen from <paramref name="pivot"/> along <paramref name="viewYaw"/>, back inside the picture.</summary>
    float LockFollow(UnitController target, Vector3 pivot, float viewYaw, float dt)
    {
        var to = target.Transform.Position - pivot;
        if (to.X * to.X + to.Z * to.Z < 1) return 0;
        float bearing = MathX.DeltaAngle(viewYaw, MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg);
        float excess = MathF.Abs(bearing) - HalfWidth() * MathX.Rad2Deg * lockHolds;
        return excess > 0 ? MathF.Sign(bearing) * MathF.Min(excess, lockFollowRate * dt) : 0;
    }

    static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Half the picture's width as an angle, in radians.</summary>
    float HalfWidth()
    {
        var camera = GetComponent<Camera>();
        float halfHeight = (camera == null ? 60 : camera.FieldOfView) / 2 * MathX.Deg2Rad;
        var screen = Input.ScreenSize;
        return MathF.Atan(MathF.Tan(halfHeight) * screen.X / MathF.Max(screen.Y, 1));
    }

    /// <summary>
    /// Where to aim and how far to stand back so that <paramref name="target"/> shows with the player: turned towards a
    /// target off to the side (up to <see cref="frameTurn"/>), raised or turned past the player's shoulder as little
    /// as lets the view see two thirds of the target's body past the player's own, and the arm stretched until the
    /// target's body fits the picture. Unless it <paramref name="mayTurn"/>, it does not turn towards the target; without
    /// <paramref name="shoulder"/>, not past the player's shoulder.
    /// </summary>
    (float yaw, float stretch, float rise, float turn) Frame(UnitController player, UnitController target, Vector3 pivot, float wantedYaw, float elevation, float arm, bool mayTurn, bool shoulder)
    {
        BodyPoints.Of(target, bodyPoints);
        var (centre, radius) = BodyPoints.Sphere(bodyPoints);
        var to = centre - pivot;
        float across = new Vector2(to.X, to.Z).Length();
        if (across > frameRange + radius) return (wantedYaw, 1, 0, 0);
        var camera = GetComponent<Camera>();
        float halfHeight = (camera == null ? 60 : camera.FieldOfView) / 2 * MathX.Deg2Rad;
        float halfWidth = HalfWidth();

        // Turn: the bearing of the target off the wanted heading, beyond what the picture holds at its sides.
        float bearing = MathX.DeltaAngle(wantedYaw, MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg);
        float holds = halfWidth * MathX.Rad2Deg * 0.6f;
        float excess = MathF.Abs(bearing) - holds;
        float yaw = excess > 0 && mayTurn ? wantedYaw + MathF.Sign(bearing) * MathF.Min(excess, frameTurn) : wantedYaw;

        // Of the views raised or turned past the player's shoulder, the nearest to the view as it is now from which the
        // player's own body leaves the target in sight, each stretched until the target's body fits its picture.
        float length = arm * World.Settings.Current.CameraDistance;
        BodyPoints.Parts(player, playerParts);
        // Where no view serves (the target pressed against the player's body), the plain one: the body fades instead.
        float bestCost = float.MaxValue, bestRise = 0, bestTurn = 0, bestStretch = Math.Clamp(ArmToFit(to, radius, yaw, elevation, halfWidth, halfHeight) / length, 1, farthest);
        for (int r = 0; r <= 4; r++)
            for (int side = shoulder ? -3 : 0; side <= (shoulder ? 3 : 0); side++)
            {
                float rise = frameRise * r / 4, turn = shoulderTurn * side / 3;
                // Near the view as it is, so that the camera settles on one; then near the plain view behind.
                float cost = MathF.Abs(rise - framedRise) + MathF.Abs(turn - framedTurn) + 0.3f * (rise + MathF.Abs(turn));
                if (cost >= bestCost) continue;
                float e = Math.Clamp(elevation + rise, lowest, highest);
                float stretched = Math.Clamp(ArmToFit(to, radius, yaw + turn, e, halfWidth, halfHeight) / length, 1, farthest);
                var along = Vector3.Transform(-Vector3.UnitZ, MathX.YawRotation(yaw + turn) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e * MathX.Deg2Rad));
                if (!Clear(pivot + along * length * stretched)) continue;
                bestCost = cost;
                bestRise = rise;
                bestTurn = turn;
                bestStretch = stretched;
            }
        return (yaw, bestStretch, bestRise, bestTurn);
    }

    /// <summary>
    /// True when from <paramref name="eye"/> the player's body hides no more than a third of the target's points, with
    /// room to spare: the view lags a little behind its choice, and a target just past an edge of the body is lost by it.
    /// </summary>
    bool Clear(Vector3 eye)
    {
        int hidden = 0;
        foreach (var point in bodyPoints)
            foreach (var part in playerParts)
                if ((part with { Radius = part.Radius * 1.3f + 0.2f }).Crosses(eye, point))
                {
                    hidden++;
                    break;
                }
        return hidden * 3 <= bodyPoints.Count;
    }

    /// <summary>The least arm at which a sphere at <paramref name="to"/> from the pivot, of <paramref name="radius"/>, lies inside the picture.</summary>
    float ArmToFit(Vector3 to, float radius, float yaw, float elevation, float halfWidth, float halfHeight)
    {
        float e = elevation * MathX.Deg2Rad, below = bodyBelowCentre * MathX.Deg2Rad;
        var view = MathX.YawRotation(yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, e - below);
        var local = Vector3.Transform(to, Quaternion.Conjugate(view));
        // The whole body inside the picture, and its middle below the band across the top where the bars and the clock
        // are; for the pointer, in from the sides, where the joystick and the big buttons take the lower corners.
        float tanW = MathF.Tan(halfWidth) * (hand != null && hand.hand == Hand.Pointer ? sideClear : 0.85f);
        float tanH = MathF.Tan(halfHeight) * 0.85f, tanTop = MathF.Tan(halfHeight) * topClear;
        float cos = MathF.Cos(below), sin = MathF.Sin(below);
        // The camera stands at distance d back along the arm: the target then lies at depth z + d·cos, height y − d·sin.
        float need = MathF.Max((MathF.Abs(local.X) + radius) / tanW - local.Z, 0) / cos;
        need = MathF.Max(need, (local.Y + radius - tanH * local.Z) / (tanH * cos + sin));
        need = MathF.Max(need, (local.Y - tanTop * local.Z) / (tanTop * cos + sin));
        return MathF.Max(need, (radius - local.Y - tanH * local.Z) / (tanH * cos - sin));
    }

    /// <summary>How far the player turns and tilts the view this frame, in degrees: the mouse as the settings say, and the right stick.</summary>
    (float turn, float tilt) PlayerTurn(float dt)
    {
        if (UniversalFunction.isPaused) return (0, 0);
        var s = World.Settings.Current;
        var input = Input;
        var look = Vector2.Zero;
        bool mouse = s.MouseOrbit switch
        {
            MouseOrbit.Captured => Captures(),
            MouseOrbit.RightButton => input.SecondaryPointerHeld,
            _ => lookToggled,
        };
        if (mouse) look += input.PointerDelta * mouseTurn;
        if (input.PadConnected) look += input.PadRightStick * new Vector2(stickTurn, stickTilt) * dt;
        look *= s.LookSpeed;
        // Up looks up, which lowers the arm; inverted, up raises it.
        return (look.X, s.InvertLook ? look.Y : -look.Y);
    }

    /// <summary>A right click turns the toggled mouse look on or off; a pause, a panel or the end of the flown view turns it off.</summary>
    void FollowLookToggle(bool flying)
    {
        bool held = Input.SecondaryPointerHeld;
        bool click = held && !secondaryWasHeld;
        secondaryWasHeld = held;
        if (!flying || World.Settings.Current.MouseOrbit != MouseOrbit.RightToggle || UniversalFunction.isPaused || Input.PadDrivesMenus)
            lookToggled = false;
        else if (click) lookToggled = !lookToggled;
    }

    /// <summary>True while the mouse may be held by the window: in a running fight, no panel up, the pointer's hand elsewhere.</summary>
    bool Captures() =>
        !UniversalFunction.isPaused && !Input.PadDrivesMenus && (hand == null || hand.hand != Hand.Pointer);

    static float Ease(float rate, float dt) => 1 - MathF.Exp(-rate * dt);

    /// <summary>The unit whose camera point the rig follows, or null.</summary>
    UnitController? Unit()
    {
        var target = rig.target;
        if (target == null || target.GetComponent<CameraTag>() == null || target.Parent == null) return null;
        var unit = target.Parent.GetComponent<UnitController>();
        return unit != null ? unit : null;
    }

    /// <summary>The current target, while the lens flies round the player's unit and the target lives.</summary>
    UnitController? Framed(UnitController? unit)
    {
        if (current == null || unit == null || current.Player != unit) return null;
        var t = current.Target;
        return t != null && !t.stats.isDead ? t : null;
    }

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
