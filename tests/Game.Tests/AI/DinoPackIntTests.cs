/*
 * Runs a pack brain in a ticking scene and checks how strongly it is tied to its reference point,
 * the den at the origin. Member places a unit at a chosen distance along +x and gives it a brain
 * with two limits. A test then adds other units, sometimes sets the target by hand, ticks, and
 * reads isRegrouping together with target. Between them the cases cover the start of a regroup,
 * its end by arrival or by a hit, and the cases where it goes on.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.AI;

public sealed class DinoPackIntTests
{
    const float Safe = 10, Leash = 25;

    /// <summary>
    /// xUnit creates a new instance of this class per test case, so no case inherits units or
    /// elapsed time from another.
    /// </summary>
    readonly BrainScene scene = new();
    readonly GameObject point;

    public DinoPackIntTests() => point = scene.Point("den", Vector3.Zero);

    /// <summary>A pack member at (<paramref name="fromPoint"/>, 0, 0) facing +x, leashed to the den at the origin.</summary>
    (DinoPackInt member, UnitController unit) Member(float fromPoint, Action<DinoPackInt>? configure = null)
    {
        // Yaw 90 points the unit away from the den, so a prey at a larger x is straight ahead and
        // a regroup means turning round.
        var unit = scene.Hunter("member", new Vector3(fromPoint, 0, 0), yaw: 90);
        var member = scene.Brain<DinoPackInt>(unit, b =>
        {
            b.refPoint = point;
            b.safeDistanceFromRefPoint = Safe;
            b.maxDistanceFromRefPoint = Leash;
            b.willWander = false;
            b.willTaunt = false;
            b.chaosFleeFrequency = -1;
            // Runs after the defaults above, so a test can override them.
            configure?.Invoke(b);
        });
        return (member, unit);
    }

    [Fact]
    public void AMemberBeyondItsSafeDistanceRunsBackThenSearchesAgain()
    {
        var (member, unit) = Member(12);
        var prey = scene.Unit("prey", new Vector3(0, 0, -20));

        scene.Tick();
        Assert.True(member.isRegrouping);
        Assert.Same(point, member.target);

        // A null result means the regroup did not end within the allowed time.
        float? back = scene.AdvanceUntil(() => !member.isRegrouping, 5);
        Assert.NotNull(back);
        Assert.True(Vector3.Distance(unit.Transform.Position, point.Transform.Position) <= Safe);
        Assert.True(member.target == null);

        // Arrival cleared the target, so it takes one more tick to pick the prey, which was passed
        // over while the den was the target.
        scene.Tick();
        Assert.Same(prey.GameObject, member.target);
    }

    // Busy members (attacking, chasing, fleeing) are held at the long leash, watching ones at the safe distance.
    [Theory]
    [InlineData(20f, 10f, false)]
    [InlineData(25f, 10f, false)]
    [InlineData(25.1f, 10f, true)]
    [InlineData(25.1f, 3f, true)]
    [InlineData(25.1f, 40f, true)]
    [InlineData(10f, 60f, false)]
    [InlineData(11f, 60f, true)]
    public void TheLeashDependsOnWhatTheMemberIsDoing(float fromPoint, float preyAhead, bool regroups)
    {
        // Both limits are exclusive: 25 and 10 stay, 25.1 and 11 regroup. With the prey 10 ahead
        // the member is busy and may stand at 20; with the prey 60 ahead it only watches, so 11 is
        // already too far.
        var (member, _) = Member(fromPoint);
        var prey = scene.Unit("prey", new Vector3(fromPoint + preyAhead, 0, 0));
        member.target = prey.GameObject;

        scene.Tick();

        Assert.Equal(regroups, member.isRegrouping);
        Assert.Same(regroups ? point : prey.GameObject, member.target);
    }

    [Fact]
    public void AChaseIsAbandonedOnlyOnceTheMemberIsPastItsLeash()
    {
        // The prey stands 20 beyond the leash, so the chase crosses the limit of 25 well before it
        // could reach the prey.
        var (member, _) = Member(20);
        var prey = scene.Unit("prey", new Vector3(45, 0, 0));
        member.target = prey.GameObject;

        float last = 0;
        float? abandoned = scene.AdvanceUntil(() =>
        {
            // Overwritten until the regroup starts, so last ends as the distance at the final
            // check before the chase was dropped. It must still be within 25, while the distance
            // afterwards is above it.
            if (!member.isRegrouping) last = member.distanceFromRefPoint;
            return member.isRegrouping;
        }, 5);

        Assert.NotNull(abandoned);
        Assert.InRange(last, 20, Leash);
        Assert.True(member.distanceFromRefPoint > Leash);
    }

    [Fact]
    public void AHitEndsARegroupAtOnce()
    {
        var (member, unit) = Member(12);
        var attacker = scene.Unit("attacker", new Vector3(12, 0, 30));
        scene.Advance(0.2f);
        Assert.True(member.isRegrouping);

        // No tick follows the hit, so both the end of the regroup and the change of target have to
        // happen inside this call.
        unit.GetComponent<DamageReceptor>()!.TakeDamage(1, 7);

        Assert.False(member.isRegrouping);
        Assert.Same(attacker.GameObject, member.target);
    }

    [Fact]
    public void WithoutAttackingAMemberNeverArrivesAndKeepsRunningAtThePoint()
    {
        var (member, unit) = Member(12, b => b.willAttack = false);

        float closest = float.MaxValue;
        for (int i = 0; i < 8 * 60; i++)
        {
            scene.Tick();
            // The minimum proves that the member really came inside the safe distance. Without it,
            // a member that stood still at 12 would also pass the isRegrouping check in this loop.
            closest = MathF.Min(closest, Vector3.Distance(unit.Transform.Position, point.Transform.Position));
            Assert.True(member.isRegrouping);
        }

        Assert.True(closest < Safe, $"closest {closest}");
        Assert.Same(point, member.target);
    }

    [Fact]
    public void ARegroupKeepsGoingWhenThePointIsBeyondSight()
    {
        // Facing a prey 7 away with the den 11 behind: the regroup starts, and the target check then drops the den,
        // which lies beyond this member's short sight.
        var (member, unit) = Member(11, b =>
        {
            // Sight 8 covers the prey at 7 but not the den at 11. With chasing and fleeing off the
            // member only watches, so the safe distance of 10 applies and 11 is enough to start a
            // regroup.
            b.sight = 8;
            b.willChase = false;
            b.willFlee = false;
        });
        var prey = scene.Unit("prey", new Vector3(18, 0, 0));
        member.target = prey.GameObject;

        scene.Tick();
        Assert.True(member.isRegrouping);
        Assert.True(member.target == null);

        // The run home must therefore work from the regroup state alone, without a target.
        float? back = scene.AdvanceUntil(() => !member.isRegrouping, 5);
        Assert.NotNull(back);
        Assert.True(Vector3.Distance(unit.Transform.Position, point.Transform.Position) <= Safe);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyALoneBrainLooksAgainEveryTenSeconds(bool pack, bool switches)
    {
        // The hunter starts on the den itself, at distance 0, so the pack brain has no reason to
        // regroup at the start.
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var far = scene.Unit("far", new Vector3(60, 0, 0));
        DinoInt brain = pack ? scene.Brain<DinoPackInt>(hunter, b =>
        {
            b.refPoint = point;
            b.safeDistanceFromRefPoint = Safe;
            b.maxDistanceFromRefPoint = Leash;
        }) : scene.Brain<DinoInt>(hunter);
        brain.willWander = false;
        scene.Tick();
        Assert.Same(far.GameObject, brain.target);
        // Added only after the far unit was chosen, and closer (40 against 60), so the target
        // changes only if the brain searches again.
        var near = scene.Unit("near", new Vector3(-40, 0, 0));

        scene.Advance(10.5f);

        Assert.Same(switches ? near.GameObject : far.GameObject, brain.target);
    }
}
