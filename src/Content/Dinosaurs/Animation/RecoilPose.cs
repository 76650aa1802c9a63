using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>
/// The knock-back of a blow, laid over whatever the unit is doing (a flinch, a bite, a run, the fall of its death): the
/// body is shoved the way the blow throws it and rears away from it, the head snaps back and aside, and it all comes
/// back as the unit's <see cref="HitReaction"/> lets the recoil fall to 0.
/// </summary>
internal sealed class RecoilPose(Rig rig, Gait gait)
{
    static readonly int AmountId = Animator.ParameterId(HitReaction.RecoilAmount);
    static readonly int SideId = Animator.ParameterId(HitReaction.RecoilSideWay);
    static readonly int BackId = Animator.ParameterId(HitReaction.RecoilBackWay);

    public void Apply(Pose p, PoseContext c)
    {
        var animator = c.Animator;
        float r = animator.GetFloat(AmountId);
        if (r <= 0.001f) return;
        float x = animator.GetFloat(SideId) * r, z = animator.GetFloat(BackId) * r;
        // Shoved along the throw, a little down, as the legs take it.
        Move(p, rig.Root, new Vector3(x, -0.04f * r, z) * (0.14f * gait.Scale));
        // Rears away from the blow: thrown back, the front comes up; thrown aside, it leans that way.
        Turn(p, rig.Hips, new Vector3(9 * z, 4 * x, -7 * x));
        Turn(p, rig.Chest, new Vector3(6 * z, 0, -4 * x));
        // The head snaps back and turns aside from where the blow came.
        int n = rig.Neck.Length + 1;
        var snap = new Vector3(16 * z, 22 * x, -6 * x) / n;
        foreach (int bone in rig.Neck) Turn(p, bone, snap);
        Turn(p, rig.Head, snap);
    }

    static void Turn(Pose p, int bone, Vector3 degrees) => p.SetRotation(bone, p.GetRotation(bone) * MathX.FromEuler(degrees));

    static void Move(Pose p, int bone, Vector3 offset) => p.SetPosition(bone, p.GetPosition(bone) + offset);
}
