namespace RaptorIsles.Game.Matches;

/// <summary>A match whose preview the player may cut short, one camera stop at a time.</summary>
public interface ISkippablePreview
{
    /// <summary>True while the preview shows its camera stops.</summary>
    bool InPreview { get; }

    /// <summary>Moves on to the next camera stop now; after the last one the fight starts.</summary>
    void SkipPreview();
}
