using System.Numerics;

namespace Lifeline.Platform.Rendering;

/// <summary>
/// Projection matrices for OpenGL's clip range (z from −w to w) in System.Numerics' row-vector
/// convention. System.Numerics' own builders map z to 0..w, which would let geometry nearer
/// than the near plane through.
/// </summary>
public static class Projection
{
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <param name="halfHeight">Half the height of the view volume in metres.</param>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) =>
        OrthographicBox(halfHeight * aspect, halfHeight, near, far);

    public static Matrix4x4 OrthographicBox(float halfWidth, float halfHeight, float near, float far) =>
        new(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
}
