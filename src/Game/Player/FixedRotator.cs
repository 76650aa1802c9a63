using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Player;

/// <summary>Spins its object about its own vertical axis at a constant rate, or turns the scene's sky with the game clock.</summary>
public sealed class FixedRotator : Behaviour
{
    public float rotationSpeed = 5;
    public bool isSkybox;

    protected override void Update()
    {
        if (isSkybox)
        {
            // A function of the clock, not accumulated per frame: a paused game keeps the sky's angle.
            World.Rendering.Skybox?.SetFloat("_Rotation", rotationSpeed * Time.Time);
            return;
        }
        Transform.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime);
    }
}
