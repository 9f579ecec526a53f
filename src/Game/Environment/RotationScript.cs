using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Environment;

/// <summary>
/// Keeps a marker turned toward the camera about the vertical only, while its first child bobs
/// between −1 and 1 (local y) every 1.5 s. A camera switched off (driving to on foot) is looked up again.
/// </summary>
public sealed class RotationScript : Component
{
    public Transform? goTransform;
    public Transform? cameraTransform;
    /// <summary>Closer than this (metres, 0 for never) the marker's children hide: it has been found, and it would fill the view.</summary>
    public float hideWithin;

    protected override void OnStart()
    {
        goTransform = Transform;
        cameraTransform = FindCamera();
        if (Node.ChildCount > 0)
            Tween.MoveLocalY(Node.GetChild(0), 1f, 1.5f).SetFrom(-1f).SetEase(Ease.InOutSine).SetLoopPingPong();
    }

    static Transform? FindCamera() =>
        Camera.Main?.Transform ?? MissionLinks.OnFootPlayer?.GetComponentInChildren<Camera>()?.Transform;

    protected override void OnFrame()
    {
        if (cameraTransform == null || cameraTransform.Node.IsDestroyed || !cameraTransform.Node.ActiveInHierarchy) cameraTransform = FindCamera();
        if (cameraTransform == null || goTransform == null) return;
        var to = cameraTransform.Position - goTransform.Position;
        if (hideWithin > 0f && Node.ChildCount > 0)
        {
            bool show = to.LengthSquared() > hideWithin * hideWithin;
            var child = Node.GetChild(0);
            if (child.ActiveSelf != show) child.SetActive(show);
        }
        if (to.LengthSquared() < 1e-8f) return;
        var look = Transform.LookRotation(to, Vector3.UnitY);
        var yaw = new Quaternion(0f, look.Y, 0f, look.W);
        if (yaw.LengthSquared() < 1e-12f) return;
        goTransform.Rotation = Quaternion.Normalize(yaw);
    }
}
