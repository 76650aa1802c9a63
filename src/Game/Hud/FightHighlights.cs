using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Hud;

/// <summary>
/// Draws out the dinosaurs that matter in a fight: the player's own, the target the finder points at and whoever bit
/// the player last each have their outline drawn, and the target glows in the scene's highlight colour, the more the
/// smaller it looks from where the camera is (its height over its distance): a tint on a big one close by, and a bright
/// speck for a far one or a compy, which at thirty metres is only a few pixels tall. Each goes
/// back to its plain look when it no longer matters (another target, an old bite, a death).
/// </summary>
public sealed class FightHighlights : Behaviour
{
    /// <summary>Optional: the finder whose target is drawn out.</summary>
    public TargetFinder? finder;
    public PlayerBlows blows = null!;
    public Camera camera = null!;
    /// <summary>
    /// The glow of a target that looks at least <see cref="large"/> tall (its height over its distance from the camera),
    /// and of one that looks <see cref="small"/> or less: a duck-bill at 8 and 50 units, a compy at 2 and 12.
    /// </summary>
    public float nearGlow = 0.15f;
    public float farGlow = 0.85f;
    public float large = 0.25f;
    public float small = 0.04f;
    /// <summary>Seconds after its last bite that a biter stays outlined.</summary>
    public float biterMemory = 5;

    readonly List<Highlight> lit = new();
    readonly List<Collider> colliders = new();
    readonly List<Highlight> keep = new();

    /// <summary>The glow on the finder's target now, 0 when it has none.</summary>
    public float TargetGlow { get; private set; }

    protected override void LateUpdate()
    {
        keep.Clear();
        var player = blows != null && blows.control != null ? blows.control.unitControl : null;
        if (Alive(player)) Mark(player!, 0);
        var biter = blows != null ? blows.lastBiter : null;
        if (Alive(biter) && Time.Time - blows!.lastBitTime <= biterMemory) Mark(biter!, 0);
        var target = finder != null ? finder.Target : null;
        TargetGlow = 0;
        if (Alive(target) && camera != null)
        {
            float d = MathF.Max(Vector3.Distance(camera.Transform.Position, target!.Transform.Position), 0.1f);
            float looks = (UnitTop.Of(target, colliders) - target.Transform.Position.Y) / d;
            TargetGlow = nearGlow + (farGlow - nearGlow) * Math.Clamp((large - looks) / (large - small), 0, 1);
            Mark(target, TargetGlow);
        }
        // What mattered last frame and no longer does goes back to its plain look.
        foreach (var h in lit)
            if (h != null && !keep.Contains(h))
            {
                h.Glow = 0;
                h.Outlined = false;
            }
        lit.Clear();
        lit.AddRange(keep);
    }

    protected override void OnDisable()
    {
        foreach (var h in lit)
            if (h != null)
            {
                h.Glow = 0;
                h.Outlined = false;
            }
        lit.Clear();
    }

    static bool Alive(UnitController? unit) => unit != null && !unit.stats.isDead && unit.GameObject.ActiveInHierarchy;

    void Mark(UnitController unit, float glow)
    {
        var h = unit.GetComponent<Highlight>();
        if (h == null) h = unit.GameObject.AddComponent<Highlight>();
        if (!keep.Contains(h)) h.Glow = 0;
        h.Glow = MathF.Max(h.Glow, glow);
        h.Outlined = true;
        keep.Add(h);
    }
}
