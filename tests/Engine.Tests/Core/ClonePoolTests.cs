/*
 * Checks that a clone taken again from a ClonePool behaves just like one newly instantiated from
 * the template. The constructor builds a template carrying a Probe, which journals its engine
 * calls, and a ParticleSystem, and the tests call Take and Release between ticks of their own
 * world. Those ticks matter: starts, particles and destruction only show once a frame has run.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class ClonePoolTests
{
    readonly World world = TestWorld.Create();
    readonly Journal journal = new();
    readonly GameObject template;
    readonly ClonePool pool;

    public ClonePoolTests()
    {
        // The holder is switched off before the template is created under it, so the template
        // itself never wakes and the "burst" lines in the journal come from clones alone.
        var holder = world.CreateObject("templates");
        holder.SetActive(false);
        template = world.CreateObject("burst", holder.Transform);
        template.Transform.LocalScale = new Vector3(0.5f);
        template.AddComponent<Probe>(p => (p.tag, p.journal) = ("burst", journal));
        template.AddComponent<ParticleSystem>(p =>
        {
            p.Count = 12;
            p.Lifetime = 2;
        });
        pool = new ClonePool(template);
    }

    [Fact]
    public void A_released_clone_is_taken_again_where_asked_switched_on_and_started_afresh()
    {
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        second.Transform.Position = new Vector3(10, 0, 0);
        var clone = pool.Take(new Vector3(1, 2, 3), Quaternion.Identity, first.Transform);
        world.Tick(TestWorld.Frame);

        pool.Release(clone);
        Assert.False(clone.ActiveInHierarchy);
        // A spare left under its old parent would be destroyed along with that parent.
        Assert.Empty(first.Transform.Children);
        Assert.Equal(1, pool.SpareCount);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
        var again = pool.Take(new Vector3(12, 1, 0), turned, second.Transform);
        world.Tick(TestWorld.Frame);

        Assert.Same(clone, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(second.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(12, 1, 0), again.Transform.Position);
        Assert.Equal(new Vector3(0.5f), again.Transform.LossyScale);
        // One start per Take, from the same component: with no destroy counted, the second start
        // can only come from the reuse.
        Assert.Equal(2, again.GetComponent<Probe>()!.Count("start"));
        Assert.Equal(0, again.GetComponent<Probe>()!.Count("destroy"));
        Assert.Equal(0, pool.SpareCount);
    }

    [Fact]
    public void A_burst_taken_again_throws_exactly_what_a_fresh_clone_throws_in_its_place()
    {
        var used = pool.Take(new Vector3(-4, 0, 0), Quaternion.Identity);
        // Half a second is well inside the lifetime of 2, so the burst is still in flight at the
        // release.
        world.Advance(0.5f);
        Assert.True(used.GetComponent<ParticleSystem>()!.HasParticles);
        // Released with its particles still flying: none of them may come back with it.
        pool.Release(used);

        var at = new Vector3(3, 1, -2);
        var fresh = world.Instantiate(template, at, Quaternion.Identity);
        var reused = pool.Take(at, Quaternion.Identity);
        world.Advance(0.2f);

        Assert.Same(used, reused);
        // Both were placed at the same spot in the same frame, so their particles have the same
        // age and can be compared one by one.
        var expected = fresh.GetComponent<ParticleSystem>()!.Particles.ToArray();
        Assert.Equal(12, expected.Length);
        Assert.Equal(expected, reused.GetComponent<ParticleSystem>()!.Particles.ToArray());
    }

    [Fact]
    public void A_spare_destroyed_while_it_waits_is_replaced_by_a_fresh_clone()
    {
        var clone = pool.Take(Vector3.Zero, Quaternion.Identity);
        world.Tick(TestWorld.Frame);
        pool.Release(clone);
        world.Destroy(clone);
        // Destroy waits for the end of a frame; without this tick the spare would still be alive
        // when Take looks for one.
        world.Tick(TestWorld.Frame);

        var taken = pool.Take(Vector3.One, Quaternion.Identity);
        world.Tick(TestWorld.Frame);

        Assert.NotSame(clone, taken);
        Assert.True(taken.ActiveInHierarchy);
        Assert.True(taken.GetComponent<ParticleSystem>()!.HasParticles);
    }
}
