using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>A unit's tunable numbers, its current movement intent and its state flags.</summary>
public sealed class UnitStats : Behaviour
{
    public float damage = 10;
    public float force = 10;
    public float acceleration = 20;
    public float maxSpeed = 20;
    public float curMaxSpeed;
    public float jumpForce = 10;
    /// <summary>Also the length of the attack's hit window.</summary>
    public float attackCooldown = 0.25f;
    /// <summary>Seconds from an attack to its hit window: the wind-up in which a bite can be seen coming.</summary>
    public float attackWindUp = 0.1f;
    /// <summary>Read by the player's roar button only; taunting itself has no cooldown.</summary>
    public float tauntCooldown = 3;
    public bool isDead;
    public bool attackReady = true;
    /// <summary>Delay before a dead, inedible unit loses its colliders and body.</summary>
    public float fadeOutTime = 5;
    public float forwardMove;
    public float sideMove;
    public float turnSpeed = 5;
    /// <summary>Degrees per second the player's turn keys turn the unit at full rate.</summary>
    public float keyTurnRate = 200;
    /// <summary>Share of the full rate a turn key starts at; it reaches the full rate <see cref="keyTurnRamp"/> seconds later.</summary>
    public float keyTurnStart = 1;
    /// <summary>Seconds a held turn key takes to reach the full rate: a tap turns by a small, sure angle.</summary>
    public float keyTurnRamp;
    /// <summary>Comes from the scene: nothing in the game changes it.</summary>
    public bool onGround;
    /// <summary>Layers this unit may hit and eat from.</summary>
    public LayerMask targetLayers;
    public bool isCarnivore = true;
}
