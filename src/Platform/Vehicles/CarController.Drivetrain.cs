/*
 * Turns the pedals into the forces that the wheel code spreads over the tyres. Each physics step,
 * once forwardSpeed is measured, ReadDriver settles throttle, brake, handbrake and direction.
 * UpdateEngine then picks a gear and sets driveForce, engineBrakeForce and governor. It must run
 * second, since it reads the throttle, brake and reversing flag of the same step.
 */
namespace Lifeline.Platform.Vehicles;

public sealed partial class CarController
{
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
            // Gas acts as a brake until the backward roll is down to 1 m/s: at -3 m/s, gas 0.8
            // gives brake 0.8 and throttle 0.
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
                // Reached only if the revs predicted for the lower gear stay under 90% of
                // ShiftUpRpm, so a downshift does not trigger an upshift straight after.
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
        // Past MaxRpm the torque is cut, which forces an upshift to go faster; in top gear the
        // fade below limits the speed instead.
        float torque = rpmWheels >= tu.MaxRpm && !topGear ? 0f : tu.EngineTorque * Curve(rpm);
        float limit = reversing ? tu.ReverseTopSpeed : tu.TopSpeed;
        int dir = reversing ? -1 : 1;
        float along = forwardSpeed * dir * 3.6f;
        // With a limit of 100 km/h the drive is whole up to 98, half at 99 and gone at 100.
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
        // Maps idle..MaxRpm onto the curve's points: with five points, 60% of the range gives x =
        // 2.4, so 40% of the way from c[2] to c[3]. The cap on i keeps c[i + 1] in range at full
        // revs.
        float x = Math.Clamp((rpm - tuning.IdleRpm) / (tuning.MaxRpm - tuning.IdleRpm), 0f, 1f) * (c.Length - 1);
        int i = Math.Min((int)x, c.Length - 2);
        return c[i] + (c[i + 1] - c[i]) * (x - i);
    }
}
