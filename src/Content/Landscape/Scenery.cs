using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Landscape;

/// <summary>Places props on an island: scattered by rules, apart from each other, on dry ground.</summary>
public sealed class Scenery(World world, IslandTerrain terrain, RandomGenerator random, Material material)
{
    readonly List<(Vector2 at, float radius)> taken = new();

    /// <summary>Marks a circle of ground as used, so nothing scatters onto it (clearings, landmarks).</summary>
    public void Reserve(Vector2 at, float radius) => taken.Add((at, radius));

    /// <summary>Places the props of <paramref name="rule"/> under <paramref name="parent"/>; returns how many found room.</summary>
    public int Scatter(PropScatter rule, Transform parent)
    {
        int placed = 0;
        float reach = terrain.Settings.ShoreRadius * rule.Reach;
        for (int i = 0; i < rule.Count; i++)
        {
            float scale = random.Range(rule.MinScale, rule.MaxScale);
            if (!FindSpot(reach, rule.Spacing * scale, rule.MinGround, out var spot)) continue;
            taken.Add((spot, rule.Spacing * scale));
            var position = new Vector3(spot.X, terrain.HeightAt(spot.X, spot.Y) - rule.Sink * scale, spot.Y);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
            var rotation = rule.FollowSlope ? TiltTo(terrain.NormalAt(spot.X, spot.Y)) * yaw : yaw;
            var prop = Place(rule.Name + " " + (placed + 1), rule.Mesh(i), position, rotation, scale, parent);
            prop.IsStatic = true;
            if (rule.BlockRadius > 0)
            {
                prop.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = rule.BlockRadius;
                    c.Height = MathF.Max(rule.BlockHeight, 2 * rule.BlockRadius);
                    c.Center = new Vector3(0, c.Height / 2, 0);
                });
            }
            placed++;
        }
        return placed;
    }

    /// <summary>
    /// Creates one prop object showing <paramref name="mesh"/> with the scenery's material, at a pose on the terrain:
    /// relative to <paramref name="parent"/>, which stands where the terrain does.
    /// </summary>
    public GameObject Place(string name, Mesh mesh, Vector3 position, Quaternion rotation, float scale, Transform? parent)
    {
        var prop = world.CreateObject(name, parent);
        prop.Transform.LocalPosition = position;
        prop.Transform.LocalRotation = rotation;
        prop.Transform.LocalScale = new Vector3(scale);
        prop.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return prop;
    }

    bool FindSpot(float reach, float spacing, float minGround, out Vector2 spot)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            // Square root of a uniform draw spreads spots evenly over the disc rather than crowding the centre.
            float r = reach * MathF.Sqrt(random.Value);
            float a = random.Range(0f, MathF.Tau);
            spot = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (terrain.HeightAt(spot.X, spot.Y) < minGround) continue;
            bool free = true;
            foreach (var (at, radius) in taken)
            {
                float need = MathF.Max(radius, spacing);
                if (Vector2.DistanceSquared(at, spot) < need * need)
                {
                    free = false;
                    break;
                }
            }
            if (free) return true;
        }
        spot = default;
        return false;
    }

    static Quaternion TiltTo(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        float s = axis.Length();
        if (s < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Asin(Math.Clamp(s, 0, 1)));
    }
}
