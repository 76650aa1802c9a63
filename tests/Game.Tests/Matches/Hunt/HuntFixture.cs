/*
 * Builds the scene for the hunt tests and drives it. The constructor makes one level template,
 * with as many preview points as asked for, and wires the match manager to it, to the stage and to
 * the HUD parts that the tests read. Picked writes the stored choices and must come before Begin;
 * Fight and KillTargets work on the running level, so they come after it.
 */
using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Matches.Hunt;

/// <summary>
/// A Hunt match scene: a level template with two playable characters (auto-filled from its hierarchy), five
/// targets, win and lose tableaux and preview points, listed <see cref="LevelCount"/> times as the levels, and the
/// match manager over a <see cref="MatchStage"/>. Write the store, then <see cref="Begin"/>.
/// </summary>
public sealed class HuntFixture
{
    public const int LevelCount = 3;
    public const int Targets = 5;

    public readonly MatchStage stage = new();

    /// <summary>
    /// With no requirements given the list is empty, so a win has no character to announce.
    /// </summary>
    public HuntFixture(int previewPoints = 2, int[]? starRequirements = null)
    {
        var world = stage.World;
        var template = BuildLevel(previewPoints);
        Progress = stage.Label("Kills");
        Icon = world.CreateObject("Hunt icon").AddComponent<Image>();
        Match = world.CreateObject("Match").AddComponent<DinoHuntGameManager>(m =>
        {
            stage.Fill(m);
            m.playerControl = stage.Control;
            // One template fills all the entries, so levels differ only by index, which is what
            // the stored keys and the wrap to the first level depend on.
            m.levels = Enumerable.Repeat(template, LevelCount).ToList();
            m.cameraFollow = stage.CameraRig;
            m.gameObjective = stage.Objective;
            m.gameProgress = Progress;
            m.huntIcon = Icon;
            m.characterStarRequirement = (starRequirements ?? []).ToList();
            m.charUnlockedNextButton = stage.UnlockButton;
        });
    }

    public DinoHuntGameManager Match { get; }
    public LevelManager Level => Match.level;
    public Text Progress { get; }
    public Image Icon { get; }
    public static readonly AudioClip LevelMusic = Arena.Clip("level music");
    public static readonly Texture RaptorIcon = new("raptor", 8, 8);

    GameObject BuildLevel(int previewPoints)
    {
        var arena = stage.arena;
        var world = stage.World;
        using var build = world.BeginBuild();
        var root = arena.Template("Level");
        // Makes a named child and sets its active state at once, so that scenes the match must
        // reveal start hidden.
        GameObject Child(string name, GameObject parent, bool active = true)
        {
            var go = world.CreateObject(name, parent.Transform);
            go.SetActive(active);
            return go;
        }

        var characters = Child("Characters", root);
        var winScene = Child("Win scene", root, active: false);
        var loseScene = Child("Lose scene", root, active: false);
        // Pack, win figure and lose figure are added in the same order, so index i stands for the
        // same character in each list filled from the hierarchy. The count of 2 must match
        // characterVariants below.
        for (int i = 0; i < 2; i++)
        {
            var pack = Child("Pack " + i, characters);
            var unit = arena.Unit(new Vector3(4 * i, 0, 0), name: "Player " + i);
            unit.Transform.SetParent(pack.Transform);
            MatchStage.CameraPointOn(unit);
            // The figures start inactive as well as their scenes; otherwise the tests could not
            // tell that the match had switched on the chosen one.
            Child("Win figure " + i, winScene, active: false);
            Child("Lose figure " + i, loseScene, active: false);
        }

        var targets = new List<UnitController>();
        for (int i = 0; i < Targets; i++)
        {
            // The targets stand in a row from x = 30 to x = 46, well away from the players at 0
            // and 4.
            var target = arena.Unit(new Vector3(30 + 4 * i, 0, 30), name: "Target " + i);
            target.Transform.SetParent(root.Transform);
            targets.Add(target.Controller);
        }

        // Zero points gives an empty list, and the preview then goes straight to the player.
        var points = Enumerable.Range(0, previewPoints).Select(i => Child("Preview " + i, root).Transform).ToList();
        var finish = Child("Finish point", root).Transform;
        root.AddComponent<LevelManager>(l =>
        {
            l.huntTitle = "RAPTORS";
            l.huntIcon = RaptorIcon;
            l.music = LevelMusic;
            l.isAutoFillCharacters = true;
            l.characterVariants = 2;
            l.playerCharacters = characters;
            l.winScene = winScene;
            l.loseScene = loseScene;
            l.targets = targets;
            l.initialCameraTargets = points;
            l.finishCameraTarget = finish;
        });
        return root;
    }

    /// <summary>Writes the level and character the menus picked; the menus pick only open levels.</summary>
    public HuntFixture Picked(int targetLevel, int selectedPlayer = 0)
    {
        // Any number is stored as given, even one outside the list, which lets tests try bad
        // values. Zero and below skip the unlock call.
        if (targetLevel > 0) LevelAdapter.UnlockLevel(targetLevel);
        World.Current.Preferences.SetInt(StoredIndex.TargetLevel, targetLevel);
        World.Current.Preferences.SetInt(StoredIndex.SelectedPlayer, selectedPlayer);
        return this;
    }

    /// <summary>The moment the fight starts, in seconds after the match manager started.</summary>
    public float FightStart => 0.1f + (Level.initialCameraTargets.Count + 1) * Match.showcaseTime;

    public void Begin() => stage.Begin();

    /// <summary>Runs to <paramref name="seconds"/> after the fight started.</summary>
    public void Fight(float seconds) => stage.At(FightStart + seconds);

    /// <summary>
    /// Index of the next target to kill, kept between calls: after KillTargets(4), KillTargets(1)
    /// takes index 4.
    /// </summary>
    int killed;

    /// <summary>Kills the next <paramref name="count"/> targets in list order.</summary>
    public void KillTargets(int count)
    {
        // This relies on killed targets keeping their place in the list. Asking for more than the
        // five in total runs past its end and throws.
        for (int i = 0; i < count; i++) stage.Kill(Level.targets[killed++]);
    }
}
