using System.Numerics;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Vehicle.Helicopter;

/// <summary>
/// A careful pilot on the helicopter's own controls: pedals and stick only. Climbs to cruise height,
/// turns to the active point, flies there no faster than <see cref="CruiseSpeed"/>, slows with the
/// stick pulled back and settles down into the point.
/// </summary>
internal sealed class HelicopterAutopilot(HelicopterController heli)
{
    public float CruiseHeight = 22f;
    public float CruiseSpeed = 15f;

    public (float Pedal, float Turn, float Forward) Controls(Vector3 target)
    {
        var t = heli.Transform;
        var body = heli.helicopterRigidbody!;
        var pos = t.Position;
        var v = body.Velocity;
        var to = target - pos;
        to.Y = 0f;
        float dist = to.Length();

        float yaw = t.LocalEulerAngles.Y * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        float angle = dist > 0.5f ? MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) : 0f;
        float forwardSpeed = Vector3.Dot(v, forward);
        float sideSpeed = new Vector2(v.X, v.Z).Length();

        bool over = dist < 4f && sideSpeed < 3f;
        // High enough over the roofs on the way, down to the point's height over it.
        float altitude = over ? target.Y + 0.5f : MathF.Max(target.Y, heli.startPositionY) + CruiseHeight * Math.Clamp(dist / 60f, 0.3f, 1f);

        // Engine force for weightless flight here, plus a spring to the height and damping of the climb.
        float lift = LiftFactor(pos.Y);
        float cos = MathF.Cos(heli.hTilt.Y * MathF.PI / 180f) * MathF.Cos(heli.hTilt.X * MathF.PI / 180f);
        float want = 9.81f / MathF.Max(0.2f, lift * cos) + 0.8f * (altitude - pos.Y) - 2.5f * v.Y;
        float pedal = heli.engineForce < want - 0.05f ? 1f : heli.engineForce > want + 0.06f ? -1f : 0f;

        // Close in it no longer chases the heading, which would circle the point.
        float turn = dist > 6f ? Math.Clamp(-angle / 0.4f, -1f, 1f) : 0f;
        float wantSpeed = MathF.Min(CruiseSpeed, 0.45f * MathF.Max(0f, dist - 1f)) * MathF.Max(0f, MathF.Cos(angle));
        if (MathF.Abs(angle) > 0.5f && dist > 6f) wantSpeed = MathF.Min(wantSpeed, 3f);
        float stick = Math.Clamp((wantSpeed - forwardSpeed) * 0.25f, -1f, 1f);
        // Low over the ground it keeps level, so the skids come down first.
        if (pos.Y - target.Y < 3f && over) stick = Math.Clamp(stick, -0.3f, 0.3f);
        return (pedal, turn, stick);
    }

    float LiftFactor(float y)
    {
        if (y >= heli.EffectiveHeight) return 0f;
        float t = (y - heli.startPositionY) / heli.EffectiveHeight;
        return t < 0f ? 1f : 1f - MathF.Min(t, 1f);
    }

    /// <summary>Where the pilot is heading: the point that reacts now.</summary>
    public static Vector3? ActivePoint(Engine e)
    {
        foreach (var dp in e.FindObjectsOfType<DestinationPointScript>())
            if (dp.activePoint) return dp.dpPosition;
        return null;
    }
}
