using System.Numerics;

namespace Lifeline.Game.Vehicle.Cameras;

/// <summary>A camera that circles the vehicle under the player's finger on the HUD touch pad.</summary>
public sealed class CarOrbitCamera : Component
{
    public const string AxisX = "MouseX", AxisY = "MouseY";

    public Transform? goTransform;
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = 15f;
    public float yMaxLimit = 80f;
    /// <summary>Yaw and pitch, degrees.</summary>
    public float x, y;
    /// <summary>The orbit's centre over the target's origin, m.</summary>
    public float pivotHeight = 1.5f;
    public readonly CameraOcclusion occlusion = new();

    protected override void OnEnable() => occlusion.Reset();

    protected override void OnStart()
    {
        goTransform = Transform;
        target = PlayerCar.playerCarGo?.Transform;
        if (target == null) return;
        goTransform.Rotation = target.Rotation;
        var e = goTransform.EulerAngles;
        x = e.Y + 35f;
        y = e.X + 35f;
    }

    protected override void OnLateFrame()
    {
        if (target == null || target.Node.IsDestroyed)
        {
            target = PlayerCar.playerCarGo?.Transform;
            if (target == null) return;
        }
        var input = Engine.Input;
        // Touch-pad deltas are per frame already; no time scaling.
        x += input.GetAxis(AxisX) * xSpeed;
        y -= input.GetAxis(AxisY) * ySpeed;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Euler.ToQuaternion(y, x, 0f);
        // Round the middle of the vehicle rather than its wheels' plane; pulled in along the line to
        // that centre, the view keeps its direction.
        var pivot = target.Position + Vector3.UnitY * pivotHeight;
        var position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + pivot;
        position = occlusion.Resolve(Engine.Physics, pivot, position, Time.DeltaTime);
        Transform.SetPositionAndRotation(position, rotation);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        // Not Math.Clamp: limits set the wrong way round must not throw mid-drive.
        return MathF.Min(MathF.Max(angle, min), max);
    }
}
