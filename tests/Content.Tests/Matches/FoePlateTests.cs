/*
 * Runs a real hunt and checks the two on-screen plates: one for the current target, one for the
 * last unit to bite the player. Both tests place two units ahead of the player, act on them, then
 * run the world briefly before reading anything, since plates, finder and glow catch up only as
 * frames pass. The second test drives the lock by key and expects every reader to agree on the
 * locked unit.
 */
using System.Numerics;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class FoePlateTests
{
    readonly MatchSceneFixture scene = new();

    [Fact]
    public void The_target_and_the_last_biter_each_carry_a_named_health_bar_that_goes_when_it_dies_or_the_bite_is_old()
    {
        var match = scene.Hunt();
        var plates = scene.World.FindObjectsOfType<FoePlates>().Single();
        var finder = scene.World.FindObjectsOfType<TargetFinder>().Single();
        // The first duck-bill ahead, the second a little aside: both in the picture, the first the nearer.
        var (target, biter) = MatchSceneFixture.TwoAhead(match, new Vector3(3, 0, 9));
        scene.Run(0.3f);
        Assert.Same(target, finder.Target);
        Assert.Same(target, plates.Showing(FoePlates.TargetPlate));
        Assert.Equal("DUCK-BILL", plates.names[FoePlates.TargetPlate].Value);
        Assert.Equal(1, plates.fills[FoePlates.TargetPlate].FillAmount);
        Assert.Null(plates.Showing(FoePlates.BiterPlate));

        // A quarter of the maximum off a full bar leaves 1 - 0.25 = 0.75, compared to three
        // decimals because the fill is a float.
        target.receptor.TakeDamage(target.receptor.maxDurability / 4, 1);
        scene.Run(0.1f);
        Assert.Equal(0.75f, plates.fills[FoePlates.TargetPlate].FillAmount, 3);

        // The damage is dealt directly, with no attack played; passing the biter as its source is
        // what brings up the second plate.
        match.level.player.receptor.TakeDamage(5, 2, biter);
        scene.Run(0.1f);
        Assert.Same(biter, plates.Showing(FoePlates.BiterPlate));
        var over = plates.plates[FoePlates.BiterPlate].GetComponent<UIRect>()!.ScreenRect;
        // Projects the unit's own position into screen pixels, where a larger Y is higher up, so
        // it can be compared with the plate's rectangle.
        var head = scene.World.FindObjectsOfType<CameraLens>().Single().GetComponent<Camera>()!.WorldToScreen(biter.Transform.Position, scene.World.Input.ScreenSize);
        Assert.True(over.Y > head.Y && MathF.Abs(over.Center.X - head.X) < 60, "the biter's plate hangs over it");

        scene.Kill(target);
        scene.Run(0.1f);
        // Not a check for null, as the other unit is still alive and may become the target.
        Assert.NotSame(target, plates.Showing(FoePlates.TargetPlate));
        // The biter is still alive here, so only the age of its bite can clear the plate.
        scene.RunClock(plates.biterMemory + 0.5f);
        Assert.Null(plates.Showing(FoePlates.BiterPlate));
    }
    [Fact]
    public void A_locked_target_is_the_one_the_finder_the_plate_and_the_glow_all_take_over_the_nearest()
    {
        var match = scene.Hunt();
        var plates = scene.World.FindObjectsOfType<FoePlates>().Single();
        var finder = scene.World.FindObjectsOfType<TargetFinder>().Single();
        var targetLock = scene.World.FindObjectsOfType<TargetLock>().Single();
        var (near, far) = MatchSceneFixture.TwoAhead(match, new Vector3(1.5f, 0, 9));
        scene.Run(0.3f);
        Assert.Same(near, plates.Showing(FoePlates.TargetPlate));

        // The first press takes the nearest in view, the second the next one out.
        scene.Tap(Engine.Input.Key.Q);
        scene.Tap(Engine.Input.Key.Q);
        scene.Run(0.1f);
        Assert.Same(far, targetLock.Target);
        Assert.Same(far, finder.Target);
        Assert.Same(far, plates.Showing(FoePlates.TargetPlate));
        Assert.True(far.GetComponent<Engine.Rendering.Highlight>() is { Outlined: true, Glow: > 0 }, "the locked one glows");
        // The pattern also accepts a unit with no Highlight component at all.
        Assert.True(near.GetComponent<Engine.Rendering.Highlight>() is not { Glow: > 0 }, "the nearer one no longer does");
    }
}
