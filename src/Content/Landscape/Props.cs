using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Casting;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Landscape;

/// <summary>Things on the islands that are not living dinosaurs: meat and carcasses to eat, crates that shatter, logs and boulders to fight round.</summary>
public static class Props
{
    static readonly Lazy<Mesh> meat = new(BuildMeat);

    /// <summary>A haunch of meat on the ground that a hunter can eat to heal.</summary>
    public static GameObject Meat(World world, Vector3 at, Transform? parent = null)
    {
        var go = world.CreateObject("Meat", parent);
        go.Layer = Layers.Food;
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

    /// <summary>A closed crate of six planks that bursts apart when it is bitten to pieces.</summary>
    public static GameObject Crate(World world, Vector3 at, Transform? parent = null)
    {
        var crate = world.CreateObject("Crate", parent);
        crate.Layer = Layers.Props;
        crate.Transform.Position = at + new Vector3(0, 0.75f, 0);
        crate.AddComponent<Rigidbody>(b => b.Mass = 6);
        var parts = new[]
        {
            (new Vector3(0, -0.6f, 0), new Vector3(1.5f, 0.3f, 1.5f)),
            (new Vector3(0, 0.6f, 0), new Vector3(1.5f, 0.3f, 1.5f)),
            (new Vector3(-0.6f, 0, 0), new Vector3(0.3f, 0.9f, 1.5f)),
            (new Vector3(0.6f, 0, 0), new Vector3(0.3f, 0.9f, 1.5f)),
            // Front and back between the sides, so that no view looks through the crate.
            (new Vector3(0, 0, -0.6f), new Vector3(0.9f, 0.9f, 0.3f)),
            (new Vector3(0, 0, 0.6f), new Vector3(0.9f, 0.9f, 0.3f)),
        };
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
        crate.AddComponent<DamageReceptor>(r =>
        {
            r.maxDurability = 30;
            r.objectController = breakable;
        });
        return crate;
    }

    /// <summary>
    /// A dead animal of <paramref name="template"/>'s kind lying at <paramref name="at"/>, that a hunter can eat (for a
    /// tenth of the health the animal had). It falls as the scene starts, as any unit does when it dies.
    /// </summary>
    public static GameObject Carcass(World world, GameObject template, Vector3 at, float yaw, Transform? parent = null)
    {
        var body = world.Instantiate(template, at + new Vector3(0, 0.2f, 0), MathX.YawRotation(yaw), parent);
        body.Name = "Carcass " + template.Name;
        body.Layer = FightLayers.Prey;
        body.AddComponent<LiesDead>();
        return body;
    }

    /// <summary>
    /// Flies over <paramref name="carcass"/>, heard only within a few strides: a faint pointer to food out of sight.
    /// Its own speaker, so the animal's calls keep theirs.
    /// </summary>
    public static GameObject Flies(GameObject carcass)
    {
        var flies = carcass.World.CreateObject("Flies", carcass.Transform);
        flies.Transform.Position = carcass.Transform.Position + Vector3.UnitY * 0.8f;
        flies.AddComponent<AudioSource>(s =>
        {
            s.Clip = BodyCues.Flies;
            s.Loop = true;
            s.Channel = AudioChannel.Effects;
            s.SpatialBlend = 1;
            s.MinDistance = 2;
            s.MaxDistance = 18;
            s.PlayOnStart = true;
        });
        return carcass;
    }

    /// <summary>A fallen trunk across <paramref name="at"/>, turned to <paramref name="yaw"/> degrees.</summary>
    public static GameObject Log(World world, Vector3 at, float yaw, Transform? parent = null)
    {
        var log = world.CreateObject("Fallen Log", parent);
        log.Layer = Layers.Ground;
        // Never moves: it joins the scenery's batches and fades with it when it stands in the way of the view.
        log.IsStatic = true;
        log.Transform.SetPositionAndRotation(at - new Vector3(0, 0.1f, 0), MathX.YawRotation(yaw));
        log.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = WildMeshes.Log;
            r.SharedMaterial = new Material("Log");
        });
        log.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.8f, 0.8f, 4);
            c.Center = new Vector3(0, 0.4f, 0);
        });
        return log;
    }

    /// <summary>A boulder of the island's stone at <paramref name="at"/>, big enough to hide a raptor.</summary>
    public static GameObject Boulder(World world, Mesh stone, Vector3 at, float yaw, Transform? parent = null)
    {
        var rock = world.CreateObject("Boulder", parent);
        rock.Layer = Layers.Ground;
        rock.IsStatic = true;
        rock.Transform.SetPositionAndRotation(at - new Vector3(0, 0.3f, 0), MathX.YawRotation(yaw));
        rock.Transform.LocalScale = new Vector3(1.4f);
        rock.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = stone;
            r.SharedMaterial = new Material("Boulder");
        });
        rock.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 1.1f;
            c.Height = 2.4f;
            c.Center = new Vector3(0, 0.9f, 0);
        });
        return rock;
    }

    static Mesh BuildMeat()
    {
        var red = Color.FromBytes(170, 48, 44);
        var fat = Color.FromBytes(236, 214, 190);
        var b = new MeshBuilder();
        b.AddEllipsoid(new Vector3(0.6f, 0.32f, 0.38f), red, segments: 12, rings: 8);
        b.AddLimb(new Vector3(0.4f, 0, 0), new Vector3(0.95f, 0.08f, 0), new Vector2(0.09f), new Vector2(0.07f), fat, fat, segments: 6, capRings: 1);
        return b.ToMesh("Meat");
    }
}
