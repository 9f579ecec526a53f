using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// Puts a car that can no longer drive back on the nearest lane, upright and facing the lane's way,
/// under a short fade: overturned, in the water, or held on the gas for seconds without moving.
/// <see cref="Recover"/> is the one rule; the R key calls it too.
/// </summary>
public sealed class VehicleRecovery : Component
{
    /// <summary>Seconds on its side or roof before the car is put back.</summary>
    public float overturnedTime = 2f;
    /// <summary>Seconds in the water.</summary>
    public float waterTime = 1f;
    /// <summary>Seconds with the gas (or the reverse) held and the car practically standing.</summary>
    public float stuckTime = 3.5f;
    /// <summary>Below this speed, m/s, a car with the pedal held counts as stuck.</summary>
    public float stuckSpeed = 0.6f;
    /// <summary>Seconds stuck before the "press R" tip comes up; the car is put back by itself at <see cref="stuckTime"/>.</summary>
    public float tipTime = 1.5f;
    /// <summary>Above this speed, m/s, the car drives again and a new stuck spell may show the tip again.</summary>
    public float freeSpeed = 2f;
    /// <summary>The car's up axis this close to level or lower (its Y), and it lies on its side.</summary>
    public float overturnedUp = 0.35f;
    /// <summary>Height above the lane the car is set down at, m, so its wheels settle onto the road.</summary>
    public float dropHeight = 0.4f;
    public const float FadeTime = 0.35f;
    /// <summary>The car moves while the fade covers the screen.</summary>
    public const float MoveDelay = 0.2f;

    /// <summary>The world's lanes and water; found in the scene when not set.</summary>
    public IRecoveryMap? map;

    /// <summary>Time each condition has lasted, s.</summary>
    public float overturnedFor, waterFor, stuckFor;
    /// <summary>A recovery is under way (between the fade and the move).</summary>
    public bool recovering;
    /// <summary>How many times the car was put back.</summary>
    public int recoveries;
    /// <summary>The tip was shown in the present stuck spell.</summary>
    public bool tipShown;

    CarController? car;
    Rigidbody? body;
    bool keyWasDown;
    // Kept, so a recovery allocates nothing.
    Action? putBack;
    bool warnedNoLane;
    readonly List<DestinationPointScript> points = new();

    protected override void OnCreate() => DriveBindings.Ensure(Engine.Input.Bindings);

    protected override void OnStart()
    {
        car = GetComponent<CarController>();
        body = GetComponent<Rigidbody>();
        map ??= Engine.FindObjectOfType<IRecoveryMap>();
        if (map == null) Log.Info($"vehicle recovery on '{Node.Name}': the scene has no lane map; a stuck car stays where it is");
    }

    bool Driving => car != null && car.AcceptInput && !recovering;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        // R, or the pad's B, which does nothing else on the road.
        bool down = input.GetAxis(DriveBindings.Recover) > DriveBindings.HoldThreshold
            || (input.GamepadConnected && input.GetGamepadButton(Lifeline.Platform.Input.GamepadButton.East));
        if (down && !keyWasDown && Driving) Recover();
        keyWasDown = down;
    }

    protected override void OnPhysicsStep()
    {
        if (!Driving)
        {
            overturnedFor = waterFor = stuckFor = 0f;
            return;
        }
        float dt = Time.FixedDeltaTime;
        var position = Transform.Position;
        overturnedFor = Transform.Up.Y <= overturnedUp ? overturnedFor + dt : 0f;
        waterFor = map != null && map.InWater(position + Vector3.UnitY * 0.5f) ? waterFor + dt : 0f;
        float speed = body?.Velocity.Length() ?? 0f;
        bool pedal = MathF.Abs(MyCarInput.y) > 0.5f;
        stuckFor = pedal && speed < stuckSpeed ? stuckFor + dt : 0f;
        if (speed > freeSpeed) tipShown = false;
        // A finger or the mouse on the on-screen pedal has no key to press: the car is put back by
        // itself a moment later, so no tip tells that player to press one.
        if (stuckFor >= tipTime && !tipShown && !PedalByPointer())
        {
            tipShown = true;
            MissionLinks.Hud?.ShowMessage(GameLocalization.GetCL(Engine.Input.PadInUse ? TextId.BubbleRecoverPad : TextId.BubbleRecover));
        }
        if (overturnedFor >= overturnedTime || waterFor >= waterTime || stuckFor >= stuckTime) Recover();
    }

    /// <summary>A finger or the mouse holds an on-screen pedal: that player has no R key to press.</summary>
    static bool PedalByPointer()
    {
        var buttons = CarMobileButtons.carMobileButtons;
        return buttons != null && !buttons.IsDestroyed && (ByPointer(buttons.gasButton) || ByPointer(buttons.brakeButton));
    }

    static bool ByPointer(Node? button) =>
        button != null && !button.IsDestroyed && button.GetComponent<DriveButton>() is { pressing: true, HeldByDevice: false };

    /// <summary>Fades the screen and, under the fade, sets the car upright on the nearest lane.</summary>
    public void Recover()
    {
        if (recovering || IsDestroyed) return;
        recovering = true;
        MissionLinks.Hud?.ShowFade(FadeTime);
        Tween.DelayedCall(MoveDelay, putBack ??= () => { if (!IsDestroyed) PutBack(); });
    }

    /// <summary>Towards the point the player drives to, when there is one; else the way the car faces.</summary>
    Vector3 WayOn(Vector3 position)
    {
        Engine.FindObjectsOfType(points);
        foreach (var point in points)
            if (point.activePoint)
            {
                var to = point.dpPosition - position;
                to.Y = 0f;
                if (to.LengthSquared() > 1f)
                {
                    points.Clear();
                    return to;
                }
            }
        points.Clear();
        return Transform.Forward;
    }

    void PutBack()
    {
        recovering = false;
        overturnedFor = waterFor = stuckFor = 0f;
        var position = Transform.Position;
        if (map == null || !map.NearestLane(position, WayOn(position), out var point, out var direction))
        {
            // Once per car: a car stuck away from the roads is put back every few seconds.
            if (!warnedNoLane) Log.Warn($"vehicle recovery on '{Node.Name}': no lane near {position}; set upright where it stands (said once)");
            warnedNoLane = true;
            point = position;
            direction = Transform.Forward with { Y = 0f };
        }
        if (direction.LengthSquared() < 1e-6f) direction = Vector3.UnitZ;
        direction = Vector3.Normalize(direction);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        Transform.SetPositionAndRotation(point + Vector3.UnitY * dropHeight, rotation);
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        recoveries++;
        tipShown = false;
    }
}
