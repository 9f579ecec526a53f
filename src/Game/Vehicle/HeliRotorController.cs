using System.Numerics;

namespace Lifeline.Game.Vehicle;

/// <summary>
/// Turns a rotor node about one of its local axes at <see cref="RotarSpeed"/> degrees per second.
/// Once spun past 500 it idles at no less than 1000 until stopped, so the blades never crawl in the air.
/// </summary>
public sealed class HeliRotorController : Component
{
    public enum Axis { X, Y, Z }

    public const float SpunUpSpeed = 500f;
    public const float IdleSpeed = 1000f;
    public const float MaxSpeed = 3000f;
    public const float StartSpeed = 1500f;

    public Axis RotateAxis = Axis.Y;
    public bool startRotate;
    float rotarSpeed;
    public float rotateDegree;
    public Vector3 OriginalRotate;
    public bool r;

    public float RotarSpeed
    {
        get => rotarSpeed;
        set
        {
            if (rotarSpeed > SpunUpSpeed) r = true;
            if (!float.IsFinite(value)) value = 0f;
            rotarSpeed = r ? Math.Clamp(value, IdleSpeed, MaxSpeed) : Math.Clamp(value, 0f, MaxSpeed);
        }
    }

    protected override void OnStart()
    {
        OriginalRotate = Transform.LocalEulerAngles;
        if (startRotate) RotarSpeed = StartSpeed;
    }

    protected override void OnFrame()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var e = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: e.X = rotateDegree; break;
            case Axis.Y: e.Y = rotateDegree; break;
            default: e.Z = rotateDegree; break;
        }
        Transform.LocalRotation = Euler.ToQuaternion(e);
    }

    public void StopRotation()
    {
        r = false;
        rotarSpeed = 0f;
    }
}
