using System.Numerics;
using Lifeline.Platform.Animation;

namespace Lifeline.Game.Missions;

/// <summary>
/// The camera before the mission starts: it looks at the patient the mission wants to show, or at
/// the mission's place, and glides slowly towards it and back. On the main camera's node; the
/// camera manager switches it off and takes the camera over when the mission starts.
/// </summary>
public sealed class StartMissionCamera : Component
{
    /// <summary>Height of the glide's far end above the target, m.</summary>
    public float yPosition = 1f;
    /// <summary>Distance of the glide's far end from the target along its heading, m.</summary>
    public float zPosition = 5f;
    /// <summary>Duration of one glide in one direction, s.</summary>
    public float moveTime = 7f;
    /// <summary>
    /// Height of the target above the patient's or the mission's place, m. The glide's near end has
    /// no height of its own, so with the target on open ground the camera would sink into it.
    /// </summary>
    public float focusHeight;

    /// <summary>The near end of the glide, as a share of <see cref="zPosition"/>.</summary>
    public const float NearShare = 0.35f;
    /// <summary>How far in front of a wall or a shut door between it and the patient the glide ends, m.</summary>
    public const float WallGap = 1.5f;

    /// <summary>The node the camera rides on, and the node it looks at.</summary>
    public Node? holder, target;

    protected override void OnStart()
    {
        var mission = MissionScript.cMission;
        if (mission == null)
        {
            Log.Warn("intro camera: no current mission to show");
            return;
        }
        holder = new Node(Engine, "StartCameraHolder");
        target = new Node(Engine, "StartCameraTarget");
        target.Transform.SetPositionAndRotation(FocusPosition(mission) + Vector3.UnitY * focusHeight,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, mission.startCameraAngle * (MathF.PI / 180f)));

        var at = target.Transform.Position;
        var forward = target.Transform.Forward;
        var far = at + forward * zPosition + Vector3.UnitY * yPosition;
        var near = at + forward * (zPosition * NearShare);
        // A patient behind a door is shown from the street: when a wall or the shut door stands between
        // the patient and the glide, the whole glide moves out to end in front of it, not pass through it.
        var outward = far - at;
        float reach = outward.Length();
        if (reach > 1e-4f && Engine.Physics.Raycast(at, outward, out var wall, reach + WallGap))
        {
            float wallAhead = Vector3.Dot(wall.Point - at, forward);
            float shift = wallAhead + WallGap - zPosition * NearShare;
            if (shift > 0f)
            {
                far += forward * shift;
                near += forward * shift;
            }
        }
        // Walls are seen from outside only: a glide that starts outside and would run into one backs off.
        var glide = near - far;
        float length = glide.Length();
        if (length > 1e-4f && Engine.Physics.Raycast(far, glide, out var front, length + WallGap))
        {
            var back = glide / length * (front.Distance - WallGap - length);
            far += back;
            near += back;
        }
        holder.Transform.Position = far;
        holder.Transform.LookAt(at, Vector3.UnitY);
        Tween.Move(holder, near, moveTime).SetEase(Ease.InOutSine).SetLoopPingPong();

        Node.SetParent(holder, worldPositionStays: false);
        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The last patient flagged for the intro camera, else the first patient, else the mission's place.</summary>
    static Vector3 FocusPosition(MissionScript mission)
    {
        var list = mission.aiList;
        if (list.Count == 0) return mission.Transform.Position;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].StartCameraFocus) return list[i].Node.Transform.Position;
        return list[0].Node.Transform.Position;
    }
}
