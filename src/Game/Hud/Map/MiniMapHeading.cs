using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// Turns the minimap camera with the player marker, so the way ahead is up on the minimap and the
/// icons, which copy the same turn, stay upright. Looks straight down.
/// </summary>
public sealed class MiniMapHeading : Component
{
    /// <summary>Looking straight down with +Z at the top.</summary>
    public static readonly Quaternion LookDown = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    /// <summary>
    /// Looking straight down with north at the top and east on the right: the village's north (the
    /// north end, the north start) lies towards −Z and its east towards +X.
    /// </summary>
    public static readonly Quaternion NorthUp = Transform.LookRotation(-Vector3.UnitY, -Vector3.UnitZ);

    protected override void OnLateFrame()
    {
        var marker = MyGameManager.myGameManager?.playerMapObj;
        if (marker == null || marker.IsDestroyed)
        {
            if (MapLinks.Vehicle is not { } vehicle) return;
            marker = vehicle;
        }
        float yaw = PlayerMap.Yaw(marker.Transform.Forward) * (MathF.PI / 180f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * LookDown;
    }
}
