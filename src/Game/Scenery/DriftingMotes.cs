using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Game.Scenery;

/// <summary>
/// Specks that drift through the air around whatever camera is looking, so that they are everywhere the player
/// goes without filling the whole island: ash falling on Ash Island, fireflies rising at dusk on Mist Island. Each
/// speck is thrown by the object's particle system at a random spot of a wide cylinder round the camera.
/// </summary>
public sealed class DriftingMotes : Behaviour
{
    public ParticleSystem particles = null!;
    /// <summary>Specks thrown per second.</summary>
    public float rate = 40;
    /// <summary>Radius of the cylinder round the camera.</summary>
    public float radius = 26;
    /// <summary>Lowest and highest height of a new speck above the camera's feet.</summary>
    public Vector2 height = new(-4, 10);
    float debt;
    Camera? camera;
    // Its own generator: how many specks fly must never change what the game's random decides.
    readonly RandomGenerator scatter = new(7_919);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (camera == null || !camera.GameObject.ActiveInHierarchy) camera = World.FindObjectsOfType<Camera>().FirstOrDefault();
        if (camera == null) return;
        debt += rate * dt;
        var centre = camera.Transform.Position;
        var home = Transform.Position;
        for (; debt >= 1; debt--)
        {
            float a = scatter.Range(0f, MathF.Tau);
            float r = radius * MathF.Sqrt(scatter.Value);
            Transform.Position = centre + new Vector3(MathF.Cos(a) * r, scatter.Range(height.X, height.Y), MathF.Sin(a) * r);
            particles.Emit(1);
        }
        Transform.Position = home;
    }
}
