/*
 * Covers the order in which an EventList calls its listeners, and what adding and removing them
 * does. Each test gets a fresh list and a fresh heard, where listeners write their names so that
 * the calls can be compared in order.
 */
using RaptorIsles.Engine.Core;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class EventListTests
{
    readonly EventList events = new();
    readonly List<string> heard = new();

    [Fact]
    public void ListenersAreCalledInTheOrderTheyWereAdded()
    {
        events.AddListener(() => heard.Add("a"));
        events.AddListener(() => heard.Add("b"));
        events.AddListener(() => heard.Add("c"));

        events.Invoke();

        Assert.Equal(["a", "b", "c"], heard);
    }

    [Fact]
    public void AListenerAddedDuringARaiseWaitsForTheNextRaise()
    {
        events.AddListener(() =>
        {
            heard.Add("first");
            // Every raise adds one more of these. The second raise calls the one added by the
            // first, while its own addition waits, hence a single "late".
            events.AddListener(() => heard.Add("late"));
        });

        events.Invoke();
        Assert.Equal(["first"], heard);
        events.Invoke();
        Assert.Equal(["first", "first", "late"], heard);
    }

    [Fact]
    public void RemovingAllListenersRemovesEveryRunTimeListenerAndKeepsWiredCalls()
    {
        var world = TestWorld.Create();
        var probe = world.CreateObject("p").AddComponent<Probe>(p => p.tag = "p");
        events.AddListener(() => heard.Add("a"));
        events.AddListener(() => heard.Add("b"));
        // Added between run-time listeners, so removal has to go by kind, not by position.
        events.AddCall(probe, "Ping");
        events.AddListener(() => heard.Add("c"));

        events.RemoveAllListeners();
        events.Invoke();

        Assert.Empty(heard);
        Assert.Equal(1, probe.Count("ping"));
        Assert.Equal(1, events.Count);
    }
}
