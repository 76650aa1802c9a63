using System.Numerics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>
/// The plants and stones that make each island its own, beside the common ones of <see cref="PropMeshes"/>: ferns
/// and tree ferns on Fern Island, burnt trunks and basalt on Ash Island, cedars and standing stones on Mist Island,
/// and fallen logs for cover. Built once, coloured per vertex, standing on their origin.
/// </summary>
public static class WildMeshes
{
    static readonly Color Frond = Color.FromBytes(62, 128, 52);
    static readonly Color FrondTip = Color.FromBytes(118, 168, 70);
    static readonly Color FernTrunk = Color.FromBytes(86, 64, 44);
    static readonly Color Charcoal = Color.FromBytes(40, 34, 30);
    static readonly Color Ember = Color.FromBytes(120, 58, 36);
    static readonly Color BasaltGrey = Color.FromBytes(56, 54, 56);
    static readonly Color CedarNeedles = Color.FromBytes(38, 70, 62);
    static readonly Color CedarBark = Color.FromBytes(92, 62, 50);
    static readonly Color Lichen = Color.FromBytes(150, 156, 132);
    static readonly Color Slate = Color.FromBytes(104, 112, 124);
    static readonly Color LogBark = Color.FromBytes(96, 70, 48);
    static readonly Color LogHeart = Color.FromBytes(176, 140, 96);

    static readonly Lazy<Mesh> fern = new(() => BuildFern(0.9f, 7, "Fern"));
    static readonly Lazy<Mesh> treeFern = new(BuildTreeFern);
    static readonly Lazy<Mesh> deadTree = new(BuildDeadTree);
    static readonly Lazy<Mesh>[] basalt = [new(() => BuildBasalt(1)), new(() => BuildBasalt(2))];
    static readonly Lazy<Mesh> cedar = new(BuildCedar);
    static readonly Lazy<Mesh> standingStone = new(BuildStandingStone);
    static readonly Lazy<Mesh> log = new(BuildLog);
    static readonly Lazy<Mesh>[] ashRocks = [new(() => PropMeshes.BuildRock(4, BasaltGrey)), new(() => PropMeshes.BuildRock(5, BasaltGrey))];
    static readonly Lazy<Mesh>[] slateRocks = [new(() => PropMeshes.BuildRock(6, Slate)), new(() => PropMeshes.BuildRock(7, Slate))];

    /// <summary>A low clump of fern fronds about 1.2 units across.</summary>
    public static Mesh Fern => fern.Value;

    /// <summary>A tree fern: a slim trunk about 3.5 units tall under a crown of long fronds.</summary>
    public static Mesh TreeFern => treeFern.Value;

    /// <summary>A burnt trunk, about 4.5 units tall, with a few broken limbs.</summary>
    public static Mesh DeadTree => deadTree.Value;

    /// <summary>A cluster of basalt columns about 2.5 units tall; <paramref name="shape"/> picks one of two.</summary>
    public static Mesh Basalt(int shape) => basalt[Math.Abs(shape) % basalt.Length].Value;

    /// <summary>A dark boulder of lava rock; <paramref name="shape"/> picks one of two.</summary>
    public static Mesh AshRock(int shape) => ashRocks[Math.Abs(shape) % ashRocks.Length].Value;

    /// <summary>A blue-grey slate boulder; <paramref name="shape"/> picks one of two.</summary>
    public static Mesh SlateRock(int shape) => slateRocks[Math.Abs(shape) % slateRocks.Length].Value;

    /// <summary>A tall, narrow cedar about 8 units high.</summary>
    public static Mesh Cedar => cedar.Value;

    /// <summary>A leaning standing stone about 3 units tall, patched with lichen.</summary>
    public static Mesh StandingStone => standingStone.Value;

    /// <summary>A fallen trunk 4 units long lying along z, its top 0.8 units above the ground.</summary>
    public static Mesh Log => log.Value;

    static Mesh BuildFern(float size, int fronds, string name)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < fronds; i++)
        {
            float a = i * MathF.Tau / fronds + 0.35f * (i % 2);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Each frond arches up and out, thin and flat, greener at its tip.
            var mid = dir * (0.45f * size) + new Vector3(0, 0.55f * size, 0);
            var tip = dir * (1.05f * size) + new Vector3(0, 0.2f * size, 0);
            b.AddLimb(new Vector3(0, 0.05f, 0), mid, new Vector2(0.16f, 0.03f) * size, new Vector2(0.2f, 0.03f) * size, Frond, Frond, up: Vector3.UnitY, segments: 4, capRings: 0);
            b.AddLimb(mid, tip, new Vector2(0.2f, 0.03f) * size, new Vector2(0.04f, 0.02f) * size, Frond, FrondTip, up: Vector3.UnitY, segments: 4, capRings: 0);
        }
        return MeshBuilder.Faceted(b.ToMesh(name));
    }

    static Mesh BuildTreeFern()
    {
        var b = new MeshBuilder();
        b.AddLimb(Vector3.Zero, new Vector3(0.15f, 3.3f, 0.05f), new Vector2(0.2f), new Vector2(0.14f), FernTrunk.Scale(0.8f), FernTrunk, segments: 7, capRings: 0);
        var crown = BuildFern(1.9f, 9, "Tree fern crown");
        b.AddMesh(crown, MeshBuilder.Place(new Vector3(0.15f, 3.15f, 0.05f)));
        return b.ToMesh("Tree fern");
    }

    static Mesh BuildDeadTree()
    {
        var b = new MeshBuilder();
        b.AddLimb(Vector3.Zero, new Vector3(0.2f, 4.4f, 0.1f), new Vector2(0.32f), new Vector2(0.08f), Charcoal, Ember.Lerp(Charcoal, 0.5f), segments: 7, capRings: 1);
        (Vector3 from, Vector3 to, float r)[] limbs =
        [
            (new(0.05f, 2.2f, 0), new(1.3f, 3.3f, 0.2f), 0.11f),
            (new(0.1f, 2.9f, 0), new(-0.9f, 3.8f, -0.4f), 0.09f),
            (new(0.15f, 3.6f, 0.05f), new(0.5f, 4.2f, 0.9f), 0.06f),
        ];
        foreach (var (from, to, r) in limbs) b.AddLimb(from, to, new Vector2(r), new Vector2(r * 0.4f), Charcoal, Charcoal, segments: 5, capRings: 1);
        return b.ToMesh("Dead tree");
    }

    static Mesh BuildBasalt(int seed)
    {
        var noise = new ValueNoise((uint)seed * 40503u);
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            float a = i * 2.4f + seed;
            float r = i == 0 ? 0 : 0.55f + 0.25f * noise.At(i * 1.7f, 3);
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            float height = 1.2f + 1.6f * noise.At(i * 2.3f, 7) * (i == 0 ? 1.2f : 1);
            var shade = BasaltGrey.Scale(0.8f + 0.4f * noise.At(i * 3.1f, 11));
            // Six-sided columns, as lava cracks when it cools.
            b.AddCylinder(0.34f, 0.32f, height, shade, MeshBuilder.Place(at + new Vector3(0, height / 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a)), segments: 6);
        }
        return MeshBuilder.Faceted(b.ToMesh("Basalt"));
    }

    static Mesh BuildCedar()
    {
        var b = new MeshBuilder();
        b.AddLimb(Vector3.Zero, new Vector3(0, 3.2f, 0), new Vector2(0.3f), new Vector2(0.18f), CedarBark.Scale(0.8f), CedarBark, segments: 8, capRings: 0);
        float y = 1.8f;
        for (int i = 0; i < 5; i++)
        {
            float radius = 1.35f - i * 0.22f;
            float h = 1.9f - i * 0.15f;
            b.AddCone(radius, h, CedarNeedles.Scale(0.9f + i * 0.06f), MeshBuilder.Place(new Vector3(0, y + h / 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.9f)), segments: 7);
            y += h * 0.62f;
        }
        return b.ToMesh("Cedar");
    }

    static Mesh BuildStandingStone()
    {
        var b = new MeshBuilder();
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.08f);
        b.AddBox(new Vector3(0.9f, 3.1f, 0.55f), Slate, MeshBuilder.Place(new Vector3(0.06f, 1.45f, 0), lean));
        b.AddBox(new Vector3(0.6f, 0.9f, 0.58f), Lichen, MeshBuilder.Place(new Vector3(-0.05f, 2.4f, 0.02f), lean));
        return MeshBuilder.Faceted(b.ToMesh("Standing stone"));
    }

    static Mesh BuildLog()
    {
        var b = new MeshBuilder();
        b.AddLimb(new Vector3(0, 0.42f, -2), new Vector3(0, 0.38f, 2), new Vector2(0.42f), new Vector2(0.36f), LogBark, LogBark.Scale(0.85f), segments: 9, capRings: 0);
        b.AddCylinder(0.33f, 0.33f, 0.02f, LogHeart, MeshBuilder.Place(new Vector3(0, 0.38f, 2.005f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), segments: 9);
        b.AddLimb(new Vector3(0.2f, 0.5f, 0.6f), new Vector3(0.7f, 0.9f, 0.9f), new Vector2(0.09f), new Vector2(0.05f), LogBark, LogBark, segments: 5, capRings: 1);
        return b.ToMesh("Log");
    }
}
