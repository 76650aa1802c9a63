using RaptorIsles.Bench;
using RaptorIsles.Bench.Scenarios;

// Each scenario measures one thing and prints one table; add new ones to this list.
IScenario[] scenarios =
[
    new EngineLoopScenario(),
    new SchedulingScenario(),
    new RealDinosaurScenario(),
    new ReplayScenario(),
    new OverlapScenario(),
    new AllocationScenario(),
    new MixerScenario(),
    new DrawingScenario(),
];

if (args.Contains("--help") || args.Contains("--list"))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- [scenario ...] [--n N[,N...]] [--seconds S]   (no name: all)");
    foreach (var s in scenarios) Console.WriteLine($"  {s.Name,-14} {s.Description}");
    Console.WriteLine("  --n            populations to measure (real: default 100,500,1000,2000,4000)");
    Console.WriteLine("  --seconds      simulated seconds measured per world (real: default 20)");
    return 0;
}

var names = new List<string>();
BenchOptions options;
try
{
    options = BenchOptions.Parse(args, names);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

var chosen = new List<IScenario>();
foreach (var name in names)
{
    var scenario = scenarios.FirstOrDefault(s => s.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
    if (scenario is null)
    {
        Console.Error.WriteLine($"unknown scenario '{name}'; known: {string.Join(", ", scenarios.Select(s => s.Name))}");
        return 2;
    }
    chosen.Add(scenario);
}
if (chosen.Count == 0) chosen.AddRange(scenarios);

#if DEBUG
Console.WriteLine("warning: a Debug build; figures are only meaningful with -c Release");
#endif
Console.WriteLine($"Raptor Isles bench · .NET {Environment.Version} · {Environment.ProcessorCount} cores · server GC {System.Runtime.GCSettings.IsServerGC}");
Console.WriteLine();
foreach (var scenario in chosen) scenario.Run(Console.Out, options);
return 0;
