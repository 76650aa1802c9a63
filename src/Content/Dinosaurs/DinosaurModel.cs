using System.Collections.Concurrent;
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// Builds the animated model of a species: one child object per bone, named as in <see cref="BoneNames"/>, each
/// drawing its own part of the body. Meshes are made once per species and shared by every model of it; all parts
/// share one material, so the vertex colours carry the paint.
/// </summary>
public static class DinosaurModel
{
    /// <summary>The name of the model object under a unit; it carries the animator.</summary>
    public const string ObjectName = "Model";

    static readonly ConcurrentDictionary<Species, Lazy<(Skeleton skeleton, Dictionary<string, Mesh> meshes)>> made = new();

    /// <summary>The material every dinosaur part is drawn with (white: the meshes' vertex colours show).</summary>
    public static Material Skin { get; } = new("Dinosaur skin") { Color = Color.White };

    /// <summary>The skin for the moment a blow lands: every colour lifted towards a hot white.</summary>
    public static Material StruckSkin { get; } = new("Dinosaur skin, struck") { Color = new Color(2.6f, 1.7f, 1.5f) };

    /// <summary>Creates the model of <paramref name="species"/> under <paramref name="parent"/> at its local origin.</summary>
    public static GameObject Build(World world, Species species, Transform parent)
    {
        var (skeleton, meshes) = Parts(species);
        var model = world.CreateObject(ObjectName, parent);
        model.Layer = parent.GameObject.Layer;
        var bones = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var joint in skeleton.Joints)
        {
            var above = joint.Parent is null ? model.Transform : bones[joint.Parent].Transform;
            var bone = world.CreateObject(joint.Name, above);
            bone.Layer = model.Layer;
            var parentPosition = joint.Parent is null ? Vector3.Zero : skeleton[joint.Parent];
            bone.Transform.LocalPosition = joint.Position - parentPosition;
            bones[joint.Name] = bone;
            if (meshes.TryGetValue(joint.Name, out var mesh))
                bone.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.SharedMaterial = Skin;
                });
        }
        return model;
    }

    /// <summary>Where the tip of the closed mouth is at rest, in the unit's space.</summary>
    public static Vector3 MouthTip(Species species) => Parts(species).skeleton.MouthTip;

    /// <summary>Where the head bone is at rest, in the unit's space.</summary>
    public static Vector3 HeadPosition(Species species) => Parts(species).skeleton[BoneNames.Head];

    /// <summary>The names of the species' bones, parents first.</summary>
    public static IReadOnlyList<string> Bones(Species species) => Parts(species).skeleton.Joints.Select(j => j.Name).ToList();

    internal static Skeleton SkeletonOf(Species species) => Parts(species).skeleton;

    static (Skeleton skeleton, Dictionary<string, Mesh> meshes) Parts(Species species) =>
        made.GetOrAdd(species, s => new Lazy<(Skeleton, Dictionary<string, Mesh>)>(() =>
        {
            var skeleton = new Skeleton(s);
            return (skeleton, DinosaurSculpture.Sculpt(s, skeleton));
        })).Value;
}
