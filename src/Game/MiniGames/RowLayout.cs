using System.Numerics;

namespace Lifeline.Game.MiniGames;

/// <summary>
/// Lines the active children up along x by their order among their siblings, centred on the node,
/// <see cref="spacing"/> apart; hidden children leave the row and the rest close up. Positions go into
/// the children's local positions, so their world positions are where they are drawn.
/// </summary>
public sealed class RowLayout : Component
{
    public float spacing = 150f;

    protected override void OnLateFrame() => Layout();

    public void Layout()
    {
        int count = 0;
        for (int i = 0; i < Node.ChildCount; i++)
            if (Node.GetChild(i).ActiveSelf) count++;
        float x = -(count - 1) * spacing * 0.5f;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (!child.ActiveSelf) continue;
            var p = child.Transform.LocalPosition;
            if (p.X != x || p.Y != 0f) child.Transform.LocalPosition = new Vector3(x, 0f, p.Z);
            x += spacing;
        }
    }
}
