namespace RaptorIsles.Game.Matches;

/// <summary>A match whose preview the player may cut short, one camera stop at a time.</summary>
public interface ISkippablePreview
{
    /// <summary>The camera stop the preview shows, 0 for the first; −1 before the preview begins.</summary>
    int PreviewStop { get; }

    /// <summary>Moves on to the next camera stop now; after the last one the fight starts. Outside the preview it does nothing.</summary>
    void SkipPreview();
}
