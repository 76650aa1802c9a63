using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Hud;
using RaptorIsles.Content.Sandbox;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Fight;

/// <summary>
/// A playable fight on the sandbox island: the player's dinosaur behind a locked camera, the HUD, and a dozen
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
        var ground = Island(world, layout.Island);

        var templates = DinosaurTemplates.Create(world, [layout.Player, .. layout.Fighters.Select(f => f.Species)]);

        // The manager comes first so the HUD's buttons can be wired to it.
        var managerObject = world.CreateObject("Match");
        var music = managerObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.HuntMusic;
            s.Loop = true;
            s.Volume = 0.55f;
        });
        var manager = managerObject.AddComponent<FreeFightManager>();

        var rigObject = world.CreateObject("Camera Rig");
        rigObject.AddComponent<Camera>(c => c.FieldOfView = 62);
        var rig = rigObject.AddComponent<SmoothCameraFollow>();

        var hud = HudBuilder.Build(world, manager, rig);
        var (changer, ads) = SceneServices(world);

        var player = templates.Spawn(layout.Player, ground(layout.PlayerStart) + Vector3.UnitY * 0.2f, layout.PlayerYaw);
        player.Name = "Player " + layout.Player.Name;
        player.Layer = FightLayers.Player;
        var playerUnit = player.GetComponent<UnitController>()!;
        playerUnit.stats.targetLayers = FightLayers.PlayerTargets;
        rigObject.Transform.SetPositionAndRotation(player.Transform.Position + new Vector3(0, 6, -10), player.Transform.Rotation);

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

    /// <summary>
    /// Lights the scene and builds the island of <paramref name="island"/>: terrain and sea, scenery kept off the
    /// clearing (and off the <paramref name="openings"/>, given relative to it), and the shoreline walls. Returns the
    /// ground point at an offset from the clearing's centre.
    /// </summary>
    internal static Func<Vector2, Vector3> Island(World world, SandboxLayout island, IEnumerable<(Vector2 at, float radius)>? openings = null)
    {
        var random = new RandomGenerator(island.Seed);
        island.Look.Apply(world);

        var terrain = new IslandTerrain(island.Island);
        terrain.Build(world, new Material("Ground"), new Material("Sea"));
        var scenery = new Scenery(world, terrain, random, new Material("Scenery"));
        var clearing = new Vector2(island.Clearing.X, island.Clearing.Z);
        scenery.Reserve(clearing, island.ClearingRadius);
        foreach (var (at, radius) in openings ?? []) scenery.Reserve(clearing + at, radius);
        var landscape = world.CreateObject("Scenery").Transform;
        foreach (var rule in island.Scenery) scenery.Scatter(rule, landscape);
        Shoreline(world, island.Island.ShoreRadius - 3);

        return offset =>
        {
            var p = clearing + offset;
            return new Vector3(p.X, terrain.HeightAt(p.X, p.Y), p.Y);
        };
    }

    /// <summary>An invisible ring of walls along the beach, so that fights stay on the island.</summary>
    static void Shoreline(World world, float radius)
    {
        var ring = world.CreateObject("Shoreline");
        const int segments = 40;
        float length = 2 * MathF.PI * radius / segments * 1.1f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var wall = world.CreateObject("Wall " + (i + 1), ring.Transform);
            wall.Layer = Layers.Ground;
            wall.Transform.SetPositionAndRotation(new Vector3(MathF.Sin(a) * radius, 2, MathF.Cos(a) * radius), MathX.YawRotation(a * MathX.Rad2Deg));
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(length, 8, 1));
        }
    }

    /// <summary>
    /// The scene changer with its fade panel, and the ad requests (with the one ad manager of the app).
    /// <paramref name="mainMenu"/> makes Escape quit; <paramref name="showBanner"/> shows the banner when the scene starts.
    /// </summary>
    internal static (SceneChanger changer, AdsManager ads) SceneServices(World world, bool mainMenu = false, bool showBanner = false)
    {
        var adManager = world.CreateObject("Ad Manager");
        adManager.AddComponent<AppLovinMAXAdManager>(m =>
        {
            m.SDKKey = "raptor-isles";
            m.bannerAdUnitId = "banner";
            m.interstitialAdUnitId = "interstitial";
            m.rewardedAdUnitId = "rewarded";
        });
        var ads = world.CreateObject("Ads").AddComponent<AdsManager>(a => a.showInitial = showBanner);

        var overlay = world.CreateObject("Fade Canvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = 100);
        overlay.AddComponent<UIRect>(r => r.Fill());
        var panel = world.CreateObject("Fade Panel", overlay.Transform);
        panel.AddComponent<UIRect>(r =>
        {
            r.Fill();
            r.CatchesPointer = false;
        });
        panel.AddComponent<Image>(i => i.Color = new Color(0.01f, 0.02f, 0.03f));
        var fade = panel.AddComponent<CanvasGroup>();
        var changer = world.CreateObject("Scene Changer").AddComponent<SceneChanger>(s =>
        {
            s.fadePanel = fade;
            s.adsLord = ads;
            s.mainMenu = mainMenu;
        });
        return (changer, ads);
    }
}
