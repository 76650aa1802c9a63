namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The proportions a species' model is built from, in world units (a raptor is about two units long). The unit's
/// origin is on the ground below the middle of the body; +z is forward and +y up.
/// </summary>
public sealed record Anatomy
{
    /// <summary>Height of the hip joints above the ground.</summary>
    public required float HipHeight { get; init; }

    /// <summary>Height of the shoulders: the top of the front legs, or of the chest of a biped.</summary>
    public required float ShoulderHeight { get; init; }

    /// <summary>Distance from the hips to the shoulders along the body.</summary>
    public required float BodyLength { get; init; }

    /// <summary>Half the width of the torso.</summary>
    public required float BodyWidth { get; init; }

    /// <summary>Half the height of the torso.</summary>
    public required float BodyDepth { get; init; }

    /// <summary>Length of the neck from the shoulders to the back of the head.</summary>
    public required float NeckLength { get; init; }

    /// <summary>Bones the neck bends with.</summary>
    public int NeckSegments { get; init; } = 2;

    /// <summary>Radius of the neck where it leaves the body.</summary>
    public required float NeckRadius { get; init; }

    /// <summary>Angle of the neck above the horizontal, in degrees.</summary>
    public required float NeckPitch { get; init; }

    /// <summary>Length of the head from the back of the skull to the tip of the snout.</summary>
    public required float HeadLength { get; init; }

    /// <summary>Height of the skull.</summary>
    public required float HeadHeight { get; init; }

    /// <summary>Width of the skull.</summary>
    public required float HeadWidth { get; init; }

    /// <summary>Length of the tail.</summary>
    public required float TailLength { get; init; }

    /// <summary>Bones the tail sways with.</summary>
    public int TailSegments { get; init; } = 5;

    /// <summary>Radius of the tail at its root.</summary>
    public required float TailRadius { get; init; }

    /// <summary>Angle of the tail below the horizontal, in degrees (positive droops).</summary>
    public float TailDroop { get; init; } = 5;

    /// <summary>Length of the thigh.</summary>
    public required float ThighLength { get; init; }

    /// <summary>Length of the shin.</summary>
    public required float ShinLength { get; init; }

    /// <summary>Length of the foot: the raised metatarsus of a biped, the pad of a quadruped.</summary>
    public required float FootLength { get; init; }

    /// <summary>Radius of the thigh at the hip.</summary>
    public required float LegRadius { get; init; }

    /// <summary>Length of an arm of a biped (quadrupeds use their shoulder height instead).</summary>
    public float ArmLength { get; init; }

    /// <summary>Radius of an arm, or of a front leg at the shoulder.</summary>
    public required float ArmRadius { get; init; }

    /// <summary>The parts that make the silhouette.</summary>
    public Features Features { get; init; }

    /// <summary>True when the species has <paramref name="feature"/>.</summary>
    public bool Has(Features feature) => (Features & feature) == feature;
}
