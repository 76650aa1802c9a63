using System.Numerics;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>The expert under camera steering, where the ring is what turns the dinosaur to what it bites, and what it turns on.</summary>
public sealed class PilotLockTests
{
    /// <summary>
    /// Two stegosauruses among a compy pack (the first hunt of Ash Island), the expert at the keys with its hesitations
    /// drawn from <paramref name="seed"/>: plays up to a minute of the fight and
    /// returns the longest the ring stayed on a compy while a stegosaurus stood nearer the player than it.
    /// </summary>
    static float LongestRingOnAFartherCompy(ulong seed)
    {
        var scene = new MatchSceneFixture();
        scene.Hunt(level: 7);
        var world = scene.World;
        var pilot = Autopilot.Attach(world, seed: seed);
        var control = world.FindObjectOfType<PlayerControl>()!;
        float longest = 0, since = float.NaN;
        for (int i = 0; i < 60 * 60 && !control.unitControl.stats.isDead; i++)
        {
            pilot.Tick();
            world.Tick(MatchSceneFixture.Frame);
            var ring = control.targetLock!.Target;
            bool astray = ring != null && ring.GameObject.Name.StartsWith("Compy", StringComparison.Ordinal)
                && NearestStegosaurus(world, control.unitControl) < Distance(ring, control.unitControl);
            if (astray && float.IsNaN(since)) since = world.Time.Time;
            if (!astray) since = float.NaN;
            else longest = MathF.Max(longest, world.Time.Time - since);
        }
        pilot.Detach();
        return longest;
    }

    static float Distance(UnitController a, UnitController b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);

    static float NearestStegosaurus(RaptorIsles.Engine.Core.World world, UnitController me) => world.FindObjectsOfType<UnitController>()
        .Where(u => !u.stats.isDead && u.GameObject.Name.StartsWith("Stegosaurus", StringComparison.Ordinal))
        .Select(u => Distance(u, me)).DefaultIfEmpty(float.PositiveInfinity).Min();

    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    public void TheRingIsNotLeftOnACompyWhileAStegosaurusIsNearer(ulong seed)
    {
        float longest = LongestRingOnAFartherCompy(seed);

        Assert.True(longest < 0.7f, $"the ring stayed {longest:0.00} s on a compy farther than a stegosaurus");
    }

    [Fact]
    public void AStampFromABigOneNotOnTheListIsWalkedAwayFromNotFought()
    {
        var scene = new MatchSceneFixture();
        var match = scene.Hunt(level: 6);
        var world = scene.World;
        var player = match.level.player;
        var longNeck = world.FindObjectsOfType<UnitController>().Single(u => u.GameObject.Name.StartsWith("Long-neck", StringComparison.Ordinal));
        var others = world.FindObjectsOfType<UnitController>().Where(u => u != player).ToList();
        foreach (var u in others) u.body.IsKinematic = true;
        foreach (var u in others) u.Transform.Position = player.Transform.Position - player.Transform.Forward * 60;
        foreach (var duck in match.level.targets) duck.Transform.Position = player.Transform.Position + player.Transform.Right * 25;
        longNeck.Transform.Position = player.Transform.Position + player.Transform.Forward * 3;
        var pilot = Autopilot.Attach(world);
        var control = world.FindObjectOfType<PlayerControl>()!;
        void Play(float seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                pilot.Tick();
                world.Tick(MatchSceneFixture.Frame);
                Assert.NotSame(longNeck, control.targetLock!.Target);
            }
        }
        // Stamped before the pilot's first look, a second into the fight when the match clock first ticks.
        scene.Run(1.2f);
        float before = Distance(longNeck, player);
        player.receptor.TakeDamage(5, 902, longNeck);
        Play(3);

        Assert.True(Distance(longNeck, player) > before + 4, $"still {Distance(longNeck, player):0.0} from the long-neck, was {before:0.0}");
        pilot.Detach();
    }
}
