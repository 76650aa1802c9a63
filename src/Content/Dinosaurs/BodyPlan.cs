namespace RaptorIsles.Content.Dinosaurs;

/// <summary>How a species stands and moves: which skeleton its model has and which animation controller poses it.</summary>
public enum BodyPlan
{
    /// <summary>Walks on two legs, tail held out as a counterweight, arms free.</summary>
    Biped,
    /// <summary>Walks on four legs with the head low.</summary>
    Quadruped,
    /// <summary>Walks on four pillar legs under a neck that towers over everything else.</summary>
    LongNeck,
}
