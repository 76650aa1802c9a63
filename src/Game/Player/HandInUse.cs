using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Input;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Progress;

namespace RaptorIsles.Game.Player;

/// <summary>What the player's hands are on during a match.</summary>
public enum Hand
{
    /// <summary>The keyboard (with the mouse only to look round).</summary>
    Keys,
    /// <summary>A game pad.</summary>
    Pad,
    /// <summary>A finger or the mouse on the screen's controls.</summary>
    Pointer,
}

/// <summary>
/// Tells which hand drives the match: a key makes it the keyboard, a pad button or a leaning stick the pad, a press of a
/// finger or the left mouse button anywhere on the screen the pointer. The right mouse button, which only turns the
/// camera, and the finger the pad's stick puts on the joystick change nothing. Only the running fight counts: the clicks
/// and keys that skip a preview or work the pause menu do not choose the HUD the fight is played with. A desktop match
/// starts on the keyboard.
/// </summary>
public sealed class HandInUse : Behaviour
{
    /// <summary>How far a stick leans before the pad counts as in use.</summary>
    const float Lean = 0.5f;

    public Hand hand = Hand.Keys;
    /// <summary>The match whose fight is watched; without one, every press counts.</summary>
    public DinoGameManager? match;

    readonly HashSet<int> fingers = new();
    bool wasFighting;

    protected override void Update()
    {
        // Only once the fight was on in the frame before: the click that skips the preview starts the fight in its own frame.
        bool fighting = !UniversalFunction.isPaused && (match == null || match.Phase == MatchPhase.Fight);
        bool counts = fighting && wasFighting;
        wasFighting = fighting;
        if (!counts) return;
        var input = Input;
        bool key = input.DeviceKeyPressed != Key.None;
        if (key) hand = Hand.Keys;
        // A button pressed this frame that is no key is the pad's.
        if (input.PadConnected && ((input.AnyButtonPressed && !key) || input.PadStick.Length() > Lean || input.PadRightStick.Length() > Lean)) hand = Hand.Pad;
        if (input.PointerPressed || NewFinger(input)) hand = Hand.Pointer;
    }

    bool NewFinger(InputState input)
    {
        bool added = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id != InputState.VirtualTouchId && fingers.Add(touches[i].Id)) added = true;
        if (fingers.Count > touches.Count) fingers.RemoveWhere(id => !Contains(touches, id));
        return added;
    }

    static bool Contains(IReadOnlyList<Touch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == id) return true;
        return false;
    }
}
