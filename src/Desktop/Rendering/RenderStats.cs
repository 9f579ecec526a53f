namespace Lifeline.Desktop.Rendering;

/// <summary>What the renderer drew in the last frame.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int ShadowCasters;
    public int Particles;
    public int Cameras;
}
