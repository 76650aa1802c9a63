using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The body of a unit, fitted to its model at rest. Two solid shapes keep other bodies out: the legs, a capsule low
/// along the body from the ground up, where a row of spheres under the torso used to stand; and the trunk, the hull of
/// the torso's two ends and of the head and snout, which tapers from the torso over the neck to a head as thick as the
/// skull (the long-neck's rises along the front of its neck, and covers the empty air over its back). Together they
/// fill the model but for its tail, so two dinosaurs pushed together stand apart. The first part of the tail is
/// passive: bites and searches find it, but it pushes nothing, and its thin end stays free of everything. The unit
/// stands on the ground on its legs: one contact with the ground's triangles where its row of spheres made two to four.
/// </summary>
public static class BodyShape
{
    /// <summary>The share of the tail, from its root, that bites find.</summary>
    const float HitTail = 0.55f;

    /// <summary>One capsule of the body: from one point to another of the unit's space, with its radius.</summary>
    public readonly record struct Part(Vector3 From, Vector3 To, float Radius);

    /// <summary>The capsule from the ground up along the body: the legs, standing apart from other legs.</summary>
    public static Part Legs(Species species)
    {
        var a = species.Anatomy;
        float r = species.BodyRadius;
        float half = a.BodyLength / 2 + r * 0.2f;
        return new Part(new Vector3(0, r, -half), new Vector3(0, r, half), r);
    }

    /// <summary>
    /// The spheres the trunk is the hull of: the back of the hips and the front of the chest, as thick as the torso,
    /// and the head and the tip of the snout, as thick as the skull, so that a bite meets the front of a body where it
    /// always did.
    /// </summary>
    public static (Vector3 Centre, float Radius)[] Trunk(Species species)
    {
        var a = species.Anatomy;
        var sk = DinosaurModel.SkeletonOf(species);
        var hips = sk[BoneNames.Hips];
        var chest = sk[BoneNames.Chest];
        var along = Vector3.Normalize(chest - hips);
        // The torso is an ellipse across; its spheres take the mean of its half width and half height.
        float torso = (a.BodyWidth + a.BodyDepth) / 2 * 0.95f;
        return
        [
            (hips - along * (a.BodyDepth * 0.35f), torso),
            (chest + along * (a.BodyDepth * 0.2f), torso),
            (sk[BoneNames.Head], Skull(a)),
            (sk.MouthTip, Skull(a)),
        ];
    }

    /// <summary>The skull is taller than wide and the jaw hangs below the line to the snout: a radius of half its height.</summary>
    static float Skull(Anatomy a) => MathF.Max(a.HeadHeight, a.HeadWidth) * 0.5f;

    /// <summary>The passive capsule that bites find outside the solid body: the first part of the tail.</summary>
    public static Part Tail(Species species)
    {
        var sk = DinosaurModel.SkeletonOf(species);
        var root = sk[BoneNames.Tail(1)];
        return new Part(root, Vector3.Lerp(root, sk.TailTip, HitTail), species.Anatomy.TailRadius * 0.8f);
    }

    /// <summary>Adds the body of <paramref name="species"/> to <paramref name="unit"/>, whose body it becomes part of.</summary>
    public static void Add(GameObject unit, Species species)
    {
        Capsule(unit, Legs(species), passive: false);
        unit.AddComponent<HullCollider>(c => c.Spheres = Trunk(species));
        Capsule(unit, Tail(species), passive: true);
    }

    static void Capsule(GameObject unit, Part part, bool passive) =>
        unit.AddComponent<CapsuleCollider>(c =>
        {
            var axis = part.To - part.From;
            c.Center = (part.From + part.To) / 2;
            c.Axis = axis;
            c.Radius = part.Radius;
            c.Height = axis.Length() + 2 * part.Radius;
            c.IsPassive = passive;
        });
}
