using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Matches.Duel;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// Builds the Duel arena of each island: a floor laid on the ground with a ring round it (a sand ring edged with
/// pale stones on Fern Island, a cinder floor inside basalt columns under the volcano, a moss floor in a circle of
/// standing stones on Mist Island), the two spawn points facing each other across it, and the final tableau point
/// with the camera that presents whoever is left standing.
/// </summary>
internal static class DuelArenas
{
    /// <summary>Radius of the floor the fight is on.</summary>
    const float FloorRadius = 13;

    /// <summary>How far apart the fighters start.</summary>
    const float Gap = 10;

    /// <summary>One island's arena: where it lies from the clearing, which way the fighters face, its floor and ring.</summary>
    sealed record Arena(Vector2 At, float Heading, Color Floor, Color Edge, Func<int, Mesh> Post, int Posts, float PostScale);

    static readonly Arena[] arenas =
    [
        new(new Vector2(0, -32), 0, Color.FromBytes(226, 210, 160), Color.FromBytes(196, 176, 126), PropMeshes.Rock, 16, 0.45f),
        // Looking north, the player sees the volcano behind the rival.
        new(new Vector2(-2, -28), 0, Color.FromBytes(48, 40, 38), Color.FromBytes(130, 54, 30), WildMeshes.Basalt, 10, 0.9f),
        new(new Vector2(6, -26), 0, Color.FromBytes(70, 98, 70), Color.FromBytes(112, 120, 124), _ => WildMeshes.StandingStone, 9, 1),
    ];

    /// <summary>The open ground the arena of island <paramref name="stage"/> needs, relative to its clearing.</summary>
    public static (Vector2 at, float radius) Ground(int stage) => (arenas[stage].At, FloorRadius + 5);

    /// <summary>The arena template of island <paramref name="stage"/> under <paramref name="holder"/>, placed by <paramref name="ground"/>.</summary>
    public static GameObject Build(World world, int stage, Func<Vector2, Vector3> ground, Transform holder)
    {
        var arena = arenas[stage];
        var root = world.CreateObject(Islands.Stages[stage].Name + " Arena", holder);
        var across = new Vector2(MathF.Sin(arena.Heading * MathX.Deg2Rad), MathF.Cos(arena.Heading * MathX.Deg2Rad));

        Transform Spawn(string name, Vector2 at, float yaw)
        {
            var t = world.CreateObject(name, root.Transform).Transform;
            t.SetPositionAndRotation(ground(at) + Vector3.UnitY * 0.2f, MathX.YawRotation(yaw));
            return t;
        }

        var playerSpawn = Spawn("Player Spawn", arena.At - across * Gap / 2, arena.Heading);
        var enemySpawn = Spawn("Enemy Spawn", arena.At + across * Gap / 2, arena.Heading + 180);
        var final = world.CreateObject("Final Scene", root.Transform).Transform;
        final.Position = ground(arena.At);
        var camera = world.CreateObject("Final Camera", final).Transform;
        // Looked down on from the side and from above the ring.
        var side = new Vector3(across.Y, 0, -across.X);
        var offset = side * 5.5f + new Vector3(0, 3.8f, 0);
        camera.LocalPosition = offset;
        camera.Rotation = MathX.LookRotation(-offset + new Vector3(0, 0.9f, 0), Vector3.UnitY, Quaternion.Identity);

        Floor(world, arena, root.Transform, ground);

        root.AddComponent<DuelManager>(d =>
        {
            d.music = SoundLibrary.DuelMusic;
            d.playerSpawn = playerSpawn;
            d.enemySpawn = enemySpawn;
            d.finalScene = final.GameObject;
            d.finalCamera = camera;
        });
        return root;
    }

    /// <summary>A disc of the arena's colour laid just over the ground, darker at its rim, and the ring of posts round it.</summary>
    static void Floor(World world, Arena arena, Transform root, Func<Vector2, Vector3> ground)
    {
        const int rings = 8, segments = 40;
        var b = new MeshBuilder();
        var centre = ground(arena.At);
        for (int ring = 0; ring <= rings; ring++)
        {
            float r = FloorRadius * ring / rings;
            var color = arena.Floor.Lerp(arena.Edge, MathF.Pow(ring / (float)rings, 3));
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var at = arena.At + new Vector2(MathF.Sin(a), MathF.Cos(a)) * r;
                var p = ground(at) + Vector3.UnitY * 0.06f - centre;
                b.AddVertex(p, Vector3.UnitY, color, at / 4, Matrix4x4.Identity);
            }
        }
        int stride = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int i = ring * stride + s;
                b.AddTriangle(i, i + stride + 1, i + 1);
                b.AddTriangle(i, i + stride, i + stride + 1);
            }
        var floor = world.CreateObject("Arena Floor", root);
        floor.Transform.Position = centre;
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = b.ToMesh("Arena floor");
            r.SharedMaterial = new Material("Arena floor");
            r.CastsShadow = false;
        });

        var edge = world.CreateObject("Arena Ring", root);
        var material = new Material("Arena ring");
        for (int i = 0; i < arena.Posts; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / arena.Posts;
            var at = arena.At + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (FloorRadius + 1.5f);
            var post = world.CreateObject("Post " + (i + 1), edge.Transform);
            // Scenery like the island's own: batched with it, and faded when it stands in the way of the view.
            post.IsStatic = true;
            post.Transform.SetPositionAndRotation(ground(at) - Vector3.UnitY * 0.15f, MathX.YawRotation(a * MathX.Rad2Deg + 90));
            post.Transform.LocalScale = new Vector3(arena.PostScale);
            post.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = arena.Post(i);
                r.SharedMaterial = material;
            });
        }
    }
}
