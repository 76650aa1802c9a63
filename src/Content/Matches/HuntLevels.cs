using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// Builds the template of one Hunt level: every playable character at the start (only the picked one takes the
/// field), the herd to hunt with its brains, the two preview points on the herd, and the win and lose tableaux
/// with the camera point that presents them.
/// </summary>
internal static class HuntLevels
{
    /// <summary>Where every character starts, relative to the clearing.</summary>
    static readonly Vector2 PlayerStart = new(0, -8);

    /// <summary>Where the tableaux stand, relative to the clearing.</summary>
    static readonly Vector2 TableauSpot = new(0, 2);

    /// <summary>Animals that run from the player rather than stand their ground.</summary>
    const float PreyMass = 3;

    public static GameObject Build(World world, DinosaurTemplates templates, Campaign.HuntLevel level, int number,
        Func<Vector2, Vector3> ground, Transform holder)
    {
        var root = world.CreateObject("Level " + (number + 1) + " " + level.Title, holder);
        Transform Group(string name, Transform parent, bool active = true)
        {
            var go = world.CreateObject(name, parent);
            go.SetActive(active);
            return go.Transform;
        }

        var characters = Group("Characters", root.Transform);
        var start = ground(PlayerStart) + Vector3.UnitY * 0.2f;
        foreach (var character in SpeciesTable.Characters)
        {
            var pack = Group(character.Name, characters);
            var unit = templates.Spawn(character, start, 0, pack);
            unit.Name = "Player " + character.Name;
            unit.Layer = FightLayers.Player;
            unit.GetComponent<UnitController>()!.stats.targetLayers = FightLayers.PlayerTargets;
        }

        var (finish, winScene, loseScene) = Tableaux(world, templates, root.Transform, ground);

        var herd = HerdCentre(number);
        var role = level.Target.Mass < PreyMass ? FighterRole.Prey : FighterRole.Grazer;
        var animals = Group("Targets", root.Transform);
        var targets = new List<UnitController>();
        float spacing = level.Target.BodyRadius * 3 + 2.5f;
        for (int i = 0; i < level.Count; i++)
        {
            float a = i * MathF.Tau / level.Count + number;
            var at = herd + (level.Count == 1 ? Vector2.Zero : new Vector2(MathF.Sin(a), MathF.Cos(a)) * spacing);
            var unit = templates.Spawn(level.Target, ground(at) + Vector3.UnitY * 0.2f, a * MathX.Rad2Deg + 90, animals);
            unit.Name = level.Target.Name + " " + (i + 1);
            unit.Layer = FightLayers.Of(role);
            Brains.Give(unit, role, root);
            targets.Add(unit.GetComponent<UnitController>()!);
        }

        // A wide look over the herd from the player's side, then a close one that rides beside the first animal.
        var centre = ground(herd);
        var towardPlayer = Vector3.Normalize(start - centre);
        float size = level.Target.BodyRadius;
        var clearing = ground(Vector2.Zero);
        // Never inside a hill: at least a little above the ground below the point.
        Vector3 Above(Vector3 p, float height)
        {
            var below = ground(new Vector2(p.X - clearing.X, p.Z - clearing.Z));
            return p with { Y = MathF.Max(p.Y, below.Y) + height };
        }
        var points = new List<Transform>
        {
            Islands.Viewpoint(world, "Preview Wide", root.Transform, Above(centre + towardPlayer * (14 + spacing * 2), 7 + size * 3), centre),
            CloseUp(world, targets[0].Transform, level.Target),
        };

        root.AddComponent<LevelManager>(l =>
        {
            l.huntTitle = level.Title;
            l.huntIcon = HuntIcons.For(level.Target);
            l.music = SoundLibrary.HuntMusic;
            l.isAutoFillCharacters = true;
            l.characterVariants = SpeciesTable.Characters.Count;
            l.playerCharacters = characters.GameObject;
            l.winScene = winScene;
            l.loseScene = loseScene;
            l.targets = targets;
            l.initialCameraTargets = points;
            l.finishCameraTarget = finish;
            // Bigger herds take longer to bring down.
            l.threeStarTime = 20 + 12 * level.Count;
            l.twoStarTime = l.threeStarTime + 20;
            l.oneStarTime = l.twoStarTime + 30;
        });
        return root;
    }

    /// <summary>The open ground each level's herd needs, relative to the clearing.</summary>
    public static (Vector2 at, float radius) Pasture(int number) =>
        (HerdCentre(number), CloseView(Campaign.Levels[number].Target) + 3);

    /// <summary>How far from the herd the close preview stands: the bigger the animal, the farther.</summary>
    static float CloseView(Species target) => 6 + target.BodyRadius * 8;

    /// <summary>A camera point at the flank of <paramref name="unit"/> that follows it as it wanders.</summary>
    static Transform CloseUp(World world, Transform unit, Species species)
    {
        float size = species.BodyRadius;
        var point = world.CreateObject("Preview Close", unit).Transform;
        point.LocalPosition = new Vector3(CloseView(species), 1.5f + size * 2, size * 2);
        point.LookAt(unit.Position + Vector3.UnitY * size * 1.5f);
        return point;
    }

    /// <summary>Each level grazes in its own part of the island, away from the start.</summary>
    static Vector2 HerdCentre(int number)
    {
        float a = (35 + number * 67) * MathX.Deg2Rad;
        return new Vector2(MathF.Sin(a), MathF.Cos(a)) * 24;
    }

    /// <summary>
    /// The win and lose tableaux, one figure per character, each set back from the camera by its size so that any
    /// of them fills the frame alike.
    /// </summary>
    static (Transform camera, GameObject win, GameObject lose) Tableaux(World world, DinosaurTemplates templates,
        Transform root, Func<Vector2, Vector3> ground)
    {
        var spot = ground(TableauSpot);
        var camera = world.CreateObject("Finish Camera", root).Transform;
        camera.Position = spot + new Vector3(0, 2.2f, 0);
        var look = Vector3.Normalize(new Vector3(0.35f, 0, 1));
        var win = world.CreateObject("Win Scene", root);
        var lose = world.CreateObject("Lose Scene", root);
        foreach (var (scene, pose) in new[] { (win, "Win"), (lose, "Lose") })
        {
            scene.SetActive(false);
            foreach (var character in SpeciesTable.Characters)
            {
                var at = TableauSpot + new Vector2(look.X, look.Z) * (3 + character.BodyRadius * 7);
                // Turned three-quarters to the camera, a proud turn one way for the win, away for the loss.
                float yaw = MathF.Atan2(-look.X, -look.Z) * MathX.Rad2Deg + (pose == "Win" ? 35 : 150);
                var figure = templates.Spawn(character, ground(at) + Vector3.UnitY * 0.2f, yaw, scene.Transform);
                figure.Name = pose + " " + character.Name;
                figure.SetActive(false);
            }
        }
        camera.LookAt(camera.Position + look * 10 - Vector3.UnitY * 1.4f);
        return (camera, win, lose);
    }
}
