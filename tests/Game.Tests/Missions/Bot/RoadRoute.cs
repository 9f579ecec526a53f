using System.Numerics;
using Lifeline.Game.Content.World;

namespace Lifeline.Game.Tests.Missions.Bot;

/// <summary>
/// A drivable line from a car to a point over the road graph: along the right-hand lane of each
/// road in turn, then straight onto the point (which may stand on a forecourt beside the road).
/// </summary>
public sealed class RoadRoute
{
    /// <summary>Cost, m, of starting against the car's heading: a turn on the spot is slow.</summary>
    const float TurnPenalty = 60f;
    /// <summary>Lane points closer than this to the goal are left out, so the last leg runs onto the point at a slant.</summary>
    const float GoalApproach = 7f;
    const float SampleStep = 2f;
    /// <summary>Lane points this near a junction, m, are left out: the route cuts the corner as a driver does, and the two lanes' ends do not zigzag.</summary>
    const float JunctionCut = 7f;

    /// <summary>Flat points in driving order, (x, z), m; the last is the goal.</summary>
    public readonly List<Vector2> Points = new();
    /// <summary>Distance along the route of each point, m.</summary>
    public readonly List<float> Along = new();
    /// <summary>Names of the roads driven, in order.</summary>
    public readonly List<string> Roads = new();

    public float Length => Along.Count > 0 ? Along[^1] : 0f;

    /// <summary>Plans from <paramref name="from"/> (car heading <paramref name="heading"/>) to <paramref name="goal"/>.</summary>
    public static RoadRoute Plan(VillageWorld world, Vector2 from, Vector2 heading, Vector2 goal)
    {
        var roads = world.Roads;
        var a = world.NearestRoadPoint(from.X, from.Y);
        var b = world.NearestRoadPoint(goal.X, goal.Y);
        int ra = Index(roads, a.Road), rb = Index(roads, b.Road);

        // Legs of the best plan: (road, from s, to s).
        List<(int Road, float S0, float S1)>? best = null;
        float bestCost = float.MaxValue;

        void Consider(List<(int Road, float S0, float S1)> legs, float cost)
        {
            var first = legs[0];
            var dir = roads[first.Road].At(first.S0).Heading * MathF.Sign(first.S1 - first.S0 == 0f ? 1f : first.S1 - first.S0);
            if (Vector2.Dot(dir, heading) < 0f) cost += TurnPenalty;
            if (cost < bestCost) { bestCost = cost; best = legs; }
        }

        if (ra == rb) Consider([(ra, a.Along, b.Along)], MathF.Abs(b.Along - a.Along));

        var dist = ShortestPaths(roads, out var via);
        foreach (bool aToEnd in new[] { false, true })
            foreach (bool bFromEnd in new[] { false, true })
            {
                string na = aToEnd ? roads[ra].To : roads[ra].From;
                string nb = bFromEnd ? roads[rb].To : roads[rb].From;
                if (!dist.TryGetValue((na, nb), out float between)) continue;
                float sa = aToEnd ? roads[ra].Length : 0f, sb = bFromEnd ? roads[rb].Length : 0f;
                var legs = new List<(int, float, float)> { (ra, a.Along, sa) };
                foreach (var (road, forward) in Path(roads, via, na, nb))
                    legs.Add((road, forward ? 0f : roads[road].Length, forward ? roads[road].Length : 0f));
                legs.Add((rb, sb, b.Along));
                Consider(legs, MathF.Abs(sa - a.Along) + between + MathF.Abs(b.Along - sb));
            }

        var route = new RoadRoute();
        route.Add(from);
        for (int li = 0; li < best!.Count; li++)
        {
            var (road, s0, s1) = best[li];
            var r = roads[road];
            float cutStart = li > 0 ? JunctionCut : 0f, cutEnd = li < best.Count - 1 ? JunctionCut : 0f;
            if (route.Roads.Count == 0 || route.Roads[^1] != r.Name) route.Roads.Add(r.Name);
            float span = s1 - s0, sign = MathF.Sign(span);
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(span) / SampleStep));
            for (int i = 1; i <= n; i++)
            {
                float done = MathF.Abs(span) * i / n;
                if (done < cutStart || done > MathF.Abs(span) - cutEnd) continue;
                var (p, h) = r.At(s0 + span * i / n);
                var travel = h * (sign == 0f ? 1f : sign);
                // A dirt track is one lane: keep near its middle there.
                var lane = new Vector2(p.X, p.Z) + new Vector2(-travel.Y, travel.X) * MathF.Min(VillageBuilder.LaneOffset, r.HalfWidth * 0.5f);
                if (Vector2.Distance(lane, goal) >= GoalApproach) route.Add(lane);
            }
        }
        route.Add(goal);
        return route;
    }

    void Add(Vector2 p)
    {
        if (Points.Count > 0 && Vector2.DistanceSquared(Points[^1], p) < 0.01f) return;
        Along.Add(Points.Count == 0 ? 0f : Along[^1] + Vector2.Distance(Points[^1], p));
        Points.Add(p);
    }

    /// <summary>The route's point at distance <paramref name="s"/> along it.</summary>
    public Vector2 At(float s)
    {
        if (s <= 0f) return Points[0];
        if (s >= Length) return Points[^1];
        int i = Along.BinarySearch(s);
        if (i < 0) i = ~i;
        float t = (s - Along[i - 1]) / (Along[i] - Along[i - 1]);
        return Vector2.Lerp(Points[i - 1], Points[i], t);
    }

    /// <summary>Nearest point of the route to <paramref name="p"/> among segments from <paramref name="fromSegment"/> within <paramref name="window"/> m on.</summary>
    public (int Segment, float S, float Distance) Nearest(Vector2 p, int fromSegment, float window)
    {
        int best = fromSegment;
        float bestS = Along[Math.Min(fromSegment, Along.Count - 1)], bestD = float.MaxValue;
        for (int i = fromSegment; i < Points.Count - 1; i++)
        {
            if (Along[i] > Along[fromSegment] + window) break;
            var a = Points[i];
            var ab = Points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d = Vector2.Distance(p, a + ab * t);
            if (d < bestD) { bestD = d; best = i; bestS = Along[i] + t * MathF.Sqrt(len2); }
        }
        return (best, bestS, bestD);
    }

    /// <summary>
    /// Fastest speed, m/s, at <paramref name="s"/> from which every bend up to <paramref name="preview"/> m
    /// ahead can still be taken at <paramref name="grip"/> m/s² sideways, braking at <paramref name="decel"/> m/s².
    /// A bend's curvature is that of the circle through points a chord either side, so a corner counts as
    /// the arc a car drives round it.
    /// </summary>
    public float SpeedLimit(float s, float preview, float grip, float decel, float top)
    {
        const float Chord = 5f, Step = 2f;
        float limit = top;
        for (float u = MathF.Max(s, Chord); u < s + preview && u + Chord <= Length; u += Step)
        {
            var a = At(u - Chord);
            var b = At(u);
            var c = At(u + Chord);
            var d1 = b - a;
            var d2 = c - b;
            float span = Vector2.Distance(a, c);
            if (span < 0.5f) continue;
            float sin = MathF.Abs(d1.X * d2.Y - d1.Y * d2.X) / MathF.Max(d1.Length() * d2.Length(), 1e-4f);
            float k = 2f * sin / span;
            if (k < 1e-3f) continue;
            limit = MathF.Min(limit, MathF.Sqrt(grip / k + 2f * decel * MathF.Max(0f, u - s)));
        }
        return limit;
    }

    static int Index(IReadOnlyList<WorldRoad> roads, WorldRoad road)
    {
        for (int i = 0; i < roads.Count; i++) if (ReferenceEquals(roads[i], road)) return i;
        throw new InvalidOperationException($"road {road.Name} is not in the world");
    }

    /// <summary>All-pairs shortest road distance between nodes (a dozen of them), with the road leaving each node on the way.</summary>
    static Dictionary<(string, string), float> ShortestPaths(IReadOnlyList<WorldRoad> roads, out Dictionary<(string, string), (int Road, string Next)> via)
    {
        var nodes = roads.SelectMany(r => new[] { r.From, r.To }).Distinct().ToList();
        var dist = new Dictionary<(string, string), float>();
        via = new();
        foreach (var n in nodes) dist[(n, n)] = 0f;
        for (int i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            if (!dist.TryGetValue((r.From, r.To), out float d) || r.Length < d)
            {
                dist[(r.From, r.To)] = dist[(r.To, r.From)] = r.Length;
                via[(r.From, r.To)] = (i, r.To);
                via[(r.To, r.From)] = (i, r.From);
            }
        }
        foreach (var k in nodes)
            foreach (var i in nodes)
                foreach (var j in nodes)
                    if (dist.TryGetValue((i, k), out float ik) && dist.TryGetValue((k, j), out float kj)
                        && (!dist.TryGetValue((i, j), out float ij) || ik + kj < ij - 1e-3f))
                    {
                        dist[(i, j)] = ik + kj;
                        via[(i, j)] = via[(i, k)];
                    }
        return dist;
    }

    static IEnumerable<(int Road, bool Forward)> Path(IReadOnlyList<WorldRoad> roads, Dictionary<(string, string), (int Road, string Next)> via, string from, string to)
    {
        while (from != to)
        {
            var (road, next) = via[(from, to)];
            yield return (road, roads[road].From == from);
            from = next;
        }
    }
}
