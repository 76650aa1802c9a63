using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Tools.Autoplay;
using Xunit.Abstractions;

namespace RaptorIsles.Automation.Tests;

/// <summary>
/// A sample of the campaign played by the autopilot through the player's keys, each match a world of its own on a
/// worker thread of the Autoplay tool, all of them at once on every core. The whole campaign and every duel pairing are measured by
/// the tool itself (see the README).
/// </summary>
public sealed class CampaignSampleTests : IClassFixture<CampaignSampleTests.Sample>
{
    /// <summary>Hunts as (level, character): the raptor's first lesson, then a level of each island with a character its stars have opened.</summary>
    static readonly (int level, int character)[] Hunts = [(0, 0), (5, 0), (9, 1), (16, 1)];

    /// <summary>
    /// Duels as (arena's level, pilot's species, rival's species): a mirror match and an uneven pairing in each arena. In
    /// arena 20 the pilot takes the triceratops against the sail-back: the other way round it wins about one in five
    /// over 20 seeds, too few for four seeds to show it.
    /// </summary>
    static readonly (int arena, Species pilot, Species rival)[] Duels =
    [
        (6, SpeciesTable.Raptor, SpeciesTable.Raptor), (6, SpeciesTable.Raptor, SpeciesTable.Tyrant),
        (13, SpeciesTable.Triceratops, SpeciesTable.Triceratops), (13, SpeciesTable.Raptor, SpeciesTable.Spinosaurus),
        (20, SpeciesTable.Tyrant, SpeciesTable.Tyrant), (20, SpeciesTable.Triceratops, SpeciesTable.Spinosaurus),
    ];

    const int DuelSeeds = 4;

    /// <summary>Seconds within which every duel must be decided.</summary>
    const float DuelLimit = 180;

    /// <summary>Every match of the sample, played once for all the tests of this class.</summary>
    public sealed class Sample
    {
        public Sample()
        {
            var all = SpeciesTable.All.ToList();
            var jobs = Hunts.Select(h => new Job(true, h.level, h.character, 0, 1))
                .Concat(from d in Duels from seed in Enumerable.Range(1, DuelSeeds)
                        select new Job(false, d.arena, all.IndexOf(d.pilot), all.IndexOf(d.rival), (ulong)seed))
                .ToList();
            Results = Workers.Run(jobs, new Options());
        }

        internal List<Result> Results { get; }
    }

    readonly List<Result> results;
    readonly ITestOutputHelper output;

    public CampaignSampleTests(Sample sample, ITestOutputHelper output)
    {
        results = sample.Results;
        this.output = output;
    }

    [Fact]
    public void EveryMatchOfTheSampleIsPlayedToItsEnd()
    {
        Assert.All(results, r => Assert.False(r.Failed, $"{r.Job} threw before its end"));
        Assert.Equal(Hunts.Length + Duels.Length * DuelSeeds, results.Count);
    }

    [Fact]
    public void TheSampledLevelsAreWonByACharacterTheirStarsHaveOpened()
    {
        foreach (var (level, character) in Hunts)
        {
            var outcome = results.Single(r => r.Job.Hunt && r.Job.Number == level && r.Job.Player == character).Outcome;
            output.WriteLine($"level {level}, {SpeciesTable.Characters[character].Name}: {(outcome.Won ? "won" : "lost")} in {outcome.FightSeconds:0} s, {outcome.Stars} stars");
            Assert.True(outcome.Won, $"level {level} with {SpeciesTable.Characters[character].Name}: {outcome}");
            // Opened by the stars of the levels before it, at two a level.
            Assert.True(Campaign.CharacterStarRequirement[character] <= 2 * level, $"{SpeciesTable.Characters[character].Name} is not open by level {level}");
            Assert.InRange(outcome.Stars, 1, 3);
        }
    }

    [Fact]
    public void EverySampledDuelEndsInTimeAndThePilotWinsItSometimes()
    {
        foreach (var duel in results.Where(r => !r.Job.Hunt).GroupBy(r => (r.Job.Number, r.Job.Player, r.Job.Enemy)))
        {
            string pairing = $"arena {duel.Key.Number}: {SpeciesTable.All[duel.Key.Player].Name} against {SpeciesTable.All[duel.Key.Enemy].Name}";
            Assert.All(duel, r => Assert.False(r.Outcome.TimedOut, $"{pairing}, seed {r.Job.Seed}, still going after {DuelLimit} s"));
            Assert.All(duel, r => Assert.InRange(r.Outcome.FightSeconds, 1, DuelLimit));
            Assert.True(duel.Any(r => r.Outcome.Won), $"{pairing}: the pilot lost all {DuelSeeds}");
        }
    }
}
