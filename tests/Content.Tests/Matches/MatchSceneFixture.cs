using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Matches.Hunt;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Progress;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>A headless world with every scene registered, on a fresh profile with the default settings.</summary>
public sealed class MatchSceneFixture
{
    public const float Frame = 1 / 60f;
    int nextAttack = 5000;

    public MatchSceneFixture() => GameScenes.RegisterAll(World);

    public World World { get; } = new(seed: 11) { RethrowExceptions = true };

    /// <summary>Loads <paramref name="scene"/> and runs its first frame, in which the match manager starts.</summary>
    public T Load<T>(string scene) where T : Component
    {
        World.Scenes.LoadNow(scene);
        World.Tick(Frame);
        return World.FindObjectsOfType<T>().Single();
    }

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) World.Tick(Frame);
    }

    public void Kill(UnitController unit) => unit.receptor.TakeDamage(10_000, nextAttack++);

    /// <summary>Loads <paramref name="scene"/> and skips its preview, one press of Enter per stop, into the first frame of the fight.</summary>
    public T Fight<T>(string scene) where T : DinoGameManager
    {
        var match = Load<T>(scene);
        Run(0.2f);
        for (int i = 0; i < 12 && !match.playerHUD.ActiveInHierarchy; i++) Tap(Key.Enter);
        Assert.True(match.playerHUD.ActiveInHierarchy, "the fight should have started");
        return match;
    }

    /// <summary>Hunt level <paramref name="level"/> with character <paramref name="character"/>, from its first frame of the fight.</summary>
    public DinoHuntGameManager Hunt(int level = 0, int character = 0)
    {
        World.Preferences.SetInt(StoredIndex.TargetLevel, level);
        World.Preferences.SetInt(StoredIndex.SelectedPlayer, character);
        return Fight<DinoHuntGameManager>(SceneNames.Hunt);
    }

    /// <summary>A click on the centre of the named button.</summary>
    public void Click(string button)
    {
        var rect = World.FindObjectsOfType<UIRect>().Single(r => r.GameObject.Name == button && r.GameObject.ActiveInHierarchy).ScreenRect;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        World.Input.SetPointer(centre, true);
        World.Tick(Frame);
        World.Input.SetPointer(centre, false);
        World.Tick(Frame);
    }

    /// <summary>A key pressed for one frame and let go.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        World.Tick(Frame);
        World.Input.SetKey(key, false);
        World.Tick(Frame);
    }

    /// <summary>A key held for <paramref name="seconds"/>.</summary>
    public void Hold(Key key, float seconds)
    {
        World.Input.SetKey(key, true);
        Run(seconds);
        World.Input.SetKey(key, false);
        World.Tick(Frame);
    }
}
