/*
 * Taps an action key on each of the first four frames of a hunt or duel scene, runs one more
 * second, and passes if no error was logged.
 */
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Content.Tests.Matches;

/// <summary>Keys held as a match scene comes up, before the match has bound the player's unit.</summary>
public sealed class EarlyInputTests
{
    readonly MatchSceneFixture scene = new();

    [Theory]
    [InlineData(SceneNames.Hunt, Key.J)]
    [InlineData(SceneNames.Hunt, Key.K)]
    [InlineData(SceneNames.Hunt, Key.L)]
    [InlineData(SceneNames.Hunt, Key.E)]
    [InlineData(SceneNames.Duel, Key.L)]
    public void AnActionKeyPressedBeforeThePlayerIsBoundDoesNothing(string match, Key key)
    {
        scene.World.Scenes.LoadNow(match);
        for (int frame = 0; frame < 4; frame++)
        {
            // Tapped before the tick, so the key already counts in the scene's first frame.
            scene.World.Input.TapKey(key);
            scene.World.Tick(MatchSceneFixture.Frame);
        }
        scene.Run(1);

        Assert.Equal(0, scene.World.Log.ErrorCount);
    }
}
