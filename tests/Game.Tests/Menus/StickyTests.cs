/*
 * Checks which Sticky object remains when a scene brings in another, and that the survivor
 * outlives later scene loads. Enter loads a scene and runs one frame, so the objects have settled
 * before the test counts them.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Menus;

namespace RaptorIsles.Game.Tests.Menus;

public sealed class StickyTests
{
    const float Frame = 1 / 60f;
    readonly World world = new(seed: 2) { RethrowExceptions = true };

    void Enter(string scene)
    {
        world.Scenes.LoadNow(scene);
        world.Tick(Frame);
    }

    /// <summary>
    /// The older object, of type 1, stays only when the newcomer has the same type and createNew is
    /// false. In the other rows the newcomer replaces it, even when the types differ.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "older")]
    [InlineData(true, 1, "arriving")]
    [InlineData(false, 2, "arriving")]
    [InlineData(true, 2, "arriving")]
    public void AnArrivingStickyGivesWayOnlyToAnOlderOneOfItsTypeUnlessItCreatesNew(bool createNew, int arrivingType, string survivor)
    {
        world.Scenes.Register("First", w => w.CreateObject("older").AddComponent<Sticky>(s => s.type = 1));
        world.Scenes.Register("Second", w => w.CreateObject("arriving").AddComponent<Sticky>(s =>
        {
            s.type = arrivingType;
            s.createNew = createNew;
        }));
        world.Scenes.Register("Empty", w => w.CreateObject("nothing"));
        Enter("First");
        var older = world.FindObjectsOfType<Sticky>().Single();

        Enter("Second");
        var left = Assert.Single(world.FindObjectsOfType<Sticky>());
        Assert.Equal(survivor, left.GameObject.Name);
        if (survivor == "older") Assert.Same(older, left);

        // The survivor must carry over into a scene that has no Sticky of its own.
        Enter("Empty");
        Assert.Same(left, Assert.Single(world.FindObjectsOfType<Sticky>()));

        left.Dispose();
        world.Tick(Frame);
        Assert.Empty(world.FindObjectsOfType<Sticky>());
    }
}
