namespace RaptorIsles.Bench;

/// <summary>What the command line chose beside the scenarios: populations and measured seconds, each null for a scenario's own default.</summary>
internal sealed record BenchOptions
{
    /// <summary>The populations to measure (<c>--n 500,1000</c>).</summary>
    public IReadOnlyList<int>? Populations { get; init; }

    /// <summary>Simulated seconds measured per world (<c>--seconds 60</c>).</summary>
    public float? Seconds { get; init; }

    /// <summary>Reads <c>--n</c> and <c>--seconds</c> out of <paramref name="args"/>; the rest are scenario names.</summary>
    public static BenchOptions Parse(IReadOnlyList<string> args, List<string> names)
    {
        var options = new BenchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--n" or "--seconds")
            {
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                string value = args[++i];
                options = arg == "--n"
                    ? options with { Populations = value.Split(',').Select(v => Positive(int.Parse(v, System.Globalization.CultureInfo.InvariantCulture), arg)).ToArray() }
                    : options with { Seconds = Positive(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), arg) };
            }
            else names.Add(arg);
        }
        return options;
    }

    static T Positive<T>(T value, string option) where T : System.Numerics.INumber<T> =>
        value > T.Zero ? value : throw new FormatException($"{option} must be positive");
}
