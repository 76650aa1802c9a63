using System.Numerics;
using RaptorIsles.Automation.Ads;
using RaptorIsles.Engine.Ads;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Ads;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Matches.Hunt;

/// <summary>
/// What a match scene holds around its match manager: camera rig, player control, HUD, panels, music and ad
/// requests, in a headless arena whose world has a profile of its own.
/// </summary>
public sealed class MatchStage
{
    public MatchStage()
    {
        var world = arena.World;
        CameraRig = world.CreateObject("Camera rig").AddComponent<SmoothCameraFollow>();
        Control = world.CreateObject("Player control").AddComponent<PlayerControl>(p => p.cameraFollower = CameraRig);
        Music = world.CreateObject("Music").AddComponent<AudioSource>(a => a.Loop = true);
        HUD = world.CreateObject("HUD");
        WinPanel = Panel("Win panel");
        LosePanel = Panel("Lose panel");
        RevivePanel = Panel("Revive panel");
        UnlockButton = Panel("Unlock button");
        ReviveCounterText = Label("Revive counter");
        Objective = Label("Objective");
        Objective.GameObject.SetActive(false);
        WinAnim = world.CreateObject("Win anim").AddComponent<Animator>();
        Ads = world.CreateObject("Ads").AddComponent<AdsManager>();
        Changer = world.CreateObject("Scene changer").AddComponent<SceneChanger>();
    }

    public readonly Arena arena = new();

    public World World => arena.World;
    public SmoothCameraFollow CameraRig { get; }
    public PlayerControl Control { get; }
    public AudioSource Music { get; }
    public GameObject HUD { get; }
    public GameObject WinPanel { get; }
    public GameObject LosePanel { get; }
    public GameObject RevivePanel { get; }
    public GameObject UnlockButton { get; }
    public Text ReviveCounterText { get; }
    public Text Objective { get; }
    public Animator WinAnim { get; }
    public AdsManager Ads { get; }
    public SceneChanger Changer { get; }
    public FakeAdMediationSdk Sdk { get; } = new();

    /// <summary>The clock when the match manager started.</summary>
    public float Started { get; private set; }

    public GameObject Panel(string name)
    {
        var go = World.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    public Text Label(string name) => World.CreateObject(name).AddComponent<Text>();

    /// <summary>Hands the scene's shared parts to a match manager, as the scene's settings would.</summary>
    public void Fill(DinoGameManager m)
    {
        m.sceneManager = Changer;
        m.musicSource = Music;
        m.adsManager = Ads;
        m.winClip = Arena.Clip("win");
        m.loseClip = Arena.Clip("lose");
        m.winAnim = WinAnim;
        m.playerHUD = HUD;
        m.winPanel = WinPanel;
        m.losePanel = LosePanel;
        m.revivePanel = RevivePanel;
        m.reviveCounterText = ReviveCounterText;
        m.timeIndicator = Label("Clock");
        Control.gameManager = m;
    }

    /// <summary>A camera point on <paramref name="unit"/>'s head.</summary>
    public static Transform CameraPointOn(TestUnit unit)
    {
        var point = unit.Object.World.CreateObject("Camera point", unit.Transform);
        point.Transform.LocalPosition = new Vector3(0, 3, -4);
        return point.AddComponent<CameraTag>().Transform;
    }

    /// <summary>Runs the first frame, in which the match manager starts.</summary>
    public void Begin()
    {
        arena.Tick();
        Started = arena.Clock;
    }

    /// <summary>Runs to <paramref name="seconds"/> after the match manager started.</summary>
    public void At(float seconds) => arena.AdvanceTo(Started + seconds);

    /// <summary>A live ad manager on the fake SDK with a rewarded ad loaded.</summary>
    public AppLovinMAXAdManager ReadyRewardedAd()
    {
        World.Ads = Sdk;
        var manager = World.CreateObject("Ad manager").AddComponent<AppLovinMAXAdManager>(m => m.rewardedAdUnitId = "reward");
        Sdk.FireSdkInitialized();
        Sdk.RewardedAdReady = true;
        Sdk.Fire(AdKind.Rewarded, AdCallback.Loaded, "reward");
        return manager;
    }

    /// <summary>Kills a unit with one blow that nothing else uses.</summary>
    public void Kill(UnitController unit) => Hit(unit.receptor, 10_000);

    float nextAttack = 1;

    public bool Hit(DamageReceptor receptor, float damage) => receptor.TakeDamage(damage, 1000 + nextAttack++);

    public List<string> Played => arena.PlayedClips;
}
