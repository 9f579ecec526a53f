using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>
/// The ground's shape before it is cut into a grid: rolling ground from the terrain data, levelled
/// across each road to the road's height, then carved by the river (the river wins, so bridges
/// stand over water).
/// </summary>
internal sealed class HeightField
{
    // Levelled band beyond the paving: wide enough that no grid triangle touching the paving
    // reaches unlevelled ground, so the road never sinks into the terrain.
    readonly float levelBeyond;
    const float BlendWidth = 10f;
    /// <summary>Ground under a road lies this far below its surface, m.</summary>
    public const float RoadLift = 0.08f;

    readonly MapTerrain terrain;
    readonly float halfSize;
    readonly MapRiver? river;
    readonly List<Vector2> riverLine;
    readonly SegmentIndex riverIndex = new(24f);
    readonly List<WorldRoad> roads = [];
    readonly SegmentIndex roadIndex = new(16f);
    readonly Vector2[] waveDirections;

    public HeightField(VillageMap map)
    {
        terrain = map.Terrain;
        halfSize = map.HalfSize;
        river = map.River;
        levelBeyond = terrain.CellSize * 1.5f + 0.5f;
        riverLine = river != null ? Polylines.Resample(Polylines.Round(river.Points, 3), 6f) : [];
        for (int i = 1; i < riverLine.Count; i++) riverIndex.Add(riverLine[i - 1], riverLine[i], 0, i - 1);
        waveDirections = terrain.Waves.Select(w => Polylines.Heading(90f - w.Angle)).ToArray();
    }

    public IReadOnlyList<Vector2> RiverLine => riverLine;
    public MapRiver? River => river;
    public IReadOnlyList<WorldRoad> Roads => roads;
    public SegmentIndex RoadIndex => roadIndex;

    public void AddRoad(WorldRoad road)
    {
        int owner = roads.Count;
        roads.Add(road);
        for (int i = 1; i < road.Samples.Length; i++)
            roadIndex.Add(Flat(road.Samples[i - 1]), Flat(road.Samples[i]), owner, i - 1);
    }

    /// <summary>Rolling ground with the edge hills, no road or river.</summary>
    public float Natural(float x, float z)
    {
        float h = terrain.BaseHeight;
        for (int i = 0; i < terrain.Waves.Count; i++)
        {
            var w = terrain.Waves[i];
            float along = x * waveDirections[i].X + z * waveDirections[i].Y;
            h += w.Amplitude * MathF.Sin(MathF.Tau * along / w.Wavelength + w.Phase * (MathF.PI / 180f));
        }
        foreach (var hill in terrain.Hills)
        {
            float dx = x - hill.X, dz = z - hill.Z;
            h += hill.Height * MathF.Exp(-(dx * dx + dz * dz) / (hill.Radius * hill.Radius));
        }
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        if (edge > terrain.EdgeStart && halfSize > terrain.EdgeStart)
            h += terrain.EdgeHeight * Smooth((edge - terrain.EdgeStart) / (halfSize - terrain.EdgeStart));
        return h;
    }

    /// <summary>Flat distance to the river's centre line (infinite without a river).</summary>
    public float RiverDistance(Vector2 p) =>
        river != null && riverIndex.NearestAnywhere(p, out _, out _, out _, out float d) ? d : float.PositiveInfinity;

    /// <summary>The finished ground height at (x, z).</summary>
    public float Final(float x, float z)
    {
        var p = new Vector2(x, z);
        float h = Natural(x, z);
        if (roadIndex.Count > 0 && roadIndex.Nearest(p, 14f + levelBeyond + BlendWidth, out int owner, out int index, out float t, out float d))
        {
            var road = roads[owner];
            float roadY = float.Lerp(road.Samples[index].Y, road.Samples[index + 1].Y, t) - RoadLift;
            float level = road.HalfPaved + levelBeyond;
            if (d <= level) h = roadY;
            else if (d < level + BlendWidth) h = float.Lerp(roadY, h, Smooth((d - level) / BlendWidth));
        }
        if (river != null && riverIndex.Nearest(p, river.Width * 0.5f + river.BankWidth, out _, out _, out _, out float rd))
        {
            float half = river.Width * 0.5f;
            float bankFoot = river.WaterLevel + 0.4f;
            float carved = rd < half
                ? river.BedHeight + (bankFoot - river.BedHeight) * (rd / half) * (rd / half)
                : float.Lerp(bankFoot, h, Smooth((rd - half) / river.BankWidth));
            h = MathF.Min(h, carved);
        }
        return h;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
