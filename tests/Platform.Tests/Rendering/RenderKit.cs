/*
 * Sets up the small scene that the rendering tests share and gives access to what the main camera
 * drew. A test adds boxes, calls Frame to run one engine step, and then reads MainView, which
 * shows the state as of that step. Disposing the kit disposes the host and its engine with it.
 */
using System.Numerics;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Rendering;

namespace Lifeline.Platform.Tests.Rendering;

/// <summary>A headless engine with one camera at the origin looking along +Z, and box props.</summary>
public sealed class RenderKit : IDisposable
{
    public readonly HeadlessHost Host = new();
    public Engine Engine => Host.Engine;
    public readonly Camera Camera;
    /// <summary>
    /// One mesh shared by the boxes of all kits, so tests must not change it.
    /// </summary>
    static readonly MeshData UnitBox = BoxMesh(1f);

    public RenderKit(bool orthographic = false)
    {
        Camera = new Node(Engine, "Camera").AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.FarClip = 500f;
        });
        Camera.Node.Tag = Camera.MainCameraTag;
    }

    /// <summary>
    /// Centred on the origin: size 1 spans -0.5 to 0.5 on each axis, with 24 vertices and 12
    /// triangles.
    /// </summary>
    public static MeshData BoxMesh(float size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(size), Color.White);
        return b.Build();
    }

    /// <summary>
    /// A null mesh means the shared unit box; a null material leaves the renderer with its default
    /// one.
    /// </summary>
    public MeshRenderer Box(Vector3 at, bool isStatic = false, Material? material = null, int layer = 0, MeshData? mesh = null)
    {
        var n = new Node(Engine, "Box") { Layer = layer };
        n.Transform.Position = at;
        return n.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh ?? UnitBox;
            r.IsStatic = isStatic;
            if (material != null) r.SharedMaterial = material;
        });
    }

    /// <summary>
    /// Looked up on each call, so it follows the latest culling; it throws if no view belongs to
    /// the camera, rather than returning an empty list that could let a test pass.
    /// </summary>
    public CameraRenderList MainView
    {
        get
        {
            foreach (var v in Engine.Rendering.Views) if (v.Camera == Camera) return v;
            throw new InvalidOperationException("main camera was not culled");
        }
    }

    public void Frame() => Host.Step();

    public void Dispose() => Host.Dispose();
}
