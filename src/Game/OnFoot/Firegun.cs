using Lifeline.Game.Missions;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The extinguisher: while "AttackButton" is held it sprays (effect and hiss) and fires a pooled water
/// shot every <see cref="shootSpeed"/> seconds from a supply of <see cref="bullets"/>. Running dry fails
/// the mission, once.
/// </summary>
public sealed class Firegun : Component
{
    public NodeTemplate? bullet;
    public float bulletForce = 60f;
    public int bullets = 100;
    public float shootSpeed = 0.2f;
    public Transform? bulletSpawnPoint;
    public bool shoot;
    public bool startShoot;
    public Node? waterEffect;
    public bool unlimitBullets;
    public AudioSource? wAudioSource;
    public bool isInit;
    public bool setEffect;
    public ParticleEmitter? wParticleEmitter;

    /// <summary>Supply when full, for the gauge.</summary>
    public int startBullets;
    float cycleLeft;
    bool emptyReported;

    protected override void OnCreate() => startBullets = bullets;

    protected override void OnEnable()
    {
        startShoot = false;
        if (isInit) return;
        wParticleEmitter = waterEffect?.GetComponent<ParticleEmitter>() ?? waterEffect?.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        wAudioSource = GetComponent<AudioSource>();
        isInit = true;
    }

    protected override void OnDisable()
    {
        // Put away mid-spray: the hiss must not go on by itself.
        SetEffect(false);
        shoot = false;
    }

    /// <summary>Share of the supply left, 0 to 1.</summary>
    public float Charge => startBullets > 0 ? Math.Clamp(bullets / (float)startBullets, 0f, 1f) : 0f;

    protected override void OnFrame()
    {
        if (startShoot)
        {
            cycleLeft -= Time.DeltaTime;
            if (cycleLeft <= 0f) startShoot = false;
        }
        shoot = Engine.Input.GetButton(OnFootBindings.AttackButton);
        SetEffect(shoot);
        if (shoot && !startShoot) StartShoot();
    }

    /// <summary>Switches the spray effect and its sound.</summary>
    public void SetEffect(bool a)
    {
        if (a == setEffect) return;
        if (a)
        {
            wAudioSource?.Play();
            wParticleEmitter?.Play(withChildren: true);
        }
        else
        {
            wParticleEmitter?.Stop(withChildren: true);
            wAudioSource?.Pause();
        }
        setEffect = a;
    }

    /// <summary>One shot, then a pause of <see cref="shootSpeed"/> before the next.</summary>
    void StartShoot()
    {
        startShoot = true;
        Shoot();
        cycleLeft = shootSpeed;
    }

    public void Shoot()
    {
        if (!unlimitBullets) bullets--;
        if (bullet != null)
        {
            var from = bulletSpawnPoint ?? Transform;
            var shot = Engine.Pool.Spawn(bullet, from.Position, from.Rotation);
            var body = shot.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.Velocity = System.Numerics.Vector3.Zero;
                body.AddForce(from.Forward * bulletForce);
            }
        }
        if (bullets < 0 && !emptyReported)
        {
            // Spraying on after the failure must not fail the mission again.
            emptyReported = true;
            MissionScript.cMission?.FMission(FailReason.ExtinguisherEmpty);
        }
    }

    public void EnableGun() => waterEffect?.SetActive(true);

    public void DisableGun()
    {
        shoot = false;
        wAudioSource?.Pause();
        waterEffect?.SetActive(false);
    }
}
