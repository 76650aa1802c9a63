using System.Globalization;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// Steps through the playable characters with wrap-around and shows each as locked or available by the player's
/// star total. Showing an available character chooses it at once, so "selected player" always names the last
/// available character displayed.
/// </summary>
public sealed class CharPicker : Behaviour
{
    public int totalLevels;
    public List<GameObject> characters = new();
    public List<int> starRequired = new();
    public GameObject lockedPage = null!;
    public Text starReqText = null!;
    public Button okButton = null!;
    /// <summary>The index of the displayed character.</summary>
    public int selectedPlayer;

    protected override void Start()
    {
        selectedPlayer = StoredIndex.Read(World.Preferences, StoredIndex.SelectedPlayer, characters.Count);
        Check();
    }

    /// <summary>Shows the next character, after the last one the first.</summary>
    public void Next()
    {
        selectedPlayer++;
        if (selectedPlayer >= characters.Count) selectedPlayer = 0;
        Check();
    }

    /// <summary>Shows the previous character, before the first one the last.</summary>
    public void Prev()
    {
        selectedPlayer--;
        if (selectedPlayer < 0) selectedPlayer = characters.Count - 1;
        Check();
    }

    void Check()
    {
        int stars = LevelAdapter.CountStars(totalLevels);
        int required = starRequired[selectedPlayer];
        if (stars < required)
        {
            lockedPage.SetActive(true);
            starReqText.Value = required.ToString(CultureInfo.InvariantCulture);
            okButton.Interactable = false;
        }
        else
        {
            lockedPage.SetActive(false);
            okButton.Interactable = true;
            World.Preferences.SetInt(StoredIndex.SelectedPlayer, selectedPlayer);
        }
        SelectPlayer();
    }

    void SelectPlayer()
    {
        for (int i = 0; i < characters.Count; i++) characters[i].SetActive(i == selectedPlayer);
    }
}
