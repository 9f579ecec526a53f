namespace Lifeline.Game.Missions;

/// <summary>Why a mission failed, for the failure screen to say.</summary>
public enum FailReason
{
    /// <summary>Not said: the screen shows its title alone.</summary>
    None,
    TimeUp,
    FellOut,
    Crashed,
    MiniGameLost,
    ExtinguisherEmpty,
}
