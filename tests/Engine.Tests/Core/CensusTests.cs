using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

/// <summary>The census a soak compares: what a scene makes is counted, and nothing of it once the scene is gone.</summary>
public sealed class CensusTests
{
    static void Scene(World world)
    {
        for (int i = 0; i < 5; i++)
        {
            var crate = world.CreateObject("crate " + i);
            crate.AddComponent<Rigidbody>();
            crate.AddComponent<BoxCollider>();
            var probe = world.CreateObject("probe", crate.Transform).AddComponent<Probe>();
            probe.InvokeRepeating("Ping", 1, 1);
            probe.Invoke("Pong", 5);
            probe.StartCoroutine(probe.Steps(1000));
            // A body that lies a while before it goes, as a fallen unit's colliders do.
            world.Destroy(crate.GetComponent<BoxCollider>()!, 30);
        }
    }

    [Fact]
    public void ASceneIsCountedWhileItLivesAndLeavesNothingCountedOnceUnloaded()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("crates", Scene);
        world.Scenes.Register("empty", _ => { });
        world.Scenes.LoadNow("crates");
        world.Advance(0.5f);

        var live = world.TakeCensus();
        Assert.Equal((10, 15, 10, 5, 5, 5, 5), (live.Objects, live.Components, live.ScheduledCalls, live.Routines, live.Bodies, live.Colliders, live.PendingDestroys));

        foreach (var probe in world.FindObjectsOfType<Probe>()) probe.CancelInvoke("Pong");
        Assert.Equal(5, world.TakeCensus().ScheduledCalls);

        world.Scenes.LoadNow("empty");
        world.Advance(0.1f);
        var gone = world.TakeCensus();
        Assert.Equal(default, gone with { TrackedComponents = 0 });
    }
}
