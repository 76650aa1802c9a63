using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Settings;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Rules;

/// <summary>
/// Holds a fighting unit to the difficulty in force: the player's unit deals its damage by the scale, a computer's
/// deals its damage, turns, winds up and keeps watch by it. The unit's own numbers are taken when it starts, and a
/// change of difficulty (the pause menu's settings) scales them again at once.
/// </summary>
public sealed class DifficultyScaling : Behaviour
{
    /// <summary>The player's unit, rather than one of the computer's.</summary>
    public bool playerSide;

    // The unit's numbers before any scale, taken once and public so that a clone (a revive template, a copy of a
    // copy) carries them on instead of taking its scaled numbers as its own.
    public bool taken;
    public float damage;
    public float skillPower;
    public float turnSpeed;
    public float waitActivation;
    public float sight;
    public float chaseRange;
    public float fleeRange;

    UnitController? unit;
    DinoInt? brain;
    SettingsStore? followed;

    protected override void Start()
    {
        unit = GetComponent<UnitController>();
        brain = GetComponent<DinoInt>();
        if (unit == null) return;
        if (!taken) Take(unit);
        Apply(World.Settings.Current);
        followed = World.Settings;
        followed.Changed += Apply;
    }

    protected override void OnDestroy()
    {
        if (followed != null) followed.Changed -= Apply;
    }

    void Take(UnitController u)
    {
        taken = true;
        damage = u.stats.damage;
        turnSpeed = u.stats.turnSpeed;
        if (u.attachedSkill != null)
        {
            skillPower = u.attachedSkill.skillPower;
            waitActivation = u.attachedSkill.waitActivation;
        }
        if (brain != null)
        {
            sight = brain.sight;
            chaseRange = brain.chaseRange;
            fleeRange = brain.fleeRange;
        }
    }

    void Apply(GameSettings settings)
    {
        if (unit == null) return;
        var scale = DifficultyScale.For(settings.Play.Difficulty);
        float hurt = playerSide ? scale.DamageDealt : scale.DamageTaken;
        unit.stats.damage = damage * hurt;
        var skill = unit.attachedSkill;
        if (skill != null) skill.skillPower = skillPower * hurt;
        if (playerSide) return;
        unit.stats.turnSpeed = turnSpeed * scale.Reaction;
        if (skill != null) skill.waitActivation = waitActivation * scale.WindUp;
        if (brain != null)
        {
            brain.sight = sight * scale.Keenness;
            brain.chaseRange = chaseRange * scale.Keenness;
            brain.fleeRange = fleeRange * scale.Keenness;
        }
    }
}
