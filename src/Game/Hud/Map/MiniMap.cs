using Lifeline.Game.Missions;

namespace Lifeline.Game.Hud.Map;

/// <summary>The minimap rig's root: stands at the vehicle; its cameras below it set their own heading.</summary>
public sealed class MiniMap : Component
{
    public Node? myTransform;
    public Node? pTransform;

    protected override void OnStart()
    {
        myTransform = Node;
        pTransform = MapLinks.Vehicle;
    }

    protected override void OnFrame()
    {
        if (pTransform == null || pTransform.IsDestroyed || myTransform == null) return;
        myTransform.Transform.Position = pTransform.Transform.Position;
    }
}
