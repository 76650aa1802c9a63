using System.Numerics;
using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>
/// The giant: a slow amble on pillar legs under a swaying neck. It looks about from up high, reaches down to
/// strike, and rears up on its hind legs to stamp.
/// </summary>
internal sealed class LongNeckPoses(Rig rig, Gait gait, Species species) : QuadrupedPoses(rig, gait, species)
{
    public override void Idle(Pose p, PoseContext c)
    {
        float t = c.Time;
        float breathe = MathF.Sin(2 * MathF.PI * t / 3.4f);
        Body(p, bob: -0.006f * (1 + breathe));
        NeckBend(p, 6 * MathF.Sin(0.17f * t) + 2 * breathe, 24 * MathF.Sin(0.21f * t) * MathF.Sin(0.09f * t + 2), 3 * MathF.Sin(0.3f * t));
        Jaw(p, 4 * MathF.Pow(MathF.Max(0, MathF.Sin(0.5f * t)), 6));
        TailSway(p, t, 9, 0.22f, 0.45f, 0);
    }

    protected override void Stride(Pose p, float phase, float k, bool run)
    {
        base.Stride(p, phase, k * (run ? 0.8f : 1), run: false);
        float a = 2 * MathF.PI * phase;
        // The long neck swings against the stride, like a pendulum carried along.
        NeckBend(p, -2 + 2 * MathF.Sin(2 * a), 5 * k * MathF.Sin(a + 0.8f), 0);
    }

    /// <summary>A moan with the neck stretched up to its full height, swaying, the mouth open to the sky.</summary>
    public override void Taunt(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float rise = Ease(u, 0, 0.2f) * (1 - Ease(u, 0.8f, 1));
        float sway = MathF.Sin(c.Time * 2 * MathF.PI * 0.7f) * rise;
        Body(p, pitch: -4 * rise, bob: 0.015f * rise);
        NeckBend(p, -24 * rise, 12 * sway, 4 * sway);
        Jaw(p, 30 * rise);
        TailSway(p, c.Time, 10, 0.6f, 0.45f, -6 * rise);
    }

    /// <summary>The neck whips down: the head swings in low, from one side and then the other.</summary>
    public override void Attack(int variant, Pose p, PoseContext c)
    {
        var (wind, strike, open) = AttackCurves(c.Phase);
        float side = variant % 2 == 0 ? 1 : -1;
        // The neck rears up and swings out to one side, then whips down and across.
        Body(p, pitch: -3 * wind + 4 * strike, forward: -0.04f * wind + 0.05f * strike);
        NeckBend(p, -18 * wind + 118 * strike, side * (30 * wind - 15 * strike), 0);
        Jaw(p, 25 * open);
        TailSway(p, c.Time, 10, 0.6f, 0.45f, 0);
        Moving(p, c, 0.6f);
    }

    /// <summary>Rears up on the hind legs, then brings the front feet down with all its weight.</summary>
    public override void Skill(Pose p, PoseContext c)
    {
        float u = c.Phase;
        float hit = Gait.SkillStrike;
        float rear = Ease(u, 0, hit * 0.85f) * (1 - Ease(u, hit * 0.85f, hit));
        float stamp = Bump(u, hit * 0.85f, MathF.Min(1, hit + 0.25f));
        // Pitching the root about the hind feet lifts the front of the body.
        p.Rotate(Rig.Root, new Vector3(-22 * rear + 3 * stamp, 0, 0));
        p.Offset(Rig.Root, new Vector3(0, 0.37f * Species.Anatomy.BodyLength / 2 * rear, -0.1f * rear * Gait.Scale));
        for (int s = 0; s < 2; s++)
        {
            p.Rotate(Rig.Arm[s], new Vector3(-35 * rear, 0, 0));
            p.Rotate(Rig.Forearm[s], new Vector3(50 * rear, 0, 0));
            Crouch(p, Rig.Thigh[s], Rig.Shin[s], Rig.Foot[s], 12 * rear);
        }
        NeckBend(p, 10 * rear - 5 * stamp, 0, 0);
        Jaw(p, 30 * rear);
        TailSway(p, c.Time, 6, 0.5f, 0.45f, 14 * rear);
    }
}
