using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Replays;
using static RaptorIsles.Content.Hud.HudBuilder;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// Builds what a match shows beside the fight HUD: the objective during the preview, the win panel with its stars,
/// the lose panel and the revive offer, and each mode's own HUD parts (the Hunt's kill counter, the Duel's enemy bar).
/// </summary>
public static class PanelBuilder
{
    // Three buttons along the foot of an end panel fit across the 853 units the largest text size leaves.
    const float BottomStep = 275;
    const float BottomWidth = 250;

    static readonly Color Veil = new(0.02f, 0.03f, 0.05f, 0.6f);
    static readonly Color Gold = new(1, 0.93f, 0.75f);
    static readonly Color Go = new(0.93f, 0.6f, 0.15f);
    static readonly Color Back = new(0.25f, 0.45f, 0.62f);
    static readonly Color Watch = new(0.42f, 0.36f, 0.62f);

    /// <summary>
    /// The objective and the end panels on <paramref name="hud"/>'s screen. Home buttons go to the menu; the win
    /// panel's next button (when <paramref name="nextLevel"/> is given) calls it on <paramref name="manager"/>, then
    /// reloads <paramref name="scene"/>; the lose panel's retry reloads it. WATCH AGAIN on both asks
    /// <paramref name="recorder"/> for the match just played.
    /// </summary>
    public static MatchPanels Build(MatchHud hud, DinoGameManager manager, SceneChanger changer, string scene, string? nextLevel, MatchRecorder recorder)
    {
        var screen = hud.Screen;
        var objective = Label(Element(screen, "Objective", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -60);
            r.Size = new Vector2(820, 60);
            r.CatchesPointer = false;
        }), "Objective Text", "", 46, Gold);
        objective.ShrinkToFit = true;
        objective.GameObject.SetActive(false);

        // The end panels keep to the top and bottom edges, so that the tableau shows between them.
        var win = Panel(screen, "Win Panel", "VICTORY", atTop: true);
        var winAnim = win.AddComponent<Animator>();
        var row = Element(win, "Stars", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -133);
            r.Size = new Vector2(330, 90);
        });
        var stars = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            int at = i;
            var star = Element(row, "Star " + (i + 1), r =>
            {
                r.Anchor = new Vector2(0.5f, 0.5f);
                r.Offset = new Vector2((at - 1) * 110, at == 1 ? 5 : -5);
                r.Size = new Vector2(80, 80);
            });
            stars.Add(star.AddComponent<Image>(im => im.Sprite = UiSprites.Star));
        }
        row.AddComponent<StarRow>(s =>
        {
            s.source = winAnim;
            s.stars = stars;
        });
        var mark = Element(win, "Difficulty Mark", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -197);
            r.Size = new Vector2(420, 26);
            r.CatchesPointer = false;
        });
        ShadePlate(mark, 0.6f);
        var markText = Label(mark, "Text", "", 18, Gold);
        markText.ShrinkToFit = true;
        var unlock = Element(win, "Character Unlocked", r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -230);
            r.Size = new Vector2(600, 32);
        });
        Label(unlock, "Text", "NEW CHARACTER UNLOCKED!", 26, new Color(0.55f, 0.95f, 0.5f));
        unlock.SetActive(false);
        // HOME is each result panel's back button: Escape presses it, so it never opens the pause over a result. It
        // stands on the left, WATCH AGAIN beside it, the way on (NEXT, RETRY) on the right.
        float left = nextLevel == null ? -BottomStep / 2 : -BottomStep;
        var home = PanelButton(win, "Home Button", "HOME", Back, new Vector2(left, 0), BottomWidth, atBottom: true);
        home.Cancels = true;
        home.OnClick.AddCall(changer, nameof(SceneChanger.MoveScene), Campaign.MenuScene);
        WatchAgain(win, recorder, new Vector2(left + BottomStep, 0));
        if (nextLevel != null)
        {
            var next = PanelButton(win, "Next Button", "NEXT", Go, new Vector2(BottomStep, 0), BottomWidth, atBottom: true);
            next.OnClick.AddCall(manager, nextLevel);
            next.OnClick.AddCall(changer, nameof(SceneChanger.MoveScene), scene);
        }

        var lose = Panel(screen, "Lose Panel", "DEFEATED", atTop: true);
        var loseHome = PanelButton(lose, "Home Button", "HOME", Back, new Vector2(-BottomStep, 0), BottomWidth, atBottom: true);
        loseHome.Cancels = true;
        loseHome.OnClick.AddCall(changer, nameof(SceneChanger.MoveScene), Campaign.MenuScene);
        WatchAgain(lose, recorder, Vector2.Zero);
        PanelButton(lose, "Retry Button", "RETRY", Go, new Vector2(BottomStep, 0), BottomWidth, atBottom: true)
            .OnClick.AddCall(changer, nameof(SceneChanger.MoveScene), scene);

        var revive = Panel(screen, "Revive Panel", "REVIVE?");
        var counter = Label(Element(revive, "Counter", r =>
        {
            r.Anchor = new Vector2(0.5f, 0.5f);
            r.Offset = new Vector2(0, 50);
            r.Size = new Vector2(200, 90);
        }), "Text", "3", 80, Gold);
        // Both modes share the flow's revive and its refusal; GIVE UP is the offer's back button, pressed by Escape.
        PanelButton(revive, "Revive Button", "WATCH AD & REVIVE", Go, new Vector2(0, -50), 420)
            .OnClick.AddCall(manager, nameof(DinoHuntGameManager.Revive));
        var giveUp = PanelButton(revive, "Give Up Button", "GIVE UP", Back, new Vector2(0, -130));
        giveUp.Cancels = true;
        giveUp.OnClick.AddCall(manager, nameof(DinoHuntGameManager.DeclineRevive));

        return new MatchPanels(objective, win, winAnim, unlock, lose, revive, counter) { DifficultyMark = markText };
    }

    /// <summary>The Hunt's kill counter and the hunted animal's icon at the top right of the HUD.</summary>
    public static (Text progress, Image icon) HuntCounter(MatchHud hud)
    {
        var plate = Element(hud.Root, "Hunt Plate", r =>
        {
            r.Anchor = new Vector2(1, 1);
            r.Pivot = new Vector2(1, 1);
            r.Offset = new Vector2(-80, -16);
            r.Size = new Vector2(200, 64);
            r.CatchesPointer = false;
        });
        ShadePlate(plate, 0.55f);
        var icon = Element(plate, "Hunt Icon", r =>
        {
            r.Anchor = new Vector2(0, 0.5f);
            r.Pivot = new Vector2(0, 0.5f);
            r.Offset = new Vector2(8, 0);
            r.Size = new Vector2(54, 54);
            r.CatchesPointer = false;
        }).AddComponent<Image>();
        var progress = Label(Element(plate, "Kills", r =>
        {
            r.Anchor = new Vector2(0.5f, 0.5f);
            r.Offset = new Vector2(32, 0);
            r.Size = new Vector2(130, 54);
            r.CatchesPointer = false;
        }), "Text", "0 / 0", 36, Color.White);
        return (progress, icon);
    }

    /// <summary>The Duel's enemy health bar at the top right, and both fighters' icons beside their bars.</summary>
    public static (BarController enemyBar, Image playerIcon, Image enemyIcon) DuelBars(MatchHud hud)
    {
        var bar = Bar(hud.Root, "Enemy Health Bar", "ENEMY", new Vector2(1, 1), new Vector2(-80, -24), new Color(0.9f, 0.5f, 0.12f), HudBuilder.SafeOrange);
        Image Icon(string name, Vector2 corner, Vector2 offset) => Element(hud.Root, name, r =>
        {
            r.Anchor = corner;
            r.Pivot = corner;
            r.Offset = offset;
            r.Size = new Vector2(50, 50);
            r.CatchesPointer = false;
        }).AddComponent<Image>(i => i.Sprite = UiSprites.Disc);
        return (bar, Icon("Player Icon", new Vector2(0, 1), new Vector2(24, -62)), Icon("Enemy Icon", new Vector2(1, 1), new Vector2(-80, -62)));
    }

    static void WatchAgain(GameObject panel, MatchRecorder recorder, Vector2 offset) =>
        PanelButton(panel, "Watch Again Button", "WATCH AGAIN", Watch, offset, BottomWidth, atBottom: true)
            .OnClick.AddCall(recorder, nameof(MatchRecorder.WatchAgain));

    static GameObject Panel(GameObject screen, string name, string title, bool atTop = false)
    {
        var panel = Element(screen, name, r => r.Fill());
        panel.AddComponent<Image>(i => i.Color = atTop ? Veil.WithAlpha(0.22f) : Veil);
        Label(Element(panel, "Title", r =>
        {
            r.Anchor = new Vector2(0.5f, atTop ? 1 : 0.5f);
            // At the top, below the frame counter's strip.
            r.Offset = new Vector2(0, atTop ? -54 : 150);
            r.Size = new Vector2(700, 60);
        }), "Text", title, 54, Color.White);
        panel.SetActive(false);
        return panel;
    }

    static Button PanelButton(GameObject panel, string name, string caption, Color color, Vector2 offset, float width = 300, bool atBottom = false)
    {
        var button = Element(panel, name, r =>
        {
            r.Anchor = new Vector2(0.5f, atBottom ? 0 : 0.5f);
            // Above the banner that a finished match shows at the foot of the screen.
            if (atBottom) offset += new Vector2(0, 96);
            r.Offset = offset;
            r.Size = new Vector2(width, 64);
        });
        button.AddComponent<Image>(i => { i.Sprite = UiSprites.Panel; i.Color = color; });
        if (atBottom) button.AddComponent<AboveBanner>(a => a.least = offset.Y);
        Label(button, "Text", caption, 30, Color.White);
        return button.AddComponent<Button>();
    }
}
