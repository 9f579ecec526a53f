using System.Numerics;

namespace Lifeline.Platform.Input;

/// <summary>A finger on the screen: a stable id while it stays down, and its position in screen pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
