using System.Diagnostics;
using System.Numerics;
using RaptorIsles.Content.Scenes;
using RaptorIsles.Desktop.Rendering;
using RaptorIsles.Desktop.Window;
using RaptorIsles.Engine.Core;
using Raylib_cs;

namespace RaptorIsles.Bench.Scenarios;

/// <summary>
/// What the game's scenes cost to draw beside the floor under them: a trivial program drawing the same number of
/// indices (one screen of tiny unlit triangles, half of them facing away, no matrices to read) in the same window, the
/// same run. Needs a display: under a virtual one (Xvfb) it measures the software renderer.
/// </summary>
internal sealed class DrawingScenario : IScenario
{
    const float Frame = 1 / 60f;
    const int Width = 1280, Height = 720;
    const int Measured = 90;

    /// <summary>Simulated seconds before the frames are counted: the fight island's preview is over by then.</summary>
    const float Settle = 8;

    static readonly string[] Scenes = ["Fight", "Game", "Stampede"];

    public string Name => "drawing";

    public string Description => "indices a frame of Fight, Game and Stampede beside a trivial program's time for as many (needs a display)";

    public void Run(TextWriter output, BenchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Raptor Isles bench");
        Raylib.SetTargetFPS(0);
        var table = new Table($"Drawing: {Measured} frames a scene at {Width}x{Height} after {Settle} s of play (medians; draw = the calls and the buffer swap, simulation apart)",
            "scene", "indices a frame", "models", "scenery", "draw ms", "trivial ms", "× trivial", "simulation ms");
        using (var textures = new TextureCache())
        using (var renderer = new SceneRenderer(textures, new World(seed: 1).Log))
        {
            foreach (var name in Scenes)
            {
                var world = new World(seed: 5);
                GameScenes.RegisterAll(world);
                world.Settings.Change(s => s with { DifficultyChosen = true });
                renderer.Quality = DisplaySettings.For(world.Settings.Current.Quality);
                world.Scenes.LoadNow(name);
                for (float t = 0; t < Settle; t += Frame) world.Tick(Frame);
                var draw = new double[Measured];
                var simulation = new double[Measured];
                long indices = 0, models = 0, scenery = 0;
                for (int i = 0; i < Measured; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    world.Tick(Frame);
                    long simulated = Stopwatch.GetTimestamp();
                    Raylib.BeginDrawing();
                    renderer.Render(world, Width, Height);
                    Raylib.EndDrawing();
                    simulation[i] = Stopwatch.GetElapsedTime(start, simulated).TotalMilliseconds;
                    draw[i] = Stopwatch.GetElapsedTime(simulated).TotalMilliseconds;
                    indices += renderer.Vertices;
                    models += renderer.Split.models;
                    scenery += renderer.Split.scenery;
                }
                long count = indices / Measured;
                double trivial = Trivial((int)count);
                double median = Median(draw);
                table.Add(name, count, models / Measured, scenery / Measured, median, trivial, median / trivial, Median(simulation));
            }
        }
        Raylib.CloseWindow();
        table.Print(output);
    }

    /// <summary>The median frame of a trivial program drawing <paramref name="count"/> indices: a grid of tiny triangles over the screen, with the buffer swap.</summary>
    static unsafe double Trivial(int count)
    {
        const int PerMesh = 60_000;
        var meshes = new List<Raylib_cs.Mesh>();
        int cells = Math.Max(1, count / 6);
        int side = (int)MathF.Ceiling(MathF.Sqrt(cells));
        var vertices = new List<Vector3>(count);
        // A plane a unit in front of the camera, spread over the whole picture.
        float halfHeight = MathF.Tan(MathF.PI / 6), halfWidth = halfHeight * Width / Height;
        for (int c = 0; c < cells; c++)
        {
            float x0 = -halfWidth + 2 * halfWidth * (c % side) / side, x1 = x0 + 2 * halfWidth / side;
            float y0 = -halfHeight + 2 * halfHeight * (c / side) / side, y1 = y0 + 2 * halfHeight / side;
            // Every other cell faces away, as half of a closed model does: culled before it is filled.
            if (c % 2 == 0) vertices.AddRange([new(x0, y0, -1), new(x1, y0, -1), new(x1, y1, -1), new(x0, y0, -1), new(x1, y1, -1), new(x0, y1, -1)]);
            else vertices.AddRange([new(x0, y0, -1), new(x1, y1, -1), new(x1, y0, -1), new(x0, y0, -1), new(x0, y1, -1), new(x1, y1, -1)]);
        }
        for (int first = 0; first < vertices.Count; first += PerMesh)
        {
            int n = Math.Min(PerMesh, vertices.Count - first);
            var mesh = new Raylib_cs.Mesh(n, n / 3);
            mesh.AllocVertices();
            var span = new Span<Vector3>(mesh.Vertices, n);
            for (int i = 0; i < n; i++) span[i] = vertices[first + i];
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
        var times = new double[Measured];
        for (int i = 0; i < Measured + 10; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var mesh in meshes) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // The first frames upload and warm the caches.
            if (i >= 10) times[i - 10] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        return Median(times);
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
