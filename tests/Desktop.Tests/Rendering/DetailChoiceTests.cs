using RaptorIsles.Content;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Menus;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Progress;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Desktop.Tests.Rendering;

public sealed class DetailChoiceTests
{
    [Theory]
    // radius on the screen in pixels, the level drawn
    [InlineData(400, 0)] // a rival in the player's face
    [InlineData(250, 0)]
    [InlineData(249, 1)]
    [InlineData(160, 1)]
    [InlineData(159, 2)] // a tyrant across the clearing
    [InlineData(60, 2)]
    [InlineData(59, 3)] // the near edge of a herd: the parts merged
    [InlineData(30, 3)]
    [InlineData(29, 4)]
    [InlineData(2, 4)] // a speck on the far shore
    [InlineData(0, 4)]
    public void TheLevelFollowsTheSizeOnTheScreen(float pixels, int level) => Assert.Equal(level, DetailChoice.LevelFor(pixels));

    [Theory]
    // distance, radius, field of view, picture height, the level drawn
    [InlineData(5, 2, 60, 720, 1)] // 249 px, just short of the full mesh
    [InlineData(5, 2, 60, 1440, 0)] // the same animal on a screen twice as tall
    [InlineData(5, 2, 30, 720, 0)] // or through a narrower lens
    [InlineData(30, 2, 60, 720, 3)]
    [InlineData(0, 2, 60, 720, 0)] // the lens inside the model
    public void TheScreenSizeComesFromTheLensAndThePicture(float distance, float radius, float fieldOfView, int height, int level) =>
        Assert.Equal(level, DetailChoice.For(false, distance, radius, fieldOfView, height));

    [Fact]
    public void AModelTheCameraFollowsIsDrawnWholeHoweverSmall() => Assert.Equal(0, DetailChoice.For(true, 500, 1, 60, 720));

    public static TheoryData<string, int> Matches()
    {
        var all = new TheoryData<string, int>();
        for (int level = 0; level < Campaign.Levels.Count; level++) all.Add(SceneNames.Hunt, level);
        for (int arena = 0; arena < Campaign.ArenaLevels.Count; arena++) all.Add(SceneNames.Duel, arena);
        return all;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void InTheFirstFrameOfEveryFightThePlayersDinosaurIsAtItsFinestLevelAndNoOtherIsPinned(string scene, int level)
    {
        var world = new World(seed: 11) { RethrowExceptions = true };
        GameScenes.RegisterAll(world);
        world.Settings.Change(s => s with { DifficultyChosen = true });
        if (scene == SceneNames.Hunt) Campaign.StorePick(world, level, 0);
        else
        {
            LevelAdapter.UnlockLevel(level);
            world.Preferences.SetInt(StoredIndex.VersusLevel, level);
        }
        world.Scenes.LoadNow(scene);
        world.Tick(TestWorld.Frame);
        var match = world.FindObjectsOfType<DinoGameManager>().Single();
        world.Advance(0.2f);
        for (int i = 0; i < 12 && match.Phase != MatchPhase.Fight; i++) world.Tap(Key.Enter);
        Assert.Equal(MatchPhase.Fight, match.Phase);

        var camera = Camera.Main(world)!;
        var pinned = DetailChoice.Pinned(camera);
        var player = world.FindObjectsOfType<PlayerControl>().Single().unitControl.Transform;
        var models = world.FindObjectsOfType<Animator>().Where(a => a.GetComponentInParent<Game.Units.UnitController>() != null).Select(a => a.Transform).ToList();
        var own = models.Single(m => DetailChoice.Under(m, player));
        float distance = System.Numerics.Vector3.Distance(camera.Transform.Position, own.Position);
        // A raptor's bounding sphere (2.4 units) seen from the camera point would be on a coarse level by its size alone
        // in a small window (240 px high).
        Assert.Equal(0, DetailChoice.For(DetailChoice.Under(own, pinned), distance, 2.4f, camera.FieldOfView, 240));
        Assert.All(models.Where(m => m != own), m => Assert.False(DetailChoice.Under(m, pinned), $"{m.GameObject.Name} is pinned too"));
    }
}
