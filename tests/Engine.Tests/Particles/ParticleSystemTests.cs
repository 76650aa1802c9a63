/*
 * Runs particle systems in a real world and checks their bursts, lifetimes, pausing, cloning and
 * particle limit. Settings are given in the AddComponent callback, and the tick that follows lets
 * the effect start before its particles are read.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    const float Frame = 1 / 60f;
    readonly World world = new() { RethrowExceptions = true };

    [Fact]
    public void ABurstFliesOutOnStartAndDiesAfterItsLifetime()
    {
        var effect = world.CreateObject("hit");
        effect.Transform.Position = new Vector3(3, 1, 0);
        var red = new Color(1, 0.2f, 0.1f);
        var sparks = effect.AddComponent<ParticleSystem>(p =>
        {
            p.Count = 20;
            p.StartSize = 0.5f;
            p.StartColor = red;
            p.Lifetime = 0.5f;
            // Without variation every particle gets exactly the set size, so the checks below can
            // compare for equality.
            p.Variation = 0;
        });
        world.Tick(Frame);

        Assert.Equal(20, sparks.ParticleCount);
        foreach (var p in sparks.Particles)
        {
            Assert.Equal(0.5f, p.StartSize);
            Assert.Equal(red, p.StartColor);
            Assert.True(Vector3.Distance(p.Position, new Vector3(3, 1, 0)) < 0.2f);
        }
        // The age is now about 0.317 of 0.5 seconds, so all still live but have faded and shrunk.
        // The next 0.25 brings it to about 0.567, past the lifetime.
        world.Advance(0.3f);
        Assert.Equal(20, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.True(p.Color.A < 1 && p.Size < 0.5f));

        world.Advance(0.25f);
        Assert.False(sparks.HasParticles);
    }

    [Fact]
    public void APausedGameFreezesTheParticles()
    {
        var sparks = world.CreateObject("hit").AddComponent<ParticleSystem>(p => p.Lifetime = 0.2f);
        world.Tick(Frame);
        var before = sparks.Particles.ToArray();

        world.Time.TimeScale = 0;
        // A full second is five lifetimes, so particles that still aged would be gone.
        world.Advance(1);

        Assert.Equal(before, sparks.Particles.ToArray());
    }

    [Fact]
    public void AClonedEffectKeepsItsSettingsAndItsOwnStartSize()
    {
        var template = world.CreateObject("hit effect");
        template.SetActive(false);
        template.AddComponent<ParticleSystem>(p => { p.Count = 5; p.StartSize = 2; });

        var clone = world.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var sparks = clone.GetComponent<ParticleSystem>()!;
        // The clone is still inactive, so this lands before its burst. Sizes of 8 to 10 can't come
        // from the template's 2, which must stay untouched.
        sparks.StartSize = 10;
        clone.SetActive(true);
        world.Tick(Frame);

        Assert.Equal(5, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.InRange(p.StartSize, 8f, 10f));
        Assert.Equal(2, template.GetComponent<ParticleSystem>()!.StartSize);
    }

    [Fact]
    public void EmittingPastTheLimitThrowsNoMore()
    {
        // With no burst on start, the count comes from Emit alone: 25 + 25 is cut to 30.
        var sparks = world.CreateObject("dust").AddComponent<ParticleSystem>(p => { p.PlayOnStart = false; p.MaxParticles = 30; });
        world.Tick(Frame);

        sparks.Emit(25);
        sparks.Emit(25);

        Assert.Equal(30, sparks.ParticleCount);
    }
}
