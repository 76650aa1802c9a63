using System.Numerics;
using Raylib_cs;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>The world matrices of every instance drawn in a frame, streamed to the GPU in one upload.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    Matrix4x4[] matrices = new Matrix4x4[256];
    uint vbo;
    int capacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public int Add(in Matrix4x4 world)
    {
        if (Count == matrices.Length) Array.Resize(ref matrices, matrices.Length * 2);
        matrices[Count] = world;
        return Count++;
    }

    public void Upload()
    {
        if (Count == 0) return;
        if (Count > capacity || vbo == 0)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            capacity = Math.Max(capacity, matrices.Length);
            vbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        }
        fixed (Matrix4x4* m = matrices) Rlgl.UpdateVertexBuffer(vbo, m, Count * sizeof(Matrix4x4), 0);
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Points the bound vertex array's instance attributes at the run starting with <paramref name="first"/>.</summary>
    public void BindFrom(int first)
    {
        Rlgl.EnableVertexBuffer(vbo);
        int stride = sizeof(Matrix4x4);
        for (int row = 0; row < 4; row++)
            Rlgl.SetVertexAttribute((uint)(4 + row), 4, GpuMesh.GlFloat, false, stride, first * stride + row * 16);
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
    }
}
