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
public sealed class CarController : Component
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

    /// <summary>Pedal logic of an automatic; true when no pedal acts.</summary>
    bool ReadDriver()
    {
        float gas, brk, hb;
        if (AcceptInput)
        {
            gas = Clamp01(Input.Throttle);
            brk = Clamp01(Input.Brake);
            hb = Clamp01(Input.Handbrake);
        }
        else
        {
            gas = brk = 0f;
            hb = 1f;
        }
        throttle = brake = 0f;
        handbrake = hb;
        if (gas > 0.01f && gas >= brk)
        {
            if (forwardSpeed < -StopSpeed) brake = gas;
            else
            {
                if (reversing) { reversing = false; gear = 1; }
                throttle = gas;
            }
        }
        else if (brk > 0.01f)
        {
            if (forwardSpeed > StopSpeed) brake = brk;
            else
            {
                reversing = true;
                throttle = brk;
            }
        }
        return throttle == 0f && brake == 0f;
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

    void UpdateEngine(float dt)
    {
        var tu = tuning;
        float r = tu.WheelRadius;
        float rpmPerMps = 60f / (2f * MathF.PI * r);
        float wheelRpm = MathF.Abs(forwardSpeed) * rpmPerMps;
        if (shiftTimer > 0) shiftTimer -= dt;
        if (!reversing && shiftTimer <= 0)
        {
            float rpmNow = wheelRpm * tu.Gears[gear - 1] * tu.FinalDrive;
            if (rpmNow > tu.ShiftUpRpm && gear < tu.Gears.Length && throttle > 0)
            {
                gear++;
                shiftTimer = tu.ShiftTime;
            }
            else if (gear > 1 && rpmNow < tu.ShiftDownRpm && rpmNow * tu.Gears[gear - 2] / tu.Gears[gear - 1] < tu.ShiftUpRpm * 0.9f)
            {
                gear--;
                shiftTimer = tu.ShiftTime * 0.5f;
            }
        }
        if (gear > tu.Gears.Length) gear = tu.Gears.Length;
        float ratio = (reversing ? tu.ReverseGear : tu.Gears[gear - 1]) * tu.FinalDrive;
        float rpmWheels = wheelRpm * ratio;
        float launch = tu.IdleRpm + throttle * (tu.LaunchRpm - tu.IdleRpm);
        float rpm = Math.Min(Math.Max(rpmWheels, launch), tu.MaxRpm);
        engineRpm += (rpm - engineRpm) * Math.Min(1f, dt * 15f);

        bool topGear = !reversing && gear == tu.Gears.Length;
        float torque = rpmWheels >= tu.MaxRpm && !topGear ? 0f : tu.EngineTorque * Curve(rpm);
        float limit = reversing ? tu.ReverseTopSpeed : tu.TopSpeed;
        int dir = reversing ? -1 : 1;
        float along = forwardSpeed * dir * 3.6f;
        float fade = along <= 0 ? 1f : Math.Clamp((limit - along) / LimiterBand, 0f, 1f);
        // Over the limit (a lowered top speed, a long descent) the brakes ease the car back down to it.
        governor = Math.Clamp((along - limit - 1f) / 15f, 0f, 0.35f);
        bool shifting = shiftTimer > 0 && !reversing;
        driveForce = shifting ? 0f : torque * throttle * ratio * tu.Efficiency / r * dir * fade;
        // Only with no pedal at all: under the brake pedal the brakes alone decide the stopping distance.
        engineBrakeForce = throttle < 0.01f && brake < 0.01f ? tu.Mass * tu.CoastDeceleration * Math.Clamp(MathF.Abs(forwardSpeed) * 3.6f / CoastFadeSpeed, 0f, 1f) : 0f;
    }

    float Curve(float rpm)
    {
        var c = tuning.TorqueCurve;
        float x = Math.Clamp((rpm - tuning.IdleRpm) / (tuning.MaxRpm - tuning.IdleRpm), 0f, 1f) * (c.Length - 1);
        int i = Math.Min((int)x, c.Length - 2);
        return c[i] + (c[i + 1] - c[i]) * (x - i);
    }

    /// <summary>Finds the ground under each wheel; returns how many wheels hold the car still.</summary>
    int Probe(Vector3 pos, Quaternion rot, Vector3 up, bool idle)
    {
        var tu = tuning;
        var physics = Engine.Physics;
        float r = tu.WheelRadius, travel = tu.SuspensionTravel, probe = r * ProbeShare;
        float reach = travel + 2f * r - probe;
        bool idleHold = HoldWhenIdle && idle && MathF.Abs(forwardSpeed) < StopSpeed;
        int held = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            var setup = tu.Wheels[i];
            // The sweep starts a wheel radius above full bump, so a wheel pressed past its travel still finds the ground.
            var origin = pos + Vector3.Transform(setup.Position + Vector3.UnitY * (travel + r), rot);
            float compression = 0f;
            if (physics.SphereCast(origin, probe, -up, out var hit, reach, GroundMask, false, body))
            {
                compression = travel - (hit.Distance - 2f * r + probe);
                w.Grounded = true;
                w.ContactPoint = hit.Point;
                w.ContactNormal = hit.Normal.LengthSquared() > 0.25f ? Vector3.Normalize(hit.Normal) : up;
                w.GroundCollider = hit.Collider;
                w.Velocity = body!.GetPointVelocity(hit.Point);
            }
            else
            {
                w.Grounded = false;
                w.GroundCollider = null;
                w.ContactNormal = up;
                w.Velocity = Vector3.Zero;
            }
            if (w.LastTravel < 0f) w.LastTravel = compression;
            w.Travel = compression;
            float shown = Math.Clamp(compression, 0f, travel);
            w.Compression = shown / travel;
            w.LocalPosition = setup.Position + Vector3.UnitY * shown;

            bool want = w.Grounded && ((setup.Handbrake && handbrake > 0.5f) || idleHold);
            if (want)
            {
                var vt = w.Velocity - w.ContactNormal * Vector3.Dot(w.Velocity, w.ContactNormal);
                float speed = vt.Length();
                want = speed < (w.Anchored ? ReleaseSpeed : HoldSpeed);
            }
            w.Held = want;
            if (!want) w.Anchored = false;
            else held++;
        }
        return held;
    }

    void ApplyWheelForces(Rigidbody rb, float dt, Vector3 pos, Quaternion rot, Vector3 up, Vector3 fwd, Vector3 right, int held)
    {
        var tu = tuning;
        float r = tu.WheelRadius, travel = tu.SuspensionTravel, mass = tu.Mass;
        var gravity = Engine.Physics.Gravity;
        var com = pos + Vector3.Transform(tu.CenterOfMass, rot);
        float g = gravity.Length();
        float wheelbase = tu.Wheelbase;
        // What our forces will do to the body this step, so the friction solve below sees it.
        var sumForce = Vector3.Zero;
        var sumTorque = Vector3.Zero;
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            var setup = tu.Wheels[i];
            float delta = setup.Steer ? SteerFor(setup, wheelbase) : 0f;
            w.SteerAngle = delta;
            w.Rows = false;
            float compression = w.Travel;
            float rate = (compression - w.LastTravel) / dt;
            w.LastTravel = compression;
            if (!w.Grounded)
            {
                w.Load = w.GripUsed = w.SlipAngle = 0f;
                w.Sliding = false;
                float free = setup.Drive && throttle > 0 ? engineRpm * 2f * MathF.PI / 60f / ((reversing ? tu.ReverseGear : tu.Gears[gear - 1]) * tu.FinalDrive) * (reversing ? -1 : 1) : 0f;
                w.SpinRate += (free - w.SpinRate) * Math.Min(1f, dt * (setup.Drive && throttle > 0 ? 3f : 0.5f));
                if (setup.Handbrake && handbrake > 0.5f) w.SpinRate = 0f;
                Spin(ref w, delta, dt);
                continue;
            }

            // Suspension: spring, damper (bounded, so a kerb is a jolt and not a launch) and anti-roll bar.
            float staticLoad = w.StaticShare * mass * g;
            float spring = w.SpringRate * compression;
            if (compression > travel) spring += w.SpringRate * 4f * (compression - travel);
            float damper = Math.Clamp(w.DamperRate * rate, -2f * staticLoad, 2f * staticLoad);
            float antiRoll = 0f;
            if (w.Partner >= 0)
            {
                ref var p = ref wheels[w.Partner];
                float other = p.Grounded ? p.Travel : 0f;
                antiRoll = tu.AntiRoll * w.SpringRate * (Math.Clamp(compression, 0f, travel) - Math.Clamp(other, 0f, travel));
            }
            float load = Math.Max(0f, spring + damper + antiRoll);
            w.Load = load;
            var centre = pos + Vector3.Transform(w.LocalPosition, rot);
            Push(rb, up * load, centre, com, ref sumForce, ref sumTorque);

            // Tyre frame on the ground plane.
            var n = w.ContactNormal;
            float rad = delta * (MathF.PI / 180f);
            var aim = fwd * MathF.Cos(rad) + right * MathF.Sin(rad);
            var f = aim - n * Vector3.Dot(aim, n);
            float fl = f.Length();
            if (fl < 1e-4f) { Spin(ref w, delta, dt); continue; }
            f /= fl;
            var s = Vector3.Cross(f, n);
            float vL = Vector3.Dot(w.Velocity, f), vS = Vector3.Dot(w.Velocity, s);
            var at = w.ContactPoint + up * (tu.TyreForceLift * Vector3.Dot(com - w.ContactPoint, up));
            float grip = Math.Min(load, 3f * staticLoad); // a hard landing does not grip three times as hard
            float share = w.StaticShare * mass;
            w.Rows = true;
            w.Along = f;
            w.Across = s;
            w.ForcePoint = at;
            w.ImpulseAlong = w.ImpulseAcross = 0f;

            if (w.Held)
            {
                // Stands still: take back the drift since the wheel grabbed the ground (gravity is in the solve).
                // A car put somewhere else by the game grabs the ground anew instead of dragging itself back.
                if (!w.Anchored || Vector3.DistanceSquared(w.ContactPoint, w.Anchor) > 0.3f * 0.3f) { w.Anchored = true; w.Anchor = w.ContactPoint; }
                var drift = w.ContactPoint - w.Anchor;
                drift -= n * Vector3.Dot(drift, n);
                w.LimitAlong = w.LimitAcross = tu.Grip * grip;
                w.TargetAlong = -Vector3.Dot(drift, f) * (AnchorGain / dt);
                w.TargetAcross = -Vector3.Dot(drift, s) * (AnchorGain / dt);
                w.Sliding = false;
                w.SlipAngle = 0f;
                w.SpinRate = 0f;
                Spin(ref w, delta, dt);
                continue;
            }

            // Along the tyre: drive, then brakes and rolling resistance.
            float drive = setup.Drive ? driveForce / drivenCount : 0f;
            bool front = setup.Position.Z > tu.CenterOfMass.Z;
            float brakeShare = front ? tu.BrakeBias / frontCount : (1f - tu.BrakeBias) / rearCount;
            float hbForce = setup.Handbrake ? tu.HandbrakeTorque / handbrakeCount * handbrake / r : 0f;
            float resist = tu.RollingResistance * load + tu.BrakeTorque * brakeShare * Math.Max(brake, governor) / r + hbForce
                           + (setup.Drive ? engineBrakeForce / drivenCount : 0f);
            float muLong = tu.LongitudinalGrip * grip;
            bool locked = hbForce > muLong && MathF.Abs(vL) > 0.5f;
            if (locked) resist = muLong * tu.SlideGrip;

            // Across the tyre: grip by slip angle, rising to the peak and falling off in a slide.
            float alpha = MathF.Atan2(vS, Math.Max(MathF.Abs(vL), 0.1f)) * (180f / MathF.PI);
            float a = MathF.Abs(alpha);
            float curve = a < tu.PeakSlipAngle ? a / tu.PeakSlipAngle
                : 1f + (tu.SlideGrip - 1f) * Math.Clamp((a - tu.PeakSlipAngle) / (2f * tu.PeakSlipAngle), 0f, 1f);
            float sideMu = tu.Grip * (setup.Handbrake && MathF.Abs(vL) > 0.5f ? 1f + (tu.HandbrakeGrip - 1f) * handbrake : 1f);
            float muSide = sideMu * grip;
            // At a crawl the slip angle means little: the side grip is whatever stops the sideways slide.
            float side = muSide * Math.Max(curve, Math.Clamp(1f - MathF.Abs(vL) / 2f, 0f, 1f));

            // Friction ellipse: drive or brake and cornering share one grip. The estimate of what each
            // direction will use caps the brake and side force at what stops the wheel this step.
            float estLong = drive - MathF.Sign(vL) * Math.Min(resist, share * MathF.Abs(vL) / dt);
            float estSide = Math.Min(side, share * MathF.Abs(vS) / dt);
            float used = MathF.Sqrt(Sq(estLong / Math.Max(muLong, 1e-3f)) + Sq(estSide / Math.Max(muSide, 1e-3f)));
            float scale = used > 1f ? 1f / used : 1f;
            Push(rb, f * (drive * scale), at, com, ref sumForce, ref sumTorque);
            w.LimitAlong = resist * scale;
            w.LimitAcross = side * scale;
            w.TargetAlong = w.TargetAcross = 0f;
            w.GripUsed = Math.Min(used, 1f);
            w.Sliding = used > 1f || locked || a > 2f * tu.PeakSlipAngle && MathF.Abs(vS) > 1f;
            w.SlipAngle = alpha;

            if (locked) w.SpinRate = 0f;
            else
            {
                float rolling = vL / r;
                // A wheel spinning beyond its grip turns faster than the ground goes by.
                if (setup.Drive && used > 1f && MathF.Abs(drive) > muLong) rolling += MathF.Sign(drive) * (used - 1f) * 20f;
                w.SpinRate = rolling;
            }
            Spin(ref w, delta, dt);
        }
        SolveFriction(rb, dt, com, gravity, sumForce, sumTorque);
    }

    void Push(Rigidbody rb, Vector3 force, Vector3 at, Vector3 com, ref Vector3 sumForce, ref Vector3 sumTorque)
    {
        rb.AddForceAtPosition(force, at);
        sumForce += force;
        sumTorque += Vector3.Cross(at - com, force);
    }

    /// <summary>
    /// Tyre friction as a few passes of impulses over all wheels together: each wheel's brake and side
    /// force goes no further than stopping its slide this step, with the other wheels' share taken into
    /// account (four wheels each stopping the body alone would throw it back and forth).
    /// </summary>
    void SolveFriction(Rigidbody rb, float dt, Vector3 com, Vector3 gravity, Vector3 sumForce, Vector3 sumTorque)
    {
        var link = rb.link;
        if (link == null) return;
        var invI = link.Body.Data.InverseInertiaWorld.ToMatrix();
        float invM = 1f / tuning.Mass;
        var v = rb.Velocity + (gravity + sumForce * invM) * dt;
        var wv = rb.AngularVelocity + Jitter2.LinearMath.JVector.Transform((sumTorque * dt).ToJ(), invI).ToNumerics();
        for (int pass = 0; pass < 6; pass++)
        {
            for (int i = 0; i < wheels.Length; i++)
            {
                ref var w = ref wheels[i];
                if (!w.Rows) continue;
                var arm = w.ForcePoint - com;
                Row(ref v, ref wv, arm, w.Along, w.TargetAlong, w.LimitAlong * dt, ref w.ImpulseAlong, invM, invI);
                Row(ref v, ref wv, arm, w.Across, w.TargetAcross, w.LimitAcross * dt, ref w.ImpulseAcross, invM, invI);
            }
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Rows) continue;
            var force = (w.Along * w.ImpulseAlong + w.Across * w.ImpulseAcross) / dt;
            if (w.Held)
            {
                float max = w.LimitAlong;
                float fm = force.Length();
                w.GripUsed = max > 0 ? Math.Min(1f, fm / max) : 1f;
                if (fm > 0.999f * max && Vector3.DistanceSquared(w.ContactPoint, w.Anchor) > 0.05f * 0.05f) w.Anchored = false;
            }
            rb.AddForceAtPosition(force, w.ForcePoint);
        }
    }

    static void Row(ref Vector3 v, ref Vector3 wv, Vector3 arm, Vector3 dir, float target, float limit, ref float impulse,
        float invM, in Jitter2.LinearMath.JMatrix invI)
    {
        var rxd = Vector3.Cross(arm, dir);
        var iRxd = Jitter2.LinearMath.JVector.Transform(rxd.ToJ(), invI).ToNumerics();
        float k = invM + Vector3.Dot(rxd, iRxd);
        if (k <= 0) return;
        float speed = Vector3.Dot(dir, v + Vector3.Cross(wv, arm));
        float old = impulse;
        impulse = Math.Clamp(old + (target - speed) / k, -limit, limit);
        float d = impulse - old;
        v += dir * (d * invM);
        wv += iRxd * d;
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

    static void Spin(ref WheelState w, float delta, float dt)
    {
        w.SpinAngle += w.SpinRate * dt;
        if (w.SpinAngle > MathF.Tau || w.SpinAngle < -MathF.Tau) w.SpinAngle %= MathF.Tau;
        w.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -delta * (MathF.PI / 180f))
                          * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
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
