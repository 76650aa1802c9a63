using System.CommandLine;
using System.CommandLine.Parsing;

namespace RaptorIsles.Desktop.CommandLine;

/// <summary>
/// Reads the command line by the option table and runs the app. A bad command line ends with one line on the error
/// output that names the option and the form it expects, and exit code 2; <c>--help</c> lists every option.
/// </summary>
internal static class CommandLineInterface
{
    /// <summary>Exit code of a command line (or a profile folder) that cannot be used.</summary>
    public const int UsageError = 2;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var table = DesktopOptions.Table;
        var names = table.Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        var root = new RootCommand("Raptor Isles: steer a dinosaur, hunt and duel on the islands.");
        var symbols = table.Select(row => row.Create(names)).ToList();
        foreach (var symbol in symbols) root.Options.Add(symbol);

        // No response files: an argument that starts with @ is a value, never a file to read options from.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            error.WriteLine("raptor-isles: " + FirstError(result, table, symbols) + " (--help lists the options)");
            return UsageError;
        }
        if (result.Action is not null) return result.Invoke(new InvocationConfiguration { Output = output, Error = error });

        var settings = DesktopOptions.Defaults();
        for (int i = 0; i < table.Count; i++) settings = table[i].Apply(result, symbols[i], settings);
        if (settings.Conflict() is { } conflict)
        {
            error.WriteLine("raptor-isles: " + conflict + " (--help lists the options)");
            return UsageError;
        }
        return DesktopApp.Run(settings, error: error, output: output);
    }

    /// <summary>The error to tell: a bad value of one of our options first, in our words, then anything else.</summary>
    static string FirstError(ParseResult result, IReadOnlyList<DesktopOption> table, List<Option> symbols)
    {
        foreach (var e in result.Errors)
        {
            int row = symbols.FindIndex(s => OptionOf(e.SymbolResult) == s);
            if (row < 0) continue;
            if (e.Message.StartsWith(table[row].Name + ":", StringComparison.Ordinal)) return e.Message;
            return table[row].WrongCount(result.GetResult(symbols[row])?.Tokens.Count ?? 0);
        }
        var unmatched = result.UnmatchedTokens;
        return unmatched.Count > 0 ? $"unknown option or stray value '{unmatched[0]}'" : result.Errors[0].Message;
    }

    static Option? OptionOf(SymbolResult? symbol) => symbol switch
    {
        OptionResult o => o.Option,
        ArgumentResult { Parent: OptionResult o } => o.Option,
        _ => null,
    };
}
