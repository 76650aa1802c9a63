using System.Numerics;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>The expert under camera steering, where the ring is what turns the dinosaur to what it bites.</summary>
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
}
