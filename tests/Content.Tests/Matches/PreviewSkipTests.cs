/*
 * Drives the hunt's and the duel's preview press by press and checks where the camera looks, when
 * the fight begins and what its clock shows. Start loads the scene without skipping anything, so
 * the presses belong to the test. The camera's follow target stands for the current stop, and an
 * active player HUD is the sign that the fight is on. Target and Objective hide the difference
 * between the two managers, so one test body serves both modes.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class PreviewSkipTests
{
    readonly MatchSceneFixture scene = new();

    /// <summary>
    /// Goes through Load and not Fight or Hunt, since those would tap the preview away before the
    /// test could look at it.
    /// </summary>
    DinoGameManager Start(string mode) => mode == SceneNames.Hunt
        ? scene.Load<DinoHuntGameManager>(SceneNames.Hunt)
        : scene.Load<DinoDuelGameManager>(SceneNames.Duel);

    static Transform Target(DinoGameManager match) => match switch
    {
        DinoHuntGameManager hunt => hunt.cameraFollow.target,
        DinoDuelGameManager duel => duel.cameraFollow.target,
        _ => throw new ArgumentException("no match"),
    };

    static Text Objective(DinoGameManager match) => match switch
    {
        DinoHuntGameManager hunt => hunt.gameObjective,
        DinoDuelGameManager duel => duel.gameObjective,
        _ => throw new ArgumentException("no match"),
    };

    /// <summary>A click at a point of the screen where the preview shows no control.</summary>
    void ClickAnywhere()
    {
        // The pointer is down for one frame and up for the next, so the click is over before the
        // caller checks its effect.
        var at = new Vector2(300, 400);
        scene.World.Input.SetPointer(at, true);
        scene.World.Tick(MatchSceneFixture.Frame);
        scene.World.Input.SetPointer(at, false);
        scene.World.Tick(MatchSceneFixture.Frame);
    }

    [Theory]
    [InlineData(SceneNames.Hunt)]
    [InlineData(SceneNames.Duel)]
    public void Each_press_moves_the_preview_to_its_next_stop_and_the_last_starts_the_fight_and_its_clock(string mode)
    {
        var match = Start(mode);
        scene.Run(1);
        var hint = scene.World.FindObjectsOfType<PreviewSkip>().Single().hint!;
        Assert.True(hint.ActiveInHierarchy, "the preview tells how to skip it");
        var stops = new List<Transform> { Target(match) };
        // Space, Enter and a click each skip; the stops come in the order the timeline would show them.
        Action[] presses = [() => scene.Tap(Key.Space), () => scene.Tap(Key.Enter), ClickAnywhere, () => scene.Tap(Key.Space)];
        int press = 0;
        // A press must either change the camera's target or bring up the HUD. The bound on presses
        // turns a preview that never ends into a failed assertion instead of running past the
        // array.
        while (!match.playerHUD.ActiveInHierarchy)
        {
            Assert.True(press < presses.Length, "the preview should be over after a press per stop");
            presses[press++]();
            if (!match.playerHUD.ActiveInHierarchy)
            {
                Assert.NotSame(stops[^1], Target(match));
                stops.Add(Target(match));
            }
        }
        Assert.True(stops.Count >= 2, "a preview has at least the player's own stop after the first");
        Assert.False(Objective(match).GameObject.ActiveInHierarchy);
        scene.Tap(Key.None);
        Assert.False(hint.ActiveInHierarchy);
        // The clock ticked once at the press and counts on from there.
        Assert.Equal(1, match.TimeElapsed);
        Assert.Equal("00:00", match.timeIndicator.Value);
        // The indicator runs one behind TimeElapsed: 1 shows as 00:00, and two more ticks give 3
        // and 00:02. The extra 0.05 s carries the clock just past the second of those ticks.
        scene.RunClock(2.05f);
        Assert.Equal(3, match.TimeElapsed);
        Assert.Equal("00:02", match.timeIndicator.Value);

        // Once the fight is on, a press is only a press.
        var fighting = Target(match);
        scene.Tap(Key.Enter);
        scene.Run(1);
        Assert.Same(fighting, Target(match));
        Assert.Equal(4, match.TimeElapsed);
    }

    [Fact]
    public void While_paused_the_preview_does_not_skip()
    {
        var match = Start(SceneNames.Hunt);
        scene.Run(1);
        var first = Target(match);
        match.Pause();
        scene.Tap(Key.Space);
        Assert.Same(first, Target(match));
        match.UnPause();
        // The same key works once the pause is over, so the check above did not pass merely
        // because Space does nothing at this stop.
        scene.Tap(Key.Space);
        Assert.NotSame(first, Target(match));
    }
}
