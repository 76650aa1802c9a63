namespace RaptorIsles.Engine.Ads;

/// <summary>The two kinds of full-screen ad.</summary>
public enum AdKind
{
    /// <summary>An ad shown between screens.</summary>
    Interstitial,
    /// <summary>A video that grants a reward when watched to the end.</summary>
    Rewarded,
}
