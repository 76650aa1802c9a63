using System.Globalization;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Engine.Settings;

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
    /// <summary>Who plays: "expert" (the careful autopilot) or "novice" (a new player's late, inexact hand).</summary>
    public string Pilot { get; init; } = "expert";
    /// <summary>How the keys steer, or null for the game's default.</summary>
    public SteeringScheme? Steering { get; init; }
    public int Workers { get; init; } = Environment.ProcessorCount;
    /// <summary>Keep the HUD in the pointer's layout (joystick and big buttons) although the pilot plays on the keys.</summary>
    public bool PointerLayout { get; init; }
    /// <summary>The difficulty every match is played at.</summary>
    public Difficulty Difficulty { get; init; } = Difficulty.Normal;

    /// <summary>How each match of these options is played: the named pilot with any changes asked for, steering as asked.</summary>
    public PilotedMatch.Setup Setup()
    {
        var style = AutopilotStyle.Named(Pilot) ?? AutopilotStyle.Careful;
        if (BackOff is { } b) style = style with { BackOffTime = b };
        if (Reaction is { } r) style = style with { ReactionTime = r };
        return new PilotedMatch.Setup { Style = style, Steering = Steering };
    }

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
                case "--pilot": o = o with { Pilot = Next() }; break;
                case "--steering": o = o with { Steering = Enum.Parse<SteeringScheme>(Next(), ignoreCase: true) }; break;
                case "--workers": o = o with { Workers = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--pointer-layout": o = o with { PointerLayout = true }; break;
                case "--difficulty": o = o with { Difficulty = Enum.Parse<Difficulty>(Next(), ignoreCase: true) }; break;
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
