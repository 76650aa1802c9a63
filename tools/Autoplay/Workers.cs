using RaptorIsles.Automation.Piloting;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>
/// Plays jobs on worker threads and gathers their results. Each match is a world of its own, with its own progress,
/// pause flag and cross-scene store, so matches side by side share nothing but the content they are built from.
/// </summary>
internal static class Workers
{
    public static List<Result> Run(List<Job> jobs, Options options)
    {
        var setup = options.Setup();
        int workers = options.Workers;
        // Dealt out in turn, so that every worker gets a share of the long levels and of the short ones.
        var batches = Enumerable.Range(0, Math.Max(1, workers))
            .Select(w => jobs.Where((_, i) => i % workers == w).ToList())
            .Where(batch => batch.Count > 0)
            .ToList();
        var tasks = batches.Select(batch => Task.Factory.StartNew(() => batch.Select(job => job.Play(setup)).ToList(),
            TaskCreationOptions.LongRunning)).ToArray();
        return tasks.SelectMany(task => task.Result).ToList();
    }
}
