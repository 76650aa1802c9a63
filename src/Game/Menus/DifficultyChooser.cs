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
    /// <summary>The page it stands in for while it asks (the title page), hidden meanwhile so that nothing reads through; optional.</summary>
    public GameObject? covers;

    protected override void Awake()
    {
        bool asking = !World.Settings.Current.DifficultyChosen;
        if (page != null) page.SetActive(asking);
        if (covers != null && asking) covers.SetActive(false);
    }

    /// <summary>Plays at <paramref name="difficulty"/> (a <see cref="Difficulty"/>) from now on and closes the page.</summary>
    public void Choose(int difficulty)
    {
        World.Settings.Change(s => SettingsTable.Difficulty.Set(s, (Difficulty)difficulty) with { DifficultyChosen = true });
        page.SetActive(false);
        if (covers != null) covers.SetActive(true);
    }
}
