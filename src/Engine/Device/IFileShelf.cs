namespace RaptorIsles.Engine.Device;

/// <summary>
/// A place that keeps whole files under short names (letters, digits, dashes and dots): the profile's replays. A name
/// that is not such a name is refused; a file that is missing, unreadable or larger than asked reads as null.
/// </summary>
public interface IFileShelf
{
    /// <summary>The names of the files kept, in order.</summary>
    IReadOnlyList<string> Names();

    /// <summary>The file's bytes, or null when it is missing, cannot be read or is larger than <paramref name="maxBytes"/>.</summary>
    byte[]? Read(string name, int maxBytes);

    /// <summary>Keeps <paramref name="content"/> under <paramref name="name"/>, replacing what was there; false when it could not.</summary>
    bool Write(string name, byte[] content);

    /// <summary>Lets the file go; nothing happens when there is none.</summary>
    void Delete(string name);
}
