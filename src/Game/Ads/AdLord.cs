using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Ads;

/// <summary>Makes the one live ad manager reachable from every scene of its world.</summary>
public static class AdLord
{
    /// <summary>The live ad manager of the current world: empty until the first one registers itself, then never replaced.</summary>
    public static AppLovinMAXAdManager adManager
    {
        get => World.Current.Service<Slot>().manager;
        set => World.Current.Service<Slot>().manager = value;
    }

    /// <summary>Where a world keeps its ad manager.</summary>
    public sealed class Slot
    {
        public AppLovinMAXAdManager manager = null!;
    }
}
