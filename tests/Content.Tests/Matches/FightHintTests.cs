using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;
using Hint = RaptorIsles.Game.Hud.FightHints.Hint;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>The first levels' prompts: each says its key, shows when its action is at hand, and goes once it is used.</summary>
public sealed class FightHintTests
{
    readonly MatchSceneFixture scene = new();
    DinoHuntGameManager match = null!;
    FightHints hints = null!;

    UnitController StartWithPreyAt(float distance, int level = 0)
    {
        match = scene.Hunt(level);
        hints = scene.World.FindObjectsOfType<FightHints>().Single();
        foreach (var t in match.level.targets) t.body.IsKinematic = true;
        var prey = match.level.targets[0];
        Place(prey, distance);
        return prey;
    }

    void Place(UnitController prey, float distance)
    {
        var player = match.level.player.Transform;
        prey.Transform.SetPositionAndRotation(player.Position + player.Forward * distance, player.Rotation);
        scene.Run(0.2f);
    }

    string Line => hints.text.Value;

    [Fact]
    public void Each_prompt_says_its_key_and_goes_for_good_once_its_action_is_used()
    {
        var prey = StartWithPreyAt(1.7f);
        Assert.Equal(Hint.Bite, hints.Showing);
        Assert.True(hints.panel.ActiveInHierarchy);
        Assert.Equal("PRESS J TO BITE", Line);

        scene.Tap(Key.J);
        scene.Run(0.5f);
        // Bitten once: the next prompt is the skill's, now that it is ready and the prey in reach.
        Assert.True(hints.Learned(Hint.Bite));
        Assert.Equal(Hint.Skill, hints.Showing);
        Assert.Equal("PRESS K TO DASH", Line);

        scene.Tap(Key.K);
        scene.Run(0.3f);
        Assert.True(hints.Learned(Hint.Skill));
        Assert.NotEqual(Hint.Skill, hints.Showing);

        // Meat at the mouth: the prompt to eat, until eating. It is put there once the dash has run out.
        scene.Kill(prey);
        Place(prey, 30);
        var body = match.level.player.GetComponent<Rigidbody>()!;
        Assert.True(scene.World.RunUntil(() => body.Velocity.Length() < 0.5f, 6), "the dash runs out");
        var mouth = match.level.player.eater!.Transform.Position;
        Props.Meat(scene.World, mouth - Vector3.UnitY * 0.35f);
        scene.Run(0.3f);
        Assert.Equal(Hint.Eat, hints.Showing);
        Assert.Equal("PRESS E TO EAT", Line);
        scene.Tap(Key.E);
        scene.Run(0.3f);
        Assert.True(hints.Learned(Hint.Eat));
        Assert.NotEqual(Hint.Eat, hints.Showing);

        // Another duck-bill in reach: no more prompts for what has been done.
        Place(match.level.targets[1], 1.7f);
        scene.Run(1);
        Assert.Equal(Hint.None, hints.Showing);
    }

    [Fact]
    public void The_arrow_prompt_shows_while_the_target_is_out_of_sight_and_goes_once_it_has_been_found()
    {
        var prey = StartWithPreyAt(-12);
        Place(match.level.targets[1], -14);
        Assert.Equal(Hint.Arrow, hints.Showing);
        Assert.Equal("FOLLOW THE ARROW TO YOUR PREY", Line);

        Place(prey, 12);
        Assert.True(hints.Learned(Hint.Arrow));
        Place(prey, -12);
        Assert.NotEqual(Hint.Arrow, hints.Showing);
    }

    [Fact]
    public void A_rebound_key_is_the_one_the_prompt_names()
    {
        scene.World.Settings.Change(s => s with { Keys = s.Keys.Rebind(InputAction.Bite, Key.F).Bindings });
        StartWithPreyAt(1.7f);
        Assert.Equal("PRESS F TO BITE", Line);
    }

    [Theory]
    [InlineData(true, 3)] // past the first levels
    [InlineData(false, 0)] // switched off in the settings
    public void No_prompt_shows_past_the_first_levels_or_with_the_hints_off(bool hintsOn, int level)
    {
        scene.World.Settings.Change(s => s with { ShowHints = hintsOn });
        StartWithPreyAt(1.7f, level);
        scene.Run(0.5f);
        Assert.Equal(Hint.None, hints.Showing);
        Assert.False(hints.panel.ActiveInHierarchy);
    }
}
