using System.Numerics;

namespace Lifeline.Game.OnFoot;

/// <summary>Lets the held tools lag a little behind the look, so the view has weight.</summary>
public sealed class WeaponSmouth : Component
{
    public readonly float smooth = 1f;
    public readonly float amount = 0.01f;
    public const float MaxAmount = 0.05f;

    public Vector3 def;
    public float factorX, factorY;
    public float mouseX, mouseY;

    protected override void OnStart() => def = Transform.LocalPosition;

    protected override void OnFrame()
    {
        // Read while the player cannot move too: the tools still settle.
        mouseX = Engine.Input.GetAxis(OnFootBindings.LookX);
        mouseY = Engine.Input.GetAxis(OnFootBindings.LookY);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        factorX = Math.Clamp(-mouseX * amount, -MaxAmount, MaxAmount);
        factorY = Math.Clamp(-mouseY * amount, -MaxAmount, MaxAmount);
        // Local right is −X in this engine: the tools trail the turn rather than lead it.
        var target = def + new Vector3(-factorX, factorY, 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Math.Clamp(dt * smooth, 0f, 1f));
    }
}
