using System.Globalization;
using RaptorIsles.Automation.Piloting;
using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Tools.Autoplay;

/// <summary>
/// One match to play: a Hunt level with a character, or a duel of two characters in an arena, with a seed, at a
/// difficulty; with <see cref="Sight"/>, measured by a <see cref="SightProbe"/> as it is played.
/// </summary>
internal sealed record Job(bool Hunt, int Number, int Player, int Enemy, ulong Seed, Difficulty Difficulty = Difficulty.Normal, bool Sight = false)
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

    /// <summary>Every level and every arena, with every character against every rival, each match measured for sight.</summary>
    public static List<Job> Sights(Options o) =>
        [.. Hunts(o).Select(j => j with { Sight = true }), .. Duels(o with { Levels = null }).Select(j => j with { Sight = true })];

    static IEnumerable<int> Characters => SpeciesTable.Characters.Select(c => SpeciesTable.All.ToList().IndexOf(c));

    /// <summary>The island the match is played on.</summary>
    public int Island => Campaign.StageOf(Number);

    public override string ToString() => Hunt
        ? string.Create(Culture, $"h.{Number}.{Player}.{Seed}")
        : string.Create(Culture, $"d.{Number}.{Player}.{Enemy}.{Seed}");

    /// <summary>Plays the job; with <paramref name="pointerLayout"/> the HUD keeps the pointer's layout whatever the pilot presses.</summary>
    public Result Play(PilotedMatch.Setup setup, bool pointerLayout = false)
    {
        try
        {
            SightProbe? probe = null;
            Action<World>? watch = !Sight ? null : world =>
            {
                if (pointerLayout && world.FindObjectOfType<HandInUse>() is { Enabled: true } hand)
                {
                    hand.Enabled = false;
                    hand.hand = Hand.Pointer;
                }
                (probe ??= new SightProbe(world)).Sample();
            };
            var outcome = Hunt
                ? PilotedMatch.Hunt(Number, Player, Seed, setup with { Difficulty = Difficulty, Watch = watch })
                : PilotedMatch.Duel(Number, SpeciesTable.All[Player], SpeciesTable.All[Enemy], Seed, setup with { Limit = 180, Difficulty = Difficulty, Watch = watch });
            return new Result(this, outcome, false) { Sight = probe?.Total };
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
