namespace Lifeline.Platform.Services.HouseAds;

/// <summary>
/// The words on the house ads, asked for each time an ad is shown so they follow the game's
/// language. <see cref="RewardIn"/> has a {0} for the seconds left.
/// </summary>
public sealed class HouseAdTexts
{
    public Func<string> Label = () => "Advertisement";
    public Func<string> Card = () => "Lifeline: every second counts!";
    public Func<string> Banner = () => "Answer the call — play Lifeline";
    public Func<string> RewardIn = () => "Reward in {0} s";
    public Func<string> RewardGranted = () => "Reward granted!";
    public Func<string> CloseNoReward = () => "Close now and get no reward?";
    public Func<string> Skip = () => "Skip";
}
