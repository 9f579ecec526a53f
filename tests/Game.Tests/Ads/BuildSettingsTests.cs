using Lifeline.Game.Content;
using Lifeline.Platform;

namespace Lifeline.Game.Tests.Ads;

public sealed class BuildSettingsTests : GameTest
{
    [Fact]
    public void The_shipped_file_holds_every_ad_id_and_both_store_addresses()
    {
        using var log = Log.Capture();
        var s = BuildSettings.LoadFile(BuildSettings.ShippedPath);

        Assert.Empty(log.Errors);
        Assert.All(new[] { s.primaryBannerId, s.primaryInterstitialId, s.primaryRewardedId, s.secondaryGameId },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.StartsWith("https://", s.storeAddressAndroid);
        Assert.StartsWith("https://", s.storeAddressIos);
        Assert.InRange(s.primaryNetwork.RewardSeconds, 3f, 10f);
    }

    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{"primaryAds":{}}""", "primaryAds has no field 'bannerId'")]
    [InlineData("""{"extra":1}""", "unknown field 'extra'")]
    public void A_broken_file_is_named_in_the_log_and_the_game_runs_without_ads(string json, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), $"lifeline-build-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            using var log = Log.Capture();
            var s = BuildSettings.LoadFile(path);

            var error = Assert.Single(log.Errors);
            Assert.Contains(path, error);
            Assert.Contains(message, error);
            Assert.Equal("", s.primaryInterstitialId);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_fill_rate_outside_zero_to_one_names_its_entry_and_field()
    {
        var json = File.ReadAllText(BuildSettings.ShippedPath).Replace("\"fillRate\": 1.0", "\"fillRate\": 1.5");
        var e = Assert.Throws<FormatException>(() => BuildSettings.Parse(json, "build.json"));
        Assert.Contains("primaryAds.fillRate", e.Message);
    }
}
