using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Replays;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// The Hunt match: the island of the picked level, every level as an inactive template on its own island's ground,
/// and the match manager that clones the picked one, previews its hunt and counts the kills until every target is
/// down or the player falls. The character picked in the menu takes the field, beside the ghost of the level's best run.
/// </summary>
public static class HuntScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = SceneNames.Hunt;

    /// <summary>Builds the match for the level and character in the store.</summary>
    public static void Build(World world)
    {
        var levels = Campaign.Levels;
        // Mended here already, so that the ground built and the templates made are the ones the match plays.
        StoredIndex.MendLevel(world, StoredIndex.TargetLevel, levels.Count);
        StoredIndex.MendCharacter(world, Campaign.CharacterStarRequirement, levels.Count);
        int number = StoredIndex.Read(world.Preferences, StoredIndex.TargetLevel, levels.Count);
        var picked = levels[number];
        // Only the picked level's ground is kept clear: the others' templates are never cloned in this scene.
        var ground = IslandBuilder.Build(world, Islands.Stages[picked.Stage], HuntLevels.Openings(picked));
        var grounds = Islands.Stages.Select((island, stage) => stage == picked.Stage ? ground : IslandBuilder.Ground(island)).ToList();
        var character = SpeciesTable.Characters[StoredIndex.Read(world.Preferences, StoredIndex.SelectedPlayer, SpeciesTable.Characters.Count)];
        var sounds = SoundLibrary.For(character);

        var species = levels.SelectMany(l => l.Herds.Select(h => h.Species).Concat(l.Carcasses.Select(c => c.Species)));
        var templates = DinosaurTemplates.Create(world, [.. SpeciesTable.Characters, .. species]);
        var scaffold = MatchScaffold<DinoHuntGameManager>.Build(world, Name, nameof(DinoHuntGameManager.NextLevel), sounds.Taunts[0], sounds.Deaths[0], MatchMode.Hunt);
        scaffold.Recorder.player = character.Name;
        var (progress, icon) = PanelBuilder.HuntCounter(scaffold.Hud);

        var holder = world.CreateObject("Level templates");
        holder.SetActive(false);
        var manager = scaffold.Manager;
        manager.levels = levels.Select((level, i) =>
            HuntLevels.Build(world, templates, level, i, grounds[level.Stage], holder.Transform, templates[character])).ToList();
        manager.playerControl = scaffold.Hud.Control;
        manager.cameraFollow = scaffold.Hud.CameraRig;
        manager.gameObjective = scaffold.Panels.Objective;
        manager.gameProgress = progress;
        manager.huntIcon = icon;
        manager.characterStarRequirement = Campaign.CharacterStarRequirement.ToList();
        manager.charUnlockedNextButton = scaffold.Panels.UnlockButton;
        manager.GameObject.AddComponent<PreviewTruce>(t => t.match = manager);
        var finder = TargetHud.Finder(scaffold.Hud, manager, scaffold.Camera.Camera);
        scaffold.Camera.Frame(finder.current);
        TargetHud.Plates(scaffold.Hud, finder, scaffold.Blows, scaffold.Camera.Camera);
        MatchOverlays.Hints(scaffold.Hud, manager, finder);
        BestRunGhost.Race(world, manager, scaffold.Hud, number);

        // Until the preview's first point, the camera waits above the start.
        var start = ground(picked.Start);
        scaffold.Hud.CameraRig.Transform.Position = start + new Vector3(0, 14, -26);
        scaffold.Hud.CameraRig.Transform.LookAt(start);
    }
}
