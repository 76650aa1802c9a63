/*
 * Resolves bone names to the controller's indices once, in the constructor, so that poses such as
 * RecoilPose can address bones by number while they run. The arrays keep a fixed order: neck and
 * tail run outwards from the body, limbs go by side.
 */
using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>The bone indices of one species' controller, found by the names its model gives its bones.</summary>
internal sealed class Rig
{
    public Rig(AnimatorController controller, Skeleton skeleton)
    {
        Root = controller.Bone(BoneNames.Root);
        Hips = controller.Bone(BoneNames.Hips);
        Chest = controller.Bone(BoneNames.Chest);
        Head = controller.Bone(BoneNames.Head);
        Jaw = controller.Bone(BoneNames.Jaw);
        // Bone names count from 1 but the array from 0, so Neck[0] is the bone Neck1 at the
        // shoulders; a neck of three gives Neck1 to Neck3.
        Neck = Enumerable.Range(1, skeleton.NeckCount).Select(i => controller.Bone(BoneNames.Neck(i))).ToArray();
        Tail = Enumerable.Range(1, skeleton.TailCount).Select(i => controller.Bone(BoneNames.Tail(i))).ToArray();
        // All six limb arrays below take their order from this one, so swapping the two would swap
        // left and right in each.
        Side[] sides = [Side.Left, Side.Right];
        Thigh = sides.Select(s => controller.Bone(BoneNames.Thigh(s))).ToArray();
        Shin = sides.Select(s => controller.Bone(BoneNames.Shin(s))).ToArray();
        Foot = sides.Select(s => controller.Bone(BoneNames.Foot(s))).ToArray();
        Arm = sides.Select(s => controller.Bone(BoneNames.Arm(s))).ToArray();
        Forearm = sides.Select(s => controller.Bone(BoneNames.Forearm(s))).ToArray();
        Hand = sides.Select(s => controller.Bone(BoneNames.Hand(s))).ToArray();
    }

    public int Root { get; }
    public int Hips { get; }
    public int Chest { get; }
    public int Head { get; }
    public int Jaw { get; }
    public int[] Neck { get; }
    public int[] Tail { get; }

    /// <summary>Hind legs and front limbs, left at index 0 and right at index 1.</summary>
    public int[] Thigh { get; }
    public int[] Shin { get; }
    public int[] Foot { get; }
    public int[] Arm { get; }
    public int[] Forearm { get; }
    public int[] Hand { get; }
}
