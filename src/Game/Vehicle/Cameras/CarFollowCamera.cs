using System.Numerics;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Vehicle.Cameras;

/// <summary>
/// The chase camera: swings in behind the vehicle, slower at a crawl than at speed, widens its field
/// of view with speed and leans a little into slides.
/// </summary>
public sealed class CarFollowCamera : Component
{
    public static CarFollowCamera? instance;

    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    /// <summary>Always damp as when driving forwards: the camera does not swing round when reversing.</summary>
    public bool f = true;
    public float distance = 8.17f;
    public float height = 4.14f;
    public float helicopterHeight = 9f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 2.117465f;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;
    public float tiltAngle;
    /// <summary>Follow in the physics step (the helicopter) instead of after each frame.</summary>
    public bool fixedUpdate;
    /// <summary>Replaces <see cref="distance"/> in helicopter mode: behind the whole machine, rotor and tail.</summary>
    public float helicopterDistance = 15f;
    /// <summary>Replaces <see cref="heightDamping"/> in helicopter mode: a fast climb must not leave the machine above the view.</summary>
    public float helicopterHeightDamping = 4f;
    /// <summary>Height over the target's origin the occlusion ray starts from, m: above the roof, so a kerb or a fence beside the car does not pull the camera in.</summary>
    public float pivotHeight = 2f;
    public readonly CameraOcclusion occlusion = new();

    /// <summary>
    /// In helicopter mode the camera climbs this share of the height gained since the take-off, up
    /// to <see cref="helicopterMaxRise"/> m, so that it looks down more steeply the higher the flight
    /// and the ground with the marker stays in view.
    /// </summary>
    public float helicopterRiseShare = 0.3f, helicopterMaxRise = 12f;

    /// <summary>
    /// In helicopter mode the camera swings in behind at no less than this rate, 1/s. The road's
    /// rate falls with speed, to a tenth at a standstill; a helicopter turns on the spot, and at a
    /// hover the camera took seconds to come round, showing the machine side on while the pilot
    /// lined it up with a landing circle.
    /// </summary>
    public float helicopterMinDamping = 2f;

    float startHeight;

    // The camera's own height and yaw, before the occlusion pulls it in: they damp towards the wanted ones.
    float boomHeight;
    bool hasBoom;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart() => Acquire();

    protected override void OnEnable()
    {
        hasBoom = false;
        occlusion.Reset();
    }

    void Acquire()
    {
        if (playerCar == null)
        {
            var go = PlayerCar.playerCarGo;
            if (go == null) return;
            playerCar = go.Transform;
        }
        playerRigid = playerCar.Node.GetComponent<Rigidbody>();
        startHeight = playerCar.Position.Y;
        cam = GetComponent<Camera>();
        if (PlayerCar.HelicopterMode)
        {
            fixedUpdate = true;
            height = helicopterHeight;
            distance = helicopterDistance;
            heightDamping = helicopterHeightDamping;
        }
    }

    Vector3 TargetVelocity => playerRigid?.Velocity ?? Vector3.Zero;

    /// <summary>The speed measure the camera works by: three times the target's speed in m/s.</summary>
    public float SpeedMeasure => 3f * TargetVelocity.Length();

    protected override void OnFrame()
    {
        if (playerCar == null || playerCar.Node.IsDestroyed)
        {
            playerCar = null;
            Acquire();
            return;
        }
        float dt = Time.DeltaTime;
        // Sideways speed to the right, in the target's own frame.
        float vx = Vector3.Dot(TargetVelocity, playerCar.Right);
        tiltAngle += (Math.Clamp(-vx, -35f, 35f) - tiltAngle) * Math.Clamp(2f * dt, 0f, 1f);
        if (cam != null) cam.FieldOfView = minimumFOV + (maximumFOV - minimumFOV) * MathF.Min(SpeedMeasure / 150f, 1f);
    }

    protected override void OnLateFrame()
    {
        if (!fixedUpdate) Follow(Time.DeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (fixedUpdate) Follow(Time.FixedDeltaTime);
    }

    void Follow(float dt)
    {
        if (playerCar == null || playerRigid == null || playerCar.Node.IsDestroyed) return;
        var t = Transform;
        float s = SpeedMeasure;
        float vz = Vector3.Dot(TargetVelocity, playerCar.Forward);
        float wantedYaw = playerCar.EulerAngles.Y;
        float currentYaw = t.EulerAngles.Y;
        float currentHeight = hasBoom ? boomHeight : t.Position.Y;

        if (f) rotationDamping = ForwardDamping(s);
        else if (3f * vz <= -1f)
        {
            wantedYaw += 180f;
            rotationDamping = 3f * MathF.Min(s / 40f, 1f);
        }
        else if (3f * vz >= 1f) rotationDamping = ForwardDamping(s);
        if (fixedUpdate) rotationDamping = MathF.Max(rotationDamping, helicopterMinDamping);

        float delta = (wantedYaw - currentYaw) % 360f;
        if (delta < 0f) delta += 360f;
        if (delta > 180f) delta -= 360f;
        float yaw = currentYaw + delta * Math.Clamp(rotationDamping * dt, 0f, 1f);

        var target = playerCar.Position;
        var back = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        var pos = target - back * distance;
        float wantedHeight = target.Y + height + MathF.Min(s / 20f, 1f) - 1f;
        if (fixedUpdate) wantedHeight += Math.Clamp((target.Y - startHeight) * helicopterRiseShare, 0f, helicopterMaxRise);
        pos.Y = currentHeight + (wantedHeight - currentHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);
        boomHeight = pos.Y;
        hasBoom = true;
        // The pivot stands straight over the target, so pulling in keeps the camera's yaw.
        t.Position = occlusion.Resolve(Engine.Physics, target + Vector3.UnitY * pivotHeight, pos, dt);
        t.LookAt(target + Vector3.UnitY * heightOffset);
        var e = t.EulerAngles;
        t.Rotation = Euler.ToQuaternion(e.X, e.Y, Math.Clamp(tiltAngle, -10f, 10f));
    }

    static float ForwardDamping(float s) => 3f * MathF.Min(s / 15f + 0.1f, 1f);
}
