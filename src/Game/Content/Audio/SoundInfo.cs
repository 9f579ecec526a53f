namespace Lifeline.Game.Content.Audio;

/// <summary>A game sound by name, and whether it is made to play round as a loop.</summary>
public readonly record struct SoundInfo(string Name, bool Loops);
