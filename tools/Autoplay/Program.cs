// Plays the campaign with the autopilot, headless, and prints what it achieved:
//   dotnet run -c Release --project tools/Autoplay -- hunt [LEVEL ...] [--characters 0,1,2,3] [--seeds N]
//   dotnet run -c Release --project tools/Autoplay -- duels [--arenas 6,13,20] [--seeds N]
//   dotnet run -c Release --project tools/Autoplay -- swing [--arenas 6] [--rivals 0,3] [--seeds N]
// Each match runs in a worker process of its own batch (the game's progress store is program-wide), as many
// workers as there are cores unless --workers says otherwise.
using System.Diagnostics;
using System.Globalization;
using RaptorIsles.Content.Autoplay;
using RaptorIsles.Engine;
using RaptorIsles.Tools.Autoplay;

var culture = CultureInfo.InvariantCulture;
if (args.Length == 0 || args.Contains("--help"))
{
    Console.WriteLine("usage: Autoplay hunt [LEVEL ...] [--characters I,J] [--seeds N] [--pilot expert|novice] [--steering classic|camera] [--workers N]");
    Console.WriteLine("       Autoplay duels [--arenas A,B] [--characters I,J] [--rivals I,J] [--seeds N] [--pilot expert|novice] [--steering classic|camera] [--workers N]");
    Console.WriteLine("       Autoplay swing [--arenas A] [--characters I] [--rivals I,J] [--seeds N]   (heading swing per hit taken)");
    Console.WriteLine("       Autoplay --run JOB ...   (one worker's batch; JOB is h.LEVEL.CHARACTER.SEED or d.ARENA.PLAYER.ENEMY.SEED)");
    return 0;
}
if (args[0] == "--run")
{
    var style = AutopilotStyle.Named(Environment.GetEnvironmentVariable(Workers.PilotVariable) ?? "expert") ?? AutopilotStyle.Careful;
    if (Environment.GetEnvironmentVariable(Workers.SteeringVariable) is { } steering)
        Settings.Store = new SettingsStore(GameSettings.Default with { Steering = Enum.Parse<SteeringScheme>(steering) });
    if (Environment.GetEnvironmentVariable(Workers.BackOffVariable) is { } backOff)
        style = style with { BackOffTime = float.Parse(backOff, culture) };
    if (Environment.GetEnvironmentVariable(Workers.ReactionVariable) is { } reaction)
        style = style with { ReactionTime = float.Parse(reaction, culture) };
    foreach (var job in args.Skip(1)) Console.WriteLine(Job.Parse(job).Play(style).ToLine());
    return 0;
}

var options = Options.Parse(args.Skip(1).ToArray());
if (AutopilotStyle.Named(options.Pilot) == null)
{
    Console.Error.WriteLine($"unknown pilot '{options.Pilot}': expert or novice");
    return 2;
}
if (options.Steering is { } scheme) Settings.Store = new SettingsStore(GameSettings.Default with { Steering = scheme });
if (args[0] == "swing")
{
    HeadingSwing.Run(options, Console.Out);
    return 0;
}
var jobs = args[0] switch
{
    "hunt" => Job.Hunts(options),
    "duels" => Job.Duels(options),
    _ => null,
};
if (jobs == null)
{
    Console.Error.WriteLine($"unknown command '{args[0]}'");
    return 2;
}

var clock = Stopwatch.StartNew();
var results = Workers.Run(jobs, options);
Console.WriteLine($"{jobs.Count} matches by the {options.Pilot} pilot steering {(options.Steering ?? Settings.Current.Steering).ToString().ToLowerInvariant()} in {clock.Elapsed.TotalSeconds.ToString("0", culture)} s on {options.Workers} workers");
Console.WriteLine();
if (args[0] == "hunt") Report.Hunts(results, Console.Out);
else Report.Duels(results, Console.Out);
return results.Any(r => r.Failed) ? 1 : 0;
