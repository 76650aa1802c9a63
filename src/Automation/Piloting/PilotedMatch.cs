using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Automation.Piloting;

/// <summary>
/// Plays one match headless with the <see cref="Autopilot"/> at the controls, on fixed 1/60 s frames, from the
/// scene's first frame to its win or lose panel. The program-wide store and match state are set for the match and
/// put back afterwards, so one process plays one match at a time.
/// </summary>
public static class PilotedMatch
{
    /// <summary>One frame of the headless loop.</summary>
    public const float Frame = 1 / 60f;

    /// <summary>How a match ended.</summary>
    /// <param name="Won">The win panel came up.</param>
    /// <param name="FightSeconds">Seconds on the match clock from the start of the fight to the deciding kill or fall.</param>
    /// <param name="Ticks">The match clock when the result was read (what the stars are given for); 0 unless won.</param>
    /// <param name="Stars">Stars of the win, 0 to 3.</param>
    /// <param name="HealthLeft">The player's health share at the end.</param>
    public sealed record Outcome(bool Won, float FightSeconds, int Ticks, int Stars, float HealthLeft)
    {
        /// <summary>Neither panel came up within the time allowed.</summary>
        public bool TimedOut { get; init; }
    }

    /// <summary>How a match is played: who is at the keys, how the keys steer, for how long at most, and what watches it.</summary>
    public sealed record Setup
    {
        /// <summary>The pilot's hand.</summary>
        public AutopilotStyle Style { get; init; } = AutopilotStyle.Careful;

        /// <summary>How the keys steer, or null for the game's default.</summary>
        public SteeringScheme? Steering { get; init; }

        /// <summary>Seconds of fight at most.</summary>
        public float Limit { get; init; } = 300;

        /// <summary>The difficulty the match is played at.</summary>
        public Difficulty Difficulty { get; init; } = Difficulty.Normal;

        /// <summary>A probe that looks at the world after every frame, or null.</summary>
        public Action<World>? Watch { get; init; }
    }

    /// <summary>Hunt level <paramref name="level"/> with character <paramref name="character"/>, on a fresh profile where that pick is open.</summary>
    public static Outcome Hunt(int level, int character, ulong seed, Setup? setup = null) =>
        Isolated(seed, setup, (world, s) =>
        {
            Campaign.StorePick(world, level, character);
            world.Scenes.LoadNow(SceneNames.Hunt);
            return Play(world, Autopilot.Attach(world, s.Style, seed), s.Limit, s.Watch);
        });

    /// <summary>A duel in arena <paramref name="arena"/>: the pilot's <paramref name="player"/> against a computer <paramref name="enemy"/>.</summary>
    public static Outcome Duel(int arena, Species player, Species enemy, ulong seed, Setup? setup = null) =>
        Isolated(seed, setup, (world, s) =>
        {
            // An arena's button opens with the level it shares.
            LevelAdapter.UnlockLevel(arena);
            world.Preferences.SetInt(StoredIndex.VersusLevel, arena);
            UniversalFunction.tempSavedPlayerName = player.Name;
            UniversalFunction.tempSavedEnemyName = enemy.Name;
            world.Scenes.LoadNow(SceneNames.Duel);
            return Play(world, Autopilot.Attach(world, s.Style, seed), s.Limit, s.Watch);
        });

    /// <summary>
    /// Runs the match open in <paramref name="world"/> with <paramref name="pilot"/> until its win or lose panel shows,
    /// or for at most <paramref name="limit"/> seconds of fight. <paramref name="watch"/>, when given, looks at the world
    /// after every frame (a probe that measures the match).
    /// </summary>
    public static Outcome Play(World world, Autopilot pilot, float limit = 300, Action<World>? watch = null)
    {
        DinoGameManager? match = null;
        double fightStart = -1;
        while (true)
        {
            pilot.Tick();
            world.Tick(Frame);
            watch?.Invoke(world);
            if (match == null) match = world.FindObjectsOfType<DinoGameManager>().FirstOrDefault();
            if (match == null) continue;
            double now = world.Time.PreciseClock;
            // Seen once the fight is on and its clock has made its first tick.
            if (fightStart < 0 && match.Phase >= MatchPhase.Fight && match.TimeElapsed > 0) fightStart = now - 1;
            bool won = match.winPanel.ActiveInHierarchy, lost = match.losePanel.ActiveInHierarchy;
            if (won || lost || (fightStart >= 0 && now - fightStart > limit))
            {
                pilot.Detach();
                var me = world.FindObjectsOfType<PlayerControl>().FirstOrDefault();
                float health = me != null && me.receptor != null ? Math.Clamp(me.receptor.durability / me.receptor.maxDurability, 0, 1) : 0;
                // Both panels come up a second after the deciding moment.
                float seconds = fightStart < 0 ? 0 : (float)(now - fightStart) - (won || lost ? 1 : 0);
                int ticks = won ? match.TimeElapsed : 0;
                int stars = won && match.Arena != null ? match.Arena.CheckStar(ticks) : 0;
                return new Outcome(won, seconds, ticks, stars, health) { TimedOut = !won && !lost };
            }
        }
    }

    // A fresh world is a fresh profile: its progress, its pause flag and what its scenes hand on are its own.
    static Outcome Isolated(ulong seed, Setup? setup, Func<World, Setup, Outcome> play)
    {
        var s = setup ?? new Setup();
        var world = new World(seed);
        world.Settings.Change(settings => SettingsTable.Difficulty.Set(settings, s.Difficulty) with { DifficultyChosen = true });
        if (s.Steering is { } steering) world.Settings.Change(settings => settings with { Steering = steering });
        GameScenes.RegisterAll(world);
        return play(world, s);
    }
}
