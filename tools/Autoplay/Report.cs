/*
 * Turns finished matches into Markdown tables on the writer it is given. Each public method takes
 * the flat list of one run's results, groups or sorts it by the job behind each result, and
 * reduces each group to a row or a cell, so the tables don't depend on the order in which workers
 * finished. Nothing is kept between calls. Numbers are formatted with the invariant culture, so
 * the tables read the same on every machine.
 */
using RaptorIsles.Automation.Piloting;
using System.Globalization;
using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>The tables the tool prints.</summary>
internal static class Report
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes an index into SpeciesTable.All, the numbering duel jobs use for both sides. Hunt jobs
    /// and replay checks number their characters in SpeciesTable.Characters, so their tables look
    /// names up there instead.
    /// </summary>
    static string Name(int species) => SpeciesTable.All[species].Name;

    /// <summary>Per level and character: wins, the fight times of the wins and what each seed achieved.</summary>
    public static void Hunts(List<Result> results, TextWriter output)
    {
        output.WriteLine("| level | hunt | stars at | character | won | fight s (median, range) | by seed |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var level in results.GroupBy(r => r.Job.Number).OrderBy(g => g.Key))
        {
            var info = Campaign.Levels[level.Key];
            foreach (var character in level.GroupBy(r => r.Job.Player).OrderBy(g => g.Key))
            {
                // Seed order ties each entry of the last column to its seed: with seeds 1 to 3,
                // the second entry is seed 2.
                var runs = character.OrderBy(r => r.Job.Seed).ToList();
                // Sorted ascending because the median and the range below are read by position.
                var wins = runs.Where(r => r.Outcome.Won).Select(r => r.Outcome.FightSeconds).OrderBy(s => s).ToList();
                // An even count takes the upper of the two middle times: wins at 40, 50, 60 and 70
                // s print "60 (40-70)". With no wins there is nothing to index, hence the dash.
                string times = wins.Count == 0 ? "-"
                    : string.Create(Culture, $"{wins[wins.Count / 2]:0} ({wins[0]:0}-{wins[^1]:0})");
                // Failure is tested first because a match that threw carries a placeholder
                // outcome, which would otherwise pass for a loss. A win in 83.4 s with two stars
                // prints "83:2".
                string stars = string.Join(' ', runs.Select(r => r.Failed ? "!" : r.Outcome.TimedOut ? "t" : r.Outcome.Won
                    ? string.Create(Culture, $"{r.Outcome.FightSeconds:0}:{r.Outcome.Stars}") : "x"));
                output.WriteLine(string.Create(Culture,
                    $"| {level.Key} | {info.TargetCount} {info.Title} | {info.Stars} | {SpeciesTable.Characters[character.Key].Name} | {wins.Count}/{runs.Count} | {times} | {stars} |"));
            }
        }
        output.WriteLine();
        output.WriteLine("by seed: S:N a win in S seconds of the match clock with N stars, x a loss, t out of time, ! a failure");
    }

    /// <summary>Per arena, the pilot's wins as each character (rows) against each computer rival (columns).</summary>
    public static void Duels(List<Result> results, TextWriter output)
    {
        foreach (var arena in results.GroupBy(r => r.Job.Number).OrderBy(g => g.Key))
        {
            var players = arena.Select(r => r.Job.Player).Distinct().Order().ToList();
            // The header, the separator and the cells of each row all run over this one list,
            // which keeps the columns aligned.
            var rivals = arena.Select(r => r.Job.Enemy).Distinct().Order().ToList();
            output.WriteLine(string.Create(Culture, $"Arena at level {arena.Key}: the pilot's wins as the row against the rival of the column"));
            output.WriteLine("| pilot \\ rival | " + string.Join(" | ", rivals.Select(Name)) + " |");
            output.WriteLine("|---|" + string.Concat(rivals.Select(_ => "---|")));
            foreach (int p in players)
            {
                var cells = rivals.Select(e =>
                {
                    // All seeds of one pairing. Two wins at 40 and 50 s and one run out of time
                    // print "2/3 (45 s) 1 timed out"; a pairing that was not played prints "0/0".
                    var runs = arena.Where(r => r.Job.Player == p && r.Job.Enemy == e).ToList();
                    var wins = runs.Where(r => r.Outcome.Won).ToList();
                    int slow = runs.Count(r => r.Outcome.TimedOut);
                    // Average throws on an empty list, so a pairing without wins leaves the time
                    // out.
                    string time = wins.Count == 0 ? "" : string.Create(Culture, $" ({wins.Average(r => r.Outcome.FightSeconds):0} s)");
                    return string.Create(Culture, $"{wins.Count}/{runs.Count}{time}{(slow > 0 ? $" {slow} timed out" : "")}");
                });
                output.WriteLine($"| {Name(p)} | " + string.Join(" | ", cells) + " |");
            }
            output.WriteLine();
        }
    }

    /// <summary>Per island, Hunt levels and duels apart: the shares of fight frames in which the player or the target was out of sight.</summary>
    public static void Sight(List<Result> results, TextWriter output)
    {
        output.WriteLine("| island | matches | fight frames | player hidden | target near (frames) | target hidden | of it out of the picture | target under the HUD |");
        output.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        // The factor 100.0 comes first to make the division floating-point: 3 of 400 gives "0.75
        // %", where integers would give 0.
        static string Share(int part, int whole) => whole == 0 ? "-" : string.Create(Culture, $"{100.0 * part / whole:0.00} %");
        // A match that threw has no sight counts and is dropped here, which is what makes the
        // forced read of Sight below valid.
        var rows = results.Where(r => r.Sight != null).GroupBy(r => (r.Job.Island, r.Job.Hunt)).OrderBy(g => g.Key.Island).ThenBy(g => g.Key.Hunt ? 0 : 1);
        var all = new List<SightProbe.Counts>();
        foreach (var row in rows)
        {
            // Frames are summed before any share is taken, so longer matches weigh more: 1 of 100
            // and 30 of 300 hidden give 7.75 %, not the 5.5 % mean of the two shares.
            var c = row.Aggregate(default(SightProbe.Counts), (sum, r) => sum + r.Sight!.Value);
            all.Add(c);
            string where = Campaign.Stages[row.Key.Island] + (row.Key.Hunt ? " hunts" : " duels");
            // The player's share is taken of all fight frames, the three target shares of the
            // engaged frames.
            output.WriteLine(string.Create(Culture,
                $"| {where} | {row.Count()} | {c.FightFrames} | {Share(c.PlayerHidden, c.FightFrames)} | {c.EngagedFrames} | {Share(c.TargetHidden, c.EngagedFrames)} | {Share(c.TargetOutside, c.EngagedFrames)} | {Share(c.TargetUnderHud, c.EngagedFrames)} |"));
        }
        var t = all.Aggregate(default(SightProbe.Counts), (sum, c) => sum + c);
        output.WriteLine(string.Create(Culture,
            $"| all | {results.Count} | {t.FightFrames} | {Share(t.PlayerHidden, t.FightFrames)} | {t.EngagedFrames} | {Share(t.TargetHidden, t.EngagedFrames)} | {Share(t.TargetOutside, t.EngagedFrames)} | {Share(t.TargetUnderHud, t.EngagedFrames)} |"));
    }

    /// <summary>Per match checked: how it ended, the size of its replay, and whether the replay ended the same.</summary>
    public static void Replays(List<ReplayRow> rows, TextWriter output)
    {
        output.WriteLine("| match | pilot | ended | clock | kills | stars | frames | replay | ad callbacks | digest | replayed |");
        output.WriteLine("|---|---|---|---:|---:|---:|---:|---:|---:|---|---|");
        foreach (var r in rows.OrderBy(r => r.Job.Hunt ? 0 : 1).ThenBy(r => r.Job.Number).ThenBy(r => r.Job.Seed))
        {
            string match = r.Job.Hunt
                ? string.Create(Culture, $"Hunt level {r.Job.Number}, {Campaign.Levels[r.Job.Number].TargetCount} {Campaign.Levels[r.Job.Number].Title}")
                : string.Create(Culture, $"Duel, arena {r.Job.Number}");
            // The row doesn't carry the character, so it is worked out again with the function
            // ReplayJob.Play uses; the two must keep agreeing.
            string pilot = SpeciesTable.Characters[ReplayJob.CharacterFor(r.Job.Number)].Name + (r.Job.Hunt ? "" : " (mirror)");
            // A failed check also has Same false, so it must be caught before the comparison. The
            // digest is padded to 16 hex digits like the recorded one beside it; a null one prints
            // "no end".
            string same = r.Failed ? "failed" : r.Same ? "same" : string.Create(Culture, $"DIFFERS ({r.Played?.ToString("x16", Culture) ?? "no end"})");
            output.WriteLine(string.Create(Culture,
                $"| {match} | {pilot} | {r.Outcome} | {r.Ticks} | {r.Kills} | {r.Stars} | {r.Frames} | {r.Bytes / 1024.0:0.0} KB | {r.AdEvents} | {r.Recorded:x16} | {same} |"));
        }
        output.WriteLine();
        output.WriteLine("ended: won or lost, or open when the fight was still going at the time limit and the recording was stopped there");
    }
}
