using System.Numerics;
using Lifeline.Game.Content.World;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Missions;
using Lifeline.Game.Vehicle;
using Lifeline.Platform;
using Lifeline.Platform.Physics;

namespace Lifeline.Bench;

/// <summary>
/// The benchmarks' fixed drive: start and continue pressed on the HUD as a player does (so the
/// driving HUD and its minimap show), then laps of the village's ring road in the right-hand lane,
/// the same every run: pure pursuit on the ring's traffic path, slower into bends, backing out
/// when something blocks the way. The call's trigger is switched off so the drive never ends at it.
/// </summary>
public sealed class WorldRoute
{
    /// <summary>The traffic loop the route laps: centre, north street and loop road.</summary>
    public const string Loop = "ring";
    const float Cruise = 13f, BendSpeed = 6f, LookAhead = 9f, StuckSpeed = 0.5f, StuckTime = 1.5f, ReverseTime = 1.5f;

    /// <summary>Traffic within this far ahead, m, is followed at <see cref="Gap"/>; one standing for <see cref="PassAfter"/> s is passed in the other lane.</summary>
    const float Lookout = 30f, Gap = 8f, PassAfter = 3f, PassLength = 30f, LaneWidth = 3.5f;

    float clock, standing, reversing, waited, passUntil = -1f;
    bool started, disarmed;
    Vector2[] points = [];
    /// <summary>Distance along the loop of each point, m; one more entry closes the loop.</summary>
    float[] lengths = [0f];
    int segment;

    /// <summary>Metres driven since <see cref="Start"/>, and how often the route had to back out.</summary>
    public float Driven { get; private set; }
    public int Unstucks { get; private set; }
    /// <summary>How often the route passed a standing traffic car.</summary>
    public int Passes { get; private set; }
    /// <summary>The farthest the car was from a road's centre line, m: a lane is 3.5 m, the paved half 5 m.</summary>
    public float WorstOffCentre { get; private set; }

    public void Start()
    {
        clock = standing = reversing = waited = Driven = WorstOffCentre = 0f;
        passUntil = -1f;
        Unstucks = Passes = 0;
        started = disarmed = false;
        var hud = MyGUIManager.myGuiManager;
        if (hud?.btnStart != null && hud.btnStoreContinue != null)
        {
            hud.btnStart.OnClick.Invoke();
            hud.btnStoreContinue.OnClick.Invoke();
        }
        else MissionScript.cMission?.StartMission();
        PickLoop();
    }

    /// <summary>The direction of the loop the car faces, from its nearest point ahead.</summary>
    void PickLoop()
    {
        var car = PlayerCar.playerCarGo?.Transform;
        if (car == null) return;
        var pos = Flat(car.Position);
        var fwd = Vector2.Normalize(Flat(car.Forward));
        float best = float.MaxValue;
        foreach (var path in VillageScene.World.WaypointPaths)
        {
            if (!path.Name.StartsWith(Loop, StringComparison.Ordinal) || path.Points.Count < 3) continue;
            for (int i = 0; i < path.Points.Count; i++)
            {
                var p = Flat(path.Points[i]);
                var along = Flat(path.Points[(i + 1) % path.Points.Count]) - p;
                if (along.LengthSquared() < 1e-4f) continue;
                // Far points and points that run against the car's heading lose.
                float cost = Vector2.Distance(p, pos) + 40f * (1f - Vector2.Dot(Vector2.Normalize(along), fwd));
                if (cost >= best) continue;
                best = cost;
                points = path.Points.Select(Flat).ToArray();
                segment = i;
            }
        }
        lengths = new float[points.Length + 1];
        for (int i = 0; i < points.Length; i++) lengths[i + 1] = lengths[i] + Vector2.Distance(points[i], points[(i + 1) % points.Length]);
    }

    public void Step(float dt)
    {
        clock += dt;
        // The countdown must not end the mission halfway through a measurement.
        if (!started && MissionScript.cMission is { } m && m.missionTime > 0)
        {
            m.missionTime = 90 * 60;
            started = true;
        }
        if (!disarmed) Disarm();
        var node = PlayerCar.playerCarGo;
        var car = PlayerCar.carController;
        if (node == null || car == null || points.Length == 0) return;
        var t = node.Transform;
        var pos = Flat(t.Position);
        var fwd = Flat(t.Forward);
        if (fwd.LengthSquared() < 1e-6f) return;
        fwd = Vector2.Normalize(fwd);
        float v = car.ForwardSpeed;
        Driven += MathF.Abs(v) * dt;
        if (car.AcceptInput) WorstOffCentre = MathF.Max(WorstOffCentre, VillageScene.World.NearestRoadPoint(pos.X, pos.Y).Distance);

        float s = Follow(pos);
        var aim = Aim(s + Math.Clamp(3f + 0.45f * MathF.Abs(v), 4f, LookAhead), s);
        if (reversing > 0f)
        {
            reversing -= dt;
            Set(-Steer(pos, fwd, aim), -1f);
            return;
        }
        float steer = Steer(pos, fwd, aim);
        // Slower where the loop turns within the next stretch.
        var h0 = At(s + 1f) - At(s);
        var h1 = At(s + 16f) - At(s + 14f);
        float turn = h0.LengthSquared() > 0f && h1.LengthSquared() > 0f ? 1f - Vector2.Dot(Vector2.Normalize(h0), Vector2.Normalize(h1)) : 0f;
        float want = Cruise - (Cruise - BendSpeed) * Math.Clamp(turn * 3f, 0f, 1f);
        // Keep a gap to a traffic car ahead, as a player would, and pass one that stays standing.
        bool held = false;
        if (node.Engine.Physics.Raycast(t.Position + Vector3.UnitY + t.Forward * 3f, t.Forward, out var hit, Lookout)
            && hit.Node.CompareTag(TagsAndLayers.CarAI))
        {
            want = MathF.Min(want, MathF.Max(0f, (hit.Distance - Gap) * 0.6f));
            held = want < 1f;
        }
        waited = held ? waited + dt : 0f;
        if (waited > PassAfter)
        {
            waited = 0f;
            passUntil = s + PassLength;
            Passes++;
        }
        float throttle = Math.Clamp((want - v) * 0.5f, -1f, 1f);
        // A brake held at a standstill selects reverse: only brake while rolling forward.
        if (throttle < 0f && v < 1f) throttle = 0f;

        if (MathF.Abs(v) < StuckSpeed && car.AcceptInput && !held) standing += dt; else standing = 0f;
        if (standing > StuckTime)
        {
            standing = 0f;
            reversing = ReverseTime;
            Unstucks++;
        }
        Set(steer, throttle);
    }

    /// <summary>Distance along the loop of the car's nearest point, searched a little way on from the last one.</summary>
    float Follow(Vector2 pos)
    {
        float best = float.MaxValue, bestS = 0f;
        int bestSeg = segment;
        for (int k = -1; k < 8; k++)
        {
            int i = ((segment + k) % points.Length + points.Length) % points.Length;
            var a = points[i];
            var ab = points[(i + 1) % points.Length] - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 0f ? Math.Clamp(Vector2.Dot(pos - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.DistanceSquared(pos, a + ab * u);
            if (d >= best) continue;
            best = d;
            bestSeg = i;
            bestS = lengths[i] + u * MathF.Sqrt(len2);
        }
        segment = bestSeg;
        return bestS;
    }

    /// <summary>The loop's point at <paramref name="at"/>, in the other lane while passing.</summary>
    Vector2 Aim(float at, float s)
    {
        var p = At(at);
        if (s >= passUntil) return p;
        var along = At(at + 1f) - At(at - 1f);
        if (along.LengthSquared() < 1e-6f) return p;
        along = Vector2.Normalize(along);
        return p - new Vector2(-along.Y, along.X) * LaneWidth;
    }

    /// <summary>The loop's point at distance <paramref name="s"/> along it, wrapping round.</summary>
    Vector2 At(float s)
    {
        float total = lengths[^1];
        s %= total;
        if (s < 0f) s += total;
        int i = Array.BinarySearch(lengths, s);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, points.Length - 1);
        var a = points[i];
        var b = points[(i + 1) % points.Length];
        float span = lengths[i + 1] - lengths[i];
        return span > 0f ? Vector2.Lerp(a, b, (s - lengths[i]) / span) : a;
    }

    static float Steer(Vector2 pos, Vector2 fwd, Vector2 aim)
    {
        var to = aim - pos;
        var right = new Vector2(-fwd.Y, fwd.X);
        float alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, fwd));
        return Math.Clamp(alpha * 2f, -1f, 1f);
    }

    /// <summary>The call's trigger off: the drive passes the call instead of stopping there.</summary>
    void Disarm()
    {
        if (!Engine.HasCurrent) return;
        foreach (var point in Engine.Current.FindObjectsOfType<DestinationPointScript>())
        {
            if (!point.activePoint) continue;
            foreach (var c in point.Node.GetComponents<Collider>()) c.Enabled = false;
            disarmed = true;
        }
    }

    static void Set(float x, float y)
    {
        MyCarInput.x = x;
        MyCarInput.y = y;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
