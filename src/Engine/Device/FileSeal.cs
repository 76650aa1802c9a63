using System.Globalization;
using System.Text;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// The checksum a profile file ends with, so that damage which still parses (a flipped digit, a key that changed
/// case) is found instead of believed. It is the object's last member, <c>"#checksum"</c>, holding the CRC-32 of every
/// byte before that member as a 32-bit integer. Readers of older files keep it as one more integer entry or skip it
/// as an unknown setting; a file without it (older, or edited by hand with it removed) is read as unchecked.
/// </summary>
public static class FileSeal
{
    /// <summary>The seal's key; no key of the game's own begins with '#'.</summary>
    public const string Key = "#checksum";

    /// <summary>What the seal says about a file.</summary>
    public enum Verdict
    {
        /// <summary>The file carries no seal: it is taken as it reads.</summary>
        Unchecked,
        /// <summary>Every byte before the seal is as it was written.</summary>
        Intact,
        /// <summary>The file has a seal and its bytes do not match it.</summary>
        Broken,
    }

    /// <summary>
    /// True for the seal's key and for any key one character away from it: a flip in the seal's own key must not
    /// turn it into an entry of the game's.
    /// </summary>
    public static bool IsSealKey(ReadOnlySpan<char> key)
    {
        if (key.Length != Key.Length) return false;
        int differ = 0;
        for (int i = 0; i < key.Length; i++)
            if (key[i] != Key[i]) differ++;
        return differ <= 1;
    }

    /// <summary>
    /// <paramref name="json"/>, one indented JSON object as the serializer writes it, with the seal added as its last
    /// member.
    /// </summary>
    public static byte[] Seal(ReadOnlySpan<byte> json)
    {
        var body = json.TrimEnd(" \t\r\n"u8);
        if (body.Length == 0 || body[^1] != '}') throw new ArgumentException("not a JSON object", nameof(json));
        body = body[..^1].TrimEnd(" \t\r\n"u8);
        var prefix = new List<byte>(body.Length + 40);
        prefix.AddRange(body);
        prefix.AddRange(body[^1] == '{' ? "\n  "u8 : ",\n  "u8);
        prefix.AddRange(Tail(Crc32.Of(prefix.ToArray())));
        return [.. prefix];
    }

    /// <summary>Finds the seal at the end of <paramref name="data"/> and checks the bytes before it (a byte-order mark aside).</summary>
    public static Verdict Check(ReadOnlySpan<byte> data)
    {
        int start = data.StartsWith("\uFEFF"u8) ? 3 : 0;
        // Read the last member backwards: '}', the value's digits, ':', the key in quotes.
        int at = SkipSpaceBack(data, data.Length - 1);
        if (at < start || data[at] != '}') return Verdict.Unchecked;
        int valueEnd = SkipSpaceBack(data, at - 1) + 1;
        int valueStart = valueEnd;
        while (valueStart > start && char.IsAsciiDigit((char)data[valueStart - 1])) valueStart--;
        if (valueStart > start && data[valueStart - 1] == '-') valueStart--;
        at = SkipSpaceBack(data, valueStart - 1);
        if (valueStart == valueEnd || at < start || data[at] != ':') return Verdict.Unchecked;
        int keyEnd = SkipSpaceBack(data, at - 1);
        if (keyEnd < start || data[keyEnd] != '"') return Verdict.Unchecked;
        int keyStart = data[start..keyEnd].LastIndexOf((byte)'"');
        if (keyStart < 0) return Verdict.Unchecked;
        keyStart += start;
        if (!IsSealKey(Encoding.UTF8.GetString(data[(keyStart + 1)..keyEnd]))) return Verdict.Unchecked;
        // The seal is checked byte for byte as it is written, so that damage inside it (a space become a digit, a
        // digit dropped) is never taken for a seal that matches.
        var tail = data[keyStart..].TrimEnd(" \t\r\n"u8);
        return tail.SequenceEqual(Tail(Crc32.Of(data[start..keyStart]))) ? Verdict.Intact : Verdict.Broken;
    }

    /// <summary>The seal's own bytes for a checksum: the last member and the object's closing brace.</summary>
    static byte[] Tail(uint crc) =>
        Encoding.UTF8.GetBytes($"\"{Key}\": {((int)crc).ToString(CultureInfo.InvariantCulture)}\n}}");

    static int SkipSpaceBack(ReadOnlySpan<byte> data, int at)
    {
        while (at >= 0 && data[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') at--;
        return at;
    }
}
