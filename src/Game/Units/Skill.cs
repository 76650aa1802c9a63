using RaptorIsles.Engine.Core;

namespace RaptorIsles.Game.Units;

/// <summary>
/// A unit's special move, on the same object as its <see cref="UnitController"/>: holds the skill's numbers and
/// readiness and starts the cooldown; each kind supplies its effect in <see cref="CoreSkill"/>.
/// </summary>
public abstract class Skill : Behaviour
{
    /// <summary>Seconds from use until the skill is ready again.</summary>
    public float coolDown = 2;
    public bool isReady = true;
    /// <summary>Damage of the skill's hit.</summary>
    public float skillPower = 100;
    /// <summary>Knock-back of the skill's hit.</summary>
    public float skillForce = 100;
    /// <summary>Delay from use to the effect.</summary>
    public float waitActivation = 0.1f;
    /// <summary>Length of the skill's hit window.</summary>
    public float duration = 0.5f;
    /// <summary>Degrees a hit of the skill swings its victim's heading, shown as a stagger; 0 swings nothing.</summary>
    public float stagger;

    /// <summary>Uses the skill now; readiness is its caller's test.</summary>
    public void DoSkill()
    {
        Invoke(nameof(Ready), coolDown);
        isReady = false;
        CoreSkill();
    }

    void Ready() => isReady = true;

    /// <summary>The skill's effect.</summary>
    protected abstract void CoreSkill();

    /// <summary>The unit this skill belongs to, or null.</summary>
    protected UnitController? Unit => GetComponent<UnitController>();

    /// <summary>Opens the unit's hit window for this skill, when the unit has a hitter.</summary>
    protected void OpenHitWindow(float startTime)
    {
        var unit = Unit;
        if (unit != null && unit.hitter != null) unit.hitter.Activate(skillPower, skillForce, startTime, duration, stagger);
    }
}
