using System.Collections;
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class RoutineTests
{
    readonly World world = TestWorld.Create();
    readonly Probe probe;

    public RoutineTests()
    {
        probe = world.CreateObject("p").AddComponent<Probe>(p => p.tag = "p");
    }

    List<string> Steps() => probe.journal.Lines.Where(l => l.StartsWith("p:step", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData("creation", 0)]
    [InlineData("start", 1)]
    [InlineData("frame tick", 1)]
    [InlineData("scheduled call", 1)]
    [InlineData("late tick", 1)]
    public void TheFirstStepRunsAtOnceAndEachYieldResumesInTheNextFrame(string startedFrom, int firstFrame)
    {
        void Begin(Probe p)
        {
            p.StartCoroutine(p.Steps(3));
            // Looks in the journal straight after StartCoroutine returns, so "first step done" is
            // noted only if the first step ran inside that call.
            p.Note(p.journal.Lines.Contains($"p:step 0 @{firstFrame}") ? "first step done" : "first step missing");
        }
        // The creation case starts before any tick and so counts from frame 0. The others start
        // somewhere within the first tick, so their three steps fall in frames 1, 2 and 3.
        switch (startedFrom)
        {
            case "creation": Begin(probe); break;
            case "start": world.CreateObject("s").AddComponent<Starter>(s => s.begin = () => Begin(probe)); break;
            case "frame tick": probe.onUpdate = Begin; break;
            case "scheduled call": world.CreateObject("s").AddComponent<Starter>(s => { s.begin = () => Begin(probe); s.scheduled = true; }); break;
            case "late tick": probe.onLateUpdate = Begin; break;
        }

        world.Advance(0.1f);

        Assert.Contains("p:first step done", probe.journal.Lines);
        Assert.Equal([$"p:step 0 @{firstFrame}", $"p:step 1 @{firstFrame + 1}", $"p:step 2 @{firstFrame + 2}"], Steps());
    }

    [Theory]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    [InlineData("destroy the behaviour")]
    public void ARoutineEndsWithItsObject(string ending)
    {
        var parent = world.CreateObject("parent");
        probe.Transform.SetParent(parent.Transform);
        probe.StartCoroutine(probe.Steps(100));
        world.Advance(0.05f);

        switch (ending)
        {
            case "deactivate the object": probe.GameObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the object": world.Destroy(probe.GameObject); break;
            case "destroy the behaviour": world.Destroy(probe); break;
        }
        // Gives the ending a frame to take effect. Four steps are already noted, one at the start
        // and three in 0.05 s, and this frame may add a fifth, hence the range 4 to 5 below.
        world.Tick(TestWorld.Frame);
        int stepsAtEnd = Steps().Count;
        // Switching the objects on again shows that the routine is gone, not paused: 30 more
        // frames pass with most of its 100 steps unused.
        probe.GameObject.SetActive(true);
        parent.SetActive(true);
        world.Advance(0.5f);

        Assert.InRange(stepsAtEnd, 4, 5);
        Assert.Equal(stepsAtEnd, Steps().Count);
    }

    [Fact]
    public void DisablingTheBehaviourAloneDoesNotStopItsRoutines()
    {
        probe.StartCoroutine(probe.Steps(10));
        world.Tick(TestWorld.Frame);
        // Only the first steps have run by now, so a count of 10 means the rest came while the
        // behaviour was disabled.
        probe.Enabled = false;

        world.Advance(0.5f);

        Assert.Equal(10, Steps().Count);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        probe.GameObject.SetActive(false);
        // A handle still comes back, but it is not running, and activating the object later does
        // not revive it.
        var routine = probe.StartCoroutine(probe.Steps(3));
        probe.GameObject.SetActive(true);
        world.Advance(0.1f);

        Assert.False(routine.IsRunning);
        Assert.Empty(Steps());
    }

    [Fact]
    public void WaitForSecondsWaitsOnTheGameClock()
    {
        var routine = probe.StartCoroutine(WaitThenNote(probe, 0.5f));
        // Frames go on for a whole second while the game clock stands still, so none of it counts
        // towards the wait.
        world.Time.TimeScale = 0;
        world.Advance(1f);
        Assert.True(routine.IsRunning);

        world.Time.TimeScale = 1;
        // Stops at 0.45 s of game time, just short of the 0.5 s wait; the next 0.1 s carries it
        // past.
        world.Advance(0.45f);
        Assert.DoesNotContain("p:waited", probe.journal.Lines);
        world.Advance(0.1f);
        Assert.Contains("p:waited", probe.journal.Lines);
        Assert.False(routine.IsRunning);
    }

    static IEnumerator WaitThenNote(Probe p, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        p.Note("waited");
    }

    /// <summary>Runs its action from its start call, or from a delay-0 scheduled call made there.</summary>
    sealed class Starter : Behaviour
    {
        public Action? begin;
        public bool scheduled;

        protected internal override void Start()
        {
            // A zero delay made in Start is still served in the same frame, which is why the
            // scheduled case also expects frame 1.
            if (scheduled) Invoke(nameof(Begin), 0);
            else Begin();
        }

        /// <summary>
        /// Invoke finds this method by name. The action must be set in the AddComponent callback,
        /// before Start runs.
        /// </summary>
        void Begin() => begin!();
    }
}
