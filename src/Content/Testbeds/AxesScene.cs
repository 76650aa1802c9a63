using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Testbeds;

/// <summary>
/// A check of the world's handedness: the camera stands at the origin looking along +z; a red pillar stands to its
/// right (+x), a green ball floats above (+y), a blue cube sits straight ahead and a small yellow cone on the left.
/// Drawn correctly, red is on the right of the picture and green at the top.
/// </summary>
public static class AxesScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        SceneLook.ClearDay.Apply(world);
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -2, 10);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(40, 0.2f, 40), Color.FromBytes(120, 160, 90));
            r.SharedMaterial = new Material("Ground");
        });
        Marker(world, "Right +x", MeshBuilder.Box(new Vector3(1, 4, 1), Color.White), new Vector3(4, 0, 10), Color.FromBytes(220, 50, 40));
        Marker(world, "Up +y", MeshBuilder.Sphere(0.8f, Color.White), new Vector3(0, 3, 10), Color.FromBytes(50, 190, 70));
        Marker(world, "Ahead +z", MeshBuilder.Box(Vector3.One, Color.White), new Vector3(0, 0, 10), Color.FromBytes(60, 90, 220));
        Marker(world, "Left -x", MeshBuilder.Cone(0.6f, 1.2f, Color.White), new Vector3(-4, -1.3f, 10), Color.FromBytes(240, 200, 40));

        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
    }

    static void Marker(World world, string name, Mesh mesh, Vector3 at, Color color)
    {
        var marker = world.CreateObject(name);
        marker.Transform.Position = at;
        marker.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name) { Color = color };
        });
    }
}
