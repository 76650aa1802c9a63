using System.Numerics;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using RaptorIsles.Game.Units;

namespace RaptorIsles.Game.Player;

/// <summary>
/// Fades the props that stand in the way of the view. A prop whose triangles lie across a line from the camera to a
/// point of a body kept in sight (the player's unit, the current target) shows only a share of itself, the smaller the
/// more of the picture it fills, so a canopy right in front of the lens does not veil half the screen; a prop the
/// camera is in or brushing past goes altogether. Props fade out quickly and come back slowly, so that a trunk the
/// view sweeps past does not flicker. The props are the scenery marked static and whatever stands on
/// <see cref="movingProps"/>; the ground is never faded. Of the units only the player's own body fades, while it hides
/// the target it fights from the camera (a tyrant over a compy at its feet). The lens calls <see cref="Look"/> once it
/// has placed the camera.
/// </summary>
public sealed class ViewFader : Behaviour
{
    /// <summary>Seconds between two looks for the props of the scene: levels clone theirs in as a match starts.</summary>
    const float LookAgain = 1;

    /// <summary>How much of a prop in the way still shows while it fills little of the picture.</summary>
    public float between = 0.35f;
    /// <summary>How much of a prop in the way still shows when it spreads over most of the picture.</summary>
    public float filling = 0.08f;
    /// <summary>A prop whose bounds come this close to the camera is not drawn at all.</summary>
    public float near = 1.5f;
    /// <summary>How quickly a prop fades out, and comes back, per second.</summary>
    public float fadeOut = 14;
    public float fadeIn = 4;
    /// <summary>Layers of props that are not static scenery (crates) but fade too.</summary>
    public LayerMask movingProps;
    /// <summary>How much of the player's body shows while it hides the target.</summary>
    public float ownBody = 0.4f;

    sealed class Prop
    {
        public required MeshRenderer Renderer;
        public Matrix4x4 ToLocal, ToWorld;
        public Vector3 Centre;
        public float Radius;
        /// <summary>Half its breadth as the eye sees it: a trunk is thin however tall it is.</summary>
        public float Across;
        public Bounds Local;
        public bool Moves;
        public bool Seen;
    }

    readonly List<Prop> props = new();
    readonly Dictionary<MeshRenderer, Prop> byRenderer = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<Vector3> first = new(), second = new();
    readonly List<BodyPoints.Part> parts = new();
    readonly List<MeshRenderer> bodyRenderers = new();
    UnitController? fadedBody;
    float lookedAgo = float.PositiveInfinity;

    /// <summary>Props faded now, for tests and tools.</summary>
    public int Faded { get; private set; }

    /// <summary>Fades what stands between <paramref name="camera"/> and <paramref name="kept"/> and <paramref name="alsoKept"/> (either may be null).</summary>
    public void Look(Vector3 camera, UnitController? kept, UnitController? alsoKept)
    {
        float dt = Time.UnscaledDeltaTime;
        if ((lookedAgo += dt) >= LookAgain) FindProps();
        var a = Body(kept, first);
        var b = Body(alsoKept, second);
        float outward = 1 - MathF.Exp(-fadeOut * dt), inward = 1 - MathF.Exp(-fadeIn * dt);
        int faded = 0;
        foreach (var p in props)
        {
            var r = p.Renderer;
            if (r == null) continue;
            if (p.Moves) Place(p);
            float wanted = Wanted(p, camera, a, first, b, second);
            float fade = r.Fade;
            fade += (wanted - fade) * (wanted < fade ? outward : inward);
            // The last few hundredths take long on an easing curve: a prop that is back is whole, one that is gone is gone.
            r.Fade = fade > 0.995f ? 1 : fade < 0.005f ? 0 : fade;
            if (r.Fade < 1) faded++;
        }
        Faded = faded;
        FadeOwnBody(camera, kept, alsoKept, outward, inward);
    }

    /// <summary>Fades <paramref name="player"/>'s body while it hides more than a third of <paramref name="target"/> (whose points are in <see cref="second"/>).</summary>
    void FadeOwnBody(Vector3 camera, UnitController? player, UnitController? target, float outward, float inward)
    {
        if (player != fadedBody)
        {
            SetBody(1);
            fadedBody = player;
            bodyRenderers.Clear();
            if (player != null) player.GetComponentsInChildren(bodyRenderers);
        }
        if (player == null || bodyRenderers.Count == 0) return;
        float wanted = 1;
        if (target != null)
        {
            BodyPoints.Parts(player, parts);
            int hidden = 0;
            foreach (var point in second)
                foreach (var part in parts)
                    if (part.Crosses(camera, point))
                    {
                        hidden++;
                        break;
                    }
            if (hidden * 3 > second.Count) wanted = ownBody;
        }
        float fade = bodyRenderers[0].Fade;
        fade += (wanted - fade) * (wanted < fade ? outward : inward);
        SetBody(fade > 0.995f ? 1 : fade);
    }

    void SetBody(float fade)
    {
        foreach (var r in bodyRenderers)
            if (r != null) r.Fade = fade;
    }

    /// <summary>How much of <paramref name="p"/> should show from <paramref name="camera"/>.</summary>
    float Wanted(Prop p, Vector3 camera, (Vector3 centre, float radius)? a, List<Vector3> aPoints, (Vector3 centre, float radius)? b, List<Vector3> bPoints)
    {
        float distance = Vector3.Distance(camera, p.Centre);
        if (distance - p.Radius < near && Near(p, camera)) return 0;
        var local = Vector3.Transform(camera, p.ToLocal);
        bool inWay = (a is { } x && InWay(p, camera, local, x, aPoints)) || (b is { } y && InWay(p, camera, local, y, bPoints));
        if (!inWay) return 1;
        // The share of the picture the prop spreads over grows as its breadth over its distance.
        float spread = Math.Clamp((p.Across / MathF.Max(distance, 0.01f) - 0.15f) / 0.3f, 0, 1);
        return between + (filling - between) * spread;
    }

    bool Near(Prop p, Vector3 camera)
    {
        var local = Vector3.Transform(camera, p.ToLocal);
        var closest = p.Local.ClosestPoint(local);
        var world = Vector3.Transform(closest, p.ToWorld);
        return Vector3.DistanceSquared(world, camera) < near * near;
    }

    static bool InWay(Prop p, Vector3 camera, Vector3 localCamera, (Vector3 centre, float radius) body, List<Vector3> points)
    {
        // First the cone of lines as a whole, against the prop's sphere.
        var line = body.centre - camera;
        var (s, _) = MathX.ClosestOnSegments(camera, line, p.Centre, Vector3.Zero);
        float reach = p.Radius + body.radius;
        if (Vector3.DistanceSquared(camera + line * s, p.Centre) > reach * reach) return false;
        var mesh = p.Renderer.Mesh!;
        foreach (var point in points)
            if (mesh.Crosses(localCamera, Vector3.Transform(point, p.ToLocal))) return true;
        return false;
    }

    static (Vector3 centre, float radius)? Body(UnitController? unit, List<Vector3> points)
    {
        points.Clear();
        if (unit == null) return null;
        BodyPoints.Of(unit, points);
        return BodyPoints.Sphere(points);
    }

    void FindProps()
    {
        lookedAgo = 0;
        World.FindObjectsOfType(renderers);
        foreach (var p in props) p.Seen = false;
        foreach (var r in renderers)
        {
            if (byRenderer.TryGetValue(r, out var known))
            {
                known.Seen = true;
                continue;
            }
            if (r.Mesh is not { } mesh || mesh.Indices.Length == 0) continue;
            var go = r.GameObject;
            bool moves = !go.IsStatic;
            if (moves && !movingProps.Contains(go.Layer)) continue;
            if (r.GetComponent<TerrainCollider>() != null || r.GetComponentInParent<UnitController>() != null) continue;
            var p = new Prop { Renderer = r, Local = mesh.LocalBounds, Moves = moves, Seen = true };
            Place(p);
            props.Add(p);
            byRenderer[r] = p;
        }
        // Props that went (a crate's planks fading out, a level left behind) are let go, whole again.
        for (int i = props.Count - 1; i >= 0; i--)
        {
            var p = props[i];
            if (p.Seen) continue;
            if (p.Renderer != null) p.Renderer.Fade = 1;
            byRenderer.Remove(p.Renderer!);
            props.RemoveAt(i);
        }
        renderers.Clear();
    }

    static void Place(Prop p)
    {
        var world = p.Renderer.Transform.LocalToWorldMatrix;
        p.ToWorld = world;
        p.ToLocal = Matrix4x4.Invert(world, out var local) ? local : Matrix4x4.Identity;
        p.Centre = Vector3.Transform(p.Local.Center, world);
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        p.Radius = p.Local.Extents.Length() * scale;
        var e = p.Local.Extents;
        float least = MathF.Min(e.X, MathF.Min(e.Y, e.Z)), most = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        float middle = e.X + e.Y + e.Z - least - most;
        p.Across = MathF.Sqrt(middle * most) * scale;
    }

    protected override void OnDestroy()
    {
        foreach (var p in props)
            if (p.Renderer != null) p.Renderer.Fade = 1;
        SetBody(1);
    }
}
