using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Physics;

/// <summary>
/// Static ground: a flat square, or a height map over it. The ground is always static, even below a body. Flat ground
/// is a slab whose top face lies at <see cref="Collider.Center"/>, thick enough that fast bodies do not tunnel through.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>Thickness of the slab below flat ground.</summary>
    public const float SlabThickness = 2;

    float sizeX = 100;
    float sizeZ = 100;
    float[,]? heights;

    /// <summary>Side length of the square along x (centred on the object).</summary>
    public float SizeX
    {
        get => sizeX;
        set { sizeX = value; SettingsChanged(); }
    }

    /// <summary>Depth of the square along z.</summary>
    public float SizeZ
    {
        get => sizeZ;
        set { sizeZ = value; SettingsChanged(); }
    }

    /// <summary>
    /// Optional heights, <c>Heights[row, column]</c>: rows run along z and columns along x, both spread evenly across
    /// the square from its −x, −z corner. Null (or fewer than two rows or columns) makes flat ground. Assign a new array
    /// to change the ground; edits inside the array are not seen.
    /// </summary>
    public float[,]? Heights
    {
        get => heights;
        set { heights = value; SettingsChanged(); }
    }

    bool IsFlat => heights is null || heights.GetLength(0) < 2 || heights.GetLength(1) < 2;

    internal override bool AlwaysStatic => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float width = MathF.Max(MathF.Abs(sizeX) * s.X, PhysicsWorld.MinimumSize);
        float depth = MathF.Max(MathF.Abs(sizeZ) * s.Z, PhysicsWorld.MinimumSize);
        if (IsFlat)
        {
            var slabCenter = position + Vector3.Transform(Center * scale - new Vector3(0, SlabThickness / 2, 0), rotation);
            into.Add(new ColliderShape(this, new BoxShape(width, SlabThickness, depth), slabCenter.ToJ(), rotation.ToMatrix()));
            return;
        }

        var map = heights!;
        int rows = map.GetLength(0), columns = map.GetLength(1);
        var vertices = new JVector[rows * columns];
        var origin = Center * scale - new Vector3(width / 2, 0, depth / 2);
        for (int row = 0; row < rows; row++)
        for (int column = 0; column < columns; column++)
        {
            var local = origin + new Vector3(width * column / (columns - 1), map[row, column] * scale.Y, depth * row / (rows - 1));
            vertices[row * columns + column] = (position + Vector3.Transform(local, rotation)).ToJ();
        }

        var indices = new int[(rows - 1) * (columns - 1) * 6];
        int k = 0;
        for (int row = 0; row < rows - 1; row++)
        for (int column = 0; column < columns - 1; column++)
        {
            int a = row * columns + column, right = a + 1, up = a + columns, diagonal = up + 1;
            // Wound so that the faces look up: contacts from below a face are discarded by the edge filter.
            indices[k++] = a; indices[k++] = up; indices[k++] = right;
            indices[k++] = right; indices[k++] = up; indices[k++] = diagonal;
        }

        var mesh = new TriangleMesh(vertices, indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new TerrainTriangle(this, mesh, i));
    }

    /// <summary>
    /// The height of the ground surface below or above the world point (<paramref name="x"/>, <paramref name="z"/>), on
    /// the same triangles the physics stands on; false outside the square. Meant for upright ground (turned about y
    /// at most), as every terrain is; <see cref="Collider.Center"/> and the object's scale are taken into account.
    /// </summary>
    public bool TryGetHeight(float x, float z, out float height) => TrySurface(x, z, out height, out _);

    /// <summary>
    /// The ground surface at the world point (<paramref name="x"/>, <paramref name="z"/>): its height, as
    /// <see cref="TryGetHeight"/> gives it, and the upward unit normal of the triangle there.
    /// </summary>
    public bool TrySurface(float x, float z, out float height, out Vector3 normal)
    {
        var t = Transform;
        var local = t.InverseTransformPoint(new Vector3(x, 0, z)) - Center;
        float u = local.X / sizeX + 0.5f, v = local.Z / sizeZ + 0.5f;
        height = 0;
        normal = Vector3.UnitY;
        if (!(u >= 0 && u <= 1 && v >= 0 && v <= 1)) return false;
        float h = 0;
        var slope = Vector3.UnitY;
        if (!IsFlat)
        {
            var map = heights!;
            int rows = map.GetLength(0), columns = map.GetLength(1);
            float gx = u * (columns - 1), gz = v * (rows - 1);
            int column = Math.Min((int)gx, columns - 2), row = Math.Min((int)gz, rows - 2);
            float fx = gx - column, fz = gz - row;
            float a = map[row, column], right = map[row, column + 1], up = map[row + 1, column], diagonal = map[row + 1, column + 1];
            // The cell is cut along its right-to-up diagonal, as the triangles are.
            bool near = fx + fz <= 1;
            h = near
                ? a + (right - a) * fx + (up - a) * fz
                : diagonal + (up - diagonal) * (1 - fx) + (right - diagonal) * (1 - fz);
            float cellX = sizeX / (columns - 1), cellZ = sizeZ / (rows - 1);
            float riseX = near ? right - a : diagonal - up, riseZ = near ? up - a : diagonal - right;
            slope = new Vector3(-riseX / cellX, 1, -riseZ / cellZ);
        }
        height = t.TransformPoint(Center + new Vector3(local.X, h, local.Z)).Y;
        // A normal follows the inverse of the scale: a ground stretched up is steeper.
        var scale = t.LossyScale;
        normal = Vector3.Normalize(Vector3.Transform(new Vector3(Over(slope.X, scale.X), Over(slope.Y, scale.Y), Over(slope.Z, scale.Z)), t.Rotation));
        return true;
    }

    static float Over(float v, float scale) => MathF.Abs(scale) > 1e-9f ? v / scale : v;

    // The ground is static: its own body moves, its shapes never move within it.
    internal override void MoveShapes(Vector3 position, Quaternion rotation, Vector3 scale) { }

    private protected override Bounds ComputeBounds()
    {
        var scale = Transform.LossyScale;
        float low = 0, high = 0;
        if (!IsFlat)
        {
            low = float.MaxValue;
            high = float.MinValue;
            foreach (var h in heights!)
            {
                low = MathF.Min(low, h * scale.Y);
                high = MathF.Max(high, h * scale.Y);
            }
        }
        var localCenter = Center * scale + new Vector3(0, (low + high) / 2, 0);
        var half = new Vector3(MathF.Abs(sizeX * scale.X) / 2, (high - low) / 2, MathF.Abs(sizeZ * scale.Z) / 2);
        return Bounds.AroundOrientedBox(Transform.Position, Transform.Rotation, localCenter, half);
    }

    /// <inheritdoc />
    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        base.CopySettingsFrom(source, map);
        var from = (TerrainCollider)source;
        sizeX = from.sizeX;
        sizeZ = from.sizeZ;
        heights = from.heights; // ground data is shared, like any other asset
    }
}
