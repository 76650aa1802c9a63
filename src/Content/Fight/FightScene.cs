using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Cameras;
using RaptorIsles.Content.Casting;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Fight;

/// <summary>
/// A playable fight on Fern Island: the player's dinosaur behind a locked camera, the HUD, and a dozen
/// computer dinosaurs — hunters that come for the player, grazers that hit back, prey that flees and a small
/// pack near its den — with food and crates to smash. Escape pauses.
/// </summary>
public static class FightScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "Fight";

    /// <summary>Builds the default fight.</summary>
    public static void Build(World world) => Build(world, FightLayout.Default);

    /// <summary>Builds the fight from <paramref name="layout"/>.</summary>
    public static void Build(World world, FightLayout layout)
    {
        var ground = IslandBuilder.Build(world, layout.Island);

        var templates = DinosaurTemplates.Create(world, [layout.Player, .. layout.Fighters.Select(f => f.Species)]);

        // The manager comes first so the HUD's buttons can be wired to it.
        var managerObject = world.CreateObject("Match");
        // No match flow starts the free fight's music: it plays from the first frame.
        var music = LoopingSource.Music(managerObject, SoundLibrary.HuntMusic, playOnStart: true);
        var manager = managerObject.AddComponent<FreeFightManager>();

        var camera = MatchCamera.Build(world, 62);
        var rig = camera.Rig;

        var hud = HudBuilder.Build(world, manager, camera);
        var blows = camera.FollowHits(hud.Control);
        TargetHud.Plates(hud, null, blows, camera.Camera);
        MatchOverlays.HealthEdge(hud);
        MatchOverlays.BlowCue(hud);
        MatchOverlays.HitEdge(hud, blows, camera.Camera);
        var (changer, ads) = SceneServices.Build(world);

        var player = templates.Spawn(layout.Player, ground(layout.PlayerStart) + Vector3.UnitY * 0.2f, layout.PlayerYaw);
        player.Name = "Player " + layout.Player.Name;
        PlayerUnit.Mark(player);
        var playerUnit = player.GetComponent<UnitController>()!;
        rig.Transform.SetPositionAndRotation(player.Transform.Position + new Vector3(0, 6, -10), player.Transform.Rotation);

        var den = world.CreateObject("Pack Den");
        den.Transform.Position = ground(layout.PackDen);
        var fighters = world.CreateObject("Dinosaurs").Transform;
        foreach (var f in layout.Fighters)
        {
            var unit = templates.Spawn(f.Species, ground(f.Start) + Vector3.UnitY * 0.2f, f.Yaw, fighters);
            unit.Layer = FightLayers.Of(f.Role);
            Brains.Give(unit, f.Role, den);
        }

        foreach (var at in layout.Food) Props.Meat(world, ground(at));
        foreach (var at in layout.Crates) Props.Crate(world, ground(at));

        manager.player = playerUnit;
        manager.playerControl = hud.Control;
        manager.cameraFollow = rig;
        manager.playerHUD = hud.Root;
        manager.pausePanel = hud.PausePanel;
        manager.timeIndicator = hud.Clock;
        manager.objectiveText = hud.Banner;
        manager.musicSource = music;
        manager.loseClip = SoundLibrary.For(layout.Player).Deaths[0];
        manager.sceneManager = changer;
        manager.adsManager = ads;
        hud.Banner.Value = "HUNT FREELY - BITE, ROAR, EAT";
    }
}
