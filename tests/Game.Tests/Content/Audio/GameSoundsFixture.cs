using Lifeline.Game.Content.Audio;

namespace Lifeline.Game.Tests.Content.Audio;

/// <summary>One set of game sounds, built once for the sound tests.</summary>
public sealed class GameSoundsFixture
{
    public GameSounds Sounds { get; } = new(SoundChecks.MusicDirectory());

    public GameSoundsFixture() => Sounds.BuildAll();
}
