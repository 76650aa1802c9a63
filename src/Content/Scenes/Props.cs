/*
 * Builds two kinds of props at a point the caller gives, which is taken as the ground under them.
 * Meat is a single object whose mesh is built once and shared, while a crate is a root object with
 * four plank children. The root carries the body, the breaking and the damage; the planks carry
 * only what is seen and touched.
 */
using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Scenes;

/// <summary>Things on the islands that are not dinosaurs: meat to eat and crates that shatter.</summary>
public static class Props
{
    /// <summary>
    /// Built on the first read of its value, in Meat, then reused by every later haunch.
    /// </summary>
    static readonly Lazy<Mesh> meat = new(BuildMeat);

    /// <summary>A haunch of meat on the ground that a hunter can eat to heal.</summary>
    public static GameObject Meat(World world, Vector3 at)
    {
        var go = world.CreateObject("Meat");
        go.Layer = Layers.Food;
        // Half the collider's height of 0.7, so the box rests on the point instead of sinking into
        // it.
        go.Transform.Position = at + new Vector3(0, 0.35f, 0);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = meat.Value;
            r.SharedMaterial = new Material("Meat");
        });
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.3f, 0.7f, 0.8f));
        go.AddComponent<Eatable>(e => e.healthContent = 35);
        return go;
    }

    /// <summary>A crate of four planks that bursts apart when it is bitten to pieces.</summary>
    public static GameObject Crate(World world, Vector3 at)
    {
        var crate = world.CreateObject("Crate");
        crate.Layer = Layers.Props;
        // The lowest plank is centred at -0.6 and 0.3 thick, so its underside is 0.75 below the
        // root; change this lift along with the planks.
        crate.Transform.Position = at + new Vector3(0, 0.75f, 0);
        crate.AddComponent<Rigidbody>(b => b.Mass = 6);
        var parts = new[]
        {
            (new Vector3(0, -0.6f, 0), new Vector3(1.5f, 0.3f, 1.5f)),
            (new Vector3(0, 0.6f, 0), new Vector3(1.5f, 0.3f, 1.5f)),
            (new Vector3(-0.6f, 0, 0), new Vector3(0.3f, 0.9f, 1.5f)),
            (new Vector3(0.6f, 0, 0), new Vector3(0.3f, 0.9f, 1.5f)),
        };
        // One material serves all four planks of this crate; the next crate gets its own.
        var wood = new Material("Crate wood") { Color = Color.FromBytes(150, 104, 60) };
        for (int i = 0; i < parts.Length; i++)
        {
            var (centre, size) = parts[i];
            var part = world.CreateObject("Plank " + (i + 1), crate.Transform);
            part.Layer = Layers.Props;
            part.Transform.LocalPosition = centre;
            part.Transform.LocalScale = size;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = PropMeshes.Cube;
                r.SharedMaterial = wood;
            });
            part.AddComponent<BoxCollider>();
        }
        var breakable = crate.AddComponent<Breakable>(b =>
        {
            b.partsMass = 0.8f;
            b.fadeOutTime = 4;
        });
        // Added after the Breakable because it needs that component as its controller.
        crate.AddComponent<DamageReceptor>(r =>
        {
            r.maxDurability = 30;
            r.objectController = breakable;
        });
        return crate;
    }

    static Mesh BuildMeat()
    {
        var red = Color.FromBytes(170, 48, 44);
        var fat = Color.FromBytes(236, 214, 190);
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(0.6f, 0.32f, 0.38f), red, segments: 12, rings: 8);
        // The bone starts inside the flesh and ends past the collider, whose half width is 0.65.
        b.AddLimb(new Vector3(0.4f, 0, 0), new Vector3(0.95f, 0.08f, 0), new Vector2(0.09f), new Vector2(0.07f), fat, fat, segments: 6, capRings: 1);
        return b.ToMesh("Meat");
    }
}
