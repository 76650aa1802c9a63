/*
 * Runs a unit's meals in a simulated arena: food near the mouth becomes the eater's held target,
 * and an Eat order starts a timed meal in which the food heals the unit, fades and is destroyed.
 * The tests build their eater through one helper, then advance the clock so that the overlap is
 * noticed before any order is given. Timed checks count from a clock reading taken just before the
 * order and probe slightly before and after the expected moment. Other tests settle which objects
 * may be held as food and what a feeding unit still obeys.
 */
using System.Numerics;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Tests.Fixtures;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Units;

public sealed class EatingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with an
    /// arena of its own.
    /// </summary>
    readonly Arena arena = new();

    /// <summary>Where food sits inside the mouth of a unit standing at the origin facing +z.</summary>
    static readonly Vector3 InMouth = new(0, 0.8f, 1.3f);

    /// <summary>
    /// The eater is fitted before the caller's setup runs, so that setup can already change it.
    /// </summary>
    TestUnit Eater(Action<TestUnit>? setup = null) => arena.Unit(setup: u =>
    {
        u.WithEater();
        setup?.Invoke(u);
    }, name: "Eater");

    [Fact]
    public void A_whole_meal_heals_once_then_the_food_fades_out_and_is_gone()
    {
        var unit = Eater();
        var food = arena.Food(InMouth, f => f.healthContent = 30);
        var material = food.objectMaterial!;
        // Kept for comparison: the fade swaps the shader and must put this one back at its end.
        var ownShader = material.Shader;
        // Food is noticed by overlap as the arena steps, so an Eat order given before this would
        // find nothing held.
        arena.Advance(0.2f);
        Assert.Same(food, unit.Eater!.targetEat);
        // Lowered so that the meal shows: 50 + 30 = 80.
        unit.Receptor.durability = 50;
        float t0 = arena.Clock;

        unit.Controller.Eat();
        Assert.True(unit.Anim.GetTrigger("eat"));
        Assert.True(unit.IgnoresOrders);

        // The bite lands one second after the order. Until then neither the unit nor the food has
        // changed.
        arena.AdvanceTo(t0 + 0.95f);
        Assert.Equal(50, unit.Receptor.durability);
        Assert.True(food.eatable);
        arena.AdvanceTo(t0 + 1.05f);
        Assert.Equal(80, unit.Receptor.durability);
        Assert.False(food.eatable);

        // Ends the meal by hand, so that the refusal below comes from the bitten food and not from
        // a meal still running.
        unit.Controller.StopEating();
        unit.Controller.Eat(); // the eater still holds the bitten food: refused
        Assert.False(unit.IgnoresOrders);
        // A second bite would have landed by now, so an unchanged 80 shows that the meal healed
        // once.
        arena.AdvanceTo(t0 + 3);
        Assert.Equal(80, unit.Receptor.durability);

        // The fade begins four seconds after the order, three after the bite, and the shader must
        // stay untouched until then.
        arena.AdvanceTo(t0 + 3.95f);
        Assert.Same(ownShader, material.Shader);
        arena.AdvanceTo(t0 + 4.05f);
        Assert.Equal("Unlit/Transparent Cutout", material.Shader.Name);
        // The cut-off grows from 0 to 1 over the six seconds from 4 to 10, so here it is about
        // 0.05 / 6 = 0.008.
        Assert.InRange(material.GetFloat("_Cutoff"), 0.001f, 0.02f);
        arena.AdvanceTo(t0 + 7);
        // Half of the fade has passed: (7 - 4) / 6 = 0.5.
        Assert.Equal(0.5f, material.GetFloat("_Cutoff"), 0.02f);

        // The cut-off reaches exactly 1 on the fade's last step; the food goes on the frame after it.
        while (material.GetFloat("_Cutoff") < 1 && arena.Clock < t0 + 10.5f) arena.Tick();
        Assert.InRange(arena.Clock - t0, 9.95f, 10.05f);
        Assert.Equal(1, material.GetFloat("_Cutoff"));
        Assert.True(food != null);
        Assert.Same(food, unit.Eater.targetEat);
        arena.Tick();
        Assert.Same(ownShader, material.Shader);
        // The variable still refers to the same object, so it equals null only through the
        // engine's own operator for destroyed objects. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(food == null);
        Assert.True(unit.Eater.targetEat == null);
        Assert.Equal(80, unit.Receptor.durability);
    }

    [Fact]
    public void Eating_again_while_eating_keeps_the_first_meals_timing()
    {
        var unit = Eater();
        arena.Food(InMouth, f => f.healthContent = 30);
        arena.Advance(0.2f);
        unit.Receptor.durability = 50;
        float t0 = arena.Clock;

        unit.Controller.Eat();
        arena.AdvanceTo(t0 + 0.5f);
        // Cleared by hand, so that an accepted second order would show as a trigger set again.
        unit.Anim.ResetTrigger("eat");
        unit.Controller.Eat();
        Assert.False(unit.Anim.GetTrigger("eat"));

        // Had the second order restarted the meal, the bite would land only at 1.5 and durability
        // would still be 50.
        arena.AdvanceTo(t0 + 1.05f);
        Assert.Equal(80, unit.Receptor.durability);
        // The end is also counted from the first order: 5 seconds, not 5.5.
        arena.AdvanceTo(t0 + 4.95f);
        Assert.True(unit.IgnoresOrders);
        arena.AdvanceTo(t0 + 5.05f);
        Assert.False(unit.IgnoresOrders);
    }

    [Fact]
    public void Food_gone_before_the_bite_heals_nothing()
    {
        var unit = Eater();
        var food = arena.Food(InMouth, f => f.healthContent = 30);
        arena.Advance(0.2f);
        unit.Receptor.durability = 50;

        unit.Controller.Eat();
        arena.Advance(0.5f);
        // Half a second into the meal, before the bite at one second. The following advance runs
        // past the moment when it would have landed.
        arena.World.Destroy(food.GameObject);
        arena.Advance(1);

        Assert.Equal(50, unit.Receptor.durability);
        Assert.True(unit.Eater!.targetEat == null);
    }

    [Fact]
    public void Food_drawn_without_a_material_still_heals_and_goes_after_its_fade()
    {
        var unit = Eater();
        // Built by hand, without a renderer, so that there is no material for the fade to work on.
        var bone = arena.World.CreateObject("Bone");
        bone.Layer = Arena.UnitLayer;
        bone.Transform.Position = InMouth;
        bone.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        var food = bone.AddComponent<Eatable>();
        arena.Advance(0.2f);
        unit.Receptor.durability = 50;

        unit.Controller.Eat();
        // The food lasts ten seconds from the order even with nothing to fade: it is there at 9.9
        // and gone at 10.1.
        arena.Advance(9.9f);
        Assert.True(food != null);
        arena.Advance(0.2f);

        Assert.True(food == null);
        // The food's healthContent was left at its default, which shows here as 60 - 50 = 10.
        Assert.Equal(60, unit.Receptor.durability);
    }

    [Fact]
    public void The_food_fades_alone_not_everything_drawn_with_its_material()
    {
        var unit = Eater();
        var shared = new Material("shared skin");
        var food = arena.Food(InMouth, material: shared);
        arena.Food(new Vector3(20, 0.25f, 0), name: "Lookalike", material: shared);
        arena.Advance(0.2f);

        unit.Controller.Eat();
        // Two seconds into the six-second fade, so the food's cut-off is about 2 / 6 = 0.33.
        arena.Advance(6);

        // The fade must act on a material belonging to this food alone. Changing the shared one
        // would make the lookalike fade too.
        Assert.Equal("Standard", shared.Shader.Name);
        Assert.False(shared.HasProperty("_Cutoff"));
        Assert.True(food.objectMaterial!.GetFloat("_Cutoff") > 0.2f);
    }

    /// <summary>
    /// The last row shows that the two flags are not simply compared: a unit that is no carnivore
    /// refuses the other food as well.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Only_a_carnivore_takes_carnivore_food(bool carnivore, bool carnivoreFood, bool held)
    {
        var unit = Eater(u => u.Stats.isCarnivore = carnivore);
        var food = arena.Food(InMouth, f => f.carnivoreFood = carnivoreFood);

        arena.Advance(0.2f);

        Assert.Equal(held, unit.Eater!.targetEat == food);
        // Catches what the comparison above would miss: when the food is refused, nothing else may
        // be held in its place.
        Assert.Equal(held, unit.Eater.targetEat != null);
    }

    [Fact]
    public void Food_that_is_not_for_carnivores_hides_edible_food_above_it()
    {
        var unit = Eater();
        var carcass = arena.World.CreateObject("Carcass");
        carcass.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("carcass"));
        // The carcass would be acceptable food, but it is given no collider, so it could be
        // reached only by climbing from the leaf. That search ends at the nearest Eatable, even
        // when it is refused.
        carcass.AddComponent<Eatable>();
        var leaf = arena.Food(InMouth, f => f.carnivoreFood = false, "Leaf");
        leaf.Transform.SetParent(carcass.Transform);

        arena.Advance(0.2f);

        Assert.True(unit.Eater!.targetEat == null);
    }

    [Fact]
    public void A_part_of_a_food_makes_the_food_above_it_held_until_that_part_leaves()
    {
        var unit = Eater();
        var carcass = arena.World.CreateObject("Carcass");
        carcass.Transform.Position = new Vector3(0, 0, 1.3f);
        carcass.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("carcass"));
        var food = carcass.AddComponent<Eatable>();
        // Only the leg has a collider on the unit layer, while the Eatable sits on its parent, so
        // the contact has to be traced upwards to find the food.
        var leg = arena.World.CreateObject("Leg", carcass.Transform);
        leg.Layer = Arena.UnitLayer;
        leg.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        leg.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));

        arena.Advance(0.2f);
        Assert.Same(food, unit.Eater!.targetEat);

        // Moving the parent carries the leg out of the mouth, and losing that contact must release
        // the food.
        carcass.Transform.Position = new Vector3(0, 0, 10);
        arena.Advance(0.2f);
        Assert.True(unit.Eater.targetEat == null);
    }

    [Fact]
    public void The_first_food_is_held_and_a_second_one_only_after_the_first_has_left()
    {
        var unit = Eater();
        var first = arena.Food(InMouth, name: "First");
        arena.Advance(0.2f);
        var second = arena.Food(InMouth + new Vector3(0.3f, 0, 0), name: "Second");
        arena.Advance(0.2f);
        Assert.Same(first, unit.Eater!.targetEat);

        // The second food has been overlapping all along and does not enter anew, so the eater
        // must pick it up from a lasting contact, not only from an entry.
        first.Transform.Position = new Vector3(0, 0.25f, 20);
        arena.Advance(0.2f);

        Assert.Same(second, unit.Eater.targetEat);
    }

    [Fact]
    public void Food_off_the_target_layers_and_the_units_own_carcass_parts_are_never_held()
    {
        var unit = Eater(u =>
        {
            var tail = u.Object.AddComponent<Eatable>(); // as if the unit were food itself
            tail.healthContent = 1;
        });
        var food = arena.Food(InMouth);
        // Leaves two candidates that must fail for different reasons: this food by its layer, the
        // unit's own Eatable because it belongs to the eater.
        food.GameObject.Layer = 3;

        arena.Advance(0.2f);

        Assert.True(unit.Eater!.targetEat == null);
    }

    [Fact]
    public void While_eating_the_unit_ignores_orders_but_still_roars_and_eating_ends_by_five_seconds()
    {
        var unit = Eater();
        arena.Food(InMouth);
        arena.Advance(0.2f);
        float t0 = arena.Clock;

        unit.Controller.Eat();
        Assert.False(unit.Controller.Attack());
        Assert.False(unit.Controller.Skill());
        unit.Controller.Move(1, 100);
        // The refused Move must not even store its input, or the unit would set off once the meal
        // ends.
        Assert.Equal(0, unit.Stats.forwardMove);
        unit.Controller.Taunt();
        Assert.True(unit.Anim.GetTrigger("taunt"));

        arena.AdvanceTo(t0 + 4.95f);
        Assert.True(unit.IgnoresOrders);
        arena.AdvanceTo(t0 + 5.05f);
        Assert.False(unit.IgnoresOrders);
        // Orders work again as soon as the meal is over, and the attack refused earlier has used
        // up no cooldown.
        Assert.True(unit.Controller.Attack());
    }

    [Fact]
    public void Eating_without_a_receptor_still_consumes_the_food()
    {
        var unit = Eater();
        var food = arena.Food(InMouth);
        // The receptor is what a meal heals. Without it the bite has to skip the healing and still
        // mark the food as eaten.
        arena.World.Destroy(unit.Receptor);
        arena.Advance(0.2f);

        unit.Controller.Eat();
        arena.Advance(1.1f);

        Assert.False(food.eatable);
    }

    [Fact]
    public void A_carcass_is_food_worth_a_tenth_of_its_health()
    {
        var eater = Eater();
        var prey = arena.Unit(new Vector3(0, 0, 1.8f), 180, u =>
        {
            // Makes the prey turn into food when it dies. A tenth of its 250 maximum gives a
            // healthContent of 25.
            u.Receptor.eatable = true;
            u.Receptor.maxDurability = 250;
        }, "Prey");
        arena.Advance(0.2f);
        // More than the prey's maximum of 250, so this one hit kills it.
        prey.Receptor.TakeDamage(300, 1);
        arena.Advance(0.2f);
        eater.Receptor.durability = 10;

        Assert.Same(prey.Object.GetComponent<Eatable>(), eater.Eater!.targetEat);
        eater.Controller.Eat();
        arena.Advance(1.1f);
        // 10 + 25 = 35.
        Assert.Equal(35, eater.Receptor.durability);

        // Brings the time since the order to 10.1 seconds, past the end of the fade. The whole
        // prey goes, not only its Eatable.
        arena.Advance(9);
        Assert.True(prey.Object == null);
        Assert.True(eater.Eater.targetEat == null);
    }
}
