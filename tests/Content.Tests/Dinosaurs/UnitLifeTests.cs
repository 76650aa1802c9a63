/*
 * Follows dinosaurs through what happens to them in play: eating, dying, fading, walking, running,
 * roaring and attacking. Each test spawns units in a fresh Meadow, gives orders through
 * UnitController or damage through DamageReceptor, and lets the headless clock run. The outcome is
 * read from animator states, bones, positions, materials or the list of sounds that the recording
 * audio backend has kept since the world began. Where a unit has to keep moving, the Move order is
 * given again before every frame.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Dinosaurs;

public class UnitLifeTests
{
    public static TheoryData<string> Hunters => new(SpeciesTable.All.Where(s => s.IsCarnivore).Select(s => s.Name));

    public static TheoryData<string> SpeciesNames => new(SpeciesTable.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Hunters))]
    public void A_meal_bites_chews_and_ends_with_the_clip_well_before_the_fallback(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var prey = SpeciesTable.Parasaurolophus;
        var meadow = new Meadow(species, prey);
        var hunter = meadow.Spawn(species);
        var mouth = DinosaurTemplates.BiteCentre(species);
        // The factor of 0.8 makes the body overlap the bite centre: with the mouth at 2 and a body
        // radius of 0.5 the carcass lies at 2.4 and its near flank at 1.9.
        var carcass = meadow.Spawn(prey, new Vector3(0, 0, mouth.Z + prey.BodyRadius * 0.8f), yaw: 90);
        carcass.Receptor.TakeDamage(10_000, 1);
        // The order to eat waits for this, because the mouth picks up its target only as the world
        // runs.
        Assert.True(meadow.AdvanceUntil(() => hunter.Controller.eater!.targetEat != null, 1), "the mouth finds the carcass");

        hunter.Controller.Eat();
        float start = meadow.Clock;
        meadow.Advance(0.1f);
        Assert.True(hunter.Animator.IsInState("Eat"));
        Assert.True(hunter.IsBusyEating);
        // Each check of IsBusyEating gives a real move order and then sets forwardMove back to
        // zero, so the hunter gets no lasting intent from being asked. The wait is longer than the
        // range below allows, so a meal that drags on is reported with its true length.
        Assert.True(meadow.AdvanceUntil(() => !hunter.IsBusyEating, 5), "eating ends");

        Assert.InRange(meadow.Clock - start, 2, 3.5f);
        var sounds = hunter.Controller.sounds!;
        var played = meadow.Audio.Played.Select(p => p.Clip).ToList();
        Assert.Contains(played, sounds.biteSounds1.Contains);
        Assert.Contains(played, sounds.biteSounds2.Contains);
    }

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void A_dead_unit_falls_on_its_side_and_stays_there(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species, yaw: 30);
        meadow.Advance(0.3f);

        unit.Receptor.TakeDamage(10_000, 1);
        meadow.Advance(2);

        Assert.True(unit.Animator.IsInState("Dead"));
        var hips = unit.Bone(BoneNames.Hips);
        // The Y of the up vector is 1 when standing, 0 when flat on the side and -1 when upside
        // down. A limit of 0.3 allows about 17 degrees from level, and the absolute value accepts
        // either side.
        Assert.True(MathF.Abs(hips.Up.Y) < 0.3f, $"the back should face sideways, but its up is {hips.Up}");
        Assert.True(hips.Position.Y > 0 && hips.Position.Y < species.Anatomy.HipHeight, "lying on the ground");
    }

    [Fact]
    public void A_carcass_fades_as_one_body()
    {
        var prey = SpeciesTable.Parasaurolophus;
        var meadow = new Meadow(prey);
        var unit = meadow.Spawn(prey);
        meadow.Advance(0.1f);

        unit.Receptor.TakeDamage(10_000, 1);
        meadow.Advance(0.1f);

        var food = unit.Root.GetComponent<Eatable>()!;
        Assert.NotNull(food.objectMaterial);
        // Each renderer has to hold the very material object that Eatable refers to; one with an
        // equal copy would not follow when that material changes.
        Assert.All(unit.Root.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(food.objectMaterial, r.Material));
    }

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void Walking_sounds_footsteps_and_running_comes_near_the_top_speed(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.3f);

        float top = 0;
        bool ran = false;
        // 180 frames are three seconds, enough to speed up from a stand and to set down several
        // feet.
        for (int i = 0; i < 180; i++)
        {
            unit.Controller.Move(1, 100);
            meadow.Advance(Meadow.Frame);
            var v = unit.Controller.body.Velocity;
            // The sum equals the speed while the unit runs along one axis, as it does here with no
            // yaw. On a diagonal it would read up to 1.41 times too high.
            top = MathF.Max(top, MathF.Abs(v.X) + MathF.Abs(v.Z));
            ran |= unit.Animator.IsInState("Run");
        }

        // A top speed of 10 has to be reached to at least 8.5 and may be overshot to 12.
        Assert.InRange(top, species.MaxSpeed * 0.85f, species.MaxSpeed * 1.2f);
        Assert.True(ran, "the walk turns into a run");
        var steps = unit.Controller.sounds!.footsounds;
        Assert.True(meadow.Audio.Played.Count(p => steps.Contains(p.Clip)) >= 4, "footfalls sound");
    }

    [Theory]
    [InlineData("Duck-bill", "Tyrant")]
    [InlineData("Duck-bill", "Sail-back")]
    [InlineData("Raptor", "Duck-bill")]
    [InlineData("Compy", "Triceratops")]
    public void A_chase_on_open_ground_goes_to_the_faster(string faster, string slower)
    {
        var a = SpeciesTable.Find(faster)!;
        var b = SpeciesTable.Find(slower)!;
        var meadow = new Meadow(a, b);
        var runner = meadow.Spawn(a, new Vector3(-5, 0, 0));
        var chaser = meadow.Spawn(b, new Vector3(5, 0, 0));
        meadow.Advance(0.3f);

        // The two start level in Z and ten apart in X, so they run side by side for five seconds
        // without getting in each other's way.
        for (int i = 0; i < 300; i++)
        {
            runner.Controller.Move(1, 100);
            chaser.Controller.Move(1, 100);
            meadow.Advance(Meadow.Frame);
        }

        // A lead of 2 after five seconds means the faster one gains at least 0.4 a second on
        // average.
        Assert.True(runner.Position.Z > chaser.Position.Z + 2, $"{faster} reached {runner.Position.Z:0.0}, {slower} {chaser.Position.Z:0.0}");
    }

    [Fact]
    public void The_roar_and_the_attack_play_their_clips_and_sounds()
    {
        var species = SpeciesTable.Tyrant;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.2f);

        unit.Controller.Taunt();
        meadow.Advance(0.1f);
        Assert.True(unit.Animator.IsInState("Taunt"));
        // The attack is ordered only once the roar has given way to Idle, so that the short wait
        // for the bite measures the attack alone.
        Assert.True(meadow.AdvanceUntil(() => unit.Animator.IsInState("Idle"), 4), "the roar ends");

        unit.Controller.Attack();
        Assert.True(meadow.AdvanceUntil(() => unit.Animator.IsInState("Attack 1"), 0.2f), "the bite follows at once");
        var sounds = unit.Controller.sounds!;
        Assert.Contains(meadow.Audio.Played, p => sounds.tauntSounds.Contains(p.Clip));
        Assert.Contains(meadow.Audio.Played, p => sounds.strikeSounds.Contains(p.Clip));
    }

    [Fact]
    public void Attacks_in_quick_succession_cycle_through_the_combo()
    {
        var species = SpeciesTable.Raptor;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.2f);

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(unit.Controller.Attack());
            // One frame more than the cooldown, so that the next Attack is accepted. The state is
            // read at that moment, while the clip of this attack is still the current one.
            meadow.Advance(species.AttackCooldown + Meadow.Frame);
            seen.Add(unit.Animator.CurrentState!.Name);
        }

        // The fourth attack is there to show the combo wrapping round to its first clip.
        Assert.Equal(["Attack 1", "Attack 2", "Attack 3", "Attack 1"], seen);
    }
}
