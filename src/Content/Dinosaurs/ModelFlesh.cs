using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The flesh of a dinosaur's model as a few capsules along its bones (torso, neck, head, tail, legs), sized from its
/// anatomy as the sculpture is and posed wherever the animation has put the bones: what the overlap of two dinosaurs
/// is measured on, independent of the collision shapes that are meant to keep them apart.
/// </summary>
public sealed class ModelFlesh
{
    /// <summary>One capsule: from a point of one bone to a point of another (or of the same), with its radius.</summary>
    readonly record struct Segment(Transform From, Vector3 FromOffset, Transform To, Vector3 ToOffset, float Radius, bool Tail, bool Head);

    readonly Segment[] segments;

    ModelFlesh(Segment[] segments) => this.segments = segments;

    /// <summary>The flesh of <paramref name="unit"/>, a dinosaur of <paramref name="species"/> built from its template.</summary>
    public static ModelFlesh Of(GameObject unit, Species species)
    {
        var model = unit.Transform.Find(DinosaurModel.ObjectName) ?? throw new ArgumentException($"{unit.Name} has no model", nameof(unit));
        var sk = DinosaurModel.SkeletonOf(species);
        var a = species.Anatomy;
        var list = new List<Segment>();
        Transform Bone(string name) => Find(model, name) ?? throw new ArgumentException($"{unit.Name} has no bone {name}", nameof(unit));
        void Add(string from, Vector3 fromOffset, string to, Vector3 toOffset, float radius, bool tail = false, bool head = false) =>
            list.Add(new Segment(Bone(from), fromOffset, Bone(to), toOffset, radius, tail, head));

        // The torso is an ellipse across: its capsule takes the mean of the half width and the half height.
        var along = Vector3.Normalize(sk[BoneNames.Chest] - sk[BoneNames.Hips]);
        Add(BoneNames.Hips, -along * (a.BodyDepth * 0.55f), BoneNames.Chest, along * (a.BodyDepth * 0.2f), (a.BodyWidth + a.BodyDepth) / 2);
        for (int i = 1; i <= sk.NeckCount; i++)
        {
            string next = i < sk.NeckCount ? BoneNames.Neck(i + 1) : BoneNames.Head;
            Add(BoneNames.Neck(i), Vector3.Zero, next, Vector3.Zero, a.NeckRadius * (1 - 0.35f * (i - 0.5f) / sk.NeckCount));
        }
        Add(BoneNames.Head, Vector3.Zero, BoneNames.Head, sk.MouthTip - sk[BoneNames.Head], (a.HeadHeight + a.HeadWidth) / 4, head: true);
        for (int i = 1; i <= sk.TailCount; i++)
        {
            float radius = a.TailRadius * (1 - 0.8f * (i - 0.5f) / sk.TailCount);
            if (i < sk.TailCount) Add(BoneNames.Tail(i), Vector3.Zero, BoneNames.Tail(i + 1), Vector3.Zero, radius, tail: true);
            else Add(BoneNames.Tail(i), Vector3.Zero, BoneNames.Tail(i), sk.TailTip - sk[BoneNames.Tail(i)], radius, tail: true);
        }
        foreach (var side in (Side[])[Side.Left, Side.Right])
        {
            Add(BoneNames.Thigh(side), Vector3.Zero, BoneNames.Shin(side), Vector3.Zero, a.LegRadius * 0.85f);
            Add(BoneNames.Shin(side), Vector3.Zero, BoneNames.Foot(side), Vector3.Zero, a.LegRadius * 0.5f);
            if (sk.Plan == BodyPlan.Biped) continue;
            Add(BoneNames.Arm(side), Vector3.Zero, BoneNames.Forearm(side), Vector3.Zero, a.ArmRadius);
            Add(BoneNames.Forearm(side), Vector3.Zero, BoneNames.Hand(side), Vector3.Zero, a.ArmRadius * 0.7f);
        }
        return new ModelFlesh([.. list]);
    }

    /// <summary>
    /// How deep the two models reach into each other now, in world units: the most that any capsule of one goes into
    /// any capsule of the other, 0 when they do not touch. Tails, which sweep through whatever they pass, count only
    /// when <paramref name="tails"/> asks for them; heads, which a bite drives into its target, only while
    /// <paramref name="heads"/> holds.
    /// </summary>
    public float Overlap(ModelFlesh other, bool tails = false, bool heads = true)
    {
        float deepest = 0;
        foreach (var a in segments)
        {
            if ((a.Tail && !tails) || (a.Head && !heads)) continue;
            var (a0, a1) = Ends(a);
            foreach (var b in other.segments)
            {
                if ((b.Tail && !tails) || (b.Head && !heads)) continue;
                var (b0, b1) = Ends(b);
                var (s, t) = MathX.ClosestOnSegments(a0, a1 - a0, b0, b1 - b0);
                float gap = Vector3.Distance(a0 + (a1 - a0) * s, b0 + (b1 - b0) * t);
                deepest = MathF.Max(deepest, a.Radius + b.Radius - gap);
            }
        }
        return deepest;
    }

    static (Vector3, Vector3) Ends(in Segment s) => (s.From.TransformPoint(s.FromOffset), s.To.TransformPoint(s.ToOffset));

    static Transform? Find(Transform under, string name)
    {
        foreach (var child in under.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
