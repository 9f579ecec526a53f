namespace Lifeline.Desktop.Dev;

/// <summary>One step of a <see cref="CheckDriver"/>: wait until <see cref="Ready"/> (when given), then press <see cref="Button"/> or <see cref="Run"/>.</summary>
public readonly record struct CheckStep(string Label, Func<bool>? Ready, Action? Run, string? Button = null);
