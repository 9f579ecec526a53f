using System.Numerics;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// The player's marker on the map layer: stands at the vehicle and turns with its heading only.
/// Child 0 is the drawn marker, scaled to the map's zoom.
/// </summary>
public sealed class PlayerMap : Component
{
    /// <summary>Marker scale on the minimap.</summary>
    public const float MiniMapScale = 100f;

    public Node? myTransform;
    public Node? playerTransform;
    /// <summary>The last applied rotation as angles: (0, yaw, 0).</summary>
    public Vector3 a;

    protected override void OnStart()
    {
        myTransform = Node;
        var vehicle = MapLinks.Vehicle;
        if (vehicle == null)
        {
            Node.SetActive(false);
            return;
        }
        playerTransform = vehicle;
        Node.SetParent(null);
        SetScale(MiniMapScale);
    }

    protected override void OnFrame()
    {
        if (playerTransform == null || playerTransform.IsDestroyed || myTransform == null) return;
        var t = playerTransform.Transform;
        float yaw = Euler.Wrap360(Yaw(t.Forward));
        a = new Vector3(0f, yaw, 0f);
        myTransform.Transform.SetPositionAndRotation(t.Position, Euler.ToQuaternion(a));
    }

    public void SetScale(float a)
    {
        if (Node.ChildCount == 0) return;
        Node.GetChild(0).Transform.LocalScale = new Vector3(a, a, a);
    }

    /// <summary>
    /// The heading of <paramref name="forward"/> about the vertical, degrees. Taken from the forward
    /// direction rather than the Euler yaw, which flips by 180° when a vehicle pitches past upright.
    /// </summary>
    internal static float Yaw(Vector3 forward) =>
        forward.X * forward.X + forward.Z * forward.Z < 1e-10f ? 0f : MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
}
