/*
 * Checks how a unit carries out orders: moving under a speed cap, turning, jumping, attacking and
 * dying, and refusing orders while it eats or is dead. An order stores inputs or sets a trigger at
 * once, and the arena's ticks then turn the inputs into pushes and easing, so tests give an order,
 * advance and read the unit's state. A movement input lapses soon after the last order, so tests
 * of steady motion repeat it on each frame. Where falling would disturb the result, the unit is
 * set up to float.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Units;

public sealed class UnitControllerTests
{
    readonly Arena arena = new();

    /// <summary>
    /// Leaves out the vertical part, so falling or jumping does not count as speed.
    /// </summary>
    static float HorizontalSpeed(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// The cap of 10 applies to |x| + |z|, not to the length. Along an axis the two agree. At 45
    /// degrees each component stops at 5, and the length is 5 * 1.414 = 7.07.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(45f, 7.07f)]
    [InlineData(90f, 10f)]
    public void Pushing_stops_when_the_sum_of_the_horizontal_components_reaches_the_cap(float heading, float topSpeed)
    {
        var unit = arena.Unit(yaw: heading, setup: u => u.Floating());

        for (int i = 0; i < 120; i++)
        {
            unit.Controller.Move(1, 50); // maxSpeed 20 at 50 per cent: a cap of 10
            arena.Tick();
        }
        float reached = HorizontalSpeed(unit.Velocity);
        for (int i = 0; i < 60; i++)
        {
            unit.Controller.Move(1, 50);
            arena.Tick();
        }

        // One frame's push is about 0.56 units per second, so the last push may overshoot by that much.
        Assert.InRange(reached, topSpeed - 0.1f, topSpeed + 0.6f);
        // Another sixty frames of orders must not creep past the speed already reached.
        Assert.InRange(HorizontalSpeed(unit.Velocity), topSpeed - 0.1f, reached + 0.01f);
        Assert.Equal(heading, MathX.Yaw(MathX.UprightLookRotation(unit.Velocity, Quaternion.Identity)), 1f);
    }

    [Fact]
    public void A_unit_never_told_to_move_is_not_pushed_even_with_an_input_set()
    {
        var unit = arena.Unit(setup: u => u.Floating());
        // Set directly, bypassing Move: the input alone does not push, as only an order makes the
        // movement intent active.
        unit.Stats.forwardMove = 1;

        arena.Advance(0.5f);

        Assert.Equal(Vector3.Zero, unit.Velocity);
    }

    [Fact]
    public void The_intent_lapses_a_tenth_of_a_second_after_the_last_move_and_the_body_keeps_its_momentum()
    {
        var unit = arena.Unit(setup: u => u.Floating());
        arena.Tick();

        unit.Controller.MoveTwoAxis(1, 0.5f, 100);
        float t0 = arena.Clock;
        // Just inside the tenth of a second for which the order holds.
        arena.AdvanceTo(t0 + 0.09f);
        Assert.Equal(1, unit.Stats.forwardMove);
        Assert.Equal(0.5f, unit.Stats.sideMove);
        Assert.True(unit.Anim.GetBool("is walking"));

        arena.AdvanceTo(t0 + 0.14f);
        Assert.Equal(0, unit.Stats.forwardMove);
        Assert.Equal(0, unit.Stats.sideMove);
        Assert.False(unit.Anim.GetBool("is walking"));
        // Only the inputs lapse. The speed limit set by the order, 100 per cent of 20, stays.
        Assert.Equal(20, unit.Stats.curMaxSpeed);
        // Nothing brakes the unit when the intent ends; it merely stops being pushed.
        Assert.True(HorizontalSpeed(unit.Velocity) > 1);
    }

    [Fact]
    public void Moving_every_frame_keeps_an_earlier_side_input_in_force()
    {
        var unit = arena.Unit(setup: u => u.Floating());
        // Move sets only the forward input but renews the intent as a whole, so this side input
        // never gets to lapse while Move is called each frame.
        unit.Controller.MoveTwoAxis(1, 1, 100);

        for (int i = 0; i < 30; i++)
        {
            unit.Controller.Move(1, 100);
            arena.Tick();
        }

        Assert.Equal(1, unit.Stats.sideMove);
        Assert.True(unit.Velocity.X > 1, "the side input still pushes to the right");
    }

    [Fact]
    public void A_small_input_pushes_without_counting_as_walking()
    {
        var unit = arena.Unit(setup: u => u.Floating());

        for (int i = 0; i < 30; i++)
        {
            unit.Controller.Move(0.05f, 100);
            arena.Tick();
        }

        // An input of 0.05 is too small to start the walking animation, though it still pushes the
        // body.
        Assert.False(unit.Anim.GetBool("is walking"));
        Assert.InRange(unit.Velocity.Z, 0.5f, 1f);
        // The animation's speed is the sum of the horizontal components, the same measure the
        // speed cap uses.
        Assert.Equal(MathF.Abs(unit.Velocity.X) + MathF.Abs(unit.Velocity.Z), unit.Anim.GetFloat("speed"), 0.05f);
    }

    [Fact]
    public void A_turn_snaps_at_once_and_a_look_target_eases_the_unit_back()
    {
        var unit = arena.Unit(setup: u => u.Floating());
        var ahead = arena.World.CreateObject("Ahead");
        ahead.Transform.Position = new Vector3(0, 10, 10);
        unit.Controller.SmoothTurnTo(ahead);

        unit.Controller.Turn(90);
        Assert.Equal(90, unit.Yaw, 2f);

        arena.Tick();
        // One tick leaves about 90 * 0.92 = 82.8 degrees.
        Assert.InRange(unit.Yaw, 80, 86); // each tick closes about 8 per cent of what is left
        arena.Advance(1.5f);
        Assert.Equal(0, MathX.DeltaAngle(0, unit.Yaw), 1f);
    }

    [Fact]
    public void A_look_target_straight_above_leaves_the_heading_as_it_is()
    {
        var unit = arena.Unit(yaw: 40, setup: u => u.Floating());
        var above = arena.World.CreateObject("Above");
        // The direction to the target has no horizontal part, so it gives no heading to turn to.
        above.Transform.Position = unit.Position + new Vector3(0, 5, 0);
        unit.Controller.SmoothTurnTo(above);

        arena.Advance(0.5f);

        Assert.Equal(40, unit.Yaw, 1f);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 210f)]
    public void A_smooth_turn_faces_or_turns_its_back_to_the_rotator_target(bool facing, float heading)
    {
        var unit = arena.Unit(setup: u => u.Floating());
        var other = arena.World.CreateObject("Other");
        other.Transform.Position = new Vector3(-10, 10, 0);
        if (facing) unit.Controller.SmoothTurnTo(other);
        else unit.Controller.SmoothTurnAway(other);

        // Replaces the target at heading 270 with the rotator's heading of 30, but keeps the
        // choice of facing or turning away: 30, or 30 + 180 = 210.
        unit.Controller.SmoothTurn(30);
        arena.Advance(2);

        Assert.Equal(0, MathX.DeltaAngle(heading, unit.Yaw), 1f);
        Assert.Equal(30, unit.Rotator.Transform.EulerAngles.Y, 1f);
    }

    [Fact]
    public void The_rotator_holds_its_heading_while_the_unit_turns_under_it()
    {
        var unit = arena.Unit(setup: u => u.Floating());

        unit.Rotator.Rotate(90);
        unit.Controller.Turn(45);
        unit.Rotator.Rotate(90);
        arena.Tick();
        unit.Controller.Turn(-100);
        arena.Tick();

        // The two rotations add up to 90 + 90 = 180. The unit's own turns of 45 and -100 must not
        // carry the rotator with them.
        Assert.Equal(180, MathX.Yaw(unit.Rotator.Transform.Rotation), 1f);
    }

    [Fact]
    public void Jumping_needs_the_ground_flag_and_resets_the_fall_each_time()
    {
        var unit = arena.Unit();
        arena.Advance(0.5f);

        // The unit has settled on the ground, but its onGround flag has not been set, so the jump
        // is refused.
        unit.Controller.Jump();
        Assert.Equal(0, unit.Velocity.Y, 0.5f);

        unit.Stats.onGround = true;
        unit.Controller.Jump();
        Assert.Equal(10, unit.Velocity.Y, 3);
        arena.Advance(0.3f);
        Assert.True(unit.Velocity.Y < 9);
        unit.Controller.Jump(); // in the air too: the flag is all it asks
        // The vertical speed is set to 10, not increased by 10, so what was left of the first jump
        // does not add to it.
        Assert.Equal(10, unit.Velocity.Y, 3);
    }

    [Fact]
    public void An_attack_within_the_cooldown_is_refused_without_a_trigger()
    {
        var unit = arena.Unit();

        Assert.True(unit.Controller.Attack());
        Assert.True(unit.Anim.GetTrigger("attack"));
        // Cleared by hand, so that a trigger seen after the refused attack could come only from
        // that attack.
        unit.Anim.ResetTrigger("attack");

        // The first attack was given before the clock was advanced, so these times count from it.
        // The cooldown ends between 0.2 and 0.27.
        arena.AdvanceTo(0.2f);
        Assert.False(unit.Controller.Attack());
        Assert.False(unit.Anim.GetTrigger("attack"));

        arena.AdvanceTo(0.27f);
        Assert.True(unit.Controller.Attack());
    }

    [Fact]
    public void Without_a_skill_the_skill_order_is_refused()
    {
        var unit = arena.Unit();

        Assert.False(unit.Controller.Skill());
        Assert.False(unit.Anim.GetTrigger("skill"));
    }

    [Fact]
    public void Creation_hands_the_combo_count_to_the_animations_and_finds_the_receptor_on_the_unit()
    {
        var unit = arena.Unit(setup: u =>
        {
            u.Controller.maxCombo = 3;
            // Left empty on purpose, so that creation has to look the receptor up on the unit
            // itself.
            u.Controller.receptor = null!;
        });

        Assert.Equal(3, unit.Anim.GetInteger("combo"));
        Assert.Same(unit.Receptor, unit.Controller.receptor);
    }

    [Fact]
    public void A_dead_unit_cannot_even_roar()
    {
        var unit = arena.Unit(setup: u => u.WithSounds());

        unit.Controller.Dead();
        // An eating unit may still roar, so death needs a stricter check than the one for other
        // orders.
        unit.Controller.Taunt();

        Assert.True(unit.Stats.isDead);
        Assert.True(unit.Anim.GetBool("is dead"));
        Assert.False(unit.Anim.GetTrigger("taunt"));
        Assert.Empty(arena.PlayedClips);
    }

    /// <summary>
    /// Taunt is not listed because an eating unit still obeys it.
    /// </summary>
    public enum Order { Move, MoveTwoAxis, Turn, SmoothTurn, SmoothTurnTo, SmoothTurnAway, Jump, Attack, Skill, AlternateIdle }

    /// <summary>
    /// Crosses both states with all ten orders, giving twenty cases.
    /// </summary>
    public static TheoryData<bool, Order> OrdersWhileEatingOrDead()
    {
        var data = new TheoryData<bool, Order>();
        foreach (bool eating in new[] { true, false })
            foreach (var order in Enum.GetValues<Order>()) data.Add(eating, order);
        return data;
    }

    [Theory]
    [MemberData(nameof(OrdersWhileEatingOrDead))]
    public void An_eating_or_dead_unit_ignores_every_order(bool eating, Order order)
    {
        var unit = arena.Unit(yaw: 20, setup: u => u.WithEater().WithSkill<StrikeSkill>());
        arena.Food(new Vector3(0, 0.8f, 1.3f));
        var other = arena.World.CreateObject("Other");
        other.Transform.Position = new Vector3(10, 0, 0);
        arena.Advance(0.2f);
        // Allows jumping, so that a refused Jump is due to eating or death and not to the missing
        // flag.
        unit.Stats.onGround = true;
        var c = unit.Controller;
        if (eating) c.Eat();
        else c.Dead();
        // Taken after Eat or Dead, so whatever those change themselves is not blamed on the order.
        var before = Snapshot(unit);

        switch (order)
        {
            case Order.Move: c.Move(1, 100); break;
            case Order.MoveTwoAxis: c.MoveTwoAxis(1, 1, 100); break;
            case Order.Turn: c.Turn(90); break;
            case Order.SmoothTurn: c.SmoothTurn(90); break;
            case Order.SmoothTurnTo: c.SmoothTurnTo(other); break;
            case Order.SmoothTurnAway: c.SmoothTurnAway(other); break;
            case Order.Jump: c.Jump(); break;
            case Order.Attack: Assert.False(c.Attack()); break;
            case Order.Skill: Assert.False(c.Skill()); break;
            case Order.AlternateIdle: c.AlternateIdle(); break;
        }

        Assert.Equal(before, Snapshot(unit));
        // Triggers are not part of the snapshot. The eat trigger is left out because Eat sets it
        // rightly.
        foreach (var trigger in new[] { "attack", "skill", "special idle" }) Assert.False(unit.Anim.GetTrigger(trigger));
    }

    /// <summary>
    /// Tuples compare value by value, so one Assert.Equal covers every part. The two readiness
    /// flags show that a refused attack or skill has not started its cooldown.
    /// </summary>
    static object Snapshot(TestUnit unit) => (
        unit.Stats.forwardMove, unit.Stats.sideMove, unit.Stats.curMaxSpeed, unit.Transform.Rotation,
        unit.Rotator.Transform.Rotation, unit.Controller.lookTarget, unit.Velocity, unit.Stats.attackReady, unit.Skill!.isReady);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_edible_unit_becomes_a_solid_carcass_and_any_other_loses_its_colliders(bool edible)
    {
        var unit = arena.Unit(setup: u =>
        {
            u.Receptor.eatable = edible;
            u.Receptor.maxDurability = 250;
            u.Stats.fadeOutTime = 2;
        });
        arena.Advance(0.5f);
        // Collected before death, so the checks below follow these same colliders even after they
        // are destroyed.
        var colliders = unit.Object.GetComponentsInChildren<Collider>();

        unit.Controller.Dead();
        unit.Controller.Dead(); // a second death changes nothing
        arena.Tick();
        Assert.Equal(edible, unit.Receptor == null);
        var carcasses = unit.Object.GetComponents<Eatable>();
        // Exactly one Eatable although Dead was called twice. Its healthContent is a tenth of the
        // maximum: 250 / 10 = 25.
        Assert.Equal(edible ? 1 : 0, carcasses.Count);
        if (edible) Assert.Equal(25, carcasses[0].healthContent);

        // Still short of the fadeOutTime of 2, so both kinds keep their colliders. The next
        // advance passes it.
        arena.Advance(1.9f);
        Assert.All(colliders, c => Assert.True(c != null));
        arena.Advance(0.2f);
        // A carcass keeps its colliders and its body, so that an eater can still come into contact
        // with it. Any other dead unit loses both, but its object stays.
        Assert.All(colliders, c => Assert.Equal(edible, c != null));
        Assert.Equal(edible, unit.Body != null);
        Assert.True(unit.Object != null);
    }
}
