using System.Numerics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// Shapes the meshes of a model bone by bone, in the unit's own coordinates: each part is added to the bone it
/// moves with and stored relative to that bone's joint. Parts added in <see cref="Skin"/> are painted afterwards
/// from their place on the body (counter-shading, stripes, spots); parts in any other colour keep it.
/// </summary>
internal sealed class Sculptor(Skeleton skeleton)
{
    /// <summary>The stand-in colour of skin that <see cref="Paint"/> replaces.</summary>
    public static readonly Color Skin = new(1, 0, 1);

    readonly Dictionary<string, MeshBuilder> builders = new(StringComparer.Ordinal);

    MeshBuilder For(string bone)
    {
        if (!builders.TryGetValue(bone, out var b)) builders[bone] = b = new MeshBuilder();
        return b;
    }

    Matrix4x4 At(string bone, Vector3 position, Quaternion rotation, Vector3 scale) =>
        MeshBuilder.Place(position - skeleton[bone], rotation, scale);

    /// <summary>A tube from one point to another with elliptical ends (x across, y up).</summary>
    public void Limb(string bone, Vector3 from, Vector3 to, Vector2 fromRadii, Vector2 toRadii, Color? color = null, Vector3? up = null, int segments = 12)
    {
        var origin = skeleton[bone];
        var c = color ?? Skin;
        For(bone).AddLimb(from - origin, to - origin, fromRadii, toRadii, c, c, up, null, segments, 3);
    }

    /// <summary>A <see cref="Limb"/> cut into <paramref name="pieces"/> lengths, so paint can band along it.</summary>
    public void Tube(string bone, Vector3 from, Vector3 to, Vector2 fromRadii, Vector2 toRadii, int pieces, Vector3? up = null)
    {
        for (int i = 0; i < pieces; i++)
        {
            float u0 = i / (float)pieces, u1 = (i + 1) / (float)pieces;
            Limb(bone, Vector3.Lerp(from, to, u0), Vector3.Lerp(from, to, u1), Vector2.Lerp(fromRadii, toRadii, u0), Vector2.Lerp(fromRadii, toRadii, u1), up: up);
        }
    }

    /// <summary>An ellipsoid turned by <paramref name="rotation"/>.</summary>
    public void Blob(string bone, Vector3 centre, Vector3 radii, Color? color = null, Quaternion? rotation = null, int segments = 14, int rings = 9) =>
        For(bone).AddEllipsoid(radii, color ?? Skin, At(bone, centre, rotation ?? Quaternion.Identity, Vector3.One), segments, rings);

    /// <summary>A cone standing on <paramref name="baseCentre"/> and pointing at <paramref name="tip"/>.</summary>
    public void Spike(string bone, Vector3 baseCentre, Vector3 tip, float radius, Color color, int segments = 8)
    {
        var axis = tip - baseCentre;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var rotation = FromUp(axis / length);
        For(bone).AddCone(radius, length, color, At(bone, (baseCentre + tip) / 2, rotation, Vector3.One), segments);
    }

    /// <summary>A box of full size <paramref name="size"/> turned by <paramref name="rotation"/>.</summary>
    public void Slab(string bone, Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        For(bone).AddBox(size, color, At(bone, centre, rotation, Vector3.One));

    /// <summary>The rotation that turns +y onto <paramref name="direction"/>.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>The finished meshes, each bone's skin painted by <paramref name="paint"/> (model position, normal).</summary>
    public Dictionary<string, Mesh> Finish(string species, Func<Vector3, Vector3, Color> paint)
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var (bone, builder) in builders)
        {
            var mesh = builder.ToMesh($"{species} {bone}");
            var origin = skeleton[bone];
            var colors = mesh.Colors;
            for (int i = 0; i < colors.Length; i++)
                if (colors[i] == Skin) colors[i] = paint(mesh.Vertices[i] + origin, mesh.Normals[i]);
            mesh.Apply();
            meshes[bone] = mesh;
        }
        return meshes;
    }
}
