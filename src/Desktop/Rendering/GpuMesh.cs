using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Material = RaptorIsles.Engine.Rendering.Material;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU: one interleaved vertex buffer (position, normal, texture coordinate, colour, and for a
/// merged mesh the part of each vertex) and a 16-bit index buffer, in a vertex array that also reads per-instance
/// world matrices from the instance buffer. Meshes too big for 16-bit indices are uploaded unindexed.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int GlFloat = 0x1406;
    public const int GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 UV;
        public uint Color;
        public float Part;
    }

    /// <summary>The attribute location of the part a vertex belongs to, in merged meshes.</summary>
    public const uint PartAttribute = 8;

    static int nextId;
    readonly uint vao, vbo, ebo;

    public GpuMesh(Mesh mesh, bool instanced = true)
    {
        var bounds = mesh.LocalBounds;
        LocalCentre = bounds.Center;
        LocalRadius = bounds.Extents.Length();
        Version = mesh.Version;
        foreach (var c in mesh.Colors)
        {
            if (c.A < 0.999f)
            {
                Translucent = true;
                break;
            }
        }
        var vertices = new Vertex[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = VertexOf(mesh, i);
        (vao, vbo, ebo) = Upload(vertices, mesh.Indices, instanced, parts: false);
        Id = ++nextId;
    }

    /// <summary>Uploads merged meshes whose vertices carry their part (see <see cref="PartAttribute"/>).</summary>
    public GpuMesh(MeshData data)
    {
        var (centre, radius) = data.Sphere();
        LocalCentre = centre;
        LocalRadius = radius;
        var vertices = new Vertex[data.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vertex
            {
                Position = data.Positions[i],
                Normal = data.Normals[i],
                UV = data.UVs[i],
                Color = data.Colors[i],
                Part = data.Parts[i],
            };
        }
        (vao, vbo, ebo) = Upload(vertices, [.. data.Indices], instanced: false, parts: true);
        Id = ++nextId;
    }

    (uint vao, uint vbo, uint ebo) Upload(Vertex[] vertices, int[] source, bool instanced, bool parts)
    {
        bool indexed = vertices.Length <= ushort.MaxValue + 1;
        if (!indexed)
        {
            var unrolled = new Vertex[source.Length];
            for (int i = 0; i < source.Length; i++) unrolled[i] = vertices[source[i]];
            vertices = unrolled;
        }
        uint array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(array);
        uint buffer;
        fixed (Vertex* v = vertices) buffer = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(Vertex), false);
        int stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
        Rlgl.SetVertexAttribute(1, 3, GlFloat, false, stride, 12);
        Rlgl.SetVertexAttribute(2, 2, GlFloat, false, stride, 24);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 32);
        for (uint a = 0; a < 4; a++) Rlgl.EnableVertexAttribute(a);
        if (parts)
        {
            Rlgl.SetVertexAttribute(PartAttribute, 1, GlFloat, false, stride, 36);
            Rlgl.EnableVertexAttribute(PartAttribute);
        }
        uint elements = 0;
        if (indexed)
        {
            var shorts = new ushort[source.Length];
            for (int i = 0; i < shorts.Length; i++) shorts[i] = (ushort)source[i];
            fixed (ushort* s = shorts) elements = Rlgl.LoadVertexBufferElement(s, shorts.Length * sizeof(ushort), false);
            IndexCount = shorts.Length;
        }
        else
        {
            VertexCount = vertices.Length;
        }
        if (instanced)
        {
            for (uint a = 4; a < 8; a++)
            {
                Rlgl.EnableVertexAttribute(a);
                Rlgl.SetVertexAttributeDivisor(a, 1);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        return (array, buffer, elements);
    }

    /// <summary>A number unique to this upload, for sorting draws.</summary>
    public int Id { get; }

    /// <summary>The mesh version uploaded.</summary>
    public int Version { get; }

    /// <summary>Centre of the local bounding box.</summary>
    public Vector3 LocalCentre { get; }

    /// <summary>Radius of the sphere around the local bounding box.</summary>
    public float LocalRadius { get; }

    /// <summary>True when some vertex colour is see-through, so the mesh must be blended.</summary>
    public bool Translucent { get; }

    /// <summary>Indices to draw (0 when unindexed).</summary>
    public int IndexCount { get; private set; }

    /// <summary>Vertices to draw when unindexed.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Vertices the GPU works through per copy drawn.</summary>
    public int Work => IndexCount > 0 ? IndexCount : VertexCount;

    /// <summary>The frame in which it was last drawn, for evicting meshes no longer shown.</summary>
    public long LastUsedFrame { get; set; }

    public void Bind() => Rlgl.EnableVertexArray(vao);

    /// <summary>Draws <paramref name="instances"/> copies; the instance matrices must be bound.</summary>
    public void Draw(int instances)
    {
        if (IndexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, instances);
    }

    static Vertex VertexOf(Mesh mesh, int i)
    {
        var c = i < mesh.Colors.Length ? mesh.Colors[i] : Engine.Rendering.Color.White;
        return new Vertex
        {
            Position = mesh.Vertices[i],
            Normal = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY,
            UV = i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero,
            Color = Pack(c),
        };
    }

    /// <summary>A colour as four bytes in memory order R, G, B, A.</summary>
    public static uint Pack(Engine.Rendering.Color c)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
    }
}
