namespace RaptorIsles.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force accumulated and applied over the next physics step: velocity change = force × step / mass.</summary>
    Force,
    /// <summary>An instant change of momentum: velocity change = impulse / mass.</summary>
    Impulse,
}
