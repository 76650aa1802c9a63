using System.Numerics;
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Punches the camera with the player's blows, harder the more damage they do: a bite that lands jabs the view towards
/// its victim, a blow taken knocks it the way the blow throws the player, and a little down.
/// </summary>
public sealed class CameraPunch : Behaviour
{
    public PlayerBlows blows = null!;
    public CameraLens lens = null!;
    /// <summary>Reach of a landed bite, in units: a base and what each point of its damage adds, up to <see cref="longestJab"/>.</summary>
    public float jab = 0.05f;
    public float jabPerDamage = 0.004f;
    public float longestJab = 0.35f;
    /// <summary>Reach of a blow taken: a base and what each share of full health it costs adds, up to <see cref="longestKnock"/>.</summary>
    public float knock = 0.08f;
    public float knockPerShare = 1.5f;
    public float longestKnock = 0.5f;

    protected override void Start()
    {
        if (blows == null) return;
        blows.landedEvent.AddListener(Landed);
        blows.takenEvent.AddListener(Taken);
    }

    protected override void OnDestroy()
    {
        if (blows == null) return;
        blows.landedEvent.RemoveListener(Landed);
        blows.takenEvent.RemoveListener(Taken);
    }

    void Landed()
    {
        var blow = blows.lastBlow;
        if (lens == null || blow.Victim == null) return;
        var toward = blow.Victim.Transform.Position - lens.Transform.Position;
        lens.Punch(toward with { Y = 0 }, MathF.Min(longestJab, jab + jabPerDamage * blow.Damage));
    }

    void Taken()
    {
        var blow = blows.lastBlow;
        if (lens == null || blow.Victim == null) return;
        var away = blow.Attacker != null ? blow.Victim.Transform.Position - blow.Attacker.Transform.Position : Vector3.Zero;
        away.Y = 0;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        lens.Punch(away - Vector3.UnitY * 0.5f, MathF.Min(longestKnock, knock + knockPerShare * blow.Share));
    }
}
