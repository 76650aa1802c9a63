/*
 * Starts a Hunt match in the scene fixture, feeds it keys, clicks and pad input, and reads back
 * which HUD layout results. Each test stores its match in the match field first, because the
 * helper properties read the HUD through it. Joystick visibility is judged by the images under the
 * joystick, and compact or full layout by the bite dial's screen rectangle. Raw pointer changes
 * are each followed by a world tick, which is when the match sees them.
 */
using System.Numerics;
using RaptorIsles.Content.Tests.Matches;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Player;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Hud;

/// <summary>The fight HUD laid out for the hand in use: the keyboard's compact dials, the pad's, the pointer's full layout.</summary>
public sealed class HudLayoutTests
{
    readonly MatchSceneFixture scene = new();

    DinoHuntGameManager match = null!;

    PlayerControl Control => match.playerControl;

    /// <summary>
    /// This and JoystickHidden are not opposites: with some images on and some off both are false,
    /// so a half-switched joystick fails either check.
    /// </summary>
    bool JoystickShows => Control.joystick.GetComponentsInChildren<Image>().All(i => i.Enabled);

    bool JoystickHidden => Control.joystick.GetComponentsInChildren<Image>().All(i => !i.Enabled);

    ScreenRect Bite => Control.attackCooldown.GetComponent<UIRect>()!.ScreenRect;

    string BiteHint => Control.attackCooldown.GetComponentsInChildren<KeyHint>().Single().label.Value;

    [Fact]
    public void The_keyboard_hides_the_joystick_and_lines_the_buttons_up_small_along_the_bottom_until_a_press_on_the_field()
    {
        match = scene.Hunt();
        var screen = scene.World.Input.ScreenSize;
        Assert.True(JoystickHidden, "the match starts on the keyboard");
        Assert.True(Bite.Height < 80 && Bite.Y < 30 && Bite.X > screen.X * 0.75f, $"the bite dial at {Bite}");
        Assert.Equal("J", BiteHint);

        // A key works its button among the compact dials as in the big one.
        scene.Tap(Key.J);
        // A disabled event trigger is the evidence that the bite went off and its dial is running.
        Assert.True(Control.attackCooldown.eventTrigger.Enabled == false, "J bites and starts the dial");

        scene.World.ClickAt(screen / 2);
        Assert.True(JoystickShows, "a click on the field brings the joystick back");
        Assert.True(Bite.Height > 150, $"the bite button is big again: {Bite}");

        scene.Tap(Key.W);
        Assert.True(JoystickHidden, "a key hides it again");

        var pad = new ScriptedPad(scene.World.Input);
        pad.Connect();
        pad.Hold(PadButton.Y);
        scene.Run(0.1f);
        pad.Release(PadButton.Y);
        scene.Run(0.1f);
        Assert.True(JoystickHidden);
        // The hint names the pad button that bites, not the one just pressed: Y was held, yet the
        // dial must read A.
        Assert.Equal("A", BiteHint);

        // The stick works the hidden joystick with a finger of its own, which is no pointer in the player's hand.
        var unit = match.level.player.Transform;
        var from = unit.Position;
        pad.Tilt(new Vector2(0, 1));
        scene.Run(0.6f);
        Assert.True(JoystickHidden);
        Assert.True(Vector3.Dot(unit.Position - from, unit.Forward) > 1, "the stick walks the unit");
    }

    [Fact]
    public void A_finger_on_the_hidden_joystick_steers_at_once_and_brings_the_full_layout()
    {
        match = scene.Hunt();
        var unit = match.level.player.Transform;
        var centre = Control.joystick.joystickContainer.Transform.Position;
        var from = unit.Position;
        // The heading is kept from before the touch, so a unit that turns while walking is still
        // measured along its starting direction.
        var forward = unit.Forward;

        scene.World.Input.SetPointer(new Vector2(centre.X, centre.Y), true);
        scene.World.Tick(MatchSceneFixture.Frame);
        for (int i = 0; i < 40; i++)
        {
            // The finger goes down on the centre for one frame and then sits 90 higher for 40
            // frames, which makes a drag out of the press.
            scene.World.Input.SetPointer(new Vector2(centre.X, centre.Y + 90), true);
            scene.World.Tick(MatchSceneFixture.Frame);
        }
        scene.World.Input.SetPointer(new Vector2(centre.X, centre.Y + 90), false);
        scene.World.Tick(MatchSceneFixture.Frame);

        Assert.True(JoystickShows);
        Assert.True(Vector3.Dot(unit.Position - from, forward) > 1, "the unit walked forward under the finger");
    }

    [Fact]
    public void Clicks_that_skip_the_preview_or_work_the_pause_menu_leave_the_fight_on_the_keyboard()
    {
        Campaign.StorePick(scene.World, 0, 0);
        match = scene.Load<DinoHuntGameManager>(SceneNames.Hunt);
        scene.Run(0.2f);
        var middle = scene.World.Input.ScreenSize / 2;
        // The phase is checked before each click, because a click once the fight runs would land
        // on the field and bring the joystick back. If 12 clicks are not enough, the next
        // assertion fails.
        for (int i = 0; i < 12 && match.Phase != MatchPhase.Fight; i++) scene.World.ClickAt(middle);
        Assert.Equal(MatchPhase.Fight, match.Phase);
        Assert.True(JoystickHidden, "the clicks that skipped the preview");

        scene.Tap(Key.Escape);
        scene.Click("Resume Button");
        Assert.False(UniversalFunction.isPaused);
        scene.Run(0.1f);
        Assert.True(JoystickHidden, "the click that resumed");
    }
}
