using System.Diagnostics;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>Spreads jobs over worker processes of this same program and gathers their results.</summary>
internal static class Workers
{
    /// <summary>The variable that hands a worker the pilot's back-off time.</summary>
    public const string BackOffVariable = "AUTOPLAY_BACKOFF";

    /// <summary>The variable that hands a worker the pilot's reaction time.</summary>
    public const string ReactionVariable = "AUTOPLAY_REACTION";

    /// <summary>The variable that tells a worker to keep the HUD in the pointer's layout.</summary>
    public const string PointerLayoutVariable = "AUTOPLAY_POINTER_LAYOUT";

    public static List<Result> Run(List<Job> jobs, int workers, float? backOff, float? reaction, bool pointerLayout = false)
    {
        // Dealt out in turn, so that every worker gets a share of the long levels and of the short ones.
        var batches = Enumerable.Range(0, Math.Max(1, workers))
            .Select(w => jobs.Where((_, i) => i % workers == w).ToList())
            .Where(b => b.Count > 0)
            .ToList();
        var results = new List<Result>();
        var tasks = batches.Select(batch => Task.Run(() => RunBatch(batch, backOff, reaction, pointerLayout))).ToArray();
        foreach (var task in tasks) results.AddRange(task.Result);
        return results;
    }

    static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    static List<Result> RunBatch(List<Job> batch, float? backOff, float? reaction, bool pointerLayout)
    {
        // This program's own assembly under the .NET host, so that a test that calls in here starts the same workers.
        var start = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        if (backOff is { } b) start.Environment[BackOffVariable] = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (reaction is { } r) start.Environment[ReactionVariable] = r.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (pointerLayout) start.Environment[PointerLayoutVariable] = "1";
        start.ArgumentList.Add("--run");
        foreach (var job in batch) start.ArgumentList.Add(job.ToString());
        using var process = Process.Start(start)!;
        var results = new List<Result>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            var result = Result.TryParse(line);
            if (result != null) results.Add(result);
        }
        process.WaitForExit();
        // A worker that died takes its unplayed jobs with it: they count as failed.
        foreach (var job in batch.Where(j => results.All(r => r.Job != j)))
            results.Add(new Result(job, new RaptorIsles.Content.Autoplay.PilotedMatch.Outcome(false, 0, 0, 0, 0), true));
        return results;
    }
}
