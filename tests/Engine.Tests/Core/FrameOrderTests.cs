/*
 * Fixes the order of calls within one World tick, and when components wake, start and stop
 * ticking. Probes write into one shared journal, and most tests compare all its lines, so a
 * missing, extra or swapped call fails them. Awake is journalled on creation, before any tick.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    readonly World world = TestWorld.Create();
    readonly Journal journal = new();

    /// <summary>
    /// The tag and journal are set in the callback because it runs before Awake; set afterwards,
    /// the awake line would miss the shared journal.
    /// </summary>
    Probe AddProbe(string tag, GameObject? on = null) =>
        (on ?? world.CreateObject(tag)).AddComponent<Probe>(p => { p.tag = tag; p.journal = journal; });

    [Fact]
    public void OneFrameRunsStartsUpdatesScheduledCallsRoutinesLateUpdatesDestructionThenTheSceneLoad()
    {
        world.Scenes.Register("Next", _ => journal.Add("scene:build"));
        var p = AddProbe("p");
        var v = AddProbe("v");
        p.StartCoroutine(p.Steps(3));
        // All three requests are made during Update, but each takes effect in a later phase of the
        // same frame.
        p.onUpdate = self =>
        {
            self.Invoke("Ping", 0);
            world.Destroy(v.GameObject);
            world.Scenes.LoadScene("Next");
        };
        // StartCoroutine runs the routine up to its first yield at once, so step 0 belongs to
        // frame 0.
        Assert.Equal(["p:awake", "v:awake", "p:step 0 @0"], journal.Lines);
        journal.Clear();

        world.Tick(TestWorld.Frame);

        // Although marked during p's update, v still gets its update and late calls. Nobody
        // destroyed p directly: it goes with the old scene, before the next one is built.
        Assert.Equal(
            ["p:start", "v:start", "p:update", "v:update", "p:ping", "p:step 1 @1", "p:late", "v:late",
             "v:destroy", "p:destroy", "scene:build"],
            journal.Lines);
    }

    [Fact]
    public void AComponentStartsInTheFrameAfterItIsCreatedAndBeforeItsFirstUpdate()
    {
        var first = AddProbe("a");
        // Probe clears onUpdate before running it, so only one "b" is made although "a" updates
        // twice.
        first.onUpdate = self => AddProbe("b", self.GameObject);

        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);

        Assert.Equal(
            ["a:awake", "a:start", "a:update", "b:awake", "a:late", "b:start", "a:update", "b:update", "a:late", "b:late"],
            journal.Lines);
    }

    [Fact]
    public void ADisabledBehaviourIsCreatedButNeitherStartsNorTicksUntilEnabled()
    {
        var probe = world.CreateObject("p").AddComponent<Probe>(p => { p.tag = "p"; p.journal = journal; p.Enabled = false; });
        world.Advance(0.1f);
        Assert.Equal(["p:awake"], journal.Lines);

        probe.Enabled = true;
        world.Tick(TestWorld.Frame);

        Assert.Equal(["p:awake", "p:start", "p:update", "p:late"], journal.Lines);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsCreatedWhenTheObjectFirstBecomesActive()
    {
        // The child's own switch stays on; it is inactive only through its parent.
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        var probe = AddProbe("c", child);
        world.Advance(0.1f);
        Assert.Empty(journal.Lines);

        parent.SetActive(true);
        Assert.Equal(["c:awake"], journal.Lines);
        world.Tick(TestWorld.Frame);

        Assert.Equal(["c:awake", "c:start", "c:update", "c:late"], journal.Lines);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void AnInactiveObjectsBehavioursGetNoFrameCalls()
    {
        var probe = AddProbe("p");
        // Gives the probe exactly one update, so a count still at 1 later means that none followed
        // the switch-off.
        world.Tick(TestWorld.Frame);
        probe.GameObject.SetActive(false);

        world.Advance(0.5f);

        Assert.Equal(1, probe.Updates);
    }
}
