using System.Numerics;

namespace Lifeline.Platform.Rendering;

/// <summary>One camera's view for one frame: its matrices, frustum and the range it draws.</summary>
public readonly struct CameraView
{
    public readonly Matrix4x4 View, Projection, ViewProjection;
    public readonly Frustum Frustum;
    public readonly Vector3 Position, Forward;
    public readonly float Near, Far;
    public readonly int CullingMask;
    public readonly bool Orthographic;

    public CameraView(Vector3 position, Quaternion rotation, Matrix4x4 projection, float near, float far, int cullingMask, bool orthographic)
    {
        Position = position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        View = Matrix4x4.CreateLookAt(position, position + Forward, up);
        Projection = projection;
        ViewProjection = View * projection;
        Frustum = Frustum.FromViewProjection(ViewProjection);
        Near = near;
        Far = far;
        CullingMask = cullingMask;
        Orthographic = orthographic;
    }

    /// <summary>Builds a view from explicit matrices (light views for shadows).</summary>
    public CameraView(Matrix4x4 view, Matrix4x4 projection, Vector3 position, Vector3 forward, float near, float far, int cullingMask)
    {
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Frustum = Frustum.FromViewProjection(ViewProjection);
        Position = position;
        Forward = forward;
        Near = near;
        Far = far;
        CullingMask = cullingMask;
        Orthographic = true;
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Screen pixel (origin top left, y down) to a ray from the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float x = screenPoint.X / screenSize.X * 2f - 1f;
        float y = 1f - screenPoint.Y / screenSize.Y * 2f;
        Matrix4x4.Invert(ViewProjection, out var inv);
        var a = Unproject(new Vector4(x, y, -1f, 1f), inv);
        var b = Unproject(new Vector4(x, y, 1f, 1f), inv);
        return new Ray(a, Vector3.Normalize(b - a));
    }

    static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inv)
    {
        var v = Vector4.Transform(ndc, inv);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    /// <summary>World point to screen pixels (origin top left, y down); z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        float x = (clip.X / w + 1f) * 0.5f * screenSize.X;
        float y = (1f - clip.Y / w) * 0.5f * screenSize.Y;
        return new Vector3(x, y, Vector3.Dot(world - Position, Forward));
    }
}
