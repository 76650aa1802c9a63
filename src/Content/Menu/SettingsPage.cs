using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using static RaptorIsles.Content.Menu.MenuWidgets;

namespace RaptorIsles.Content.Menu;

/// <summary>
/// The settings page, the same from the main menu and from the pause menu: sound, window and graphics in the left
/// column, a key for every action in the right one, BACK at the lower left (Escape too), RESET KEYS at the lower
/// right; the message line between them says what a key press did.
/// </summary>
public static class SettingsPage
{
    const float RowHeight = 31;
    /// <summary>From one row of the game column to the next: fourteen rows fit the column.</summary>
    const float GameRowStep = 33;
    static readonly Color Column = new(0.04f, 0.05f, 0.07f, 0.78f);
    static readonly Color Control = new(0.2f, 0.28f, 0.36f, 0.95f);

    /// <summary>Fills <paramref name="page"/> (a full-screen element) with the settings; BACK calls <paramref name="backMethod"/> on <paramref name="back"/>.</summary>
    public static SettingsPanel Build(GameObject page, Component back, string backMethod)
    {
        // A veil of its own, so that what lies behind (the beach, or a paused fight's HUD) steps back.
        Plate(page, new Color(0.02f, 0.03f, 0.05f, 0.55f)).Sprite = null;
        var panel = page.AddComponent<SettingsPanel>();
        var heading = Element(page, "Heading", new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(600, 56));
        Label(heading, "SETTINGS", 48, Cream);

        var game = ColumnPlate(page, "Game Column", "GAME", -310);
        for (int row = 0; row < SettingsTable.All.Count; row++)
        {
            string name = SettingsTable.All[row].Label;
            var line = Row(game, $"{name} Row", name, -62 - row * GameRowStep);
            float x = 330;
            Button(line, $"{name} Previous", "<", new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(44, RowHeight), Control, panel, nameof(SettingsPanel.Previous), row);
            var value = Element(line, $"{name} Value", new Vector2(0, 0.5f), new Vector2(x + 101, 0), new Vector2(150, RowHeight));
            value.GetComponent<UIRect>()!.CatchesPointer = false;
            panel.values.Add(Label(value, "", 24, Color.White));
            Button(line, $"{name} Next", ">", new Vector2(0, 0.5f), new Vector2(x + 202, 0), new Vector2(44, RowHeight), Control, panel, nameof(SettingsPanel.Next), row);
        }

        var keys = ColumnPlate(page, "Keys Column", "KEYS", 310);
        foreach (var action in KeyBindings.Actions)
        {
            string name = ActionNames.Of(action);
            var line = Row(keys, $"{name} Key Row", name, -62 - (int)action * 45);
            var button = Button(line, $"{name} Key Button", "", new Vector2(0, 0.5f), new Vector2(400, 0), new Vector2(200, RowHeight), Control,
                panel, nameof(SettingsPanel.AskKey), (int)action);
            panel.keys.Add(button.GetComponentInChildren<Text>()!);
        }

        var message = Element(page, "Message", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(700, 28));
        message.GetComponent<UIRect>()!.CatchesPointer = false;
        panel.message = Label(message, "", 22, Color.White);

        Button(page, "Settings Back Button", "BACK", Vector2.Zero, new Vector2(110, 60), new Vector2(160, 56), Shade, back, backMethod).Cancels = true;
        Button(page, "Reset Keys Button", "RESET KEYS", new Vector2(1, 0), new Vector2(-130, 60), new Vector2(220, 56), Shade, panel, nameof(SettingsPanel.ResetKeys));
        return panel;
    }

    static GameObject ColumnPlate(GameObject page, string name, string title, float x)
    {
        var column = Element(page, name, new Vector2(0.5f, 0.5f), new Vector2(x, 20), new Vector2(580, 520));
        // Flat: the rounded picture stretched this large would round the whole column off.
        Plate(column, Column).Sprite = null;
        var heading = Element(column, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(300, 30));
        Label(heading, title, 26, Gold);
        return column;
    }

    static GameObject Row(GameObject column, string name, string caption, float y)
    {
        var row = Element(column, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(560, RowHeight));
        row.GetComponent<UIRect>()!.CatchesPointer = false;
        var label = Element(row, "Caption", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(270, RowHeight));
        label.GetComponent<UIRect>()!.CatchesPointer = false;
        Label(label, caption, 22, new Color(1, 1, 1, 0.85f)).Alignment = TextAlignment.Left;
        return row;
    }
}
