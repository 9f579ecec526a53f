using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// Drives the player car as a player would, through <see cref="MyCarInput"/>'s steering and
/// throttle axes only: plans a road route to the active destination point, follows it by pure
/// pursuit, slows for bends and for the point, and backs out when it stands stuck.
/// </summary>
public sealed class DrivingBot
{
    /// <summary>Cornering the bot allows itself, m/s² (well inside what the tyres hold).</summary>
    const float LateralGrip = 7f;
    /// <summary>Braking the bot plans with, m/s².</summary>
    const float BrakeDecel = 5f;
    /// <summary>Speed over the point, m/s: slow enough to stay on a 1 m trigger's line.</summary>
    const float ArriveSpeed = 5f;
    const float MaxSpeed = 28f;
    const float StuckSpeed = 0.4f;
    const float StuckTime = 2f;
    const float ReverseTime = 2.2f;
    /// <summary>Further than this from the route, m, the bot plans again.</summary>
    const float OffRoute = 8f;
    /// <summary>After backing out, the next stretch of route, m, is driven this far to one side, m, to pass what blocked it.</summary>
    const float DetourLength = 30f, DetourOffset = 4f;

    readonly VillageWorld world;
    DestinationPointScript? target;
    int segment;
    float standing, reversing;
    float lastSteer;
    /// <summary>Route distance up to which the detour holds, and its side (+1 left of the route, −1 right).</summary>
    float detourUntil = -1f, detourSide = -1f;

    public RoadRoute? Route { get; private set; }
    /// <summary>Route distance still to go, m.</summary>
    public float Remaining { get; private set; }
    public int Replans { get; private set; }
    public int Unstucks { get; private set; }

    public DrivingBot(VillageWorld world) => this.world = world;

    /// <summary>Sets this frame's inputs; call before each frame is stepped.</summary>
    public void Drive(float dt)
    {
        var car = PlayerCar.carController;
        var node = PlayerCar.playerCarGo;
        var active = target != null && !target.IsDestroyed && target.activePoint ? target : ActivePoint();
        if (car == null || node == null || active == null || !car.AcceptInput)
        {
            // Between points (the fade) and while the car is held at one: let go, the car holds itself.
            Set(0f, 0f);
            standing = 0f;
            return;
        }

        var t = node.Transform;
        var pos = new Vector2(t.Position.X, t.Position.Z);
        var fwd3 = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var fwd = Vector2.Normalize(new Vector2(fwd3.X, fwd3.Z));
        var goal = new Vector2(active.dpPosition.X, active.dpPosition.Z);

        if (active != target || Route == null)
        {
            target = active;
            Plan(pos, fwd, goal);
        }

        var near = Route!.Nearest(pos, segment, 30f);
        if (near.Distance > OffRoute || (near.S >= Route.Length - 0.5f && Vector2.Distance(pos, goal) > 3f))
        {
            // Off the line, or past the end without touching the point: plan from here.
            Plan(pos, fwd, goal);
            near = Route.Nearest(pos, 0, 30f);
        }
        segment = near.Segment;
        Remaining = Route.Length - near.S;

        float v = car.ForwardSpeed;
        if (reversing > 0f)
        {
            reversing -= dt;
            Set(-lastSteer, -1f);
            if (reversing <= 0f)
            {
                Plan(pos, fwd, goal);
                detourUntil = Route.Nearest(pos, 0, 30f).S + DetourLength;
            }
            return;
        }

        // Pure pursuit on a point a speed-dependent distance ahead.
        float lookAhead = Math.Clamp(4f + 0.45f * MathF.Abs(v), 4f, 14f);
        var aim = Route.At(near.S + lookAhead);
        if (near.S + lookAhead < detourUntil)
        {
            var along = Route.At(near.S + lookAhead + 1f) - Route.At(near.S + lookAhead - 1f);
            if (along.LengthSquared() > 1e-4f) aim += new Vector2(along.Y, -along.X) / along.Length() * (DetourOffset * detourSide);
        }
        var to = aim - pos;
        var right = new Vector2(-fwd.Y, fwd.X);
        float alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, fwd));
        var tuning = car.Tuning;
        float fade = Math.Clamp(MathF.Abs(v) * 3.6f / tuning.SteerFadeSpeed, 0f, 1f);
        float lockDeg = tuning.MaxSteerAngle + (tuning.HighSpeedSteerAngle - tuning.MaxSteerAngle) * fade;
        float wheelDeg = MathF.Atan(2f * tuning.Wheelbase * MathF.Sin(alpha) / MathF.Max(to.Length(), 1f)) * (180f / MathF.PI);
        float steer = Math.Clamp(wheelDeg / lockDeg, -1f, 1f);
        bool turnAround = MathF.Abs(alpha) > MathF.PI * 0.5f;
        if (turnAround) steer = MathF.Sign(alpha);

        // Speed: the sharpest bend ahead within braking reach, and the point at the end.
        float preview = 10f + MaxSpeed * MaxSpeed / (2f * BrakeDecel);
        float vBend = Route.SpeedLimit(near.S, preview, LateralGrip, BrakeDecel, MaxSpeed);
        float vPoint = MathF.Sqrt(ArriveSpeed * ArriveSpeed + 2f * BrakeDecel * MathF.Max(0f, Remaining - 2f));
        float want = MathF.Min(MaxSpeed, MathF.Min(vBend, vPoint));
        if (turnAround) want = 5f;
        float throttle = Math.Clamp(want - v, -1f, 1f);
        // A brake held at a standstill selects reverse: only brake while rolling forward.
        if (throttle < 0f && v < 1f) throttle = 0f;

        // Stuck: wanting to move but standing for a while.
        if (MathF.Abs(v) < StuckSpeed && want > 1f) standing += dt; else standing = 0f;
        if (standing > StuckTime)
        {
            standing = 0f;
            reversing = ReverseTime;
            Unstucks++;
            // A second block on the same stretch: try the other side.
            detourSide = -detourSide;
            lastSteer = steer;
            Set(-steer, -1f);
            return;
        }
        lastSteer = steer;
        Set(steer, throttle);
    }

    void Plan(Vector2 pos, Vector2 fwd, Vector2 goal)
    {
        Route = RoadRoute.Plan(world, pos, fwd, goal);
        segment = 0;
        detourUntil = -1f;
        Replans++;
    }

    static DestinationPointScript? ActivePoint()
    {
        foreach (var p in Engine.Current.FindObjectsOfType<DestinationPointScript>())
            if (p.activePoint) return p;
        return null;
    }

    static void Set(float x, float y)
    {
        MyCarInput.x = x;
        MyCarInput.y = y;
        MyCarInput.h = 0f;
    }
}
