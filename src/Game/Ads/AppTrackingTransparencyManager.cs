namespace Lifeline.Game.Ads;

/// <summary>The start-up hook for the platform's tracking-consent request.</summary>
public static class AppTrackingTransparencyManager
{
    /// <summary>The desktop has no tracking-consent dialog: the networks start at once, without asking.</summary>
    public static void Init() { }
}
