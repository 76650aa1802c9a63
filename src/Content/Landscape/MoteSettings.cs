using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Scenery;

namespace RaptorIsles.Content.Landscape;

/// <summary>Specks drifting in an island's air (<see cref="DriftingMotes"/>): their colour, size, number and drift.</summary>
public sealed record MoteSettings
{
    /// <summary>Flakes of grey ash sinking slowly.</summary>
    public static MoteSettings Ash { get; } = new();

    /// <summary>Yellow-green fireflies that rise and wander in the dusk.</summary>
    public static MoteSettings Fireflies { get; } = new()
    {
        Color = new Color(0.85f, 1f, 0.45f, 0.9f),
        Size = 0.07f,
        Rate = 14,
        Lifetime = 5,
        Gravity = -0.12f,
        Speed = 0.5f,
        Height = new System.Numerics.Vector2(-2, 4),
    };

    /// <summary>Colour of a speck.</summary>
    public Color Color { get; init; } = new(0.55f, 0.52f, 0.5f, 0.75f);

    /// <summary>Size of a speck, in units.</summary>
    public float Size { get; init; } = 0.09f;

    /// <summary>Specks thrown per second round the camera.</summary>
    public float Rate { get; init; } = 45;

    /// <summary>Seconds a speck drifts before it fades out.</summary>
    public float Lifetime { get; init; } = 7;

    /// <summary>Downward pull, negative to rise.</summary>
    public float Gravity { get; init; } = 0.18f;

    /// <summary>Speed of a speck's own drift.</summary>
    public float Speed { get; init; } = 0.35f;

    /// <summary>Lowest and highest height of a new speck above the camera.</summary>
    public System.Numerics.Vector2 Height { get; init; } = new(-3, 12);
}
