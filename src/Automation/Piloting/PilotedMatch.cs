using RaptorIsles.Content;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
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

    /// <summary>
    /// Hunt level <paramref name="level"/> with character <paramref name="character"/>, on a fresh profile where that pick
    /// is open; <paramref name="watch"/> looks at every frame.
    /// </summary>
    public static Outcome Hunt(int level, int character, ulong seed, AutopilotStyle? style = null, float limit = 300, Action<World>? watch = null) =>
        Isolated(seed, world =>
        {
            Campaign.StorePick(world, level, character);
            world.Scenes.LoadNow(SceneNames.Hunt);
            return Play(world, Autopilot.Attach(world, style, seed), limit, watch);
        });

    /// <summary>A duel in arena <paramref name="arena"/>: the pilot's <paramref name="player"/> against a computer <paramref name="enemy"/>.</summary>
    public static Outcome Duel(int arena, Species player, Species enemy, ulong seed, AutopilotStyle? style = null, float limit = 300, Action<World>? watch = null) =>
        Isolated(seed, world =>
        {
            // An arena's button opens with the level it shares.
            LevelAdapter.UnlockLevel(arena);
            world.Preferences.SetInt(StoredIndex.VersusLevel, arena);
            UniversalFunction.tempSavedPlayerName = player.Name;
            UniversalFunction.tempSavedEnemyName = enemy.Name;
            world.Scenes.LoadNow(SceneNames.Duel);
            return Play(world, Autopilot.Attach(world, style, seed), limit, watch);
        });

    /// <summary>
    /// Runs the match open in <paramref name="world"/> with <paramref name="pilot"/> until its win or lose panel shows,
    /// or for at most <paramref name="limit"/> seconds of fight; <paramref name="watch"/> looks at every frame.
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
    static Outcome Isolated(ulong seed, Func<World, Outcome> play)
    {
        var world = new World(seed);
        GameScenes.RegisterAll(world);
        return play(world);
    }
}
