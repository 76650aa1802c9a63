using System.Globalization;
using RaptorIsles.Automation.Replays;
using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>
/// One replay check: a Hunt level or a duel played by the autopilot and recorded, then replayed headless. The pilot
/// plays the strongest character open by then at two stars a level, in a duel against a rival of its own kind.
/// </summary>
internal sealed record ReplayJob(bool Hunt, int Number, ulong Seed, float Limit)
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>Every Hunt level and every arena (or those asked for).</summary>
    public static List<ReplayJob> All(Options o, float limit) =>
        [.. (o.Levels ?? Enumerable.Range(0, Campaign.Levels.Count)).SelectMany(level => Seeds(o).Select(seed => new ReplayJob(true, level, seed, limit))),
         .. (o.Arenas ?? Campaign.ArenaLevels).SelectMany(arena => Seeds(o).Select(seed => new ReplayJob(false, arena, seed, limit)))];

    static IEnumerable<ulong> Seeds(Options o) => Enumerable.Range(1, o.Seeds).Select(s => (ulong)s);

    /// <summary>The strongest character a player has by <paramref name="level"/> at two stars a level.</summary>
    public static int CharacterFor(int level) =>
        Enumerable.Range(0, SpeciesTable.Characters.Count).Last(c => Campaign.CharacterStarRequirement[c] <= 2 * level);

    public override string ToString() => string.Create(Culture, $"{(Hunt ? "level" : "arena")} {Number}, seed {Seed}");

    public ReplayRow Play()
    {
        try
        {
            var character = SpeciesTable.Characters[CharacterFor(Number)];
            var report = Hunt
                ? ReplayCheck.Hunt(Number, CharacterFor(Number), Seed, Limit)
                : ReplayCheck.Duel(Number, character, character, Seed, Limit);
            return ReplayRow.Of(this, report);
        }
#pragma warning disable CA1031 // A check that throws is reported as failed, and the others go on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"{this}: {e}");
            return ReplayRow.Failure(this);
        }
    }
}
