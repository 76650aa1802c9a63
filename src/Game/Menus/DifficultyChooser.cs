using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// The first start's question: how hard the game should be. The page shows over the title page until it is answered,
/// once; the answer can be changed at any time in the settings and on the level page.
/// </summary>
public sealed class DifficultyChooser : Behaviour
{
    /// <summary>The page with the three choices.</summary>
    public GameObject page = null!;

    protected override void Awake()
    {
        if (page != null) page.SetActive(!World.Settings.Current.DifficultyChosen);
    }

    /// <summary>Plays at <paramref name="difficulty"/> (a <see cref="Difficulty"/>) from now on and closes the page.</summary>
    public void Choose(int difficulty)
    {
        World.Settings.Change(s => SettingsTable.Difficulty.Set(s, (Difficulty)difficulty) with { DifficultyChosen = true });
        page.SetActive(false);
    }
}
