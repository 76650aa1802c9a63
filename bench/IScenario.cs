namespace RaptorIsles.Bench;

/// <summary>One measurement of the benchmark: it builds what it needs headless and prints its own table.</summary>
internal interface IScenario
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    void Run(TextWriter output, BenchOptions options);
}
