/*
 * Tests when World.Destroy takes effect and how destroyed objects compare afterwards. The
 * constructor builds a parent with probe "p" and a child with probe "c", then ticks once so that
 * both have started before a test acts. The tests ask for destruction, let frames pass, and then
 * read the shared journal or compare references with null.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class LifetimeTests
{
    readonly World world = TestWorld.Create();
    readonly GameObject parent;
    readonly Probe probe;
    readonly Probe childProbe;

    public LifetimeTests()
    {
        parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        probe = parent.AddComponent<Probe>(p => p.tag = "p");
        // Shares the parent probe's journal, so that probe has to be added first.
        childProbe = child.AddComponent<Probe>(p => { p.tag = "c"; p.journal = probe.journal; });
        world.Tick(TestWorld.Frame);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void ADestroyedObjectOrComponentEqualsNullFromTheEndOfTheFrame(string what)
    {
        // Destroying the object takes its components with it, so the probe ends destroyed exactly
        // once in both cases.
        EngineObject target = what == "object" ? parent : probe;
        bool aliveInLateTick = false;
        probe.onUpdate = _ => world.Destroy(target);
        probe.onLateUpdate = _ => aliveInLateTick = target != null;

        world.Tick(TestWorld.Frame);

        Assert.True(aliveInLateTick);
        Assert.Equal(1, probe.Count("destroy"));
        // The variable still holds a real reference, which is why Equals can be called on it.
        // Equals, the conversion to bool and the two operators must all agree that it counts as
        // null.
        Assert.True(target.Equals(null));
        Assert.False(target);
        Assert.False(target != null);
        Assert.True(target == null);
        Assert.True(probe == null);
    }

    [Fact]
    public void DestroyingAnObjectDestroysItsTree()
    {
        var child = childProbe.GameObject;
        world.Destroy(parent);
        world.Tick(TestWorld.Frame);

        Assert.Equal(1, childProbe.Count("destroy"));
        Assert.True(child == null);
        Assert.True(childProbe == null);
        Assert.DoesNotContain(parent, world.Roots);
    }

    /// <summary>
    /// The delay is 0.5 s of game time, while Advance is given unscaled seconds. At scale 1 it
    /// falls due after 0.5, between 0.45 and 0.55; at scale 0.5 after 1.0, between 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.45f, 0.55f)]
    [InlineData(0.5f, 0.9f, 1.1f)]
    public void ADelayedDestroyWaitsOnTheGameClock(float timeScale, float stillAlive, float gone)
    {
        world.Time.TimeScale = timeScale;
        world.Destroy(parent, 0.5f);

        world.Advance(stillAlive);
        Assert.True(parent != null);
        world.Advance(gone - stillAlive);
        Assert.True(parent == null);
    }

    [Fact]
    public void FindingComponentsSkipsInactiveAndDestroyedOnesAndEachFormGivesTheSame()
    {
        var hidden = world.CreateObject("hidden").AddComponent<Probe>(p => p.tag = "h");
        hidden.GameObject.SetActive(false);
        var gone = world.CreateObject("gone").AddComponent<Probe>(p => p.tag = "g");
        var last = world.CreateObject("last").AddComponent<Probe>(p => p.tag = "l");
        world.Tick(TestWorld.Frame);
        world.Destroy(gone.GameObject);
        world.Tick(TestWorld.Frame);
        probe.Enabled = false; // switched off, but on an active object: still found

        // Starts with an entry that must not be found, to show that the call replaces the list's
        // contents and does not add to them.
        var found = new List<Probe> { hidden };
        world.FindObjectsOfType(found);

        Assert.Equal(["p", "c", "l"], found.Select(p => p.tag));
        Assert.Equal(found, world.FindObjectsOfType<Probe>());
        Assert.Same(probe, world.FindObjectOfType<Probe>());
        world.Destroy(parent);
        world.Tick(TestWorld.Frame);
        // With "p" and "c" gone and "h" inactive, "l" is the only probe left to find.
        Assert.Same(last, world.FindObjectOfType<Probe>());
        Assert.Null(world.FindObjectOfType<Rigidbody>());
    }

    [Fact]
    public void DelayedDestroysDueTogetherHappenInTheOrderTheyWereAsked()
    {
        // Enough of them that a heap without a tie-break would reorder some.
        var order = Enumerable.Range(0, 12).Select(i => (i * 7) % 12).ToList();
        // The tags run 0, 7, 2, 9 and so on, each once because 7 and 12 share no factor, so an
        // order sorted by tag cannot pass for the order of the requests.
        var probes = order.Select(i => parent.AddComponent<Probe>(p => { p.tag = $"{i}"; p.journal = probe.journal; })).ToList();
        world.Tick(TestWorld.Frame);
        probe.journal.Lines.Clear();

        foreach (var p in probes) world.Destroy(p, 0.5f);
        world.Advance(0.6f);

        Assert.Equal(order.Select(i => $"{i}:destroy"), probe.journal.Lines.Where(l => l.EndsWith(":destroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADelayedDestroyWaitsWhileTimeStandsStill()
    {
        world.Destroy(parent, 0.5f);
        world.Time.TimeScale = 0;

        // Six times the delay, yet at scale 0 no game time passes and the destroy never falls due.
        world.Advance(3f);

        Assert.True(parent != null);
    }

    [Fact]
    public void CollectionsTellDestroyedObjectsApart()
    {
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        var list = new List<GameObject> { a, b };
        world.Destroy(a);
        world.Destroy(b);
        world.Tick(TestWorld.Frame);

        // Remove takes the first item equal to b. If destroyed objects were equal to each other as
        // they are to null, it would take out a instead.
        list.Remove(b);

        Assert.Same(a, Assert.Single(list));
        Assert.False(a.Equals(b));
    }
}
