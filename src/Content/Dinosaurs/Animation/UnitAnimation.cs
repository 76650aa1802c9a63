using RaptorIsles.Engine.Animation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>The animation parameters a unit's controller writes, and the events its clips call on the animated model.</summary>
public static class UnitAnimation
{
    /// <summary>Integer: how many attack variants the controller cycles through.</summary>
    public const string Combo = "combo";

    /// <summary>Boolean: the unit has a movement intent.</summary>
    public const string IsWalking = "is walking";

    /// <summary>Float: the unit's horizontal speed measure, |vx| + |vz|.</summary>
    public const string Speed = "speed";

    /// <summary>Trigger: a normal attack.</summary>
    public const string Attack = "attack";

    /// <summary>Trigger: the special move.</summary>
    public const string Skill = "skill";

    /// <summary>Trigger: a roar.</summary>
    public const string Taunt = "taunt";

    /// <summary>Trigger: the special idle.</summary>
    public const string SpecialIdle = "special idle";

    /// <summary>Trigger: a meal begins.</summary>
    public const string Eat = "eat";

    /// <summary>Trigger: a blow landed; the unit flinches if it is only standing or moving.</summary>
    public const string Hit = "hit";

    /// <summary>Trigger: a blow meant to stagger swung the unit round; it reels whatever it was doing.</summary>
    public const string Stagger = "stagger";

    /// <summary>Boolean: the unit is dead.</summary>
    public const string IsDead = "is dead";

    /// <summary>The id of <see cref="IsWalking"/>, for poses that read it every frame.</summary>
    public static readonly int IsWalkingId = Animator.ParameterId(IsWalking);

    /// <summary>The id of <see cref="Speed"/>, for poses that read it every frame.</summary>
    public static readonly int SpeedId = Animator.ParameterId(Speed);

    /// <summary>Event at each footfall.</summary>
    public const string StepEvent = "PlayStepSounds";

    /// <summary>Event at each bite of a meal, with 0 for a bite and 1 for chewing.</summary>
    public const string BiteEvent = "PlayBiteSounds";

    /// <summary>Event at the end of the eating clip.</summary>
    public const string StopEatingEvent = "StopEating";

    /// <summary>Event of the death clip as the body hits the ground.</summary>
    public const string BodyLandsEvent = "BodyLands";
}
