namespace RaptorIsles.Game.Matches;

/// <summary>Where a match stands; its manager moves it on and raises <see cref="DinoGameManager.PhaseChanged"/>.</summary>
public enum MatchPhase
{
    /// <summary>The first tenth of a second: the template is cloned and the player bound, the preview not begun.</summary>
    SettingUp,

    /// <summary>The camera shows the preview points, then the player, under the objective.</summary>
    Preview,

    /// <summary>The HUD is up and the clock runs.</summary>
    Fight,

    /// <summary>The player fell with a rewarded ad ready: the revive panel counts down.</summary>
    ReviveOffer,

    /// <summary>The goal was reached; the win panel follows a second later.</summary>
    Won,

    /// <summary>The player fell for good; the lose panel follows a second later.</summary>
    Lost,
}
