/*
 * Checks what DinosaurTemplates builds for the species in SpeciesTable: how a clone is wired,
 * where its bite volume, mouth and camera point sit, what one bite costs the bitten, and whether
 * the names used by the animations exist on the model. The tests on spawned units make a Meadow
 * with just the species they need, and those that depend on physics or animation run it for a
 * moment before reading parts off the UnitController. Prey is placed from BiteCentre, BiteRadius
 * and BodyRadius, so the distances scale with the animals. Each test makes its own worlds, so no
 * unit or clock carries over from one to another.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Dinosaurs.Animation;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Dinosaurs;

public class TemplateTests
{
    /// <summary>
    /// Names travel as theory data instead of Species objects: xUnit can serialise strings, so each
    /// species shows up as a case of its own, and the test looks the species up again by name.
    /// </summary>
    public static TheoryData<string> SpeciesNames => new(SpeciesTable.All.Select(s => s.Name));

    static Species Named(string name) => SpeciesTable.Find(name)!;

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void A_clone_has_every_collaborator_of_a_unit_wired_inside_itself(string name)
    {
        var species = Named(name);
        var meadow = new Meadow(species);
        // Spawned off the origin and turned, so that the checks in local space below cannot pass
        // merely because local and world axes agree.
        var unit = meadow.Spawn(species, new Vector3(3, 0, -2), yaw: 40);
        meadow.Advance(0.5f);

        var root = unit.Root;
        var c = unit.Controller;
        Assert.Equal(Layers.Units, root.Layer);
        Assert.True(c.body.FreezeRotation && c.body.NeverSleep);
        Assert.Equal(species.Mass, c.body.Mass);
        Assert.Equal(species.MaxCombo, c.anim.GetInteger(UnitAnimation.Combo));
        // Same compares references, so DinosaurAnimator.For has to return one shared controller
        // per species, not a fresh one for each call.
        Assert.Same(DinosaurAnimator.For(species), c.anim.Controller);
        Assert.NotNull(c.anim.GetComponent<AnimationScript>());
        // A part whose root is this clone's root cannot belong to the template or to another unit.
        // The eater and the attached skill are missing from the list because some species have
        // none.
        Assert.All(new Component?[] { c.body, c.anim, c.hitter, c.hitter.col, c.stats, c.sounds, c.receptor, c.rotator.GetComponent<FixedRotation>(), c.rotatorTarget.Transform },
            part => Assert.True(part != null && part.GameObject.Transform.Root == root.Transform, $"{part} is not part of the clone"));
        Assert.Same(c, c.hitter.unitControl);
        Assert.Same(c, c.receptor.unitControl);
        Assert.Equal(species.MaxDurability, c.receptor.durability);
        Assert.Equal(species.Eatable, c.receptor.eatable);
        Assert.NotNull(c.receptor.impactSounds);
        Assert.True(c.rotatorTarget.Transform.IsChildOf(c.rotator.Transform));
        Assert.True(c.rotator.Transform.InverseTransformPoint(c.rotatorTarget.Transform.Position).Z > 0, "the rotator target is in front");
        // Compares two booleans: a skill kind of None demands that nothing is attached, and any
        // other kind demands that something is.
        Assert.Equal(species.Skill.Kind != SkillKind.None, c.attachedSkill != null);

        // The unit stands on the ground and idles.
        Assert.InRange(unit.Position.Y, -0.05f, 0.05f);
        Assert.True(c.anim.IsInState("Idle"));
    }

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void The_bite_volume_is_a_closed_trigger_at_the_mouth_and_only_hunters_have_a_mouth_for_food(string name)
    {
        var species = Named(name);
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.2f);

        var bite = unit.Controller.hitter.col;
        Assert.True(bite.IsTrigger);
        // A resting unit keeps this collider disabled; its being enabled is what WindUpTests takes
        // as the opening of the hit window.
        Assert.False(bite.Enabled);
        Assert.False(unit.Controller.stats.targetLayers.Contains(bite.GameObject.Layer), "a bite volume must not be a target itself");
        Assert.True(unit.Controller.stats.targetLayers.Contains(Layers.Units));

        // As the first attack lands, the jaws pass through the bite volume, which stands upright from the ground.
        var jaw = unit.Bone(BoneNames.Jaw);
        var volume = (CapsuleCollider)bite;
        var centre = bite.Transform.TransformPoint(bite.Center);
        // Half the length of the capsule's straight middle: a height of 3 and a radius of 0.5 give
        // 1. A capsule no taller than its own width is a sphere, and the floor of zero then keeps
        // the bounds of the Clamp below in order, which would otherwise throw.
        float half = MathF.Max(volume.Height / 2 - volume.Radius, 0);
        Assert.InRange(centre.Y - half - volume.Radius, -0.01f, 0.01f);
        float closest = float.MaxValue;
        for (float phase = 0.1f; phase <= 0.6f; phase += 0.05f)
        {
            // A frame has to run after Play, so that the jaw is read in the pose of this phase and
            // not of the last one.
            unit.Animator.Play("Attack 1", phase);
            meadow.Advance(Meadow.Frame);
            var tip = jaw.TransformPoint(new Vector3(0, 0, species.Anatomy.HeadLength * 0.75f));
            // The point of the capsule's axis nearest to the jaw tip. With the centre at height
            // 1.5 and half at 1, a tip at height 3 is measured from height 2.5. A distance below
            // the radius means the tip is inside the volume.
            var onAxis = centre + Vector3.UnitY * Math.Clamp(tip.Y - centre.Y, -half, half);
            closest = MathF.Min(closest, Vector3.Distance(tip, onAxis));
        }
        Assert.True(closest < volume.Radius, $"the jaws come no closer than {closest:0.00} to the bite volume's axis");

        var eater = unit.Controller.eater;
        Assert.Equal(species.IsCarnivore, eater != null);
        // Counted in the hierarchy as well, because the controller's field alone would not reveal
        // a second Eater on a hunter or a stray one on a grazer.
        Assert.Equal(species.IsCarnivore, unit.Root.GetComponentsInChildren<Eater>().Count == 1);
        if (eater != null)
        {
            Assert.Same(unit.Controller, eater.unitControl);
            var mouth = eater.GetComponent<Collider>()!;
            // The mouth, unlike the bite volume, is enabled without any attack, so a hunter can
            // find food while it just stands there.
            Assert.True(mouth.IsTrigger && mouth.Enabled);
            Assert.True(unit.Controller.stats.isCarnivore);
        }
    }

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void The_camera_point_is_behind_and_above_the_head_looking_ahead(string name)
    {
        var species = Named(name);
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species, yaw: 90);

        var tag = unit.Root.GetComponentInChildren<CameraTag>()!;
        var local = unit.Root.Transform.InverseTransformPoint(tag.Transform.Position);
        var head = DinosaurModel.HeadPosition(species);
        Assert.True(local.Z < head.Z && local.Z < 0, "behind");
        Assert.True(local.Y > species.Anatomy.HipHeight, "above the body");
        // For unit vectors a dot product of 0.8 is an angle of about 37 degrees, which leaves room
        // for the downward tilt checked next.
        Assert.True(Vector3.Dot(tag.Transform.Forward, unit.Root.Transform.Forward) > 0.8f, "looking the unit's way");
        Assert.True(tag.Transform.Forward.Y < 0, "looking down at it");
    }

    [Theory]
    [MemberData(nameof(SpeciesNames))]
    public void A_bite_hurts_a_grazer_standing_at_the_mouth(string name)
    {
        var species = Named(name);
        var prey = SpeciesTable.Parasaurolophus;
        var meadow = new Meadow(species, prey);
        var hunter = meadow.Spawn(species);
        // Side-on in front of the hunter, its flank just inside the bite volume.
        float flank = DinosaurTemplates.BiteCentre(species).Z + species.BiteRadius * 0.6f;
        // The body radius is added so that the near flank, not the middle of the body, lies at the
        // chosen depth. A bite centre at 2 with a bite radius of 1 puts the flank at 2.6, and a
        // body radius of 0.5 then puts the prey at 3.1.
        var target = meadow.Spawn(prey, new Vector3(0, 0, flank + prey.BodyRadius), yaw: 90);
        meadow.Advance(0.3f);

        Assert.True(hunter.Controller.Attack());
        // Time for the whole attack. The loop below stops at the first frame with damage, so that
        // the sparks are looked at while they still fly.
        float end = meadow.Clock + 0.2f + species.AttackCooldown;
        while (target.Receptor.durability == prey.MaxDurability && meadow.Clock < end) meadow.Advance(Meadow.Frame);
        // The burst travels with the biter, sized by the damage but drawn small.
        var sparks = hunter.Root.GetComponentsInChildren<ParticleSystem>().Single();
        Assert.Equal(species.Damage, sparks.StartSize);
        Assert.All(sparks.Particles.ToArray(), p => Assert.InRange(p.Size, 0.01f, 1.2f));

        // Runs out the rest of the attack before the exact comparison, so that a second hit by the
        // same bite would show.
        meadow.Advance(end - meadow.Clock);
        Assert.Equal(prey.MaxDurability - species.Damage, target.Receptor.durability);
    }

    /// <summary>Each playable character against the smallest and the biggest body it hunts.</summary>
    public static TheoryData<string, string> BitesThatMustLand => new()
    {
        { "Raptor", "Compy" }, { "Raptor", "Stegosaurus" },
        { "Triceratops", "Compy" }, { "Triceratops", "Tyrant" },
        { "Sail-back", "Compy" }, { "Sail-back", "Stegosaurus" },
        { "Tyrant", "Compy" }, { "Tyrant", "Triceratops" },
    };

    [Theory]
    [MemberData(nameof(BitesThatMustLand))]
    public void A_bite_lands_on_a_body_inside_its_reach_small_or_big(string biter, string bitten)
    {
        var hunter = Named(biter);
        var prey = Named(bitten);
        var meadow = new Meadow(hunter, prey);
        var unit = meadow.Spawn(hunter);
        // Side-on, its flank well inside the front of the bite volume, whatever the height of its body.
        float flank = DinosaurTemplates.BiteCentre(hunter).Z + hunter.BiteRadius * 0.6f;
        var target = meadow.Spawn(prey, new Vector3(0, 0, flank + prey.BodyRadius), yaw: 90);
        meadow.Advance(0.3f);

        Assert.True(unit.Controller.Attack());
        meadow.Advance(0.2f + hunter.AttackCooldown);
        // Equality demands that the bite lands exactly once: a miss leaves the durability full,
        // and a double hit takes off too much.
        Assert.Equal(prey.MaxDurability - hunter.Damage, target.Receptor.durability);
    }

    [Fact]
    public void Every_animation_event_names_an_operation_of_a_behaviour_on_the_model()
    {
        var world = new World(seed: 1);
        var model = DinosaurTemplates.Build(world, SpeciesTable.Raptor).GetComponentInChildren<Animator>()!.GameObject;
        // Events find their methods by name at run time, so the compiler cannot catch a wrong one.
        // The methods are gathered once, from the raptor's model, and the events of all species
        // are matched against that list.
        var operations = model.GetComponents<Behaviour>().SelectMany(b => b.GetType().GetMethods()).Where(m => m.IsPublic && !m.IsStatic).ToList();
        foreach (var species in SpeciesTable.All)
            foreach (var state in DinosaurAnimator.For(species).States)
                foreach (var e in state.Events)
                {
                    var op = operations.FirstOrDefault(m => m.Name == e.Function);
                    Assert.True(op != null, $"{species} {state}: no operation {e.Function}");
                    var parameters = op!.GetParameters();
                    // An event without an argument needs a method without parameters; one with an
                    // argument needs a single int parameter.
                    if (e.Argument is null) Assert.Empty(parameters);
                    else Assert.True(parameters is [{ ParameterType: var t }] && t == typeof(int), $"{e.Function} takes no integer");
                }
    }

    [Fact]
    public void Every_bone_the_animations_move_exists_in_the_model()
    {
        foreach (var species in SpeciesTable.All)
        {
            // The search starts at the animator's transform, so an object of the same name
            // elsewhere on the unit does not count as the bone.
            var model = new Meadow(species).Spawn(species).Animator.Transform;
            foreach (var bone in DinosaurAnimator.For(species).Bones)
                Assert.True(Meadow.Unit.Find(model, bone) != null, $"{species} has no bone {bone}");
        }
    }
}
