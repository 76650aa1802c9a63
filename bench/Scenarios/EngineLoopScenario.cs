using System.Collections;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>The cost of the frame loop itself over many behaviours that do nothing.</summary>
internal sealed class EngineLoopScenario : IScenario
{
    const int Behaviours = 10_000;
    const int WarmupFrames = 300;
    const int Frames = 3_000;

    public string Name => "engine-loop";

    public string Description => "one frame over 10,000 idle behaviours";

    /// <summary>Has frame ticks that do nothing: the loop's own cost per behaviour.</summary>
    sealed class Ticking : Behaviour
    {
        protected override void Update() { }
        protected override void LateUpdate() { }
    }

    /// <summary>Has no frame calls at all, like most settings-only components.</summary>
    sealed class Quiet : Behaviour
    {
    }

    /// <summary>Waits every frame in a routine and repeats a call every 0.1 s.</summary>
    sealed class Busy : Behaviour
    {
        protected override void Start()
        {
            StartCoroutine(Forever());
            InvokeRepeating(nameof(Tock), 0.1f, 0.1f);
        }

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }

        void Tock() { }
    }

    public void Run(TextWriter output, BenchOptions options)
    {
        var table = new Table(
            $"Engine loop: one 1/60 s frame ({Frames:N0} frames after {WarmupFrames} of warm-up)",
            "world", "median ms", "p95 ms", "max ms", "bytes/frame");
        Add<Ticking>(table, $"{Behaviours:N0} behaviours with empty Update and LateUpdate");
        Add<Quiet>(table, $"{Behaviours:N0} behaviours without frame calls");
        Add<Busy>(table, $"{Behaviours:N0} behaviours each with a routine and a repeating call");
        table.Print(output);
    }

    static void Add<T>(Table table, string label) where T : Behaviour, new()
    {
        var world = new World(seed: 1);
        using (world.BeginBuild())
            for (int i = 0; i < Behaviours; i++) world.CreateObject("b" + i).AddComponent<T>();
        var stats = FrameStats.Measure(() => world.Tick(1 / 60f), WarmupFrames, Frames);
        table.Add(label, stats.MedianMs, stats.P95Ms, stats.MaxMs, stats.BytesPerFrame);
    }
}
