using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Rendering;

/// <summary>
/// Builds meshes in code: boxes, spheres, capsules, cylinders, cones, tapered limbs, height fields and other meshes,
/// each placed by an optional transform and coloured per vertex, merged into one mesh. Primitives are centred on
/// their origin with y as their long axis. Every triangle is wound clockwise seen from the side its normals face.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => indices.Count / 3;

    // ---- one-call primitives ----

    /// <summary>A box of full size <paramref name="size"/>.</summary>
    public static Mesh Box(Vector3 size, Color color) => new MeshBuilder().AddBox(size, color).ToMesh("Box");

    /// <summary>A smooth sphere.</summary>
    public static Mesh Sphere(float radius, Color color, int segments = 16, int rings = 10) =>
        new MeshBuilder().AddSphere(radius, color, Matrix4x4.Identity, segments, rings).ToMesh("Sphere");

    /// <summary>An upright capsule; <paramref name="height"/> includes both caps, like <see cref="CapsuleCollider"/>.</summary>
    public static Mesh Capsule(float radius, float height, Color color, int segments = 16, int rings = 4) =>
        new MeshBuilder().AddCapsule(radius, height, color, Matrix4x4.Identity, segments, rings).ToMesh("Capsule");

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 16) =>
        new MeshBuilder().AddCylinder(radius, radius, height, color, Matrix4x4.Identity, segments).ToMesh("Cylinder");

    /// <summary>An upright cone, base down, apex up.</summary>
    public static Mesh Cone(float radius, float height, Color color, int segments = 16) =>
        new MeshBuilder().AddCone(radius, height, color, Matrix4x4.Identity, segments).ToMesh("Cone");

    /// <summary>One mesh made of several, each placed by its transform.</summary>
    public static Mesh Merge(string name, params IEnumerable<(Mesh mesh, Matrix4x4 transform)> parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts) b.AddMesh(mesh, transform);
        return b.ToMesh(name);
    }

    /// <summary>A placement: scale, then rotation, then translation (row-vector order, as <see cref="Transform"/> composes).</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A placement without scale.</summary>
    public static Matrix4x4 Place(Vector3 position, Quaternion rotation) => Place(position, rotation, Vector3.One);

    /// <summary>A placement by translation only.</summary>
    public static Matrix4x4 Place(Vector3 position) => Matrix4x4.CreateTranslation(position);

    // ---- accumulating ----

    /// <summary>Adds a flat-faced box of full size <paramref name="size"/>, centred on the origin of <paramref name="transform"/>.</summary>
    public MeshBuilder AddBox(Vector3 size, Color color, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        var h = size / 2;
        ReadOnlySpan<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            // Two axes spanning the face; their order does not matter because triangles are oriented by the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int first = vertices.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = i is 0 or 3 ? -1 : 1;
                float sv = i is 0 or 1 ? -1 : 1;
                var p = (n + u * su + v * sv) * h;
                AddVertex(p, n, color, new Vector2((su + 1) / 2, (sv + 1) / 2), m);
            }
            AddQuad(first, first + 1, first + 2, first + 3);
        }
        return this;
    }

    /// <summary>Adds a smooth sphere.</summary>
    public MeshBuilder AddSphere(float radius, Color color, Matrix4x4? transform = null, int segments = 16, int rings = 10) =>
        AddEllipsoid(new Vector3(radius), color, transform, segments, rings);

    /// <summary>Adds a smooth ellipsoid with semi-axes <paramref name="radii"/>.</summary>
    public MeshBuilder AddEllipsoid(Vector3 radii, Color color, Matrix4x4? transform = null, int segments = 16, int rings = 10)
    {
        var m = Matrix4x4.CreateScale(radii) * (transform ?? Matrix4x4.Identity);
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int first = vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(n, n, color, new Vector2(s / (float)segments, r / (float)rings), m);
            }
        }
        AddGrid(first, rings, segments);
        return this;
    }

    /// <summary>Adds an upright capsule; <paramref name="height"/> includes both caps.</summary>
    public MeshBuilder AddCapsule(float radius, float height, Color color, Matrix4x4? transform = null, int segments = 16, int rings = 4)
    {
        var m = transform ?? Matrix4x4.Identity;
        float half = MathF.Max(0, height / 2 - radius);
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        int first = vertices.Count;
        int rows = 0;
        // Upper cap from the pole down, then the lower cap from the equator down: the band between them is the body.
        for (int cap = 0; cap < 2; cap++)
        {
            for (int r = 0; r <= rings; r++)
            {
                float phi = MathF.PI / 2 * (cap == 0 ? r / (float)rings : 1 + r / (float)rings);
                float y = (cap == 0 ? half : -half);
                for (int s = 0; s <= segments; s++)
                {
                    float theta = 2 * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    float v = 0.5f - (y + n.Y * radius) / MathF.Max(height, 1e-6f);
                    AddVertex(n * radius + new Vector3(0, y, 0), n, color, new Vector2(s / (float)segments, v), m);
                }
                rows++;
            }
        }
        AddGrid(first, rows - 1, segments);
        return this;
    }

    /// <summary>Adds an upright cylinder, or a truncated cone when the radii differ, with flat caps.</summary>
    public MeshBuilder AddCylinder(float bottomRadius, float topRadius, float height, Color color, Matrix4x4? transform = null, int segments = 16)
    {
        var m = transform ?? Matrix4x4.Identity;
        segments = Math.Max(3, segments);
        float h = height / 2;
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        int first = vertices.Count;
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? bottomRadius : topRadius;
            float y = ring == 0 ? -h : h;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
                AddVertex(dir * r + new Vector3(0, y, 0), n, color, new Vector2(s / (float)segments, ring), m);
            }
        }
        AddGrid(first, 1, segments);
        if (bottomRadius > 0) AddDisc(bottomRadius, -h, -Vector3.UnitY, color, m, segments);
        if (topRadius > 0) AddDisc(topRadius, h, Vector3.UnitY, color, m, segments);
        return this;
    }

    /// <summary>Adds an upright cone centred on its mid-height, base down, apex up.</summary>
    public MeshBuilder AddCone(float radius, float height, Color color, Matrix4x4? transform = null, int segments = 16)
    {
        var m = transform ?? Matrix4x4.Identity;
        segments = Math.Max(3, segments);
        float h = height / 2;
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int s = 0; s < segments; s++)
        {
            // Each side face gets its own apex vertex so the apex normal follows that face.
            float t0 = 2 * MathF.PI * s / segments;
            float t1 = 2 * MathF.PI * (s + 1) / segments;
            float tm = (t0 + t1) / 2;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var dm = new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm));
            int a = AddVertex(d0 * radius - new Vector3(0, h, 0), Vector3.Normalize(d0 + new Vector3(0, slope, 0)), color, new Vector2(s / (float)segments, 0), m);
            int b = AddVertex(d1 * radius - new Vector3(0, h, 0), Vector3.Normalize(d1 + new Vector3(0, slope, 0)), color, new Vector2((s + 1) / (float)segments, 0), m);
            int c = AddVertex(new Vector3(0, h, 0), Vector3.Normalize(dm + new Vector3(0, slope, 0)), color, new Vector2((s + 0.5f) / segments, 1), m);
            AddTriangle(a, b, c);
        }
        AddDisc(radius, -h, -Vector3.UnitY, color, m, segments);
        return this;
    }

    /// <summary>
    /// Adds a tapered tube from <paramref name="from"/> to <paramref name="to"/> whose cross-section is an ellipse:
    /// x of each radius pair lies across the limb, y along <paramref name="up"/> (made perpendicular to the limb).
    /// The colour runs from <paramref name="fromColor"/> to <paramref name="toColor"/>; rounded ends close the tube.
    /// </summary>
    public MeshBuilder AddLimb(Vector3 from, Vector3 to, Vector2 fromRadii, Vector2 toRadii, Color fromColor, Color toColor,
        Vector3? up = null, Matrix4x4? transform = null, int segments = 10, int capRings = 3)
    {
        var m = transform ?? Matrix4x4.Identity;
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f) return this;
        var d = axis / length;
        var upRef = up ?? Vector3.UnitY;
        var v = upRef - d * Vector3.Dot(upRef, d);
        if (v.LengthSquared() < 1e-8f)
        {
            v = Vector3.UnitZ - d * Vector3.Dot(Vector3.UnitZ, d);
            if (v.LengthSquared() < 1e-8f) v = Vector3.UnitX - d * Vector3.Dot(Vector3.UnitX, d);
        }
        v = Vector3.Normalize(v);
        var u = Vector3.Cross(v, d);
        segments = Math.Max(3, segments);
        capRings = Math.Max(0, capRings);

        // Rows from the tip of the start dome through the tube to the tip of the end dome.
        int first = vertices.Count;
        int rows = 0;
        void Row(Vector3 centre, Vector2 radii, float across, float along, Color color, float texV)
        {
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                float c = MathF.Cos(theta), sn = MathF.Sin(theta);
                var p = centre + u * (c * radii.X) + v * (sn * radii.Y);
                var radial = u * (c / MathF.Max(radii.X, 1e-6f)) + v * (sn / MathF.Max(radii.Y, 1e-6f));
                if (radial.LengthSquared() < 1e-12f) radial = u * c + v * sn;
                var n = Vector3.Normalize(Vector3.Normalize(radial) * across + d * along);
                AddVertex(p, n, color, new Vector2(s / (float)segments, texV), m);
            }
            rows++;
        }
        float taper = (fromRadii.X + fromRadii.Y - toRadii.X - toRadii.Y) / 2 / length;
        float tubeAcross = 1 / MathF.Sqrt(1 + taper * taper);
        float tubeAlong = taper * tubeAcross;
        for (int r = 0; r <= capRings; r++)
        {
            if (capRings == 0) break;
            float a = MathF.PI / 2 * r / capRings; // 0 at the tip, 90° at the rim
            float depth = MathF.Min(fromRadii.X, fromRadii.Y) * MathF.Cos(a);
            Row(from - d * depth, fromRadii * MathF.Sin(a), MathF.Sin(a), -MathF.Cos(a), fromColor, 0);
        }
        Row(from, fromRadii, tubeAcross, tubeAlong, fromColor, 0);
        Row(to, toRadii, tubeAcross, tubeAlong, toColor, 1);
        for (int r = capRings; r >= 0; r--)
        {
            if (capRings == 0) break;
            float a = MathF.PI / 2 * r / capRings;
            float depth = MathF.Min(toRadii.X, toRadii.Y) * MathF.Cos(a);
            Row(to + d * depth, toRadii * MathF.Sin(a), MathF.Sin(a), MathF.Cos(a), toColor, 1);
        }
        AddGrid(first, rows - 1, segments);
        if (capRings == 0)
        {
            AddDisc(from, fromRadii, u, v, -d, fromColor, m, segments);
            AddDisc(to, toRadii, u, v, d, toColor, m, segments);
        }
        return this;
    }

    /// <summary>
    /// Adds a height field over a <paramref name="sizeX"/> × <paramref name="sizeZ"/> square centred on the origin:
    /// <paramref name="heights"/>[z, x] sampled evenly from the −x, −z corner, as <see cref="TerrainCollider"/> reads them.
    /// <paramref name="color"/> picks each vertex colour from its position and normal.
    /// </summary>
    public MeshBuilder AddHeightField(float[,] heights, float sizeX, float sizeZ, Func<Vector3, Vector3, Color> color, Matrix4x4? transform = null) =>
        AddHeightField(heights, sizeX, sizeZ, color, (0, 0, heights.GetLength(1) - 1, heights.GetLength(0) - 1), transform);

    /// <summary>
    /// The cells of the height field from grid point (<c>fromX</c>, <c>fromZ</c>) to (<c>toX</c>, <c>toZ</c>), placed
    /// and shaded as in the whole field, so that patches side by side meet without a seam.
    /// </summary>
    public MeshBuilder AddHeightField(float[,] heights, float sizeX, float sizeZ, Func<Vector3, Vector3, Color> color,
        (int fromX, int fromZ, int toX, int toZ) cells, Matrix4x4? transform = null)
    {
        var m = transform ?? Matrix4x4.Identity;
        int nz = heights.GetLength(0), nx = heights.GetLength(1);
        if (nx < 2 || nz < 2) return this;
        int x0 = Math.Clamp(cells.fromX, 0, nx - 1), z0 = Math.Clamp(cells.fromZ, 0, nz - 1);
        int x1 = Math.Clamp(cells.toX, x0, nx - 1), z1 = Math.Clamp(cells.toZ, z0, nz - 1);
        float dx = sizeX / (nx - 1), dz = sizeZ / (nz - 1);
        int first = vertices.Count, width = x1 - x0 + 1;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float hl = heights[z, Math.Max(0, x - 1)], hr = heights[z, Math.Min(nx - 1, x + 1)];
                float hd = heights[Math.Max(0, z - 1), x], hu = heights[Math.Min(nz - 1, z + 1), x];
                float spanX = (Math.Min(nx - 1, x + 1) - Math.Max(0, x - 1)) * dx;
                float spanZ = (Math.Min(nz - 1, z + 1) - Math.Max(0, z - 1)) * dz;
                var n = Vector3.Normalize(new Vector3(-(hr - hl) / spanX, 1, -(hu - hd) / spanZ));
                var p = new Vector3(-sizeX / 2 + x * dx, heights[z, x], -sizeZ / 2 + z * dz);
                AddVertex(p, n, color(p, n), new Vector2(x / (float)(nx - 1), z / (float)(nz - 1)), m);
            }
        }
        // Each cell splits along its (x+1, z)–(x, z+1) diagonal, as the terrain collider's triangles do, so bodies rest on the drawn surface.
        for (int z = 0; z < z1 - z0; z++)
        {
            for (int x = 0; x < x1 - x0; x++)
            {
                int a = first + z * width + x, right = a + 1, up = a + width, diagonal = up + 1;
                AddTriangle(a, up, right);
                AddTriangle(right, up, diagonal);
            }
        }
        return this;
    }

    /// <summary>Adds another mesh placed by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int first = vertices.Count;
        var k = tint ?? Color.White;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            var uv = i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero;
            AddVertex(mesh.Vertices[i], n, new Color(c.R * k.R, c.G * k.G, c.B * k.B, c.A * k.A), uv, transform);
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3) AddTriangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        return this;
    }

    /// <summary>Adds one vertex placed by <paramref name="transform"/> and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv, Matrix4x4 transform)
    {
        vertices.Add(Vector3.Transform(position, transform));
        normals.Add(TransformNormal(normal, transform));
        colors.Add(color);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that it faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a, b, c, d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>The mesh built so far (the builder can go on adding to make another).</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            UVs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.Apply();
        return mesh;
    }

    // ---- whole-mesh operations ----

    /// <summary>A copy in which every triangle has its own vertices and its face normal: the crisp look of cut stone.</summary>
    public static Mesh Faceted(Mesh mesh)
    {
        var b = new MeshBuilder();
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int ia = idx[i], ib = idx[i + 1], ic = idx[i + 2];
            var pa = mesh.Vertices[ia];
            var pb = mesh.Vertices[ib];
            var pc = mesh.Vertices[ic];
            var face = Vector3.Cross(pb - pa, pc - pa);
            if (face.LengthSquared() < 1e-14f) continue;
            var n = Vector3.Normalize(face);
            int first = b.vertices.Count;
            foreach (int k in (ReadOnlySpan<int>)[ia, ib, ic])
            {
                b.vertices.Add(mesh.Vertices[k]);
                b.normals.Add(n);
                b.colors.Add(k < mesh.Colors.Length ? mesh.Colors[k] : Color.White);
                b.uvs.Add(k < mesh.UVs.Length ? mesh.UVs[k] : Vector2.Zero);
            }
            b.indices.Add(first);
            b.indices.Add(first + 1);
            b.indices.Add(first + 2);
        }
        return b.ToMesh(mesh.Name);
    }

    /// <summary>Recomputes smooth normals from the triangles (vertices that share an index share a normal) and marks the mesh changed.</summary>
    public static void RecalculateNormals(Mesh mesh)
    {
        var acc = new Vector3[mesh.Vertices.Length];
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var face = Vector3.Cross(mesh.Vertices[idx[i + 1]] - mesh.Vertices[idx[i]], mesh.Vertices[idx[i + 2]] - mesh.Vertices[idx[i]]);
            acc[idx[i]] += face;
            acc[idx[i + 1]] += face;
            acc[idx[i + 2]] += face;
        }
        for (int i = 0; i < acc.Length; i++)
            acc[i] = acc[i].LengthSquared() > 1e-20f ? Vector3.Normalize(acc[i]) : Vector3.UnitY;
        mesh.Normals = acc;
        mesh.Apply();
    }

    // ---- helpers ----

    static Vector3 TransformNormal(Vector3 normal, Matrix4x4 m)
    {
        // Normals follow the inverse transpose, so non-uniform scale keeps them perpendicular to the surface.
        if (!Matrix4x4.Invert(m, out var inv)) return normal;
        var n = Vector3.TransformNormal(normal, Matrix4x4.Transpose(inv));
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : normal;
    }

    /// <summary>Triangles between <paramref name="rows"/> + 1 rows of <paramref name="columns"/> + 1 vertices each.</summary>
    void AddGrid(int first, int rows, int columns)
    {
        int stride = columns + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int a = first + r * stride + c;
                int b = a + 1;
                int d = a + stride;
                int e = d + 1;
                if (!Degenerate(a, b, e)) AddTriangle(a, b, e);
                if (!Degenerate(a, e, d)) AddTriangle(a, e, d);
            }
        }
    }

    bool Degenerate(int a, int b, int c) =>
        Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).LengthSquared() < 1e-16f;

    void AddDisc(float radius, float y, Vector3 normal, Color color, Matrix4x4 m, int segments) =>
        AddDisc(new Vector3(0, y, 0), new Vector2(radius), Vector3.UnitX, Vector3.UnitZ, normal, color, m, segments);

    void AddDisc(Vector3 centre, Vector2 radii, Vector3 u, Vector3 v, Vector3 normal, Color color, Matrix4x4 m, int segments)
    {
        int mid = AddVertex(centre, normal, color, new Vector2(0.5f, 0.5f), m);
        int first = vertices.Count;
        for (int s = 0; s < segments; s++)
        {
            float theta = 2 * MathF.PI * s / segments;
            float c = MathF.Cos(theta), sn = MathF.Sin(theta);
            AddVertex(centre + u * (c * radii.X) + v * (sn * radii.Y), normal, color, new Vector2(0.5f + c / 2, 0.5f + sn / 2), m);
        }
        for (int s = 0; s < segments; s++) AddTriangle(mid, first + s, first + (s + 1) % segments);
    }
}
