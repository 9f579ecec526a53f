using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>A built road: its rounded centre line sampled every few metres at road-surface height.</summary>
public sealed class WorldRoad
{
    public required string Name { get; init; }
    public required RoadKind Kind { get; init; }
    public required string From { get; init; }
    public required string To { get; init; }
    /// <summary>Half the carriageway, m.</summary>
    public required float HalfWidth { get; init; }
    /// <summary>Shoulder on each side, m.</summary>
    public required float Shoulder { get; init; }
    /// <summary>Centre line, m; y is the road surface.</summary>
    public required Vector3[] Samples { get; init; }
    /// <summary>Distance along the road of each sample, m.</summary>
    public required float[] Distances { get; init; }
    public float LampSpacing { get; init; }

    public float Length => Distances[^1];
    /// <summary>Half of the paved width including shoulders, m.</summary>
    public float HalfPaved => HalfWidth + Shoulder;

    /// <summary>Flat unit heading at sample <paramref name="i"/>.</summary>
    public Vector2 HeadingAt(int i)
    {
        int a = Math.Max(0, i - 1), b = Math.Min(Samples.Length - 1, i + 1);
        var d = new Vector2(Samples[b].X - Samples[a].X, Samples[b].Z - Samples[a].Z);
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>Centre-line point and heading at distance <paramref name="s"/> along the road.</summary>
    public (Vector3 Position, Vector2 Heading) At(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        int i = Array.BinarySearch(Distances, s);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, Samples.Length - 1);
        float span = Distances[i] - Distances[i - 1];
        float t = span > 0f ? (s - Distances[i - 1]) / span : 0f;
        var p = Vector3.Lerp(Samples[i - 1], Samples[i], t);
        var h = new Vector2(Samples[i].X - Samples[i - 1].X, Samples[i].Z - Samples[i - 1].Z);
        return (p, h.LengthSquared() > 0f ? Vector2.Normalize(h) : Vector2.UnitY);
    }
}
