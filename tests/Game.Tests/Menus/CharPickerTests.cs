/*
 * Checks how the character picker steps through characters, locks those that need more stars and
 * remembers the last one available. Picker builds the component with its page parts, and advancing
 * the world lets it open before a test reads it. Shown and AssertAvailable then compare the
 * display with the stored choice, using the world and store of the base class.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class CharPickerTests : MainMenuWorld
{
    /// <summary>
    /// Makes one character per requirement, so an index names the same character in both lists and
    /// the number of arguments sets the length of the wheel.
    /// </summary>
    CharPicker Picker(params int[] requirements)
    {
        using var build = World.BeginBuild();
        return Object("Picker").AddComponent<CharPicker>(p =>
        {
            p.totalLevels = 5;
            for (int i = 0; i < requirements.Length; i++) p.characters.Add(Object($"Character {i}"));
            p.starRequired.AddRange(requirements);
            p.lockedPage = Object("Locked page", active: false);
            p.starReqText = Object("Requirement").AddComponent<Text>();
            p.okButton = Object("Ok").AddComponent<Button>();
        });
    }

    /// <summary>
    /// Assert.Single fails on no active character as well as on two, so the index returned is that
    /// of the only one shown.
    /// </summary>
    static int Shown(CharPicker picker)
    {
        Assert.Single(picker.characters, c => c.ActiveSelf);
        return picker.characters.FindIndex(c => c.ActiveSelf);
    }

    /// <summary>
    /// Compares the stored index along with the display, because a locked character can be shown
    /// without being stored.
    /// </summary>
    static void AssertAvailable(CharPicker picker, int index)
    {
        Assert.Equal(index, Shown(picker));
        Assert.False(picker.lockedPage.ActiveSelf);
        Assert.True(picker.okButton.Interactable);
        Assert.Equal(index, World.Current.Preferences.GetInt(StoredIndex.SelectedPlayer));
    }

    [Fact]
    public void ALockedCharacterShowsItsRequirementAndKeepsTheLastAvailableChoice()
    {
        // The first five levels give 3 + 3 + 3 + 3 + 2 = 14 stars, one short of 15. The sixth
        // level's 3 would make 17 and unlock the last character, so this also checks that
        // totalLevels limits the sum.
        Completed(3, 3, 3, 3, 2, 3);
        var picker = Picker(0, 5, 15);
        Advance(0.1f);
        AssertAvailable(picker, 0);

        picker.Next();
        AssertAvailable(picker, 1);

        picker.Next();
        Assert.Equal(2, Shown(picker));
        Assert.True(picker.lockedPage.ActiveSelf);
        Assert.Equal("15", picker.starReqText.Value);
        Assert.False(picker.okButton.Interactable);
        Assert.Equal(1, World.Current.Preferences.GetInt(StoredIndex.SelectedPlayer));

        picker.Prev();
        AssertAvailable(picker, 1);
    }

    [Fact]
    public void StepsWrapAroundBothEnds()
    {
        // Requirements of zero keep all three characters available with no stars stored, so only
        // the wrapping decides the result.
        var picker = Picker(0, 0, 0);
        Advance(0.1f);

        picker.Prev();
        AssertAvailable(picker, 2);
        picker.Next();
        AssertAvailable(picker, 0);
    }

    [Fact]
    public void AFirstRunShowsAndChoosesTheFirstCharacter()
    {
        var picker = Picker(0, 5, 15);
        Advance(0.1f);

        AssertAvailable(picker, 0);
        // A missing key could read as 0 too, so only HasKey shows that the choice was written.
        Assert.True(Store.HasKey(StoredIndex.SelectedPlayer));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void ThePickerOpensOnTheStoredCharacterOrTheFirstWhenTheStoreNamesNone(int stored, int shown)
    {
        // With three characters the valid indexes are 0 to 2, so 3 and -1 fall just outside and
        // open on 0, which also replaces the stored value. The store is set first because the
        // picker reads it when it opens.
        World.Current.Preferences.SetInt(StoredIndex.SelectedPlayer, stored);
        var picker = Picker(0, 0, 0);

        Advance(0.1f);

        AssertAvailable(picker, shown);
        picker.Next();
        AssertAvailable(picker, (shown + 1) % 3);
    }
}
