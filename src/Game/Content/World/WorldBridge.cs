using System.Numerics;

namespace Lifeline.Game.Content.World;

/// <summary>Where a road crosses the river on a deck.</summary>
/// <param name="Start">Deck start on the centre line, m.</param>
/// <param name="End">Deck end on the centre line, m.</param>
public sealed record WorldBridge(string Road, Vector3 Start, Vector3 End);
