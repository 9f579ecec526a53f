using System.Collections;
using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle.Cameras;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Vehicles;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// The vehicle the player drives (or flies): publishes itself, feeds the driving input to the car
/// controller, switches lights, flashes the roof beacons, runs siren and radio, applies the boosts,
/// crushes traffic in ram mode and holds the vehicle at destination points.
/// </summary>
public sealed class PlayerCar : Component, IMissionVehicle
{
    public const float FallHeight = -3f;
    public const float RamImpulse = 3000f;
    public const string TrafficTag = TagsAndLayers.CarAI;
    /// <summary>km/h: slower than this the car stands (a parked car's speed trembles about zero by a few thousandths).</summary>
    public const float StandingSpeed = 0.1f;

    public static PlayerCar? playerCar;
    public static Node? playerCarGo;
    public static CarController? carController;

    public Transform? goTransform;
    public Rigidbody? goRigidbody;
    public Vector3 rigidbodyVelocity;
    /// <summary>Camera mount at the driver's eyes.</summary>
    public Transform? rulCamPosition;
    /// <summary>Camera mount on the front bumper.</summary>
    public Transform? bumperCamera;
    public Node? manModel;
    /// <summary>The body, hidden from the driver's seat, and the cab's insides shown there instead.</summary>
    public Node? bodyModel, cabView;
    public Node? frontLights, backLights, stopLights;
    public Node? lSiren, rSiren;
    public AudioSource? sirenAudioSource, radioAudioSource;
    public bool getDamage, showLights, setStopLights, setBackLights, setSiren, siren, setRadio;
    /// <summary>Ram mode: traffic cars hit are crushed and the vehicle drives on through them.</summary>
    public bool aiCrush;

    /// <summary>This vehicle's own siren (the vans sound hi-lo, the heavy models a wail); without one, the game manager's.</summary>
    public AudioClip? sirenAudioClip;

    IHelicopterControl? helicopter;
    readonly List<AudioSource> audioScratch = new();

    /// <summary>The player flies: the helicopter's flight controller does what the car controller would.</summary>
    public static bool HelicopterMode => MyGameManager.helicopter;

    internal static void ResetStatics()
    {
        playerCar = null;
        playerCarGo = null;
        carController = null;
    }

    protected override void OnCreate()
    {
        playerCar = this;
        playerCarGo = Node;
        helicopter = GetComponent<IHelicopterControl>();
        carController = HelicopterMode ? null : GetComponent<CarController>();
        goTransform = Transform;
        goRigidbody = GetComponent<Rigidbody>();
        if (carController != null) carController.CollisionReport = SetCarDamage;

        var cameras = CameraManager.cameraManager ?? Engine.FindObjectOfType<CameraManager>(includeInactive: true);
        if (cameras != null)
        {
            cameras.rulCameraTransform = rulCamPosition;
            cameras.bumperCameraTransform = bumperCamera;
        }
    }

    protected override void OnStart()
    {
        if (!HelicopterMode)
        {
            InvokeRepeating(nameof(Siren), 0.1f, 0.25f);
            InvokeRepeating(nameof(CheckY), 1f, 1f);
        }
        SetCarAudio(false);
        MissionScript.cMission?.onMissionStart.AddListener(OnMissionStart);
    }

    void OnMissionStart()
    {
        if (IsDestroyed) return;
        SetRadio(true);
        SetCarAudio(true);
    }

    protected override void OnFrame()
    {
        var car = carController;
        if (HelicopterMode || car == null) return;
        car.Input = CarInput.FromAxes(MyCarInput.x, MyCarInput.y, MyCarInput.h);
        Lights();
    }

    protected override void OnPhysicsStep()
    {
        if (aiCrush && goRigidbody != null) rigidbodyVelocity = goRigidbody.Velocity;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!aiCrush) return;
        var other = collision.Node;
        var traffic = other.CompareTag(TrafficTag) ? other : collision.Rigidbody?.Node;
        if (traffic == null || !traffic.CompareTag(TrafficTag)) return;
        var point = collision.Contacts.Count > 0 ? collision.Contacts[0].Point : traffic.Transform.Position;
        traffic.SendMessageUpwards("CrushCar", point);
        goRigidbody?.AddForce(rigidbodyVelocity * RamImpulse, ForceMode.Impulse);
    }

    protected override void OnDestroy()
    {
        if (playerCar != this) return;
        // The siren and radio play on nodes of their own; they go with the vehicle.
        if (sirenAudioSource != null && !sirenAudioSource.Node.IsDestroyed) sirenAudioSource.Node.Destroy();
        if (radioAudioSource != null && !radioAudioSource.Node.IsDestroyed) radioAudioSource.Node.Destroy();
        ResetStatics();
    }

    public void AddSpeed(float factor)
    {
        if (HelicopterMode)
        {
            if (helicopter != null) helicopter.ForwardForce += MathF.Truncate(helicopter.ForwardForce * factor);
            return;
        }
        var car = carController;
        if (car == null) return;
        car.TopSpeed += car.TopSpeed * factor;
        car.EngineTorque += car.EngineTorque * factor;
        car.FinalDrive += car.FinalDrive * factor;
    }

    public void StopCar()
    {
        if (HelicopterMode)
        {
            helicopter?.SetHelicopterControl(false);
            return;
        }
        if (setSiren) SetSiren();
        SetRadio(false);
        StartRoutine(nameof(StopPlayer));
    }

    /// <summary>Holds the car still for one second of real time, so a pause does not release it early.</summary>
    IEnumerator StopPlayer()
    {
        var body = carController?.Rigidbody ?? goRigidbody;
        float elapsed = 0f;
        while (elapsed < 1f)
        {
            if (body != null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    public void SetControl(bool on)
    {
        if (HelicopterMode)
        {
            helicopter?.SetHelicopterControl(on);
            return;
        }
        if (carController != null) carController.AcceptInput = on;
        SetCarAudio(on);
    }

    public void SetSiren()
    {
        var gm = MyGameManager.myGameManager;
        sirenAudioSource ??= LoopingSource("Siren", sirenAudioClip ?? gm?.sirenAudioClip, gm?.sirenVolume ?? 1f);
        setSiren = !setSiren;
        if (setSiren) sirenAudioSource.Play();
        else sirenAudioSource.Stop();
    }

    public void SetRadio(bool on)
    {
        if (on == setRadio) return;
        var gm = MyGameManager.myGameManager;
        radioAudioSource ??= LoopingSource("Radio", gm?.radioAudioClip, gm?.radioVolume ?? 1f);
        if (on) radioAudioSource.Play();
        else radioAudioSource.Stop();
        setRadio = on;
    }

    // Not a child of the vehicle: siren and radio sound at one level wherever the vehicle is.
    AudioSource LoopingSource(string name, AudioClip? clip, float volume)
    {
        if (clip == null) Log.WarnOnce($"playercar:{name}", $"player vehicle: no {name.ToLowerInvariant()} sound set; it stays silent");
        var source = new Node(Engine, name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        return source;
    }

    public void SetCarAudio(bool on)
    {
        if (HelicopterMode) return;
        audioScratch.Clear();
        Node.GetComponentsInChildren(audioScratch);
        foreach (var source in audioScratch) source.Mute = !on;
        audioScratch.Clear();
    }

    /// <summary>From the driver's seat the body would close the view: the dashboard and pillars stand in for it.</summary>
    public void ShowCabView(bool on)
    {
        if (cabView == null) return;
        cabView.SetActive(on);
        bodyModel?.SetActive(!on);
    }

    public void ShowLights()
    {
        showLights = !showLights;
        frontLights?.SetActive(showLights);
    }

    public void SetMissionPosition()
    {
        if (!HelicopterMode) return;
        var mission = MissionScript.cMission;
        if (mission == null) return;
        var at = mission.Transform;
        Transform.SetPositionAndRotation(at.Position + Vector3.UnitY * 0.15f, at.Rotation);
        if (goRigidbody != null)
        {
            goRigidbody.Velocity = Vector3.Zero;
            goRigidbody.AngularVelocity = Vector3.Zero;
        }
    }

    public void SetCarDamage(float force)
    {
        if (getDamage) return;
        getDamage = true;
        Invoke(nameof(ClearDamage), 0.25f);
    }

    void ClearDamage() => getDamage = false;

    /// <summary>Beacon flash: the two roof beacons light in turn.</summary>
    public void Siren()
    {
        lSiren?.SetActive(siren);
        rSiren?.SetActive(!siren);
        siren = !siren;
    }

    /// <summary>Fall check: below the world the mission is lost and the checks end.</summary>
    public void CheckY()
    {
        if (Transform.Position.Y > FallHeight) return;
        MissionScript.cMission?.FMission(FailReason.FellOut);
        CancelInvoke();
    }

    public void Lights()
    {
        var car = carController;
        if (car == null) return;
        float speed = car.Speed;
        SetBackLights(speed < -StandingSpeed);
        SetStopLights((speed > StandingSpeed && MyCarInput.y < 0f) || MyCarInput.h > 0f);
    }

    public void SetBackLights(bool on)
    {
        if (on == setBackLights) return;
        setBackLights = on;
        backLights?.SetActive(on);
    }

    public void SetStopLights(bool on)
    {
        if (on == setStopLights) return;
        setStopLights = on;
        stopLights?.SetActive(on);
    }
}
