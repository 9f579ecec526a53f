using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The on-foot player: walks on the character mover from "Horizontal"/"Vertical", turns the body by
/// "Mouse X" and the child camera by "Mouse Y", and plays a footstep every half second of walking.
/// Input is read and the look summed every frame; the body turns and walks in the physics step.
/// </summary>
public sealed class FPSController : Component
{
    /// <summary>Pitch limit of the camera, degrees either way.</summary>
    public const float PitchLimit = 45f;
    /// <summary>Seconds of walking between two footsteps.</summary>
    public const float FootstepInterval = 0.5f;
    /// <summary>Speed while slowed by <see cref="DelayMove"/>, and how long, seconds.</summary>
    public const float DelaySpeed = 1f, DelayTime = 0.5f;

    public float t;
    public Transform? fpsTransform;
    public CharacterMover? FPSC;
    public Vector3 move;
    public Vector3 gravity;
    public float fpsRotationY;
    public float cameraRotateX;
    public float rotateSpeed;
    public float moveSpeed = 5f;
    public float mouseRotateSpeed = 50f;
    public float smoothCameraRotation = 10f;
    public float h, v, mouseX, mouseY;
    public AudioClip? footstepSound;
    /// <summary>Optional: further footstep sounds taken in turn with <see cref="footstepSound"/>, so the steps do not repeat one sample.</summary>
    public AudioClip[] footstepVariants = [];
    public AudioSource? aSource;
    public bool s;
    public bool canMove = true;
    public Transform? cCam;

    bool delaying;
    float speedBeforeDelay;
    int footstepIndex;

    /// <summary>The one on-foot player of the scene, while enabled.</summary>
    public static FPSController? Current { get; private set; }

    protected override void OnEnable()
    {
        Current = this;
        move = Vector3.Zero;
        gravity = Vector3.Zero;
        fpsTransform = Transform;
        cCam = Node.GetComponentInChildren<Camera>()?.Transform;
        CameraManager.cameraManager?.FPSCamera();
        fpsRotationY = Transform.EulerAngles.Y;
        MyGUIManager.myGuiManager?.ShowFpsController();
        FPSC = GetComponent<CharacterMover>();
        if (FPSC == null) Log.WarnOnce("fps-no-mover", $"on-foot player '{Name}': no character mover; the player cannot walk");
        aSource = GetComponent<AudioSource>();
        if (aSource != null) aSource.Clip = footstepSound;
        SetSens();
        AudioListener.Volume = Prefs.GetFloat("AudioVolume", 1f);
        var body = GetComponent<MeshRenderer>();
        if (body != null) body.Enabled = false;
        var volume = Engine.FindObjectOfType<PostProcessVolume>();
        if (volume != null) volume.DepthOfField = false;
    }

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Look speed from the stored setting: 2 × cFPSSens degrees per second per unit of look axis.</summary>
    public void SetSens() => rotateSpeed = 2 * MyGameSaver.CFPSSens;

    protected override void OnFrame()
    {
        if (canMove)
        {
            var input = Engine.Input;
            h = input.GetAxis(OnFootBindings.Horizontal);
            v = input.GetAxis(OnFootBindings.Vertical);
            mouseX = input.GetAxis(OnFootBindings.LookX);
            mouseY = input.GetAxis(OnFootBindings.LookY);
            // The look is summed every frame: a frame without a physics step keeps its share of a
            // quick flick. The engine is right-handed (yaw grows to the left): a look to the right
            // lowers the yaw.
            float dt = Time.DeltaTime;
            fpsRotationY -= mouseX * dt * rotateSpeed;
            cameraRotateX = Math.Clamp(cameraRotateX - rotateSpeed * mouseY * dt, -PitchLimit, PitchLimit);
        }
        else h = v = mouseX = mouseY = 0f;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        float blend = Math.Clamp(smoothCameraRotation * dt, 0f, 1f);
        var tr = Transform;
        if (MathF.Abs(tr.EulerAngles.Y - fpsRotationY) > 1f)
            tr.Rotation = Quaternion.Lerp(tr.Rotation, Euler.ToQuaternion(0f, fpsRotationY, 0f), blend);
        if (cCam != null && MathF.Abs(cCam.LocalEulerAngles.X - cameraRotateX) > 1f)
            cCam.LocalRotation = Quaternion.Lerp(cCam.LocalRotation, Euler.ToQuaternion(cameraRotateX, 0f, 0f), blend);

        // Local right is −X here.
        move = new Vector3(-h * 0.5f, 0f, v);
        if (MathF.Abs(h) > 0.01f || MathF.Abs(v) > 0.01f)
        {
            t += dt;
            if (t > FootstepInterval)
            {
                PlayFootstep();
                t = 0f;
            }
            s = false;
        }
        else s = true;

        if (FPSC != null && FPSC.IsGrounded) gravity = Vector3.Zero;
        else
        {
            gravity += Engine.Physics.Gravity * dt / 5f;
            move += gravity;
        }
        float len = move.Length();
        move = len > 0.00001f ? move / len : Vector3.Zero;
        move = tr.TransformDirection(move);
        FPSC?.Move(move * moveSpeed * dt);
    }

    void PlayFootstep()
    {
        if (aSource == null) return;
        if (footstepVariants.Length > 0)
        {
            footstepIndex = (footstepIndex + 1) % (footstepVariants.Length + 1);
            aSource.Clip = footstepIndex == 0 ? footstepSound : footstepVariants[footstepIndex - 1];
        }
        aSource.Stop();
        aSource.Play();
    }

    /// <summary>
    /// Slows the player to <see cref="DelaySpeed"/> for <see cref="DelayTime"/> s. A call while slowed
    /// restarts the half second and keeps the speed from before the first call, so the player is never
    /// left slow.
    /// </summary>
    public void DelayMove()
    {
        if (!delaying)
        {
            delaying = true;
            speedBeforeDelay = moveSpeed;
        }
        moveSpeed = DelaySpeed;
        CancelInvoke(nameof(EndDelay));
        Invoke(nameof(EndDelay), DelayTime);
    }

    void EndDelay()
    {
        if (!delaying) return;
        delaying = false;
        moveSpeed = speedBeforeDelay;
    }

    internal static void ResetStatics() => Current = null;
}
