/*
 * Assembles the pause screen as one hidden panel with two full-size children, the button page and
 * the settings page. The PauseMenu component on the panel is created first, because the buttons
 * and the settings page need it as the target of their calls; it is given both pages once they
 * exist. Resume goes straight to the match manager, while the other three choices go through the
 * menu.
 */
using System.Numerics;
using RaptorIsles.Content.Menu;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using static RaptorIsles.Content.Hud.HudBuilder;

namespace RaptorIsles.Content.Hud;

/// <summary>Builds a match's pause panel: the <see cref="PauseMenu"/> with its buttons and the settings page it opens.</summary>
internal static class PausePanel
{
    static readonly Color Orange = new(0.93f, 0.6f, 0.15f);
    static readonly Color Slate = new(0.25f, 0.45f, 0.62f);

    /// <summary>The pause panel on <paramref name="canvas"/>, hidden until the match pauses; its buttons act on <paramref name="manager"/>.</summary>
    public static GameObject Build(GameObject canvas, DinoGameManager manager)
    {
        var panel = Element(canvas, "Pause Panel", r => r.Fill());
        panel.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.03f, 0.05f, 0.62f));
        var menu = panel.AddComponent<PauseMenu>(p => p.match = manager);
        var page = Element(panel, "Pause Buttons", r => r.Fill());
        // The page fills the screen only to hold its children, so it takes no pointer input
        // itself; the settings page does the same.
        page.GetComponent<UIRect>()!.CatchesPointer = false;
        Label(Element(page, "Title", r =>
        {
            r.Anchor = new Vector2(0.5f, 0.5f);
            r.Offset = new Vector2(0, 180);
            r.Size = new Vector2(500, 70);
        }), "Text", "PAUSED", 64, Color.White);

        // Choices are centred on the page at the given height: steps of 66 with a height of 56
        // leave 10 units between neighbours.
        Button Choice(string name, string caption, float y, Color color)
        {
            var go = Element(page, name, r =>
            {
                r.Anchor = new Vector2(0.5f, 0.5f);
                r.Offset = new Vector2(0, y);
                r.Size = new Vector2(320, 56);
            });
            go.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = color; });
            Label(go, "Text", caption, 30, Color.White);
            return go.AddComponent<Button>();
        }
        Choice("Resume Button", "RESUME", 110, Orange).OnClick.AddCall(manager, nameof(DinoGameManager.UnPause));
        Choice("Restart Button", "RESTART", 44, Slate).OnClick.AddCall(menu, nameof(PauseMenu.Restart));
        Choice("Settings Button", "SETTINGS", -22, Slate).OnClick.AddCall(menu, nameof(PauseMenu.OpenSettings));
        Choice("Main Menu Button", "MAIN MENU", -88, Slate).OnClick.AddCall(menu, nameof(PauseMenu.MainMenu));

        var hint = Label(Element(page, "Hint", r =>
        {
            r.Anchor = new Vector2(0.5f, 0.5f);
            r.Offset = new Vector2(0, -140);
            r.Size = new Vector2(500, 28);
        }), "Text", "", 22, new Color(1, 1, 1, 0.7f));
        // The label starts empty because KeyHint writes it in LateUpdate, putting the current
        // pause key's name in place of {0}, so a rebound key shows here too.
        hint.GameObject.AddComponent<KeyHint>(h =>
        {
            h.label = hint;
            h.action = InputAction.Pause;
            h.format = "{0} TO RESUME";
        });

        var settings = Element(panel, "Settings Page", r => r.Fill());
        settings.GetComponent<UIRect>()!.CatchesPointer = false;
        SettingsPage.Build(settings, menu, nameof(PauseMenu.CloseSettings));
        menu.buttons = page;
        menu.settings = settings;
        // The settings page is switched off on its own as well as with the panel, so activating
        // the panel shows the buttons alone.
        settings.SetActive(false);
        panel.SetActive(false);
        return panel;
    }
}
