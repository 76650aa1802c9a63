using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Replays;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Matches;

/// <summary>
/// The Duel match: the island of the arena in "versus level", every arena as an inactive template, and the match
/// manager that clones that one with the two fighters the versus selector chose, previews the enemy and then the
/// player, and follows the enemy's health until one of them falls.
/// </summary>
public static class DuelScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = SceneNames.Duel;

    /// <summary>Who fights when nobody has chosen: the first character against the tyrant.</summary>
    static Species DefaultPlayer => SpeciesTable.Characters[0];

    static Species DefaultEnemy => SpeciesTable.Tyrant;

    /// <summary>How far a rival's keenness strays either way from its species' from one duel to the next.</summary>
    const float KeennessSpread = 0.35f;

    /// <summary>Builds the duel for the arena in the store and the fighters left in the cross-scene store.</summary>
    public static void Build(World world)
    {
        StoredIndex.MendLevel(world, StoredIndex.VersusLevel, Campaign.Levels.Count);
        int stage = Campaign.StageOf(StoredIndex.Read(world.Preferences, StoredIndex.VersusLevel, Campaign.Levels.Count));
        var ground = IslandBuilder.Build(world, Islands.Stages[stage], [DuelArenas.Ground(stage)]);
        // The versus selector's templates belong to the menu scene and are gone after the load; its choice survives
        // in the stored names, so the fighters are built again here from those (or the defaults when nobody chose).
        if (UniversalFunction.tempSavedPlayer == null || UniversalFunction.tempSavedEnemy == null)
            ChooseFighters(world, Named(UniversalFunction.tempSavedPlayerName) ?? DefaultPlayer, Named(UniversalFunction.tempSavedEnemyName) ?? DefaultEnemy);
        var player = UniversalFunction.tempSavedPlayer!.GetComponent<UnitController>()!;
        // The chosen fighter's own roar greets the win and its death cry the loss.
        var fallback = SoundLibrary.For(DefaultPlayer);
        var voice = player.GetComponent<UnitSoundController>();
        var impacts = player.GetComponent<ImpactSoundController>();
        var winClip = voice != null && voice.tauntSounds.Count > 0 ? voice.tauntSounds[0] : fallback.Taunts[0];
        var loseClip = impacts != null && impacts.deadSounds.Count > 0 ? impacts.deadSounds[0] : fallback.Deaths[0];

        var scaffold = MatchScaffold<DinoDuelGameManager>.Build(world, Name, null, winClip, loseClip, MatchMode.Duel);
        scaffold.Recorder.player = UniversalFunction.tempSavedPlayerName ?? DefaultPlayer.Name;
        scaffold.Recorder.enemy = UniversalFunction.tempSavedEnemyName ?? DefaultEnemy.Name;
        var (enemyBar, playerIcon, enemyIcon) = PanelBuilder.DuelBars(scaffold.Hud);
        MatchOverlays.CaptionsBelow(scaffold.Hud, playerIcon.GetComponent<UIRect>()!);
        // The rival's own bar is where a locked target's would be, and it is the one target there is.
        scaffold.Hud.TargetBar.Enabled = false;

        var holder = world.CreateObject("Arena templates");
        holder.SetActive(false);
        var manager = scaffold.Manager;
        // Only the arena of the stored pick is ever played here. Every level number names it, so that the list keeps
        // one entry per level (the arena number is the level it is saved under and the star totals count all levels).
        var arena = DuelArenas.Build(world, stage, ground, holder.Transform);
        manager.levels = Campaign.Levels.Select(_ => arena).ToList();
        manager.playerControl = scaffold.Hud.Control;
        manager.cameraFollow = scaffold.Hud.CameraRig;
        manager.gameObjective = scaffold.Panels.Objective;
        manager.enemyHealthBar = enemyBar;
        manager.playerIcon = playerIcon;
        manager.enemyIcon = enemyIcon;
        manager.characterStarRequirement = Campaign.CharacterStarRequirement.ToList();
        manager.charUnlockedNextButton = scaffold.Panels.UnlockButton;
        var finder = TargetHud.Finder(scaffold.Hud, manager, scaffold.Camera.Camera);
        scaffold.Camera.Frame(finder.current);
        TargetHud.Plates(scaffold.Hud, finder, scaffold.Blows, scaffold.Camera.Camera);
        manager.GameObject.AddComponent<PreviewTruce>(t => t.match = manager);

        var start = ground(DuelArenas.Ground(stage).at);
        scaffold.Hud.CameraRig.Transform.Position = start + new Vector3(0, 14, -26);
        scaffold.Hud.CameraRig.Transform.LookAt(start);
    }

    static Species? Named(string? name) =>
        name == null ? null : SpeciesTable.All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The two fighters' templates: the player's species with its brain off (the arena gives it its target), against
    /// the enemy's with a hunter's brain, both kept in an inactive holder that lives as long as the scene.
    /// </summary>
    static void ChooseFighters(World world, Species playerKind, Species enemyKind)
    {
        var templates = DinosaurTemplates.Create(world, [playerKind, enemyKind]);
        var player = world.Instantiate(templates[playerKind], Vector3.Zero, Quaternion.Identity, templates.Holder.Transform);
        player.Name = "Player " + playerKind.Name;
        PlayerUnit.Mark(player);
        var controller = player.GetComponent<UnitController>()!;
        player.AddComponent<DinoInt>(b =>
        {
            b.mainController = controller;
            b.targetLayers = LayerMask.Of(FightLayers.Hunters);
            b.Enabled = false;
        });

        var enemy = world.Instantiate(templates[enemyKind], Vector3.Zero, Quaternion.Identity, templates.Holder.Transform);
        enemy.Name = "Enemy " + enemyKind.Name;
        enemy.Layer = FightLayers.Hunters;
        // A rival bites a little early in one fight and a little late in the next, as a player would.
        Brains.Duellist(enemy, player, enemyKind.DuelKeenness + world.Random.Range(-KeennessSpread, KeennessSpread));

        UniversalFunction.tempSavedPlayer = player;
        UniversalFunction.tempSavedEnemy = enemy;
        UniversalFunction.tempSavedPlayerName = playerKind.Name.ToUpperInvariant();
        UniversalFunction.tempSavedEnemyName = enemyKind.Name.ToUpperInvariant();
        UniversalFunction.tempSavedPlayerIcon = HuntIcons.For(playerKind);
        UniversalFunction.tempSavedEnemyIcon = HuntIcons.For(enemyKind);
    }
}
