/*
 * Checks that the global pause flag stops a unit's work per frame, such as pushing and easing
 * towards its look target, while orders still act at once. The same orders are then repeated with
 * the flag cleared to show that the work resumes.
 */
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Units;

public sealed class PauseFlagTests
{
    readonly Arena arena = new();

    [Fact]
    public void While_paused_the_frame_tick_does_nothing_but_direct_orders_still_act()
    {
        var unit = arena.Unit(setup: u => u.Floating());
        var ahead = arena.World.CreateObject("Ahead");
        ahead.Transform.Position = new(0, 10, 10);
        unit.Controller.SmoothTurnTo(ahead);
        arena.Tick();

        UniversalFunction.isPaused = true;
        unit.Controller.Turn(90);
        for (int i = 0; i < 30; i++)
        {
            unit.Controller.Move(1, 100);
            arena.Tick();
        }

        // The order stored its input, though no frame turned it into a push.
        Assert.Equal(1, unit.Stats.forwardMove);
        Assert.Equal(90, unit.Yaw, 1f); // no easing back towards the look target
        Assert.Equal(0, unit.Velocity.Length(), 3);
        Assert.False(unit.Anim.GetBool("is walking"));
        Assert.True(unit.Controller.Attack());

        // The flag is static and outlives this test's arena, so it has to be cleared here.
        UniversalFunction.isPaused = false;
        for (int i = 0; i < 18; i++)
        {
            unit.Controller.Move(1, 100);
            arena.Tick();
        }
        Assert.True(unit.Velocity.Length() > 1);
        Assert.True(unit.Anim.GetBool("is walking"));
        // The look target lies at heading 0, so easing is again closing the 90 degrees.
        Assert.True(unit.Yaw < 80);
    }
}
