using System.Numerics;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Duel;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

public sealed class TargetFinderTests
{
    readonly MatchSceneFixture scene = new();

    DinoHuntGameManager match = null!;
    TargetFinder finder = null!;

    void StartFight()
    {
        // Under classic steering the view turns with the player, as these tests turn it.
        scene.World.Settings.Change(s => s with { Steering = SteeringScheme.Classic });
        match = scene.Hunt();
        finder = scene.World.FindObjectsOfType<TargetFinder>().Single();
        // The camera keeps behind the player instead of turning to frame the target: this is about the finder's signs.
        scene.World.FindObjectsOfType<CameraLens>().Single().frameRange = 0;
        // Targets stand still, so where each one is stays as the test sets it.
        foreach (var t in match.level.targets) t.body.IsKinematic = true;
    }

    UnitController NearestByHand()
    {
        // Straight-line distance in three dimensions, over living targets only. With none left
        // MinBy gives null, so callers need at least one target alive.
        var from = match.level.player.Transform.Position;
        return match.level.targets.Where(t => !t.stats.isDead).MinBy(t => Vector3.Distance(t.Transform.Position, from))!;
    }

    /// <summary>Turns the player to face <paramref name="yawTowardsTarget"/> degrees away from <paramref name="target"/> and lets the camera follow.</summary>
    void Face(UnitController target, float yawTowardsTarget)
    {
        var player = match.level.player.Transform;
        var to = target.Transform.Position - player.Position;
        player.Rotation = MathX.YawRotation(MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg + yawTowardsTarget);
        scene.Run(0.5f);
    }

    Vector2 OnScreen(UnitController unit)
    {
        var lens = scene.World.FindObjectsOfType<CameraLens>().Single().GetComponent<Camera>()!;
        var p = lens.WorldToScreen(unit.Transform.Position, scene.World.Input.ScreenSize);
        // The depth is dropped, so the result only means something for a unit in front of the
        // camera.
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Facing_the_nearest_target_marks_it_and_turning_away_points_the_arrow_back_at_it()
    {
        StartFight();
        var nearest = NearestByHand();
        Face(nearest, 0);
        Assert.Same(nearest, finder.Target);
        Assert.True(finder.marker.ActiveInHierarchy);
        Assert.False(finder.arrow.ActiveInHierarchy);
        var marked = new Vector2(finder.marker.Transform.Position.X, finder.marker.Transform.Position.Y);
        var target = OnScreen(nearest);
        Assert.InRange(marked.X - target.X, -2, 2);
        // Over it, or, where that would cover the HUD, under its feet.
        Assert.True(finder.MarkerBelow ? marked.Y < target.Y : marked.Y > target.Y, $"the marker at {marked} is not by the target at {target}");
        AssertClearOfTheHud(finder.marker.GetComponent<UIRect>()!, "facing it");

        // With the target to the right of the player, the arrow sits at the right edge and points right.
        Face(nearest, -100);
        Assert.False(finder.marker.ActiveInHierarchy);
        Assert.True(finder.arrow.ActiveInHierarchy);
        Assert.True(finder.ArrowDirection.X > 0.7f, $"arrow points {finder.ArrowDirection}");
        Assert.True(finder.arrow.Transform.Position.X > scene.World.Input.ScreenSize.X * 0.8f);
        float drawn = HudGlyphs.DirectionOf(finder.arrowImage.Sprite!);
        Assert.True(drawn < 15 || drawn > 345, $"the arrow is drawn pointing {drawn} degrees");
        Assert.EndsWith(" m", finder.distance.Value);

        // Behind the player: the arrow points down, at the way back.
        Face(nearest, 180);
        Assert.True(finder.ArrowDirection.Y < -0.7f, $"arrow points {finder.ArrowDirection}");

        // All the way round, neither the arrow with its distance nor the marker ever covers the HUD, in the keyboard's
        // layout and then, after a click on the field, in the pointer's.
        var arrow = finder.arrow.GetComponent<UIRect>()!;
        var label = finder.distance.Transform.Parent!.GetComponent<UIRect>()!;
        foreach (var layout in new[] { "keys", "pointer" })
        {
            if (layout == "pointer") scene.World.ClickAt(scene.World.Input.ScreenSize / 2);
            for (float turn = -180; turn < 180; turn += 15)
            {
                Face(nearest, turn);
                if (finder.arrow.ActiveInHierarchy)
                {
                    AssertClearOfTheHud(arrow, $"{layout}, turned {turn}");
                    AssertClearOfTheHud(label, $"{layout}, turned {turn}");
                }
                else AssertClearOfTheHud(finder.marker.GetComponent<UIRect>()!, $"{layout}, turned {turn}");
            }
        }
        Assert.Contains(finder.keepClear, c => c.GameObject.Name == "Attack Button");
        Assert.Contains(finder.keepClear, c => c.GameObject.Name == "Joystick");
        Assert.Contains(finder.keepClear, c => c.GameObject.Name == "Clock Plate");
    }

    /// <summary>What the HUD shows: a hidden joystick is no control to keep clear of.</summary>
    static bool Shown(UIRect c) =>
        c.GameObject.ActiveInHierarchy && (c.GetComponent<Image>() is { Enabled: true } || c.GetComponent<Text>() is { Value.Length: > 0 });

    void AssertClearOfTheHud(UIRect sign, string when)
    {
        var a = sign.ScreenRect;
        foreach (var control in finder.keepClear.Where(Shown))
        {
            var r = control.ScreenRect;
            bool apart = a.X >= r.X + r.Width - 0.5f || r.X >= a.X + a.Width - 0.5f || a.Y >= r.Y + r.Height - 0.5f || r.Y >= a.Y + a.Height - 0.5f;
            Assert.True(apart, $"{when}: the {sign.GameObject.Name} at {a.Center} covers {control.GameObject.Name}");
        }
    }

    [Fact]
    public void The_arrow_moves_on_to_the_next_nearest_as_targets_fall_and_goes_with_the_last()
    {
        StartFight();
        var seen = new List<UnitController>();
        while (match.level.targets.Any(t => !t.stats.isDead))
        {
            // Gives the finder time to notice the last kill and move on before it is compared.
            scene.Run(0.1f);
            var nearest = NearestByHand();
            Assert.Same(nearest, finder.Target);
            Assert.True(finder.arrow.ActiveInHierarchy ^ finder.marker.ActiveInHierarchy, "either the arrow or the marker shows");
            // Also ends the loop if a kill does not take: the same unit would come up as nearest
            // again and fail here.
            Assert.DoesNotContain(nearest, seen);
            seen.Add(nearest);
            scene.Kill(nearest);
        }
        scene.Run(0.1f);
        Assert.Null(finder.Target);
        Assert.False(finder.arrow.ActiveSelf);
        Assert.False(finder.marker.ActiveSelf);
        // Each target was pointed at once, so the finder skipped none.
        Assert.Equal(match.level.targets.Count, seen.Count);
    }

    [Fact]
    public void In_a_duel_the_rival_is_the_one_pointed_at_until_it_falls()
    {
        var duel = scene.Fight<DinoDuelGameManager>(SceneNames.Duel);
        var rival = scene.World.FindObjectsOfType<TargetFinder>().Single();
        scene.Run(0.1f);
        Assert.Same(duel.level.enemy, rival.Target);
        Assert.True(rival.arrow.ActiveSelf ^ rival.marker.ActiveSelf);

        // The duel has a single rival, so its fall must leave the finder with no target and
        // neither sign switched on.
        scene.Kill(duel.level.enemy);
        scene.Run(0.1f);
        Assert.Null(rival.Target);
        Assert.False(rival.arrow.ActiveSelf || rival.marker.ActiveSelf);
    }
}
