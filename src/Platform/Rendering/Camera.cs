using System.Numerics;

namespace Lifeline.Platform.Rendering;

/// <summary>
/// A view into the scene, looking along its node's forward (+Z) with its up. Cameras with a
/// <see cref="TargetTexture"/> are drawn first, then screen cameras, each group in
/// <see cref="Depth"/> order, later ones on top. Screen points are pixels with the origin at the
/// top left, y down.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    float fieldOfView = 60f, orthographicSize = 5f, near = 0.3f, far = 1000f;

    /// <summary>Vertical field of view in degrees (perspective cameras), 1–179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : fieldOfView;
    }

    public bool Orthographic;

    /// <summary>Half the height of the view in metres (orthographic cameras).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0 && float.IsFinite(value) ? value : orthographicSize;
    }

    /// <summary>Near clip distance in metres; kept above zero.</summary>
    public float NearClip
    {
        get => near;
        set => near = value > 0 && float.IsFinite(value) ? value : near;
    }

    /// <summary>Far clip distance in metres. Perspective cameras also stop at the quality's view distance; fog is full here.</summary>
    public float FarClip
    {
        get => far;
        set => far = value > 0 && float.IsFinite(value) ? value : far;
    }

    /// <summary>Bit n set: nodes on layer n are drawn.</summary>
    public int CullingMask = ~0;

    /// <summary>Draw order among cameras of the same kind of target; lower first.</summary>
    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.Sky;
    public Color BackgroundColor = Color.Hex("#CFE8F5");

    /// <summary>Part of the target drawn into.</summary>
    public ViewportRect Viewport = ViewportRect.Full;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTarget? TargetTexture;

    /// <summary>
    /// Draws static geometry only (no moving renderers, no particles), lit by the sun alone, without shadows or the screen's
    /// grade: a picture of the world baked once (the minimap's ground), which the cameras showing it
    /// then grade as they grade everything else.
    /// </summary>
    public bool StaticOnly;

    /// <summary>Engine frame this camera was last among the ones to draw, or −2 (kept by the renderer).</summary>
    public long LastListedFrame { get; set; } = -2;

    /// <summary>The enabled screen camera tagged "MainCamera", else the first enabled screen camera, in the current engine.</summary>
    public static Camera? Main => Engine.HasCurrent ? Engine.Current.Rendering.MainCamera : null;

    /// <summary>The clip distances this camera draws with.</summary>
    public (float near, float far) EffectiveClip()
    {
        float f = far;
        if (!Orthographic) f = MathF.Min(f, Node.Engine.Quality.ViewDistance);
        float n = MathF.Min(near, f * 0.5f);
        return (n, f);
    }

    /// <summary>The pixel size of the target: its texture, else <paramref name="screenSize"/>.</summary>
    public Vector2 TargetSize(Vector2 screenSize) =>
        TargetTexture is { } t ? new Vector2(t.Width, t.Height) : screenSize;

    /// <summary>The viewport in pixels of the target (x, y from the top left, width, height).</summary>
    public (Vector2 origin, Vector2 size) PixelViewport(Vector2 screenSize)
    {
        var target = TargetSize(screenSize);
        var v = Viewport;
        var origin = new Vector2(Math.Clamp(v.X, 0, 1) * target.X, Math.Clamp(v.Y, 0, 1) * target.Y);
        var size = new Vector2(Math.Clamp(v.Width, 0, 1) * target.X, Math.Clamp(v.Height, 0, 1) * target.Y);
        return (origin, Vector2.Max(size, Vector2.One));
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var (n, f) = EffectiveClip();
        return Orthographic ? Projection.Orthographic(orthographicSize, aspect, n, f) : Projection.Perspective(fieldOfView, aspect, n, f);
    }

    /// <summary>The view for this frame on a screen of <paramref name="screenSize"/> pixels (a texture target uses its own size).</summary>
    public CameraView GetView(Vector2 screenSize)
    {
        var (n, f) = EffectiveClip();
        var (_, size) = PixelViewport(screenSize);
        return new CameraView(Transform.Position, Transform.Rotation, ProjectionMatrix(size.X / size.Y), n, f, CullingMask, Orthographic);
    }

    /// <summary>Screen size of the current frame (<see cref="RenderSystem.ScreenSize"/>).</summary>
    Vector2 Screen => Node.Engine.Rendering.ScreenSize;

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Screen);

    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var (origin, size) = PixelViewport(screenSize);
        return GetView(screenSize).ScreenPointToRay(screenPoint - origin, size);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen);

    /// <summary>Pixels from the top left; z is metres in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var (origin, size) = PixelViewport(screenSize);
        var p = GetView(screenSize).WorldToScreenPoint(world, size);
        return new Vector3(p.X + origin.X, p.Y + origin.Y, p.Z);
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);
    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
