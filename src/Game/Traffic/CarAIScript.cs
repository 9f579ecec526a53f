using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Traffic;

/// <summary>
/// A traffic car: turns toward the next waypoint of its path and moves forward, no wheel physics.
/// A short ray ahead every 0.25 s stops it behind cars and the player; a collision stops it for a
/// random time; it honks once in its life when blocked long; the player's ram flings it away.
/// </summary>
public sealed class CarAIScript : Component
{
    public const string CarAITag = TagsAndLayers.CarAI;
    public const string TruckBodyTag = TagsAndLayers.TruckBody;
    public const string PlayerTag = TagsAndLayers.Player;
    /// <summary>Forward-check schedule and reach.</summary>
    public const float CheckInterval = 0.25f, CheckReach = 5f;
    /// <summary>Speed once the way ahead is clear, m/s, whatever the cruising speed was.</summary>
    public const float ClearSpeed = 7f;
    /// <summary>The blocked check that sounds the horn.</summary>
    public const int HornWait = 25;
    public const float HornAfterHit = 1.5f;
    /// <summary>
    /// A standing car shoved by the player slides and does not tip; without gravity it stays at its
    /// height. Its height is not frozen: a car whose body reached into a kerb or a slope could then
    /// only be pushed out sideways, and the solver threw it off at ever greater speed.
    /// </summary>
    const RigidbodyConstraints PausedConstraints = RigidbodyConstraints.FreezeRotation;

    public MyWPSystem? wp;
    public Transform? myTransform;
    public Vector3 targetPosition;
    public int cWP;
    public int wpCount;
    public float rotationSpeed = 1.7f;
    public float moveSpeed = 5f;
    public float maxDistance = 3f;
    public CarSpawnerScript? carSpawnerScript;
    public List<Transform> cWheels = new();
    public bool stopCar;
    public bool startStopAI;
    public float r;
    /// <summary>The body node's first renderer; a renderer here has one material, so the body node's renderers stand for its material slots.</summary>
    public MeshRenderer? colorBody;
    public int materialNumber = 1;
    public RaycastHit ad;
    public float _speed;
    public bool garageAi;
    public AudioSource? aSource;
    public bool horn;
    public int wait;

    Rigidbody? body;
    MeshRenderer? paint;
    bool driveKinematic, driveGravity;
    RigidbodyConstraints driveConstraints;
    float wheelRadius = 0.35f;
    float pausedSpeed;
    Action? hornCall, resumeCall;
    readonly List<MeshRenderer> renderers = new();

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        if (body != null)
        {
            driveKinematic = body.IsKinematic;
            driveGravity = body.UseGravity;
            driveConstraints = body.Constraints;
        }
        // A wheel node sits at its centre, so its height above the car's origin is the tyre radius.
        if (cWheels.Count > 0 && cWheels[0].LocalPosition.Y > 0.05f) wheelRadius = cWheels[0].LocalPosition.Y;
        if (colorBody != null)
        {
            colorBody.Node.GetComponents(renderers);
            paint = (uint)materialNumber < (uint)renderers.Count ? renderers[materialNumber] : null;
            if (paint == null) Log.WarnOnce("traffic-paint:" + Node.Name, $"traffic: '{Node.Name}' has no paint renderer {materialNumber}; it keeps its colour");
        }
        hornCall = Horn;
        resumeCall = Resume;
    }

    protected override void OnEnable()
    {
        aSource ??= GetComponent<AudioSource>();
        if (paint != null) paint.Material.Color = new Color(GameRandom.Value, GameRandom.Value, GameRandom.Value, 1f);
        CancelInvoke(nameof(CheckF));
        InvokeRepeating(nameof(CheckF), 0f, CheckInterval);
        if (garageAi) Start1();
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Begins driving toward waypoint <see cref="cWP"/> of <see cref="wp"/>.</summary>
    public void Start1()
    {
        myTransform = Transform;
        if (wp == null)
        {
            wp = Engine.FindObjectOfType<MyWPSystem>();
            cWP = 0;
        }
        if (wp == null || wp.GetWPCount() == 0)
        {
            Log.WarnOnce("traffic-path", $"traffic: '{Node.Name}' has no waypoint path to drive; it stands");
            moveSpeed = 0f;
            wpCount = 0;
            stopCar = true;
            return;
        }
        wpCount = wp.GetWPCount();
        if ((uint)cWP >= (uint)wpCount) cWP = 0;
        targetPosition = wp.GetWPoint(cWP);
        var manager = MyGameManager.myGameManager;
        if (garageAi) myTransform.Position = targetPosition;
        else
        {
            if (manager != null) moveSpeed = manager.carAISpeed;
            if (body != null && manager != null) body.Mass = manager.carAIMass;
            ResetAfterCrush();
        }
        startStopAI = false;
        int next = cWP + 1 < wpCount ? cWP + 1 : 0;
        var look = wp.GetWPoint(next) - myTransform.Position;
        if (look.LengthSquared() > 1e-6f) myTransform.Rotation = Transform.LookRotation(look, Vector3.UnitY);
        // One repeating call rather than a new one each second: scheduling a call allocates.
        CancelInvoke(nameof(FixRotation));
        InvokeRepeating(nameof(FixRotation), 1f, 1f);
    }

    /// <summary>A car back from the pool after a crush or a stop box, or in the middle of a pause, drives again like a new one.</summary>
    void ResetAfterCrush()
    {
        if (stopCar)
        {
            stopCar = false;
            if (aSource != null)
            {
                aSource.Enabled = true;
                if (aSource.IsActiveAndEnabled && !aSource.IsPlaying) aSource.Play();
            }
        }
        Drive(true);
    }

    /// <summary>Driving, the body follows the transform; standing after a collision, the player can shove it away.</summary>
    void Drive(bool driving)
    {
        if (body == null) return;
        if (driving)
        {
            body.IsKinematic = driveKinematic;
            body.UseGravity = driveGravity;
            body.Constraints = driveConstraints;
        }
        else
        {
            body.IsKinematic = false;
            body.Constraints = PausedConstraints;
        }
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (stopCar || wpCount == 0) return;
        var t = myTransform ?? Transform;
        float dt = Time.DeltaTime;
        var position = t.Position;
        if (moveSpeed > 0f)
        {
            var to = targetPosition - position;
            if (to.LengthSquared() > 1e-6f)
                t.Rotation = Quaternion.Slerp(t.Rotation, Transform.LookRotation(to, Vector3.UnitY), Math.Clamp(rotationSpeed * dt, 0f, 1f));
        }
        _speed += (moveSpeed - _speed) * Math.Clamp(10f * dt, 0f, 1f);
        if (Vector3.Distance(position, targetPosition) > maxDistance) t.Position = position + t.Forward * (_speed * dt);
        else
        {
            cWP = cWP + 1 == wpCount ? 0 : cWP + 1;
            targetPosition = wp!.GetWPoint(cWP);
        }
        if (moveSpeed > 0f && cWheels.Count > 0)
        {
            // The wheels roll with the car: the accumulated angle, kept within one turn.
            r = Euler.Wrap360(r + _speed * dt / wheelRadius * (180f / MathF.PI));
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, r * (MathF.PI / 180f));
            for (int i = 0; i < cWheels.Count; i++) cWheels[i].LocalRotation = spin;
        }
    }

    /// <summary>The forward check, every 0.25 s.</summary>
    public void CheckF()
    {
        if (startStopAI) return;
        var t = myTransform ?? Transform;
        if (Engine.Physics.Raycast(t.Position + Vector3.UnitY, t.Forward, out ad, CheckReach))
        {
            if (!IsTrafficOrPlayer(ad.Node.Tag)) return;
            moveSpeed = 0f;
            wait++;
            if (wait == HornWait) Horn();
        }
        else moveSpeed = ClearSpeed;
    }

    static bool IsTrafficOrPlayer(string tag) => tag == CarAITag || tag == TruckBodyTag || tag == PlayerTag;

    /// <summary>Once in the car object's life, also across pool reuse.</summary>
    public void Horn()
    {
        if (horn) return;
        var manager = MyGameManager.myGameManager;
        var clips = manager?.carAIHornList;
        if (clips != null && clips.Count > 0 && aSource != null && aSource.Enabled && aSource.IsActiveAndEnabled)
            aSource.PlayOneShot(clips[GameRandom.Range(0, clips.Count)], manager!.carAIHornVolume);
        horn = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (garageAi || startStopAI) return;
        if (!IsTrafficOrPlayer(collision.Node.Tag)) return;
        StopAI();
        Tween.DelayedCall(HornAfterHit, hornCall!);
    }

    /// <summary>Sits still after a collision for a random time within the manager's bounds.</summary>
    public void StopAI()
    {
        pausedSpeed = moveSpeed;
        startStopAI = true;
        moveSpeed = 0f;
        aSource?.Stop();
        if (!garageAi) Drive(false);
        var manager = MyGameManager.myGameManager;
        float pause = GameRandom.Range(manager?.carAIHitMinTime ?? 10f, manager?.carAIHitMaxTime ?? 20f);
        Tween.DelayedCall(pause, resumeCall!);
    }

    void Resume()
    {
        if (IsDestroyed) return;
        var t = Transform;
        var e = Euler.FromQuaternion(t.Rotation);
        t.Rotation = Euler.ToQuaternion(0f, e.Y, 0f);
        moveSpeed = pausedSpeed;
        if (!stopCar) Drive(true);
        if (aSource != null && aSource.Enabled && aSource.IsActiveAndEnabled) aSource.Play();
        startStopAI = false;
    }

    /// <summary>Rights a car that rolled over, once a second while active.</summary>
    public void FixRotation()
    {
        if (IsDestroyed) return;
        var t = Transform;
        var e = Euler.FromQuaternion(t.Rotation);
        if (e.Z > 5f && e.Z < 355f) t.Rotation = Euler.ToQuaternion(e.X, e.Y, 0f);
        if (!Node.ActiveInHierarchy) CancelInvoke(nameof(FixRotation));
    }

    /// <summary>Out of traffic for good: parked where it is, or gone if no camera sees it.</summary>
    public void StopCar()
    {
        stopCar = true;
        CancelInvoke();
        if (aSource != null) aSource.Enabled = false;
        GetComponentInChildren<CarAIOptimizationScript>(true)?.CancelInvoke();
        var shown = GetComponentInChildren<MeshRenderer>();
        if (shown == null || !shown.WasVisible) Node.SetActive(false);
    }

    /// <summary>Rammed: no more driving, and its spawner spawns no more cars in this scene.</summary>
    public void SetCrushCar()
    {
        stopCar = true;
        startStopAI = true;
        carSpawnerScript?.StopSpawn();
    }

    /// <summary>The player vehicle's ram message, with the first contact point.</summary>
    public void CrushCar(Vector3 point) => CarCrush.CrushCar(Node, point);
}
