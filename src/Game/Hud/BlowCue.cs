using RaptorIsles.Engine.Core;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// What stands in for the flash of a blow taken when the settings turn flashes off: a plate reading HIT beside the
/// health bar, shown steadily for <see cref="hold"/> real seconds after each blow, without blinking.
/// </summary>
public sealed class BlowCue : Behaviour
{
    public PlayerControl control = null!;
    public GameObject cue = null!;
    /// <summary>Real seconds the plate stays after a blow.</summary>
    public float hold = 0.8f;

    float left;
    float lastHealth = float.NaN;

    /// <summary>True while the plate shows.</summary>
    public bool Showing => cue != null && cue.ActiveSelf;

    protected override void LateUpdate()
    {
        var receptor = control != null ? control.receptor : null;
        float health = receptor != null ? receptor.durability : float.NaN;
        if (health < lastHealth && !World.Settings.Current.HitFlash) left = hold;
        lastHealth = health;
        left = MathF.Max(0, left - Time.UnscaledDeltaTime);
        bool shown = left > 0;
        if (cue != null && cue.ActiveSelf != shown) cue.SetActive(shown);
    }
}
