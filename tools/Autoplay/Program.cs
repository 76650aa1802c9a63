// Plays the campaign with the autopilot, headless, and prints what it achieved:
//   dotnet run -c Release --project tools/Autoplay -- hunt [LEVEL ...] [--characters 0,1,2,3] [--seeds N]
//   dotnet run -c Release --project tools/Autoplay -- duels [--arenas 6,13,20] [--seeds N]
//   dotnet run -c Release --project tools/Autoplay -- sight [--seeds N] [--pointer-layout]   (how much of the fight the camera shows)
// or records each level and arena, replays it headless and says whether the replay ended the same:
//   dotnet run -c Release --project tools/Autoplay -- replays [LEVEL ...] [--arenas 6,13,20]
// Each match is a world of its own, played on one of as many worker threads as there are cores unless --workers
// says otherwise.
using System.Diagnostics;
using System.Globalization;
using RaptorIsles.Tools.Autoplay;

var culture = CultureInfo.InvariantCulture;
if (args.Length == 0 || args.Contains("--help"))
{
    Console.WriteLine("usage: Autoplay hunt [LEVEL ...] [--characters I,J] [--seeds N] [--workers N]");
    Console.WriteLine("       Autoplay duels [--arenas A,B] [--seeds N] [--workers N]");
    Console.WriteLine("       Autoplay sight [LEVEL ...] [--characters I,J] [--arenas A,B] [--seeds N] [--workers N] [--pointer-layout]");
    Console.WriteLine("                (what the camera shows, per island; the HUD as for the keys, or as for the pointer)");
    Console.WriteLine("       Autoplay replays [LEVEL ...] [--arenas A,B] [--seeds N] [--workers N]   (record, replay, compare)");
    return 0;
}
var options = Options.Parse(args.Skip(1).ToArray());
if (args[0] == "replays")
{
    var checks = ReplayJob.All(options with { Seeds = args.Contains("--seeds") ? options.Seeds : 1 }, limit: 300);
    var started = Stopwatch.StartNew();
    var rows = Workers.Run(checks, options.Workers);
    Console.WriteLine($"{checks.Count} matches recorded and replayed in {started.Elapsed.TotalSeconds.ToString("0", culture)} s on {options.Workers} workers");
    Console.WriteLine();
    Report.Replays(rows, Console.Out);
    return rows.All(r => r.Same) ? 0 : 1;
}
var jobs = args[0] switch
{
    "hunt" => Job.Hunts(options),
    "duels" => Job.Duels(options),
    "sight" => Job.Sights(options),
    _ => null,
};
if (jobs == null)
{
    Console.Error.WriteLine($"unknown command '{args[0]}'");
    return 2;
}

var clock = Stopwatch.StartNew();
var results = Workers.Run(jobs, options.Workers, options.BackOff, options.Reaction, options.PointerLayout);
Console.WriteLine($"{jobs.Count} matches in {clock.Elapsed.TotalSeconds.ToString("0", culture)} s on {options.Workers} workers");
Console.WriteLine();
if (args[0] == "hunt") Report.Hunts(results, Console.Out);
else if (args[0] == "sight") Report.Sight(results, Console.Out);
else Report.Duels(results, Console.Out);
return results.Any(r => r.Failed) ? 1 : 0;
