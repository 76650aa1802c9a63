namespace RaptorIsles.Game.Matches;

/// <summary>A match whose preview the player may cut short, one camera stop at a time.</summary>
public interface ISkippablePreview
{
    /// <summary>Moves on to the next camera stop now; after the last one the fight starts. Outside the preview it does nothing.</summary>
    void SkipPreview();
}
