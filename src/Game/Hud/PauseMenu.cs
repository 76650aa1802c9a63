using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// The pause menu of a match: RESUME, RESTART (the same level or duel again), SETTINGS and MAIN MENU. The scene
/// changes go through the match's scene changer and its fade; the settings page opens over the menu, and Escape goes
/// back from it to the menu. Every pause starts on the menu's buttons.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public DinoGameManager match = null!;
    public GameObject buttons = null!;
    public GameObject settings = null!;

    /// <summary>Plays the same level or duel again from its start.</summary>
    public void Restart() => match.sceneManager.MoveScene(World.Scenes.ActiveScene);

    /// <summary>Leaves the match for the main menu.</summary>
    public void MainMenu() => match.sceneManager.MoveScene(SceneNames.Menu);

    /// <summary>Shows the settings page in place of the buttons.</summary>
    public void OpenSettings()
    {
        buttons.SetActive(false);
        settings.SetActive(true);
    }

    /// <summary>Back from the settings page to the buttons.</summary>
    public void CloseSettings()
    {
        settings.SetActive(false);
        buttons.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (buttons != null && settings != null) CloseSettings();
    }
}
