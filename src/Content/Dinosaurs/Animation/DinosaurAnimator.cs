using System.Collections.Concurrent;
using RaptorIsles.Engine.Animation;
using HitReaction = RaptorIsles.Game.Units.HitReaction;
using static RaptorIsles.Content.Dinosaurs.Animation.UnitAnimation;

namespace RaptorIsles.Content.Dinosaurs.Animation;

/// <summary>
/// The animation controller of a species: one state machine for every body plan (idle, walk and run by "is walking"
/// and "speed"; attacks chained up to "combo" variants; skill, roar, special idle, meal and death), posed by the
/// plan's own poses and timed by the species' gait, with the recoil of a blow laid over every state. Made once per
/// species and shared by all its units.
/// </summary>
public static class DinosaurAnimator
{
    static readonly ConcurrentDictionary<Species, Lazy<AnimatorController>> made = new();

    /// <summary>The most attack variants a controller has; a unit's "combo" chooses how many it cycles through.</summary>
    public const int AttackVariants = 3;

    /// <summary>The controller of <paramref name="species"/>.</summary>
    public static AnimatorController For(Species species) =>
        made.GetOrAdd(species, s => new Lazy<AnimatorController>(() => Build(s))).Value;

    static AnimatorController Build(Species species)
    {
        var controller = new AnimatorController($"{species.Name} ({species.Plan})")
            .AddInteger(Combo, 1).AddBool(IsWalking).AddFloat(Speed)
            .AddTrigger(Attack).AddTrigger(Skill).AddTrigger(Taunt).AddTrigger(SpecialIdle).AddTrigger(Eat).AddTrigger(Hit)
            .AddTrigger(Stagger).AddBool(IsDead)
            .AddFloat(HitReaction.RecoilAmount).AddFloat(HitReaction.RecoilSideWay).AddFloat(HitReaction.RecoilBackWay);
        var rig = new Rig(controller, DinosaurModel.SkeletonOf(species));
        var gait = new Gait(species);
        controller.Overlay = new RecoilPose(rig, gait).Apply;
        BodyPoses poses = species.Plan switch
        {
            BodyPlan.Biped => new BipedPoses(rig, gait, species),
            BodyPlan.LongNeck => new LongNeckPoses(rig, gait, species),
            _ => new QuadrupedPoses(rig, gait, species),
        };

        var idle = controller.AddState("Idle", 2.4f).WithPose(poses.Idle);
        var walk = controller.AddState("Walk", gait.WalkCycle).WithPose(poses.Walk);
        foreach (float at in poses.WalkFootfalls) walk.AddEvent(at, StepEvent);
        var run = controller.AddState("Run", gait.RunCycle).WithPose(poses.Run);
        foreach (float at in poses.RunFootfalls) run.AddEvent(at, StepEvent);
        var attacks = new AnimatorState[AttackVariants];
        for (int i = 0; i < AttackVariants; i++)
        {
            int variant = i;
            attacks[i] = controller.AddState($"Attack {i + 1}", gait.AttackLength, loop: false).WithPose((p, c) => poses.Attack(variant, p, c));
        }
        var skill = controller.AddState("Skill", gait.SkillLength, loop: false).WithPose(poses.Skill);
        var taunt = controller.AddState("Taunt", gait.TauntLength, loop: false).WithPose(poses.Taunt);
        var special = controller.AddState("Special idle", gait.SpecialIdleLength, loop: false).WithPose(poses.SpecialIdle);
        // A bite, a chew, a bite, a chew, and the meal is over long before the unit's own 5 s fallback.
        var eat = controller.AddState("Eat", gait.EatLength, loop: false).WithPose(poses.Eat)
            .AddEvent(0.18f, BiteEvent, 0).AddEvent(0.45f, BiteEvent, 1).AddEvent(0.62f, BiteEvent, 0).AddEvent(0.82f, BiteEvent, 1)
            .AddEvent(1, StopEatingEvent);
        var hit = controller.AddState("Hit", gait.HitLength, loop: false).WithPose(poses.Hit);
        var dead = controller.AddState("Dead", gait.DeathLength, loop: false).WithPose(poses.Dead)
            .AddEvent(gait.FallLands / gait.DeathLength, BodyLandsEvent);
        controller.DefaultState = idle;

        controller.AddAnyStateTransition(dead).When(IsDead).Crossfade(0.2f);
        // A stagger breaks off anything but death: the unit reels as its heading swings.
        controller.AddAnyStateTransition(hit).When(Stagger).WhenNot(IsDead).AllowSelf().Crossfade(0.05f);

        // Idle, walk and run: the walk starts with the intent and turns into a run past about half the top speed.
        idle.AddTransition(walk).When(IsWalking).Crossfade(0.2f);
        walk.AddTransition(idle).WhenNot(IsWalking).Crossfade(0.3f);
        walk.AddTransition(run).WhenGreater(Speed, gait.RunAbove).Crossfade(0.3f);
        run.AddTransition(idle).WhenNot(IsWalking).Crossfade(0.3f);
        run.AddTransition(walk).WhenLess(Speed, gait.WalkBelow).Crossfade(0.3f);
        idle.AddTransition(special).When(SpecialIdle).Crossfade(0.3f);
        special.AddTransition(walk).When(IsWalking).Crossfade(0.25f);
        special.AddTransition(idle).Crossfade(0.3f);

        foreach (var from in (AnimatorState[])[idle, walk, run, special])
        {
            from.AddTransition(attacks[0]).When(Attack).Crossfade(0.08f);
            from.AddTransition(skill).When(Skill).Crossfade(0.08f);
            from.AddTransition(taunt).When(Taunt).Crossfade(0.15f);
            from.AddTransition(eat).When(Eat).Crossfade(0.2f);
        }

        // Each attack that comes while one plays takes the next variant, up to "combo", then starts over.
        for (int i = 0; i < AttackVariants; i++)
        {
            if (i + 1 < AttackVariants) attacks[i].AddTransition(attacks[i + 1]).When(Attack).WhenGreater(Combo, i + 1).Crossfade(0.06f);
            attacks[i].AddTransition(attacks[0]).When(Attack).Crossfade(0.06f);
            attacks[i].AddTransition(skill).When(Skill).Crossfade(0.08f);
            attacks[i].AddTransition(idle).Crossfade(0.15f);
        }
        // A flinch breaks off standing and moving only; it can be answered with a bite or the skill at once.
        foreach (var from in (AnimatorState[])[idle, walk, run, special]) from.AddTransition(hit).When(Hit).Crossfade(0.05f);
        hit.AddTransition(attacks[0]).When(Attack).Crossfade(0.06f);
        hit.AddTransition(skill).When(Skill).Crossfade(0.06f);
        hit.AddTransition(idle).Crossfade(0.15f);

        // Short fades back to idle: a fade runs to its end before the next order is taken.
        skill.AddTransition(idle).Crossfade(0.15f);
        taunt.AddTransition(idle).Crossfade(0.15f);
        eat.AddTransition(idle).Crossfade(0.15f);
        return controller;
    }
}
