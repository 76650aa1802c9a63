/*
 * Places two targets of a hunt at set distances ahead of the player, then checks which units are
 * outlined and how strongly the target glows, before and after the nearer one is killed.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class FightHighlightTests
{
    readonly MatchSceneFixture scene = new();

    static Highlight? Look(UnitController unit) => unit.GetComponent<Highlight>();

    [Fact]
    public void The_player_and_the_target_are_outlined_and_the_target_glows_the_more_the_smaller_it_looks()
    {
        // Level 1: two duck-bills.
        var match = scene.Hunt(0);
        var highlights = scene.World.FindObjectsOfType<FightHighlights>().Single();
        var finder = scene.World.FindObjectsOfType<TargetFinder>().Single();
        // Kinematic bodies are not pushed by physics, so the targets stay where they are put.
        foreach (var t in match.level.targets) t.body.IsKinematic = true;
        var player = match.level.player.Transform;
        var (near, far) = (match.level.targets[0], match.level.targets[1]);
        // Both stand in the same direction, 50 and 4 away, so distance alone sets them apart.
        far.Transform.Position = player.Position + player.Forward * 50;
        near.Transform.Position = player.Position + player.Forward * 4;
        scene.Run(0.2f);

        Assert.True(Look(match.level.player) is { Outlined: true, Glow: 0 }, "the player is outlined and does not glow");
        Assert.Same(near, finder.Target);
        Assert.True(Look(near)!.Outlined);
        // Read before the kill, because the fallen target's glow drops to 0 and could no longer
        // serve as the measure.
        float glowNear = Look(near)!.Glow;

        // The near one falls: the far one is the target now, small in the distance, and glows brighter.
        scene.Kill(near);
        scene.Run(0.2f);
        Assert.Same(far, finder.Target);
        Assert.True(Look(far) is { Outlined: true } h && h.Glow > glowNear + 0.3f, $"far {Look(far)?.Glow}, near {glowNear}");
        Assert.True(Look(near) is { Outlined: false, Glow: 0 }, "the fallen one is back to its plain look");
    }
}
