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
/// The settings page, the same from the main menu and from the pause menu: a tab for each group of settings of
/// <see cref="SettingsTable.Groups"/> and one for the keys with its presets after the last key, BACK at the lower left
/// (Escape too), and under the tabs a line that says what a key press did. It is laid out to fit 853×480 units, the
/// least room the largest text size leaves on any window, and keeps clear of the banner at the foot of the screen.
/// </summary>
public static class SettingsPage
{
    const float RowHeight = 34;
    const float RowPitch = 40;
    // Six tabs across the 853 units the largest text size leaves.
    const float TabWidth = 128;
    const float PanelWidth = 760;
    const float PanelTop = -120;
    /// <summary>Rows a tab holds at most: six fit between the tabs and the page's buttons at the least room.</summary>
    public const int MostRows = 6;
    static readonly Color Column = new(0.04f, 0.05f, 0.07f, 0.78f);
    static readonly Color Control = new(0.2f, 0.28f, 0.36f, 0.95f);

    /// <summary>Fills <paramref name="page"/> (a full-screen element) with the settings; BACK calls <paramref name="backMethod"/> on <paramref name="back"/>.</summary>
    public static SettingsPanel Build(GameObject page, Component back, string backMethod)
    {
        // A veil of its own, so that what lies behind (the beach, or a paused fight's HUD) steps back.
        Plate(page, new Color(0.02f, 0.03f, 0.05f, 0.55f)).Sprite = null;
        var panel = page.AddComponent<SettingsPanel>();
        // Between the frame counter's strip and the tabs.
        var heading = Element(page, "Heading", new Vector2(0.5f, 1), new Vector2(0, -37), new Vector2(500, 28));
        Label(heading, "SETTINGS", 28, Cream);

        var titles = SettingsTable.Groups.Select(g => g.Title).Append("KEYS").ToList();
        for (int t = 0; t < titles.Count; t++)
        {
            float x = (t - (titles.Count - 1) / 2f) * (TabWidth + 10);
            var tab = Button(page, $"{Capitalised(titles[t])} Tab", titles[t], new Vector2(0.5f, 1), new Vector2(x, -71),
                new Vector2(TabWidth, 38), Control, panel, nameof(SettingsPanel.ShowTab), t);
            tab.GetComponentInChildren<Text>()!.FontSize = 20;
            panel.tabButtons.Add(tab.GetComponent<Image>()!);
            panel.tabMarks.Add(TabMark(tab.GameObject));
        }

        int index = 0;
        foreach (var group in SettingsTable.Groups)
        {
            var body = TabBody(page, Capitalised(group.Title), group.Rows.Count);
            for (int row = 0; row < group.Rows.Count; row++, index++)
            {
                string name = group.Rows[row].Label;
                var line = Row(body, $"{name} Row", row);
                Caption(line, name, 0, 400);
                Button(line, $"{name} Previous", "<", new Vector2(0, 0.5f), new Vector2(462, 0), new Vector2(44, RowHeight), Control, panel, nameof(SettingsPanel.Previous), index);
                var value = Element(line, $"{name} Value", new Vector2(0, 0.5f), new Vector2(590, 0), new Vector2(200, RowHeight));
                value.GetComponent<UIRect>()!.CatchesPointer = false;
                var shown = Label(value, "", 20, Color.White);
                shown.ShrinkToFit = true;
                panel.values.Add(shown);
                Button(line, $"{name} Next", ">", new Vector2(0, 0.5f), new Vector2(718, 0), new Vector2(44, RowHeight), Control, panel, nameof(SettingsPanel.Next), index);
            }
            panel.tabs.Add(body);
        }

        // The keys in two columns, read down the left one first, and the presets in the cell after the last key.
        var actions = KeyBindings.Actions;
        int perColumn = actions.Length / 2 + 1;
        var keys = TabBody(page, "Keys", perColumn);
        foreach (var action in actions)
        {
            string name = ActionNames.Of(action);
            int i = (int)action;
            var line = Row(keys, $"{name} Key Row", i % perColumn, column: i / perColumn);
            Caption(line, name, 0, 160);
            var button = Button(line, $"{name} Key Button", "", new Vector2(0, 0.5f), new Vector2(265, 0), new Vector2(180, RowHeight), Control,
                panel, nameof(SettingsPanel.AskKey), i);
            button.GetComponentInChildren<Text>()!.FontSize = 18;
            panel.keys.Add(button.GetComponentInChildren<Text>()!);
        }
        var presets = Row(keys, "Key Presets", actions.Length % perColumn, column: 1);
        Button(presets, "Reset Keys Button", "RESET KEYS", new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(170, RowHeight), Shade, panel, nameof(SettingsPanel.ResetKeys))
            .GetComponentInChildren<Text>()!.FontSize = 18;
        Button(presets, "One Hand Keys Button", "ONE HAND", new Vector2(0, 0.5f), new Vector2(270, 0), new Vector2(170, RowHeight), Shade, panel, nameof(SettingsPanel.OneHandKeys))
            .GetComponentInChildren<Text>()!.FontSize = 18;
        panel.tabs.Add(keys);

        // Under the tabs, where the eye is while a key is asked for; a long message is drawn smaller, not cut.
        var message = Element(page, "Message", new Vector2(0.5f, 1), new Vector2(0, -105), new Vector2(700, 22));
        message.GetComponent<UIRect>()!.CatchesPointer = false;
        panel.message = Label(message, "", 16, Color.White);
        panel.message.ShrinkToFit = true;

        Button(page, "Settings Back Button", "BACK", Vector2.Zero, new Vector2(100, 46), new Vector2(160, 52), Shade, back, backMethod).Cancels = true;
        panel.ShowTab(0);
        return panel;
    }

    /// <summary>"SOUND" as "Sound", for the names of the page's objects.</summary>
    static string Capitalised(string title) => title[..1] + title[1..].ToLowerInvariant();

    static GameObject TabBody(GameObject page, string name, int rows)
    {
        var body = Element(page, $"{name} Settings", new Vector2(0.5f, 1), new Vector2(0, PanelTop), new Vector2(PanelWidth, 12 + rows * RowPitch));
        var rect = body.GetComponent<UIRect>()!;
        rect.Pivot = new Vector2(0.5f, 1);
        // Flat: the rounded picture stretched this large would round the whole column off.
        Plate(body, Column).Sprite = null;
        return body;
    }

    static GameObject Row(GameObject body, string name, int row, int column = -1)
    {
        float width = column < 0 ? PanelWidth - 20 : PanelWidth / 2 - 20;
        float x = column < 0 ? 0 : (column - 0.5f) * PanelWidth / 2;
        var line = Element(body, name, new Vector2(0.5f, 1), new Vector2(x, -6 - RowPitch / 2 - row * RowPitch), new Vector2(width, RowHeight));
        line.GetComponent<UIRect>()!.CatchesPointer = false;
        return line;
    }

    static void Caption(GameObject line, string caption, float left, float width)
    {
        var label = Element(line, "Caption", new Vector2(0, 0.5f), new Vector2(left + 12 + width / 2, 0), new Vector2(width, RowHeight));
        label.GetComponent<UIRect>()!.CatchesPointer = false;
        var text = Label(label, caption, 18, new Color(1, 1, 1, 0.85f));
        text.Alignment = TextAlignment.Left;
        text.ShrinkToFit = true;
    }

    /// <summary>A bar under a tab, shown while its tab is open: the open tab reads by shape, not by colour alone.</summary>
    static GameObject TabMark(GameObject tab)
    {
        var line = Element(tab, "Open Mark", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(TabWidth - 30, 4));
        line.GetComponent<UIRect>()!.CatchesPointer = false;
        Plate(line, Cream).Sprite = null;
        line.SetActive(false);
        return line;
    }
}
