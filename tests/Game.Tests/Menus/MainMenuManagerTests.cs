/*
 * Checks that the main menu manager toggles between the main page and the picker page, moving the
 * camera rig along with the page animations. The constructor wires one menu to two animators, two
 * camera points and a rig. Each test calls Switch, advances a few frames and reads the flag, the
 * triggers and the rig's position.
 */
using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class MainMenuManagerTests : MainMenuWorld
{
    readonly MainMenuManager menu;
    readonly SmoothCameraFollow rig;

    public MainMenuManagerTests()
    {
        using var build = World.BeginBuild();
        var mainPoint = Object("Main point", new Vector3(0, 2, -10)).Transform;
        rig = Object("Rig").AddComponent<SmoothCameraFollow>(c =>
        {
            // The rig starts locked on the main point, and the tests expect it exactly on its new
            // point 0.1 s after a switch.
            c.target = mainPoint;
            c.isLocked = true;
        });
        menu = Object("Menu").AddComponent<MainMenuManager>(m =>
        {
            m.mainAnim = Object("Main page").AddComponent<Animator>();
            m.pickerAnim = Object("Picker page").AddComponent<Animator>();
            m.mainPoint = mainPoint;
            m.pickerPoint = Object("Picker point", new Vector3(40, 5, 0)).Transform;
            m.cam = rig;
        });
    }

    [Fact]
    public void TheFirstSwitchSendsTheMainPageOffAndTheRigToThePicker()
    {
        Advance(0.1f);
        Assert.True(menu.main);

        menu.Switch();
        Advance(0.1f);

        Assert.False(menu.main);
        Assert.True(menu.mainAnim.GetTrigger("exit"));
        Assert.True(menu.pickerAnim.GetTrigger("enter"));
        Assert.False(menu.mainAnim.GetTrigger("enter"));
        Assert.Equal(menu.pickerPoint.Position, rig.Transform.Position);
    }

    [Fact]
    public void TwoSwitchesReturnToTheMainPageWithTheRigOnTheMainPoint()
    {
        menu.Switch();
        Advance(0.1f);
        // Triggers remain set until they are reset here. Without this, the exit trigger of the
        // first switch would still be set and fail the later check that the main page has none.
        menu.mainAnim.ResetTrigger("exit");
        menu.pickerAnim.ResetTrigger("enter");

        menu.Switch();
        Advance(0.1f);

        Assert.True(menu.main);
        Assert.True(menu.mainAnim.GetTrigger("enter"));
        Assert.True(menu.pickerAnim.GetTrigger("exit"));
        Assert.False(menu.mainAnim.GetTrigger("exit"));
        Assert.Same(menu.mainPoint, rig.target);
        Assert.Equal(menu.mainPoint.Position, rig.Transform.Position);
    }
}
