namespace Lifeline.Platform.Services;

/// <summary>One day of the reward cycle: what it gives (a unit name and an amount) and the picture shown for it.</summary>
public sealed record DailyReward(string Unit, int Amount, string Picture);
