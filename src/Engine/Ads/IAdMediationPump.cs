using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Ads;

/// <summary>The main-loop side of an in-process ad network, driven by <see cref="World.Tick"/> at the start of every frame.</summary>
internal interface IAdMediationPump
{
    /// <summary>
    /// Advances the network by <paramref name="realSeconds"/> and delivers the callbacks that fell due. Returns true
    /// while a full-screen ad covers the app: as on a phone, the game then waits behind it and its frame does not run.
    /// </summary>
    bool Pump(float realSeconds);
}
