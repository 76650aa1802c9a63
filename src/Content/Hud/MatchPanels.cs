using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Content.Hud;

/// <summary>The parts of the match screens around the fight HUD that a match manager is wired to.</summary>
public sealed record MatchPanels(
    Text Objective,
    GameObject WinPanel,
    Animator WinAnim,
    GameObject UnlockButton,
    GameObject LosePanel,
    GameObject RevivePanel,
    Text ReviveCounter)
{
    /// <summary>The win panel's line of the difficulty the win was won at.</summary>
    public Text DifficultyMark { get; init; } = null!;
}
