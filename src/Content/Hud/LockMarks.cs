/*
 * Builds the flat gold ring that marks a locked-on target, as a small object tree for the caller
 * to keep. The mesh is made on the first call and shared by later rings, while each call makes its
 * own material. Placing and showing the ring is left to the LockRing component.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Hud;

/// <summary>What shows the player's lock-on in the world: a gold ring on the ground under the target.</summary>
public static class LockMarks
{
    static readonly Color Gold = new(1, 0.8f, 0.2f);
    static readonly Lazy<Mesh> mesh = new(RingMesh);

    /// <summary>The ring's object in the world, following <paramref name="targetLock"/>'s target.</summary>
    public static LockRing Ring(World world, TargetLock targetLock)
    {
        var holder = world.CreateObject("Lock Ring");
        // The ring is a child so that it can be switched off while the holder, which carries
        // LockRing, stays active.
        var ring = world.CreateObject("Ring", holder.Transform);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.Value;
            r.SharedMaterial = new Material("Lock ring", Shader.Find("Unlit/Color")) { Color = Gold };
            r.CastsShadow = false;
        });
        ring.SetActive(false);
        return holder.AddComponent<LockRing>(l =>
        {
            l.targetLock = targetLock;
            l.ring = ring;
        });
    }

    /// <summary>Four arcs of a flat band of radius 1, gaps between them, facing up.</summary>
    static Mesh RingMesh()
    {
        const int Arcs = 4, Steps = 10;
        const float Inner = 0.84f, Outer = 1, Span = 70;
        var b = new MeshBuilder();
        for (int arc = 0; arc < Arcs; arc++)
        {
            // Starting afresh at -1 for each arc keeps triangles from bridging the gap: arcs start
            // 90 degrees apart but span 70, leaving 20 open.
            int first = -1;
            for (int i = 0; i <= Steps; i++)
            {
                float a = (arc * 360f / Arcs + Span * i / Steps) * MathX.Deg2Rad;
                var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                int inner = b.AddVertex(d * Inner, Vector3.UnitY, Color.White, new Vector2(0, i / (float)Steps), Matrix4x4.Identity);
                b.AddVertex(d * Outer, Vector3.UnitY, Color.White, new Vector2(1, i / (float)Steps), Matrix4x4.Identity);
                if (first >= 0)
                {
                    // Each step adds its inner vertex, then its outer one, so first + 1 and inner
                    // + 1 are the outer corners of this quad.
                    b.AddTriangle(first, first + 1, inner);
                    b.AddTriangle(inner, first + 1, inner + 1);
                }
                first = inner;
            }
        }
        return b.ToMesh("Lock ring");
    }
}
