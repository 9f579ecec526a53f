using System.Numerics;
using Lifeline.Game.Obstacles;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Physics;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.OnFoot;

/// <summary>
/// The axe: swings while "AxeButton" is held, alternating sides, and marks a door where the blade
/// lands. It breaks nothing itself; doors are broken by walking up to them.
/// </summary>
public sealed class AxeController : Component
{
    public readonly float attackRange = 3f;
    /// <summary>Seconds a hit mark stays.</summary>
    public const float MarkTime = 0.3f;
    /// <summary>Near clip of the player's camera while the axe is held, so the blade close up is not cut.</summary>
    public const float NearClip = 0.01f;
    public const string IdleBool = "idle", SwingSideBool = "swingSide";

    public Node? animObject;
    public float fireSpeed = 0.16f;
    public float attackDelay = 0.2f;
    public NodeTemplate? particleHit;
    public Transform? ao;
    public RaycastHit hit;
    public Animator? a;
    public bool swingSide;
    public bool startAttack;
    public FPSController? fpsController;

    // The swing in two timed phases: to the hit test, then to the end of the swing.
    int phase;
    float phaseLeft;

    protected override void OnEnable()
    {
        startAttack = false;
        phase = 0;
        for (var p = Node.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Camera>() is { } cam)
            {
                cam.NearClip = NearClip;
                break;
            }
        fpsController = Engine.FindObjectOfType<FPSController>();
        a = animObject?.GetComponentInChildren<Animator>(includeInactive: true) ?? animObject?.GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (startAttack) Advance(Time.DeltaTime);
        if (a != null && fpsController != null) a.SetBool(IdleBool, fpsController.s);
        if (Engine.Input.GetButton(OnFootBindings.AxeButton) && !startAttack) Attack();
    }

    /// <summary>Starts a swing unless one is under way.</summary>
    public void Attack()
    {
        if (startAttack) return;
        StartAttack();
    }

    void StartAttack()
    {
        startAttack = true;
        if (a != null)
        {
            a.SetBool(SwingSideBool, swingSide);
            a.SetTrigger(WeaponController.ShootTrigger);
        }
        phase = 1;
        phaseLeft = attackDelay;
    }

    void Advance(float dt)
    {
        phaseLeft -= dt;
        if (phase == 1 && phaseLeft <= 0f)
        {
            MakeHit();
            phase = 2;
            // A swing shorter than its hit delay ends on the next frame.
            phaseLeft = Math.Max(fireSpeed - attackDelay, 0f);
            return;
        }
        if (phase == 2 && phaseLeft <= 0f)
        {
            phase = 0;
            startAttack = false;
            swingSide = !swingSide;
        }
    }

    /// <summary>The blade's ray: a door within reach gets a hit mark for a moment.</summary>
    public void MakeHit()
    {
        var from = ao ?? Transform;
        if (!Engine.Physics.Raycast(from.Position, from.Forward, out hit, attackRange, layerMask: 1)) return;
        var node = hit.Collider.Node;
        if (node.GetComponent<DoorScript>() == null && node.GetComponentInParent<DoorScript>() == null) return;
        if (particleHit == null) return;
        var rotation = FromUpTo(hit.Normal);
        var mark = Engine.Pool.Spawn(particleHit, hit.Point + hit.Normal * 0.001f, rotation);
        var pool = Engine.Pool;
        Tween.DelayedCall(MarkTime, () => { if (!mark.IsDestroyed && mark.ActiveSelf) pool.Despawn(mark); });
    }

    static Quaternion FromUpTo(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var n = Vector3.Normalize(normal);
        float d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
