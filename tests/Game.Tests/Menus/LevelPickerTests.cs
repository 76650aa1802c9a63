/*
 * Checks the level picker: what each level button shows, how changing stage moves the camera and
 * hides islands, and what is stored before a match loads. The constructor builds one picker with
 * four stages and registers two scenes that note the stored selections as they load. Item adds a
 * level button tied to that picker. Tests advance a few frames so that the components start, then
 * act and read the result.
 */
using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class LevelPickerTests : MainMenuWorld
{
    const int Stages = 4;

    readonly LevelPicker picker;
    readonly SmoothCameraFollow rig;
    /// <summary>
    /// Holds the stored target and versus levels as each scene saw them while loading; a scene that
    /// has not loaded has no entry.
    /// </summary>
    readonly Dictionary<string, (int target, int versus)> loads = new();

    public LevelPickerTests()
    {
        foreach (var scene in new[] { "Game", "Versus" })
        {
            // Reading the store inside the scene's builder ties the check to the moment of
            // loading, so a selection written after the load would not match.
            World.Scenes.Register(scene, _ => loads[scene] =
                (World.Current.Preferences.GetInt(StoredIndex.TargetLevel), World.Current.Preferences.GetInt(StoredIndex.VersusLevel)));
        }

        using var build = World.BeginBuild();
        rig = Object("Rig").AddComponent<SmoothCameraFollow>();
        var changer = Object("Changer").AddComponent<SceneChanger>();
        picker = Object("Picker").AddComponent<LevelPicker>(p =>
        {
            p.sceneManager = changer;
            p.cameraFollow = rig;
            // The three lists run in parallel: stage i uses animator i, camera point i and island
            // i.
            for (int i = 0; i < Stages; i++)
            {
                p.anims.Add(Object($"Stage {i}").AddComponent<Animator>());
                p.cameraPoints.Add(Object($"Stage {i} point", new Vector3(30 * i, 5, 0)).Transform);
                // Island 0 starts hidden so that a test can see the picker never touch it.
                p.islands.Add(Object($"Island {i}", active: i == 1));
            }
        });
    }

    /// <summary>
    /// Writes the level's state before building the button, which reads it on starting; a null
    /// state leaves the key absent. The marks are the button's star objects, all hidden at first.
    /// </summary>
    LevelPickerItem Item(int level, int? stored, int marks)
    {
        if (stored is int value) World.Current.Preferences.SetInt(LevelAdapter.LevelKey(level), value);
        using var build = World.BeginBuild();
        var button = Object($"Level {level}");
        return button.AddComponent<LevelPickerItem>(item =>
        {
            item.manager = picker;
            item.level = level;
            item.button = button.AddComponent<Button>();
            item.anim = button.AddComponent<Animator>();
            for (int i = 0; i < marks; i++) item.stars.Add(Object($"Star {i}", active: false, parent: button.Transform));
        });
    }

    bool[] Islands => picker.islands.Select(i => i.ActiveSelf).ToArray();

    /// <summary>
    /// A missing or 0 state locks the button, and 1 opens it with its animator running. A completed
    /// level is stored as 10 plus its stars, so 12 lights two of three marks, while 13 on a button
    /// with two marks lights just those two.
    /// </summary>
    [Theory]
    [InlineData(null, 3, false, false, 0)]
    [InlineData(0, 3, false, false, 0)]
    [InlineData(1, 3, true, true, 0)]
    [InlineData(10, 3, true, false, 0)]
    [InlineData(12, 3, true, false, 2)]
    [InlineData(13, 2, true, false, 2)]
    public void ALevelButtonShowsTheStoredStateOfItsLevel(int? stored, int marks, bool interactable, bool animated, int lit)
    {
        var item = Item(4, stored, marks);

        Advance(0.1f);

        Assert.Equal(interactable, item.button.Interactable);
        Assert.Equal(animated, item.anim.Enabled);
        Assert.Equal(lit, item.stars.Count(s => s.ActiveSelf));
        // The count alone would accept any marks, so this requires the lit ones to be the first in
        // the list.
        Assert.All(item.stars.Take(lit), s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void ThePickerOpensOnStageZeroWithTheOtherStagesHidden()
    {
        Advance(0.1f);

        Assert.True(picker.anims[0].GameObject.ActiveSelf);
        Assert.True(picker.anims[0].GetTrigger("start"));
        Assert.All(picker.anims.Skip(1), a => Assert.False(a.GameObject.ActiveSelf));
        // The islands are still as the constructor left them: opening on stage zero does not do
        // what PickStage(0) does.
        Assert.Equal([false, true, false, false], Islands);
    }

    [Fact]
    public void PickingAStageFliesThereAndLeavesOnlyItsIslandAfterASecond()
    {
        Advance(0.1f);
        // Brings islands 1 to 3 into view, so the hiding that follows the next pick can be seen.
        picker.PickStage(0);
        Assert.Equal([false, true, true, true], Islands);

        picker.PickStage(2);

        Assert.Same(picker.cameraPoints[2], rig.target);
        Assert.True(picker.anims[0].GetTrigger("end"));
        // The stage being left stays active after its end trigger is set; switching it off at once
        // would cut its animation short.
        Assert.True(picker.anims[0].GameObject.ActiveSelf);
        Assert.True(picker.anims[2].GameObject.ActiveSelf);
        Assert.True(picker.anims[2].GetTrigger("start"));
        // The two steps bracket the one-second delay: nothing is hidden at 0.95 s, and the other
        // islands are gone by 1.05 s.
        Advance(0.95f);
        Assert.Equal([false, true, true, true], Islands);
        Advance(0.1f);
        Assert.Equal([false, false, true, false], Islands);
    }

    [Fact]
    public void StageZeroShowsEveryIslandAtOnceEvenWhenLeftWithinTheSecond()
    {
        Advance(0.1f);
        picker.PickStage(3);
        // Half a second is too short for stage 3 to have hidden the other islands, so that hiding
        // is still pending when stage zero is picked. The later check, 1.5 s after the first pick,
        // shows that it no longer takes effect.
        Advance(0.5f);

        picker.PickStage(0);
        Assert.Equal([false, true, true, true], Islands);
        Advance(1);

        Assert.Equal([false, true, true, true], Islands);
        Assert.True(picker.anims[3].GetTrigger("end"));
    }

    [Fact]
    public void ALevelButtonStoresItsLevelBeforeTheMatchSceneLoads()
    {
        var item = Item(3, 1, 3);
        Advance(0.1f);

        item.Pick();

        // Read before any further frame runs, so the level must be stored within Pick itself and
        // not during the scene change.
        Assert.Equal(3, World.Current.Preferences.GetInt(StoredIndex.TargetLevel));
        Advance(0.1f);
        Assert.Equal("Game", World.Scenes.ActiveScene);
        Assert.Equal(3, loads["Game"].target);
        Assert.DoesNotContain("Versus", loads.Keys);
    }

    [Fact]
    public void PickingAnArenaStoresItBeforeTheDuelSceneLoads()
    {
        Advance(0.1f);

        picker.PickArena(2);
        Advance(0.1f);

        Assert.Equal("Versus", World.Scenes.ActiveScene);
        Assert.Equal(2, loads["Versus"].versus);
        // An arena pick leaves the target level's key unwritten, so the two kinds of match keep
        // separate selections.
        Assert.False(World.Current.Preferences.HasKey(StoredIndex.TargetLevel));
    }
}
