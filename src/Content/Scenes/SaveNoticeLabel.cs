using System.Numerics;
using RaptorIsles.Content.Hud;
using RaptorIsles.Engine;

namespace RaptorIsles.Content.Scenes;

/// <summary>
/// Tells the player, once and for a few seconds each, when the saved progress or the settings had a problem: part of
/// the save could not be read or came back from its backup, it cannot be saved right now, another copy of the game
/// shares the profile, or settings went back to their defaults. It lives on across scene loads, so a notice raised
/// just before a scene change stays readable in the next scene.
/// </summary>
public sealed class SaveNoticeLabel : Behaviour
{
    /// <summary>How long a notice stays on screen, in real seconds.</summary>
    public const float ShowSeconds = 6;

    public Text label = null!;
    public CanvasGroup group = null!;
    public UIRect plate = null!;
    double hideAt;

    /// <summary>The text shown for <paramref name="problem"/>.</summary>
    public static string TextFor(SaveProblem problem) => problem switch
    {
        SaveProblem.PartUnreadable => "PART OF THE SAVE COULD NOT BE READ",
        SaveProblem.RestoredFromBackup => "THE SAVE WAS DAMAGED - RESTORED FROM ITS BACKUP",
        SaveProblem.AnotherCopy => "ANOTHER COPY OF THE GAME IS RUNNING - PROGRESS OF BOTH IS MERGED",
        SaveProblem.SettingsRestored => "THE SETTINGS WERE DAMAGED - RESTORED FROM THEIR BACKUP",
        SaveProblem.SettingsReset => "SOME SETTINGS COULD NOT BE READ - BACK TO THEIR DEFAULTS",
        _ => "PROGRESS COULD NOT BE SAVED - TRYING AGAIN ON THE NEXT CHANGE",
    };

    /// <summary>The one notice label of the app, made the first time a scene asks for it.</summary>
    public static SaveNoticeLabel Ensure(World world)
    {
        var existing = world.FindObjectsOfType<SaveNoticeLabel>();
        if (existing.Count > 0) return existing[0];
        var canvas = world.CreateObject("Save Notice Canvas");
        // Above the fade, so a notice stays readable while scenes change.
        canvas.AddComponent<Canvas>(c => c.SortOrder = 110);
        canvas.AddComponent<UIRect>(r => r.Fill());
        canvas.AddComponent<CanvasScaler>();
        world.DontDestroyOnLoad(canvas);
        var plate = world.CreateObject("Save Notice", canvas.Transform);
        var plateRect = plate.AddComponent<UIRect>(r =>
        {
            // Between the menu's title and its buttons, clear of the banner ad at the bottom and the match's bars at the top.
            r.Anchor = new Vector2(0.5f, 1);
            r.Offset = new Vector2(0, -232);
            r.Size = new Vector2(980, 46);
            r.CatchesPointer = false;
        });
        plate.AddComponent<Image>(i =>
        {
            i.Sprite = UiSprites.Panel;
            i.Color = new Color(0.25f, 0.05f, 0.03f, 0.85f);
        });
        var group = plate.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var text = world.CreateObject("Save Notice Text", plate.Transform);
        text.AddComponent<UIRect>(r =>
        {
            r.Fill();
            r.CatchesPointer = false;
        });
        var label = text.AddComponent<Text>(t =>
        {
            t.FontSize = 24;
            t.Color = new Color(1, 0.85f, 0.7f);
        });
        return canvas.AddComponent<SaveNoticeLabel>(n =>
        {
            n.label = label;
            n.group = group;
            n.plate = plateRect;
        });
    }

    /// <summary>True while a notice is on screen.</summary>
    public bool Showing => group.Alpha > 0;

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        if (Showing && now < hideAt) return;
        group.Alpha = 0;
        if ((Preferences.Store.TakeNotice() ?? Settings.Store.TakeNotice()) is not { } problem) return;
        label.Value = TextFor(problem);
        // About the width of the line at this size, with a margin.
        plate.Size = new Vector2(label.Value.Length * 14 + 90, plate.Size.Y);
        group.Alpha = 1;
        hideAt = now + ShowSeconds;
    }
}
