namespace RaptorIsles.Engine.UI;

/// <summary>How an image shows a partial <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>A bar that grows sideways from <see cref="Image.FillOrigin"/> (left or right).</summary>
    Horizontal,
    /// <summary>A bar that grows up or down from <see cref="Image.FillOrigin"/> (bottom or top).</summary>
    Vertical,
    /// <summary>A pie that sweeps a full turn from <see cref="Image.FillOrigin"/>, clockwise unless set otherwise.</summary>
    Radial360,
}
