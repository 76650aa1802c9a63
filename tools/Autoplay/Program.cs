// Plays the campaign with the autopilot, headless, and prints what it achieved:
//   dotnet run -c Release --project tools/Autoplay -- hunt [LEVEL ...] [--characters 0,1,2,3] [--seeds N]
//   dotnet run -c Release --project tools/Autoplay -- duels [--arenas 6,13,20] [--seeds N]
//   dotnet run -c Release --project tools/Autoplay -- sight [--seeds N] [--pointer-layout]   (how much of the fight the camera shows)
//   dotnet run -c Release --project tools/Autoplay -- swing [--arenas 6] [--rivals 0,3] [--seeds N]
// or records each level and arena, replays it headless and says whether the replay ended the same:
//   dotnet run -c Release --project tools/Autoplay -- replays [LEVEL ...] [--arenas 6,13,20]
// --pilot novice plays with a new player's late, inexact hand; --steering classic or camera sets how the keys steer.
// --difficulty GENTLE, NORMAL (the default) or HARD plays every match at that difficulty.
// Each match is a world of its own, played on one of as many worker threads as there are cores unless --workers
// says otherwise.
using System.Diagnostics;
using System.Globalization;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Tools.Autoplay;

var culture = CultureInfo.InvariantCulture;
if (args.Length == 0 || args.Contains("--help"))
{
    Console.WriteLine("usage: Autoplay hunt [LEVEL ...] [--characters I,J] [--seeds N] [--pilot expert|novice] [--steering classic|camera] [--difficulty D] [--workers N]");
    Console.WriteLine("       Autoplay duels [--arenas A,B] [--characters I,J] [--rivals I,J] [--seeds N] [--pilot expert|novice] [--steering classic|camera] [--difficulty D] [--workers N]");
    Console.WriteLine("       Autoplay swing [--arenas A] [--characters I] [--rivals I,J] [--seeds N]   (heading swing per hit taken)");
    Console.WriteLine("       Autoplay sight [LEVEL ...] [--characters I,J] [--arenas A,B] [--seeds N] [--pilot expert|novice] [--steering classic|camera] [--workers N] [--pointer-layout]");
    Console.WriteLine("                (what the camera shows, per island; the HUD as for the keys, or as for the pointer)");
    Console.WriteLine("       Autoplay replays [LEVEL ...] [--arenas A,B] [--seeds N] [--workers N]   (record, replay, compare)");
    return 0;
}
var options = Options.Parse(args.Skip(1).ToArray());
if (AutopilotStyle.Named(options.Pilot) == null)
{
    Console.Error.WriteLine($"unknown pilot '{options.Pilot}': expert or novice");
    return 2;
}
if (args[0] == "swing")
{
    HeadingSwing.Run(options, Console.Out);
    return 0;
}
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
var results = Workers.Run(jobs, options);
var steering = options.Steering ?? SettingsTable.Steering.Default;
Console.WriteLine($"{jobs.Count} matches by the {options.Pilot} pilot steering {steering.ToString().ToLowerInvariant()} in {clock.Elapsed.TotalSeconds.ToString("0", culture)} s on {options.Workers} workers");
Console.WriteLine();
if (args[0] == "hunt") Report.Hunts(results, Console.Out);
else if (args[0] == "sight") Report.Sight(results, Console.Out);
else Report.Duels(results, Console.Out);
return results.Any(r => r.Failed) ? 1 : 0;
