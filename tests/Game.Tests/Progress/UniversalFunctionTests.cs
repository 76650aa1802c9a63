/*
 * Checks the helpers of UniversalFunction: the test whether a touched object belongs to the unit
 * itself, and two shared collections of characters. The ownership test runs against real units in
 * an arena, including one unit parented below another. The collections are reached through the
 * type and not through an instance, so what a test finds there depends on what was saved before.
 */
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Tests.Fixtures;

namespace RaptorIsles.Game.Tests.Progress;

public sealed class UniversalFunctionTests
{
    readonly Arena arena = new();

    public enum Touched { OwnRoot, OwnHitVolume, OwnBone, OtherUnit, OtherUnitsPart, Scenery, UnitBelowTheUnit }

    [Theory]
    [InlineData(Touched.OwnRoot, false)]
    [InlineData(Touched.OwnHitVolume, false)]
    [InlineData(Touched.OwnBone, false)]
    [InlineData(Touched.OtherUnit, true)]
    [InlineData(Touched.OtherUnitsPart, true)]
    [InlineData(Touched.Scenery, true)]
    [InlineData(Touched.UnitBelowTheUnit, true)]
    public void A_unit_never_counts_its_own_parts_as_a_target(Touched touched, bool isTarget)
    {
        var unit = arena.Unit(name: "Self");
        var other = arena.Unit(new(5, 0, 0), name: "Other");
        // A bare object below the model, with no unit parts added to it, so it can only be
        // recognised through its parents.
        var bone = arena.World.CreateObject("Bone", unit.Model.Transform);
        var rider = arena.Unit(new(0, 2, 0), name: "Rider");
        // The rider keeps its own controller although the unit is now among its ancestors. It must
        // still count as a target, so finding the unit somewhere up the hierarchy is not enough to
        // call an object its own part.
        rider.Transform.SetParent(unit.Transform);
        var target = touched switch
        {
            Touched.OwnRoot => unit.Object,
            Touched.OwnHitVolume => unit.HitVolume.GameObject,
            Touched.OwnBone => bone,
            Touched.OtherUnit => other.Object,
            Touched.OtherUnitsPart => other.HitVolume.GameObject,
            Touched.Scenery => arena.Ground,
            _ => rider.HitVolume.GameObject,
        };

        Assert.Equal(isTarget, UniversalFunction.IsTargetNotParent(target, unit.Controller));
    }

    [Fact]
    public void Saving_a_character_under_a_key_replaces_what_was_there()
    {
        var first = arena.World.CreateObject("First");
        var second = arena.World.CreateObject("Second");

        UniversalFunction.SaveCharacter(first, "hero");
        UniversalFunction.SaveCharacter(second, "hero");
        UniversalFunction.SaveCharacter(first, "villain");

        // Three saves under two keys leave two entries. The count holds only if the dictionary had
        // no other keys before.
        Assert.Equal(2, UniversalFunction.savedChars.Count);
        Assert.Same(second, UniversalFunction.savedChars["hero"]);
        Assert.Same(first, UniversalFunction.savedChars["villain"]);
    }

    [Fact]
    public void Temporary_characters_are_appended_in_order_and_cleared_together()
    {
        var a = arena.World.CreateObject("A");
        var b = arena.World.CreateObject("B");
        // Clearing first makes the later comparison independent of anything left in the shared
        // list.
        UniversalFunction.ClearSaveCharacter();
        Assert.Empty(UniversalFunction.tempSavedCharacters);

        UniversalFunction.TempSaveCharacter(a);
        UniversalFunction.TempSaveCharacter(b);
        // Saving the same object again adds a second entry, since the list keeps duplicates and
        // order.
        UniversalFunction.TempSaveCharacter(a);
        Assert.Equal(new[] { a, b, a }, UniversalFunction.tempSavedCharacters);

        UniversalFunction.ClearSaveCharacter();
        Assert.Empty(UniversalFunction.tempSavedCharacters);
    }
}
