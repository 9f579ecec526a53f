using System.Numerics;
using Lifeline.Platform.Meshes;

namespace Lifeline.Platform.Rendering;

/// <summary>
/// The rendering model (<see cref="Engine.Rendering"/>): every enabled camera, light, renderer,
/// emitter and volume, the merged static geometry, and per camera the set it sees. Culling runs
/// without a window, so <see cref="MeshRenderer.WasVisible"/> works headless; the desktop draws
/// the lists of <see cref="Views"/>.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    /// <summary>Static geometry is merged per square of this many metres, so chunks cull well.</summary>
    public const float BatchCellSize = 64f;

    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();
    readonly List<PointLight> pointLights = new();
    readonly List<MeshRenderer> renderers = new();
    readonly List<ParticleEmitter> emitters = new();
    readonly List<PostProcessVolume> volumes = new();
    readonly List<StaticBatch> batches = new();
    readonly List<CameraRenderList> listPool = new();
    readonly List<CameraRenderList> views = new();
    readonly List<Camera> ordered = new();
    readonly MeshBuilder batchBuilder = new();
    readonly FarthestFirst farthestFirst = new();
    // List.Sort(IComparer) wraps the comparer in a new delegate on every call; this one is made once.
    readonly Comparison<MeshRenderer> farthestFirstComparison;

    public RenderSystem() => farthestFirstComparison = farthestFirst.Compare;
    long cullStamp;
    bool staticPending;

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Pixel size of the screen; the desktop sets it every frame. Headless: 1280×720.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Cull at the end of every frame. The desktop turns this off and calls <see cref="Cull"/> before drawing.</summary>
    public bool AutoCull { get; set; } = true;

    /// <summary>Merge newly enabled static renderers before the next cull.</summary>
    public bool AutoBatch { get; set; } = true;

    /// <summary>Frame count of the engine when <see cref="Cull"/> last ran, or −1.</summary>
    public long LastCulledFrame { get; private set; } = -1;

    /// <summary>Per camera, in draw order (texture cameras, then screen cameras, each by depth), from the last <see cref="Cull"/>.</summary>
    public IReadOnlyList<CameraRenderList> Views => views;

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;
    public IReadOnlyList<PointLight> PointLights => pointLights;
    public IReadOnlyList<StaticBatch> Batches => batches;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (c.TargetTexture != null) continue;
                if (c.Node.Tag == Camera.MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The first enabled light that shines.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in lights) if (l.Intensity > 0) return l;
            return null;
        }
    }

    /// <summary>The first enabled post-processing volume.</summary>
    public PostProcessVolume? Volume => volumes.Count > 0 ? volumes[0] : null;

    internal bool WasDrawnIn(long stamp) => stamp != 0 && stamp == cullStamp;

    // ---- membership ----
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    /// <summary>
    /// Fills <paramref name="into"/> with the lit point lights that reach within
    /// <paramref name="reach"/> metres of <paramref name="eye"/> (their range counted), nearest
    /// first, as many as it holds; returns how many. Allocates nothing.
    /// </summary>
    public int NearestPointLights(Vector3 eye, float reach, PointLight[] into)
    {
        int n = 0, max = into.Length;
        for (int i = 0; i < pointLights.Count; i++)
        {
            var l = pointLights[i];
            if (l.Intensity <= 0f) continue;
            float d = Gap(eye, l);
            if (d > reach) continue;
            bool full = n == max;
            if (full && (max == 0 || Gap(eye, into[max - 1]) <= d)) continue;
            int at = full ? max - 1 : n++;
            // Insertion into the short list kept in order.
            while (at > 0 && Gap(eye, into[at - 1]) > d)
            {
                into[at] = into[at - 1];
                at--;
            }
            into[at] = l;
        }
        return n;
    }

    static float Gap(Vector3 eye, PointLight l) => Vector3.Distance(eye, l.Transform.Position) - l.Range;

    internal void Add(PointLight l) => pointLights.Add(l);
    internal void Remove(PointLight l) => pointLights.Remove(l);
    internal void Add(PostProcessVolume v) => volumes.Add(v);
    internal void Remove(PostProcessVolume v) => volumes.Remove(v);
    internal void Add(ParticleEmitter e) => emitters.Add(e);
    internal void Remove(ParticleEmitter e) => emitters.Remove(e);

    internal void Add(MeshRenderer r)
    {
        renderers.Add(r);
        if (r.IsStatic) staticPending = true;
    }

    internal void Remove(MeshRenderer r)
    {
        renderers.Remove(r);
        r.batch?.Remove(r);
    }

    // ---- static batching ----

    /// <summary>
    /// Merges every enabled static, opaque renderer that is not merged yet into the batch of its
    /// look, layer, shadow setting and ground cell, and rebuilds the batches that changed.
    /// </summary>
    public void BatchStatic()
    {
        staticPending = false;
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.batch != null || r.Mesh is not { VertexCount: > 0 } || r.SharedMaterial.Transparent) continue;
            var cell = StaticBatch.CellOf(r.WorldBounds.Center, BatchCellSize);
            StaticBatch? home = null;
            foreach (var b in batches)
                if (b.Accepts(r, cell)) { home = b; break; }
            if (home == null)
            {
                home = new StaticBatch(r.SharedMaterial, r.Node.Layer, r.CastShadows, cell);
                batches.Add(home);
            }
            home.Add(r);
        }
        RebuildDirty();
    }

    void RefreshBatches()
    {
        if (staticPending && AutoBatch) BatchStatic();
        bool dirty = false;
        foreach (var b in batches) dirty |= b.DropStale() || b.Dirty;
        if (dirty) RebuildDirty();
    }

    void RebuildDirty()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (!b.Dirty) continue;
            b.Rebuild(batchBuilder);
            if (b.Members.Count == 0) batches.RemoveAt(i);
        }
    }

    // ---- culling ----

    protected internal override void AfterFrame()
    {
        if (AutoCull) Cull(ScreenSize);
    }

    /// <summary>Computes every enabled camera's visible set for a screen of <paramref name="screenSize"/> pixels.</summary>
    public void Cull(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        RefreshBatches();
        cullStamp++;
        LastCulledFrame = Engine.Time.FrameCount;

        ordered.Clear();
        foreach (var c in cameras) if (c.TargetTexture != null) Insert(c);
        int textureCameras = ordered.Count;
        foreach (var c in cameras) if (c.TargetTexture == null) Insert(c, textureCameras);

        views.Clear();
        for (int i = 0; i < ordered.Count; i++)
        {
            if (listPool.Count <= i) listPool.Add(new CameraRenderList());
            var list = listPool[i];
            var cam = ordered[i];
            var view = cam.GetView(screenSize);
            list.Reset(cam, view);
            CullInto(list, view);
            views.Add(list);
        }
    }

    // Stable insertion by depth among the cameras from index `from`.
    void Insert(Camera c, int from = 0)
    {
        int at = ordered.Count;
        while (at > from && ordered[at - 1].Depth > c.Depth) at--;
        ordered.Insert(at, c);
    }

    void CullInto(CameraRenderList list, in CameraView view)
    {
        var frustum = view.Frustum;
        foreach (var r in renderers)
        {
            if (r.Mesh == null || !view.SeesLayer(r.Node.Layer)) continue;
            var b = r.WorldBounds;
            if (!frustum.Intersects(b.Min, b.Max)) continue;
            r.visibleStamp = cullStamp;
            if (r.batch != null) continue;
            if (r.SharedMaterial.Transparent) list.Transparent.Add(r);
            else list.Opaque.Add(r);
        }
        foreach (var batch in batches)
        {
            if (!view.SeesLayer(batch.Layer)) continue;
            foreach (var chunk in batch.ChunkList)
                if (frustum.Intersects(chunk.Bounds.Min, chunk.Bounds.Max)) list.Chunks.Add(chunk);
        }
        foreach (var e in emitters)
        {
            if (e.ParticleCount == 0 || !view.SeesLayer(e.Node.Layer)) continue;
            var b = e.WorldBounds;
            if (frustum.Intersects(b.Min, b.Max)) list.Emitters.Add(e);
        }
        if (list.Transparent.Count > 1)
        {
            farthestFirst.From = view.Position;
            list.Transparent.Sort(farthestFirstComparison);
        }
    }

    /// <summary>Shadow casters inside a light's view: renderers drawn on their own and merged chunks.</summary>
    public void CullShadowCasters(in CameraView lightView, List<MeshRenderer> casters, List<StaticChunk> chunks)
    {
        casters.Clear();
        chunks.Clear();
        var frustum = lightView.Frustum;
        foreach (var r in renderers)
        {
            if (r.batch != null || !r.CastShadows || r.Mesh == null || r.SharedMaterial.Transparent) continue;
            var b = r.WorldBounds;
            if (frustum.Intersects(b.Min, b.Max)) casters.Add(r);
        }
        foreach (var batch in batches)
        {
            if (!batch.CastShadows) continue;
            foreach (var chunk in batch.ChunkList)
                if (frustum.Intersects(chunk.Bounds.Min, chunk.Bounds.Max)) chunks.Add(chunk);
        }
    }

    /// <summary>
    /// The sun's orthographic view covering <paramref name="distance"/> metres in front of the
    /// camera, moved in whole texels so shadow edges do not crawl as the camera moves.
    /// </summary>
    public static CameraView ShadowView(in CameraView camera, Vector3 lightDirection, float distance, int mapSize)
    {
        var dir = Vector3.Normalize(lightDirection);
        float radius = distance * 0.5f;
        var center = camera.Position + camera.Forward * radius;
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var c = Vector3.Transform(center, rotation);
        float texel = 2f * radius / mapSize;
        c.X = MathF.Round(c.X / texel) * texel;
        c.Y = MathF.Round(c.Y / texel) * texel;
        // Depth reaches well behind the centre so tall casters outside the view still throw shadows in.
        float depth = radius * 4f;
        var view = rotation * Matrix4x4.CreateTranslation(-c.X, -c.Y, -c.Z - depth * 0.5f);
        var projection = Projection.OrthographicBox(radius, radius, 0.1f, depth);
        Matrix4x4.Invert(view, out var world);
        return new CameraView(view, projection, world.Translation, dir, 0.1f, depth, ~0);
    }

    protected internal override void SceneUnloaded()
    {
        // Members were removed as their renderers were disabled; drop what is left.
        for (int i = batches.Count - 1; i >= 0; i--)
            if (batches[i].Members.Count == 0) batches.RemoveAt(i);
        Environment.Reset();
    }
}
