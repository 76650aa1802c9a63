namespace RaptorIsles.Engine.Device;

/// <summary>The profile folder does not exist and cannot be created; the message says which folder and why, in one line.</summary>
public sealed class ProfileFolderException : IOException
{
    /// <summary>Creates the exception for <paramref name="folder"/> with the <paramref name="reason"/> it cannot be created.</summary>
    public ProfileFolderException(string folder, string reason, Exception? inner = null)
        : base($"cannot use '{folder}' as the profile folder: {reason}", inner) => Folder = folder;

    /// <summary>Needed by the analyzers' exception pattern; prefer the folder and reason.</summary>
    public ProfileFolderException() : this("", "no folder given") { }

    /// <summary>Needed by the analyzers' exception pattern; prefer the folder and reason.</summary>
    public ProfileFolderException(string message) : base(message) => Folder = "";

    /// <summary>Needed by the analyzers' exception pattern; prefer the folder and reason.</summary>
    public ProfileFolderException(string message, Exception inner) : base(message, inner) => Folder = "";

    /// <summary>The folder that was asked for.</summary>
    public string Folder { get; }
}
