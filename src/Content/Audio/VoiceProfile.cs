namespace RaptorIsles.Content.Audio;

/// <summary>How a species sounds: the pitch and throat its calls are made with, and how heavy its body is.</summary>
public sealed record VoiceProfile
{
    /// <summary>Fundamental of the voice at rest, in hertz.</summary>
    public required float Pitch { get; init; }

    /// <summary>The three throat resonances, in hertz, lowest first.</summary>
    public required (float F1, float F2, float F3) Formants { get; init; }

    /// <summary>Growl: amplitude flutter and subharmonic, 0 (smooth) to 1 (gravel).</summary>
    public float Roughness { get; init; } = 0.5f;

    /// <summary>Rate of the growl flutter, in hertz.</summary>
    public float GrowlRate { get; init; } = 30;

    /// <summary>Breathiness: share of noise in the voice, 0 to 1.</summary>
    public float Breath { get; init; } = 0.3f;

    /// <summary>Body weight from 0 (a chicken) to 1 (the largest giant): deepens steps, hits and falls.</summary>
    public required float Size { get; init; }

    /// <summary>The kind of roar.</summary>
    public CallShape Call { get; init; } = CallShape.Roar;

    /// <summary>Length of a roar, in seconds.</summary>
    public float RoarLength { get; init; } = 1.6f;
}
