using System.Globalization;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>What to play: levels or arenas, characters, how many seeds, on how many workers.</summary>
internal sealed record Options
{
    public List<int>? Levels { get; init; }
    public List<int>? Characters { get; init; }
    public List<int>? Arenas { get; init; }
    public List<int>? Rivals { get; init; }
    public int Seeds { get; init; } = 3;
    /// <summary>Seconds the pilot steps back after a bite, or null for its usual care.</summary>
    public float? BackOff { get; init; }
    /// <summary>The pilot's reaction time in seconds, or null for its usual one.</summary>
    public float? Reaction { get; init; }
    public int Workers { get; init; } = Environment.ProcessorCount;
    /// <summary>Keep the HUD in the pointer's layout (joystick and big buttons) although the pilot plays on the keys.</summary>
    public bool PointerLayout { get; init; }

    public static Options Parse(string[] args)
    {
        var o = new Options();
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => args[++i];
            switch (args[i])
            {
                case "--characters": o = o with { Characters = List(Next()) }; break;
                case "--arenas": o = o with { Arenas = List(Next()) }; break;
                case "--rivals": o = o with { Rivals = List(Next()) }; break;
                case "--seeds": o = o with { Seeds = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--backoff": o = o with { BackOff = float.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--reaction": o = o with { Reaction = float.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--workers": o = o with { Workers = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--pointer-layout": o = o with { PointerLayout = true }; break;
                default: levels.AddRange(List(args[i])); break;
            }
        }
        return levels.Count > 0 ? o with { Levels = levels } : o;
    }

    /// <summary>"3", "1,4" or "0-6".</summary>
    static List<int> List(string text) => text.Split(',').SelectMany(part =>
    {
        var ends = part.Split('-');
        int a = int.Parse(ends[0], CultureInfo.InvariantCulture);
        int b = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : a;
        return Enumerable.Range(a, b - a + 1);
    }).ToList();
}
