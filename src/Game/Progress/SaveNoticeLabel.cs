using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Device;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Progress;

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

    /// <summary>True while a notice is on screen.</summary>
    public bool Showing => group.Alpha > 0;

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        if (Showing && now < hideAt) return;
        group.Alpha = 0;
        if ((World.Preferences.TakeNotice() ?? World.Settings.TakeNotice()) is not { } problem) return;
        label.Value = TextFor(problem);
        // About the width of the line at this size, with a margin.
        plate.Size = new Vector2(label.Value.Length * 14 + 90, plate.Size.Y);
        group.Alpha = 1;
        hideAt = now + ShowSeconds;
    }
}
