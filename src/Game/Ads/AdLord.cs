using System.Diagnostics.CodeAnalysis;

namespace RaptorIsles.Game.Ads;

/// <summary>Makes the one live ad manager reachable from every scene.</summary>
public static class AdLord
{
    /// <summary>The live ad manager: empty until the first one registers itself, then never replaced.</summary>
    [SuppressMessage("Usage", "CA2211", Justification = "Program-wide state by design; everything runs on the main loop.")]
    public static AppLovinMAXAdManager adManager = null!;
}
