/*
 * Builds the scene that the duel tests play in and gives them short calls to start it and run it
 * to a chosen moment. The constructor puts the fighters, the enemy's name and the pictures into
 * the static fields of UniversalFunction, builds one arena template and wires the match manager to
 * both the stage and the HUD images. A test then calls Picked, Begin and Fight in that order, and
 * reads the running arena through Arena once the match has begun.
 */
using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Matches.Hunt;

namespace RaptorIsles.Game.Tests.Matches.Duel;

/// <summary>
/// A Duel match scene: the two fighter templates the versus selector left in the cross-scene store (brains
/// switched off, so the test deals every blow), an arena template listed <see cref="ArenaCount"/> times, and the
/// match manager over a <see cref="MatchStage"/>. Write "versus level", then <see cref="Begin"/>.
/// </summary>
public sealed class DuelFixture
{
    public const int ArenaCount = 3;

    public readonly MatchStage stage = new();
    /// <summary>
    /// Inside this class the plain name Arena means the DuelManager property below, so the fixture
    /// type of that name needs its namespace.
    /// </summary>
    public static readonly AudioClip ArenaMusic = Fixtures.Arena.Clip("arena music");
    public static readonly Texture PlayerPicture = new("player", 8, 8);
    public static readonly Texture EnemyPicture = new("enemy", 8, 8);

    public DuelFixture()
    {
        var world = stage.World;
        // These statics outlive the fixture, and a new fixture overwrites them, so a test should
        // work with one DuelFixture at a time.
        UniversalFunction.tempSavedPlayer = Fighter("Hero");
        UniversalFunction.tempSavedEnemy = Fighter("Rex");
        UniversalFunction.tempSavedEnemyName = "REX";
        UniversalFunction.tempSavedPlayerIcon = PlayerPicture;
        UniversalFunction.tempSavedEnemyIcon = EnemyPicture;
        var template = BuildArena();

        var barObject = world.CreateObject("Enemy bar");
        EnemyBar = barObject.AddComponent<Image>();
        PlayerIcon = world.CreateObject("Player icon").AddComponent<Image>();
        EnemyIcon = world.CreateObject("Enemy icon").AddComponent<Image>();
        Match = world.CreateObject("Match").AddComponent<DinoDuelGameManager>(m =>
        {
            stage.Fill(m);
            m.playerControl = stage.Control;
            // The entries are one and the same template, so the picked index changes which level
            // key is stored but not how the arena is laid out.
            m.levels = Enumerable.Repeat(template, ArenaCount).ToList();
            m.cameraFollow = stage.CameraRig;
            m.gameObjective = stage.Objective;
            // The bar controller sits on the same object as the image it fills, which lets the
            // tests read the enemy's health from EnemyBar.FillAmount.
            m.enemyHealthBar = barObject.AddComponent<BarController>(b => b.barImage = EnemyBar);
            m.playerIcon = PlayerIcon;
            m.enemyIcon = EnemyIcon;
            m.charUnlockedNextButton = stage.UnlockButton;
        });
    }

    public DinoDuelGameManager Match { get; }
    public DuelManager Arena => Match.level;
    public Image EnemyBar { get; }
    public Image PlayerIcon { get; }
    public Image EnemyIcon { get; }

    /// <summary>
    /// Makes a unit under its own holder, with a camera point for the preview to find. Its DinoInt
    /// is present but disabled: the match can still set its target, while the fighter starts no
    /// attack that would upset the exact damage figures in the tests.
    /// </summary>
    GameObject Fighter(string name)
    {
        var arena = stage.arena;
        using var build = stage.World.BeginBuild();
        var unit = arena.Unit(name: name);
        unit.Transform.SetParent(arena.Template(name + " holder").Transform);
        MatchStage.CameraPointOn(unit);
        unit.Object.AddComponent<DinoInt>(b =>
        {
            b.mainController = unit.Controller;
            b.Enabled = false;
        });
        return unit.Object;
    }

    GameObject BuildArena()
    {
        var world = stage.World;
        using var build = world.BeginBuild();
        var root = stage.arena.Template("Arena");
        Transform Point(string name, Vector3 at, Transform parent)
        {
            var t = world.CreateObject(name, parent).Transform;
            t.LocalPosition = at;
            return t;
        }

        var finalScene = Point("Final scene", new Vector3(0, 0, -40), root.Transform);
        root.AddComponent<DuelManager>(d =>
        {
            d.music = ArenaMusic;
            d.playerSpawn = Point("Player spawn", new Vector3(-5, 0, 0), root.Transform);
            d.enemySpawn = Point("Enemy spawn", new Vector3(5, 0, 0), root.Transform);
            d.finalScene = finalScene.GameObject;
            // The camera point is a child of the final scene, so it travels when the scene is
            // moved to the survivor. With the scene unturned at (5, 0, 0), the camera stands at
            // (5, 3, -6).
            d.finalCamera = Point("Final camera", new Vector3(0, 3, -6), finalScene);
        });
        return root;
    }

    /// <summary>The moment the fight starts, in seconds after the match manager started.</summary>
    public float FightStart => 0.1f + 2 * Match.showcaseTime;

    /// <summary>Writes the arena the menus picked; its button opens only with the level it shares.</summary>
    public DuelFixture Picked(int arena)
    {
        // Arena 0 is written without an unlock call, which leaves its level key absent until a
        // result is stored.
        if (arena > 0) LevelAdapter.UnlockLevel(arena);
        World.Current.Preferences.SetInt(StoredIndex.VersusLevel, arena);
        return this;
    }

    public void Begin() => stage.Begin();

    public void Fight(float seconds) => stage.At(FightStart + seconds);
}
