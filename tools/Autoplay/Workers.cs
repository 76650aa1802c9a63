using RaptorIsles.Automation.Piloting;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>
/// Plays jobs on worker threads and gathers their results. Each match is a world of its own, with its own progress,
/// pause flag and cross-scene store, so matches side by side share nothing but the content they are built from.
/// </summary>
internal static class Workers
{
    /// <summary>Plays <paramref name="jobs"/>; with the options' pointer layout the HUD keeps the pointer's layout.</summary>
    public static List<Result> Run(List<Job> jobs, Options options)
    {
        var setup = options.Setup();
        return Spread(jobs, options.Workers, job => job.Play(setup, options.PointerLayout));
    }

    /// <summary>Replay checks: each match recorded, written, read back and replayed, on a worker thread.</summary>
    public static List<ReplayRow> Run(List<ReplayJob> jobs, int workers) => Spread(jobs, workers, job => job.Play());

    static List<TResult> Spread<TJob, TResult>(List<TJob> jobs, int workers, Func<TJob, TResult> play)
    {
        // Dealt out in turn, so that every worker gets a share of the long levels and of the short ones.
        var batches = Enumerable.Range(0, Math.Max(1, workers))
            .Select(w => jobs.Where((_, i) => i % workers == w).ToList())
            .Where(batch => batch.Count > 0)
            .ToList();
        var tasks = batches.Select(batch => Task.Factory.StartNew(() => batch.Select(play).ToList(),
            TaskCreationOptions.LongRunning)).ToArray();
        return tasks.SelectMany(task => task.Result).ToList();
    }
}
