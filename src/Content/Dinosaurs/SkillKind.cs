namespace RaptorIsles.Content.Dinosaurs;

/// <summary>Which special move a species has.</summary>
public enum SkillKind
{
    /// <summary>No special move.</summary>
    None,
    /// <summary>Stops, then bursts forward with the hit window open.</summary>
    Dash,
    /// <summary>A dash with an upward hop: a pounce.</summary>
    Lunge,
    /// <summary>A stronger hit window without any movement.</summary>
    Strike,
}
