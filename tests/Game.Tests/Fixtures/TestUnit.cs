using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Tests.Fixtures;

/// <summary>
/// One dinosaur as the scenes build it: a root with body, capsule, stats, controller and receptor; a disabled hit
/// volume in front; an animated model child. Optional parts are added with the <c>With...</c> methods, best inside
/// the setup of <see cref="Arena.Unit"/> so that they are in place before the unit is created.
/// </summary>
public sealed class TestUnit
{
    readonly Arena arena;

    internal TestUnit(Arena arena, string name, Vector3 at, float yaw)
    {
        this.arena = arena;
        var world = arena.World;
        Object = world.CreateObject(name);
        Object.Layer = Arena.UnitLayer;
        Object.Transform.SetPositionAndRotation(at, MathX.YawRotation(yaw));

        Body = Object.AddComponent<Rigidbody>(b =>
        {
            b.FreezeRotationXZ = true;
            b.NeverSleep = true;
        });
        BodyCollider = Object.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, 1, 0);
            c.Radius = 0.5f;
            c.Height = 2;
        });

        Model = world.CreateObject("Model", Object.Transform);
        Anim = Model.AddComponent<Animator>();
        Renderer = Model.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name + " skin"));

        var hitObject = world.CreateObject("Hit volume", Object.Transform);
        hitObject.Layer = Arena.VolumeLayer;
        hitObject.Transform.LocalPosition = new Vector3(0, 1, 1.25f);
        HitVolume = hitObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1, 1.5f, 1.5f);
            c.IsTrigger = true;
            c.Enabled = false;
        });
        Hitter = hitObject.AddComponent<Hitter>();

        Stats = Object.AddComponent<UnitStats>(s => s.targetLayers = LayerMask.Of(Arena.UnitLayer));
        Controller = Object.AddComponent<UnitController>();
        Receptor = Object.AddComponent<DamageReceptor>();

        Hitter.col = HitVolume;
        Hitter.unitControl = Controller;
        Controller.body = Body;
        Controller.anim = Anim;
        Controller.hitter = Hitter;
        Controller.stats = Stats;
        Controller.receptor = Receptor;
        Receptor.unitControl = Controller;
        WithRotator();
    }

    public GameObject Object { get; }
    public Transform Transform => Object.Transform;
    public Rigidbody Body { get; }
    public CapsuleCollider BodyCollider { get; }
    public UnitStats Stats { get; }
    public UnitController Controller { get; }
    public DamageReceptor Receptor { get; }
    /// <summary>The animated model: carries the animation controller, the renderer and the animation events.</summary>
    public GameObject Model { get; }
    public Animator Anim { get; }
    public MeshRenderer Renderer { get; }
    public Hitter Hitter { get; }
    public BoxCollider HitVolume { get; }

    public FixedRotation Rotator { get; private set; } = null!;
    public GameObject RotatorTarget { get; private set; } = null!;
    public Eater? Eater { get; private set; }
    public SphereCollider? Mouth { get; private set; }
    public Skill? Skill { get; private set; }
    public AudioSource? Speaker { get; private set; }
    public UnitSoundController? Sounds { get; private set; }
    public ImpactSoundController? ImpactSounds { get; private set; }
    public AnimationScript? AnimationEvents { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set => Body.Velocity = value;
    }

    /// <summary>The heading in degrees, [0, 360), 0 along +z, positive to the right.</summary>
    public float Yaw => MathX.Yaw(Transform.Rotation);

    /// <summary>
    /// True when the unit ignores orders because it is eating or dead: probed with <see cref="UnitController.AlternateIdle"/>,
    /// whose trigger is taken back at once.
    /// </summary>
    public bool IgnoresOrders
    {
        get
        {
            bool wasSet = Anim.GetTrigger("special idle");
            Anim.ResetTrigger("special idle");
            Controller.AlternateIdle();
            bool acted = Anim.GetTrigger("special idle");
            if (!wasSet) Anim.ResetTrigger("special idle");
            return !acted;
        }
    }

    /// <summary>Makes the unit float: no gravity, no ground contact, nothing but its own forces.</summary>
    public TestUnit Floating(float height = 10)
    {
        Body.UseGravity = false;
        Position = Position with { Y = height };
        return this;
    }

    /// <summary>Gives the unit a mouth: a trigger volume in front of its head with an <see cref="Units.Eater"/>.</summary>
    public TestUnit WithEater()
    {
        var mouth = arena.World.CreateObject("Mouth", Transform);
        mouth.Layer = Arena.VolumeLayer;
        mouth.Transform.LocalPosition = new Vector3(0, 1, 1);
        Mouth = mouth.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.6f;
            c.IsTrigger = true;
        });
        Eater = mouth.AddComponent<Eater>(e => e.unitControl = Controller);
        Controller.eater = Eater;
        return this;
    }

    /// <summary>Attaches a skill of kind <typeparamref name="T"/> on the unit's own object.</summary>
    public TestUnit WithSkill<T>(Action<T>? setup = null) where T : Skill, new()
    {
        var skill = Object.AddComponent(setup);
        Skill = skill;
        Controller.attachedSkill = skill;
        return this;
    }

    /// <summary>Attaches a skill of the kind <paramref name="kind"/> (a <see cref="Units.Skill"/> class), for tables over the kinds.</summary>
    public TestUnit WithSkill(Type kind)
    {
        var skill = (Skill)Object.AddComponent(kind);
        Skill = skill;
        Controller.attachedSkill = skill;
        return this;
    }

    /// <summary>
    /// Gives the unit a speaker, its voice and impact sounds and the model's animation events. Every list holds one
    /// clip named after the list ("strikeSounds", "hitSounds", ...); change the lists to test the pick.
    /// </summary>
    public TestUnit WithSounds()
    {
        Speaker = Object.AddComponent<AudioSource>();
        Sounds = Object.AddComponent<UnitSoundController>(s =>
        {
            s.speaker = Speaker;
            s.strikeSounds = [Arena.Clip("strikeSounds")];
            s.gruntSounds = [Arena.Clip("gruntSounds")];
            s.skillSounds = [Arena.Clip("skillSounds")];
            s.footsounds = [Arena.Clip("footsounds")];
            s.tauntSounds = [Arena.Clip("tauntSounds")];
            s.biteSounds1 = [Arena.Clip("biteSounds1")];
            s.biteSounds2 = [Arena.Clip("biteSounds2")];
        });
        ImpactSounds = Object.AddComponent<ImpactSoundController>(s =>
        {
            s.speaker = Speaker;
            s.hitSounds = [Arena.Clip("hitSounds")];
            s.deadSounds = [Arena.Clip("deadSounds")];
        });
        Controller.sounds = Sounds;
        Receptor.impactSounds = ImpactSounds;
        AnimationEvents = Model.AddComponent<AnimationScript>(a =>
        {
            a.unitController = Controller;
            a.soundController = Sounds;
        });
        return this;
    }

    void WithRotator()
    {
        var rotator = arena.World.CreateObject("Rotator", Transform);
        Rotator = rotator.AddComponent<FixedRotation>();
        RotatorTarget = arena.World.CreateObject("Rotator target", rotator.Transform);
        RotatorTarget.Transform.LocalPosition = new Vector3(0, 0, 5);
        Controller.rotator = rotator;
        Controller.rotatorTarget = RotatorTarget;
    }
}
