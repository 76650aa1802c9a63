namespace RaptorIsles.Engine.Device;

/// <summary>Something about the saved progress that the player should be told about once.</summary>
public enum SaveProblem
{
    /// <summary>The saved file was damaged and no good copy was left: what could be read is kept, the rest is lost.</summary>
    PartUnreadable,
    /// <summary>The profile folder cannot be written: progress lives on in memory and is saved again on the next change.</summary>
    CannotSave,
}
