using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Hud;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Content.Hud;

/// <summary>
/// Lays the fight HUD out for the hand in use. For a finger or the mouse: the joystick at the lower left and the big
/// action buttons at the lower right. For the keyboard or a pad: no joystick to be seen and the action buttons a
/// compact block in the lower right corner, each a dial round the key (or pad button) that works it. Either way the same
/// buttons with the same dials: a key presses its button as before, and a finger on the hidden joystick finds it
/// there, as the HUD changes back to the pointer's layout at that very press.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>One action button in both layouts.</summary>
    public sealed class Face
    {
        public required UIRect button;
        public required Text caption;
        public required UIRect hint;
        public required Text hintText;
        public required KeyHint keyHint;
        public Vector2 offset, compactOffset;
        public float size, compactSize;
    }

    public HandInUse hand = null!;
    /// <summary>The joystick's pictures, hidden while the keys or a pad steer.</summary>
    public List<Image> joystick = new();
    public List<Face> faces = new();

    Hand? shown;

    /// <summary>True while the compact layout of the keys and the pad shows.</summary>
    public bool IsCompact => shown is { } h && h != Hand.Pointer;

    protected override void LateUpdate()
    {
        var now = hand.hand;
        if (now == shown) return;
        shown = now;
        bool compact = now != Hand.Pointer;
        foreach (var image in joystick) image.Enabled = !compact;
        foreach (var f in faces)
        {
            float size = compact ? f.compactSize : f.size;
            f.button.Offset = compact ? f.compactOffset : f.offset;
            f.button.Size = new Vector2(size);
            // Big, the caption names the action and the key sits small under it; compact, the key is what is read.
            f.caption.FontSize = compact ? 12 : size * 0.2f;
            var caption = f.caption.GetComponent<UIRect>()!;
            caption.Size = compact ? new Vector2(0, -size * 0.7f) : Vector2.Zero;
            caption.Offset = compact ? new Vector2(0, -size * 0.27f) : Vector2.Zero;
            f.hint.Offset = compact ? new Vector2(0, size * 0.08f) : new Vector2(0, -size * 0.25f);
            f.hint.Size = compact ? new Vector2(size * 0.8f, size * 0.45f) : new Vector2(size * 0.6f, size * 0.2f);
            f.hintText.FontSize = compact ? size * 0.36f : MathF.Max(20, size * 0.16f);
            f.keyHint.onPad = now == Hand.Pad;
        }
    }
}
