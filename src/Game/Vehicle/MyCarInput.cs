namespace Lifeline.Game.Vehicle;

/// <summary>
/// Folds the four drive buttons into the steering and throttle axes that the car controller, the
/// brake lights and the helicopter read.
/// </summary>
public sealed class MyCarInput : Component
{
    /// <summary>Steering, −1 full left .. +1 full right.</summary>
    public static float x;
    /// <summary>Throttle when positive, brake or reverse when negative, −1..1.</summary>
    public static float y;
    /// <summary>Handbrake 0..1: Space on the desktop; no on-screen control writes it.</summary>
    public static float h;
    public static bool enableInput = true;

    /// <summary>
    /// Keys steer full lock or nothing, and quickly: at speed that would throw the car sideways, so
    /// key, stick and pedal-drag steering is scaled down from <see cref="KeySteerFullUpTo"/> to
    /// <see cref="KeySteerAtSpeed"/> of it at <see cref="KeySteerReducedFrom"/> km/h and over.
    /// </summary>
    public const float KeySteerFullUpTo = 20f, KeySteerReducedFrom = 70f, KeySteerAtSpeed = 0.45f;

    /// <summary>Gas, brake, left and right.</summary>
    public DriveButton? w, s, a, d;

    /// <summary>What the car controller steers by.</summary>
    public static float Steer => x;
    /// <summary>What the car controller drives by (negative reverses).</summary>
    public static float Throttle => y;
    /// <summary>The brake pedal: the negative part of <see cref="y"/>, at most 1.</summary>
    public static float Brake => y <= 0f ? MathF.Min(-y, 1f) : 0f;
    public static float Handbrake => h;

    public static void ResetStatics()
    {
        x = y = h = 0f;
        enableInput = true;
    }

    protected override void OnCreate() => DriveBindings.Ensure(Engine.Input.Bindings);

    protected override void OnStart()
    {
        var buttons = CarMobileButtons.carMobileButtons;
        if (buttons == null)
        {
            Log.Warn("MyCarInput: the scene has no driving buttons; steering and throttle stay at 0.");
        }
        else
        {
            w = ButtonOf(buttons.gasButton, "gas");
            s = ButtonOf(buttons.brakeButton, "brake");
            a = ButtonOf(buttons.leftButton, "left");
            d = ButtonOf(buttons.rightButton, "right");
        }
        enableInput = true;
    }

    static DriveButton? ButtonOf(Node? node, string role)
    {
        var b = node?.GetComponent<DriveButton>();
        if (b == null) Log.Warn($"MyCarInput: the {role} button is missing or has no DriveButton; it reads as released.");
        return b;
    }

    // After every frame, so the values are those of this frame's buttons whatever order components run in.
    protected override void OnLateFrame()
    {
        if (enableInput)
        {
            float share = KeySteerShare(PlayerCar.carController is { IsDestroyed: false } car ? MathF.Abs(car.Speed) : 0f);
            x = Math.Clamp(Value(d) - Value(a), -1f, 1f);
            if (ByDevice(d) || ByDevice(a)) x *= share;
            // A mouse dragging a pedal steers as fine as the stick: at speed a wobble must not swerve.
            x = Math.Clamp(x + (Drag(w) + Drag(s)) * share, -1f, 1f);
            y = Math.Clamp(Value(w) - Value(s), -1f, 1f);
            h = Engine.Input.GetAxis(DriveBindings.Handbrake) > DriveBindings.HoldThreshold ? 1f : 0f;
        }
        else
        {
            x = y = h = 0f;
        }
    }

    static float Value(DriveButton? b) => b != null && !b.IsDestroyed ? b.input : 0f;

    static float Drag(DriveButton? b) => b != null && !b.IsDestroyed ? b.dragSteer : 0f;

    static bool ByDevice(DriveButton? b) => b != null && !b.IsDestroyed && b.input > 0f && b.HeldByDevice;

    /// <summary>The share of the steering keys pass on at <paramref name="kmh"/>.</summary>
    public static float KeySteerShare(float kmh)
    {
        float t = Math.Clamp((kmh - KeySteerFullUpTo) / (KeySteerReducedFrom - KeySteerFullUpTo), 0f, 1f);
        return 1f + (KeySteerAtSpeed - 1f) * t;
    }
}
