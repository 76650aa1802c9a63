using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>
/// A headless world with every scene registered, on a fresh profile with the default settings; the first start's
/// question of difficulty is taken as answered, unless <paramref name="firstStart"/> leaves it to be asked.
/// </summary>
public sealed class MatchSceneFixture
{
    public const float Frame = TestWorld.Frame;
    int nextAttack = 5000;

    public MatchSceneFixture(bool firstStart = false)
    {
        GameScenes.RegisterAll(World);
        if (!firstStart) World.Settings.Change(s => s with { DifficultyChosen = true });
    }

    public World World { get; } = new(seed: 11) { RethrowExceptions = true };

    /// <summary>Loads <paramref name="scene"/> and runs its first frame, in which the match manager starts.</summary>
    public T Load<T>(string scene) where T : Component
    {
        World.Scenes.LoadNow(scene);
        World.Tick(Frame);
        return World.FindObjectsOfType<T>().Single();
    }

    public void Run(float seconds) => World.Advance(seconds);

    /// <summary>Runs frames until the game clock has moved on <paramref name="seconds"/>: a hit-stop holds it while frames go by.</summary>
    public void RunClock(float seconds)
    {
        double until = World.Time.PreciseClock + seconds - Frame / 1000;
        for (int i = 0; i < 100_000 && World.Time.PreciseClock < until; i++) World.Tick(Frame);
    }

    /// <summary>
    /// The first two of <paramref name="match"/>'s herd held still: the first 6 m ahead of the player, the second at
    /// <paramref name="second"/> from the player (x to its right, z ahead).
    /// </summary>
    public static (UnitController first, UnitController second) TwoAhead(DinoHuntGameManager match, Vector3 second)
    {
        var player = match.level.player.Transform;
        foreach (var t in match.level.targets) t.body.IsKinematic = true;
        var (a, b) = (match.level.targets[0], match.level.targets[1]);
        a.Transform.Position = player.Position + player.Forward * 6;
        b.Transform.Position = player.Position + player.Forward * second.Z + player.Right * second.X;
        return (a, b);
    }

    public void Kill(UnitController unit) => unit.receptor.TakeDamage(10_000, nextAttack++);

    /// <summary>Loads <paramref name="scene"/> and skips its preview, one press of Enter per stop, into the first frame of the fight.</summary>
    public T Fight<T>(string scene) where T : DinoGameManager
    {
        var match = Load<T>(scene);
        Run(0.2f);
        for (int i = 0; i < 12 && match.Phase != MatchPhase.Fight; i++) Tap(Key.Enter);
        Assert.Equal(MatchPhase.Fight, match.Phase);
        return match;
    }

    /// <summary>Hunt level <paramref name="level"/> with character <paramref name="character"/>, from its first frame of the fight.</summary>
    public DinoHuntGameManager Hunt(int level = 0, int character = 0)
    {
        Campaign.StorePick(World, level, character);
        return Fight<DinoHuntGameManager>(SceneNames.Hunt);
    }

    /// <summary>A click on the centre of the named button.</summary>
    public void Click(string button) => World.Click(button);

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Tap(Key key) => World.Tap(key);

    /// <summary>A key held for <paramref name="seconds"/>.</summary>
    public void Hold(Key key, float seconds) => World.Hold(key, seconds);
}
