using System.Numerics;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// Builds the template of one Hunt level from its <see cref="HuntLevel"/>: every playable character at the start
/// (only the picked one takes the field), the herds with their brains (a pack round its den), meat, carcasses,
/// crates and cover, a wide preview over the hunt and a close one that rides beside the first quarry, and the win
/// and lose tableaux with the camera point that presents them.
/// </summary>
internal static class HuntLevels
{
    /// <summary>Where the tableaux stand, relative to the clearing.</summary>
    static readonly Vector2 TableauSpot = new(0, 2);

    /// <summary>
    /// The template of level <paramref name="number"/> under <paramref name="holder"/>, placed on its island by
    /// <paramref name="ground"/>. The brains are tuned against <paramref name="foe"/>, the player's character.
    /// </summary>
    public static GameObject Build(World world, DinosaurTemplates templates, HuntLevel level, int number,
        Func<Vector2, Vector3> ground, Transform holder, GameObject foe)
    {
        var island = Islands.Stages[level.Stage];
        var root = world.CreateObject("Level " + (number + 1) + " " + level.Title, holder);
        Transform Group(string name, Transform parent)
        {
            var go = world.CreateObject(name, parent);
            return go.Transform;
        }
        Vector3 On(Vector2 at) => ground(at) + Vector3.UnitY * 0.2f;

        var characters = Group("Characters", root.Transform);
        foreach (var character in SpeciesTable.Characters)
        {
            var pack = Group(character.Name, characters);
            var unit = templates.Spawn(character, On(level.Start), level.StartYaw, pack);
            unit.Name = "Player " + character.Name;
            PlayerUnit.Mark(unit);
        }

        var (finish, winScene, loseScene) = Tableaux(world, templates, root.Transform, ground);

        var quarry = Group("Targets", root.Transform);
        var wildlife = Group("Wildlife", root.Transform);
        var targets = new List<UnitController>();
        for (int h = 0; h < level.Herds.Count; h++)
        {
            var herd = level.Herds[h];
            // A pack keeps to its den; the others never look at it.
            var den = root;
            if (herd.Role == FighterRole.Pack)
            {
                den = world.CreateObject($"Den {h + 1} {herd.Species.Name}", root.Transform);
                den.Transform.Position = ground(herd.At);
            }
            for (int i = 0; i < herd.Count; i++)
            {
                var at = herd.Place(i);
                var away = at - herd.At;
                float yaw = away.LengthSquared() > 0.01f ? MathF.Atan2(away.X, away.Y) * MathX.Rad2Deg + 90 : h * 70;
                var unit = templates.Spawn(herd.Species, On(at), yaw, herd.Targets ? quarry : wildlife);
                unit.Name = herd.Species.Name + " " + (targets.Count + 1);
                unit.Layer = FightLayers.Of(herd.Role);
                if (herd.Strength != 1) Weaken(unit, herd.Strength);
                Brains.Give(unit, herd.Role, den, foe);
                if (herd.Targets) targets.Add(unit.GetComponent<UnitController>()!);
            }
        }

        var props = Group("Props", root.Transform);
        foreach (var at in level.Meat) Props.Meat(world, ground(at), props);
        foreach (var at in level.Crates) Props.Crate(world, ground(at), props);
        foreach (var c in level.Carcasses) Props.Flies(Props.Carcass(world, templates[c.Species], ground(c.At), c.Yaw, props));
        for (int i = 0; i < level.Cover.Count; i++)
        {
            var cover = level.Cover[i];
            if (cover.Boulder) Props.Boulder(world, island.Stone(i), ground(cover.At), cover.Yaw, props);
            else Props.Log(world, ground(cover.At), cover.Yaw, props);
        }

        root.AddComponent<LevelManager>(l =>
        {
            l.huntTitle = level.Title;
            l.huntIcon = HuntIcons.For(level.Quarry);
            l.music = island.Music();
            l.isAutoFillCharacters = true;
            l.characterVariants = SpeciesTable.Characters.Count;
            l.playerCharacters = characters.GameObject;
            l.winScene = winScene;
            l.loseScene = loseScene;
            l.targets = targets;
            l.initialCameraTargets = PreviewPoints(world, level, root.Transform, ground, targets);
            l.finishCameraTarget = finish;
            l.threeStarTime = level.Stars.Three;
            l.twoStarTime = level.Stars.Two;
            l.oneStarTime = level.Stars.One;
        });
        return root;
    }

    /// <summary>A young animal: <paramref name="strength"/> of the grown one's health, bite and skill.</summary>
    static void Weaken(GameObject unit, float strength)
    {
        var receptor = unit.GetComponent<DamageReceptor>()!;
        receptor.maxDurability *= strength;
        receptor.durability = receptor.maxDurability;
        var controller = unit.GetComponent<UnitController>()!;
        controller.stats.damage *= strength;
        if (controller.attachedSkill != null) controller.attachedSkill.skillPower *= strength;
    }

    /// <summary>The open ground a level needs, relative to the clearing: its herds, its start and everything lying about.</summary>
    public static IEnumerable<(Vector2 at, float radius)> Openings(HuntLevel level)
    {
        yield return (level.Start, 4);
        foreach (var herd in level.Herds) yield return (herd.At, herd.Radius);
        foreach (var at in level.Meat.Concat(level.Crates)) yield return (at, 2.5f);
        foreach (var c in level.Carcasses) yield return (c.At, c.Species.BodyRadius * 4 + 2);
        foreach (var c in level.Cover) yield return (c.At, 3.5f);
        yield return (TableauSpot, 8);
    }

    /// <summary>
    /// A wide look from the player's side and high above, framing every herd to hunt and the island round them, then
    /// a close one riding beside the first quarry.
    /// </summary>
    static List<Transform> PreviewPoints(World world, HuntLevel level, Transform root, Func<Vector2, Vector3> ground, List<UnitController> targets)
    {
        var spots = level.Targets.SelectMany(h => Enumerable.Range(0, h.Count).Select(h.Place)).ToList();
        var middle = spots.Aggregate(Vector2.Zero, (a, b) => a + b) / spots.Count;
        float spread = spots.Max(s => Vector2.Distance(s, middle)) + level.Quarry.BodyRadius * 4;
        var from = level.Start - middle;
        from = from.LengthSquared() > 1 ? Vector2.Normalize(from) : -Vector2.UnitY;
        // Far and high enough that a 62° lens holds the whole hunt with the land round it.
        float back = 12 + spread * 1.4f;
        var eye = middle + from * back;
        var centre = ground(middle);
        float height = MathF.Max(ground(eye).Y, centre.Y) + 7 + spread * 0.7f;
        var wide = Islands.Viewpoint(world, "Preview Wide", root, new Vector3(ground(eye).X, height, ground(eye).Z), centre + Vector3.UnitY * 1.5f);
        var clearing = new Vector2(Islands.Stages[level.Stage].Clearing.X, Islands.Stages[level.Stage].Clearing.Z);
        float HeightAt(Vector3 p) => ground(new Vector2(p.X, p.Z) - clearing).Y;
        return [wide, CloseUp(world, targets[0].Transform, level.Quarry, HeightAt)];
    }

    /// <summary>How far from the animal the close preview stands: the bigger the animal, the farther.</summary>
    static float CloseView(Species target) => 6 + target.BodyRadius * 8;

    /// <summary>
    /// A camera point at the flank of <paramref name="unit"/> that follows it as it wanders: on the flank where the
    /// land falls away, and lifted clear of a slope that still rises there.
    /// </summary>
    static Transform CloseUp(World world, Transform unit, Species species, Func<Vector3, float> heightAt)
    {
        float size = species.BodyRadius;
        var point = world.CreateObject("Preview Close", unit).Transform;
        float Clearance(float side)
        {
            point.LocalPosition = new Vector3(side * CloseView(species), 1.5f + size * 2, size * 2);
            return point.Position.Y - heightAt(point.Position);
        }
        float right = Clearance(1), left = Clearance(-1);
        float clearance = right >= left ? Clearance(1) : Clearance(-1);
        const float Headroom = 1.5f;
        if (clearance < Headroom) point.LocalPosition += Vector3.UnitY * (Headroom - clearance);
        point.LookAt(unit.Position + Vector3.UnitY * size * 1.5f);
        return point;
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
