using System.Numerics;
using Lifeline.Platform;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;
using Raylib_cs;
using PColor = Lifeline.Platform.Color;
using PMaterial = Lifeline.Platform.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Lifeline.Desktop.Rendering;

/// <summary>
/// Draws the engine's rendering model with Raylib: per camera (texture cameras first, then the
/// screen cameras by depth) the sky or clear colour, opaque merged chunks and meshes with one lit
/// shader, transparent meshes back to front, then particles; the sun's shadow map when the
/// quality has shadows; a vignette last. With anti-aliasing on or a render scale under 1 the screen
/// cameras draw into an off-screen picture, which is then filtered and scaled onto the window, so
/// both settings apply on the next frame. Call <see cref="Draw"/> between BeginDrawing and EndDrawing.
/// Raylib's matrices are the transpose of System.Numerics', so every matrix is transposed on the way in.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    readonly Engine engine;
    readonly RenderSystem rendering;
    readonly GpuMeshCache meshes = new();
    readonly RenderTargetCache targets = new();
    // Two maps used in turn: writing the one the previous frame sampled would make a software
    // rasteriser wait for that whole frame first.
    readonly ShadowMap[] shadowMaps = [new(), new()];
    ShadowMap shadowMap;
    int shadowTurn;
    readonly ParticleDrawer particles = new();
    readonly List<MeshRenderer> casters = new();
    readonly List<StaticChunk> casterChunks = new();
    RenderTexture2D sceneTarget;

    Shader lit, depth, vignette, composite;
    Raylib_cs.Material litMaterial, depthMaterial;
    Texture2D white;
    // Uniform locations of the lit shader.
    int uSunDir, uSunColor, uAmbient, uEmissive, uUnlit, uCameraPos, uFogColor, uFogRange, uShadowMode,
        uShadowStrength, uShadowTexel, uGrade, uLightVP, uVigResolution, uVigIntensity,
        uCompTexel, uCompEdge, uCompExact, uCompResolution, uCompVignette, uInstanced, uInstanceAttrib,
        uPointPos, uPointColor, uPointCount, uPointBoxC, uPointBoxU, uPointBoxV;
    // The few point lights nearest the camera light the scene; farther ones are left out.
    const int MaxPointLights = 4;
    readonly Vector4[] pointPos = new Vector4[MaxPointLights];
    readonly Vector3[] pointColor = new Vector3[MaxPointLights];
    readonly Vector4[] pointBoxC = new Vector4[MaxPointLights], pointBoxU = new Vector4[MaxPointLights], pointBoxV = new Vector4[MaxPointLights];
    /// <summary>Metres beyond its range a point light may be from the eye and still be used.</summary>
    const float PointLightReach = 25f;
    readonly PointLight[] nearLights = new PointLight[MaxPointLights];
    // Fewer repeats than this are drawn one by one: an instanced call has its own upload to pay.
    const int MinInstances = 3;
    Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    readonly Comparison<MeshRenderer> byMaterialAndMesh = static (a, b) =>
    {
        int c = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.SharedMaterial).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.SharedMaterial));
        return c != 0 ? c : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b.Mesh));
    };
    PMaterial? boundMaterial;
    int boundVersion;
    float glow = 1f;
    CameraView shadowView;
    RenderStats stats;

    /// <summary>What the screen shows where no camera draws.</summary>
    static readonly RColor NoCameraColor = new(24, 28, 36, 255);

    static bool ClearsWholeScreen(Camera cam) =>
        cam.ClearFlags is CameraClearFlags.Sky or CameraClearFlags.SolidColor && cam.Viewport == ViewportRect.Full;

    /// <summary>Creates the GPU side; the window must be open.</summary>
    public RaylibRenderer(Engine engine)
    {
        this.engine = engine;
        rendering = engine.Rendering;
        shadowMap = shadowMaps[0];
        rendering.AutoCull = false; // culled here, for the window's size, just before drawing

        lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        vignette = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.VignetteFragment);
        composite = Raylib.LoadShaderFromMemory(ShaderSources.CompositeVertex, ShaderSources.CompositeFragment);
        if (!Raylib.IsShaderValid(composite)) Log.Error("the screen filter did not compile; the 3D view is drawn unfiltered");
        if (!Raylib.IsShaderValid(lit)) Log.Error("the scene shader did not compile; meshes are drawn unlit");

        uSunDir = Raylib.GetShaderLocation(lit, "sunDir");
        uSunColor = Raylib.GetShaderLocation(lit, "sunColor");
        uAmbient = Raylib.GetShaderLocation(lit, "ambient");
        uEmissive = Raylib.GetShaderLocation(lit, "emissive");
        uUnlit = Raylib.GetShaderLocation(lit, "unlit");
        uCameraPos = Raylib.GetShaderLocation(lit, "cameraPos");
        uFogColor = Raylib.GetShaderLocation(lit, "fogColor");
        uFogRange = Raylib.GetShaderLocation(lit, "fogRange");
        uShadowMode = Raylib.GetShaderLocation(lit, "shadowMode");
        uShadowStrength = Raylib.GetShaderLocation(lit, "shadowStrength");
        uShadowTexel = Raylib.GetShaderLocation(lit, "shadowTexel");
        uGrade = Raylib.GetShaderLocation(lit, "grade");
        uLightVP = Raylib.GetShaderLocation(lit, "lightVP");
        uPointPos = Raylib.GetShaderLocation(lit, "pointPos");
        uPointColor = Raylib.GetShaderLocation(lit, "pointColor");
        uPointCount = Raylib.GetShaderLocation(lit, "pointCount");
        uPointBoxC = Raylib.GetShaderLocation(lit, "pointBoxC");
        uPointBoxU = Raylib.GetShaderLocation(lit, "pointBoxU");
        uPointBoxV = Raylib.GetShaderLocation(lit, "pointBoxV");
        lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(lit, "shadowMap");
        uInstanceAttrib = Raylib.GetShaderLocationAttrib(lit, "instanceTransform");
        uInstanced = Raylib.GetShaderLocation(lit, "instanced");
        uVigResolution = Raylib.GetShaderLocation(vignette, "resolution");
        uVigIntensity = Raylib.GetShaderLocation(vignette, "intensity");
        uCompTexel = Raylib.GetShaderLocation(composite, "texel");
        uCompEdge = Raylib.GetShaderLocation(composite, "edgeFilter");
        uCompExact = Raylib.GetShaderLocation(composite, "exact");
        uCompResolution = Raylib.GetShaderLocation(composite, "resolution");
        uCompVignette = Raylib.GetShaderLocation(composite, "vignette");

        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit;
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depth;
    }

    public RenderStats Stats => stats;

    /// <summary>The GPU copy of a mesh, uploaded on first use (for benchmarks comparing against bare calls).</summary>
    public bool TryGetGpuMesh(MeshData mesh, out Mesh gpu) => meshes.TryGet(mesh, out gpu);

    public Raylib_cs.Material LitMaterial => litMaterial;

    /// <summary>When set, the screen cameras' lit draws of each frame are listed here (cleared per frame), for a benchmark to replay.</summary>
    internal List<(Mesh mesh, Matrix4x4 model)>? Recording;
    /// <summary>The last screen camera's view of the recorded frame.</summary>
    internal CameraView RecordedView;
    bool recordView;

    /// <summary>The size the screen cameras draw at: the window's, times the render scale.</summary>
    public static (int w, int h) SceneSize(int windowW, int windowH, float renderScale) =>
        (Math.Max(1, (int)MathF.Round(windowW * renderScale)), Math.Max(1, (int)MathF.Round(windowH * renderScale)));

    public void Draw()
    {
        int windowW = Raylib.GetScreenWidth(), windowH = Raylib.GetScreenHeight();
        var quality = engine.Quality;
        bool edgeFilter = quality.AntiAliasing > 0;
        // Straight onto the window when nothing is to be filtered or scaled: the cheapest path.
        bool offscreen = (edgeFilter || quality.RenderScale < 1f) && Raylib.IsShaderValid(composite);
        var (sceneW, sceneH) = offscreen ? SceneSize(windowW, windowH, quality.RenderScale) : (windowW, windowH);
        var screen = new Vector2(sceneW, sceneH);
        rendering.Cull(screen);
        stats = default;
        Recording?.Clear();

        var volume = rendering.Volume;
        glow = volume is { Bloom: true } ? 1f + MathF.Max(0f, volume.BloomIntensity) : 1f;
        SetSceneUniforms(volume);
        bool shadows = DrawShadowMap(screen, quality);

        // Texture cameras come first in the list, so every off-screen pass is done before the
        // screen is first touched: a software rasteriser then never stores and reloads the screen.
        var views = rendering.Views;
        bool screenCleared = false;
        for (int i = 0; i < views.Count; i++)
        {
            var cam = views[i].Camera;
            if (cam.TargetTexture == null && !screenCleared)
            {
                screenCleared = true;
                if (offscreen) Raylib.BeginTextureMode(EnsureSceneTarget(sceneW, sceneH));
                if (!ClearsWholeScreen(cam)) Raylib.ClearBackground(NoCameraColor);
            }
            else if (cam.TargetTexture != null && !TextureViewWanted(cam)) continue;
            DrawView(views[i], screen, shadows);
        }
        if (!screenCleared) Raylib.ClearBackground(NoCameraColor);
        stats.Cameras = views.Count;

        float vignetteIntensity = volume is { Vignette: true } ? Math.Clamp(volume.VignetteIntensity, 0f, 1f) : 0f;
        if (offscreen && screenCleared)
        {
            Raylib.EndTextureMode();
            Composite(windowW, windowH, edgeFilter, vignetteIntensity);
        }
        else if (vignetteIntensity > 0) DrawVignette(new Vector2(windowW, windowH), vignetteIntensity);
        meshes.EndFrame();
    }

    RenderTexture2D EnsureSceneTarget(int w, int h)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == w && sceneTarget.Texture.Height == h) return sceneTarget;
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        return sceneTarget;
    }

    /// <summary>The off-screen 3D view onto the whole window, filtered and with the vignette in the same pass.</summary>
    void Composite(int windowW, int windowH, bool edgeFilter, float vignetteIntensity)
    {
        var tex = sceneTarget.Texture;
        Raylib.SetShaderValue(composite, uCompTexel, new Vector2(1f / tex.Width, 1f / tex.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(composite, uCompEdge, edgeFilter ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(composite, uCompExact, tex.Width == windowW && tex.Height == windowH ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(composite, uCompResolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(composite, uCompVignette, vignetteIntensity, ShaderUniformDataType.Float);
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(composite);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowW, windowH), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Whether a camera drawing into a texture is worth its pass this frame: only when the picture
    /// was shown since it was last drawn (a hidden minimap costs nothing), when it has never been
    /// drawn, or when the camera has just been switched on (the full map, drawn before it is first shown).
    /// </summary>
    bool TextureViewWanted(Camera cam)
    {
        var target = cam.TargetTexture!;
        long frame = engine.Time.FrameCount;
        bool fresh = cam.LastListedFrame < frame - 1;
        cam.LastListedFrame = frame;
        if (target.FitToShownSize) FitToShown(target);
        return target.WantsRedraw(frame, fresh);
    }

    /// <summary>The nearest lit point lights whose light can reach the view, nearest first.</summary>
    void SetPointLights(Vector3 eye, float reach)
    {
        int n = rendering.NearestPointLights(eye, reach, nearLights);
        for (int at = 0; at < n; at++)
        {
            var l = nearLights[at];
            var t = l.Transform;
            pointPos[at] = new Vector4(t.Position, l.Range);
            pointColor[at] = ToVec3(l.Color) * l.Intensity;
            if (l.IsConfined)
            {
                var half = l.ConfineHalfSize;
                pointBoxC[at] = new Vector4(l.ConfineCenter, half.Y);
                pointBoxU[at] = new Vector4(Vector3.Transform(Vector3.UnitX, l.ConfineRotation), half.X);
                pointBoxV[at] = new Vector4(Vector3.Transform(Vector3.UnitZ, l.ConfineRotation), half.Z);
            }
            else pointBoxC[at] = pointBoxU[at] = pointBoxV[at] = Vector4.Zero;
        }
        Raylib.SetShaderValue(lit, uPointCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(lit, uPointPos, pointPos, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(lit, uPointColor, pointColor, ShaderUniformDataType.Vec3, n);
        Raylib.SetShaderValueV(lit, uPointBoxC, pointBoxC, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(lit, uPointBoxU, pointBoxU, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(lit, uPointBoxV, pointBoxV, ShaderUniformDataType.Vec4, n);
    }

    void SetSceneUniforms(PostProcessVolume? volume)
    {
        var env = rendering.Environment;
        var sun = rendering.Sun;
        var dir = sun != null ? Vector3.Normalize(sun.Direction) : RenderEnvironment.DefaultSunDirection;
        var sunColor = sun != null ? ToVec3(sun.Color) * sun.Intensity : Vector3.Zero;
        var ambient = ToVec3(env.AmbientColor) * env.AmbientIntensity;
        // Without a light the scene is lit by the sky alone, a little brighter so it still reads.
        if (sun == null) ambient *= 1.6f;
        Raylib.SetShaderValue(lit, uSunDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, uSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, uAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, uFogColor, ToVec3(Grade(env.FogColor, volume)), ShaderUniformDataType.Vec3);
        var grade = volume is { ColorGrading: true }
            ? new Vector4(volume.Saturation, volume.Contrast, volume.Exposure, 1f)
            : new Vector4(1, 1, 1, 0);
        Raylib.SetShaderValue(lit, uGrade, grade, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, uShadowStrength, sun?.ShadowStrength ?? 0f, ShaderUniformDataType.Float);
    }

    readonly Dictionary<RenderTarget, (int w, int h)> builtSizes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Resizes a picture to the pixels it is shown at, within a quarter and twice its built size; only on a real change, so a resize is rare.</summary>
    void FitToShown(RenderTarget target)
    {
        if (target.ShownWidth <= 0 || target.ShownHeight <= 0) return;
        if (!builtSizes.TryGetValue(target, out var built)) builtSizes[target] = built = (target.Width, target.Height);
        int w = Math.Clamp(target.ShownWidth, Math.Max(1, built.w / 4), built.w * 2);
        int h = Math.Clamp(target.ShownHeight, Math.Max(1, built.h / 4), built.h * 2);
        if (Math.Abs(w - target.Width) > 2 || Math.Abs(h - target.Height) > 2) target.Resize(w, h);
    }

    // ---- shadows ----

    /// <summary>
    /// The sun's depth map, redrawn every other frame: the frame between samples the map drawn
    /// the frame before, with the light view it was drawn with, so shadows stay put on the world and
    /// a moving caster's shadow is at most one frame behind. A camera cut redraws at once.
    /// </summary>
    bool DrawShadowMap(Vector2 screen, QualitySettings quality)
    {
        var sun = rendering.Sun;
        var main = rendering.MainCamera;
        int mode = 0;
        if (quality.ShadowsActive && sun is { Shadows: not LightShadows.None } && main != null)
            mode = quality.SoftShadows && sun.Shadows == LightShadows.Soft ? 2 : 1;
        Raylib.SetShaderValue(lit, uShadowMode, mode, ShaderUniformDataType.Int);
        if (mode == 0)
        {
            litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            shadowFresh = false;
            return false;
        }

        var camView = main!.GetView(screen);
        float distance = MathF.Min(quality.ShadowDistance, camView.Far);
        bool reuse = shadowFresh && !shadowSkipped && shadowMap.Ready && shadowMap.Size == quality.ShadowMapSize
            && Vector3.DistanceSquared(camView.Position, shadowCameraPos) < ShadowReuseMove * ShadowReuseMove
            && Vector3.Dot(camView.Forward, shadowCameraForward) > ShadowReuseTurn
            && MathF.Abs(distance - shadowDistance) < 0.01f && sun!.Direction == shadowSunDir;
        shadowSkipped = reuse;
        if (!reuse)
        {
            shadowMap = shadowMaps[shadowTurn ^= 1];
            if (!shadowMap.Ensure(quality.ShadowMapSize))
            {
                Raylib.SetShaderValue(lit, uShadowMode, 0, ShaderUniformDataType.Int);
                litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
                shadowFresh = false;
                return false;
            }
            shadowView = RenderSystem.ShadowView(camView, sun!.Direction, distance, shadowMap.Size);
            shadowCameraPos = camView.Position;
            shadowCameraForward = camView.Forward;
            shadowDistance = distance;
            shadowSunDir = sun.Direction;
            shadowFresh = true;
            DrawCasters();
        }

        // A reused map still shows what was cast into it.
        stats.ShadowCasters = shadowCasterCount;
        litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap.Depth;
        Raylib.SetShaderValueMatrix(lit, uLightVP, Matrix4x4.Transpose(shadowView.ViewProjection));
        Raylib.SetShaderValue(lit, uShadowTexel, 1f / shadowMap.Size, ShaderUniformDataType.Float);
        return true;
    }

    // Beyond these the map of the frame before would not cover what the camera sees now: a cut.
    const float ShadowReuseMove = 3f, ShadowReuseTurn = 0.97f;
    bool shadowFresh, shadowSkipped;
    Vector3 shadowCameraPos, shadowCameraForward, shadowSunDir;
    float shadowDistance;
    int shadowCasterCount;

    void DrawCasters()
    {
        rendering.CullShadowCasters(shadowView, casters, casterChunks);
        shadowCasterCount = casters.Count + casterChunks.Count;

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        shadowMap.Begin();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(shadowView.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(shadowView.View));
        Rlgl.EnableDepthTest();
        // Back faces into the map: the lit side never shadows itself. Depth only: colour writes cost fill.
        Rlgl.SetCullFace(0);
        Rlgl.ColorMask(false, false, false, false);
        foreach (var chunk in casterChunks) DrawDepth(chunk.Mesh, Matrix4x4.Identity);
        foreach (var r in casters) DrawDepth(r.Mesh!, r.Transform.LocalToWorldMatrix);
        Rlgl.SetCullFace(1);
        shadowMap.End();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    void DrawDepth(MeshData mesh, in Matrix4x4 model)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        Raylib.DrawMesh(gpu, depthMaterial, Matrix4x4.Transpose(model));
        stats.DrawCalls++;
    }

    // ---- cameras ----

    void DrawView(CameraRenderList list, Vector2 screen, bool shadows)
    {
        var cam = list.Camera;
        var view = list.View;
        var volume = rendering.Volume;
        bool toTexture = cam.TargetTexture != null;
        RenderTexture2D rt = default;
        if (toTexture)
        {
            rt = targets.Get(cam.TargetTexture!);
            Raylib.BeginTextureMode(rt);
        }
        var target = cam.TargetSize(screen);
        var (origin, size) = cam.PixelViewport(screen);
        int x = (int)origin.X, y = (int)origin.Y, w = (int)size.X, h = (int)size.Y;
        int glY = (int)target.Y - (y + h);

        Clear(cam, view, x, y, w, h, glY, volume);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();

        var env = rendering.Environment;
        var fog = env.Fog ? new Vector2(view.Far * Math.Clamp(env.FogStart, 0f, 0.99f), view.Far) : Vector2.Zero;
        Raylib.SetShaderValue(lit, uCameraPos, view.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, uFogRange, fog, ShaderUniformDataType.Vec2);
        SetPointLights(view.Position, MathF.Min(PointLightReach, fog.Y > 0f ? fog.Y : view.Far));
        if (!shadows) Raylib.SetShaderValue(lit, uShadowMode, 0, ShaderUniformDataType.Int);
        boundMaterial = null;
        recordView = Recording != null && !toTexture;
        if (recordView) RecordedView = view;

        foreach (var chunk in list.Chunks) DrawLit(chunk.Mesh, chunk.Material, Matrix4x4.Identity);
        DrawOpaque(list.Opaque);
        if (list.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var r in list.Transparent) DrawLit(r.Mesh!, r.SharedMaterial, r.Transform.LocalToWorldMatrix);
            Rlgl.EnableDepthMask();
        }
        particles.Draw(list.Emitters, view, fog, glow);
        stats.Particles += particles.Quads;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.Viewport(0, 0, (int)target.X, (int)target.Y);

        if (toTexture)
        {
            Raylib.EndTextureMode();
            cam.TargetTexture!.NativeTextureId = (int)rt.Texture.Id;
            cam.TargetTexture.LastDrawnFrame = engine.Time.FrameCount;
        }

    }

    /// <summary>The pixel row of the horizon in the viewport, so the sky gradient ends there.</summary>
    static int HorizonRow(Camera cam, in CameraView view, int y, int h)
    {
        if (cam.Orthographic) return y + h;
        var flat = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return view.Forward.Y < 0 ? y : y + h; // straight down: no sky; straight up: all sky
        var far = view.Position + Vector3.Normalize(flat) * view.Far;
        var p = view.WorldToScreenPoint(far, new Vector2(1, h));
        return y + (int)Math.Clamp(p.Y, 0, h);
    }

    void Clear(Camera cam, in CameraView view, int x, int y, int w, int h, int glY, PostProcessVolume? volume)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        // A whole-target clear is a fast clear; a scissored one fills pixel by pixel.
        bool partial = cam.Viewport != ViewportRect.Full;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, glY, w, h);
        }
        var env = rendering.Environment;
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Sky:
                Raylib.ClearBackground(ToRaylib(Grade(env.SkyHorizon, volume)));
                int horizon = HorizonRow(cam, view, y, h);
                if (horizon > y)
                {
                    // The sky is opaque: written, not blended, which a software rasteriser fills faster.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    Raylib.DrawRectangleGradientV(x, y, w, horizon - y, ToRaylib(Grade(env.SkyTop, volume)), ToRaylib(Grade(env.SkyHorizon, volume)));
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                }
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(Grade(cam.BackgroundColor, volume)));
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DrawRenderBatchActive();
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>Loose opaque meshes, grouped by material and mesh: a mesh repeated (traffic cars' bodies and wheels) goes in one instanced call.</summary>
    void DrawOpaque(List<MeshRenderer> opaque)
    {
        if (opaque.Count > 1) opaque.Sort(byMaterialAndMesh);
        bool canInstance = uInstanceAttrib >= 0 && uInstanced >= 0;
        for (int i = 0; i < opaque.Count;)
        {
            var first = opaque[i];
            int end = i + 1;
            while (end < opaque.Count && ReferenceEquals(opaque[end].Mesh, first.Mesh) && ReferenceEquals(opaque[end].SharedMaterial, first.SharedMaterial)) end++;
            if (canInstance && end - i >= MinInstances) DrawInstanced(opaque, i, end);
            else
                for (int k = i; k < end; k++) DrawLit(opaque[k].Mesh!, opaque[k].SharedMaterial, opaque[k].Transform.LocalToWorldMatrix);
            i = end;
        }
    }

    void DrawInstanced(List<MeshRenderer> opaque, int start, int end)
    {
        var first = opaque[start];
        if (!meshes.TryGet(first.Mesh!, out var gpu)) return;
        int n = end - start;
        if (instanceMatrices.Length < n) instanceMatrices = new Matrix4x4[Math.Max(n, instanceMatrices.Length * 2)];
        for (int k = 0; k < n; k++)
        {
            var model = opaque[start + k].Transform.LocalToWorldMatrix;
            instanceMatrices[k] = Matrix4x4.Transpose(model);
            if (recordView) Recording!.Add((gpu, model));
        }
        var material = first.SharedMaterial;
        if (!ReferenceEquals(material, boundMaterial) || material.Version != boundVersion) Bind(material);
        Raylib.SetShaderValue(lit, uInstanced, 1, ShaderUniformDataType.Int);
        // This raylib feeds the instance matrices to the attribute at the model matrix's slot.
        int modelSlot = lit.Locs[(int)ShaderLocationIndex.MatrixModel];
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = uInstanceAttrib;
        Raylib.DrawMeshInstanced(gpu, litMaterial, instanceMatrices, n);
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = modelSlot;
        Raylib.SetShaderValue(lit, uInstanced, 0, ShaderUniformDataType.Int);
        stats.DrawCalls++;
        stats.Triangles += gpu.TriangleCount * n;
    }

    void DrawLit(MeshData mesh, PMaterial material, in Matrix4x4 model)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        if (!ReferenceEquals(material, boundMaterial) || material.Version != boundVersion) Bind(material);
        Raylib.DrawMesh(gpu, litMaterial, Matrix4x4.Transpose(model));
        stats.DrawCalls++;
        stats.Triangles += gpu.TriangleCount;
        if (recordView) Recording!.Add((gpu, model));
    }

    void Bind(PMaterial m)
    {
        boundMaterial = m;
        boundVersion = m.Version;
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(m.Color);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { NativeTextureId: > 0 } t
            ? new Texture2D { Id = (uint)t.NativeTextureId, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : white;
        Raylib.SetShaderValue(lit, uEmissive, ToVec3(m.Emissive) * glow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, uUnlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    void DrawVignette(Vector2 screen, float intensity)
    {
        Rlgl.DrawRenderBatchActive();
        var resolution = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.SetShaderValue(vignette, uVigResolution, resolution, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(vignette, uVigIntensity, Math.Clamp(intensity, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(vignette);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, RColor.White);
        Raylib.EndShaderMode();
    }

    // ---- colour helpers ----

    /// <summary>The volume's grade on the CPU, for the sky and clear colours the shader never sees.</summary>
    static PColor Grade(PColor c, PostProcessVolume? v)
    {
        if (v is not { ColorGrading: true }) return c;
        var rgb = ToVec3(c) * v.Exposure;
        rgb = (rgb - new Vector3(0.5f)) * v.Contrast + new Vector3(0.5f);
        float luma = Vector3.Dot(rgb, new Vector3(0.2126f, 0.7152f, 0.0722f));
        rgb = Vector3.Lerp(new Vector3(luma), rgb, v.Saturation);
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        return new PColor(rgb.X, rgb.Y, rgb.Z, c.A);
    }

    static Vector3 ToVec3(PColor c) => new(c.R, c.G, c.B);

    static RColor ToRaylib(PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        rendering.AutoCull = true;
        particles.Dispose();
        foreach (var map in shadowMaps) map.Dispose();
        targets.Dispose();
        meshes.Dispose();
        if (sceneTarget.Id != 0) Raylib.UnloadRenderTexture(sceneTarget);
        // The materials' maps are ours; their shaders are unloaded below, not through the material.
        Raylib.MemFree(litMaterial.Maps);
        Raylib.MemFree(depthMaterial.Maps);
        Raylib.UnloadShader(lit);
        Raylib.UnloadShader(depth);
        Raylib.UnloadShader(vignette);
        Raylib.UnloadShader(composite);
    }
}
