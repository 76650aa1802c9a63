using System.Globalization;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Settings;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>One match to play: a Hunt level with a character, or a duel of two characters in an arena, with a seed, at a difficulty.</summary>
internal sealed record Job(bool Hunt, int Number, int Player, int Enemy, ulong Seed, Difficulty Difficulty = Difficulty.Normal)
{
    static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static List<Job> Hunts(Options o) =>
        (from level in o.Levels ?? Enumerable.Range(0, Campaign.Levels.Count)
         from character in o.Characters ?? Enumerable.Range(0, SpeciesTable.Characters.Count)
         from seed in Enumerable.Range(1, o.Seeds)
         select new Job(true, level, character, 0, (ulong)seed, o.Difficulty)).ToList();

    /// <summary>Duellists are numbered in <see cref="SpeciesTable.All"/>; by default the four playable characters.</summary>
    public static List<Job> Duels(Options o) =>
        (from arena in o.Arenas ?? Campaign.ArenaLevels
         from player in o.Characters ?? Characters
         from enemy in o.Rivals ?? Characters
         from seed in Enumerable.Range(1, o.Seeds)
         select new Job(false, arena, player, enemy, (ulong)seed, o.Difficulty)).ToList();

    static IEnumerable<int> Characters => SpeciesTable.Characters.Select(c => SpeciesTable.All.ToList().IndexOf(c));

    public override string ToString() => Hunt
        ? string.Create(Culture, $"h.{Number}.{Player}.{Seed}")
        : string.Create(Culture, $"d.{Number}.{Player}.{Enemy}.{Seed}");

    public Result Play(PilotedMatch.Setup setup)
    {
        try
        {
            var outcome = Hunt
                ? PilotedMatch.Hunt(Number, Player, Seed, setup with { Difficulty = Difficulty })
                : PilotedMatch.Duel(Number, SpeciesTable.All[Player], SpeciesTable.All[Enemy], Seed, setup with { Limit = 180, Difficulty = Difficulty });
            return new Result(this, outcome, false);
        }
#pragma warning disable CA1031 // A match that throws is reported as failed, and the others go on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"{this}: {e}");
            return new Result(this, new PilotedMatch.Outcome(false, 0, 0, 0, 0), true);
        }
    }
}
