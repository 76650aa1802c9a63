/*
 * Kills one dinosaur of each of three species and follows its body through time. The root bone's
 * turn from its standing pose tells when it has landed, and that moment and the dust are held
 * against the species' own action timing. Then the bones must lie still, and once the fade-out
 * time is over the remains must be food or have no solid colliders left.
 */
using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Tests.Dinosaurs;

/// <summary>A death that reads: the fall, the landing with its dust, the settling, and then what lies there.</summary>
public sealed class DeathTests
{
    /// <summary>
    /// The angle between two rotations is twice the arc cosine of their dot product: 0.766 gives 2
    /// * 40 = 80 degrees. The absolute value is there because q and -q are the same rotation, the
    /// clamp because rounding past 1 would give NaN.
    /// </summary>
    static float DegreesFromRest(Transform bone, Quaternion rest) =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(bone.LocalRotation), rest)), 0, 1)) * MathX.Rad2Deg;

    /// <summary>
    /// Walks all descendants, a parent before its children; the starting transform is left out.
    /// </summary>
    static IEnumerable<Transform> Bones(Transform t) => t.Children.SelectMany(c => Bones(c).Prepend(c));

    [Theory]
    [InlineData("Duck-bill")] // food when it dies
    [InlineData("Raptor")] // not food: its body goes after a while and the carcass stays
    [InlineData("Tyrant")]
    public void A_killed_dinosaur_falls_lands_in_a_puff_of_dust_settles_and_lies_there(string name)
    {
        var species = SpeciesTable.Find(name)!;
        var meadow = new Meadow(species);
        var unit = meadow.Spawn(species);
        meadow.Advance(0.5f);
        var root = unit.Bone(BoneNames.Root);
        var rest = root.LocalRotation;
        float lands = ActionTiming.Of(species).FallLands;

        unit.Receptor.TakeDamage(100_000, 1);
        // NaN means not yet seen, so only the first moment is kept. It compares below any number,
        // so an event that never comes fails the range checks.
        float landed = float.NaN, dustAt = float.NaN;
        for (float t = 0; t < 3; t += Meadow.Frame)
        {
            meadow.Advance(Meadow.Frame);
            // t is the start of the frame just advanced, so the time reads one frame early.
            if (float.IsNaN(landed) && DegreesFromRest(root, rest) > 80) landed = t;
            if (float.IsNaN(dustAt) && meadow.World.FindObjectsOfType<ParticleSystem>().Any(p => p.GameObject.Name.StartsWith("Landing Dust", StringComparison.Ordinal) && p.HasParticles))
                dustAt = t;
        }
        Assert.InRange(landed, lands - 0.15f, lands + 0.1f);
        Assert.InRange(dustAt, lands - 0.05f, lands + 0.1f);

        // Still: nothing of the body moves any more.
        var bones = Bones(unit.Root.Transform).ToList();
        var lying = bones.Select(b => b.Position).ToList();
        meadow.Advance(1);
        for (int i = 0; i < bones.Count; i++)
            Assert.True(Vector3.Distance(lying[i], bones[i].Position) < 0.01f, $"{bones[i].GameObject.Name} still moves");

        var at = unit.Position;
        meadow.Advance(species.FadeOutTime + 1);
        if (species.Eatable) Assert.True(unit.Root.GetComponent<Eatable>() is { eatable: true }, "a carcass to eat");
        else Assert.DoesNotContain(unit.Root.GetComponentsInChildren<Collider>(), c => !c.IsTrigger);
        // Height is dropped here; only a sideways drift counts.
        Assert.True(Vector3.Distance(at with { Y = 0 }, unit.Position with { Y = 0 }) < 0.05f, "the carcass lies where it fell");
        Assert.True(bones.Min(b => b.Position.Y) > -0.1f, "no part of it sinks into the ground");
    }
}
