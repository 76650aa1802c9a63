using System.Globalization;
using System.Numerics;
using RaptorIsles.Content;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation.Piloting;

/// <summary>
/// What <c>--autoplay</c> does on the menu, where there is no dinosaur to steer: the title page says which level the
/// autopilot is about to play (the first one open and not yet won, else the last one open) and a few seconds later
/// starts it through the level picker, as a pick would. A first start's question of difficulty is answered with the
/// difficulty already set. A key or a click before then leaves the menu to the player.
/// Call <see cref="Tick"/> before each frame.
/// </summary>
public sealed class MenuAutostart(World world)
{
    /// <summary>Seconds the notice shows before the level starts.</summary>
    public const float Delay = 3;

    static readonly Color NoticeColor = new(1, 0.86f, 0.45f);
    static readonly Color NoticeShade = new(0.05f, 0.07f, 0.09f, 0.6f);

    Text? notice;
    int level = -1;
    float left;
    bool settled;

    /// <summary>The notice on the title page while one shows, else null.</summary>
    public string? Notice => notice != null && notice.GameObject.ActiveInHierarchy ? notice.Value : null;

    public void Tick()
    {
        if (world.Scenes.ActiveScene != Campaign.MenuScene)
        {
            notice = null;
            settled = false;
            return;
        }
        if (settled) return;
        var menu = world.FindObjectOfType<MainMenuManager>();
        var picker = world.FindObjectOfType<LevelPicker>();
        if (menu == null || picker == null) return;
        if (notice == null)
        {
            // A first start's question would hide the title page; the autopilot plays at the difficulty already set.
            var chooser = world.FindObjectOfType<DifficultyChooser>();
            if (chooser != null && chooser.page.ActiveSelf) chooser.Choose((int)world.Settings.Current.Play.Difficulty);
            level = NextLevel();
            left = Delay;
            notice = Say(menu.mainAnim.GameObject, $"AUTOPILOT: LEVEL {level + 1} STARTS IN A MOMENT - ANY KEY STAYS HERE");
            return;
        }
        var input = world.Input;
        if (input.AnyButtonPressed || input.PointerPressed)
        {
            notice.Value = "AUTOPILOT: PICK A LEVEL AND IT PLAYS";
            settled = true;
            return;
        }
        left -= world.Time.UnscaledDeltaTime;
        if (left > 0) return;
        notice.Value = string.Create(CultureInfo.InvariantCulture, $"AUTOPILOT: PLAYING LEVEL {level + 1}");
        settled = true;
        picker.PickLevel(level);
    }

    /// <summary>The first level open and not yet won; when every open one is won, the last open one.</summary>
    static int NextLevel()
    {
        int lastOpen = 0;
        for (int i = 0; i < Campaign.Levels.Count; i++)
        {
            if (!LevelAdapter.CheckUnlocked(i)) continue;
            if (!LevelAdapter.CheckCompleted(i)) return i;
            lastOpen = i;
        }
        return lastOpen;
    }

    static Text Say(GameObject page, string text)
    {
        // Between the tagline and the first button.
        var line = page.World.CreateObject("Autopilot Notice", page.Transform);
        line.AddComponent<UIRect>(r =>
        {
            r.Anchor = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -234);
            r.Size = new Vector2(860, 36);
            r.CatchesPointer = false;
        });
        line.AddComponent<Image>(i =>
        {
            i.Sprite = UiSprites.Panel;
            i.Color = NoticeShade;
        });
        return line.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = 24;
            t.Color = NoticeColor;
        });
    }
}
