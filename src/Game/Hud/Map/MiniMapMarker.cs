using System.Numerics;
using Lifeline.Game.Missions;

namespace Lifeline.Game.Hud.Map;

/// <summary>
/// The arrow on the minimap's edge that points the way to the mission while it is farther than
/// <see cref="ShowDistance"/>. It runs on an ellipse round the minimap's centre, straight ahead up.
/// </summary>
public sealed class MiniMapMarker : Component, IMissionMiniMap
{
    /// <summary>Beyond this distance, m, the arrow is shown (within it the target is on the minimap itself).</summary>
    public const float ShowDistance = 75f;
    /// <summary>Half-axes of the arrow's ellipse, in the panel's units.</summary>
    public const float HalfWidth = 115f, HalfHeight = 75f;

    public Node? uiMarkerTransform;
    public Node? playerTransform;
    public Vector3 dpPosition;
    public Vector3 uiMarkerPosition;
    public Vector3 dpDirection;
    public float distance;
    public bool showMarker;

    bool hasTarget, baseSet;

    protected override void OnStart()
    {
        uiMarkerTransform = Node.ChildCount > 0 ? Node.GetChild(0) : null;
        playerTransform = MapLinks.Vehicle;
        var mission = MissionScript.cMission;
        // A minimap first shown on the way back keeps the final point it was already given.
        if (!baseSet)
        {
            if (mission != null)
            {
                dpPosition = mission.Transform.Position;
                hasTarget = true;
            }
            else Log.Warn("minimap: no current mission; the edge arrow stays hidden");
        }
        uiMarkerPosition = Vector3.Zero;
    }

    /// <summary>Points the arrow at the mission's final point, for the drive back.</summary>
    public void SetBaseDP()
    {
        var mission = MissionScript.cMission;
        var final = mission != null ? WorldPoints.GetFinalPoint(mission.finalPoint) : null;
        if (final == null) return;
        dpPosition = final.Transform.Position;
        hasTarget = baseSet = true;
    }

    protected override void OnFrame()
    {
        if (!hasTarget || playerTransform == null || playerTransform.IsDestroyed) return;
        var t = playerTransform.Transform;
        distance = Vector3.Distance(t.Position, dpPosition);
        if (distance > ShowDistance)
        {
            ShowMarker(true);
            // In the vehicle's frame with x to its right (the engine's local +X is its left).
            var local = t.InverseTransformDirection(dpPosition - t.Position);
            var v = new Vector3(-local.X, local.Y, local.Z);
            float length = v.Length();
            var n = length > 0.00001f ? v / length : Vector3.Zero;
            dpDirection = n;
            uiMarkerPosition = new Vector3(n.X * HalfWidth, n.Z * HalfHeight, uiMarkerPosition.Z);
            if (uiMarkerTransform != null)
            {
                uiMarkerTransform.Transform.LocalPosition = uiMarkerPosition;
                PointGlyph(n);
            }
        }
        else ShowMarker(false);
    }

    public void ShowMarker(bool a)
    {
        if (a == showMarker) return;
        uiMarkerTransform?.SetActive(a);
        showMarker = a;
    }

    /// <summary>Turns the arrow's drawing (its child 0) to point outward along the way.</summary>
    void PointGlyph(Vector3 n)
    {
        if (uiMarkerTransform!.ChildCount == 0 || (n.X == 0f && n.Z == 0f)) return;
        // UI rotation about Z is counter-clockwise; the drawing points up at 0.
        float angle = MathF.Atan2(-n.X, n.Z);
        uiMarkerTransform.GetChild(0).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
