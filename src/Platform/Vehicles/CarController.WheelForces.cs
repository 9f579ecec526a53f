using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Vehicles;

public sealed partial class CarController
{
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

    static void Spin(ref WheelState w, float delta, float dt)
    {
        w.SpinAngle += w.SpinRate * dt;
        if (w.SpinAngle > MathF.Tau || w.SpinAngle < -MathF.Tau) w.SpinAngle %= MathF.Tau;
        w.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -delta * (MathF.PI / 180f))
                          * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
    }
}
