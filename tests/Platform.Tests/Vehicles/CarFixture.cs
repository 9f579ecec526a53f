using System.Numerics;
using Lifeline.Platform.Meshes;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Tests.Physics;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Platform.Tests.Vehicles;

/// <summary>A physics scene with triangle-mesh ground, and a car to drive over it.</summary>
public abstract class CarFixture : PhysicsFixture
{
    protected const float Kmh = 1f / 3.6f;

    /// <summary>A strip of ground along Z through the (z, height) points, <paramref name="width"/> wide.</summary>
    protected Node Profile(float width, params (float Z, float Y)[] points)
    {
        var pos = new List<Vector3>();
        var idx = new List<int>();
        float x0 = -width / 2, x1 = width / 2;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var (z0, y0) = points[i];
            var (z1, y1) = points[i + 1];
            int b = pos.Count;
            pos.Add(new Vector3(x0, y0, z0));
            pos.Add(new Vector3(x1, y0, z0));
            pos.Add(new Vector3(x1, y1, z1));
            pos.Add(new Vector3(x0, y1, z1));
            idx.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]); // counter-clockwise seen from above
        }
        var normals = pos.Select(_ => Vector3.UnitY).ToArray();
        var colors = pos.Select(_ => Color.White).ToArray();
        var n = new Node("ground");
        n.AddComponent<MeshCollider>(m => m.Mesh = new MeshData(pos.ToArray(), normals, colors, null, idx.ToArray()));
        return n;
    }

    /// <summary>Level ground, a 2 km square.</summary>
    protected Node Flat() => Profile(2000f, (-1000f, 0f), (1000f, 0f));

    /// <summary>Level ground up to z = 0, then an incline of <paramref name="degrees"/> for <paramref name="length"/> metres, then level again.</summary>
    protected Node Slope(float degrees, float length = 120f)
    {
        float top = length * MathF.Tan(degrees * MathF.PI / 180f);
        return Profile(200f, (-300f, 0f), (0f, 0f), (length, top), (length + 300f, top));
    }

    protected static float SlopeHeight(float degrees, float z) => z <= 0 ? 0 : z * MathF.Tan(degrees * MathF.PI / 180f);

    /// <summary>A car standing on its wheels at ground height <paramref name="groundY"/>, nose along the heading, pitched to the ground.</summary>
    protected CarController Car(CarTuning tuning, Vector3 at, float headingDeg = 0f, float pitchDeg = 0f, bool settle = true)
    {
        var node = new Node("car");
        float ride = tuning.WheelRadius - 9.81f / MathF.Pow(2f * MathF.PI * tuning.SpringFrequency, 2);
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDeg * MathF.PI / 180f)
                  * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDeg * MathF.PI / 180f);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        node.Transform.SetPositionAndRotation(at + up * (ride + 0.03f), rot);
        node.AddComponent<BoxCollider>(b => { b.Size = tuning.BodySize; b.Center = tuning.BodyCenter; });
        node.AddComponent<Rigidbody>();
        var car = node.AddComponent<CarController>(c => c.Tuning = tuning);
        if (settle) Drive(car, default, 1.5f);
        return car;
    }

    /// <summary>Holds the controls for <paramref name="seconds"/>; <paramref name="each"/> runs after every step.</summary>
    protected void Drive(CarController car, CarInput input, float seconds, Action? each = null)
    {
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++)
        {
            car.Input = input;
            Steps(1);
            each?.Invoke();
        }
    }

    /// <summary>Steps until <paramref name="done"/> or the time runs out; the seconds it took, or +∞.</summary>
    protected float DriveUntil(CarController car, Func<CarInput> input, Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < (int)(maxSeconds / 0.02f); i++)
        {
            if (done()) return i * 0.02f;
            car.Input = input();
            Steps(1);
        }
        return done() ? maxSeconds : float.PositiveInfinity;
    }

    /// <summary>Gas or brake to hold <paramref name="kmh"/> forward, with the given steering.</summary>
    protected static CarInput Cruise(CarController car, float kmh, float steer = 0f)
    {
        float e = (kmh - car.Speed) * 0.6f;
        return new CarInput { Steer = steer, Throttle = Math.Clamp(e, 0f, 1f), Brake = Math.Clamp(-e, 0f, 1f) };
    }

    /// <summary>Brings the car to <paramref name="kmh"/> at once (wheels and body), then lets the suspension catch up.</summary>
    protected void Launch(CarController car, float kmh)
    {
        car.Rigidbody!.Velocity = car.Transform.Forward * (kmh * Kmh);
        Drive(car, Cruise(car, kmh), 0.3f);
        for (int i = 0; i < 25; i++) { car.Input = Cruise(car, kmh); Steps(1); }
    }

    protected static float Heading(CarController car)
    {
        var f = car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    protected static float YawRate(CarController car) => car.Rigidbody!.AngularVelocity.Y * 180f / MathF.PI;

    protected static float Upright(CarController car) => car.Transform.Up.Y;
}
