using System.Numerics;
using RaptorIsles.Engine.Animation;
using RaptorIsles.Engine.Core;
using RaptorIsles.Engine.Physics;
using RaptorIsles.Engine.Rendering;
using Raylib_cs;
using EngineShader = RaptorIsles.Engine.Rendering.Shader;
using Material = RaptorIsles.Engine.Rendering.Material;
using Mesh = RaptorIsles.Engine.Rendering.Mesh;

namespace RaptorIsles.Desktop.Rendering;

/// <summary>
/// Draws the object tree from the main camera: the sky, every active and enabled mesh renderer (culled to the view,
/// sorted by program, material and mesh, each run of equal ones drawn as one instanced call), animated models drawn
/// whole and at a level of detail that suits their size on screen, the static scenery from a few merged batches, blob
/// shadows under bodies, transparent surfaces from back to front, then particles as camera-facing soft spots. Meshes
/// upload once and again when their version changes; programs compile when first needed. <see cref="RenderMask"/> draws
/// the same view as the contrast probe's mask: the marked dinosaurs in flat colours where they show, the rest black.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    struct DrawItem
    {
        public ulong Key;
        public float Depth;
        public int Matrix;
        public int Material;
        public float Fade;
        public GpuMesh Mesh;
        public GpuProgram Program;
    }

    sealed class ByKey : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => a.Key.CompareTo(b.Key);
    }

    sealed class BackToFront : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => b.Depth.CompareTo(a.Depth);
    }

    static readonly ByKey byKey = new();
    static readonly BackToFront backToFront = new();

    /// <summary>The programs of one shader, each compiled the first time a frame needs it.</summary>
    sealed class Variants(string name, string[] defines, List<GpuProgram> compiled)
    {
        Variants? masked;

        /// <summary>The same programs drawing the probe's mask.</summary>
        public Variants Masked => masked ??= new Variants(name + " mask", [.. defines, "MASK"], compiled);

        GpuProgram? plain, textured, rigged, baked;

        public GpuProgram Plain => plain ??= Make("", []);
        public GpuProgram Textured => textured ??= Make(" textured", ["TEXTURED"]);
        public GpuProgram Rigged => rigged ??= Make(" rigged", ["RIGGED"]);
        public GpuProgram Baked => baked ??= Make(" baked", ["BAKED"]);

        GpuProgram Make(string suffix, string[] extra)
        {
            string[] all = [.. defines, .. extra];
            var program = new GpuProgram(name + suffix, Glsl.With(Glsl.MeshVertex, all), Glsl.With(Glsl.MeshFragment, all)) { Index = compiled.Count };
            compiled.Add(program);
            return program;
        }
    }

    readonly List<GpuProgram> compiled = new();
    readonly Variants standard, unlit, cutout;
    readonly GpuProgram spot;
    GpuProgram? outline;
    readonly Dictionary<EngineShader, Variants> programs = new();
    readonly HashSet<string> unknownShaders = new();
    readonly Dictionary<Mesh, GpuMesh> meshes = new();
    readonly List<Mesh> evict = new();
    readonly Dictionary<Material, int> materialSlots = new();
    readonly List<Material> materials = new();
    readonly TextureCache textures;
    readonly InstanceBuffer instances = new();
    readonly QuadBatch shadowQuads = new();
    readonly QuadBatch particleQuads = new();
    readonly List<ParticleSystem> particleSystems = new();
    readonly SkyDome sky = new();
    readonly BlobShadows shadows = new();
    readonly RigBatches rigs = new();
    readonly StaticBatches statics = new();
    readonly Log log;

    DrawItem[] opaque = new DrawItem[256];
    DrawItem[] transparent = new DrawItem[32];
    Matrix4x4[] worlds = new Matrix4x4[256];
    int opaqueCount, transparentCount, worldCount;
    long frame;

    Frustum frustum;
    Vector3 cameraPosition;
    Light? sun;
    Camera? camera;
    FrameUniforms uniforms;

    /// <summary>What every mesh program is told once per frame, before its first draw.</summary>
    readonly record struct FrameUniforms(Matrix4x4 ViewProjection, Vector3 Camera, Vector3 ToSun, Vector3 SunLight, Vector3 Ambient, Vector3 Fog, Vector2 FogRange,
        Vector3 UnitRim, float UnitLight, float UnitFog, Vector3 Glow, Vector3 Outline, float OutlineWidth);

    /// <summary>What the renderer carries down the tree to a dinosaur's model: its body's shadow, its glow and outline, its mask mark.</summary>
    /// <summary>What the camera follows this frame (its models keep the full mesh), and the picture's height.</summary>
    RaptorIsles.Engine.Core.Transform? pinned;
    int pictureHeight;

    readonly record struct Carried(int Body, float Glow, bool Outlined, int Mark);

    // The mask being drawn, and the mark of each marked unit's object; empty outside it.
    bool masking;
    readonly Dictionary<GameObject, int> marks = new(ReferenceEqualityComparer.Instance);

    public SceneRenderer(TextureCache textures, Log log)
    {
        this.textures = textures;
        this.log = log;
        standard = new Variants("standard", [], compiled);
        unlit = new Variants("unlit", ["UNLIT"], compiled);
        cutout = new Variants("cutout", ["CUTOUT"], compiled);
        spot = new GpuProgram("soft spot", Glsl.QuadVertex, Glsl.SoftSpotFragment);
        programs[EngineShader.Find(EngineShader.StandardName)!] = standard;
        programs[EngineShader.Find(EngineShader.CutoutName)!] = cutout;
        programs[EngineShader.Find("Unlit/Color")!] = unlit;
        // The programs nearly everything is drawn with are ready before the first frame.
        _ = standard.Plain;
        _ = standard.Rigged;
        _ = standard.Baked;
    }

    /// <summary>The graphics settings the next frames follow.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.High;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int VisibleMeshes { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Vertices (indices) of the scene's meshes the GPU worked through in the last frame. A software renderer shades
    /// them on one thread, so this, not the pixels, is what a crowd costs.
    /// </summary>
    public long Vertices { get; private set; }

    /// <summary>Of <see cref="Vertices"/>, the animated models' and the batched scenery's share.</summary>
    public (long models, long scenery) Split => (rigs.Work, statics.Work);

    /// <summary>
    /// Renders the world into the bound target of <paramref name="width"/> × <paramref name="height"/> pixels, from its
    /// main camera, or from <paramref name="eye"/> with the camera's lens (a replay's free camera).
    /// </summary>
    public void Render(World world, int width, int height, (Vector3 position, Quaternion rotation)? eye = null) => Draw(world, width, height, eye);

    /// <summary>
    /// Renders the probe's mask of the same view into the bound target: the models below each object of
    /// <paramref name="marked"/> red (mark 1) or green (mark 2) where they show, everything else black, nothing blended.
    /// </summary>
    public void RenderMask(World world, int width, int height, IReadOnlyList<(GameObject unit, int mark)> marked)
    {
        masking = true;
        marks.Clear();
        foreach (var (unit, mark) in marked) marks[unit] = mark;
        try
        {
            Draw(world, width, height, null);
        }
        finally
        {
            masking = false;
            marks.Clear();
        }
    }

    void Draw(World world, int width, int height, (Vector3 position, Quaternion rotation)? eye)
    {
        frame++;
        DrawCalls = 0;
        Vertices = 0;
        // Searching for the camera walks every component; keep the one found while it stays in use.
        if (camera == null || !camera.IsActiveAndEnabled || camera.World != world) camera = Camera.Main(world);
        var settings = world.Rendering;
        var skybox = settings.Skybox;
        var clear = camera == null || masking ? Engine.Rendering.Color.Black : skybox is null ? camera.ClearColor : settings.FogColor;
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(ToRaylib(clear));
        if (camera == null)
        {
            VisibleMeshes = 0;
            return;
        }

        var t = camera.Transform;
        var (position, rotation) = eye ?? (t.Position, t.Rotation);
        var view = new ViewMatrices(position, rotation, camera.FieldOfView, width / (float)Math.Max(height, 1), camera.Near, camera.Far);
        frustum = new Frustum(view.ViewProjection);
        cameraPosition = view.CameraPosition;
        pinned = DetailChoice.Pinned(camera);
        pictureHeight = height;
        Collect(world);
        statics.Update(cameraPosition, Quality);

        var toSun = sun == null ? Vector3.Normalize(new Vector3(0.3f, 1, -0.4f)) : -Vector3.Normalize(sun.Transform.Forward);
        var sunLight = sun == null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        uniforms = new FrameUniforms(view.ViewProjection, cameraPosition, toSun, sunLight,
            Rgb(settings.Ambient), Rgb(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd) * Quality.FogDistance,
            Rgb(settings.UnitRim), MathF.Max(0, settings.UnitLight), Math.Clamp(settings.UnitFog, 0, 1), Rgb(settings.Highlight),
            // A pixel at distance 1 is this wide in the world: the outline's push per unit of distance.
            Rgb(settings.Outline), settings.OutlineWidth * 2 * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2) / Math.Max(height, 1) * (height / 720f));

        // OpenGL sees the mirrored world, where our clockwise front faces turn anticlockwise: cull its "front".
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Array.Sort(opaque, 0, opaqueCount, byKey);
        Array.Sort(transparent, 0, transparentCount, backToFront);
        instances.Clear();
        for (int i = 0; i < opaqueCount; i++) opaque[i].Matrix = instances.Add(worlds[opaque[i].Matrix]);
        for (int i = 0; i < transparentCount; i++) transparent[i].Matrix = instances.Add(worlds[transparent[i].Matrix]);
        instances.Upload();

        Rlgl.DisableColorBlend();
        // Near and small things first, the ground last: what they cover of it fails the depth test before it is shaded.
        DrawCalls += rigs.DrawAll((program, material) =>
        {
            Activate(program);
            BindMaterial(program, materials[material]);
        });
        // The outlines' hulls show their back faces: the other side is culled for them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        DrawCalls += rigs.DrawOutlines(Outline, Activate);
        Rlgl.SetCullFace(0);
        DrawCalls += statics.Draw(frustum, cameraPosition, material =>
        {
            var program = ProgramFor(material.Shader).Baked;
            Activate(program);
            BindMaterial(program, material);
            return program;
        });
        DrawRuns(opaque, opaqueCount, batch: true);
        Vertices += rigs.Work + statics.Work;
        Rlgl.DisableVertexArray();
        spot.Use();
        GpuProgram.Set(spot.ViewProjection, view.ViewProjection);
        if (skybox is not null && !masking)
        {
            // After the opaque meshes, so the sky is shaded only where nothing covers it.
            sky.Draw(skybox, view, toSun, sunLight, settings.FogColor);
            DrawCalls++;
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        Rlgl.DisableDepthMask();
        shadowQuads.Clear();
        if (Quality.Shadows && !masking) shadows.Build(shadowQuads);
        if (shadowQuads.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            spot.Use();
            shadowQuads.Draw();
            DrawCalls++;
            Rlgl.EnableBackfaceCulling();
        }
        if (!masking)
        {
            DrawRuns(transparent, transparentCount, batch: false);
            DrawParticles(t.Right, t.Up);
        }
        Rlgl.EnableDepthMask();

        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        VisibleMeshes += opaqueCount + transparentCount;
        EvictUnused();
    }

    /// <summary>The program of the outlines, compiled the first time one is drawn.</summary>
    GpuProgram Outline => outline ??= new GpuProgram("outline", Glsl.With(Glsl.MeshVertex, "RIGGED", "OUTLINE", "UNLIT"), Glsl.With(Glsl.MeshFragment, "RIGGED", "OUTLINE", "UNLIT"))
    {
        Index = -1,
    };

    /// <summary>Makes <paramref name="program"/> current, telling it the frame's view, light and fog before its first draw of the frame.</summary>
    void Activate(GpuProgram program)
    {
        program.Use();
        if (program.Frame == frame) return;
        program.Frame = frame;
        var u = uniforms;
        GpuProgram.Set(program.ViewProjection, u.ViewProjection);
        GpuProgram.Set(program.CameraPosition, u.Camera);
        GpuProgram.Set(program.ToSun, u.ToSun);
        GpuProgram.Set(program.SunColor, u.SunLight);
        GpuProgram.Set(program.Ambient, u.Ambient);
        GpuProgram.Set(program.FogColor, u.Fog);
        GpuProgram.Set(program.FogRange, u.FogRange);
        GpuProgram.Set(program.UnitRim, u.UnitRim);
        GpuProgram.Set(program.UnitFog, u.UnitFog);
        GpuProgram.Set(program.UnitLight, u.UnitLight);
        GpuProgram.Set(program.OutlineColor, u.Outline);
        GpuProgram.Set(program.OutlineWidth, u.OutlineWidth);
        GpuProgram.Set(program.GlowColor, u.Glow);
    }

    static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    void DrawRuns(DrawItem[] items, int count, bool batch)
    {
        GpuProgram? program = null;
        int material = -1;
        float fade = -1;
        for (int i = 0; i < count;)
        {
            ref var item = ref items[i];
            int run = 1;
            if (batch)
            {
                while (i + run < count && items[i + run].Key == item.Key) run++;
            }
            if (!ReferenceEquals(program, item.Program))
            {
                program = item.Program;
                Activate(program);
                material = -1;
            }
            if (material != item.Material || fade != item.Fade)
            {
                material = item.Material;
                fade = item.Fade;
                BindMaterial(program, materials[material], fade);
            }
            item.Mesh.Bind();
            instances.BindFrom(item.Matrix);
            item.Mesh.Draw(run);
            DrawCalls++;
            Vertices += (long)item.Mesh.Work * run;
            i += run;
        }
        Rlgl.DisableVertexArray();
    }

    void BindMaterial(GpuProgram program, Material material, float fade = 1)
    {
        var c = material.Color;
        GpuProgram.Set(program.Tint, new Vector4(c.R, c.G, c.B, c.A * fade));
        GpuProgram.Set(program.Cutoff, material.GetFloat("_Cutoff"));
        uint texture = material.Texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(material.Texture).Id;
        GpuProgram.SetTexture(program.Albedo, 0, texture);
    }

    void DrawParticles(Vector3 right, Vector3 up)
    {
        particleQuads.Clear();
        foreach (var system in particleSystems)
        {
            foreach (ref readonly var p in system.Particles)
            {
                if (p.Color.A <= 0.004f) continue;
                var r = right * (p.Size / 2);
                var u = up * (p.Size / 2);
                particleQuads.Add(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, GpuMesh.Pack(p.Color));
            }
        }
        if (particleQuads.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        spot.Use();
        particleQuads.Draw();
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    // ---- gathering the frame ----

    void Collect(World world)
    {
        opaqueCount = transparentCount = worldCount = 0;
        VisibleMeshes = 0;
        materialSlots.Clear();
        materials.Clear();
        shadows.Clear();
        particleSystems.Clear();
        rigs.BeginFrame();
        statics.BeginFrame();
        sun = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], new Carried(-1, 0, false, 0));
        statics.EndCollect();
    }

    void Visit(GameObject go, Carried carried)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        bool animated = false;
        if (masking && marks.TryGetValue(go, out int mark)) carried = carried with { Mark = mark };
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Rigidbody rb when rb.Enabled:
                    carried = carried with { Body = shadows.AddBody() };
                    break;
                case Highlight highlight when highlight.Enabled:
                    carried = carried with { Glow = Math.Clamp(highlight.Glow, 0, 1), Outlined = highlight.Outlined };
                    break;
                case TerrainCollider ground when ground.Enabled:
                    shadows.AddGround(ground);
                    break;
                case Light light when light.Enabled && sun == null:
                    sun = light;
                    break;
                case ParticleSystem particles when particles.Enabled && particles.HasParticles:
                    particleSystems.Add(particles);
                    break;
                case Animator:
                    animated = true;
                    break;
            }
        }
        if (animated && TryRig(go, carried)) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.Enabled) continue;
            if (go.IsStatic && TryStatic(r)) continue;
            Add(r, carried.Body);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, carried);
    }

    /// <summary>Draws an animated model whole, when it can be; false leaves it to be drawn part by part.</summary>
    bool TryRig(GameObject model, Carried carried)
    {
        int body = carried.Body;
        var binding = rigs.Bind(model);
        if (binding is null) return false;
        var material = RigBatches.SharedMaterial(binding);
        if (material is null || material.Texture is not null || material.Color.A < 0.999f) return false;
        var layout = binding.Layout!;
        var world = model.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(layout.Centre, world);
        float radius = layout.Radius * MaxScale(world);
        if (body >= 0 && binding.Renderers[0].CastsShadow)
        {
            var boxCentre = Vector3.Transform((layout.BoxMin + layout.BoxMax) / 2, world);
            var half = (layout.BoxMax - layout.BoxMin) / 2;
            var reach = new Vector3(
                MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
                MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
                MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
            shadows.IncludeBox(body, boxCentre - reach, boxCentre + reach);
        }
        // Culled from its size at rest: a model out of view never has its bones read, so its pose is never worked out.
        if (!frustum.Intersects(centre, radius)) return true;
        float distance = Vector3.Distance(cameraPosition, centre);
        // The game fades a body as a whole (the player's own, while it hides what it fights; a best run's ghost).
        float visibility = Quality.DistanceFade(distance - radius) * binding.Renderers[0].Fade;
        var ghost = model.GetComponent<SeeThrough>();
        if (ghost != null) visibility *= Math.Clamp(ghost.Opacity, 0, 1);
        if (visibility <= 0) return true;
        var program = ProgramFor(material.Shader).Rigged;
        rigs.Add(binding, DetailChoice.For(DetailChoice.Under(model.Transform, pinned), distance, radius, camera!.FieldOfView, pictureHeight), visibility, carried.Glow, carried.Mark, carried.Outlined && !masking, SlotOf(material), program, program.Index);
        VisibleMeshes += layout.Parts;
        return true;
    }

    /// <summary>Hands a static prop to the batches; false when it must be drawn on its own.</summary>
    bool TryStatic(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        var material = renderer.SharedMaterial;
        if (mesh is null || material is null || mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return false;
        var gpu = Upload(mesh);
        gpu.LastUsedFrame = frame;
        return statics.Offer(renderer, material, gpu.Translucent);
    }

    /// <summary>The largest of a transform's three axis scales: what a bounding sphere grows by.</summary>
    internal static float MaxScale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
        new Vector3(world.M31, world.M32, world.M33).LengthSquared()));

    void Add(MeshRenderer renderer, int body)
    {
        var mesh = renderer.Mesh;
        var material = renderer.SharedMaterial;
        if (mesh is null || material is null || mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return;
        var gpu = Upload(mesh);
        gpu.LastUsedFrame = frame;
        var world = renderer.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(gpu.LocalCentre, world);
        float radius = gpu.LocalRadius * MaxScale(world);
        if (body >= 0 && renderer.CastsShadow) shadows.Include(body, centre, radius);
        if (!frustum.Intersects(centre, radius)) return;

        var variants = ProgramFor(material.Shader);
        var program = material.Texture is null ? variants.Plain : variants.Textured;
        if (worldCount == worlds.Length) Array.Resize(ref worlds, worldCount * 2);
        worlds[worldCount] = world;
        var item = new DrawItem
        {
            Matrix = worldCount++,
            Material = SlotOf(material),
            Mesh = gpu,
            Program = program,
            Depth = Vector3.DistanceSquared(centre, cameraPosition),
            Fade = renderer.Fade,
        };
        if (item.Fade <= 0) return;
        // A prop faded out of the way is blended, as see-through surfaces are; merged scenery fades in its batch.
        bool blended = (material.Color.A < 0.999f || gpu.Translucent || item.Fade < 0.999f) && variants != cutout && variants != cutout.Masked;
        if (blended)
        {
            if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparentCount * 2);
            transparent[transparentCount++] = item;
        }
        else
        {
            item.Key = (ulong)program.Index << 56 | (ulong)item.Material << 28 | (uint)gpu.Id;
            if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaqueCount * 2);
            opaque[opaqueCount++] = item;
        }
    }

    int SlotOf(Material material)
    {
        if (!materialSlots.TryGetValue(material, out int slot))
        {
            slot = materials.Count;
            materials.Add(material);
            materialSlots[material] = slot;
        }
        return slot;
    }

    Variants ProgramFor(EngineShader shader)
    {
        if (!programs.TryGetValue(shader, out var p))
        {
            if (unknownShaders.Add(shader.Name)) log.Warn($"no program for shader '{shader.Name}'; drawing it with the standard one");
            programs[shader] = p = standard;
        }
        return masking ? p.Masked : p;
    }

    GpuMesh Upload(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            gpu.Dispose();
        }
        gpu = new GpuMesh(mesh) { LastUsedFrame = frame };
        meshes[mesh] = gpu;
        return gpu;
    }

    void EvictUnused()
    {
        // Meshes of scenes left behind go after a while; a mesh merely out of view for a moment stays.
        if (frame % 600 != 0) return;
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > 1800) evict.Add(mesh);
        foreach (var mesh in evict)
        {
            meshes[mesh].Dispose();
            meshes.Remove(mesh);
        }
        evict.Clear();
    }

    public static Raylib_cs.Color ToRaylib(Engine.Rendering.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        instances.Dispose();
        shadowQuads.Dispose();
        particleQuads.Dispose();
        sky.Dispose();
        rigs.Dispose();
        statics.Dispose();
        foreach (var p in compiled) p.Dispose();
        outline?.Dispose();
        spot.Dispose();
    }
}
