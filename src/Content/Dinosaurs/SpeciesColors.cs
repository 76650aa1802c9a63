using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>The colours a species is painted in.</summary>
public sealed record SpeciesColors
{
    /// <summary>The back and flanks.</summary>
    public required Color Back { get; init; }

    /// <summary>The belly, throat and the underside of the tail (counter-shading).</summary>
    public required Color Belly { get; init; }

    /// <summary>Stripes or spots over the back.</summary>
    public required Color Pattern { get; init; }

    /// <summary>Display parts: plates, sail, frill, crest, feathers.</summary>
    public required Color Accent { get; init; }

    /// <summary>Horns, claws and teeth.</summary>
    public Color Horn { get; init; } = new(0.93f, 0.89f, 0.78f);

    /// <summary>The iris.</summary>
    public Color Eye { get; init; } = new(0.95f, 0.75f, 0.15f);
}
