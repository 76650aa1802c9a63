using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Matches;

/// <summary>
/// Lets the player hurry the preview along: each press of one of <see cref="keys"/> or <see cref="padButtons"/>, or a
/// click or tap anywhere, moves the match on to its next camera stop, and from the last stop into the fight. Paused,
/// it waits. Its hint shows for as long as there is a preview to skip.
/// </summary>
public sealed class PreviewSkip : Behaviour
{
    /// <summary>The match manager; its preview is skipped when it is an <see cref="ISkippablePreview"/>.</summary>
    public DinoGameManager match = null!;
    public List<Key> keys = [Key.Space, Key.Enter];
    /// <summary>The pad buttons that skip as well.</summary>
    public PadButton padButtons = PadButton.A;
    /// <summary>Optional: what tells the player how to skip, shown while the preview runs.</summary>
    public GameObject? hint;

    protected override void Update()
    {
        var preview = match != null && match.Phase == MatchPhase.Preview ? match as ISkippablePreview : null;
        bool running = preview != null;
        if (hint != null && hint.ActiveSelf != running) hint.SetActive(running);
        if (preview == null || UniversalFunction.isPaused) return;
        bool pressed = Input.PointerPressed || Input.GetPadButtonDown(padButtons);
        foreach (var key in keys) pressed |= Input.GetKeyDown(key);
        if (pressed) preview.SkipPreview();
    }
}
