namespace Lifeline.Game.Content.World;

/// <summary>
/// A traffic loop through the road graph: node names, each consecutive pair joined by an asphalt
/// road; the last leads back to the first. Built once each way round, on the right-hand lane.
/// </summary>
public sealed class MapTrafficPath
{
    public string Name = "";
    public List<string> Via = [];
}
