namespace RaptorIsles.Engine;

/// <summary>A burst of camera-facing particles, simulated on the game clock.</summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Size of each new particle.</summary>
    public float StartSize { get; set; } = 1;
}
