using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Hud;

/// <summary>The pieces of a built match HUD that the scene wires to its match manager.</summary>
public sealed record MatchHud(
    GameObject Screen,
    GameObject Root,
    GameObject PausePanel,
    Text Clock,
    Text Banner,
    PlayerControl Control,
    SmoothCameraFollow CameraRig,
    LockedTargetBar TargetBar);
