using System.Numerics;
using RaptorIsles.Game.Hud;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Engine.UI;
using RaptorIsles.Game.Matches;
using RaptorIsles.Game.Player;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Automation.Piloting;

/// <summary>
/// Measures, frame by frame of a fight, what the player can see: whether more than half of the player's body is hidden
/// from the camera, and while the current target is near, whether more than half of it is hidden or out of the
/// picture, and whether its middle lies under the HUD. A point of a body is hidden when the line from the camera to it
/// passes through the ground, through a prop that is drawn more than half solid, or through another unit's body drawn
/// so (the player's own body hides the target too); the lines are tested against the props' triangles. It only reads.
/// </summary>
public sealed class SightProbe
{
    /// <summary>A target this close to the player is in the fight, and the camera should show it.</summary>
    public const float EngageDistance = 20;

    /// <summary>Frames between two looks for the props and units of the scene.</summary>
    const int LookEvery = 60;

    /// <summary>How the view was over the frames measured.</summary>
    public readonly record struct Counts(int FightFrames, int PlayerHidden, int EngagedFrames, int TargetHidden, int TargetOutside, int TargetUnderHud)
    {
        /// <summary>The sums of two runs.</summary>
        public static Counts operator +(Counts a, Counts b) => new(a.FightFrames + b.FightFrames, a.PlayerHidden + b.PlayerHidden,
            a.EngagedFrames + b.EngagedFrames, a.TargetHidden + b.TargetHidden, a.TargetOutside + b.TargetOutside, a.TargetUnderHud + b.TargetUnderHud);
    }

    sealed class Prop
    {
        public required MeshRenderer Renderer;
        public required Mesh Mesh;
        public Matrix4x4 ToLocal;
        public Vector3 Centre;
        public float Radius;
    }

    readonly World world;
    readonly Func<MeshRenderer, bool> seeThrough;
    readonly List<Prop> props = new();
    readonly List<TerrainCollider> ground = new();
    readonly List<UnitController> units = new();
    readonly List<BodyPoints.Part> parts = new();
    readonly List<Vector3> points = new();
    readonly List<UIElementView> hud = new();
    readonly List<Prop> near = new();
    readonly List<(BodyPoints.Part part, UnitController unit)> bodies = new();
    Camera? camera;
    PlayerControl? control;
    DinoGameManager? match;
    CurrentTarget? current;
    TargetFinder? finder;
    readonly Dictionary<string, int> blockers = new(), targetBlockers = new(), covers = new();
    int fightFrames, playerHidden, engagedFrames, targetHidden, targetOutside, targetUnderHud;
    int sinceLook = LookEvery;

    /// <summary>
    /// A probe of <paramref name="world"/>; <paramref name="seeThrough"/> tells a prop drawn less than half solid (by
    /// default one whose fade shows half of it or less).
    /// </summary>
    public SightProbe(World world, Func<MeshRenderer, bool>? seeThrough = null)
    {
        this.world = world;
        this.seeThrough = seeThrough ?? (r => r.Fade <= 0.5f);
    }

    /// <summary>What was measured so far.</summary>
    public Counts Total => new(fightFrames, playerHidden, engagedFrames, targetHidden, targetOutside, targetUnderHud);

    /// <summary>What hid the player (a prop by name, the ground, a unit, the edge of the picture), with the frames it did.</summary>
    public IReadOnlyDictionary<string, int> Blockers => blockers;

    /// <summary>What hid the target, in the same way.</summary>
    public IReadOnlyDictionary<string, int> TargetBlockers => targetBlockers;

    /// <summary>The HUD elements the target's middle lay under, by name, with the frames it did.</summary>
    public IReadOnlyDictionary<string, int> Covers => covers;

    /// <summary>Looks at the frame just run.</summary>
    public void Sample()
    {
        if (++sinceLook > LookEvery) LookAround();
        if (camera == null || control == null || control.unitControl == null || match == null) return;
        var player = control.unitControl;
        if (player.stats.isDead || match.TimeElapsed <= 0 || match.playerHUD == null || !match.playerHUD.ActiveInHierarchy) return;

        fightFrames++;
        var screen = world.Input.ScreenSize;
        var eye = camera.Transform.Position;
        Bodies();
        BodyPoints.Of(player, points);
        string? blocker = null;
        if (Hidden(camera, eye, screen, player, ref blocker))
        {
            playerHidden++;
            if (blocker != null) blockers[blocker] = blockers.GetValueOrDefault(blocker) + 1;
        }

        var target = current != null ? current.Target : null;
        if (target == null || Vector3.Distance(target.Transform.Position, player.Transform.Position) > EngageDistance) return;
        engagedFrames++;
        BodyPoints.Of(target, points);
        string? hider = null;
        if (Hidden(camera, eye, screen, target, ref hider))
        {
            targetHidden++;
            if (hider != null) targetBlockers[hider] = targetBlockers.GetValueOrDefault(hider) + 1;
        }
        var (middle, _) = BodyPoints.Sphere(points);
        var seen = camera.WorldToScreen(middle, screen);
        var at = new Vector2(seen.X, seen.Y);
        if (seen.Z <= 0 || at.X < 0 || at.Y < 0 || at.X > screen.X || at.Y > screen.Y) targetOutside++;
        else if (UnderHud(at, screen)) targetUnderHud++;
    }

    /// <summary>True when more than half of <see cref="points"/> (the body of <paramref name="unit"/>) is out of sight.</summary>
    bool Hidden(Camera camera, Vector3 eye, Vector2 screen, UnitController unit, ref string? blocker)
    {
        // The props that could be in the way of any of the lines: those near the cone from the eye to the body.
        var (centre, radius) = BodyPoints.Sphere(points);
        near.Clear();
        var toBody = centre - eye;
        foreach (var p in props)
        {
            var r = p.Renderer;
            if (r == null || !r.Enabled || !r.GameObject.ActiveInHierarchy || seeThrough(r)) continue;
            if (!r.GameObject.IsStatic) Place(p);
            var (s, _) = MathX.ClosestOnSegments(eye, toBody, p.Centre, Vector3.Zero);
            float reach = p.Radius + radius;
            if (Vector3.DistanceSquared(eye + toBody * s, p.Centre) <= reach * reach) near.Add(p);
        }
        int hidden = 0;
        foreach (var p in points)
        {
            var seen = camera.WorldToScreen(p, screen);
            bool inPicture = seen.Z > camera.Near && seen.X >= 0 && seen.Y >= 0 && seen.X <= screen.X && seen.Y <= screen.Y;
            if (!inPicture) blocker ??= "the edge of the picture";
            else if (BlockedByGround(eye, p)) blocker ??= "the ground";
            else if (BlockedByUnit(eye, p, unit) is { } other) blocker ??= other == control!.unitControl ? "the player's own body" : "another unit";
            else if (!BlockedByProp(eye, p, ref blocker)) continue;
            hidden++;
        }
        return hidden * 2 > points.Count;
    }

    bool BlockedByGround(Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        int steps = Math.Max(2, (int)(length / 0.5f));
        // The last half metre is the body's own footing.
        for (int i = 1; i < steps - 1; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            foreach (var g in ground)
                if (g != null && g.TryGetHeight(p.X, p.Z, out float h) && p.Y < h) return true;
        }
        return false;
    }

    /// <summary>The solid parts of every unit this frame.</summary>
    void Bodies()
    {
        bodies.Clear();
        foreach (var u in units)
        {
            // A body drawn less than half solid (the player's own, faded while it hides the target) hides nothing.
            if (u == null || !u.GameObject.ActiveInHierarchy || u.GetComponentInChildren<MeshRenderer>() is { } skin && seeThrough(skin)) continue;
            BodyPoints.Parts(u, parts);
            foreach (var part in parts) bodies.Add((part, u));
        }
    }

    /// <summary>The unit whose body the line passes through, or null.</summary>
    UnitController? BlockedByUnit(Vector3 from, Vector3 to, UnitController self)
    {
        var line = to - from;
        foreach (var (part, unit) in bodies)
        {
            // A line that only grazes the skin still shows the point.
            if (unit != self && (part with { Radius = part.Radius * 0.9f }).Crosses(from, to)) return unit;
        }
        return null;
    }

    bool BlockedByProp(Vector3 from, Vector3 to, ref string? blocker)
    {
        var line = to - from;
        foreach (var p in near)
        {
            var r = p.Renderer;
            var (s, _) = MathX.ClosestOnSegments(from, line, p.Centre, Vector3.Zero);
            if (Vector3.DistanceSquared(from + line * s, p.Centre) > p.Radius * p.Radius) continue;
            if (!p.Mesh.Crosses(Vector3.Transform(from, p.ToLocal), Vector3.Transform(to, p.ToLocal))) continue;
            blocker ??= r.GameObject.Name;
            return true;
        }
        return false;
    }

    bool UnderHud(Vector2 at, Vector2 screen)
    {
        UIScreen.Collect(world, hud);
        foreach (var e in hud)
        {
            if (e.Image == null && (e.Text == null || e.Text.Value.Length == 0)) continue;
            var r = e.Rect;
            // What fills the screen (the low-health edge) and the pointers that sit on the target by design do not count.
            if (r.Width * r.Height > screen.X * screen.Y / 4) continue;
            if (finder != null && (e.Element.Transform.IsChildOf(finder.marker.Transform) || e.Element.Transform.IsChildOf(finder.arrow.Transform))) continue;
            if (!r.Contains(at)) continue;
            var name = e.Element.GameObject.Name;
            covers[name] = covers.GetValueOrDefault(name) + 1;
            return true;
        }
        return false;
    }

    /// <summary>Finds the props, the ground and the units again: levels clone theirs in, crates break up.</summary>
    void LookAround()
    {
        sinceLook = 0;
        camera = Camera.Main(world);
        control = world.FindObjectOfType<PlayerControl>();
        match = world.FindObjectOfType<DinoGameManager>();
        current = world.FindObjectOfType<CurrentTarget>();
        finder = world.FindObjectOfType<TargetFinder>();
        world.FindObjectsOfType(ground);
        world.FindObjectsOfType(units);
        props.Clear();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>())
        {
            if (r.Mesh is not { } mesh || mesh.Indices.Length == 0 || r.GetComponent<TerrainCollider>() != null) continue;
            if (r.GetComponentInParent<UnitController>() != null) continue;
            var p = new Prop { Renderer = r, Mesh = mesh };
            Place(p);
            props.Add(p);
        }
    }

    static void Place(Prop p)
    {
        var world = p.Renderer.Transform.LocalToWorldMatrix;
        Matrix4x4.Invert(world, out p.ToLocal);
        var bounds = p.Mesh.LocalBounds;
        p.Centre = Vector3.Transform(bounds.Center, world);
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        p.Radius = bounds.Extents.Length() * scale;
    }
}
