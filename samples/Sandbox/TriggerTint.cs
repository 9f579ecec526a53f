/*
 * Counts the colliders that enter and leave the node's trigger and recolours its mesh after each
 * change, so the tint follows the count.
 */
using Lifeline.Platform;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Sandbox;

/// <summary>Glows green while any body is inside its trigger, blue-grey when empty.</summary>
public sealed class TriggerTint : Component
{
    public static readonly Color Empty = Color.Hex("#BFE6FF").WithAlpha(0.35f);
    public static readonly Color Occupied = Color.Hex("#5AD16A").WithAlpha(0.55f);

    public int Inside { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Inside++;
        Apply();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Clamped at zero, so an exit with no counted enter leaves 0 rather than -1, and the next
        // enter still gives 1 and Occupied.
        Inside = Math.Max(0, Inside - 1);
        Apply();
    }

    void Apply()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Material.Color = Inside > 0 ? Occupied : Empty;
    }
}
