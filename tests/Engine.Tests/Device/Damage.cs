using System.Text;
using System.Text.Json;

namespace RaptorIsles.Engine.Tests.Device;

/// <summary>The damage the damaged-file tables do to a file the game wrote, and the edits a player makes by hand.</summary>
static class Damage
{
    /// <summary>The file as a player who edits it leaves it: the checksum line taken out, so that it is read as it stands.</summary>
    public static byte[] Unsealed(byte[] file)
    {
        string text = Encoding.UTF8.GetString(file);
        return Encoding.UTF8.GetBytes(text[..text.LastIndexOf(",\n  \"#checksum\"", StringComparison.Ordinal)] + "\n}");
    }

    /// <summary>The file with every <paramref name="from"/> replaced by <paramref name="to"/>.</summary>
    public static byte[] Edit(byte[] file, string from, string to) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(file).Replace(from, to, StringComparison.Ordinal));

    /// <summary>Every copy of the file with one bit flipped, and where.</summary>
    public static IEnumerable<(int at, byte[] bytes)> Flips(byte[] file)
    {
        for (int at = 0; at < file.Length; at++)
            for (int bit = 0; bit < 8; bit++)
            {
                var flipped = (byte[])file.Clone();
                flipped[at] ^= (byte)(1 << bit);
                yield return (at, flipped);
            }
    }

    /// <summary>True when a strict JSON reader takes <paramref name="bytes"/> as <typeparamref name="T"/>: damage that still parses.</summary>
    public static bool Parses<T>(byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(bytes) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
