namespace Lifeline.Game.Content.Models;

/// <summary>Which siren a vehicle sounds: the vans' hi-lo, the heavy models' rising and falling wail.</summary>
public enum SirenKind
{
    TwoTone,
    Wail,
}
