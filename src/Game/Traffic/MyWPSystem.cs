using System.Numerics;

namespace Lifeline.Game.Traffic;

/// <summary>A waypoint path: the node's children, driven in sibling order as a loop.</summary>
public sealed class MyWPSystem : Component
{
    public Transform? goTransform;
    public List<Transform> wpPointList = new();

    protected override void OnCreate()
    {
        goTransform = Transform;
        wpPointList.Clear();
        foreach (var child in Node.Children) wpPointList.Add(child.Transform);
    }

    public int GetWPCount() => wpPointList.Count;

    /// <summary>Read when asked, so a moved waypoint is followed.</summary>
    public Vector3 GetWPoint(int i) => wpPointList[i].Position;
}
