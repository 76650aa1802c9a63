using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine;
using RaptorIsles.Game.AI;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Scenes;

/// <summary>The brain each role gets, on the fight island and in the matches, tuned so that every kind of dinosaur reads at a glance.</summary>
public static class Brains
{
    /// <summary>Adds and tunes the brain of <paramref name="unit"/> for <paramref name="role"/>.</summary>
    public static DinoInt Give(GameObject unit, FighterRole role, GameObject den)
    {
        var controller = unit.GetComponent<UnitController>()!;
        controller.stats.targetLayers = role == FighterRole.Prey ? LayerMask.None : FightLayers.TargetsOf(role);
        float reach = Reach(unit);
        DinoInt brain = role switch
        {
            FighterRole.Hunter => unit.AddComponent<DinoInt>(b =>
            {
                b.sight = 70;
                b.chaseRange = 40;
                b.attackRange = reach;
                b.willFlee = false;
                b.wanderFrequency = 20;
                b.tauntFrequency = 4;
            }),
            FighterRole.Grazer => unit.AddComponent<DinoInt>(b =>
            {
                b.sight = 16;
                b.chaseRange = reach + 3;
                b.attackRange = reach;
                b.willFlee = false;
                b.willAlternateIdle = true;
                b.wanderFrequency = 15;
                b.tauntFrequency = 2;
            }),
            FighterRole.Prey => unit.AddComponent<DinoInt>(b =>
            {
                b.sight = 30;
                b.fleeRange = 22;
                b.willAttack = false;
                b.willChase = false;
                b.willAlternateIdle = true;
                b.wanderFrequency = 25;
                b.tauntFrequency = 1;
            }),
            _ => unit.AddComponent<DinoPackInt>(b =>
            {
                b.refPoint = den;
                b.safeDistanceFromRefPoint = 9;
                b.maxDistanceFromRefPoint = 26;
                b.sight = 24;
                b.chaseRange = 20;
                b.attackRange = reach;
                b.willFlee = false;
                b.tauntFrequency = 3;
            }),
        };
        brain.mainController = controller;
        brain.targetLayers = FightLayers.TargetsOf(role);
        return brain;
    }

    /// <summary>How close the target's centre must be for the bite volume to land on it.</summary>
    static float Reach(GameObject unit)
    {
        var bite = unit.Transform.Find(DinosaurTemplates.BiteName)!;
        var volume = bite.GameObject.GetComponent<SphereCollider>()!;
        return bite.LocalPosition.Z + volume.Radius + 1.2f;
    }
}
