using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.UI;

namespace RaptorIsles.Game.Menus;

/// <summary>
/// On a level's button: while the level is locked, a padlock and a veil cover the button, and a press on it is
/// answered (a shake of the button and a dull knock) rather than met with nothing. The button itself stays as the
/// level picker set it; an open level shows no lock.
/// </summary>
public sealed class LevelLock : Behaviour
{
    public Button button = null!;
    /// <summary>The veil with the padlock; it catches the presses of a locked button.</summary>
    public GameObject overlay = null!;
    public AudioSource speaker = null!;
    public AudioClip refused = null!;
    public float shakeTime = 0.4f;
    /// <summary>How far the button swings to each side, in screen units.</summary>
    public float shakeWidth = 14;

    float shakeLeft;
    float offset;

    /// <summary>True while the button shakes off a press.</summary>
    public bool IsShaking => shakeLeft > 0;

    /// <summary>Answers a press on the locked button.</summary>
    public void Refuse()
    {
        shakeLeft = shakeTime;
        if (speaker != null && refused != null) speaker.PlayOneShot(refused);
    }

    protected override void LateUpdate()
    {
        bool locked = !button.Interactable;
        if (overlay.ActiveSelf != locked) overlay.SetActive(locked);

        float next = 0;
        if (shakeLeft > 0)
        {
            shakeLeft = MathF.Max(0, shakeLeft - Time.UnscaledDeltaTime);
            float fade = shakeLeft / shakeTime;
            next = MathF.Sin((shakeTime - shakeLeft) * 2 * MathF.PI * 9) * shakeWidth * fade;
        }
        // The layout keeps an offset game code adds, so the shake takes off the last one before it adds the next.
        button.Transform.Position += new Vector3(next - offset, 0, 0);
        offset = next;
    }
}
