using System.Numerics;
using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>
/// The poses of one body plan: a function per state of the unit controller, each writing bone turns and offsets
/// from the state's time. The shared moves (the neck bending as a whole, a tail swaying as a wave, a jaw, the fall
/// at death) live here; each plan supplies its gaits and its attacks.
/// </summary>
internal abstract class BodyPoses(Rig rig, Gait gait, Species species)
{
    protected Rig Rig { get; } = rig;
    protected Gait Gait { get; } = gait;
    protected Species Species { get; } = species;

    /// <summary>Points of the walk cycle at which a foot lands.</summary>
    public abstract float[] WalkFootfalls { get; }

    /// <summary>Points of the run cycle at which a foot lands.</summary>
    public abstract float[] RunFootfalls { get; }

    public abstract void Idle(Pose p, PoseContext c);

    public abstract void Walk(Pose p, PoseContext c);

    public abstract void Run(Pose p, PoseContext c);

    /// <summary>Attack variant 0, 1 or 2.</summary>
    public abstract void Attack(int variant, Pose p, PoseContext c);

    public abstract void Skill(Pose p, PoseContext c);

    /// <summary>Legs stepping at a walk under whatever the upper body does (an attack on the move).</summary>
    protected abstract void LegsWalking(Pose p, float phase, float amount);

    public virtual void Taunt(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float rise = Ease(u, 0, 0.18f) * (1 - Ease(u, 0.8f, 1));
        float tremble = MathF.Sin(c.Time * 2 * MathF.PI * 11) * rise;
        Body(p, pitch: -6 * rise, bob: 0.02f * rise);
        NeckBend(p, -28 * rise + tremble, 0, tremble * 2);
        Jaw(p, 48 * rise + 3 * tremble);
        TailSway(p, c.Time, 4 + 6 * rise, 1.4f, 0.5f, -8 * rise);
        Moving(p, c, 0.6f);
    }

    public virtual void SpecialIdle(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float down = Ease(u, 0.08f, 0.3f) * (1 - Ease(u, 0.62f, 0.75f));
        float shake = Ease(u, 0.72f, 0.78f) * (1 - Ease(u, 0.92f, 1));
        float sniff = MathF.Sin(c.Time * 2 * MathF.PI * 3.5f) * down;
        Body(p, pitch: 8 * down);
        NeckBend(p, 40 * down + 3 * sniff, 12 * down * MathF.Sin(c.Time * 1.8f), 18 * shake * MathF.Sin(c.Time * 2 * MathF.PI * 6));
        Jaw(p, 6 * sniff * sniff);
        TailSway(p, c.Time, 7, 0.5f, 0.6f, 0);
    }

    /// <summary>A meal: the head goes down, bites, tears, chews, and comes back up as the clip ends.</summary>
    public virtual void Eat(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float down = Ease(u, 0, 0.14f) * (1 - Ease(u, 0.9f, 1));
        float tear = Bump(u, 0.45f, 0.56f) + Bump(u, 0.82f, 0.9f);
        float chew = Bite(u, 0.18f) + Bite(u, 0.45f) + Bite(u, 0.62f) + Bite(u, 0.82f);
        // Down to the food on the ground, well below where a bite aims.
        Body(p, pitch: 14 * down, bob: -0.05f * down);
        NeckBend(p, 62 * down - 22 * tear, 10 * tear * MathF.Sin(c.Time * 9), 8 * tear);
        Jaw(p, 32 * chew);
        TailSway(p, c.Time, 6, 0.6f, 0.6f, 0);
    }

    /// <summary>
    /// A flinch: the blow twists the body aside and the knees give, the head jerks away and down with a grimace and
    /// the tail whips the other way, then it steadies. Unlike a roar the head never rises; unlike a bite it never
    /// goes forward.
    /// </summary>
    public virtual void Hit(Pose p, PoseContext c)
    {
        float u = c.Phase;
        // Hard at once, easing off over the rest of the clip.
        float jolt = Ease(u, 0, 0.1f) * (1 - Ease(u, 0.3f, 1));
        float shudder = MathF.Sin(c.Time * 2 * MathF.PI * 11) * jolt;
        Body(p, pitch: 5 * jolt, bob: -0.05f * jolt, yaw: 16 * jolt, roll: 9 * jolt + 2 * shudder, forward: -0.1f * jolt);
        NeckBend(p, 18 * jolt, -38 * jolt, 20 * jolt);
        Jaw(p, 20 * jolt);
        for (int i = 0; i < Rig.Tail.Length; i++) p.Rotate(Rig.Tail[i], new Vector3(-3 * jolt, 28 * jolt / Rig.Tail.Length * (1 + 0.4f * i), 0));
        for (int s = 0; s < 2; s++) Crouch(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], 12 * jolt);
    }

    /// <summary>
    /// The death: the legs buckle and the head sways as the body sinks, then it rolls onto its side and hits the ground
    /// at <see cref="Gait.FallLands"/>, with a small bounce; the limbs go slack and the head drops. Then it settles: a
    /// last breath goes out of it, the head and tail sink to the ground and the jaw falls half shut, and it lies still.
    /// </summary>
    public virtual void Dead(Pose p, PoseContext c)
    {
        float t = c.Time, lands = Gait.FallLands;
        float sink = Ease(t, 0, lands * 0.45f);
        // A fall gathers speed until the ground stops it dead.
        float drop = Math.Clamp((t - lands * 0.4f) / (lands * 0.6f), 0, 1);
        float fall = drop * drop;
        float sway = MathF.Sin(t * 2 * MathF.PI * 1.6f) * sink * (1 - fall);
        float bounce = Bump(t, lands, lands + 0.2f);
        float settle = Ease(t, lands + 0.15f, lands + Gait.SettleTime);
        float breath = Bump(t, lands + 0.25f, lands + Gait.SettleTime);
        float side = Species.Anatomy.BodyWidth * 1.05f;
        p.Rotate(Rig.Root, new Vector3(0, 0, 88 * fall - 6 * bounce + 4 * sway + 3 * settle));
        p.Offset(Rig.Root, new Vector3(0, side * fall + 0.05f * bounce * Gait.Scale - 0.12f * sink * (1 - fall) * Gait.Scale - 0.03f * settle * Gait.Scale, 0));
        Body(p, pitch: 6 * sink - 2 * fall + 3 * breath, bob: -0.02f * breath);
        NeckBend(p, 25 * sink * (1 - fall) + 10 * fall + 6 * settle, 12 * sway - 35 * fall - 12 * settle, 0);
        Jaw(p, 28 * sink + 22 * fall - 20 * sink * fall - 12 * settle);
        for (int i = 0; i < Rig.Tail.Length; i++) p.Rotate(Rig.Tail[i], new Vector3(4 * fall + 3 * sink, -6 * fall - 5 * settle, 0));
        for (int s = 0; s < 2; s++)
        {
            float spread = s == 0 ? -1 : 1;
            // The knees give first, as in a crouch; then the legs fall slack.
            float buckle = 18 * sink * (1 - fall);
            p.Rotate(Rig.Thigh[s], new Vector3(-20 * fall * spread - buckle - 4 * settle * spread, 0, 0));
            p.Rotate(Rig.Shin[s], new Vector3(25 * fall + 2 * buckle + 6 * settle, 0, 0));
            p.Rotate(Rig.Foot[s], new Vector3(-buckle, 0, 0));
            p.Rotate(Rig.Arm[s], new Vector3(-15 * fall * spread, 0, 0));
        }
    }

    // ---- shared moves ----

    /// <summary>The pelvis: bob up (fraction of hip height), pitch nose-down, yaw, roll, and a shift forward.</summary>
    protected void Body(Pose p, float pitch = 0, float bob = 0, float yaw = 0, float roll = 0, float forward = 0)
    {
        p.Rotate(Rig.Hips, new Vector3(pitch, yaw, roll));
        p.Offset(Rig.Hips, new Vector3(0, bob * Gait.Scale, forward * Gait.Scale));
    }

    /// <summary>Bends the neck and head as one: the angles are shared out along the neck bones and the skull.</summary>
    protected void NeckBend(Pose p, float pitch, float yaw, float roll)
    {
        int n = Rig.Neck.Length + 1;
        foreach (int bone in Rig.Neck) p.Rotate(bone, new Vector3(pitch, yaw, roll * 0.5f) / n);
        p.Rotate(Rig.Head, new Vector3(pitch, yaw, roll) / n);
    }

    /// <summary>Opens the jaw by <paramref name="degrees"/>.</summary>
    protected void Jaw(Pose p, float degrees) => p.Rotate(Rig.Jaw, new Vector3(MathF.Max(0, degrees), 0, 0));

    /// <summary>A wave running down the tail: each bone lags the one before it and swings wider towards the tip.</summary>
    protected void TailSway(Pose p, float time, float degrees, float cyclesPerSecond, float lag, float lift) =>
        TailWave(p, time * cyclesPerSecond, degrees, lag, lift);

    /// <summary>A tail wave at a given point of a cycle (strides keep the tail in step with the legs).</summary>
    protected void TailWave(Pose p, float cycle, float degrees, float lag, float lift)
    {
        int n = Rig.Tail.Length;
        for (int i = 0; i < n; i++)
        {
            float weight = 0.35f + 0.65f * (i + 1) / n;
            float yaw = degrees * weight * MathF.Sin(2 * MathF.PI * cycle - i * lag) / n * 2.2f;
            p.Rotate(Rig.Tail[i], new Vector3(lift / n, yaw, 0));
        }
    }

    /// <summary>Keeps the legs stepping when the unit moves during an upper-body clip.</summary>
    protected void Moving(Pose p, PoseContext c, float amount)
    {
        if (!c.Animator.GetBool(UnitAnimation.IsWalkingId)) return;
        LegsWalking(p, c.Time / Gait.WalkCycle, amount);
    }

    /// <summary>How far the stride swings at the unit's speed, for a gait that reaches its full swing at <paramref name="pace"/>.</summary>
    protected static float Stride(PoseContext c, float pace) => Math.Clamp(c.Animator.GetFloat(UnitAnimation.SpeedId) / MathF.Max(pace, 0.01f), 0.35f, 1.15f);

    /// <summary>
    /// An attack's three curves at clip point <paramref name="u"/>, each 0 to 1: the wind-up, in which the body draws
    /// back over most of the species' wind-up and holds there a moment, plain to see; the strike, fast, from the end of
    /// the hold to the snap and easing off after it; and the jaws, opening in the wind-up and shut at the snap.
    /// </summary>
    protected (float wind, float strike, float jaw) AttackCurves(float u)
    {
        float w = Gait.AttackWindUp, snap = Gait.AttackSnap;
        float drawn = 0.65f * w, hold = 0.85f * w;
        float wind = Ease(u, 0, drawn) * (1 - Ease(u, hold, snap));
        float strike = Ease(u, hold, snap) * (1 - Ease(u, snap + 0.4f * (1 - snap), 1));
        float jaw = Ease(u, 0.1f * w, drawn) * (1 - Ease(u, hold + 0.5f * (snap - hold), snap));
        return (wind, strike, jaw);
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth in between.</summary>
    protected static float Ease(float u, float from, float to)
    {
        float t = Math.Clamp((u - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>A smooth hump from <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected static float Bump(float u, float from, float to) => u <= from || u >= to ? 0 : MathF.Sin(MathF.PI * (u - from) / (to - from));

    /// <summary>A jaw that opens before <paramref name="at"/> and snaps shut on it.</summary>
    protected static float Bite(float u, float at) => u < at - 0.12f || u > at + 0.03f ? 0 : u <= at ? Ease(u, at - 0.12f, at - 0.03f) : 1 - (u - at) / 0.03f;

    /// <summary>One three-part leg through a stride at <paramref name="phase"/> (0 the foot lands in front, 0.5 it leaves behind).</summary>
    /// <remarks><paramref name="lean"/> is the body's own pitch, taken out again so that the legs stay under it.</remarks>
    protected static void Leg(Pose p, int upper, int lower, int foot, float phase, float swing, float lift, float lean = 0)
    {
        float angle = 2 * MathF.PI * phase;
        float hip = -swing * MathF.Cos(angle) - lean;
        float s = MathF.Sin(angle);
        float knee = s < 0 ? -lift * s : lift * 0.15f * s;
        p.Rotate(upper, new Vector3(hip, 0, 0));
        p.Rotate(lower, new Vector3(knee, 0, 0));
        p.Rotate(foot, new Vector3(-(hip + lean + knee) * 0.85f + (s < 0 ? lift * 0.25f * -s : 0), 0, 0));
    }

    /// <summary>A leg folded by <paramref name="amount"/> degrees as in a crouch: the foot stays under the hip.</summary>
    protected static void Crouch(Pose p, int upper, int lower, int foot, float amount)
    {
        p.Rotate(upper, new Vector3(-amount, 0, 0));
        p.Rotate(lower, new Vector3(2 * amount, 0, 0));
        p.Rotate(foot, new Vector3(-amount, 0, 0));
    }
}
