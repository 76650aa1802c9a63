using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The solid body of a unit, fitted to its model at rest: a row of spheres under the torso that it stands and
/// walks on, and capsules along the torso, along the neck, along the head to the snout, and along the thick first part
/// of the tail, so that another body meets the skin it sees rather than passing into it. The thin end of the
/// tail stays free, so it sweeps over the ground and past legs without snagging.
/// </summary>
public static class BodyShape
{
    /// <summary>The share of the tail, from its root, that is solid.</summary>
    const float SolidTail = 0.55f;

    /// <summary>One capsule of the body: from one point to another of the unit's space, with its radius.</summary>
    public readonly record struct Part(Vector3 From, Vector3 To, float Radius);

    /// <summary>Centres of the spheres the unit stands on: a row along the torso, resting on the ground.</summary>
    public static IReadOnlyList<Vector3> Feet(Species species)
    {
        var a = species.Anatomy;
        float r = species.BodyRadius;
        float half = a.BodyLength / 2 + r * 0.2f;
        int count = Math.Max(2, (int)MathF.Ceiling(2 * half / r));
        return Enumerable.Range(0, count).Select(i => new Vector3(0, r, -half + 2 * half * i / (count - 1))).ToList();
    }

    /// <summary>The capsules above the feet: torso, neck, head, tail.</summary>
    public static IReadOnlyList<Part> Parts(Species species)
    {
        var a = species.Anatomy;
        var sk = DinosaurModel.SkeletonOf(species);
        var hips = sk[BoneNames.Hips];
        var chest = sk[BoneNames.Chest];
        var along = Vector3.Normalize(chest - hips);
        // The torso is an ellipse across; the capsule takes the mean of its half width and half height.
        float torso = (a.BodyWidth + a.BodyDepth) / 2 * 0.95f;
        var back = hips - along * (a.BodyDepth * 0.35f);
        var front = chest + along * (a.BodyDepth * 0.2f);

        var neckBase = sk[BoneNames.Neck(1)];
        var head = sk[BoneNames.Head];
        var snout = sk.MouthTip;
        float neck = a.NeckRadius * 0.9f;
        // The skull is taller than wide and the jaw hangs below the line to the snout: a radius of half its height.
        float skull = MathF.Max(a.HeadHeight, a.HeadWidth) * 0.5f;

        var tailRoot = sk[BoneNames.Tail(1)];
        var tailEnd = Vector3.Lerp(tailRoot, sk.TailTip, SolidTail);
        float tail = a.TailRadius * 0.8f;

        return
        [
            new Part(back, front, torso),
            new Part(neckBase, head, neck),
            new Part(head, snout, skull),
            new Part(tailRoot, tailEnd, tail),
        ];
    }

    /// <summary>Adds the solid body of <paramref name="species"/> to <paramref name="unit"/>, whose body it becomes part of.</summary>
    public static void Add(GameObject unit, Species species)
    {
        foreach (var centre in Feet(species))
            unit.AddComponent<SphereCollider>(c =>
            {
                c.Center = centre;
                c.Radius = species.BodyRadius;
            });
        foreach (var part in Parts(species))
            unit.AddComponent<CapsuleCollider>(c =>
            {
                var axis = part.To - part.From;
                c.Center = (part.From + part.To) / 2;
                c.Axis = axis;
                c.Radius = part.Radius;
                c.Height = axis.Length() + 2 * part.Radius;
            });
    }
}
