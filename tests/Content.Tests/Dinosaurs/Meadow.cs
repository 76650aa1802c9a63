using System.Numerics;
using RaptorIsles.Content.Dinosaurs;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Content.Tests.Dinosaurs;

/// <summary>A headless world with flat ground and the dinosaur templates, run at 60 frames per second.</summary>
internal sealed class Meadow
{
    public const float Frame = 1f / 60f;

    public Meadow(params Species[] species)
    {
        World = new World(7) { RethrowExceptions = true };
        var ground = World.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 400;
            t.SizeZ = 400;
        });
        Templates = DinosaurTemplates.Create(World, species.Length > 0 ? species : null);
    }

    public World World { get; }

    public DinosaurTemplates Templates { get; }

    public RecordingAudioBackend Audio => World.Audio.Recording!;

    public float Clock => World.Time.Time;

    public Unit Spawn(Species species, Vector3 at = default, float yaw = 0) => new(Templates.Spawn(species, at, yaw));

    public void Advance(float seconds) => World.Advance(seconds);

    /// <summary>Advances until <paramref name="done"/> holds, at most <paramref name="limit"/> seconds; true if it came.</summary>
    public bool AdvanceUntil(Func<bool> done, float limit) => World.RunUntil(done, limit);

    /// <summary>A live unit and the parts of it tests look at.</summary>
    public sealed class Unit(GameObject root)
    {
        public GameObject Root { get; } = root;
        public UnitController Controller => Root.GetComponent<UnitController>()!;
        public DamageReceptor Receptor => Root.GetComponent<DamageReceptor>()!;
        public Animator Animator => Controller.anim;
        public Transform Bone(string name) => Find(Root.Transform, name)!;
        public Vector3 Position => Root.Transform.Position;

        /// <summary>True while the unit ignores orders because it is eating: a move order leaves no intent.</summary>
        public bool IsBusyEating
        {
            get
            {
                var stats = Controller.stats;
                stats.forwardMove = 0;
                Controller.Move(0.5f, 1);
                bool busy = stats.forwardMove == 0;
                stats.forwardMove = 0;
                return busy;
            }
        }

        public static Transform? Find(Transform t, string name)
        {
            if (t.GameObject.Name == name) return t;
            foreach (var child in t.Children)
            {
                var found = Find(child, name);
                if (found != null) return found;
            }
            return null;
        }
    }
}
