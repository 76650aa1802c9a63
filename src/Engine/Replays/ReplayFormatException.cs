namespace RaptorIsles.Engine.Replays;

/// <summary>A replay file that cannot be played: the message is one line a player can read.</summary>
public sealed class ReplayFormatException : Exception
{
    /// <summary>A file refused for <paramref name="message"/>.</summary>
    public ReplayFormatException(string message) : base(message) { }

    /// <summary>Needed by the analyzers' exception pattern; prefer the message.</summary>
    public ReplayFormatException() : base("not a replay") { }

    /// <summary>Needed by the analyzers' exception pattern; prefer the message.</summary>
    public ReplayFormatException(string message, Exception inner) : base(message, inner) { }
}
