using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// Not a timing: the bytes a frame allocates once warm, on the frame's own thread and on all threads (the difference is
/// what the physics' worker threads take, Jitter2's own pools growing). A watched match (the fight island with a scripted
/// player, as the replay runs it), a six-bone animator posing every frame, and a hit volume switched on for every bite.
/// These were tests once; on a loaded machine another thread's work could land in the count, so they are measured here.
/// </summary>
internal sealed class AllocationScenario : IScenario
{
    const float Frame = 1f / 60f;

    public string Name => "alloc";

    public string Description => "bytes a frame allocates once warm: a watched match, an animator posing, a bite's hit volume";

    public void Run(TextWriter output, BenchOptions options)
    {
        float seconds = options.Seconds ?? 10;
        int frames = (int)MathF.Ceiling(seconds * 60);
        var table = new Table($"Allocation once warm, {frames} frames each", "what", "bytes a frame, frame thread", "bytes a frame, all threads",
            "collections");
        Measure(table, "fight island, seed 7, watched", FightIsland(), frames);
        Measure(table, "animator of six bones, posing", Posing(), frames);
        Measure(table, "hit volume on for every bite", Biting(), frames);
        table.Print(output);
    }

    static void Measure(Table table, string label, Action frame, int frames)
    {
        for (int i = 0; i < 5 * 60; i++) frame();
        int collections = GC.CollectionCount(0);
        long thread = GC.GetAllocatedBytesForCurrentThread();
        long all = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++) frame();
        long threadBytes = GC.GetAllocatedBytesForCurrentThread() - thread;
        long allBytes = GC.GetTotalAllocatedBytes(precise: true) - all;
        table.Add(label, (double)threadBytes / frames, (double)allBytes / frames, GC.CollectionCount(0) - collections);
    }

    /// <summary>The replay's script: the player runs ahead, turning now and then, and bites twice a second.</summary>
    static Action FightIsland()
    {
        var world = new World(seed: 7);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(GameScenes.Fight);
        world.Input.SetKey(Key.W, true);
        int i = 0;
        return () =>
        {
            world.Input.SetKey(Key.D, i % 240 < 40);
            if (i % 30 == 0) world.Input.TapKey(Key.J);
            world.Tick(Frame);
            i++;
        };
    }

    /// <summary>A chain of six bones swaying in two states, walking on and off, its speed changing every frame.</summary>
    static Action Posing()
    {
        var world = new World();
        var model = world.CreateObject("raptor");
        var c = new AnimatorController("raptor").AddFloat("speed").AddBool("is walking");
        var parent = model.Transform;
        var ids = new List<int>();
        for (int b = 0; b < 6; b++)
        {
            parent = world.CreateObject($"b{b}", parent).Transform;
            ids.Add(c.Bone($"b{b}"));
        }
        var boneIds = ids.ToArray();
        PoseFunction sway = (pose, ctx) =>
        {
            foreach (int b in boneIds) pose.Rotate(b, new Vector3(0, MathF.Sin(ctx.Phase * MathF.Tau) * 20, 0));
        };
        var idle = c.AddState("idle").WithPose(sway);
        var walk = c.AddState("walk", 0.7f).WithPose(sway);
        idle.AddTransition(walk).When("is walking");
        walk.AddTransition(idle).WhenNot("is walking");
        var anim = model.AddComponent<Animator>(a => a.Controller = c);
        int speed = Animator.ParameterId("speed");
        int i = 0;
        return () =>
        {
            anim.SetBool("is walking", i % 40 < 20);
            anim.SetFloat(speed, i);
            world.Tick(Frame);
            i++;
        };
    }

    /// <summary>A trigger on a floating body beside a wall, switched on for three frames and off for two, over and over.</summary>
    static Action Biting()
    {
        var world = new World();
        var wall = world.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 5, 1);
        wall.AddComponent<BoxCollider>();
        var sensor = world.CreateObject("sensor");
        sensor.Transform.Position = new Vector3(0, 5, 0);
        sensor.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.NeverSleep = true;
        });
        var volume = world.CreateObject("volume", sensor.Transform);
        volume.Transform.Position = new Vector3(0, 5, 1);
        var trigger = volume.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        int i = 0;
        return () =>
        {
            trigger.Enabled = i % 5 < 3;
            world.Tick(Frame);
            i++;
        };
    }
}
