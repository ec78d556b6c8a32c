using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ruddlewick.Platform;
using RlMaterial = Raylib_cs.Material;

namespace Ruddlewick.Desktop;

/// <summary>
/// Draws a world's render registry through its main camera: the opaque surfaces (merged static scenery and
/// the other renderers) nearest first, then the instanced batches (one call per mesh and material), then
/// see-through ones furthest first, then polylines. Boxes outside the view or wholly inside the fog are
/// skipped; a renderer with a far mesh draws that instead once its box is far enough off. Uploads and
/// merges share a vertex budget per frame, so a sector streaming in is put on the GPU over several frames;
/// static scenery still in the fog is not uploaded on its own at all (its merge, or the fog's edge, comes
/// first). A faceted upload is drawn by the programs that hold each face's normal and colour flat.
/// Allocates nothing per frame once the meshes are uploaded.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Vertices put on the GPU in one frame: a few milliseconds on a software rasteriser. A sector is
    /// wanted 400 m ahead, well beyond the fog, so what waits a frame is never missed.
    /// </summary>
    public const int UploadVerticesPerFrame = 32_768;

    /// <summary>
    /// Upload holders made at the start, shared by the meshes and merges: more than the sectors near the
    /// cart ever hold at once, so streaming makes none while riding.
    /// </summary>
    public const int PremadeHolders = 1024;

    /// <summary>
    /// Triangles issued before a software rasteriser is handed them: small enough that shading starts early
    /// in the frame, large enough that each part's own cost (the tiles it loads and stores) stays small.
    /// </summary>
    public const int TrianglesPerRasterPart = 8000;

    /// <summary>Frames an upload may go undrawn before the journey's asset release lets it go.</summary>
    public const int ReleaseIdleFrames = 120;

    private readonly TextureCache textures;
    private readonly SurfaceSets<SurfaceShaders> surfaces = new(static (instanced, faceted) => new SurfaceShaders(instanced, faceted));
    private readonly LineShader line = new();
    private readonly MeshCache meshes;
    // Meshes drawn instanced get uploads of their own: an instanced draw leaves its attribute set on the
    // mesh's vertex array, which a plain draw of the same upload must not inherit.
    private readonly MeshCache instancedMeshes;
    // More than the sectors near the cart draw at once (a journey peaks near 40).
    private readonly InstanceBatcher instances = new(premade: 64);
    private readonly StaticBatcher batcher;
    private readonly UploadBudget budget;
    private readonly PolylineDrawer polylines = new();
    private readonly SkyPainter sky = new();
    private readonly RasterFlush raster;
    private readonly EnclosedView enclosed = new();
    private readonly int[] chosenLights = new int[LightPicker.MaxLights];
    private LightCandidate[] lights = new LightCandidate[16];
    private TransparentDraw[] transparent = new TransparentDraw[64];
    private OpaqueDraw[] opaque = new OpaqueDraw[256];
    private float[] opaqueNearness = new float[256];
    private int opaqueCount;
    private RlMaterial material;
    private RlMaterial instancedMaterial;
    private int frame;

    /// <param name="softwareRaster">The window's GL shades on the CPU: the frame is handed over in parts.</param>
    public SceneRenderer(GameLog log, TextureCache textures, bool softwareRaster = false)
    {
        raster = new RasterFlush(TrianglesPerRasterPart, softwareRaster ? RasterFlush.SystemFlush() : null);
        this.textures = textures;
        var uploader = new MeshUploader();
        budget = new UploadBudget(UploadVerticesPerFrame);
        var holders = new HolderPool(PremadeHolders);
        meshes = new MeshCache(log, uploader, budget, holders: holders);
        instancedMeshes = new MeshCache(log, uploader, budget, holders: holders);
        batcher = new StaticBatcher(log, uploader, budget, holders);
        batcher.WarmUp();
        material = Raylib.LoadMaterialDefault();
        instancedMaterial = Raylib.LoadMaterialDefault();
    }

    public RenderStats Stats { get; } = new();

    /// <summary>Clears to the camera's background and draws the scene; call between BeginDrawing and the GUI.</summary>
    /// <param name="complete">Upload everything this frame needs at once (for a screenshot).</param>
    public void Draw(World world, int width, int height, bool complete = false)
    {
        frame++;
        budget.BeginFrame(complete);
        raster.BeginFrame();
        Stats.Reset();
        try
        {
            DrawScene(world, width, height);
        }
        finally
        {
            Stats.UploadedVertices = budget.Vertices;
            Stats.Uploads = budget.Uploads;
            Stats.DeferredUploads = budget.Deferred;
            Stats.UploadMilliseconds = budget.Ticks * 1000.0 / Stopwatch.Frequency;
            Stats.CachedMeshes = meshes.Count + instancedMeshes.Count;
            Stats.HeldMerges = batcher.MergedCount;
        }
    }

    private void DrawScene(World world, int width, int height)
    {
        meshes.Maintain(frame);
        instancedMeshes.Maintain(frame);
        instances.BeginFrame(frame);
        var registry = world.Render;
        var settings = registry.Settings;
        var camera = registry.MainCamera;
        SkyPainter.Clear(settings, camera);
        if (camera == null || width <= 0 || height <= 0)
            return;

        var view = camera.ViewMatrix;
        var projection = GlProjection.Perspective(camera.FieldOfView, (float)width / height, camera.NearClip, camera.FarClip);
        var frustum = new Frustum(view * projection);
        var eye = camera.Node.Position;
        enclosed.Begin(registry.Enclosures, eye, view * projection);
        float visible = settings.Fog.OpaqueDistance;

        batcher.Sync(registry.MeshRenderers, frame);
        int lightCount = GatherLights(registry.PointLights, eye, visible);
        Stats.Lights = lightCount;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(CullFront);
        var candidates = lights.AsSpan(0, registry.PointLights.Count);
        for (int i = 0; i < surfaces.Count; i++)
            surfaces[i].SetFrame(settings, eye, candidates, chosenLights.AsSpan(0, lightCount));

        opaqueCount = 0;
        QueueMerged(frustum, eye, visible);
        int see = DrawSingles(registry.MeshRenderers, frustum, eye, visible);
        DrawOpaque();
        see = DrawInstanced(see, eye);
        raster.Flush();
        sky.Paint(settings, camera, width, height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        DrawTransparent(see);
        // What the budget has left after the meshes in view; a merge shows from the next frame on.
        batcher.RebuildPending();

        polylines.Draw(registry.Polylines, line, settings.Fog, eye, frustum);
        Stats.LineSegments = polylines.Segments;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private int GatherLights(RenderList<PointLight> list, Vector3 eye, float visible)
    {
        if (lights.Length < list.Count)
            lights = new LightCandidate[Math.Max(list.Count, lights.Length * 2)];
        for (int i = 0; i < list.Count; i++)
        {
            var l = list[i];
            // A hidden light stays in the table with no colour so indices still match the list.
            lights[i] = l.Shown
                ? new LightCandidate(l.Node.Position, l.Range, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity)
                : default;
        }
        return LightPicker.Pick(lights.AsSpan(0, list.Count), eye, visible, chosenLights);
    }

    private void QueueMerged(in Frustum frustum, Vector3 eye, float visible)
    {
        var groups = batcher.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var gpu = group.Gpu;
            if (!group.Ready || !Visible(gpu!.Min, gpu.Max, frustum, eye, MathF.Min(visible, group.Key.DrawDistance), group.Key.Outdoors))
                continue;
            Queue(new OpaqueDraw(gpu, group.Key.Material, Matrix4x4.Identity, Merged: true, gpu.Min, gpu.Max), Gap(eye, gpu.Min, gpu.Max));
        }
    }

    private void Queue(in OpaqueDraw draw, float gap)
    {
        if (opaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
            Array.Resize(ref opaqueNearness, opaque.Length);
        }
        opaque[opaqueCount] = draw;
        opaqueNearness[opaqueCount] = gap;
        opaqueCount++;
    }

    /// <summary>
    /// The opaque draws nearest first, so the rasteriser's depth test throws away what lies behind before
    /// it is shaded; on a software rasteriser shading hidden surfaces is most of a frame.
    /// </summary>
    private void DrawOpaque()
    {
        Array.Sort(opaqueNearness, opaque, 0, opaqueCount);
        for (int i = 0; i < opaqueCount; i++)
        {
            var d = opaque[i];
            opaque[i] = default;
            Use(surfaces.For(d.Gpu, instanced: false).For(d.Material, d.Min, d.Max), d.Material);
            Submit(d.Gpu, d.Model);
            if (d.Merged)
                Stats.MergedGroups++;
            else
                Stats.SingleRenderers++;
        }
        opaqueCount = 0;
    }

    /// <summary>The squared distance from the eye to the box's nearest point (0 inside it).</summary>
    private static float Gap(Vector3 eye, Vector3 min, Vector3 max) =>
        Vector3.DistanceSquared(eye, Vector3.Clamp(eye, min, max));

    /// <summary>Queues the opaque renderers not covered by a merge; returns how many see-through ones wait.</summary>
    private int DrawSingles(RenderList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, float visible)
    {
        int waiting = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || (r.Mesh!.IsStatic && batcher.Covers(r)))
                continue;
            var model = r.Node.LocalToWorld;
            var m = r.Material!;
            float reach = MathF.Min(visible, r.DrawDistance);
            bool instanced = InstanceBatcher.Wants(r);
            var cache = instanced ? instancedMeshes : meshes;
            var mesh = FarChoice.Wanted(r, eye, model);
            // Scenery that never moves and is still lost in the fog need not go up on its own yet.
            if (mesh.IsStatic && !cache.Holds(mesh) && InFog(mesh.Bounds.Transformed(model), eye, reach))
                continue;
            var gpu = FarChoice.Upload(cache, r, mesh, frame, out var drawn);
            if (gpu == null || gpu.Chunks.Length == 0)
                continue;
            var box = gpu.Bounds.Transformed(model);
            if (!Visible(box.Min, box.Max, frustum, eye, reach, r.Outdoors))
                continue;
            if (instanced)
            {
                instances.Add(r, drawn, gpu, model, box);
                continue;
            }
            if (m.Transparent)
            {
                if (waiting == transparent.Length)
                    Array.Resize(ref transparent, transparent.Length * 2);
                transparent[waiting++] = new TransparentDraw(r, gpu, Vector3.DistanceSquared(eye, box.Center));
                continue;
            }
            Queue(new OpaqueDraw(gpu, m, model, Merged: false, box.Min, box.Max), Gap(eye, box.Min, box.Max));
        }
        return waiting;
    }

    /// <summary>Draws the opaque instanced batches and queues the see-through ones; returns how many wait now.</summary>
    private int DrawInstanced(int waiting, Vector3 eye)
    {
        var batches = instances.Active;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Material.Transparent)
            {
                if (waiting == transparent.Length)
                    Array.Resize(ref transparent, transparent.Length * 2);
                transparent[waiting++] = new TransparentDraw(null, batch.Gpu!, Vector3.DistanceSquared(eye, batch.Center), batch);
                continue;
            }
            SubmitInstanced(batch);
        }
        return waiting;
    }

    private void SubmitInstanced(InstanceBatch batch)
    {
        var m = batch.Material;
        var program = surfaces.For(batch.Gpu!, instanced: true).For(m, batch.Min, batch.Max);
        program.SetSurface(m);
        instancedMaterial.Shader = program.Shader;
        instancedMaterial.Maps[0].Texture = textures.Get(m.Texture);
        var chunks = batch.Gpu!.Chunks;
        fixed (Matrix4x4* transforms = batch.Transforms)
        {
            for (int c = 0; c < chunks.Length; c++)
            {
                Raylib.DrawMeshInstanced(chunks[c], instancedMaterial, transforms, batch.Count);
                Stats.DrawCalls++;
                Stats.Triangles += (long)chunks[c].TriangleCount * batch.Count;
                raster.Submitted((long)chunks[c].TriangleCount * batch.Count);
            }
        }
        Stats.InstancedBatches++;
        Stats.Instances += batch.Count;
    }

    private void DrawTransparent(int count)
    {
        if (count == 0)
            return;
        // Insertion sort, furthest first: few items, and no comparer delegate to allocate.
        for (int i = 1; i < count; i++)
        {
            var item = transparent[i];
            int j = i - 1;
            while (j >= 0 && transparent[j].Distance < item.Distance)
            {
                transparent[j + 1] = transparent[j];
                j--;
            }
            transparent[j + 1] = item;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < count; i++)
        {
            var t = transparent[i];
            transparent[i] = default;
            if (t.Batch != null)
            {
                SubmitInstanced(t.Batch);
                continue;
            }
            var m = t.Renderer!.Material!;
            var model = t.Renderer.Node.LocalToWorld;
            var box = t.Gpu.Bounds.Transformed(model);
            Use(surfaces.For(t.Gpu, instanced: false).For(m, box.Min, box.Max), m);
            Submit(t.Gpu, model);
            Stats.SingleRenderers++;
        }
        Rlgl.EnableDepthMask();
    }

    private void Use(LitShader program, Platform.Material m)
    {
        program.SetSurface(m);
        material.Shader = program.Shader;
        material.Maps[0].Texture = textures.Get(m.Texture);
    }

    private void Submit(GpuMesh gpu, Matrix4x4 model)
    {
        var transposed = Matrix4x4.Transpose(model);
        var chunks = gpu.Chunks;
        for (int c = 0; c < chunks.Length; c++)
        {
            Raylib.DrawMesh(chunks[c], material, transposed);
            Stats.DrawCalls++;
            Stats.Triangles += chunks[c].TriangleCount;
            raster.Submitted(chunks[c].TriangleCount);
        }
    }

    private static bool InFog(AxisAlignedBox box, Vector3 eye, float visible) =>
        Vector3.Distance(eye, Vector3.Clamp(eye, box.Min, box.Max)) > visible;

    /// <summary>Lets go of every upload not drawn lately; the journey asks after unloading sectors.</summary>
    public void ReleaseIdle()
    {
        meshes.ReleaseIdle(frame, ReleaseIdleFrames);
        instancedMeshes.ReleaseIdle(frame, ReleaseIdleFrames);
    }

    private bool Visible(Vector3 min, Vector3 max, in Frustum frustum, Vector3 eye, float visible, bool outdoors)
    {
        if (!frustum.Intersects(min, max))
            return false;
        var nearest = Vector3.Clamp(eye, min, max);
        return Vector3.Distance(eye, nearest) <= visible && enclosed.MayShow(min, max, outdoors);
    }

    public void Dispose()
    {
        batcher.Dispose();
        meshes.Dispose();
        instancedMeshes.Dispose();
        // The materials' maps are ours to free, but not their shaders or textures, which others own.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(instancedMaterial.Maps);
        line.Dispose();
        surfaces.Dispose();
        sky.Dispose();
    }
}
