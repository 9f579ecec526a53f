namespace Lifeline.Game.Content.Hud;

/// <summary>
/// Switches nodes off once the scene is built, after their own components have been created: the
/// driving buttons register themselves for the car input that way, yet stay hidden until the mission.
/// </summary>
public sealed class StartInactive : Component
{
    public List<Node> nodes = new();

    protected override void OnCreate()
    {
        foreach (var n in nodes) n?.SetActive(false);
    }
}
