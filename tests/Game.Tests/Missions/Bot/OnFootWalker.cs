using System.Numerics;
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Input;
using Lifeline.Platform.Rendering;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// Walks the first-person player as a pad or the HUD's joystick and look pad would: each frame it
/// writes "Vertical" (and "Horizontal" to step aside) and the look axes "Mouse X" and "Mouse Y",
/// and reads back where the player and its camera are. It learns how far a unit of look axis turns
/// the view from what it sees, so it needs no knowledge of the controller's speeds or signs.
/// </summary>
public sealed class OnFootWalker
{
    /// <summary>Turn rate asked for per degree off the aim, 1/s: well below the view's own smoothing.</summary>
    const float AimGain = 5f;
    /// <summary>Fastest turn asked for, degrees a second.</summary>
    const float MaxTurnRate = 300f;
    /// <summary>Walks once the goal lies within this many degrees of the view; further round, it turns first.</summary>
    const float WalkCone = 120f;
    const float StuckTime = 1f, StuckProgress = 0.3f, AsideTime = 0.6f;

    readonly VirtualInput axes;
    /// <summary>Degrees of view per unit of look axis and second, as seen so far (yaw and pitch).</summary>
    readonly Gain yawGain, pitchGain;
    float lastYaw, lastPitch, lastMouseX, lastMouseY, lastDt;
    bool looked;

    Vector3 goal = new(float.NaN);
    float bestDistance, sinceProgress, aside;
    int asideSide = 1;

    public OnFootWalker(VirtualInput axes)
    {
        this.axes = axes;
        // A first guess from the look sensitivity the player set (a look to the right lowers the
        // heading in this right-handed world, a look up raises the pitch); what the view does corrects it.
        float prior = 2f * MyGameSaver.CFPSSens;
        yawGain = new Gain(-prior);
        pitchGain = new Gain(prior);
    }

    public Node? Player => Engine.HasCurrent ? Engine.Current.FindWithTag(TagsAndLayers.Player) : null;
    public Node? Eye => Player?.GetComponentInChildren<Camera>()?.Node ?? Player;
    /// <summary>Times the walker stood stuck and stepped aside.</summary>
    public int Asides { get; private set; }

    public static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    public static float PitchOf(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y / MathF.Max(forward.Length(), 1e-6f), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Degrees between a view direction and the direction to a point.</summary>
    public static float Off(Vector3 forward, Vector3 to) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// One frame toward <paramref name="to"/> (ground position): turns to it and walks when facing it.
    /// True once within <paramref name="within"/> metres; then the walker stands.
    /// </summary>
    public bool WalkTo(Vector3 to, float within, float dt, float lookPitch = 0f)
    {
        var player = Player;
        var eye = Eye;
        if (player == null || eye == null)
        {
            Stop();
            return false;
        }
        var p = player.Transform.Position;
        var d = new Vector2(to.X - p.X, to.Z - p.Z);
        float distance = d.Length();
        if (to != goal)
        {
            goal = to;
            bestDistance = distance;
            sinceProgress = 0f;
        }
        if (distance <= within)
        {
            Look(YawOf(eye.Transform.Forward), lookPitch, dt);
            axes.SetAxis("Vertical", 0f);
            axes.SetAxis("Horizontal", 0f);
            return true;
        }

        if (aside > 0f)
        {
            aside -= dt;
            axes.SetAxis("Vertical", 0f);
            axes.SetAxis("Horizontal", asideSide);
            Look(YawOf(eye.Transform.Forward), lookPitch, dt);
            return false;
        }

        if (distance < bestDistance - StuckProgress)
        {
            bestDistance = distance;
            sinceProgress = 0f;
        }
        else if ((sinceProgress += dt) > StuckTime)
        {
            // Against something: a sidestep, to the other side each time, then on again.
            sinceProgress = 0f;
            bestDistance = distance;
            aside = AsideTime;
            asideSide = -asideSide;
            Asides++;
        }

        float want = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        float off = Look(want, lookPitch, dt);
        // Toward the goal whichever way the body faces, as a stick pushed that way does; the turn
        // goes on meanwhile. Sideways input counts half, so it is given twice over.
        var flat = new Vector3(d.X, 0f, d.Y);
        float h = 2f * Vector3.Dot(flat, player.Transform.Right), v = Vector3.Dot(flat, player.Transform.Forward);
        float most = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (most < 1e-4f || MathF.Abs(off) > WalkCone) h = v = 0f;
        else
        {
            h /= most;
            v /= most;
        }
        axes.SetAxis("Vertical", v);
        axes.SetAxis("Horizontal", h);
        return false;
    }

    /// <summary>One frame of turning the view onto <paramref name="point"/>; true once within <paramref name="tolerance"/> degrees.</summary>
    public bool Face(Vector3 point, float dt, float tolerance = 3f)
    {
        axes.SetAxis("Vertical", 0f);
        axes.SetAxis("Horizontal", 0f);
        if (Eye is not { } eye) return false;
        var d = point - eye.Transform.Position;
        float yawOff = Look(YawOf(d), PitchOf(d), dt, out float pitchOff);
        return MathF.Abs(yawOff) <= tolerance && MathF.Abs(pitchOff) <= tolerance;
    }

    float Look(float yaw, float pitch, float dt) => Look(yaw, pitch, dt, out _);

    /// <summary>Sets the look axes toward a view heading and pitch; returns how far off the heading still is.</summary>
    float Look(float yaw, float pitch, float dt, out float pitchOff)
    {
        var eye = Eye!;
        var f = eye.Transform.Forward;
        float nowYaw = YawOf(f), nowPitch = PitchOf(f);
        if (looked && lastDt > 0f)
        {
            yawGain.See(Wrap(nowYaw - lastYaw), lastMouseX * lastDt);
            pitchGain.See(nowPitch - lastPitch, lastMouseY * lastDt);
        }
        looked = true;
        float yawOff = Wrap(yaw - nowYaw);
        pitchOff = pitch - nowPitch;
        lastMouseX = yawGain.Axis(Math.Clamp(yawOff * AimGain, -MaxTurnRate, MaxTurnRate));
        lastMouseY = pitchGain.Axis(Math.Clamp(pitchOff * AimGain, -MaxTurnRate, MaxTurnRate));
        lastYaw = nowYaw;
        lastPitch = nowPitch;
        lastDt = dt;
        axes.SetAxis("Mouse X", lastMouseX);
        axes.SetAxis("Mouse Y", lastMouseY);
        return yawOff;
    }

    /// <summary>Lets go of every axis.</summary>
    public void Stop()
    {
        foreach (var name in (string[])["Vertical", "Horizontal", "Mouse X", "Mouse Y"]) axes.SetAxis(name, 0f);
        lastMouseX = lastMouseY = 0f;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees <= -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>
    /// How much view one unit of look axis gives, learnt from what was asked against what was seen.
    /// The view trails its target a little, so sums over many frames are compared, not single frames.
    /// </summary>
    sealed class Gain(float prior)
    {
        float seen, asked;
        float value;

        float Value => value != 0f ? value : prior;

        public void See(float moved, float axisSeconds)
        {
            if (MathF.Abs(axisSeconds) < 1e-6f) return;
            float s = MathF.Sign(axisSeconds);
            seen += moved * s;
            asked += MathF.Abs(axisSeconds);
            // Trust the sight once enough was asked to see past the view's smoothing.
            if (asked < 3f / MathF.Abs(prior) || MathF.Abs(seen) < 1e-3f) return;
            // Held against a stop (the pitch limit) the view does not move: never let that read as no gain.
            float g = seen / asked;
            value = MathF.Sign(g) * Math.Clamp(MathF.Abs(g), 0.25f * MathF.Abs(prior), 4f * MathF.Abs(prior));
        }

        public float Axis(float degreesPerSecond) => degreesPerSecond / Value;
    }
}
