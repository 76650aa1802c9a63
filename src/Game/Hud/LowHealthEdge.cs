using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Player;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Reddens the edge of the screen while the player's unit is low on health: from <see cref="below"/> of full health
/// the red grows as health drains and beats, faster the nearer the end; with the settings' steady edge it only grows.
/// Gone again when health comes back.
/// </summary>
public sealed class LowHealthEdge : Behaviour
{
    static readonly Color Red = new(0.85f, 0.05f, 0.03f);

    public PlayerControl control = null!;
    public Image edge = null!;
    /// <summary>The share of full health below which the edge shows.</summary>
    public float below = 0.35f;
    /// <summary>The edge's opacity at the last drop of health.</summary>
    public float strongest = 0.8f;

    /// <summary>How strongly the edge shows now, 0 to <see cref="strongest"/>.</summary>
    public float Strength { get; private set; }

    /// <summary>How near the end the player is while the edge shows: 0 at <see cref="below"/> of full health, 1 at none; 0 above it.</summary>
    public float Danger { get; private set; }

    protected override void LateUpdate()
    {
        var receptor = control != null ? control.receptor : null;
        float share = receptor == null || receptor.maxDurability <= 0 ? 1 : Math.Clamp(receptor.durability / receptor.maxDurability, 0, 1);
        float danger = share >= below ? 0 : 1 - share / below;
        Danger = danger;
        float beat = World.Settings.Current.EdgePulse ? 0.75f + 0.25f * MathF.Sin((float)Time.UnscaledTime * (3 + 5 * danger)) : 0.9f;
        Strength = strongest * danger * (danger > 0 ? beat : 0);
        edge.Color = Red.WithAlpha(Strength);
        if (edge.Enabled != Strength > 0.004f) edge.Enabled = Strength > 0.004f;
    }
}
