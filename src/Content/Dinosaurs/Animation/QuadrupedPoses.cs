using System.Numerics;
using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>Four legs and a low head: the horned, the plated and the duck-billed grazers.</summary>
internal class QuadrupedPoses(Rig rig, Gait gait, Species species) : BodyPoses(rig, gait, species)
{
    // A walk sets the feet down one at a time, hind then front on each side; a run moves diagonal pairs together.
    static readonly float[] WalkOrder = [0, 0.5f, 0.25f, 0.75f];
    static readonly float[] TrotOrder = [0, 0.5f, 0.5f, 0];

    public override float[] WalkFootfalls => [0.02f, 0.27f, 0.52f, 0.77f];

    public override float[] RunFootfalls => [0.02f, 0.52f];

    public override void Idle(Pose p, PoseContext c)
    {
        float t = c.Time;
        float breathe = MathF.Sin(2 * MathF.PI * t / 2.8f);
        Body(p, bob: -0.008f * (1 + breathe));
        p.Rotate(Rig.Chest, new Vector3(-1 * breathe, 0, 0));
        NeckBend(p, 5 * MathF.Sin(0.21f * t) + 2 * breathe, 14 * MathF.Sin(0.31f * t) * MathF.Sin(0.17f * t + 2), 0);
        Jaw(p, 3 * MathF.Pow(MathF.Max(0, MathF.Sin(0.9f * t)), 8));
        TailSway(p, t, 7, 0.3f, 0.5f, 0);
    }

    public override void Walk(Pose p, PoseContext c) => Stride(p, c.Phase, Stride(c, Gait.WalkPace), run: false);

    public override void Run(Pose p, PoseContext c) => Stride(p, c.Phase, Stride(c, Gait.RunPace), run: true);

    protected virtual void Stride(Pose p, float phase, float k, bool run)
    {
        float lean = run ? 3 * k : 0;
        Legs(p, phase, run ? TrotOrder : WalkOrder, (run ? 30 : 20) * k, (run ? 55 : 35) * k, lean);
        float a = 2 * MathF.PI * phase;
        float bob = (run ? 0.045f : 0.015f) * k * MathF.Sin(2 * a);
        Body(p, pitch: lean, bob: bob, roll: 2 * k * MathF.Sin(a));
        NeckBend(p, (run ? 6 : 0) + 3 * k * MathF.Sin(2 * a + 1), 3 * k * MathF.Sin(a), 0);
        TailWave(p, phase, run ? 8 : 10, 0.5f, run ? -5 : 0);
    }

    void Legs(Pose p, float phase, float[] order, float swing, float lift, float lean = 0)
    {
        for (int s = 0; s < 2; s++)
        {
            Leg(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], phase + order[s], swing, lift, lean);
            Leg(p, Rig.Arm[s], Rig.Forearm[s], Rig.Hand[s], phase + order[2 + s], swing * 0.9f, lift, lean);
        }
    }

    protected override void LegsWalking(Pose p, float phase, float amount) => Legs(p, phase, WalkOrder, 20 * amount, 35 * amount);

    /// <summary>A bellow with the head held low to show off horns, frill or plates, swung from side to side, and a stamp of a front foot.</summary>
    public override void Taunt(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float rise = Ease(u, 0, 0.15f) * (1 - Ease(u, 0.82f, 1));
        float swing = MathF.Sin(c.Time * 2 * MathF.PI * 1.4f) * rise;
        float stamp = Bump(u, 0.15f, 0.35f) + Bump(u, 0.5f, 0.7f);
        Body(p, pitch: 7 * rise, bob: -0.04f * rise, roll: 3 * swing);
        NeckBend(p, 26 * rise, 30 * swing, 10 * swing);
        Jaw(p, 34 * rise);
        p.Rotate(Rig.Arm[0], new Vector3(-28 * stamp, 0, 0));
        p.Rotate(Rig.Forearm[0], new Vector3(40 * stamp, 0, 0));
        TailSway(p, c.Time, 14 * rise + 4, 1.2f, 0.5f, -6 * rise);
    }

    /// <summary>Two blows with the head: a low thrust that tosses upward, and a sideways sweep.</summary>
    public override void Attack(int variant, Pose p, PoseContext c)
    {
        var (wind, strike, open) = AttackCurves(c.Phase);
        if (variant == 0)
        {
            // The head lowers and draws back, the forequarters sink, then it drives forward and tosses up.
            Body(p, pitch: 10 * wind - 6 * strike, bob: -0.06f * wind, forward: -0.08f * wind + 0.12f * strike);
            NeckBend(p, 20 * wind - 24 * strike, 0, 0);
        }
        else
        {
            Body(p, yaw: -12 * wind + 10 * strike, forward: -0.04f * wind + 0.08f * strike);
            NeckBend(p, 16 * wind - 6 * strike, -38 * wind + 40 * strike, 12 * strike);
        }
        for (int s = 0; s < 2; s++) Crouch(p, Rig.Arm[s], Rig.Forearm[s], Rig.Hand[s], 14 * wind);
        Jaw(p, 24 * open);
        TailSway(p, c.Time, 10, 0.9f, 0.5f, 0);
        Moving(p, c, 0.7f);
    }

    /// <summary>A charge with the head down, or a blow that swings the whole body round behind the tail.</summary>
    public override void Skill(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float hit = Gait.SkillStrike;
        float load = Ease(u, 0, hit * 0.8f) * (1 - Ease(u, hit * 0.8f, hit));
        float go = Ease(u, hit * 0.8f, hit) * (1 - Ease(u, 0.75f, 1));
        if (Species.Skill.Kind == SkillKind.Strike)
        {
            // The spiked tail lashes out: the hips swing and the tail follows through.
            Body(p, yaw: 18 * load - 26 * go, roll: 4 * go);
            for (int i = 0; i < Rig.Tail.Length; i++)
                p.Rotate(Rig.Tail[i], new Vector3(-4 * go, (-30 * load + 55 * go) / Rig.Tail.Length * (1 + i * 0.3f), 0));
            NeckBend(p, 10 * load, 20 * go, 0);
            Jaw(p, 10 * go);
            return;
        }
        // The charge: it sinks onto its haunches and drops its head low, horns first, before it goes.
        Body(p, pitch: 8 * load + 4 * go, bob: -0.08f * load - 0.03f * go, forward: -0.06f * load + 0.1f * go);
        Legs(p, c.Time / Gait.RunCycle, TrotOrder, 32 * go, 60 * go);
        for (int s = 0; s < 2; s++) Crouch(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], 18 * load);
        NeckBend(p, 38 * load + 22 * go - 40 * Bump(u, 0.62f, 0.8f), 0, 0);
        Jaw(p, 8 * go);
        TailWave(p, u * 2, 8, 0.5f, -6 * go);
    }
}
