using System.Numerics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>
/// The scenery's meshes, built once and shared by every prop that shows them: trees, bushes, rocks and crates,
/// coloured per vertex so one material draws them all. Each stands on its origin (y = 0 is the ground) except the
/// crate and the ball, which are centred like their colliders.
/// </summary>
public static class PropMeshes
{
    static readonly Color Bark = Color.FromBytes(104, 74, 50);
    static readonly Color DarkBark = Color.FromBytes(78, 56, 40);
    static readonly Color Needles = Color.FromBytes(40, 96, 58);
    static readonly Color Leaves = Color.FromBytes(88, 150, 56);
    static readonly Color Stone = Color.FromBytes(136, 132, 124);
    static readonly Color Wood = Color.FromBytes(178, 130, 76);
    static readonly Color WoodFrame = Color.FromBytes(120, 82, 46);

    static readonly Lazy<Mesh> pine = new(BuildPine);
    static readonly Lazy<Mesh> broadleaf = new(BuildBroadleaf);
    static readonly Lazy<Mesh> bush = new(BuildBush);
    static readonly Lazy<Mesh>[] rocks = [new(() => BuildRock(1, Stone)), new(() => BuildRock(2, Stone)), new(() => BuildRock(3, Stone))];
    static readonly Lazy<Mesh> crate = new(BuildCrate);
    static readonly Lazy<Mesh> ball = new(() => MeshBuilder.Sphere(0.5f, Color.White, 12, 8));
    static readonly Lazy<Mesh> cube = new(() => MeshBuilder.Box(Vector3.One, Color.White));

    /// <summary>A conifer about 6 units tall.</summary>
    public static Mesh Pine => pine.Value;

    /// <summary>A leafy tree about 5.5 units tall with a round crown.</summary>
    public static Mesh Broadleaf => broadleaf.Value;

    /// <summary>A low shrub.</summary>
    public static Mesh Bush => bush.Value;

    /// <summary>How many rock shapes there are.</summary>
    public static int RockShapes => rocks.Length;

    /// <summary>A rough boulder about 2 units across; <paramref name="shape"/> picks one of <see cref="RockShapes"/>.</summary>
    public static Mesh Rock(int shape) => rocks[Math.Abs(shape) % rocks.Length].Value;

    /// <summary>A wooden crate of 1 unit, framed with darker planks.</summary>
    public static Mesh Crate => crate.Value;

    /// <summary>A white ball of diameter 1 (the material gives its colour).</summary>
    public static Mesh Ball => ball.Value;

    /// <summary>A white cube of 1 unit (the material gives its colour).</summary>
    public static Mesh Cube => cube.Value;

    static Mesh BuildPine()
    {
        var b = new MeshBuilder();
        b.AddLimb(Vector3.Zero, new Vector3(0, 2.6f, 0), new Vector2(0.26f), new Vector2(0.16f), DarkBark, Bark, capRings: 0, segments: 8);
        float y = 1.6f;
        float[] radii = [1.7f, 1.35f, 0.95f];
        for (int i = 0; i < radii.Length; i++)
        {
            float h = 2.1f - i * 0.25f;
            var shade = Needles.Scale(1 + i * 0.09f);
            b.AddCone(radii[i], h, shade, MeshBuilder.Place(new Vector3(0, y + h / 2, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f)), segments: 9);
            y += h * 0.55f;
        }
        return b.ToMesh("Pine");
    }

    static Mesh BuildBroadleaf()
    {
        var b = new MeshBuilder();
        b.AddLimb(Vector3.Zero, new Vector3(0, 3.0f, 0), new Vector2(0.3f), new Vector2(0.18f), DarkBark, Bark, capRings: 0, segments: 8);
        b.AddLimb(new Vector3(0, 2.1f, 0), new Vector3(0.8f, 3.2f, 0.2f), new Vector2(0.12f), new Vector2(0.07f), Bark, Bark, segments: 6, capRings: 1);
        (Vector3 at, float r, float shade)[] blobs =
        [
            (new(0, 3.9f, 0), 1.6f, 1.0f),
            (new(0.95f, 3.45f, 0.35f), 1.1f, 0.9f),
            (new(-0.85f, 3.6f, -0.35f), 1.15f, 1.08f),
            (new(0.05f, 4.65f, -0.5f), 1.0f, 1.15f),
        ];
        var crown = new MeshBuilder();
        foreach (var (at, r, shade) in blobs) crown.AddSphere(r, Leaves.Scale(shade), MeshBuilder.Place(at), segments: 6, rings: 4);
        b.AddMesh(MeshBuilder.Faceted(crown.ToMesh("crown")), Matrix4x4.Identity);
        return b.ToMesh("Broadleaf");
    }

    static Mesh BuildBush()
    {
        var crown = new MeshBuilder();
        crown.AddEllipsoid(new Vector3(0.9f, 0.6f, 0.8f), Leaves.Scale(0.85f), MeshBuilder.Place(new Vector3(0, 0.35f, 0)), 6, 4);
        crown.AddEllipsoid(new Vector3(0.6f, 0.5f, 0.6f), Leaves.Scale(1.0f), MeshBuilder.Place(new Vector3(0.6f, 0.3f, 0.15f)), 6, 4);
        return MeshBuilder.Faceted(crown.ToMesh("Bush"));
    }

    /// <summary>A rough boulder about 2 units across in <paramref name="stone"/>, shaped by <paramref name="seed"/>.</summary>
    internal static Mesh BuildRock(int seed, Color stone)
    {
        var noise = new ValueNoise((uint)seed * 2654435761u);
        var sphere = MeshBuilder.Sphere(1, stone, 8, 6);
        var vertices = sphere.Vertices;
        var colors = sphere.Colors;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            float bump = noise.Fractal(p.X * 1.2f + p.Z * 0.6f + 4, p.Y * 1.2f - p.Z * 0.8f + 2, 3);
            var q = p * (0.72f + 0.55f * bump);
            // Boulders sit flat and a little sunk: squash them and cut the underside.
            vertices[i] = new Vector3(q.X * 1.25f, MathF.Max(q.Y * 0.75f, -0.25f) + 0.25f, q.Z);
            colors[i] = stone.Scale(0.8f + 0.4f * bump);
        }
        return MeshBuilder.Faceted(sphere);
    }

    static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0.94f), Wood);
        const float t = 0.12f, e = 0.5f - t / 2;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int k = 0; k < 4; k++)
            {
                float a = (k & 1) == 0 ? -e : e, c = (k & 2) == 0 ? -e : e;
                var size = axis switch { 0 => new Vector3(1, t, t), 1 => new Vector3(t, 1, t), _ => new Vector3(t, t, 1) };
                var at = axis switch { 0 => new Vector3(0, a, c), 1 => new Vector3(a, 0, c), _ => new Vector3(a, c, 0) };
                b.AddBox(size, WoodFrame, MeshBuilder.Place(at));
            }
        }
        return b.ToMesh("Crate");
    }
}
