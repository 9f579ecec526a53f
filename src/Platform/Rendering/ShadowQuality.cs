/*
 * Names three shadow settings; Disable is zero, so it's the default.
 */
namespace Lifeline.Platform.Rendering;

public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
