using System.Numerics;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Vehicles;

/// <summary>
/// A ray-cast car on the node's rigid body: each wheel probes the ground with a short sphere sweep
/// (one thin ray can slip between two triangles), pushes the body up with its spring and damper and
/// grips by its slip. The game writes <see cref="Input"/>; the controller reads it every physics step.
/// Its forces are added before the step they act in; the tyre friction is solved here, with gravity
/// and the spring forces of the same step, so a parked car does not creep.
/// Units: m, s, kg, N; speeds the driver sees in km/h.
/// </summary>
public sealed partial class CarController : Component
{
    const float StopSpeed = 1f;        // m/s: below this the brake pedal selects reverse and the gas pedal forward
    const float HoldSpeed = 0.3f;      // m/s: a held wheel grabs the ground below this
    const float ReleaseSpeed = 1.2f;   // m/s: and lets go above it
    const float LimiterBand = 2f;      // km/h over which the drive fades out below top speed
    const float AnchorGain = 0.2f;     // share of a held wheel's drift taken back per step
    const float ProbeShare = 0.5f;     // probe sphere radius as a share of the wheel radius
    const float CoastFadeSpeed = 5f;   // km/h below which engine braking fades out

    CarTuning tuning = new();
    Rigidbody? body;
    bool setUp, reversing;
    WheelState[] wheels = [];
    int drivenCount, handbrakeCount, frontCount, rearCount;
    float rearZ, forwardSpeed, steerAngle, engineRpm, shiftTimer, driveForce, engineBrakeForce;
    float throttle, brake, handbrake, governor;
    int gear = 1;

    /// <summary>The car's data; assigning copies it, so run-time changes stay on this car.</summary>
    public CarTuning Tuning
    {
        get => tuning;
        set
        {
            tuning = (value ?? throw new ArgumentNullException(nameof(value))).Clone();
            setUp = false;
        }
    }

    /// <summary>The driver's controls, read every physics step while <see cref="AcceptInput"/> is on.</summary>
    public CarInput Input;

    /// <summary>Off: no throttle, no brake, full handbrake (a parked car stays put).</summary>
    public bool AcceptInput = true;

    /// <summary>Wheel model nodes (children of the car node), in the order of the tuning's wheels; null entries are skipped.</summary>
    public Node?[] WheelNodes = [];

    /// <summary>Engine sound whose pitch follows the revs, if any.</summary>
    public AudioSource? EngineSound;
    public float MinEnginePitch = 0.7f, MaxEnginePitch = 1.9f;

    /// <summary>Relative speed of a collision, m/s, from which it is reported.</summary>
    public float MinCollisionForce = 2f;
    /// <summary>Called with the relative speed of every collision reaching <see cref="MinCollisionForce"/>.</summary>
    public Action<float>? CollisionReport;

    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>With no pedal pressed and the car practically stopped, the wheels hold it (no rolling away on a slope).</summary>
    public bool HoldWhenIdle = true;

    /// <summary>km/h; writable at run time.</summary>
    public float TopSpeed { get => tuning.TopSpeed; set => tuning.TopSpeed = float.IsFinite(value) ? Math.Max(0f, value) : tuning.TopSpeed; }
    /// <summary>Peak engine torque, N·m; writable at run time.</summary>
    public float EngineTorque { get => tuning.EngineTorque; set => tuning.EngineTorque = float.IsFinite(value) ? Math.Max(0f, value) : tuning.EngineTorque; }
    /// <summary>Writable at run time.</summary>
    public float FinalDrive { get => tuning.FinalDrive; set => tuning.FinalDrive = float.IsFinite(value) && value > 0 ? value : tuning.FinalDrive; }

    public Rigidbody? Rigidbody => body ?? GetComponent<Rigidbody>();

    /// <summary>Signed forward speed, km/h (negative while rolling backwards).</summary>
    public float Speed => forwardSpeed * 3.6f;
    /// <summary>Signed forward speed, m/s.</summary>
    public float ForwardSpeed => forwardSpeed;
    /// <summary>−1 reverse, 1.. forward gears.</summary>
    public int Gear => reversing ? -1 : gear;
    public bool IsReversing => reversing;
    public float EngineRpm => engineRpm;
    /// <summary>0 at idle .. 1 at the rev limit.</summary>
    public float Revs => Math.Clamp((engineRpm - tuning.IdleRpm) / (tuning.MaxRpm - tuning.IdleRpm), 0f, 1f);
    public float EnginePitch => MinEnginePitch + (MaxEnginePitch - MinEnginePitch) * Revs;
    /// <summary>What the controller applies after the pedal logic, 0..1.</summary>
    public float AppliedThrottle => throttle;
    public float AppliedBrake => brake;
    public float AppliedHandbrake => handbrake;
    /// <summary>Steering angle of the front axle, degrees (positive: right).</summary>
    public float SteerAngle => steerAngle;
    public ReadOnlySpan<WheelState> Wheels => wheels;

    public bool IsGrounded
    {
        get
        {
            foreach (ref readonly var w in wheels.AsSpan()) if (w.Grounded) return true;
            return false;
        }
    }

    bool EnsureSetUp()
    {
        if (setUp) return body != null;
        setUp = true;
        body = GetComponent<Rigidbody>();
        if (body == null)
        {
            Log.Error($"car '{Node.Name}': no Rigidbody on the node; the car does not drive");
            return false;
        }
        var error = tuning.Validate();
        if (error != null)
        {
            Log.Error($"car '{Node.Name}', tuning '{tuning.Name}': {error}; the car does not drive");
            body = null;
            return false;
        }
        body.Mass = tuning.Mass;
        body.CenterOfMass = tuning.CenterOfMass;
        body.SleepAllowed = false;
        body.Drag = 0f;

        var ws = tuning.Wheels;
        wheels = new WheelState[ws.Length];
        float comZ = tuning.CenterOfMass.Z, fz = 0f, rz = 0f;
        drivenCount = handbrakeCount = frontCount = rearCount = 0;
        foreach (var w in ws)
        {
            if (w.Position.Z > comZ) { frontCount++; fz += w.Position.Z; } else { rearCount++; rz += w.Position.Z; }
            if (w.Drive) drivenCount++;
            if (w.Handbrake) handbrakeCount++;
        }
        fz /= frontCount;
        rz /= rearCount;
        rearZ = rz;
        float frontShare = Math.Clamp((comZ - rz) / (fz - rz), 0.1f, 0.9f);
        float omega = 2f * MathF.PI * tuning.SpringFrequency;
        for (int i = 0; i < ws.Length; i++)
        {
            ref var s = ref wheels[i];
            bool front = ws[i].Position.Z > comZ;
            s.StaticShare = front ? frontShare / frontCount : (1f - frontShare) / rearCount;
            float m = s.StaticShare * tuning.Mass;
            s.SpringRate = m * omega * omega;
            s.DamperRate = 2f * tuning.DampingRatio * MathF.Sqrt(s.SpringRate * m);
            s.LastTravel = -1f;
            s.LocalPosition = ws[i].Position;
            s.LocalRotation = Quaternion.Identity;
            s.Partner = -1;
            float best = float.MaxValue;
            for (int j = 0; j < ws.Length; j++)
            {
                if (j == i || (ws[j].Position.Z > comZ) != front || MathF.Sign(ws[j].Position.X) == MathF.Sign(ws[i].Position.X)) continue;
                float d = MathF.Abs(ws[j].Position.Z - ws[i].Position.Z);
                if (d < best) { best = d; s.Partner = j; }
            }
        }
        gear = 1;
        reversing = false;
        engineRpm = tuning.IdleRpm;
        return true;
    }

    protected internal override void OnStart() => EnsureSetUp();

    protected internal override void OnPhysicsStep()
    {
        if (!EnsureSetUp()) return;
        var rb = body!;
        float dt = Time.FixedDeltaTime;
        var t = Transform;
        var rot = t.Rotation;
        var pos = t.Position;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(-Vector3.UnitX, rot);
        var velocity = rb.Velocity;
        forwardSpeed = Vector3.Dot(velocity, fwd);

        bool idle = ReadDriver();
        UpdateSteering(dt);
        UpdateEngine(dt);
        int held = Probe(pos, rot, up, idle);
        ApplyWheelForces(rb, dt, pos, rot, up, fwd, right, held);

        float v = velocity.Length();
        if (v > 0.01f) rb.AddForce(-velocity * (v * tuning.AeroDrag));
        Steady(rb, up);
    }

    /// <summary>Takes out yaw the steering does not ask for (oversteer), unless the handbrake is pulled.</summary>
    void Steady(Rigidbody rb, Vector3 up)
    {
        const float Deadband = 0.15f; // rad/s
        if (tuning.Stability <= 0 || handbrake > 0.1f || MathF.Abs(forwardSpeed) < 3f) return;
        int down = 0;
        foreach (ref readonly var w in wheels.AsSpan()) if (w.Grounded) down++;
        if (down < wheels.Length - 1) return;
        float yaw = Vector3.Dot(rb.AngularVelocity, up);
        // Steering right turns the car clockwise seen from above, which is negative about up.
        float asked = -forwardSpeed * MathF.Tan(steerAngle * (MathF.PI / 180f)) / tuning.Wheelbase;
        float allowed = MathF.Sign(asked) == MathF.Sign(yaw) ? MathF.Abs(asked) : 0f;
        float over = MathF.Abs(yaw) - allowed - Deadband;
        if (over > 0) rb.AddTorque(up * (-MathF.Sign(yaw) * over * tuning.Stability), ForceMode.Acceleration);
    }

    void UpdateSteering(float dt)
    {
        float steer = AcceptInput && float.IsFinite(Input.Steer) ? Math.Clamp(Input.Steer, -1f, 1f) : 0f;
        float fade = Math.Clamp(MathF.Abs(forwardSpeed) * 3.6f / tuning.SteerFadeSpeed, 0f, 1f);
        float lockAngle = tuning.MaxSteerAngle + (tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * fade;
        float target = steer * lockAngle;
        float stepAngle = tuning.SteerRate * dt;
        steerAngle = MathF.Abs(target - steerAngle) <= stepAngle ? target : steerAngle + MathF.Sign(target - steerAngle) * stepAngle;
    }

    float SteerFor(WheelSetup setup, float wheelbase)
    {
        float d = steerAngle;
        if (MathF.Abs(d) < 0.1f || wheelbase <= 0) return d;
        // Ackermann: the inner wheel turns more, both aiming at one turning centre.
        float reach = setup.Position.Z - rearZ;
        if (reach <= 0) return d;
        float radius = reach / MathF.Tan(MathF.Abs(d) * (MathF.PI / 180f));
        float side = -setup.Position.X * MathF.Sign(d); // towards the turn
        float own = MathF.Atan2(reach, Math.Max(radius - side, 0.1f)) * (180f / MathF.PI);
        return own * MathF.Sign(d);
    }

    protected internal override void OnFrame()
    {
        if (body == null) return;
        var nodes = WheelNodes;
        int count = Math.Min(nodes.Length, wheels.Length);
        for (int i = 0; i < count; i++)
        {
            var n = nodes[i];
            if (n == null) continue;
            n.Transform.SetLocalPositionAndRotation(wheels[i].LocalPosition, wheels[i].LocalRotation);
        }
        if (EngineSound != null) EngineSound.Pitch = EnginePitch;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed >= MinCollisionForce) CollisionReport?.Invoke(speed);
    }

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
    static float Sq(float v) => v * v;
}
