/*
 * Checks DamageReceptor, which takes hits identified by an attack ID, lowers durability, raises
 * its damaged and dead events and shakes its object. Simple rules are tested on a bare object made
 * by Post; death, physics and breaking use a full unit or a Breakable prop. Forgetting IDs,
 * invulnerability, shaking and fading all run on the arena's clock, so those tests move the time
 * to just before and just after the moment when the result must change.
 */
using System.Numerics;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Units;

public sealed class DamageReceptorTests
{
    readonly Arena arena = new();

    /// <summary>A receptor on a plain object: no unit, no body.</summary>
    DamageReceptor Post(Action<DamageReceptor>? setup = null, Vector3 at = default)
    {
        var go = arena.World.CreateObject("Post");
        go.Transform.Position = at;
        // The component type is inferred from the setup action, so this adds a DamageReceptor even
        // when setup is null.
        return go.AddComponent(setup);
    }

    [Fact]
    public void An_attack_is_remembered_per_receptor_and_ids_are_forgotten_one_every_two_seconds()
    {
        // Two receptors, because the same ID must be accepted once by each of them.
        var first = Post();
        var second = Post();
        arena.AdvanceTo(0.5f);

        Assert.True(first.TakeDamage(10, 1));
        Assert.False(first.TakeDamage(10, 1));
        Assert.True(second.TakeDamage(10, 1));
        for (int id = 2; id <= 5; id++)
        {
            arena.Advance(0.1f);
            Assert.True(first.TakeDamage(1, id));
        }

        // Removals at 2, 4, 6, 8 and 10 s take the IDs in the order they came.
        var forgotten = new (float at, int id)[] { (2.1f, 1), (4.1f, 2), (6.1f, 3), (8.1f, 4), (10.1f, 5) };
        // Removal follows the receptor's own two-second beat and not the age of the hit: ID 1,
        // taken at 0.5 s, goes at 2 s. Each accepted repeat puts its ID back at the end of the
        // queue, behind 5, so the next removal still takes the next number.
        foreach (var (at, id) in forgotten)
        {
            arena.AdvanceTo(at - 0.2f);
            Assert.False(first.TakeDamage(1, id));
            arena.AdvanceTo(at);
            Assert.True(first.TakeDamage(1, id), $"ID {id} is forgotten by {at} s");
        }
        // The first hit took 10, IDs 2 to 5 took 1 each and the five repeats took 1 each, which
        // leaves 81. Refused hits cost nothing.
        Assert.Equal(100 - 10 - 4 - 5, first.durability);
    }

    [Fact]
    public void A_killing_blow_raises_the_damaged_event_before_the_dead_event_and_death_comes_once()
    {
        var receptor = Post(r => r.maxDurability = 15);
        var events = new List<string>();
        receptor.damagedEvent.AddListener(() => events.Add("damaged"));
        receptor.deadEvent.AddListener(() => events.Add("dead " + receptor.durability));

        // Durability goes from 15 to 5, -5 and -15. It is not held at zero, so the dead listener
        // sees -5. The third hit and the direct call to Dead raise no second dead event.
        Assert.True(receptor.TakeDamage(10, 1));
        Assert.True(receptor.TakeDamage(10, 2));
        Assert.True(receptor.TakeDamage(10, 3)); // a dead receptor still takes hits
        receptor.Dead();

        Assert.Equal(new[] { "damaged", "damaged", "dead -5", "damaged" }, events);
        Assert.Equal(-15, receptor.durability);
        Assert.True(receptor.isDead);
    }

    [Fact]
    public void A_killing_blow_on_a_unit_kills_the_unit_before_the_dead_event()
    {
        var unit = arena.Unit();
        bool unitDeadFirst = false;
        // The listener records the unit's state at the moment of the event, so the order is seen
        // and not just the end result.
        unit.Receptor.deadEvent.AddListener(() => unitDeadFirst = unit.Stats.isDead);

        unit.Receptor.TakeDamage(100, 1);

        Assert.True(unitDeadFirst);
        Assert.True(unit.Anim.GetBool("is dead"));
    }

    [Fact]
    public void No_durability_means_dying_during_creation_before_anyone_listens()
    {
        int deaths = 0;
        // Durability is already zero while the unit is being created, so the dead event has passed
        // by the time the listener is added. The tick shows that it is not raised again
        // afterwards.
        var unit = arena.Unit(setup: u => u.Receptor.maxDurability = 0);
        unit.Receptor.deadEvent.AddListener(() => deaths++);
        arena.Tick();

        Assert.True(unit.Receptor.isDead);
        Assert.True(unit.Stats.isDead);
        Assert.Equal(0, deaths);
    }

    /// <summary>
    /// The countdown runs in steps of one second, so 0 seconds behaves like 1: hits are refused at
    /// 0.9 s and accepted at 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(3, 2.9f, 3.1f)]
    [InlineData(1, 0.9f, 1.1f)]
    [InlineData(0, 0.9f, 1.1f)] // still refuses until the first countdown tick
    public void Invulnerability_refuses_hits_for_whole_seconds(int seconds, float stillRefusedAt, float acceptedAt)
    {
        var receptor = Post();
        arena.Tick();
        float t0 = arena.Clock;

        receptor.Invulnerable(seconds);
        // Each attempt has its own ID, so a refusal can only come from the invulnerability and not
        // from an ID remembered from an earlier attempt. Only the last hit counts, which leaves
        // 90.
        Assert.False(receptor.TakeDamage(10, 1));
        arena.AdvanceTo(t0 + stillRefusedAt);
        Assert.False(receptor.TakeDamage(10, 2));
        arena.AdvanceTo(t0 + acceptedAt);
        Assert.True(receptor.TakeDamage(10, 3));
        Assert.Equal(90, receptor.durability);
    }

    [Fact]
    public void A_second_invulnerability_counts_its_own_seconds_from_its_call()
    {
        var receptor = Post();
        arena.Tick();
        receptor.Invulnerable(1);
        arena.Advance(1.5f); // the first has ended
        float t0 = arena.Clock;

        // If the first countdown still ticked alongside this one, the 3 seconds could run out
        // early and the hit at 2.9 s would get through.
        receptor.Invulnerable(3);
        arena.AdvanceTo(t0 + 2.9f);
        Assert.False(receptor.TakeDamage(10, 1));
        arena.AdvanceTo(t0 + 3.1f);
        Assert.True(receptor.TakeDamage(10, 2));
    }

    [Theory]
    [InlineData(80, 50, 100)]
    [InlineData(30, 20, 50)]
    [InlineData(-20, 50, 30)]
    [InlineData(20, -50, -30)] // no death check when healing lowers it
    public void Healing_is_limited_to_full_health(float durability, float amount, float expected)
    {
        var receptor = Post();
        // Set directly, past TakeDamage, so no death is triggered even at -20. Healing then adds
        // the amount and caps the sum at the maximum: 80 + 50 gives 100, -20 + 50 gives 30.
        receptor.durability = durability;

        receptor.Heal(amount);

        Assert.Equal(expected, receptor.durability);
        Assert.False(receptor.isDead);
    }

    [Fact]
    public void A_shake_jolts_a_standing_object_and_leaves_it_where_it_stood()
    {
        var at = new Vector3(3.3f, 1.7f, -2.9f);
        var receptor = Post(at: at);
        arena.Tick();
        var seen = new HashSet<Vector3>();

        receptor.TakeDamage(50, 1);
        arena.Advance(0.25f);
        receptor.TakeDamage(80, 2); // restarts the count and adds a second repeating shake
        for (int i = 0; i < 30; i++)
        {
            arena.Tick();
            seen.Add(receptor.Transform.Position);
        }
        // Leaves time for both overlapping shakes to end before the resting place is compared.
        arena.Advance(1);

        // For 80 damage an axis moves by at most 0.16, so the furthest corner is 0.16 * 1.73,
        // about 0.28, away; the limit of 1.8 allows just over that. Two shakes that added their
        // offsets together could exceed it. At least one position must also be more than 0.08
        // away, so a barely visible tremble does not pass.
        Assert.True(seen.Count > 5, "the object moved about while shaking");
        // Each axis jolts by up to damage / 500.
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, at) < 80f / 500 * 1.8f));
        Assert.Contains(seen, p => Vector3.Distance(p, at) > 80f / 500 * 0.5f);
        Assert.Equal(at.X, receptor.Transform.Position.X, 5);
        Assert.Equal(at.Y, receptor.Transform.Position.Y, 5);
        Assert.Equal(at.Z, receptor.Transform.Position.Z, 5);
    }

    [Fact]
    public void A_shake_leaves_a_moving_body_where_physics_put_it()
    {
        // The twin is the measure: it has the same setup and velocity but takes no hit, so any
        // difference beyond the starting 4 units in x comes from the shake.
        var shaken = arena.Unit(new Vector3(-2, 0, 0), setup: u => u.Floating(), name: "Shaken");
        var twin = arena.Unit(new Vector3(2, 0, 0), setup: u => u.Floating(), name: "Twin");
        shaken.Velocity = twin.Velocity = new Vector3(0, 1, 3);
        arena.Tick();

        shaken.Receptor.TakeDamage(100, 1);
        arena.Advance(1);

        Assert.Equal(-4, shaken.Position.X - twin.Position.X, 4);
        Assert.Equal(twin.Position.Y, shaken.Position.Y, 4);
        Assert.Equal(twin.Position.Z, shaken.Position.Z, 4);
        // Rules out a match in which both stood still: at 3 units per second they should have gone
        // about 3 units.
        Assert.True(twin.Position.Z > 2.5f);
    }

    [Fact]
    public void Breaking_a_prop_drops_each_part_as_a_body_strips_its_collider_and_removes_the_prop()
    {
        var prop = arena.World.CreateObject("Crate");
        prop.Transform.Position = new Vector3(0, 2, 0);
        var own = prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(2));
        var breakable = prop.AddComponent<Breakable>(b =>
        {
            b.partsMass = 3;
            b.fadeOutTime = 4;
        });
        // Links the receptor to the Breakable, so that the blow below breaks the prop.
        var receptor = prop.AddComponent<DamageReceptor>(r => r.objectController = breakable);
        var parts = new List<BoxCollider>();
        for (int i = 0; i < 3; i++)
        {
            var part = arena.World.CreateObject("Plank " + i, prop.Transform);
            part.Transform.LocalPosition = new Vector3(i - 1, 0, 0);
            parts.Add(part.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f)));
        }
        arena.Tick();
        float t0 = arena.Clock;

        receptor.TakeDamage(200, 1);
        arena.Tick();

        // Compared with == because the variable still refers to the C# object: a destroyed
        // component equals null only through the engine's own operator, and a plain reference
        // check such as Assert.Null would fail.
        Assert.True(own == null);
        Assert.All(parts, c =>
        {
            var body = c.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.Equal(3, body.Mass);
        });
        // With a fade-out time of 4 s, the parts must still exist at 0.95 s and be gone by 3.05 s,
        // so they disappear between a quarter and three quarters of it. The prop itself lasts the
        // full time: present at 3.95 s, gone at 4.05 s.
        arena.AdvanceTo(t0 + 4 * 0.25f - 0.05f);
        Assert.All(parts, c => Assert.True(c != null));
        // The middle plank started at the prop's height of 2, so being below 1.9 shows that its
        // new body really falls.
        Assert.True(parts[1].Transform.Position.Y < 1.9f, "the parts fall");
        arena.AdvanceTo(t0 + 4 * 0.75f + 0.05f);
        Assert.All(parts, c => Assert.True(c == null));
        arena.AdvanceTo(t0 + 3.95f);
        Assert.True(prop != null);
        arena.AdvanceTo(t0 + 4.05f);
        Assert.True(prop == null);
    }
}
