/*
 * Holds one CPU vertex array and a GPU buffer of the same size, reused from frame to frame. The
 * constructor allocates both and writes the index buffer once, since the two-triangle pattern is
 * the same for any quads. A caller then runs Clear, Add for each quad, and Draw; Count, shared by
 * the three, says how much of the array is valid.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>Quads built on the CPU each frame (blob shadows, particles) and drawn in one call.</summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>
    /// At four vertices a quad the highest index is 32767, which fits the ushort indices.
    /// </summary>
    public const int MaxQuads = 8192;

    /// <summary>
    /// Packed to 12 + 8 + 4 = 24 bytes; the attribute offsets 0, 12 and 20 in the constructor
    /// depend on this field order.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex
    {
        public Vector3 Position;
        public Vector2 UV;
        public uint Color;
    }

    readonly Vertex[] vertices = new Vertex[MaxQuads * 4];
    readonly uint vao, vbo, ebo;

    public QuadBatch()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 3, GpuMesh.GlFloat, false, stride, 0);
        Rlgl.SetVertexAttribute(1, 2, GpuMesh.GlFloat, false, stride, 12);
        Rlgl.SetVertexAttribute(2, 4, GpuMesh.GlUnsignedByte, true, stride, 20);
        for (uint a = 0; a < 3; a++) Rlgl.EnableVertexAttribute(a);
        var indices = new ushort[MaxQuads * 6];
        // Quad 1, for example, gets indices 4, 5, 6 and 4, 6, 7: two triangles sharing the
        // diagonal from a to c.
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        // Loaded while the vertex array is bound, which records the element buffer; unbinding the
        // array first below keeps that record.
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds the quad with corners <paramref name="a"/> to <paramref name="d"/> in order around its edge.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, uint color)
    {
        // A full batch silently drops further quads.
        if (Count == MaxQuads) return;
        int v = Count++ * 4;
        vertices[v] = new Vertex { Position = a, UV = new Vector2(0, 0), Color = color };
        vertices[v + 1] = new Vertex { Position = b, UV = new Vector2(1, 0), Color = color };
        vertices[v + 2] = new Vertex { Position = c, UV = new Vector2(1, 1), Color = color };
        vertices[v + 3] = new Vertex { Position = d, UV = new Vector2(0, 1), Color = color };
    }

    /// <summary>Uploads and draws every quad added since <see cref="Clear"/> with the program in use.</summary>
    public void Draw()
    {
        if (Count == 0) return;
        // Only the filled front is sent: 3 quads make 12 vertices, 288 bytes.
        fixed (Vertex* v = vertices) Rlgl.UpdateVertexBuffer(vbo, v, Count * 4 * sizeof(Vertex), 0);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, Count * 6, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}
