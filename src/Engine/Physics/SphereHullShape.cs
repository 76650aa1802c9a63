using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Jitter2's view of a <see cref="HullCollider"/>: the convex hull of a few spheres. Its support point in a direction
/// is that of whichever sphere reaches furthest that way, so a contact costs about what a capsule's does.
/// </summary>
internal sealed class SphereHullShape : RigidBodyShape
{
    readonly JVector[] centres;
    readonly float[] radii;

    public SphereHullShape(JVector[] centres, float[] radii)
    {
        this.centres = centres;
        this.radii = radii;
        UpdateWorldBoundingBox();
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float length = direction.Length();
        var unit = length > 1e-12f ? direction * (1 / length) : JVector.UnitY;
        int best = 0;
        float reach = float.NegativeInfinity;
        for (int i = 0; i < centres.Length; i++)
        {
            float r = JVector.Dot(centres[i], unit) + radii[i];
            if (r <= reach) continue;
            reach = r;
            best = i;
        }
        result = centres[best] + unit * radii[best];
    }

    public override void GetCenter(out JVector point)
    {
        var sum = JVector.Zero;
        foreach (var c in centres) sum += c;
        point = sum * (1f / centres.Length);
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int i = 0; i < centres.Length; i++)
        {
            var c = JVector.Transform(centres[i], orientation) + position;
            var r = new JVector(radii[i]);
            min = JVector.Min(min, c - r);
            max = JVector.Max(max, c + r);
        }
        box = new JBoundingBox(min, max);
    }

    /// <summary>
    /// As a solid box round the spheres: the bodies with a hull are kept upright and turned by their drivers, so their
    /// inertia barely matters, and the library's general estimate samples the shape at length on every creation.
    /// </summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        var size = box.Max - box.Min;
        mass = size.X * size.Y * size.Z;
        float k = mass / 12;
        inertia = new JSymmetricMatrix(k * (size.Y * size.Y + size.Z * size.Z), 0, 0, k * (size.X * size.X + size.Z * size.Z), 0,
            k * (size.X * size.X + size.Y * size.Y));
        com = (box.Min + box.Max) * 0.5f;
    }
}
