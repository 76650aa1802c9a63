using System.Numerics;
using RaptorIsles.Content.Audio;
using RaptorIsles.Content.Dinosaurs.Animation;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Content.Dinosaurs;

/// <summary>
/// The unit templates: one complete dinosaur per species, kept under an inactive holder so that it never runs,
/// and cloned into the scene with <see cref="Spawn"/> (or <c>world.Instantiate</c>). A template is also what a level
/// or an arena template puts among its own objects (<see cref="Build"/>).
/// </summary>
public sealed class DinosaurTemplates
{
    /// <summary>The name of the child that carries the hitter's bite volume.</summary>
    public const string BiteName = "Bite";

    /// <summary>The name of the child that carries a hunter's eater.</summary>
    public const string MouthName = "Mouth";

    /// <summary>The name of the child that holds the unit's own heading for smooth turns.</summary>
    public const string RotatorName = "Rotator";

    /// <summary>The name of the rotator's child that the unit turns to face.</summary>
    public const string RotatorTargetName = "Rotator target";

    /// <summary>The name of the child a camera follows.</summary>
    public const string CameraTagName = "CameraTag";

    readonly World world;
    readonly Dictionary<Species, GameObject> templates = new();

    DinosaurTemplates(World world, GameObject holder)
    {
        this.world = world;
        Holder = holder;
    }

    /// <summary>The inactive object the templates live under.</summary>
    public GameObject Holder { get; }

    /// <summary>Builds an inactive holder with the template of every species (or of those given).</summary>
    public static DinosaurTemplates Create(World world, IEnumerable<Species>? species = null)
    {
        var kinds = (species ?? SpeciesTable.All).Distinct().ToList();
        // Sounds, meshes and controllers are made once per species; make the missing ones side by side first.
        Parallel.ForEach(kinds, s =>
        {
            SoundLibrary.For(s);
            DinosaurAnimator.For(s);
        });
        var holder = world.CreateObject("Dinosaur templates");
        holder.SetActive(false);
        var set = new DinosaurTemplates(world, holder);
        var sparks = HitSparks.Build(world, holder.Transform);
        var dust = LandingDust.Build(world, holder.Transform);
        foreach (var s in kinds) set.templates[s] = Build(world, s, holder.Transform, sparks, dust);
        return set;
    }

    /// <summary>The template of <paramref name="species"/>.</summary>
    public GameObject this[Species species] => templates[species];

    /// <summary>A live unit of <paramref name="species"/> standing at <paramref name="at"/>, facing <paramref name="yaw"/> degrees.</summary>
    public GameObject Spawn(Species species, Vector3 at, float yaw = 0, Transform? parent = null) =>
        world.Instantiate(templates[species], at, MathX.YawRotation(yaw), parent);

    /// <summary>
    /// Builds the unit of <paramref name="species"/> under <paramref name="parent"/> (an inactive holder, for a
    /// template) with every collaborator wired: body and colliders, stats, controller, receptor, sounds, skill,
    /// the bite volume and, for hunters, the mouth that finds food, the rotator, the camera point and the model.
    /// </summary>
    public static GameObject Build(World world, Species species, Transform? parent = null, GameObject? hitEffect = null, GameObject? landingDust = null)
    {
        var a = species.Anatomy;
        var sounds = SoundLibrary.For(species);
        var unit = world.CreateObject(species.Name, parent);
        unit.Layer = Layers.Units;
        unit.AddComponent<SpeciesLabel>(l => l.label = species.Name.ToUpperInvariant());

        var body = unit.AddComponent<Rigidbody>(b =>
        {
            b.Mass = species.Mass;
            // A unit's heading is its driver's: contacts and blows push the body but never spin it.
            b.FreezeRotation = true;
            b.NeverSleep = true;
            b.Drag = 0.5f;
        });
        BodyShape.Add(unit, species);

        var speaker = unit.AddComponent<AudioSource>(s =>
        {
            s.SpatialBlend = 1;
            s.MinDistance = 4 + 12 * species.Voice.Size;
            s.MaxDistance = 60 + 60 * species.Voice.Size;
        });
        var voice = unit.AddComponent<UnitSoundController>(s =>
        {
            s.speaker = speaker;
            s.strikeSounds = [.. sounds.Strikes];
            s.gruntSounds = [.. sounds.Grunts];
            s.skillSounds = [.. sounds.Skills];
            s.footsounds = [.. sounds.Steps];
            s.tauntSounds = [.. sounds.Taunts];
            s.biteSounds1 = [.. sounds.Bites];
            s.biteSounds2 = [.. sounds.Chews];
        });
        var impacts = unit.AddComponent<ImpactSoundController>(s =>
        {
            s.speaker = speaker;
            s.hitSounds = [.. sounds.Hits];
            s.deadSounds = [.. sounds.Deaths];
        });

        var stats = unit.AddComponent<UnitStats>(s =>
        {
            s.damage = species.Damage;
            s.force = species.Force;
            s.acceleration = species.Acceleration;
            s.maxSpeed = species.MaxSpeed;
            s.jumpForce = species.JumpForce;
            s.attackCooldown = species.AttackCooldown;
            s.attackWindUp = species.AttackWindUp;
            s.tauntCooldown = species.TauntCooldown;
            s.fadeOutTime = species.FadeOutTime;
            s.turnSpeed = species.TurnSpeed;
            s.keyTurnRate = species.KeyTurnRate;
            s.keyTurnStart = species.KeyTurnStart;
            s.keyTurnRamp = species.KeyTurnRamp;
            s.isCarnivore = species.IsCarnivore;
            s.onGround = true;
            s.targetLayers = species.IsCarnivore ? Layers.CarnivoreTargets : Layers.HerbivoreTargets;
        });

        var model = DinosaurModel.Build(world, species, unit.Transform);
        var animator = model.AddComponent<Animator>(an => an.Controller = DinosaurAnimator.For(species));

        var bite = world.CreateObject(BiteName, unit.Transform);
        bite.Layer = Layers.Volumes;
        bite.Transform.LocalPosition = BiteCentre(species);
        var biteVolume = bite.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = species.BiteRadius;
            c.Height = BiteHeight(species);
            c.IsTrigger = true;
            c.Enabled = false;
        });
        var hitter = bite.AddComponent<Hitter>(h =>
        {
            h.col = biteVolume;
            h.hitEffect = hitEffect;
        });

        Eater? eater = null;
        if (species.IsCarnivore)
        {
            var mouth = world.CreateObject(MouthName, unit.Transform);
            mouth.Layer = Layers.Volumes;
            mouth.Transform.LocalPosition = BiteCentre(species);
            mouth.AddComponent<SphereCollider>(c =>
            {
                c.Radius = species.BiteRadius * 1.25f;
                c.IsTrigger = true;
            });
            eater = mouth.AddComponent<Eater>();
        }

        var rotator = world.CreateObject(RotatorName, unit.Transform);
        rotator.AddComponent<FixedRotation>();
        var rotatorTarget = world.CreateObject(RotatorTargetName, rotator.Transform);
        rotatorTarget.Transform.LocalPosition = new Vector3(0, 0, Length(species));

        var cameraTag = world.CreateObject(CameraTagName, unit.Transform);
        var (cameraAt, cameraLook) = CameraPose(species);
        cameraTag.Transform.LocalPosition = cameraAt;
        cameraTag.Transform.LocalRotation = cameraLook;
        cameraTag.AddComponent<CameraTag>();

        var controller = unit.AddComponent<UnitController>(u =>
        {
            u.body = body;
            u.anim = animator;
            u.hitter = hitter;
            u.eater = eater;
            u.stats = stats;
            u.sounds = voice;
            u.maxCombo = species.MaxCombo;
            u.rotator = rotator;
            u.rotatorTarget = rotatorTarget;
        });
        var receptor = unit.AddComponent<DamageReceptor>(r =>
        {
            r.maxDurability = species.MaxDurability;
            r.durability = species.MaxDurability;
            r.unitControl = controller;
            r.impactSounds = impacts;
            r.eatable = species.Eatable;
        });
        controller.receptor = receptor;
        hitter.unitControl = controller;
        if (eater != null) eater.unitControl = controller;
        AddSkill(unit, species.Skill);
        model.AddComponent<AnimationScript>(s =>
        {
            s.unitController = controller;
            s.soundController = voice;
        });
        model.AddComponent<DeathDust>(d =>
        {
            d.dust = landingDust;
            d.size = 0.45f * a.HipHeight + 0.25f;
        });
        unit.AddComponent<HitReaction>(h =>
        {
            h.receptor = receptor;
            h.anim = animator;
            h.skin = DinosaurModel.Skin;
            h.struckSkin = DinosaurModel.StruckSkin;
        });
        if (species.Eatable) unit.AddComponent<WholeBodyFade>(f => f.receptor = receptor);
        return unit;
    }

    static void AddSkill(GameObject unit, SkillNumbers numbers)
    {
        Skill? skill = numbers.Kind switch
        {
            SkillKind.Dash => unit.AddComponent<DashSkill>(d => d.dashForce = numbers.DashForce),
            SkillKind.Lunge => unit.AddComponent<LungeSkill>(l => l.dashForce = numbers.DashForce),
            SkillKind.Strike => unit.AddComponent<StrikeSkill>(),
            _ => null,
        };
        if (skill == null) return;
        skill.coolDown = numbers.CoolDown;
        skill.skillPower = numbers.Power;
        skill.skillForce = numbers.Force;
        skill.waitActivation = numbers.WaitActivation;
        skill.duration = numbers.Duration;
        skill.stagger = numbers.Stagger;
        unit.GetComponent<UnitController>()!.attachedSkill = skill;
    }

    /// <summary>
    /// Where the bite volume is centred: in front, about where the jaws come down when an attack lands. The volume
    /// stands upright from the ground to just above the mouth (<see cref="BiteHeight"/>), so that a bite catches a
    /// compy at the feet as well as a flank at the height of the jaws. The long neck strikes low and far ahead,
    /// where its head swings in.
    /// </summary>
    public static Vector3 BiteCentre(Species species)
    {
        float r = species.BiteRadius;
        var a = species.Anatomy;
        if (species.Plan == BodyPlan.LongNeck)
            return new Vector3(0, BiteHeight(species) / 2, DinosaurModel.SkeletonOf(species)[BoneNames.Chest].Z + a.NeckLength * 0.85f);
        return new Vector3(0, BiteHeight(species) / 2, DinosaurModel.MouthTip(species).Z - 0.2f * r);
    }

    /// <summary>Height of the upright bite volume, from the ground up.</summary>
    public static float BiteHeight(Species species) => species.Plan == BodyPlan.LongNeck
        ? species.Anatomy.ShoulderHeight * 1.2f
        : MathF.Max(DinosaurModel.MouthTip(species).Y, species.BiteRadius) + species.BiteRadius;

    /// <summary>Length from the snout to the tip of the tail, at rest.</summary>
    public static float Length(Species species)
    {
        var skeleton = DinosaurModel.SkeletonOf(species);
        return skeleton.MouthTip.Z - skeleton.TailTip.Z;
    }

    /// <summary>How far below the horizon the camera point looks, in degrees: the horizon sits near the top fifth of the picture.</summary>
    const float CameraPitch = 22;

    /// <summary>How far below the middle of the picture the body's centre appears, in degrees: in the lower third.</summary>
    public const float BodyBelowCentre = 14;

    /// <summary>
    /// The camera point: behind the unit and above it, set back in proportion to its size, looking down along its way
    /// so that the body sits in the lower third of the picture and the ground ahead fills the rest up to the horizon.
    /// </summary>
    static (Vector3 at, Quaternion look) CameraPose(Species species)
    {
        var a = species.Anatomy;
        var head = DinosaurModel.HeadPosition(species);
        float size = MathF.Max(Length(species), head.Y * 1.2f);
        float back = 1.2f * size;
        float centre = (a.HipHeight + a.ShoulderHeight) / 2;
        float height = centre + back * MathF.Tan((CameraPitch + BodyBelowCentre) * MathX.Deg2Rad);
        return (new Vector3(0, height, -back), MathX.FromEuler(new Vector3(CameraPitch, 0, 0)));
    }
}
