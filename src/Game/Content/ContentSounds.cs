using Lifeline.Game.Content.Audio;
using Lifeline.Game.Core;

namespace Lifeline.Game.Content;

/// <summary>The one set of game sounds the content builders take their clips from; each clip is made on first use and kept for the run.</summary>
public static class ContentSounds
{
    [NotReset("synthesized once on first use; the same clips every time")]
    static GameSounds? sounds;

    public static GameSounds Sounds => sounds ??= new GameSounds();
}
