using System.Numerics;
using Lifeline.Platform.Physics;

namespace Lifeline.Platform.Vehicles;

public sealed partial class CarController
{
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
}
