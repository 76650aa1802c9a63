namespace RaptorIsles.Engine.Device;

/// <summary>Something about the saved progress or the settings that the player should be told about once.</summary>
public enum SaveProblem
{
    /// <summary>The saved file was damaged and no good copy was left: what could be read is kept, the rest is lost.</summary>
    PartUnreadable,
    /// <summary>The profile folder cannot be written: progress lives on in memory and is saved again on the next change.</summary>
    CannotSave,
    /// <summary>The saved file was damaged and its backup took its place: nothing was lost.</summary>
    RestoredFromBackup,
    /// <summary>Another copy of the game has the profile open: every save merges the progress of both.</summary>
    AnotherCopy,
    /// <summary>The settings file was damaged and its backup took its place.</summary>
    SettingsRestored,
    /// <summary>Some settings could not be read, from the file or its backup, and are back to their defaults.</summary>
    SettingsReset,
}
