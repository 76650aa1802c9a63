namespace RaptorIsles.Engine.Settings;

/// <summary>How much the renderer draws: shadows, how far the fog lets the eye see, how dense the scenery is.</summary>
public enum QualityLevel
{
    /// <summary>No shadows, near fog, a third of the scenery: for slow machines.</summary>
    Low,
    /// <summary>Shadows, the fog a little nearer, two thirds of the scenery.</summary>
    Medium,
    /// <summary>Everything.</summary>
    High,
}
