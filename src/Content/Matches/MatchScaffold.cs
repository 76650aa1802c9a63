using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Cameras;
using RaptorIsles.Content.Hud;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Replays;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Matches;

/// <summary>What both match scenes hold around their manager, built and wired the same way.</summary>
internal sealed record MatchScaffold<T>(T Manager, MatchHud Hud, MatchPanels Panels, MatchCamera Camera, PlayerBlows Blows, MatchRecorder Recorder)
    where T : DinoGameManager, new()
{
    /// <summary>
    /// The manager of type <typeparamref name="T"/> with its music source, the smooth camera rig, the fight HUD and
    /// the end panels, the scene changer with its fade and the ad managers, and the recorder that keeps the match as a
    /// replay of <paramref name="mode"/>; every shared field of the manager is set.
    /// </summary>
    public static MatchScaffold<T> Build(World world, string scene, string? nextLevel, AudioClip winClip, AudioClip loseClip, MatchMode mode)
    {
        // The manager comes first so the HUD's buttons can be wired to it.
        var managerObject = world.CreateObject("Match");
        var music = LoopingSource.Music(managerObject);
        var manager = managerObject.AddComponent<T>();
        var skip = managerObject.AddComponent<PreviewSkip>(s => s.match = manager);
        var recorder = managerObject.AddComponent<MatchRecorder>(r =>
        {
            r.match = manager;
            r.mode = mode;
        });

        // Smooth while the preview glides between its points; the fight locks it to the player.
        var camera = MatchCamera.Build(world, 62, f =>
        {
            f.moveSpeed = 1.2f;
            f.rotateSpeed = 2;
        });
        var rig = camera.Rig;

        var hud = HudBuilder.Build(world, manager, camera);
        var blows = camera.FollowHits(hud.Control);
        hud.Banner.Value = "";
        var (changer, ads) = SceneServices.Build(world);
        var panels = PanelBuilder.Build(hud, manager, changer, scene, nextLevel, recorder);
        MatchOverlays.Clock(hud, manager);
        MatchOverlays.Summary(panels, manager);
        var edge = MatchOverlays.HealthEdge(hud);
        MatchOverlays.BlowCue(hud);
        MatchOverlays.Captions(hud, manager, camera.Camera, MatchOverlays.Heartbeat(hud, manager, edge));
        MatchOverlays.HitEdge(hud, blows, camera.Camera);
        skip.hint = MatchOverlays.SkipHint(hud);

        manager.sceneManager = changer;
        manager.adsManager = ads;
        manager.musicSource = music;
        manager.winClip = winClip;
        manager.loseClip = loseClip;
        manager.winAnim = panels.WinAnim;
        manager.loseAnim = panels.LosePanel.AddComponent<Animator>();
        manager.playerHUD = hud.Root;
        manager.pausePanel = hud.PausePanel;
        manager.winPanel = panels.WinPanel;
        manager.losePanel = panels.LosePanel;
        manager.revivePanel = panels.RevivePanel;
        manager.reviveCounterText = panels.ReviveCounter;
        manager.timeIndicator = hud.Clock;
        return new MatchScaffold<T>(manager, hud, panels, camera, blows, recorder);
    }
}
