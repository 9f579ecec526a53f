using System.Numerics;

namespace Lifeline.Platform.Vehicles;

/// <summary>
/// The fixed values of one car model. A controller works on its own copy, so the game may change
/// top speed, torque and final drive of one car without touching the others.
/// </summary>
public sealed class CarTuning
{
    /// <summary>Shown in log messages.</summary>
    public string Name = "car";

    // ---- body ----
    /// <summary>kg.</summary>
    public float Mass = 1900f;
    /// <summary>In the car node's space, m. Kept low: the body must not tip in a hard turn.</summary>
    public Vector3 CenterOfMass = new(0f, 0.3f, 0.1f);
    /// <summary>Body box for the car's collider (size and centre in the node's space), m.</summary>
    public Vector3 BodySize = new(1.9f, 1.9f, 4.9f), BodyCenter = new(0f, 1.0f, 0f);
    /// <summary>Air drag, N per (m/s)² (half of air density × drag coefficient × frontal area).</summary>
    public float AeroDrag = 0.45f;

    // ---- wheels and suspension ----
    public WheelSetup[] Wheels = [];
    /// <summary>m.</summary>
    public float WheelRadius = 0.36f;
    /// <summary>Total suspension travel, m.</summary>
    public float SuspensionTravel = 0.25f;
    /// <summary>Body bounce frequency on its springs, Hz; spring rates follow from it and the load on each wheel.</summary>
    public float SpringFrequency = 1.6f;
    /// <summary>Share of critical damping, 0..1.</summary>
    public float DampingRatio = 0.45f;
    /// <summary>Anti-roll bar rate as a share of a wheel's spring rate.</summary>
    public float AntiRoll = 0.5f;

    // ---- tyres ----
    /// <summary>Side grip, friction coefficient at the peak slip angle.</summary>
    public float Grip = 1.05f;
    /// <summary>Grip along the tyre (drive and brake), friction coefficient.</summary>
    public float LongitudinalGrip = 1.1f;
    /// <summary>Slip angle of peak side grip, degrees.</summary>
    public float PeakSlipAngle = 7f;
    /// <summary>Share of peak grip left in a full slide (beyond three peak slip angles).</summary>
    public float SlideGrip = 0.75f;
    /// <summary>Side grip share of a wheel held by the handbrake while the car moves.</summary>
    public float HandbrakeGrip = 0.4f;
    /// <summary>Rolling resistance coefficient.</summary>
    public float RollingResistance = 0.015f;
    /// <summary>0..1: tyre forces act this share of the way up from the ground to the centre of mass (less body roll and pitch).</summary>
    public float TyreForceLift = 0.25f;

    /// <summary>
    /// Yaw beyond what the steering asks for that is taken out per second while the handbrake is off,
    /// 1/s (0: none): a slide the driver lets go of straightens instead of spinning the car round.
    /// </summary>
    public float Stability = 1.5f;

    // ---- engine and gearbox ----
    /// <summary>Peak engine torque, N·m.</summary>
    public float EngineTorque = 260f;
    /// <summary>Torque as a share of the peak at evenly spaced revs from idle to <see cref="MaxRpm"/>.</summary>
    public float[] TorqueCurve = [0.65f, 0.85f, 0.97f, 1f, 0.95f, 0.82f];
    /// <summary>rpm.</summary>
    public float IdleRpm = 850f, MaxRpm = 5500f, ShiftUpRpm = 4800f, ShiftDownRpm = 2000f;
    /// <summary>Revs the engine holds while the clutch slips at a standing start, rpm.</summary>
    public float LaunchRpm = 2200f;
    /// <summary>Forward gear ratios, first to top.</summary>
    public float[] Gears = [3.6f, 2.1f, 1.4f, 1.0f, 0.78f];
    public float ReverseGear = 3.6f;
    public float FinalDrive = 3.9f;
    /// <summary>Share of engine torque reaching the wheels.</summary>
    public float Efficiency = 0.85f;
    /// <summary>Time without drive while the gearbox shifts, s.</summary>
    public float ShiftTime = 0.25f;
    /// <summary>
    /// Slowing of the closed throttle (engine braking through the gearbox), m/s², on top of rolling
    /// resistance and air drag: lifting off before a bend sheds speed, as drivers expect. It fades out
    /// over the last few km/h, so the car rolls to a stop instead of jerking.
    /// </summary>
    public float CoastDeceleration = 0.9f;
    /// <summary>km/h.</summary>
    public float TopSpeed = 140f, ReverseTopSpeed = 25f;

    // ---- brakes ----
    /// <summary>Total brake torque of all wheels at full pedal, N·m.</summary>
    public float BrakeTorque = 4300f;
    /// <summary>Share of brake torque on the front wheels.</summary>
    public float BrakeBias = 0.6f;
    /// <summary>Total handbrake torque of the handbrake wheels, N·m.</summary>
    public float HandbrakeTorque = 4000f;

    // ---- steering ----
    /// <summary>Steering lock at a standstill and at <see cref="SteerFadeSpeed"/>, degrees.</summary>
    public float MaxSteerAngle = 36f, HighSpeedSteerAngle = 8f;
    /// <summary>km/h.</summary>
    public float SteerFadeSpeed = 110f;
    /// <summary>How fast the wheels turn towards the asked angle, degrees per second.</summary>
    public float SteerRate = 160f;

    /// <summary>Front to rear axle, m, from the wheel positions.</summary>
    public float Wheelbase
    {
        get
        {
            if (Wheels.Length == 0) return 0f;
            float min = float.MaxValue, max = float.MinValue;
            foreach (var w in Wheels) { min = Math.Min(min, w.Position.Z); max = Math.Max(max, w.Position.Z); }
            return max - min;
        }
    }

    /// <summary>Left to right wheel centres, m, from the wheel positions (the widest axle).</summary>
    public float Track
    {
        get
        {
            if (Wheels.Length == 0) return 0f;
            float min = float.MaxValue, max = float.MinValue;
            foreach (var w in Wheels) { min = Math.Min(min, w.Position.X); max = Math.Max(max, w.Position.X); }
            return max - min;
        }
    }

    /// <summary>Four wheels: steered front, handbrake on the rear, driven as asked. Y is the wheel centre at full droop.</summary>
    public CarTuning WithFourWheels(float wheelbase, float track, float y, float frontZOffset, bool frontDrive, bool rearDrive)
    {
        float f = wheelbase * 0.5f + frontZOffset, r = -wheelbase * 0.5f + frontZOffset, x = track * 0.5f;
        Wheels =
        [
            new WheelSetup(new Vector3(x, y, f), true, frontDrive, false),
            new WheelSetup(new Vector3(-x, y, f), true, frontDrive, false),
            new WheelSetup(new Vector3(x, y, r), false, rearDrive, true),
            new WheelSetup(new Vector3(-x, y, r), false, rearDrive, true),
        ];
        return this;
    }

    public CarTuning Clone()
    {
        var c = (CarTuning)MemberwiseClone();
        c.Wheels = new WheelSetup[Wheels.Length];
        for (int i = 0; i < Wheels.Length; i++) c.Wheels[i] = Wheels[i].Clone();
        c.TorqueCurve = (float[])TorqueCurve.Clone();
        c.Gears = (float[])Gears.Clone();
        return c;
    }

    /// <summary>The first field that makes no sense, as "field: reason", or null.</summary>
    public string? Validate()
    {
        if (Wheels == null || Wheels.Length < 3) return "Wheels: a car needs at least three wheels";
        bool front = false, rear = false, drive = false;
        foreach (var w in Wheels)
        {
            if (w == null) return "Wheels: an entry is empty";
            if (!Finite(w.Position)) return "Wheels: a position is not a number";
            if (w.Position.Z > CenterOfMass.Z) front = true; else rear = true;
            drive |= w.Drive;
        }
        if (!front || !rear) return "Wheels: the centre of mass must lie between the axles";
        if (!drive) return "Wheels: no wheel is driven";
        if (!(Mass > 0)) return "Mass: must be positive";
        if (!Finite(CenterOfMass)) return "CenterOfMass: not a number";
        if (!(WheelRadius > 0.05f)) return "WheelRadius: must be above 0.05 m";
        if (!(SuspensionTravel > 0.01f)) return "SuspensionTravel: must be above 0.01 m";
        if (!(SpringFrequency > 0.2f && SpringFrequency < 6f)) return "SpringFrequency: must lie between 0.2 and 6 Hz";
        if (!(DampingRatio >= 0 && DampingRatio <= 2)) return "DampingRatio: must lie between 0 and 2";
        if (!(Grip > 0) || !(LongitudinalGrip > 0)) return "Grip: must be positive";
        if (!(PeakSlipAngle > 0.5f)) return "PeakSlipAngle: must be above 0.5 degrees";
        if (TorqueCurve == null || TorqueCurve.Length < 2) return "TorqueCurve: needs at least two points";
        if (Gears == null || Gears.Length == 0) return "Gears: needs at least one gear";
        foreach (var g in Gears) if (!(g > 0)) return "Gears: every ratio must be positive";
        if (!(ReverseGear > 0)) return "ReverseGear: must be positive";
        if (!(IdleRpm > 0 && MaxRpm > IdleRpm)) return "MaxRpm: must lie above IdleRpm";
        if (!(ShiftDownRpm < ShiftUpRpm)) return "ShiftDownRpm: must lie below ShiftUpRpm";
        if (!(FinalDrive > 0)) return "FinalDrive: must be positive";
        if (!(TopSpeed > 0) || !(ReverseTopSpeed > 0)) return "TopSpeed: must be positive";
        if (!(CoastDeceleration >= 0 && CoastDeceleration < 5f)) return "CoastDeceleration: must lie between 0 and 5 m/s²";
        return null;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
