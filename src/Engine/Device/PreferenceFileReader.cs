using System.Text.Json;

namespace RaptorIsles.Engine.Device;

/// <summary>
/// Reads a preference file entry by entry, so that damage costs only the entries it touches: every entry that is a
/// valid key with a 32-bit integer is kept, anything else (a wrong type, a cut-off tail, garbage) is skipped and the
/// reading goes on at the start of the next key. The store writes one JSON object of integers, sealed by
/// <see cref="FileSeal"/>; hand edits and damaged disks give the rest. The seal is never an entry.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>Keys the game uses are short names ("L12", "selected player"); anything longer is not one of ours.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>What a file held: the entries kept, and whether anything else was in it.</summary>
    public readonly record struct Result(Dictionary<string, int> Entries, bool Clean);

    public static Result Read(ReadOnlySpan<byte> data)
    {
        var entries = new Dictionary<string, int>(StringComparer.Ordinal);
        int pos = SkipSpace(data, data.StartsWith("\uFEFF"u8) ? 3 : 0);
        bool clean = pos < data.Length && data[pos] == '{';
        bool opened = false, closed = false;
        while ((pos = SkipSpace(data, pos)) < data.Length)
        {
            if (closed)
            {
                // Text after the object: read on, it may hold entries too.
                clean = false;
                closed = false;
            }
            switch (data[pos])
            {
                case (byte)'}':
                    closed = true;
                    pos++;
                    continue;
                case (byte)'{':
                    if (opened) clean = false;
                    opened = true;
                    pos++;
                    continue;
                case (byte)',':
                    // A stray separator, as after a stretch that was skipped.
                    clean = false;
                    pos++;
                    continue;
                case (byte)'"':
                    break;
                default:
                    clean = false;
                    pos = Resync(data, pos);
                    continue;
            }
            var entry = ReadEntry(data, ref pos);
            switch (entry.Kind)
            {
                case EntryKind.Broken:
                    clean = false;
                    pos = Resync(data, pos);
                    continue;
                case EntryKind.Kept:
                    // The later of two equal keys wins, as in the JSON readers that allow them.
                    if (entries.TryGetValue(entry.Key, out int earlier) && earlier != entry.Value) clean = false;
                    entries[entry.Key] = entry.Value;
                    break;
                case EntryKind.KeptBeforeDamage:
                    clean = false;
                    entries[entry.Key] = entry.Value;
                    continue;
                case EntryKind.Seal:
                    break;
                default:
                    clean = false;
                    break;
            }
            pos = SkipSpace(data, pos);
            if (pos < data.Length && data[pos] == ',') pos++;
            else if (pos < data.Length && data[pos] != '}') clean = false;
        }
        return new Result(entries, clean && closed);
    }

    enum EntryKind { Kept, KeptBeforeDamage, Seal, SetAside, Broken }

    readonly record struct Entry(EntryKind Kind, string Key = "", int Value = 0);

    /// <summary>One <c>"key": value</c> from <paramref name="pos"/>, which stands on the key's opening quote.</summary>
    static Entry ReadEntry(ReadOnlySpan<byte> data, ref int pos)
    {
        try
        {
            var keyReader = new Utf8JsonReader(data[pos..], isFinalBlock: true, state: default);
            if (!keyReader.Read() || keyReader.TokenType != JsonTokenType.String) return new(EntryKind.Broken);
            string key = keyReader.GetString()!;
            int at = SkipSpace(data, pos + (int)keyReader.BytesConsumed);
            if (at >= data.Length || data[at] != ':') return new(EntryKind.Broken);
            at = SkipSpace(data, at + 1);
            if (FileSeal.IsSealKey(key))
            {
                pos = SkipNumber(data, at);
                return new(EntryKind.Seal);
            }
            if (DamagedSeparatorAfter(data, at) is int end)
            {
                var number = new Utf8JsonReader(data[at..end], isFinalBlock: true, state: default);
                pos = end + 1;
                return number.Read() && number.TryGetInt32(out int kept) && IsValidKey(key)
                    ? new(EntryKind.KeptBeforeDamage, key, kept)
                    : new(EntryKind.Broken);
            }

            // Not the final block: a number at the very end of the data may have lost digits, so it is not taken.
            var valueReader = new Utf8JsonReader(data[at..], isFinalBlock: false, state: default);
            if (!valueReader.Read()) return new(EntryKind.Broken);
            int value = 0;
            bool isInt = valueReader.TokenType == JsonTokenType.Number && valueReader.TryGetInt32(out value);
            bool nested = valueReader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray;
            if (nested && !valueReader.TrySkip()) return new(EntryKind.Broken);
            pos = at + (int)valueReader.BytesConsumed;
            return isInt && IsValidKey(key) ? new(EntryKind.Kept, key, value) : new(EntryKind.SetAside);
        }
        catch (JsonException)
        {
            return new(EntryKind.Broken);
        }
        catch (InvalidOperationException)
        {
            // A key whose escapes do not make valid text.
            return new(EntryKind.Broken);
        }
    }

    /// <summary>A key is a short line of text: 1 to <see cref="MaxKeyLength"/> characters, none of them a control character.</summary>
    public static bool IsValidKey(string key) =>
        key.Length is > 0 and <= MaxKeyLength && !key.Any(char.IsControl);

    /// <summary>
    /// The next quote past <paramref name="pos"/>, where the next key may start. Not the next separator: a damaged
    /// comma or line break would then cost the whole entry after it. A quote that closes a key instead opens a
    /// "string" that runs into the next key and fails there, so the reading lands on that key's quote.
    /// </summary>
    static int Resync(ReadOnlySpan<byte> data, int pos)
    {
        int skip = data[(pos + 1)..].IndexOf((byte)'"');
        return skip < 0 ? data.Length : pos + 1 + skip;
    }

    /// <summary>
    /// Where the integer at <paramref name="at"/> ends when the byte after it is damage standing where its comma
    /// belongs: one stray byte, then only the next key. A stray byte inside the number leaves the comma after it, so
    /// that number is never taken. Null for anything else.
    /// </summary>
    static int? DamagedSeparatorAfter(ReadOnlySpan<byte> data, int at)
    {
        int end = SkipNumber(data, at);
        if (end == at || end >= data.Length || IsDelimiter(data[end])) return null;
        int next = SkipSpace(data, end + 1);
        return next < data.Length && data[next] == '"' ? end : null;
    }

    static int SkipNumber(ReadOnlySpan<byte> data, int at)
    {
        int end = at < data.Length && data[at] == '-' ? at + 1 : at;
        while (end < data.Length && char.IsAsciiDigit((char)data[end])) end++;
        return end == at + 1 && data[at] == '-' ? at : end;
    }

    static bool IsDelimiter(byte b) => b is (byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

    static int SkipSpace(ReadOnlySpan<byte> data, int pos)
    {
        while (pos < data.Length && data[pos] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') pos++;
        return pos;
    }
}
