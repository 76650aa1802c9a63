namespace RaptorIsles.Engine.UI;

/// <summary>Where a fill starts: a side for the bars, the direction of the first edge for the radial fill.</summary>
public enum FillOrigin
{
    /// <summary>The left side (radial: the 9 o'clock direction).</summary>
    Left,
    /// <summary>The right side (radial: 3 o'clock).</summary>
    Right,
    /// <summary>The bottom side (radial: 6 o'clock).</summary>
    Bottom,
    /// <summary>The top side (radial: 12 o'clock).</summary>
    Top,
}
