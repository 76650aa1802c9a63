namespace RaptorIsles.Content.Dinosaurs;

/// <summary>The parts that make a species' silhouette its own, on top of the common skeleton.</summary>
[Flags]
public enum Features
{
    /// <summary>Nothing beyond the skeleton.</summary>
    None = 0,
    /// <summary>Dark bands across the back.</summary>
    Stripes = 1 << 0,
    /// <summary>Blotches over the back.</summary>
    Spots = 1 << 1,
    /// <summary>Quills on the arms, the head and the tail tip.</summary>
    Feathers = 1 << 2,
    /// <summary>A raised killing claw on each foot.</summary>
    SickleClaw = 1 << 3,
    /// <summary>Small hornlets above the eyes.</summary>
    BrowHorns = 1 << 4,
    /// <summary>A bony neck frill with two long brow horns and a nose horn.</summary>
    Frill = 1 << 5,
    /// <summary>Two alternating rows of tall plates along the back.</summary>
    Plates = 1 << 6,
    /// <summary>Four spikes at the end of the tail.</summary>
    TailSpikes = 1 << 7,
    /// <summary>A tall sail on the back.</summary>
    Sail = 1 << 8,
    /// <summary>A long tube crest sweeping back from the head.</summary>
    TubeCrest = 1 << 9,
    /// <summary>A broad flat bill.</summary>
    DuckBill = 1 << 10,
    /// <summary>A domed crest over the nostrils.</summary>
    NoseCrest = 1 << 11,
    /// <summary>A row of small spines along the neck and back.</summary>
    BackSpines = 1 << 12,
    /// <summary>A narrow crocodile snout.</summary>
    LongSnout = 1 << 13,
    /// <summary>A thick bony knob at the front of the head, for butting.</summary>
    Beak = 1 << 14,
}
