/*
 * Builds one immutable Species record per dinosaur when the class is first initialised, then
 * gathers the same instances into two lists. Static initialisers run from top to bottom, so All
 * and Characters must stay below the species they name; placed above them, they would capture
 * nulls. A new species is reachable through Find only once it is added to All, and playable only
 * if it is also in Characters, where inserting or reordering shifts the character indices. Find
 * compares the exact, case-sensitive Name, so "Long-neck" finds Brachiosaurus while
 * "Brachiosaurus" gives null. Values an entry omits, such as KeyTurnRate for Stegosaurus, keep the
 * defaults declared in Species.
 */
using RaptorIsles.Content.Audio;
using RaptorIsles.Engine.Rendering;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// Every species of the game. Sizes are in world units (a raptor is about 2.5 long, a tyrant 7, the long-neck
/// stands 7 tall). The fights are balanced around these relations: a raptor dies in five tyrant bites; grazers
/// outrun the big hunters but not a raptor; the horned and the plated quadrupeds stand their ground instead.
/// Movement: a unit gains about <c>Acceleration × 1.67 / Mass</c> units per second each second while below its
/// cap, so the numbers below give every species about a second to reach its top speed.
/// </summary>
public static class SpeciesTable
{
    /// <summary>
    /// Shortens the paint entries below; arguments go in red, green, blue order as fractions from 0
    /// to 1, so the tyrant's eye, C(1, 0.5f, 0.08f), is full red, half green and almost no blue.
    /// Being a method, it can be called from any initialiser wherever it stands, whereas a shared
    /// static colour would have to be declared above the species that use it. An entry that leaves
    /// a colour out takes the SpeciesColors default: the raptor sets no Eye and gets (0.95, 0.75,
    /// 0.15), and every species here keeps the default Horn.
    /// </summary>
    static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>A fast small hunter that pounces.</summary>
    public static Species Raptor { get; } = new()
    {
        Name = "Raptor",
        Role = "fast small hunter; pounces on its prey",
        Plan = BodyPlan.Biped,
        Mass = 1.3f,
        MaxDurability = 240,
        Eatable = false,
        Damage = 24,
        Force = 1.5f,
        Acceleration = 23,
        MaxSpeed = 13,
        JumpForce = 6,
        AttackWindUp = 0.18f,
        AttackCooldown = 0.35f,
        TauntCooldown = 3,
        TurnSpeed = 8,
        KeyTurnRate = 160, KeyTurnRamp = 0.35f,
        IsCarnivore = true,
        MaxCombo = 3,
        Skill = new SkillNumbers { Kind = SkillKind.Dash, CoolDown = 2.5f, Power = 70, Force = 2.5f, WaitActivation = 0.18f, Duration = 0.35f, DashForce = 21},
        DuelKeenness = 0.45f,
        BodyRadius = 0.42f,
        BiteRadius = 0.6f,
        Anatomy = new Anatomy
        {
            HipHeight = 0.85f, ShoulderHeight = 0.98f, BodyLength = 0.65f, BodyWidth = 0.28f, BodyDepth = 0.27f,
            NeckLength = 0.42f, NeckSegments = 2, NeckRadius = 0.12f, NeckPitch = 50,
            HeadLength = 0.44f, HeadHeight = 0.17f, HeadWidth = 0.19f,
            TailLength = 1.25f, TailSegments = 5, TailRadius = 0.19f, TailDroop = -4,
            ThighLength = 0.42f, ShinLength = 0.44f, FootLength = 0.3f, LegRadius = 0.15f,
            ArmLength = 0.42f, ArmRadius = 0.05f,
            Features = Features.Stripes | Features.Feathers | Features.SickleClaw,
        },
        Colors = new SpeciesColors { Back = C(0.8f, 0.5f, 0.24f), Belly = C(0.96f, 0.88f, 0.7f), Pattern = C(0.33f, 0.18f, 0.1f), Accent = C(0.78f, 0.16f, 0.1f) },
        Voice = new VoiceProfile { Pitch = 380, Formants = (900, 2100, 3300), Roughness = 0.55f, GrowlRate = 32, Breath = 0.45f, Size = 0.25f, Call = CallShape.Shriek, RoarLength = 1.1f },
    };

    /// <summary>The heaviest hunter: slow to turn, and its bite breaks anything.</summary>
    public static Species Tyrant { get; } = new()
    {
        Name = "Tyrant",
        Role = "heavy hunter; slow, with a crushing bite",
        Plan = BodyPlan.Biped,
        Mass = 6,
        MaxDurability = 300,
        Eatable = false,
        Damage = 19.5f,
        Force = 2,
        Acceleration = 50,
        MaxSpeed = 8.5f,
        JumpForce = 24,
        AttackWindUp = 0.36f,
        AttackCooldown = 0.8f,
        TauntCooldown = 4,
        TurnSpeed = 3.5f,
        KeyTurnRate = 100, KeyTurnRamp = 0.45f,
        IsCarnivore = true,
        MaxCombo = 2,
        Skill = new SkillNumbers { Kind = SkillKind.Strike, CoolDown = 6, Power = 40, Force = 5, WaitActivation = 0.35f, Duration = 0.45f, Stagger = 30 },
        DuelKeenness = 0.92f,
        BodyRadius = 1.05f,
        BiteRadius = 1.1f,
        Anatomy = new Anatomy
        {
            HipHeight = 2f, ShoulderHeight = 2.15f, BodyLength = 1.6f, BodyWidth = 0.84f, BodyDepth = 0.85f,
            NeckLength = 0.75f, NeckSegments = 2, NeckRadius = 0.45f, NeckPitch = 25,
            HeadLength = 1.25f, HeadHeight = 0.6f, HeadWidth = 0.74f,
            TailLength = 3f, TailSegments = 6, TailRadius = 0.6f, TailDroop = 3,
            ThighLength = 1f, ShinLength = 0.95f, FootLength = 0.55f, LegRadius = 0.42f,
            ArmLength = 0.4f, ArmRadius = 0.09f,
            Features = Features.Stripes | Features.BrowHorns,
        },
        Colors = new SpeciesColors { Back = C(0.36f, 0.32f, 0.2f), Belly = C(0.78f, 0.7f, 0.52f), Pattern = C(0.18f, 0.15f, 0.1f), Accent = C(0.6f, 0.2f, 0.12f), Eye = C(1, 0.5f, 0.08f) },
        Voice = new VoiceProfile { Pitch = 52, Formants = (280, 650, 1500), Roughness = 0.75f, GrowlRate = 24, Breath = 0.3f, Size = 0.85f, Call = CallShape.Roar, RoarLength = 2.2f },
    };

    /// <summary>A horned quadruped that charges.</summary>
    public static Species Triceratops { get; } = new()
    {
        Name = "Triceratops",
        Role = "horned grazer; stands its ground and charges",
        Plan = BodyPlan.Quadruped,
        Mass = 5,
        MaxDurability = 360,
        Eatable = true,
        Damage = 23,
        Force = 2.5f,
        Acceleration = 45,
        MaxSpeed = 8.8f,
        JumpForce = 15,
        AttackWindUp = 0.3f,
        AttackCooldown = 0.65f,
        TauntCooldown = 3.5f,
        TurnSpeed = 4,
        KeyTurnRate = 115, KeyTurnRamp = 0.4f,
        IsCarnivore = false,
        MaxCombo = 2,
        Skill = new SkillNumbers { Kind = SkillKind.Dash, CoolDown = 3.5f, Power = 55, Force = 5, WaitActivation = 0.3f, Duration = 0.7f, DashForce = 70 },
        DuelKeenness = 0.85f,
        BodyRadius = 0.8f,
        BiteRadius = 1.1f,
        Anatomy = new Anatomy
        {
            HipHeight = 1.25f, ShoulderHeight = 1.1f, BodyLength = 1.7f, BodyWidth = 0.75f, BodyDepth = 0.7f,
            NeckLength = 0.35f, NeckSegments = 1, NeckRadius = 0.45f, NeckPitch = -8,
            HeadLength = 1f, HeadHeight = 0.5f, HeadWidth = 0.5f,
            TailLength = 1.3f, TailSegments = 4, TailRadius = 0.35f, TailDroop = 15,
            ThighLength = 0.6f, ShinLength = 0.55f, FootLength = 0.2f, LegRadius = 0.28f,
            ArmRadius = 0.24f,
            Features = Features.Frill | Features.Beak,
        },
        Colors = new SpeciesColors { Back = C(0.42f, 0.47f, 0.56f), Belly = C(0.82f, 0.8f, 0.72f), Pattern = C(0.3f, 0.33f, 0.42f), Accent = C(0.92f, 0.55f, 0.14f), Eye = C(0.35f, 0.2f, 0.1f) },
        Voice = new VoiceProfile { Pitch = 100, Formants = (420, 1150, 2400), Roughness = 0.45f, GrowlRate = 20, Breath = 0.35f, Size = 0.7f, Call = CallShape.Bellow, RoarLength = 1.3f },
    };

    /// <summary>A plated quadruped with a spiked tail.</summary>
    public static Species Stegosaurus { get; } = new()
    {
        Name = "Stegosaurus",
        Role = "plated grazer; slow, tough, lashes out",
        Plan = BodyPlan.Quadruped,
        Mass = 4.5f,
        MaxDurability = 300,
        Eatable = true,
        Damage = 15,
        Force = 2,
        Acceleration = 32,
        MaxSpeed = 6.5f,
        JumpForce = 13,
        AttackWindUp = 0.3f,
        AttackCooldown = 0.7f,
        TauntCooldown = 4,
        TurnSpeed = 3.5f,
        IsCarnivore = false,
        MaxCombo = 2,
        Skill = new SkillNumbers { Kind = SkillKind.Strike, CoolDown = 3, Power = 38, Force = 4, WaitActivation = 0.3f, Duration = 0.5f, Stagger = 35 },
        BodyRadius = 0.78f,
        BiteRadius = 0.7f,
        Anatomy = new Anatomy
        {
            HipHeight = 1.35f, ShoulderHeight = 0.85f, BodyLength = 1.7f, BodyWidth = 0.6f, BodyDepth = 0.65f,
            NeckLength = 0.55f, NeckSegments = 2, NeckRadius = 0.22f, NeckPitch = -12,
            HeadLength = 0.5f, HeadHeight = 0.22f, HeadWidth = 0.2f,
            TailLength = 1.9f, TailSegments = 5, TailRadius = 0.32f, TailDroop = 2,
            ThighLength = 0.66f, ShinLength = 0.6f, FootLength = 0.2f, LegRadius = 0.26f,
            ArmRadius = 0.18f,
            Features = Features.Plates | Features.TailSpikes | Features.Beak,
        },
        Colors = new SpeciesColors { Back = C(0.38f, 0.5f, 0.26f), Belly = C(0.8f, 0.78f, 0.55f), Pattern = C(0.24f, 0.32f, 0.15f), Accent = C(0.86f, 0.28f, 0.14f), Eye = C(0.3f, 0.18f, 0.08f) },
        Voice = new VoiceProfile { Pitch = 75, Formants = (330, 850, 1900), Roughness = 0.55f, GrowlRate = 12, Breath = 0.3f, Size = 0.65f, Call = CallShape.Roar, RoarLength = 1.6f },
    };

    /// <summary>The long-necked giant.</summary>
    public static Species Brachiosaurus { get; } = new()
    {
        Name = "Long-neck",
        Role = "long-necked giant; slow, huge, stamps",
        Plan = BodyPlan.LongNeck,
        Mass = 12,
        MaxDurability = 600,
        Eatable = true,
        Damage = 16,
        Force = 3.5f,
        Acceleration = 58,
        MaxSpeed = 5.5f,
        JumpForce = 24,
        // Slow to lower its head again: a hunter that keeps moving gets bites in between its own.
        AttackWindUp = 0.4f,
        AttackCooldown = 2,
        TauntCooldown = 5,
        TurnSpeed = 2.5f,
        IsCarnivore = false,
        MaxCombo = 1,
        Skill = new SkillNumbers { Kind = SkillKind.Strike, CoolDown = 6, Power = 40, Force = 6, WaitActivation = 0.4f, Duration = 0.5f, Stagger = 25 },
        BodyRadius = 1.5f,
        BiteRadius = 1.3f,
        Anatomy = new Anatomy
        {
            HipHeight = 2.4f, ShoulderHeight = 3f, BodyLength = 2.4f, BodyWidth = 1f, BodyDepth = 1.05f,
            NeckLength = 4.2f, NeckSegments = 5, NeckRadius = 0.42f, NeckPitch = 62,
            HeadLength = 0.75f, HeadHeight = 0.35f, HeadWidth = 0.32f,
            TailLength = 3.2f, TailSegments = 6, TailRadius = 0.5f, TailDroop = 14,
            ThighLength = 1.2f, ShinLength = 1.1f, FootLength = 0.25f, LegRadius = 0.42f,
            ArmRadius = 0.38f,
            Features = Features.NoseCrest | Features.Spots,
        },
        Colors = new SpeciesColors { Back = C(0.5f, 0.56f, 0.53f), Belly = C(0.86f, 0.85f, 0.78f), Pattern = C(0.36f, 0.41f, 0.39f), Accent = C(0.62f, 0.36f, 0.3f), Eye = C(0.25f, 0.15f, 0.08f) },
        Voice = new VoiceProfile { Pitch = 38, Formants = (210, 520, 1150), Roughness = 0.2f, GrowlRate = 10, Breath = 0.15f, Size = 1, Call = CallShape.Moan, RoarLength = 2.8f },
    };

    /// <summary>A duck-billed grazer with a trumpet crest: the hunters' favourite prey.</summary>
    public static Species Parasaurolophus { get; } = new()
    {
        Name = "Duck-bill",
        Role = "duck-billed grazer; flees, outruns the big hunters",
        Plan = BodyPlan.Quadruped,
        Mass = 2.5f,
        MaxDurability = 120,
        Eatable = true,
        Damage = 8,
        Force = 1.2f,
        Acceleration = 30,
        MaxSpeed = 10.5f,
        JumpForce = 12,
        AttackWindUp = 0.22f,
        AttackCooldown = 0.6f,
        TauntCooldown = 3,
        TurnSpeed = 5,
        IsCarnivore = false,
        MaxCombo = 1,
        Skill = SkillNumbers.None,
        BodyRadius = 0.68f,
        BiteRadius = 0.55f,
        Anatomy = new Anatomy
        {
            HipHeight = 1.45f, ShoulderHeight = 1.05f, BodyLength = 1.4f, BodyWidth = 0.5f, BodyDepth = 0.55f,
            NeckLength = 0.75f, NeckSegments = 2, NeckRadius = 0.2f, NeckPitch = 35,
            HeadLength = 0.65f, HeadHeight = 0.25f, HeadWidth = 0.22f,
            TailLength = 1.9f, TailSegments = 5, TailRadius = 0.3f, TailDroop = 0,
            ThighLength = 0.75f, ShinLength = 0.7f, FootLength = 0.3f, LegRadius = 0.25f,
            ArmRadius = 0.16f,
            Features = Features.TubeCrest | Features.DuckBill | Features.Stripes,
        },
        Colors = new SpeciesColors { Back = C(0.86f, 0.74f, 0.36f), Belly = C(0.96f, 0.92f, 0.78f), Pattern = C(0.52f, 0.3f, 0.14f), Accent = C(0.55f, 0.16f, 0.42f), Eye = C(0.3f, 0.18f, 0.08f) },
        Voice = new VoiceProfile { Pitch = 120, Formants = (380, 1000, 2300), Roughness = 0.12f, GrowlRate = 18, Breath = 0.12f, Size = 0.5f, Call = CallShape.Trumpet, RoarLength = 1.9f },
    };

    /// <summary>A tiny pack hunter: harmless alone, dangerous in numbers.</summary>
    public static Species Compsognathus { get; } = new()
    {
        Name = "Compy",
        Role = "tiny pack hunter; nips and hops",
        Plan = BodyPlan.Biped,
        Mass = 0.3f,
        MaxDurability = 30,
        Eatable = true,
        Damage = 4,
        Force = 0.4f,
        Acceleration = 5.4f,
        MaxSpeed = 9,
        JumpForce = 1.8f,
        AttackWindUp = 0.12f,
        AttackCooldown = 0.25f,
        TauntCooldown = 2,
        TurnSpeed = 10,
        IsCarnivore = true,
        MaxCombo = 2,
        Skill = new SkillNumbers { Kind = SkillKind.Lunge, CoolDown = 4, Power = 8, Force = 1, WaitActivation = 0.12f, Duration = 0.35f, DashForce = 2.7f },
        BodyRadius = 0.2f,
        BiteRadius = 0.22f,
        Anatomy = new Anatomy
        {
            HipHeight = 0.38f, ShoulderHeight = 0.44f, BodyLength = 0.3f, BodyWidth = 0.09f, BodyDepth = 0.11f,
            NeckLength = 0.24f, NeckSegments = 2, NeckRadius = 0.045f, NeckPitch = 45,
            HeadLength = 0.18f, HeadHeight = 0.075f, HeadWidth = 0.065f,
            TailLength = 0.62f, TailSegments = 5, TailRadius = 0.06f, TailDroop = -2,
            ThighLength = 0.19f, ShinLength = 0.2f, FootLength = 0.13f, LegRadius = 0.055f,
            ArmLength = 0.14f, ArmRadius = 0.022f,
            Features = Features.Stripes | Features.BackSpines,
        },
        Colors = new SpeciesColors { Back = C(0.42f, 0.68f, 0.2f), Belly = C(0.96f, 0.9f, 0.42f), Pattern = C(0.16f, 0.3f, 0.08f), Accent = C(0.96f, 0.58f, 0.1f), Eye = C(0.85f, 0.12f, 0.08f) },
        Voice = new VoiceProfile { Pitch = 950, Formants = (1500, 3000, 4500), Roughness = 0.2f, GrowlRate = 40, Breath = 0.35f, Size = 0.05f, Call = CallShape.Chirps, RoarLength = 0.6f },
    };

    /// <summary>A sail-backed fisher with a crocodile snout and long clawed arms.</summary>
    public static Species Spinosaurus { get; } = new()
    {
        Name = "Sail-back",
        Role = "sail-backed fisher; long reach, snapping dash",
        Plan = BodyPlan.Biped,
        Mass = 4.5f,
        MaxDurability = 320,
        Eatable = false,
        Damage = 18,
        Force = 2,
        Acceleration = 43,
        MaxSpeed = 9.5f,
        JumpForce = 20,
        AttackWindUp = 0.28f,
        AttackCooldown = 0.6f,
        TauntCooldown = 3.5f,
        TurnSpeed = 4.5f,
        KeyTurnRate = 120, KeyTurnRamp = 0.4f,
        IsCarnivore = true,
        MaxCombo = 3,
        Skill = new SkillNumbers { Kind = SkillKind.Dash, CoolDown = 4, Power = 40, Force = 4, WaitActivation = 0.28f, Duration = 0.5f, DashForce = 45 },
        DuelKeenness = 0.88f,
        BodyRadius = 0.82f,
        BiteRadius = 0.8f,
        Anatomy = new Anatomy
        {
            HipHeight = 1.6f, ShoulderHeight = 1.8f, BodyLength = 1.7f, BodyWidth = 0.6f, BodyDepth = 0.6f,
            NeckLength = 0.9f, NeckSegments = 3, NeckRadius = 0.3f, NeckPitch = 30,
            HeadLength = 1.25f, HeadHeight = 0.32f, HeadWidth = 0.34f,
            TailLength = 2.8f, TailSegments = 6, TailRadius = 0.42f, TailDroop = 4,
            ThighLength = 0.8f, ShinLength = 0.75f, FootLength = 0.45f, LegRadius = 0.3f,
            ArmLength = 0.85f, ArmRadius = 0.12f,
            Features = Features.Sail | Features.LongSnout | Features.Spots,
        },
        Colors = new SpeciesColors { Back = C(0.28f, 0.42f, 0.46f), Belly = C(0.86f, 0.83f, 0.7f), Pattern = C(0.15f, 0.22f, 0.26f), Accent = C(0.88f, 0.32f, 0.18f), Eye = C(0.75f, 0.85f, 0.2f) },
        Voice = new VoiceProfile { Pitch = 85, Formants = (350, 900, 2000), Roughness = 0.6f, GrowlRate = 15, Breath = 0.55f, Size = 0.7f, Call = CallShape.Roar, RoarLength = 1.8f },
    };

    /// <summary>Every species, the small ones first: the order showcases and tools list them in.</summary>
    public static IReadOnlyList<Species> All { get; } =
        [Raptor, Compsognathus, Parasaurolophus, Triceratops, Stegosaurus, Spinosaurus, Tyrant, Brachiosaurus];

    /// <summary>
    /// The playable characters in character order: a character index (the picker's, "selected player", "unlocked
    /// character") is an index into this list, and every per-character list of every scene follows it.
    /// </summary>
    public static IReadOnlyList<Species> Characters { get; } = [Raptor, Triceratops, Spinosaurus, Tyrant];

    /// <summary>The species of a name, or null.</summary>
    public static Species? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
