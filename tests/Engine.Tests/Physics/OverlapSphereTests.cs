/*
 * Checks which colliders a sphere search returns: by distance to their surface, by layer mask, in
 * a stable order, and after they are moved, disabled or destroyed. Several tests share a field of
 * four boxes whose order of creation is also the expected order of the results. The others build a
 * body with child colliders, where each part must be found as a shape of its own.
 */
using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;

namespace RaptorIsles.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    /// <summary>Unit boxes around the origin: near (2 units, layer 8), other (2 units, layer 9), trigger (3 units, layer 8), far (6 units, layer 8).</summary>
    static PhysicsScene Field()
    {
        // The order of these four calls matters: tests compare whole lists of names and one takes
        // the first hit as the near box.
        var scene = new PhysicsScene();
        scene.Static<BoxCollider>("near", new Vector3(2, 0, 0)).GameObject.Layer = 8;
        scene.Static<BoxCollider>("other", new Vector3(0, 0, -2)).GameObject.Layer = 9;
        scene.Static<BoxCollider>("trigger", new Vector3(0, 3, 0), c => c.IsTrigger = true).GameObject.Layer = 8;
        scene.Static<BoxCollider>("far", new Vector3(-6, 0, 0)).GameObject.Layer = 8;
        return scene;
    }

    /// <summary>
    /// The surfaces lie at 1.5 for near and other, 2.5 for trigger and 5.5 for far, so 1.4 just
    /// misses and 1.6 just hits. Triggers are found like solid colliders, and a mask of no layers
    /// finds nothing.
    /// </summary>
    [Theory]
    // a box's surface is half a unit nearer than its centre
    [InlineData(1.4f, new[] { 8 }, new string[0])]
    [InlineData(1.6f, new[] { 8 }, new[] { "near" })]
    [InlineData(4f, new[] { 8 }, new[] { "near", "trigger" })]
    [InlineData(7f, new[] { 8 }, new[] { "near", "trigger", "far" })]
    [InlineData(7f, new[] { 8, 9 }, new[] { "near", "other", "trigger", "far" })]
    [InlineData(7f, new[] { 9 }, new[] { "other" })]
    [InlineData(7f, new int[0], new string[0])]
    public void FindsCollidersWithinTheRadiusOnTheMaskedLayers(float radius, int[] layers, string[] expected)
    {
        var scene = Field();
        var found = scene.Physics.OverlapSphere(Vector3.Zero, radius, LayerMask.Of(layers));
        Assert.Equal(expected, found.Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// The rows come in pairs 0.1 apart, one just inside the reach and one just outside, which pins
    /// each skin to within 0.05.
    /// </summary>
    [Theory]
    // where the search's centre is, and whether its sphere of 0.5 reaches the skin of the body's parts
    [InlineData(0, 2.95f, 0, true)] // above the upright capsule: its segment ends at 2, its skin at 2.5
    [InlineData(0, 3.05f, 0, false)]
    [InlineData(0.95f, 1.5f, 0, true)] // beside its cylinder
    [InlineData(1.05f, 1.5f, 0, false)]
    [InlineData(1.95f, 1, 3, true)] // past the end of the capsule laid along z and turned with its object to x
    [InlineData(2.05f, 1, 3, false)]
    [InlineData(0, 1, -3.25f, true)] // behind the body sphere scaled to a radius of 0.8
    [InlineData(0, 1, -3.35f, false)]
    public void FindsTheSpheresAndCapsulesOfABodyByTheirSkin(float x, float y, float z, bool found)
    {
        var scene = new PhysicsScene();
        var body = scene.FloatingBall("unit", new Vector3(0, 1, 0));
        body.GameObject.Layer = 8;
        // The body's own ball would answer some of the searches, so it is switched off and only
        // the parts can be hit.
        body.GameObject.GetComponent<SphereCollider>()!.Enabled = false;
        // Its centre is at 1 + 0.5 and its height is 2, so it spans y 0.5 to 2.5. A search of 0.5
        // from 2.95 reaches down to 2.45 and touches it; from 3.05 it stops at 2.55.
        scene.Object("upright", new Vector3(0, 1, 0), body.Transform).AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2; c.Center = new Vector3(0, 0.5f, 0); });
        var laid = scene.Object("laid", new Vector3(0, 1, 3), body.Transform);
        laid.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 3; c.Axis = Vector3.UnitZ; });
        // The turn lays the height of 3 along x, so the end is at 1.5: a search at 1.95 reaches
        // 1.45, one at 2.05 only 1.55.
        laid.Transform.LocalRotation = MathX.YawRotation(90);
        var back = scene.Object("back", new Vector3(0, 1, -2), body.Transform);
        // A scale of 2 makes the radius 0.8, so the back of the sphere is at z = -2.8, between the
        // two reaches of -2.75 and -2.85.
        back.Transform.LocalScale = new Vector3(2);
        back.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        // The search below asks for layer 8 alone, so each part has to be put on it.
        foreach (var part in body.GameObject.Transform.Children) part.GameObject.Layer = 8;
        scene.Steps(1);

        var hits = scene.Physics.OverlapSphere(new Vector3(x, y, z), 0.5f, LayerMask.Of(8));

        Assert.Equal(found, hits.Count > 0);
    }

    [Fact]
    public void FindsEachColliderOnceInTheOrderTheyJoinedChildrenOfBodiesAndGroundIncluded()
    {
        var scene = new PhysicsScene();
        // All heights are zero, so this is level ground made from a height map.
        var heights = new float[9, 9];
        scene.Ground(0, heights);
        var unit = scene.FloatingBall("unit", new Vector3(0, 1, 0));
        scene.Object("head", new Vector3(0, 1.5f, 1), unit.Transform).AddComponent<BoxCollider>();
        scene.Object("hitter", new Vector3(0, 1, 1.5f), unit.Transform).AddComponent<SphereCollider>(c => c.IsTrigger = true);
        scene.Steps(1);

        var found = scene.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 3, LayerMask.All);

        Assert.Equal(["ground", "unit", "head", "hitter"], found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void AColliderMovedToAnotherLayerIsFoundOnlyOnItsNewOne()
    {
        var scene = Field();
        // The other box is just as near; the mask alone leaves a single hit.
        var near = scene.Physics.OverlapSphere(Vector3.Zero, 1.6f, LayerMask.Of(8)).Single();

        near.GameObject.Layer = 9;

        Assert.Empty(scene.Physics.OverlapSphere(Vector3.Zero, 1.6f, LayerMask.Of(8)));
        // Near still comes first, so a change of layer doesn't send it to the back of the order.
        Assert.Equal(["near", "other"], scene.Physics.OverlapSphere(Vector3.Zero, 1.6f, LayerMask.Of(9)).Select(c => c.GameObject.Name));
    }

    [Fact]
    public void DisabledAndDestroyedCollidersAreNotFound()
    {
        var scene = Field();
        var near = scene.Physics.OverlapSphere(Vector3.Zero, 7, LayerMask.All)[0];
        near.Enabled = false;
        Assert.Equal(["other", "trigger", "far"], scene.Physics.OverlapSphere(Vector3.Zero, 7, LayerMask.All).Select(c => c.GameObject.Name));

        // Switched on again first, so that its absence afterwards comes from being destroyed and
        // not from being disabled.
        near.Enabled = true;
        scene.World.Destroy(near.GameObject);
        scene.Steps(1);
        Assert.Equal(["other", "trigger", "far"], scene.Physics.OverlapSphere(Vector3.Zero, 7, LayerMask.All).Select(c => c.GameObject.Name));
    }

    [Fact]
    public void FillingAListClearsItFirst()
    {
        var scene = Field();
        // The null entry stands for leftovers from an earlier search. If it stayed, there would be
        // three entries and reading its name would throw.
        var results = new List<Collider> { null! };
        int count = scene.Physics.OverlapSphere(Vector3.Zero, 4, LayerMask.Of(8), results);
        Assert.Equal(2, count);
        Assert.Equal(["near", "trigger"], results.Select(c => c.GameObject.Name));
    }
}
