using System.Diagnostics;
using RaptorIsles.Automation.Piloting;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>Spreads jobs over worker processes of this same program and gathers their results.</summary>
internal static class Workers
{
    /// <summary>The variable that hands a worker the pilot's back-off time.</summary>
    public const string BackOffVariable = "AUTOPLAY_BACKOFF";

    /// <summary>The variable that hands a worker the pilot's reaction time.</summary>
    public const string ReactionVariable = "AUTOPLAY_REACTION";

    public static List<Result> Run(List<Job> jobs, int workers, float? backOff, float? reaction)
    {
        var environment = new Dictionary<string, string>();
        if (backOff is { } b) environment[BackOffVariable] = b.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (reaction is { } r) environment[ReactionVariable] = r.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Run(jobs, workers, environment, j => j.ToString(), Result.TryParse, r => r.Job,
            job => new Result(job, new PilotedMatch.Outcome(false, 0, 0, 0, 0), true));
    }

    /// <summary>Replay checks: each recorded, written, read back and replayed in a worker.</summary>
    public static List<ReplayRow> Run(List<ReplayJob> jobs, int workers) =>
        Run(jobs, workers, new Dictionary<string, string>(), j => j.ToString(), ReplayRow.TryParse, r => r.Job, ReplayRow.Failure);

    static List<TResult> Run<TJob, TResult>(List<TJob> jobs, int workers, Dictionary<string, string> environment, Func<TJob, string> name,
        Func<string, TResult?> parse, Func<TResult, TJob> jobOf, Func<TJob, TResult> failure) where TResult : class
    {
        // Dealt out in turn, so that every worker gets a share of the long levels and of the short ones.
        var batches = Enumerable.Range(0, Math.Max(1, workers))
            .Select(w => jobs.Where((_, i) => i % workers == w).ToList())
            .Where(b => b.Count > 0)
            .ToList();
        var results = new List<TResult>();
        var tasks = batches.Select(batch => Task.Run(() => RunBatch(batch, environment, name, parse, jobOf, failure))).ToArray();
        foreach (var task in tasks) results.AddRange(task.Result);
        return results;
    }

    static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    static List<TResult> RunBatch<TJob, TResult>(List<TJob> batch, Dictionary<string, string> environment, Func<TJob, string> name,
        Func<string, TResult?> parse, Func<TResult, TJob> jobOf, Func<TJob, TResult> failure) where TResult : class
    {
        // This program's own assembly under the .NET host, so that a test that calls in here starts the same workers.
        var start = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Workers).Assembly.Location);
        foreach (var (key, value) in environment) start.Environment[key] = value;
        start.ArgumentList.Add("--run");
        foreach (var job in batch) start.ArgumentList.Add(name(job));
        using var process = Process.Start(start)!;
        var results = new List<TResult>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            var result = parse(line);
            if (result != null) results.Add(result);
        }
        process.WaitForExit();
        // A worker that died takes its unplayed jobs with it: they count as failed.
        foreach (var job in batch.Where(j => results.All(r => !EqualityComparer<TJob>.Default.Equals(jobOf(r), j))))
            results.Add(failure(job));
        return results;
    }
}
