using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Menus;

/// <summary>One setting's value between two arrows away from the settings page (the level page's difficulty), kept in step with the settings in force.</summary>
public sealed class SettingStepper : Behaviour
{
    /// <summary>The setting's place in <see cref="SettingsTable.All"/>.</summary>
    public int setting;
    public Text value = null!;
    GameSettings? shown;

    /// <summary>The next value.</summary>
    public void Next() => World.Settings.Change(s => SettingsTable.All[setting].Step(s, 1));

    /// <summary>The previous value.</summary>
    public void Previous() => World.Settings.Change(s => SettingsTable.All[setting].Step(s, -1));

    protected override void LateUpdate()
    {
        var s = World.Settings.Current;
        if (ReferenceEquals(s, shown)) return;
        shown = s;
        value.Value = SettingsTable.All[setting].Show(s);
    }
}
