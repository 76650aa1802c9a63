/*
 * Checks the hit volume an attacking unit carries: an attack schedules a window in which the
 * volume is enabled, and bodies on the target layers that overlap it are thrown on every step but
 * damaged once. The constructor places the attacker at the origin, the tests put targets around it
 * and let the arena settle, and then the window is started. Controller.Attack starts it with the
 * unit's own numbers, while Hitter.Activate takes damage, force, delay, length and an optional
 * stagger angle directly.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Units;

public sealed class HitterTests
{
    readonly Arena arena = new();
    readonly TestUnit attacker;

    /// <summary>
    /// Runs for each test case, so no cooldown or open window is carried over from another.
    /// </summary>
    public HitterTests()
    {
        attacker = arena.Unit(name: "Attacker");
    }

    /// <summary>A target so heavy that a throw barely moves it: it stays in the hit volume for the whole window.</summary>
    TestUnit HeavyTarget(Vector3 at, string name = "Target") => arena.Unit(at, 180, u => u.Body.Mass = 1000, name);

    [Fact]
    public void The_window_opens_a_tenth_of_a_second_after_an_attack_and_closes_after_the_cooldown()
    {
        var target = HeavyTarget(new Vector3(0, 0, 1.6f));
        arena.Advance(0.5f);
        float t0 = arena.Clock;

        attacker.Controller.Attack();
        // The window runs from 0.1 to 0.35, which is the delay plus a cooldown of 0.25. The clock
        // stops 0.02 to either side of both ends.
        arena.AdvanceTo(t0 + 0.08f);
        Assert.False(attacker.HitVolume.Enabled);
        Assert.Equal(100, target.Receptor.durability);

        arena.AdvanceTo(t0 + 0.12f);
        Assert.True(attacker.HitVolume.Enabled);
        Assert.Equal(90, target.Receptor.durability);

        arena.AdvanceTo(t0 + 0.33f);
        Assert.True(attacker.HitVolume.Enabled);
        arena.AdvanceTo(t0 + 0.37f);
        Assert.False(attacker.HitVolume.Enabled);
    }

    [Fact]
    public void A_window_without_delay_opens_at_the_next_pass_of_scheduled_calls_not_within_the_call()
    {
        arena.Tick();

        attacker.Hitter.Activate(10, 10, 0, 0.25f);
        // Even a delay of zero goes through the scheduler, so a caller cannot count on the volume
        // being enabled when Activate returns.
        Assert.False(attacker.HitVolume.Enabled);
        arena.Tick();

        Assert.True(attacker.HitVolume.Enabled);
    }

    [Fact]
    public void One_window_throws_an_overlapping_target_on_every_step_but_damages_it_once()
    {
        var target = HeavyTarget(new Vector3(0, 0, 1.6f));
        // The cooldown is also the window's length. The longer value keeps the window open through
        // all the frames checked below.
        attacker.Stats.attackCooldown = 0.5f;
        arena.Advance(0.5f);
        int hits = 0;
        target.Receptor.damagedEvent.AddListener(() => hits++);
        // The target stands straight ahead on the same ground: k = (0, 0, 1).
        var thrown = new Vector3(0, 0.25f * 10, 10) / 1000;

        attacker.Controller.Attack();
        arena.Advance(0.15f);
        for (int frame = 0; frame < 20; frame++)
        {
            arena.Tick();
            // Set by this frame's contact, after the step: a target thrown only once would be falling by now.
            Assert.Equal(thrown.Y, target.Velocity.Y, 5);
            Assert.Equal(thrown.Z, target.Velocity.Z, 5);
        }

        // The throw was renewed on each of the twenty frames, yet the damage event fired once.
        Assert.Equal(1, hits);
        Assert.Equal(90, target.Receptor.durability);
    }

    [Fact]
    public void One_window_damages_each_of_two_targets_once()
    {
        // Both targets stand within the width of the volume, so they overlap it during the same
        // window.
        var left = HeavyTarget(new Vector3(-0.6f, 0, 1.6f), "Left");
        var right = HeavyTarget(new Vector3(0.6f, 0, 1.6f), "Right");
        arena.Advance(0.5f);

        attacker.Controller.Attack();
        arena.Advance(0.5f);

        // The once-only rule is kept for each target. A single flag for the whole window would
        // leave one of them at 100.
        Assert.Equal(90, left.Receptor.durability);
        Assert.Equal(90, right.Receptor.durability);
    }

    [Fact]
    public void A_new_activation_replaces_damage_and_identity_inside_the_open_window()
    {
        var target = HeavyTarget(new Vector3(0, 0, 1.6f));
        arena.Advance(0.5f);
        float t0 = arena.Clock;

        attacker.Controller.Attack();
        arena.AdvanceTo(t0 + 0.15f);
        Assert.Equal(90, target.Receptor.durability);
        // Damage is replaced at once, without waiting for the new delay of 5 seconds, while the
        // window already open runs on.
        attacker.Hitter.Activate(50, 10, 5, 0.25f); // its own window would open only much later

        arena.AdvanceTo(t0 + 0.3f);
        // 90 - 50 = 40: the target was already hit in this window, but a new activation counts as
        // a new hit and may damage it again.
        Assert.Equal(40, target.Receptor.durability);
    }

    [Fact]
    public void A_body_on_a_child_is_pushed_but_a_receptor_on_its_parent_is_never_damaged()
    {
        var prop = arena.World.CreateObject("Prop");
        prop.Transform.Position = new Vector3(0, 0, 1.6f);
        // The receptor sits on the parent and the body on the child. Damage is looked for from the
        // body's own object and does not climb to a parent.
        var receptor = prop.AddComponent<DamageReceptor>();
        var part = arena.World.CreateObject("Part", prop.Transform);
        part.Layer = Arena.UnitLayer;
        part.Transform.LocalPosition = new Vector3(0, 1, 0);
        var body = part.AddComponent<Rigidbody>(b => b.Mass = 1000);
        part.AddComponent<BoxCollider>();
        arena.Advance(0.5f);

        attacker.Controller.Attack();
        arena.Advance(0.2f);

        // A force of 10 on a mass of 1000 gives about 0.01, so half of that leaves room for
        // slowing.
        Assert.True(body.Velocity.Z > 0.005f, "the part is thrown away from the attacker");
        Assert.Equal(100, receptor.durability);
    }

    [Fact]
    public void Colliders_without_a_body_and_targets_off_the_target_layers_are_left_alone()
    {
        var wall = arena.World.CreateObject("Wall");
        wall.Layer = Arena.UnitLayer;
        wall.Transform.Position = new Vector3(0.6f, 1, 1.6f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f));
        // The wall has a receptor and the right layer, so the missing Rigidbody is the only thing
        // that spares it.
        var wallReceptor = wall.AddComponent<DamageReceptor>();
        var stranger = HeavyTarget(new Vector3(-0.6f, 0, 1.6f), "Stranger");
        // The stranger has a body and a receptor, so only its layer keeps it from being hit.
        stranger.Object.Layer = 3;
        arena.Advance(0.5f);

        attacker.Controller.Attack();
        arena.Advance(0.5f);

        Assert.Equal(100, wallReceptor.durability);
        Assert.Equal(100, stranger.Receptor.durability);
        // The attacker carries the volume itself and must not be hurt by its own attack.
        Assert.Equal(100, attacker.Receptor.durability);
    }

    /// <summary>
    /// The direction is normalised with its height included, then the height is replaced by a
    /// quarter of the force. For (3, 0, 4) the length is 5, giving (0.6, 0.8) * 10 = (6, 8) and 10
    /// / 4 = 2.5 up. For (1, 1, 0) the sideways part is only 10 / 1.414 = 7.071. A zero offset has
    /// no direction, so only the upward part remains.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Throws => new()
    {
        // target offset from the attacker, thrown velocity of a body of mass 1 for force 10
        { Vector3.Zero, new Vector3(0, 2.5f, 0) },
        { new Vector3(1, 1, 0), new Vector3(7.071f, 2.5f, 0) },
        { new Vector3(0, 0, -2), new Vector3(0, 2.5f, -10) },
        { new Vector3(3, 0, 4), new Vector3(6, 2.5f, 8) },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_throw_points_away_from_the_attacker_and_a_quarter_as_much_up(Vector3 offset, Vector3 thrown)
    {
        // No body shape of its own, so a target may even stand inside the attacker; a hit volume around everything.
        attacker.Body.UseGravity = false;
        attacker.BodyCollider.Enabled = false;
        // Large enough to reach every offset in the data, including the target behind the
        // attacker.
        attacker.HitVolume.Size = new Vector3(12);
        attacker.HitVolume.Center = new Vector3(0, 0, -1.25f);
        var target = arena.Unit(offset, setup: u => u.Body.UseGravity = false, name: "Target");
        arena.Advance(0.5f);

        attacker.Controller.Attack();
        // Stops on the first frame with any velocity, which works only because gravity is off for
        // the target. The limit of 30 frames ends the loop if no throw comes.
        for (int frame = 0; frame < 30 && target.Velocity == Vector3.Zero; frame++) arena.Tick();

        // The first throw, before the target has moved.
        Assert.Equal(thrown.X, target.Velocity.X, 2);
        Assert.Equal(thrown.Y, target.Velocity.Y, 2);
        Assert.Equal(thrown.Z, target.Velocity.Z, 2);
    }

    [Fact]
    public void An_accepted_hit_leaves_an_effect_sized_by_the_damage_that_travels_with_the_attacker()
    {
        var template = arena.Template("Sparks");
        template.AddComponent<HitEffect>(e =>
        {
            // Shorter than the 0.6 seconds waited below, so the effect has finished by then.
            e.duration = 0.5f;
            e.par = template.AddComponent<ParticleSystem>();
        });
        attacker.Hitter.hitEffect = template;
        var target = HeavyTarget(new Vector3(0, 0, 1.6f));
        arena.Advance(0.5f);

        attacker.Controller.Attack();
        arena.Advance(0.15f);

        var effect = attacker.Object.GetComponentInChildren<HitEffect>();
        Assert.NotNull(effect);
        Assert.Same(attacker.Transform, effect.Transform.Parent);
        // The size equals the damage of the hit, 10.
        Assert.Equal(10, effect.par.StartSize);
        // The effect belongs where the target's bounds come closest to the hitter. Both move
        // slightly after the hit, hence the tolerance of 0.1.
        var closest = target.BodyCollider.ClosestPointOnBounds(attacker.Hitter.Transform.Position);
        Assert.True(Vector3.Distance(closest, effect.Transform.Position) < 0.1f);
        // The target is thrown on every step of the window, but only the damaging contact leaves
        // an effect.
        Assert.Single(attacker.Object.GetComponentsInChildren<HitEffect>());

        arena.Advance(0.6f);
        // Inactive children are searched too, so this shows that the finished effect has left the
        // attacker and is not merely switched off below it.
        Assert.Null(attacker.Object.GetComponentInChildren<HitEffect>(includeInactive: true));
        // The instance still exists but is inactive, ready for the next hit to take up again.
        Assert.False(effect.GameObject.ActiveInHierarchy);
        Assert.True(template != null);

        // The next accepted hit throws the finished effect again, where it lands and sized by its damage.
        attacker.Controller.Attack();
        arena.Advance(0.15f);
        var again = attacker.Object.GetComponentInChildren<HitEffect>();
        Assert.NotNull(again);
        Assert.Same(effect, again);
        Assert.Equal(10, again.par.StartSize);
        // A reused particle system has to be started again; activating the object in the right
        // place is not enough if nothing is emitted.
        Assert.True(again.par.HasParticles);
        Assert.True(Vector3.Distance(target.BodyCollider.ClosestPointOnBounds(attacker.Hitter.Transform.Position), again.Transform.Position) < 0.1f);
    }

    public static TheoryData<float, float, float> Staggers => new()
    {
        // stagger of the attack, where the target stands off the attacker's line (x), the swing of its heading
        { 0, 0.3f, 0 },
        // Thrown to the target's own left (it faces the attacker), so it swings left; from the other side, right.
        { 30, 0.3f, -30 },
        { 30, -0.3f, 30 },
    };

    [Theory]
    [MemberData(nameof(Staggers))]
    public void A_hit_swings_the_targets_heading_only_when_it_is_meant_to_stagger_and_then_by_its_angle_once(float stagger, float side, float swing)
    {
        var target = HeavyTarget(new Vector3(side, 0, 1.6f));
        arena.Advance(0.5f);
        float yaw = target.Yaw;

        // Activated directly because the stagger angle is an argument here.
        attacker.Hitter.Activate(10, 10, 0, 0.5f, stagger);
        // Outlasts the whole window of 0.5 seconds. The target is thrown many times in it, so an
        // angle applied per throw would add up far beyond 30.
        arena.Advance(0.6f);

        Assert.Equal(90, target.Receptor.durability);
        // The target's heading starts near 180, where angles wrap. DeltaAngle gives the short way
        // round, so 180 to 210 reads as 30 even if the second is reported as -150.
        Assert.Equal(swing, MathX.DeltaAngle(yaw, target.Yaw), 1);
        Assert.Equal(stagger > 0, target.Anim.GetTrigger("stagger"));
    }
}
