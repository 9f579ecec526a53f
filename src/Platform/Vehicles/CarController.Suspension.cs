/*
 * Sweeps a sphere down from each wheel to find the ground and stores the contact, spring travel
 * and model position in the wheel's state. It runs after ReadDriver, whose handbrake and idle
 * result decide which wheels may hold, and before ApplyWheelForces, which turns Travel and Held
 * into forces.
 */
using System.Numerics;

namespace Lifeline.Platform.Vehicles;

public sealed partial class CarController
{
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
            if (physics.SphereCast(origin, probe, -up, out var hit, reach, GroundMask, false, body, skipCharacters: true))
            {
                // Zero at full droop. With radius 0.3, travel 0.2 and probe 0.15, a hit at the
                // full reach of 0.65 gives 0 and one at 0.55 gives 0.1; nearer hits can exceed
                // travel.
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
            // Set-up leaves LastTravel at -1; copying the first reading makes the first damper
            // rate zero instead of a kick.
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
                // Two thresholds stop flicker: a wheel grabs below 0.3 m/s but, once anchored,
                // lets go only at 1.2.
                want = speed < (w.Anchored ? ReleaseSpeed : HoldSpeed);
            }
            w.Held = want;
            if (!want) w.Anchored = false;
            else held++;
        }
        return held;
    }
}
