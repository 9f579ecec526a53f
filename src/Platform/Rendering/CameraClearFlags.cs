namespace Lifeline.Platform.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderEnvironment"/>.</summary>
    Sky,
    /// <summary>Flat <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the picture, clears depth: draws on top of cameras before it.</summary>
    DepthOnly,
    Nothing,
}
