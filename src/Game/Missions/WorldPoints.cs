namespace Lifeline.Game.Missions;

/// <summary>
/// The world scene's start points (where the vehicle is placed) and final points (where missions
/// end), with separate lists for helicopter missions. Each final point's child 0 is its marker.
/// </summary>
public sealed class WorldPoints : Component
{
    public List<Node> startPointList = new();
    public List<Node> finalPointList = new();
    public List<Node> hStartPointList = new();
    public List<Node> hFinalPointList = new();

    /// <summary>Start point <paramref name="index"/> of the current mission's kind (helicopter or vehicle).</summary>
    public static Node? GetStartPoint(int index)
    {
        var points = Find();
        if (points == null) return null;
        bool heli = MissionScript.cMission?.helicopterMission == true;
        return Pick(heli ? points.hStartPointList : points.startPointList, index, heli ? "hStartPointList" : "startPointList");
    }

    /// <summary>Final point <paramref name="index"/> of the current mission's kind, with its marker shown.</summary>
    public static Node? GetFinalPoint(int index)
    {
        var points = Find();
        if (points == null) return null;
        bool heli = MissionScript.cMission?.helicopterMission == true;
        var p = Pick(heli ? points.hFinalPointList : points.finalPointList, index, heli ? "hFinalPointList" : "finalPointList");
        if (p != null && p.ChildCount > 0) p.GetChild(0).SetActive(true);
        return p;
    }

    static WorldPoints? Find()
    {
        var points = Engine.HasCurrent ? Engine.Current.FindObjectOfType<WorldPoints>() : null;
        if (points == null) Log.WarnOnce("world-points-missing", "world points: the scene has none");
        return points;
    }

    // A mission pointing past the list is a data fault; the nearest valid point keeps the game going.
    static Node? Pick(List<Node> list, int index, string listName)
    {
        if (list.Count == 0)
        {
            Log.Error($"world points: {listName} is empty");
            return null;
        }
        if ((uint)index < (uint)list.Count) return list[index];
        int used = Math.Clamp(index, 0, list.Count - 1);
        Log.Error($"world points: {listName} has no point {index}; using point {used}");
        return list[used];
    }
}
