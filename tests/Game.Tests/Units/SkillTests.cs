/*
 * Checks the dash, lunge and strike skills through the controller: when a use is accepted, how it
 * changes the unit's velocity and when its hit window is open. Using a skill sets the trigger and,
 * for dash and lunge, stops the unit at once; the burst and the hitter's window follow a tenth of
 * a second later.
 */
using System.Numerics;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Units;

public sealed class SkillTests
{
    readonly Arena arena = new();

    [Theory]
    [InlineData(typeof(DashSkill))]
    [InlineData(typeof(LungeSkill))]
    [InlineData(typeof(StrikeSkill))]
    public void A_skill_is_refused_until_ready_again_after_its_cooldown(Type kind)
    {
        var unit = arena.Unit(setup: u => u.WithSkill(kind));
        arena.Tick();

        Assert.True(unit.Controller.Skill());
        Assert.True(unit.Anim.GetTrigger("skill"));
        unit.Anim.ResetTrigger("skill");

        arena.Advance(1.9f);
        // The cooldown is 2 s, so 1.9 s is too early and 2.1 s is enough. The refused try must
        // neither set the trigger nor start the cooldown over, or the last use would fail.
        Assert.False(unit.Controller.Skill());
        Assert.False(unit.Anim.GetTrigger("skill"));
        arena.Advance(0.2f);
        Assert.True(unit.Controller.Skill());
    }

    [Theory]
    [InlineData(typeof(DashSkill), 100f, 0f)]
    [InlineData(typeof(LungeSkill), 100f, 10f)]
    [InlineData(typeof(StrikeSkill), 0f, 0f)]
    public void Each_kind_stops_bursts_and_opens_its_window_on_its_own_timeline(Type kind, float burst, float hop)
    {
        var unit = arena.Unit(setup: u => u.Floating().WithSkill(kind));
        // A known starting velocity tells stopping apart from leaving alone: dash and lunge must
        // bring it to zero, and strike must keep it.
        var drift = new Vector3(2, -1, 1);
        unit.Velocity = drift;
        arena.Tick();
        float t0 = arena.Clock;

        unit.Controller.Skill();
        // Read straight after the call with no tick between, so the stop has to happen inside
        // Skill itself.
        var atUse = unit.Velocity;
        arena.AdvanceTo(t0 + 0.08f);
        var beforeBurst = unit.Velocity;
        bool openEarly = unit.HitVolume.Enabled;
        arena.AdvanceTo(t0 + 0.12f);
        var afterBurst = unit.Velocity;
        bool openAt = unit.HitVolume.Enabled;
        // The window runs from 0.1 s to 0.6 s, half a second, and is checked 0.02 s to either side
        // of both ends.
        arena.AdvanceTo(t0 + 0.58f);
        bool openLate = unit.HitVolume.Enabled;
        arena.AdvanceTo(t0 + 0.62f);

        bool moves = kind != typeof(StrikeSkill);
        var stopped = moves ? Vector3.Zero : drift;
        AssertNear(stopped, atUse);
        AssertNear(stopped, beforeBurst);
        AssertNear(moves ? new Vector3(0, hop, burst) : drift, afterBurst);
        Assert.False(openEarly);
        Assert.True(openAt);
        Assert.True(openLate);
        Assert.False(unit.HitVolume.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(100f)]
    public void The_burst_is_an_impulse_but_the_lunge_hops_at_the_same_speed_for_every_mass(float mass)
    {
        var unit = arena.Unit(setup: u =>
        {
            u.Floating();
            u.Body.Mass = mass;
            u.WithSkill<LungeSkill>();
        });
        arena.Tick();

        unit.Controller.Skill();
        arena.Advance(0.15f);

        // The forward burst is divided by mass, 100 / 1 = 100 or 100 / 100 = 1, whereas the upward
        // 10 is the same for both.
        AssertNear(new Vector3(0, 10, 100 / mass), unit.Velocity);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_skill_hit_goes_through_the_hitter_with_the_skills_power()
    {
        var unit = arena.Unit(setup: u => u.WithSkill<StrikeSkill>(s => s.skillPower = 35));
        var target = arena.Unit(new(0, 0, 1.6f), 180, u => u.Body.Mass = 1000, "Target");
        arena.Tick();

        unit.Controller.Skill();
        arena.Advance(0.6f);

        // The skill's own power is what the hitter deals: 100 - 35 = 65.
        Assert.Equal(65, target.Receptor.durability);
    }
}
