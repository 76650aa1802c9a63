using System.Numerics;
using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>Two legs, a counterweight tail and free arms: raptors, tyrants, the sail-back, the little pack hunter.</summary>
internal sealed class BipedPoses(Rig rig, Gait gait, Species species) : BodyPoses(rig, gait, species)
{
    public override float[] WalkFootfalls => [0.02f, 0.52f];

    public override float[] RunFootfalls => [0.02f, 0.52f];

    public override void Idle(Pose p, PoseContext c)
    {
        float t = c.Time;
        float breathe = MathF.Sin(2 * MathF.PI * t / 2.4f);
        Body(p, pitch: 1.5f * breathe, bob: -0.006f * (1 + breathe));
        p.Rotate(Rig.Chest, new Vector3(-1.5f * breathe, 0, 0));
        NeckBend(p, 4 * MathF.Sin(0.23f * t) - 2 * breathe, 16 * MathF.Sin(0.37f * t) * MathF.Sin(0.13f * t + 1), 0);
        float pant = MathF.Pow(MathF.Max(0, MathF.Sin(0.7f * t)), 6);
        Jaw(p, 2 + 10 * pant);
        TailSway(p, t, 6, 0.35f, 0.5f, 0);
        Arms(p, 4 * breathe, 0);
    }

    public override void Walk(Pose p, PoseContext c) => Stride(p, c.Phase, Stride(c, Gait.WalkPace), run: false);

    public override void Run(Pose p, PoseContext c) => Stride(p, c.Phase, Stride(c, Gait.RunPace), run: true);

    void Stride(Pose p, float phase, float k, bool run)
    {
        float swing = (run ? 46 : 26) * k, lift = (run ? 80 : 45) * k;
        // At a run the body leans right into it, head low and forward.
        float lean = run ? 14 * k : 1;
        Legs(p, phase, swing, lift, lean);
        float a = 2 * MathF.PI * phase;
        float bob = (run ? 0.06f : 0.025f) * k * MathF.Sin(a) * MathF.Sin(a);
        Body(p, pitch: lean, bob: bob - (run ? 0.04f : 0.01f), yaw: 3 * k * MathF.Sin(a), roll: 3 * k * MathF.Sin(a));
        p.Rotate(Rig.Chest, new Vector3(0, -2.5f * k * MathF.Sin(a), 0));
        NeckBend(p, (run ? -5 : -2) * k + 3 * k * MathF.Cos(2 * a), -2 * k * MathF.Sin(a), 0);
        Jaw(p, run ? 9 * k : 2);
        TailWave(p, phase, run ? 6 : 9, 0.5f, run ? -6 * k : 0);
        Arms(p, run ? -25 * k : 6 * MathF.Cos(a), run ? 30 * k : 10);
    }

    void Legs(Pose p, float phase, float swing, float lift, float lean = 0)
    {
        Leg(p, Rig.Thigh[0], Rig.Shin[0], Rig.Foot[0], phase, swing, lift, lean);
        Leg(p, Rig.Thigh[1], Rig.Shin[1], Rig.Foot[1], phase + 0.5f, swing, lift, lean);
    }

    protected override void LegsWalking(Pose p, float phase, float amount) => Legs(p, phase, 26 * amount, 45 * amount);

    void Arms(Pose p, float pitch, float fold)
    {
        for (int s = 0; s < 2; s++)
        {
            p.Rotate(Rig.Arm[s], new Vector3(pitch, 0, 0));
            p.Rotate(Rig.Forearm[s], new Vector3(-fold, 0, 0));
        }
    }

    /// <summary>Three bites: straight in, a sideways snatch, and an upward rip with the claws.</summary>
    public override void Attack(int variant, Pose p, PoseContext c)
    {
        var (wind, strike, open) = AttackCurves(c.Phase);
        switch (variant)
        {
            case 0:
                // Straight in: it rears back, head high, then the whole body lunges and the head shoots forward, jaws first.
                Body(p, pitch: -9 * wind + 8 * strike, forward: -0.1f * wind + 0.24f * strike);
                NeckBend(p, -30 * wind + 10 * strike, 0, 0);
                break;
            case 1:
                // A sideways snatch: head and body wound round to one side first.
                Body(p, pitch: -3 * wind + 6 * strike, yaw: 14 * wind - 14 * strike, forward: -0.06f * wind + 0.08f * strike);
                NeckBend(p, -16 * wind + 14 * strike, 38 * wind - 38 * strike, -16 * strike);
                break;
            default:
                // The rip: it crouches over its claws, arms raised, before it tears up and in.
                Body(p, pitch: 14 * wind - 6 * strike, forward: -0.06f * wind + 0.06f * strike);
                NeckBend(p, 30 * wind - 24 * strike, 0, 0);
                Arms(p, 30 * wind - 70 * strike, 30 * wind);
                break;
        }
        Jaw(p, 46 * open);
        TailSway(p, c.Time, 8, 0.8f, 0.5f, 8 * wind - 6 * strike);
        Moving(p, c, 0.7f);
    }

    /// <summary>The pounce (a crouch, then a leap with claws and jaws forward), the snapping dash, or the crushing bite.</summary>
    public override void Skill(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float hit = Gait.SkillStrike;
        float load = Ease(u, 0, hit * 0.8f) * (1 - Ease(u, hit * 0.8f, hit));
        float go = Ease(u, hit * 0.8f, hit) * (1 - Ease(u, 0.7f, 1));
        switch (Species.Skill.Kind)
        {
            case SkillKind.Lunge:
                Body(p, pitch: 10 * load - 12 * go, bob: -0.18f * load + 0.04f * go);
                for (int s = 0; s < 2; s++) Crouch(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], 28 * load - 30 * go);
                for (int s = 0; s < 2; s++) p.Rotate(Rig.Thigh[s], new Vector3(-28 * load + 45 * go, 0, 0));
                NeckBend(p, -14 * go, 0, 0);
                Jaw(p, 45 * go * (1 - Ease(u, 0.55f, 0.65f)));
                Arms(p, -80 * go, -10 * go);
                TailWave(p, u, 4, 0.4f, -14 * go);
                break;
            case SkillKind.Dash:
                // It sinks back on its legs, head drawn up and back, jaws opening, before it shoots forward.
                Body(p, pitch: -10 * load + 16 * go, bob: -0.12f * load - 0.04f * go, forward: -0.1f * load + 0.12f * go);
                Legs(p, c.Time / Gait.RunCycle, 45 * go, 80 * go, -10 * load + 16 * go);
                for (int s = 0; s < 2; s++) Crouch(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], 22 * load);
                NeckBend(p, -32 * load + 10 * go, 0, 0);
                Jaw(p, 50 * Ease(u, 0, hit) * (1 - Ease(u, hit + 0.1f, hit + 0.2f)));
                Arms(p, -60 * go, 20 * go);
                TailWave(p, u * 2, 6, 0.4f, -10 * go);
                break;
            default:
                float rear = Ease(u, 0, hit * 0.85f) * (1 - Ease(u, hit * 0.85f, hit));
                float slam = Ease(u, hit * 0.85f, hit) * (1 - Ease(u, 0.65f, 1));
                Body(p, pitch: -14 * rear + 16 * slam, bob: 0.04f * rear - 0.06f * slam, forward: 0.15f * slam);
                NeckBend(p, -40 * rear + 34 * slam, 0, 0);
                Jaw(p, 60 * rear + 5);
                TailWave(p, u, 5, 0.5f, 10 * rear - 8 * slam);
                for (int s = 0; s < 2; s++) Crouch(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], 14 * slam);
                break;
        }
    }
}
