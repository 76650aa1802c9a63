/*
 * Builds the registered scenes without a window and checks them through the world's objects. Load
 * makes a seeded world, registers the scenes and loads one by name; the tests then tick it or
 * compare its objects with the terrain, the ground mesh or the camera's axes. Objects are found by
 * their names at the root, such as Scenery and Island, so renaming one in a scene breaks its test
 * here.
 */
using System.Numerics;
using RaptorIsles.Content.Landscape;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Tests.Scenes;

public sealed class SceneTests
{
    /// <summary>
    /// The cases come from the registry's own list, so a scene added to it is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> SceneNames => new(GameScenes.Names);

    static World Load(string scene)
    {
        var world = new World(seed: 42) { RethrowExceptions = true };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(scene);
        return world;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneBuildsAndRunsHeadless(string scene)
    {
        var world = Load(scene);
        // 180 ticks of a sixtieth of a second, three seconds of play, so errors that come up after
        // loading are caught as well.
        for (int frame = 0; frame < 3 * 60; frame++) world.Tick(1 / 60f);

        Assert.Equal(scene, world.Scenes.ActiveScene);
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.True(Camera.Main(world) != null, "a scene needs a camera to be seen");
        Assert.NotEmpty(world.FindObjectsOfType<Light>());
        Assert.All(world.FindObjectsOfType<MeshRenderer>(), r => Assert.True(r.Mesh is { Vertices.Length: > 0 }, $"{r.GameObject.Name} has no mesh"));
    }

    [Fact]
    public void DefaultSceneIsRegistered()
    {
        var world = new World();
        GameScenes.RegisterAll(world);
        Assert.True(world.Scenes.Has(GameScenes.Default));
    }

    [Fact]
    public void SandboxPropsStandOnDryGroundAndBodiesStartAboveIt()
    {
        var world = Load(GameScenes.Sandbox);
        // Made afresh from the default layout, not taken from the scene, so the check holds only
        // while the sandbox is built from that same layout.
        var terrain = new IslandTerrain(IslandLayout.Default.Terrain);

        var scenery = world.Roots.Single(r => r.Name == "Scenery").Transform.Children;
        Assert.NotEmpty(scenery);
        foreach (var prop in scenery)
        {
            var p = prop.Position;
            float ground = terrain.HeightAt(p.X, p.Z);
            Assert.True(ground > 0.4f, $"{prop.GameObject.Name} stands in the sea at {p}");
            // A prop may be sunk by up to half a unit but hardly float: on ground at 2, its height
            // must lie from 1.5 to 2.01.
            Assert.InRange(p.Y, ground - 0.5f, ground + 0.01f);
        }
        foreach (var body in world.FindObjectsOfType<Rigidbody>())
        {
            var p = body.Transform.Position;
            Assert.True(p.Y > terrain.HeightAt(p.X, p.Z), $"{body.GameObject.Name} starts below the ground");
        }
    }

    [Fact]
    public void SandboxGroundColliderMatchesTheGroundMesh()
    {
        var world = Load(GameScenes.Sandbox);
        var island = world.Roots.Single(r => r.Name == "Island");
        var collider = island.GetComponent<TerrainCollider>()!;
        var heights = collider.Heights!;
        int n = heights.GetLength(1);
        // A row of n samples has n - 1 cells between them: a width of 8 with 5 samples gives a
        // step of 2.
        float step = collider.SizeX / (n - 1);
        // The ground is drawn in patches that together cover every cell once.
        var patches = island.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();
        // Two triangles of three indices for each cell: 5 samples a side make 16 cells and 96
        // indices. Fewer would mean a gap, more an overlap.
        Assert.Equal(2 * (n - 1) * (n - 1) * 3, patches.Sum(m => m.Indices.Length));
        foreach (var mesh in patches)
        {
            // Spot checks across each patch: each mesh vertex sits at the height the collider reads there.
            foreach (int i in new[] { 0, 5, mesh.Vertices.Length / 2, mesh.Vertices.Length - 1 })
            {
                var v = mesh.Vertices[i];
                // The ground is centred on the origin, so half the size is added before dividing:
                // with size 8 and step 2, x = -4 is column 0 and x = 4 column 4. The step comes
                // from the x side and serves z too, so the cells must be square. Heights are
                // indexed by row z first, then column x.
                int x = (int)MathF.Round((v.X + collider.SizeX / 2) / step), z = (int)MathF.Round((v.Z + collider.SizeZ / 2) / step);
                Assert.Equal(heights[z, x], v.Y, 4);
            }
        }
    }

    [Fact]
    public void AxesSceneCameraSeesRedOnItsRightAndGreenAbove()
    {
        var world = Load(GameScenes.Axes);
        var camera = Camera.Main(world)!.Transform;
        // The dot product with a camera axis gives the signed distance along it, so a mirrored
        // view would turn the signs round.
        Vector3 Offset(string name) => world.Roots.Single(r => r.Name == name).Transform.Position - camera.Position;
        Assert.True(Vector3.Dot(Offset("Right +x"), camera.Right) > 1);
        Assert.True(Vector3.Dot(Offset("Left -x"), camera.Right) < -1);
        Assert.True(Vector3.Dot(Offset("Up +y"), camera.Up) > 1);
    }
}
