using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// Flies the helicopter by forces on its rigid body: lift from an engine force the pedals raise and
/// lower (fading to nothing at the ceiling), yaw torque and forward thrust from the on-screen stick,
/// and a body tilt set straight on the node so lift and thrust lean with it. A hard sideways impact
/// wrecks it and fails the mission.
/// </summary>
public sealed class HelicopterController : Component, IHelicopterControl
{
    public const string HorizontalAxis = "HorizontalH";
    public const string VerticalAxis = "VerticalH";
    public const float MaxEngineForce = 50f;
    /// <summary>Engine force the held gas adds, and the held brake takes, per second.</summary>
    public const float GasRate = 6f, BrakeRate = 7.2f;
    /// <summary>Horizontal impact speed, m/s, that wrecks the helicopter.</summary>
    public const float CrashSpeed = 10f;
    public const float CrashFailDelay = 0.75f;
    /// <summary>The wreck effect is placed this far below the contact point, m.</summary>
    public const float CrashDrop = 1.5f;
    /// <summary>A contact lower than this in the helicopter's frame, m, is something it rests on.</summary>
    public const float GroundContactHeight = 0.5f;
    /// <summary>Yaw rate, rad/s, for each unit of the smoothed turn: full stick at a hover turns about 60 degrees a second.</summary>
    public const float YawRate = 0.35f;
    /// <summary>How quickly the yaw rate follows the stick, 1/s.</summary>
    public const float YawResponse = 8f;
    /// <summary>Rate the turn follows the stick at, 1/s: at the turn force's 3 a tapped key went on turning a second after it was let go.</summary>
    public const float TurnSmoothing = 8f;

    public AudioSource? HelicopterSound;
    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;
    public Rigidbody? helicopterRigidbody;
    public float TurnForce = 3f;
    public float ForwardForce { get; set; } = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;
    public float engineForce;
    public float startPositionY;
    public Vector2 hMove;
    public Vector2 hTilt;
    public float hTurn;
    public bool IsOnGround = true;
    public bool canControl = true;

    bool failScheduled;

    protected override void OnCreate() => MyGameManager.helicopter = true;

    protected override void OnStart()
    {
        helicopterRigidbody = GetComponent<Rigidbody>();
        if (helicopterRigidbody == null) Log.Error($"helicopter '{Name}': no rigid body; it cannot fly");
        startPositionY = Transform.Position.Y;
        HoldPedalsByClimbKeys();
    }

    /// <summary>
    /// In flight W and S (the pad's triggers) hold the pedals, not the arrows as on the road: the
    /// arrows fly the stick, and holding one to fly on would also have climbed without end.
    /// </summary>
    public static void HoldPedalsByClimbKeys()
    {
        var buttons = CarMobileButtons.carMobileButtons;
        if (buttons == null) return;
        if (buttons.gasButton?.GetComponent<DriveButton>() is { } gas) gas.holdAxis = DriveBindings.Climb;
        if (buttons.brakeButton?.GetComponent<DriveButton>() is { } brake) brake.holdAxis = DriveBindings.Descend;
    }

    protected override void OnFrame() => MoveInput();

    public void MoveInput()
    {
        // By the second, not the frame: a slow machine would climb slower and a fast screen twitchier.
        float dt = Time.DeltaTime;
        if (MyCarInput.y > 0f) SetEngineForce(engineForce + GasRate * dt);
        if (MyCarInput.y < 0f)
        {
            SetEngineForce(engineForce - BrakeRate * dt);
            if (engineForce < 0f) engineForce = 0f;
        }
        var axes = Engine.Input.Axes;
        float h = axes.GetAxis(HorizontalAxis), v = axes.GetAxis(VerticalAxis);
        if (canControl && !IsOnGround) hMove = new Vector2(Clamp1(h), Clamp1(v));
        // The stick is dead on the ground and lets go there: kept as it was at the touch-down, it
        // would go on turning and pushing the machine round where it rests, out of the pilot's hands.
        else if (IsOnGround) hMove = Vector2.Zero;
    }

    static float Clamp1(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    public void SetEngineForce(float value)
    {
        if (!canControl) return;
        if (MainRotorController != null) MainRotorController.RotarSpeed = value * 80f;
        if (SubRotorController != null) SubRotorController.RotarSpeed = value * 40f;
        if (HelicopterSound != null) HelicopterSound.Pitch = Math.Clamp(value / 40f, 0f, 1.2f);
        engineForce = Math.Clamp(value, 0f, MaxEngineForce);
    }

    protected override void OnPhysicsStep()
    {
        if (!canControl || helicopterRigidbody == null) return;
        LiftProcess();
        MoveProcess();
        TiltProcess();
    }

    public void LiftProcess()
    {
        var body = helicopterRigidbody!;
        float y = Transform.Position.Y;
        float lift;
        if (y < EffectiveHeight)
        {
            float t = (y - startPositionY) / EffectiveHeight;
            lift = t < 0f ? 1f : 1f - MathF.Min(t, 1f);
        }
        else
        {
            lift = 0f;
            startPositionY = 0f;
        }
        body.AddRelativeForce(new Vector3(0f, body.Mass * engineForce * lift, 0f));
    }

    public void MoveProcess()
    {
        var body = helicopterRigidbody!;
        float x = hMove.X, y = hMove.Y;
        float turn = TurnForce * (x + (x * (turnTiltForcePercent - MathF.Abs(y)) - x) * Math.Clamp(y, 0f, 1f));
        hTurn += (turn - hTurn) * Math.Clamp(Time.FixedDeltaTime * TurnSmoothing, 0f, 1f);
        // Positive yaw about up turns to the left in this frame; a right stick turns right. The
        // turn is steered to a rate, not pushed by a torque of mass alone: spread over the long
        // body's inertia, that turned it at ten degrees a second and on for seconds after letting go.
        var up = Transform.Up;
        float rate = Vector3.Dot(body.AngularVelocity, up);
        body.AddTorque(up * ((-hTurn * YawRate - rate) * YawResponse), ForceMode.Acceleration);
        // Thrust drives along the heading, level: along the dipped nose it would push the machine
        // down by a third of gravity at full stick, so flying on from a hover sank it to the ground.
        float yaw = Transform.LocalEulerAngles.Y * (MathF.PI / 180f);
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        body.AddForce(ahead * MathF.Max(0f, ForwardForce * y * body.Mass));
    }

    public void TiltProcess()
    {
        if (IsOnGround)
        {
            // Resting, it lies as the ground holds it: held level on a sloping pad, the skids would
            // dig in and it would slide. The tilt lifts off from where it lies.
            var lying = Transform.LocalEulerAngles;
            hTilt = new Vector2(Euler.Wrap180(lying.Z), Euler.Wrap180(lying.X));
            return;
        }
        float step = Math.Clamp(Time.FixedDeltaTime, 0f, 1f);
        hTilt.X += (hMove.X * TurnTiltForce - hTilt.X) * step;
        hTilt.Y += (hMove.Y * ForwardTiltForce - hTilt.Y) * step;
        float yaw = Transform.LocalEulerAngles.Y;
        // Positive pitch dips the nose; positive roll about forward drops the right side here.
        Transform.LocalRotation = Euler.ToQuaternion(hTilt.Y, yaw, hTilt.X);
    }

    public void SetHelicopterControl(bool on)
    {
        var body = helicopterRigidbody ?? GetComponent<Rigidbody>();
        if (on)
        {
            canControl = true;
            if (body != null) body.Constraints = RigidbodyConstraints.None;
            return;
        }
        Transform.LocalRotation = Euler.ToQuaternion(0f, Transform.LocalEulerAngles.Y, 0f);
        hTilt = Vector2.Zero;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        SetEngineForce(0f);
        MainRotorController?.StopRotation();
        SubRotorController?.StopRotation();
        canControl = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Contacts.Count == 0) return;
        var point = collision.Contacts[0].Point;
        float localY = Transform.InverseTransformPoint(point).Y;
        var v = collision.RelativeVelocity;
        if (new Vector2(v.X, v.Z).Length() >= CrashSpeed) Crash(point);
        if (localY < GroundContactHeight) IsOnGround = true;
    }

    protected override void OnCollisionExit(Collision collision) => IsOnGround = false;

    void Crash(Vector3 point)
    {
        if (MyGameManager.myGameManager?.helicopterCrushTemplate is { } wreck)
            Engine.Instantiate(wreck, point - Vector3.UnitY * CrashDrop, Transform.Rotation);
        else Log.WarnOnce("helicopter-no-crush", "helicopter: the game manager has no crash effect; the crash is not shown");
        // Several contacts of one crash each show the wreck, but the mission is failed once.
        if (failScheduled) return;
        failScheduled = true;
        Invoke(nameof(FailMission), CrashFailDelay);
    }

    void FailMission()
    {
        var mission = MissionScript.cMission;
        // Reaching the final point too fast still counts as reaching it.
        if (mission == null || mission.doneMission) return;
        mission.FMission(FailReason.Crashed);
    }
}
