using System.Numerics;
using RaptorIsles.Engine.Audio;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;
using RaptorIsles.TestSupport;

namespace RaptorIsles.Game.Tests.Fixtures;

/// <summary>
/// A headless world with flat ground, seeded and driven at a fixed 60 frames per second, where tests build
/// units and run the real frame loop: <c>arena.Unit(...)</c>, <c>arena.Advance(0.35f)</c>, assert.
/// </summary>
public sealed class Arena
{
    /// <summary>The frame time every tick uses.</summary>
    public const float Frame = 1f / 60f;

    public const int GroundLayer = 0;
    /// <summary>Units and food: what units target by default.</summary>
    public const int UnitLayer = 8;
    /// <summary>Hit and mouth volumes, which nothing targets.</summary>
    public const int VolumeLayer = 9;

    public Arena(ulong seed = 1)
    {
        World = new World(seed) { RethrowExceptions = true };
        Ground = World.CreateObject("Ground");
        Ground.Layer = GroundLayer;
        Ground.AddComponent<TerrainCollider>(t =>
        {
            t.SizeX = 400;
            t.SizeZ = 400;
        });
    }

    public World World { get; }

    public GameObject Ground { get; }

    /// <summary>
    /// A new template object: active itself but kept under an inactive holder, so it never runs, while its
    /// clones (made at the root or under live parents) do.
    /// </summary>
    public GameObject Template(string name)
    {
        if (templates == null)
        {
            templates = World.CreateObject("Templates");
            templates.SetActive(false);
        }
        return World.CreateObject(name, templates.Transform);
    }

    GameObject? templates;

    /// <summary>What the world's silent sound backend was asked to play.</summary>
    public RecordingAudioBackend Audio => World.Audio.Recording!;

    /// <summary>The names of the clips played so far, oldest first.</summary>
    public List<string> PlayedClips => Audio.Played.Select(p => p.Clip.Name).ToList();

    /// <summary>The game clock in seconds.</summary>
    public float Clock => World.Time.Time;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time (rounded to the nearest frame).</summary>
    public void Advance(float seconds) => World.Advance(seconds);

    /// <summary>Runs every frame that ends at or before <paramref name="clock"/>: afterwards the clock is within one frame short of it.</summary>
    public void AdvanceTo(float clock)
    {
        while (World.Time.PreciseClock + Frame <= clock + Frame / 1000) World.Tick(Frame);
    }

    /// <summary>
    /// Builds a unit standing at <paramref name="at"/>, facing <paramref name="yaw"/> degrees (0 is +z, positive to the
    /// right). <paramref name="setup"/> runs before any component is created, as scene data would: change stats, add
    /// the optional parts (<see cref="TestUnit.WithEater"/>, <see cref="TestUnit.WithSkill{T}"/>, ...).
    /// </summary>
    public TestUnit Unit(Vector3 at = default, float yaw = 0, Action<TestUnit>? setup = null, string name = "Unit")
    {
        using (World.BeginBuild())
        {
            var unit = new TestUnit(this, name, at, yaw);
            setup?.Invoke(unit);
            return unit;
        }
    }

    /// <summary>
    /// A food prop: a small static box on the unit layer carrying an <see cref="Eatable"/>, drawn with
    /// <paramref name="material"/> (a new one by default).
    /// </summary>
    public Eatable Food(Vector3 at, Action<Eatable>? setup = null, string name = "Food", Material? material = null)
    {
        using (World.BeginBuild())
        {
            var go = World.CreateObject(name);
            go.Layer = UnitLayer;
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
            go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material ?? new Material(name));
            return go.AddComponent<Eatable>(setup);
        }
    }

    /// <summary>A clip of silence with a name to recognise it by.</summary>
    public static AudioClip Clip(string name) => new(name, new float[64], 44100);
}
