/*
 * Checks how the DinoInt brain picks a target and what it makes its unit do: attack, chase, flee,
 * face, reroute, stroll or use a skill. A test puts a hunter with a brain into a BrainScene,
 * either with a target assigned by Engaged or PressedAgainstAWall or with candidates for the brain
 * to find. It then ticks the world and reads the brain's phases and timers together with the
 * controller's lookTarget and stats. The order of ticks matters, because a decision made in one
 * tick may show in the unit's heading or lookTarget only in the next.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.AI;

public sealed class DinoIntTests
{
    readonly BrainScene scene = new();

    /// <summary>A hunter at the origin facing +z, given a prey standing still at (<paramref name="distance"/>, 0, 0).</summary>
    (DinoInt brain, UnitController hunter, UnitController prey) Engaged(float distance, Action<DinoInt>? configure = null)
    {
        // The hunter faces +z and the prey stands on +x, so the bearing starts at 90 degrees and a
        // single turning step already tells towards from away.
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var prey = scene.Unit("prey", new Vector3(distance, 0, 0));
        var brain = scene.Brain<DinoInt>(hunter, b =>
        {
            b.willWander = false;
            b.willTaunt = false;
            // A check acts when the frequency is at least its draw from [0, 100), so -1 rules out
            // the random dash. configure runs after these defaults and can override them.
            b.chaosFleeFrequency = -1;
            configure?.Invoke(b);
        });
        // Setting the target by hand engages the brain from the first tick, without a search.
        brain.target = prey.GameObject;
        return (brain, hunter, prey);
    }

    // Defaults: attack within 5, chase within 30, flee within 50, face within sight 70; every bound included.
    [Theory]
    [InlineData(3f, "attack")]
    [InlineData(5f, "attack")]
    [InlineData(5.01f, "chase")]
    [InlineData(30f, "chase")]
    [InlineData(30.01f, "flee")]
    [InlineData(50f, "flee")]
    [InlineData(50.01f, "face")]
    [InlineData(70f, "face")]
    [InlineData(70.01f, "drop")]
    public void TheFirstRangeThatHoldsDecides(float distance, string expected)
    {
        var (brain, hunter, prey) = Engaged(distance);

        scene.Tick();
        // The drop has to be read after exactly one tick. At 70.01 the body still reaches into
        // sight, so the search of the next tick could take the prey up again, as the test with the
        // unit at 70.3 shows.
        if (expected == "drop")
        {
            Assert.True(brain.target == null);
            Assert.True(hunter.lookTarget == null);
            return;
        }
        Assert.Same(prey.GameObject, brain.target);

        // The controller turns one step on the next tick; nothing has moved yet.
        scene.Tick();
        float bearing = MathF.Abs(BrainScene.BearingTo(hunter, prey.Transform.Position));
        bool turnsTowards = bearing < 89.9f, turnsAway = bearing > 90.1f;
        // An attack shows as attackReady having gone false. Chasing and fleeing both run with
        // forwardMove 1, so the direction of the turn tells them apart.
        bool attacked = !hunter.stats.attackReady;
        bool runs = hunter.stats.forwardMove == 1;
        switch (expected)
        {
            case "attack": Assert.True(attacked && !runs && turnsTowards, $"bearing {bearing}"); break;
            case "chase": Assert.True(!attacked && runs && turnsTowards, $"bearing {bearing}"); break;
            case "flee": Assert.True(!attacked && runs && turnsAway, $"bearing {bearing}"); break;
            case "face": Assert.True(!attacked && !runs && turnsTowards, $"bearing {bearing}"); break;
        }
    }

    [Fact]
    public void WithoutFacingATargetOutOfEveryRangeIsLeftAlone()
    {
        // 60 lies beyond the flee range of 50 but within the sight of 70, so facing is the one
        // reaction left, and it is switched off here.
        var (brain, hunter, prey) = Engaged(60, b => b.willFace = false);

        scene.Advance(0.5f);

        Assert.Same(prey.GameObject, brain.target);
        Assert.True(hunter.lookTarget == null);
        Assert.Equal(0, hunter.stats.forwardMove);
    }

    /// <summary>
    /// The second row has a dead unit nearer than the living one, and the dead one must be passed
    /// over. The last two rows stay clear of the sight of 70 by 1 and 2 units, because a body whose
    /// centre is slightly outside can still be found.
    /// </summary>
    public static TheoryData<float[], bool[], int> Candidates => new()
    {
        // distances of the prey units, which of them are dead, index of the expected target (-1: none)
        { new[] { 20f, 10f, 15f }, new[] { false, false, false }, 1 },
        { new[] { 5f, 20f }, new[] { true, false }, 1 },
        { new[] { 5f, 8f }, new[] { true, true }, -1 },
        { new[] { 69f }, new[] { false }, 0 },
        { new[] { 72f }, new[] { false }, -1 },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void ASearchTakesTheNearestLivingUnitWithinSight(float[] distances, bool[] dead, int expected)
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b => b.willWander = false);
        var prey = new List<UnitController>();
        for (int i = 0; i < distances.Length; i++)
        {
            // Steps of 60 degrees spread the units around the hunter, so they differ in distance
            // without standing in one line.
            float angle = i * MathF.PI / 3;
            prey.Add(scene.Unit($"prey {i}", distances[i] * new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle))));
            if (dead[i]) prey[i].Dead();
        }

        scene.Tick();

        if (expected < 0) Assert.True(brain.target == null);
        else Assert.Same(prey[expected].GameObject, brain.target);
    }

    [Fact]
    public void AUnitReachingIntoSightFromBeyondItIsFoundDroppedAndFoundAgain()
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b => b.willWander = false);
        // The search finds colliders that touch the sphere of radius 70, but an engaged brain
        // measures to the unit's position. At 70.3 the body is found and then its centre is too
        // far, so the target alternates from tick to tick.
        var edge = scene.Unit("edge", new Vector3(70.3f, 0, 0));
        var seen = new List<bool>();

        for (int i = 0; i < 4; i++)
        {
            scene.Tick();
            seen.Add(brain.target == edge.GameObject);
        }

        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void CandidatesAtTheSameDistanceGoToTheEarlierColliderOfTheQuery()
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b => b.willWander = false);
        scene.Unit("east", new Vector3(10, 0, 0));
        scene.Unit("west", new Vector3(-10, 0, 0));

        scene.Tick();

        // The test repeats the brain's query instead of naming east or west, so it holds whichever
        // order the physics returns; on equal distance the first candidate must not be replaced.
        var first = scene.World.Physics.OverlapSphere(hunter.Transform.Position, brain.sight, brain.targetLayers)[0];
        Assert.Same(first.GameObject, brain.target);
    }

    [Fact]
    public void OneColliderOfAUnitInsideABreakableMakesTheUnitTheTarget()
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b => b.willWander = false);
        var cage = scene.World.CreateObject("cage");
        cage.Transform.Position = new Vector3(0, 0, 12);
        // The cage has no collider of its own. The unit's collider therefore has both a
        // UnitController and, further up, a Breakable to lead to, and the unit must win.
        cage.AddComponent<Breakable>();
        var caged = scene.Unit("caged", new Vector3(0, 0, 12), parent: cage.Transform);

        scene.Tick();

        Assert.Same(caged.GameObject, brain.target);
    }

    [Fact]
    public void ABreakableIsACandidateAndStaysTheTargetWhileInSight()
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        // At 40 the crate is out of chase range but within the flee range of 50, so fleeing is
        // switched off to keep the hunter in place for the whole second.
        var brain = scene.Brain<DinoInt>(hunter, b =>
        {
            b.willWander = false;
            b.willChase = false;
            b.willFlee = false;
        });
        var crate = scene.Crate("crate", new Vector3(0, 0, 40));

        scene.Advance(1);

        Assert.Same(crate, brain.target);
    }

    [Fact]
    public void ATargetThatDiesIsDroppedAtTheEndOfTheNextEngagedTick()
    {
        var (brain, hunter, prey) = Engaged(60);
        scene.Tick();
        // At 60 the hunter merely faces its prey, so death, not distance, has to be the reason for
        // the drop.
        prey.Dead();

        scene.Tick();

        Assert.True(brain.target == null);
        Assert.True(hunter.lookTarget == null);
    }

    [Fact]
    public void ATargetSwitchedOffIsDropped()
    {
        var (brain, _, prey) = Engaged(60);
        scene.Tick();
        prey.GameObject.SetActive(false);

        scene.Tick();

        Assert.True(brain.target == null);
    }

    [Theory]
    [InlineData(20f, "flee")]
    [InlineData(60f, "face")]
    [InlineData(75f, "drop")]
    public void PreyFleesFacesAndForgets(float distance, string expected)
    {
        // With attack and chase off, a distance of 20 falls through to fleeing although it lies
        // within the chase range of 30. 75 is far enough that the body does not reach into sight,
        // so the dropped target stays dropped and the bearing keeps its starting 90.
        var (brain, hunter, predator) = Engaged(distance, b =>
        {
            b.willAttack = false;
            b.willChase = false;
        });

        scene.Advance(1);

        float now = Vector3.Distance(hunter.Transform.Position, predator.Transform.Position);
        float bearing = MathF.Abs(BrainScene.BearingTo(hunter, predator.Transform.Position));
        switch (expected)
        {
            case "flee":
                Assert.Same(predator.GameObject, brain.target);
                Assert.True(now > distance + 2, $"distance {now}");
                Assert.True(bearing > 150, $"bearing {bearing}");
                break;
            case "face":
                Assert.Same(predator.GameObject, brain.target);
                Assert.Equal(distance, now, 1);
                Assert.True(bearing < 30, $"bearing {bearing}");
                break;
            case "drop":
                Assert.True(brain.target == null);
                Assert.Equal(90, bearing, 1);
                break;
        }
    }

    [Fact]
    public void AFleeingUnitBreaksIntoADashThenTurnsAwayAgain()
    {
        var (brain, unit, predator) = Engaged(40, b =>
        {
            // The wide flee range leaves room to run from 40 without losing the flee state. A
            // frequency of 99 makes the first check start the dash practically at once.
            b.fleeRange = 69;
            b.chaosFleeFrequency = 99;
            b.chaosFleeMaxTime = 1;
        });

        scene.Tick();
        Assert.Equal("CHAOS", brain.fleePhase);
        Assert.Same(unit.rotatorTarget, unit.lookTarget);

        float? dash = scene.AdvanceUntil(() => brain.fleePhase == "STRAIGHT", 3);
        Assert.NotNull(dash);
        Assert.Equal(1, dash.Value, 0.02f);
        // The phase changes one tick before the look target does, so the predator is expected back
        // in lookTarget only after this extra tick.
        scene.Tick();
        Assert.Same(predator.GameObject, unit.lookTarget);
        Assert.Equal("STRAIGHT", brain.fleePhase);
    }

    /// <summary>A hunter facing a prey 15 ahead with a wall 3 ahead in between.</summary>
    (DinoInt brain, UnitController hunter, UnitController prey) PressedAgainstAWall(Action<DinoInt>? configure = null)
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var prey = scene.Unit("prey", new Vector3(0, 0, 15));
        // The wall spans z 3 to 4 and x -20 to 20, so the hunter cannot slip round it on the way
        // to the prey, which at 15 is in chase range but out of attack range.
        scene.Wall(new Vector3(0, 2, 3.5f), new Vector3(40, 4, 1));
        var brain = scene.Brain<DinoInt>(hunter, b =>
        {
            b.willWander = false;
            b.willTaunt = false;
            configure?.Invoke(b);
        });
        brain.target = prey.GameObject;
        return (brain, hunter, prey);
    }

    [Fact]
    public void AChaserStuckAtAWallReroutesAfterItsPatienceThenChasesAgain()
    {
        var (brain, hunter, prey) = PressedAgainstAWall(b =>
        {
            b.patience = 2;
            b.rerouteMaxTime = 1.5f;
        });

        float? stuck = scene.AdvanceUntil(() => brain.isRerouting, 6);
        Assert.NotNull(stuck);
        // The hunter first has to cover the 3 units to the wall; then the patience of 2 seconds
        // runs out. Hence at least 2 seconds, with up to 1.5 more for the way.
        Assert.InRange(stuck.Value, 2, 3.5f);
        Assert.Same(hunter.rotatorTarget, hunter.lookTarget);

        float? run = scene.AdvanceUntil(() => !brain.isRerouting, 3);
        Assert.NotNull(run);
        Assert.Equal(1.5f, run.Value, 0.02f);
        // The counter must be back at the full patience when the run ends, so a new chase gets its
        // whole time again.
        Assert.Equal(2, brain.patienceCounter);
        Assert.Same(prey.GameObject, brain.target);

        scene.Tick();
        Assert.Same(prey.GameObject, hunter.lookTarget);
    }

    [Fact]
    public void ARerouteRunIsSuspendedWithoutATargetAndFinishedBeforeEngagingAgain()
    {
        var (brain, hunter, prey) = PressedAgainstAWall(b =>
        {
            b.rerouteMaxTime = 2;
            // configure runs after the helper's defaults, so this turns strolling back on for the
            // stretch without a target.
            b.willWander = true;
            b.wanderFrequency = 99;
        });
        Assert.NotNull(scene.AdvanceUntil(() => brain.isRerouting, 6));
        scene.Advance(0.5f);
        scene.World.Destroy(prey.GameObject);

        bool strolled = false;
        // 180 ticks are longer than the rest of the run, so isRerouting can still be true
        // afterwards only if its time stood still. A stroll may also end in between, so strolled
        // collects the phase tick by tick.
        for (int i = 0; i < 180; i++)
        {
            scene.Tick();
            strolled |= brain.wanderPhase == "MOVE";
        }
        Assert.True(brain.isRerouting);
        Assert.True(strolled);

        var next = scene.Unit("next", hunter.Transform.Position + new Vector3(20, 0, 0));
        brain.target = next.GameObject;
        float? rest = scene.AdvanceUntil(() => !brain.isRerouting, 3);
        Assert.NotNull(rest);
        // Half a second of the 2 was used up before the prey was destroyed, which leaves 1.5 to
        // run.
        Assert.Equal(1.5f, rest.Value, 0.02f);
        scene.Tick();
        Assert.Same(next.GameObject, hunter.lookTarget);
    }

    [Fact]
    public void AHitTurnsTheBrainToTheNearestCandidateAtOnce()
    {
        var (brain, hunter, far) = Engaged(60);
        var attacker = scene.Unit("attacker", new Vector3(0, 0, -3));
        // The brain picks up its receptor only a moment after the start; 0.2 seconds is enough for
        // that and too short for the periodic search to find the attacker.
        scene.Advance(0.2f);
        Assert.Same(far.GameObject, brain.target);

        // No tick follows before the check, so the new target must be set within this call.
        hunter.GetComponent<DamageReceptor>()!.TakeDamage(1, 42);

        Assert.Same(attacker.GameObject, brain.target);
    }

    [Fact]
    public void ARealBiteIsAnsweredByTheVictim()
    {
        var (brain, victim, far) = Engaged(60);
        var attacker = scene.Unit("attacker", new Vector3(0, 0, -2.2f));
        // The victim is on the hunters' layer, so the attacker's mask must include it for the bite
        // to land.
        attacker.stats.targetLayers = LayerMask.Of(BrainScene.HunterLayer);
        scene.Advance(0.2f);
        Assert.Same(far.GameObject, brain.target);

        Assert.True(attacker.Attack());
        scene.Advance(0.3f);

        Assert.Same(attacker.GameObject, brain.target);
    }

    // The shared one-second check: a draw r in [0, 100) per check, acting when the frequency is at least r.
    [Theory]
    [InlineData(-1f, 0, 0)]
    [InlineData(0f, 6, 40)]
    [InlineData(99f, 290, 301)]
    public void StrollsStartAtTheRateOfTheirFrequency(float frequency, int least, int most)
    {
        // Every stroll lasts exactly one second, and the next check comes a second after it ends.
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b =>
        {
            b.wanderFrequency = frequency;
            b.wanderMaxTime = 1;
            b.willTaunt = false;
        });
        // Frequency 0 passes on a draw of 0 alone, so it gets a longer run to collect enough
        // strolls. At 99 a stroll and the wait after it take about 2 seconds, which makes about
        // 300 in 600 seconds.
        int seconds = frequency == 0 ? 2000 : 600;
        int strolls = 0;
        string phase = brain.wanderPhase;
        for (int i = 0; i < seconds * 60; i++)
        {
            scene.Tick();
            // Counting the change from IDLE to MOVE makes a stroll of many ticks count once.
            if (phase == "IDLE" && brain.wanderPhase == "MOVE") strolls++;
            phase = brain.wanderPhase;
        }

        Assert.InRange(strolls, least, most);
    }

    [Fact]
    public void AStrollLastsItsChosenTimeAtALimitedSpeed()
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b =>
        {
            b.wanderFrequency = 99;
            b.wanderMaxTime = 1;
            b.willTaunt = false;
        });

        scene.Tick();
        Assert.Equal("MOVE", brain.wanderPhase);
        float? length = scene.AdvanceUntil(() => brain.wanderPhase == "IDLE", 3);

        Assert.NotNull(length);
        Assert.Equal(1, length.Value, 0.02f);
        Assert.InRange(hunter.stats.curMaxSpeed, 0.2f * hunter.stats.maxSpeed, 0.59f * hunter.stats.maxSpeed);
    }

    [Fact]
    public void ASkillHoldsBackNormalAttacksForItsDurationAndActivationDelay()
    {
        var (brain, hunter, prey) = Engaged(3);
        var skill = hunter.GameObject.AddComponent<StrikeSkill>(s =>
        {
            s.duration = 2;
            s.waitActivation = 0.5f;
            // The long cooldown keeps a second use out of the test. Zero power, force and damage
            // keep the prey alive and within attack range.
            s.coolDown = 100;
            s.skillPower = 0;
            s.skillForce = 0;
        });
        hunter.attachedSkill = skill;
        hunter.stats.damage = 0;
        hunter.stats.force = 0;

        scene.Tick();
        Assert.False(skill.isReady);
        Assert.True(brain.isSkilling);
        float? firstAttack = scene.AdvanceUntil(() => !hunter.stats.attackReady, 4);

        Assert.NotNull(firstAttack);
        // Duration and activation delay add up to 2 + 0.5 = 2.5 seconds. Counting starts after the
        // tick that used the skill, so one frame less is allowed, and three more for the attack to
        // follow.
        Assert.InRange(firstAttack.Value, 2.5f - BrainScene.Frame, 2.5f + 3 * BrainScene.Frame);
        Assert.False(brain.isSkilling);
    }

    [Fact]
    public void WithoutASkillTheBrainAttacksAsOftenAsTheUnitAllows()
    {
        var (_, hunter, _) = Engaged(3);
        hunter.stats.damage = 0;
        hunter.stats.force = 0;
        int attacks = 0;
        // Starting from true counts the attack of the very first tick; after that, a change from
        // ready to not ready is one attack.
        bool ready = true;
        for (int i = 0; i < 60; i++)
        {
            scene.Tick();
            if (ready && !hunter.stats.attackReady) attacks++;
            ready = hunter.stats.attackReady;
        }

        Assert.InRange(attacks, 3, 4);
    }

    [Fact]
    public void ATenSecondSearchSwitchesToTheNearestCandidate()
    {
        var (brain, _, far) = Engaged(60);
        scene.Advance(1);
        // near appears after 1 second and is closer than far, but the brain keeps its target until
        // the next search. At 9.5 seconds that has not come, by 10.5 it has.
        var near = scene.Unit("near", new Vector3(0, 0, 40));

        scene.Advance(8.5f);
        Assert.Same(far.GameObject, brain.target);
        scene.Advance(1);
        Assert.Same(near.GameObject, brain.target);
    }

    /// <summary>
    /// A tuple compares by value, so one check covers the four timers and the phase; Item1 is
    /// wanderTime.
    /// </summary>
    static (float, float, float, float, string) Timers(DinoInt b) =>
        (b.wanderTime, b.wanderCooldown, b.tauntCooldown, b.patienceCounter, b.wanderPhase);

    // The match pauses with the flag and a frozen clock; the flag alone already holds every timer of the brain.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhilePausedNoTimerRunsAndEachGoesOnWhereItStood(bool frozenClock)
    {
        var hunter = scene.Hunter("hunter", Vector3.Zero);
        var brain = scene.Brain<DinoInt>(hunter, b => b.wanderFrequency = 99);
        scene.Advance(0.05f);
        Assert.Equal("MOVE", brain.wanderPhase);
        var before = Timers(brain);
        var at = hunter.Transform.Position;

        // The flag is static and not part of the scene's world, so it has to be set back to false
        // before other tests run.
        UniversalFunction.isPaused = true;
        if (frozenClock) scene.World.Time.TimeScale = 0;
        scene.Advance(2);

        Assert.Equal(before, Timers(brain));
        // With the flag alone the clock goes on, so position and receptor are checked only for the
        // frozen case, where two seconds of ticks must not move the unit or bring the receptor.
        if (frozenClock)
        {
            Assert.Equal(at, hunter.Transform.Position);
            Assert.True(brain.receptor == null);
        }

        UniversalFunction.isPaused = false;
        scene.World.Time.TimeScale = 1;
        scene.Tick();
        // Exactly one frame is added: the paused time is not made up for afterwards.
        Assert.Equal(before.Item1 + BrainScene.Frame, brain.wanderTime, 4);
        scene.Advance(0.1f);
        Assert.True(brain.receptor != null);
    }
}
