/*
 * Checks the calls that behaviours schedule by name with Invoke and InvokeRepeating: when they
 * run, in what order, and what removes them. A Probe notes each call in its journal, and the tests
 * advance the world's clock and compare the lines or counts. Within a frame the order is update,
 * scheduled calls, late update. Delays are measured on the game clock, so time scale and game
 * speed stretch them. The last tests load the queue with cancellations, some made by a call that
 * is itself running.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class SchedulingTests
{
    readonly World world = TestWorld.Create();
    readonly Probe probe;

    public SchedulingTests()
    {
        probe = world.CreateObject("p").AddComponent<Probe>(p => p.tag = "p");
        // Gets the probe's awake and start out of the way, so tests can compare the whole journal
        // exactly.
        world.Tick(TestWorld.Frame);
        probe.journal.Clear();
    }

    /// <summary>
    /// Each row holds a description, the scheduling to do, the seconds to run, and the expected
    /// pings and pongs. In the second row both repeats fire at 0.1, 0.2 and 0.3 within 0.35 s,
    /// which makes 6; in the third, three repeats and one single call make 4.
    /// </summary>
    public static TheoryData<string, Action<Probe>, float, int, int> Scripts => new()
    {
        { "a second Invoke does not replace the first", p => { p.Invoke("Ping", 0.1f); p.Invoke("Ping", 0.2f); }, 0.5f, 2, 0 },
        { "a repeating call started twice runs twice", p => { p.InvokeRepeating("Ping", 0.1f, 0.1f); p.InvokeRepeating("Ping", 0.1f, 0.1f); }, 0.35f, 6, 0 },
        { "Invoke beside a repeating call of the same name", p => { p.InvokeRepeating("Ping", 0.1f, 0.1f); p.Invoke("Ping", 0.05f); }, 0.35f, 4, 0 },
        { "cancelling a name removes all its calls", p => { p.Invoke("Ping", 0.1f); p.InvokeRepeating("Ping", 0.1f, 0.1f); p.Invoke("Pong", 0.1f); p.CancelInvoke("Ping"); }, 1f, 0, 1 },
        { "cancelling another name removes nothing", p => { p.Invoke("Ping", 0.1f); p.CancelInvoke("Pong"); }, 1f, 1, 0 },
        { "cancelling all removes every name", p => { p.InvokeRepeating("Ping", 0.1f, 0.1f); p.Invoke("Pong", 0.1f); p.CancelInvoke(); }, 1f, 0, 0 },
        { "a name scheduled again after cancelling runs", p => { p.Invoke("Ping", 0.1f); p.CancelInvoke("Ping"); p.Invoke("Ping", 0.2f); }, 1f, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void SchedulingNeverReplacesAndOnlyCancellingRemoves(string script, Action<Probe> schedule, float seconds, int pings, int pongs)
    {
        schedule(probe);
        world.Advance(seconds);

        // Checks both counts together so that the message can name the script and show what ran.
        Assert.True(probe.Count("ping") == pings && probe.Count("pong") == pongs,
            $"{script}: {probe.Count("ping")} pings and {probe.Count("pong")} pongs");
    }

    [Fact]
    public void IsInvokingFollowsThePendingCalls()
    {
        probe.Invoke("Ping", 0.1f);
        probe.InvokeRepeating("Pong", 0.1f, 0.1f);
        Assert.True(probe.IsInvoking("Ping"));
        Assert.False(probe.IsInvoking("A"));

        // Both calls have come due by now. A single call stops being pending once it has run,
        // while a repeating one stays pending until it is cancelled.
        world.Advance(0.2f);
        Assert.False(probe.IsInvoking("Ping"));
        Assert.True(probe.IsInvoking("Pong"));

        probe.CancelInvoke("Pong");
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void TimeScaleZeroHoldsScheduledCallsWhileFrameTicksRun()
    {
        probe.Invoke("Ping", 0.1f);
        world.Time.TimeScale = 0;
        int updatesBefore = probe.Updates;

        // Two seconds are 120 frames, and each still runs its update although game time stands
        // still.
        world.Advance(2f);
        Assert.Equal(0, probe.Count("ping"));
        Assert.Equal(updatesBefore + 120, probe.Updates);

        world.Time.TimeScale = 1;
        // The delay resumes where it stood: 0.05 s is too early, and the next 0.05 s completes the
        // 0.1 s.
        world.Advance(0.05f);
        Assert.Equal(0, probe.Count("ping"));
        world.Advance(0.05f);
        Assert.Equal(1, probe.Count("ping"));
    }

    [Fact]
    public void TheGameSpeedSlowsTheClockAndScheduledCallsAndOutlastsThePausesOfTheTimeScale()
    {
        world.Settings.Change(s => s with { Play = s.Play with { GameSpeed = 0.75f } });
        probe.Invoke("Ping", 0.75f);
        double start = world.Time.PreciseClock;

        // At speed 0.75, 0.9 s of frames gives 0.675 s of game time, short of the 0.75 s delay.
        // After 0.15 s more the clock has moved 1.05 x 0.75 = 0.7875 s and the call has run.
        world.Advance(0.9f);
        Assert.Equal(0, probe.Count("ping"));
        world.Advance(0.15f);
        Assert.Equal(1, probe.Count("ping"));
        Assert.Equal(0.7875, world.Time.PreciseClock - start, 3);

        // A pause and its resume set the time scale; the player's choice of speed stays.
        world.Time.TimeScale = 0;
        world.Time.TimeScale = 1;
        Assert.Equal(0.75f, world.Time.Speed);
        Assert.Equal(TestWorld.Frame * 0.75f, world.Time.DeltaTime, 5);
    }

    [Fact]
    public void ADelayZeroCallRunsInThisFramesScheduledPassAfterTheCallThatMadeIt()
    {
        probe.onUpdate = p =>
        {
            p.Invoke("Ping", 0);
            // Noted right after Invoke returns, so it tells a call that was queued from one that
            // ran on the spot.
            p.Note(p.Count("ping") == 0 ? "scheduled" : "ran inside Invoke");
        };
        world.Tick(TestWorld.Frame);

        Assert.Equal(["p:update", "p:scheduled", "p:ping", "p:late"], probe.journal.Lines);
    }

    [Fact]
    public void ADelayZeroCallMadeByAScheduledCallWaitsForTheNextPass()
    {
        probe.Invoke("PingThenPong", 0);
        // A pass takes only calls that were queued before it began. Otherwise a call that kept
        // rescheduling itself with no delay would never let the frame end.
        world.Tick(TestWorld.Frame);
        Assert.Equal(["p:update", "p:ping", "p:late"], probe.journal.Lines);

        world.Tick(TestWorld.Frame);
        Assert.Equal(["p:update", "p:ping", "p:late", "p:update", "p:pong", "p:late"], probe.journal.Lines);
    }

    [Theory]
    [InlineData("C 0.03, A 0.01, B 0.02", "A B C")]
    [InlineData("B 0.01, A 0.01, C 0.01", "B A C")]
    [InlineData("C 0.02, A 0, B 0.02", "A C B")]
    public void CallsDueInOneFrameRunInDueOrderTiesInSchedulingOrder(string scheduled, string expected)
    {
        foreach (var entry in scheduled.Split(", "))
        {
            var parts = entry.Split(' ');
            // Parses with the invariant culture, so "0.03" reads the same on a machine that uses
            // decimal commas.
            probe.Invoke(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        // One long frame makes all three calls due together, so their order comes from the queue
        // and not from separate frames. In the last row A has no delay and goes first, then C
        // before B, as they were scheduled.
        world.Tick(0.05f);

        var ran = probe.journal.Lines.Where(l => l is "p:A" or "p:B" or "p:C").Select(l => l[2..]);
        Assert.Equal(expected, string.Join(' ', ran));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedComponentsCallsAreDropped(bool destroyTheObject)
    {
        probe.Invoke("Ping", 0.1f);
        probe.InvokeRepeating("Pong", 0.1f, 0.1f);
        world.Destroy(destroyTheObject ? probe.GameObject : probe);
        // Lets the destruction take effect well before the calls fall due at 0.1 s.
        world.Tick(TestWorld.Frame);

        world.Advance(1f);

        Assert.Equal(0, probe.Count("ping") + probe.Count("pong"));
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void AnUnknownOperationIsLoggedAndNothingIsScheduled()
    {
        // An unknown name does not throw. The error is in the log as soon as Invoke returns, with
        // no tick needed.
        probe.Invoke("NoSuchOperation", 0);

        Assert.Single(world.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("NoSuchOperation"));
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void SchedulingAndCancellingAgainAndAgainKeepsTheQueueSmallAndTheOtherCallsInOrder()
    {
        probe.Invoke("A", 0.01f);
        probe.Invoke("B", 0.01f);
        probe.Invoke("C", 0.01f);
        // Each round leaves one cancelled call that would not be due for 100 s. The limit of 200
        // lets some linger but fails if they pile up until their time comes.
        for (int i = 0; i < 10_000; i++)
        {
            probe.Invoke("Ping", 100);
            probe.CancelInvoke("Ping");
        }

        Assert.True(world.Scheduler.QueuedCount < 200, $"{world.Scheduler.QueuedCount} calls queued");
        world.Tick(TestWorld.Frame);
        // The three calls are due at the same moment, so this also shows that clearing out
        // cancelled entries keeps ties in scheduling order.
        Assert.Equal(["p:update", "p:A", "p:B", "p:C", "p:late"], probe.journal.Lines);
    }

    /// <summary>A repeating call that cancels itself and many queued calls, then schedules others.</summary>
    sealed class Churner : Behaviour
    {
        public Probe? probe;
        public int churns, idles;

        /// <summary>
        /// Runs inside the scheduler's pass. It cancels its own repeat and the idle calls, then
        /// adds 200 new ones, so the queue shrinks and grows while it is being worked through.
        /// </summary>
        void Churn()
        {
            churns++;
            CancelInvoke(nameof(Churn));
            CancelInvoke(nameof(Idle));
            for (int i = 0; i < 200; i++) probe!.Invoke("A", 0.01f);
        }

        void Idle() => idles++;
    }

    [Fact]
    public void ARepeatingCallThatCancelsItselfAndManyOthersLeavesEveryLaterCallIntact()
    {
        var churner = world.CreateObject("c").AddComponent<Churner>(c => c.probe = probe);
        // These are due far beyond the half second that the test runs; they are there only to be
        // cancelled in bulk.
        for (int i = 0; i < 100; i++) churner.Invoke("Idle", 100);
        churner.InvokeRepeating("Churn", 0.01f, 0.01f);

        world.Advance(0.1f);
        // Queued after the upheaval. The exact counts below show a call that was lost, run twice
        // or cancelled by mistake.
        for (int i = 0; i < 300; i++) probe.Invoke("C", 0.01f);
        world.Advance(0.4f);

        Assert.Equal(1, churner.churns);
        Assert.Equal(0, churner.idles);
        Assert.Equal(200, probe.Count("A"));
        Assert.Equal(300, probe.Count("C"));
    }
}
