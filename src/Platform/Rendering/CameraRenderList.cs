namespace Lifeline.Platform.Rendering;

/// <summary>What one camera sees in one frame, in draw order. Reused from frame to frame.</summary>
public sealed class CameraRenderList
{
    public Camera Camera { get; private set; } = null!;
    public CameraView View { get; private set; }

    /// <summary>Renderers drawn on their own (not merged), opaque.</summary>
    public List<MeshRenderer> Opaque { get; } = new();
    /// <summary>Transparent renderers, farthest first.</summary>
    public List<MeshRenderer> Transparent { get; } = new();
    /// <summary>Merged static chunks in view.</summary>
    public List<StaticChunk> Chunks { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();

    internal void Reset(Camera camera, in CameraView view)
    {
        Camera = camera;
        View = view;
        Opaque.Clear();
        Transparent.Clear();
        Chunks.Clear();
        Emitters.Clear();
    }

    public int DrawCount => Opaque.Count + Transparent.Count + Chunks.Count;
}
