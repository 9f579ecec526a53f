using System.Numerics;

namespace Lifeline.Game.Menus;

/// <summary>
/// The menu camera's idle animation: a slow swing round <see cref="lookAt"/> and a slight bob, starting
/// from wherever the camera stands when it is enabled, so handing back from the garage does not jump.
/// </summary>
public sealed class MenuCameraIdle : Component
{
    public Vector3 lookAt;
    /// <summary>Half the swing, in degrees round the vertical axis.</summary>
    public float swingDegrees = 9f;
    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 14f;
    /// <summary>Up and down, in metres.</summary>
    public float bob = 0.15f;

    /// <summary>Where the idle view looks for each vehicle on display, and where the camera stands from there.</summary>
    public List<Vector3> vehicleTargets = new();
    public Vector3 viewOffset;

    float phase, radius, height, baseAngle;

    /// <summary>The idle view of vehicle <paramref name="vehicle"/>: the camera's place and turn.</summary>
    public (Vector3 position, Quaternion rotation) ViewOf(int vehicle)
    {
        var target = vehicleTargets.Count == 0 ? lookAt : vehicleTargets[Math.Clamp(vehicle, 0, vehicleTargets.Count - 1)];
        var pos = target + viewOffset;
        return (pos, Transform.LookRotation(target - pos, Vector3.UnitY));
    }

    /// <summary>Swings round vehicle <paramref name="vehicle"/> from now on (from where the camera is when next enabled).</summary>
    public void Frame(int vehicle)
    {
        if (vehicleTargets.Count > 0) lookAt = vehicleTargets[Math.Clamp(vehicle, 0, vehicleTargets.Count - 1)];
    }

    protected override void OnEnable()
    {
        var offset = Transform.Position - lookAt;
        radius = new Vector2(offset.X, offset.Z).Length();
        height = offset.Y;
        baseAngle = MathF.Atan2(offset.X, offset.Z);
        phase = 0;
    }

    protected override void OnFrame()
    {
        phase += Time.UnscaledDeltaTime;
        float w = 2f * MathF.PI / MathF.Max(period, 0.1f);
        float angle = baseAngle + swingDegrees * MathF.PI / 180f * MathF.Sin(phase * w);
        float y = height + bob * MathF.Sin(phase * w * 2f);
        var pos = lookAt + new Vector3(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));
        Transform.SetPositionAndRotation(pos, Transform.LookRotation(lookAt - pos, Vector3.UnitY));
    }
}
