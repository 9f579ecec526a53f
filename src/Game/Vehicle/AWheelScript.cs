namespace Lifeline.Game.Vehicle;

/// <summary>A display node (a steering wheel in the cab) that turns with another node.</summary>
public sealed class AWheelScript : Component
{
    /// <summary>The node whose world rotation is copied.</summary>
    public Transform? wheelTransform;
    public Transform? goTransform;

    protected override void OnStart()
    {
        goTransform = Transform;
        if (wheelTransform == null) Log.Warn($"AWheelScript on '{Name}': no node to follow; it stays as it is.");
    }

    protected override void OnFrame()
    {
        if (wheelTransform != null && goTransform != null) goTransform.Rotation = wheelTransform.Rotation;
    }
}
