using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Engine;
using RaptorIsles.Game.Matches;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// Builds the template of one Duel arena: the two spawn points facing each other across open ground, and the final
/// tableau point with the camera that presents whoever is left standing.
/// </summary>
internal static class DuelArenas
{
    /// <summary>The open ground an arena needs, relative to the clearing.</summary>
    public static (Vector2 at, float radius) Ground(int number) => (Centre(number), 20);

    /// <summary>Arena 0 in the clearing itself, the others out on the island.</summary>
    static Vector2 Centre(int number) => number == 0
        ? Vector2.Zero
        : new Vector2(MathF.Sin(number * 2.3f), MathF.Cos(number * 2.3f)) * 24;

    public static GameObject Build(World world, int number, Func<Vector2, Vector3> ground, Transform holder)
    {
        var root = world.CreateObject("Arena " + (number + 1), holder);
        var centre = Centre(number);
        // Each arena lines the fighters up along its own heading, a little farther apart each time.
        float heading = number * 55;
        var across = new Vector2(MathF.Sin(heading * MathX.Deg2Rad), MathF.Cos(heading * MathX.Deg2Rad));
        float gap = 9 + number * 2;

        Transform Spawn(string name, Vector2 at, float yaw)
        {
            var t = world.CreateObject(name, root.Transform).Transform;
            t.SetPositionAndRotation(ground(at) + Vector3.UnitY * 0.2f, MathX.YawRotation(yaw));
            return t;
        }

        var playerSpawn = Spawn("Player Spawn", centre - across * gap / 2, heading);
        var enemySpawn = Spawn("Enemy Spawn", centre + across * gap / 2, heading + 180);
        var final = world.CreateObject("Final Scene", root.Transform).Transform;
        final.Position = ground(centre);
        var camera = world.CreateObject("Final Camera", final).Transform;
        // Looked down on from the side and from above the shrubs.
        var side = new Vector3(across.Y, 0, -across.X);
        var offset = side * 5.5f + new Vector3(0, 3.8f, 0);
        camera.LocalPosition = offset;
        camera.Rotation = MathX.LookRotation(-offset + new Vector3(0, 0.9f, 0), Vector3.UnitY, Quaternion.Identity);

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
}
