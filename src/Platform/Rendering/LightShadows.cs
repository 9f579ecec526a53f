/*
 * Shadow mode that each `Light` carries, starting at `Soft`, though the enum's zero default is
 * `None`.
 */
namespace Lifeline.Platform.Rendering;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
