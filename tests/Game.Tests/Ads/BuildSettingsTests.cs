/*
 * Reads build settings from the shipped file, from temporary files and from altered text, and
 * checks both the values and what is logged. Problems in the JSON are expected as log errors and
 * not as exceptions, so the tests capture the log before they load. A broken field must cost only
 * itself, while the rest of the file is still read.
 */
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
        // Fails on an id that is missing or only white space, without tying the test to particular
        // ids.
        Assert.All(new[] { s.primaryBannerId, s.primaryInterstitialId, s.primaryRewardedId, s.secondaryGameId },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.StartsWith("https://", s.storeAddressAndroid);
        Assert.StartsWith("https://", s.storeAddressIos);
        Assert.InRange(s.primaryNetwork.RewardSeconds, 3f, 10f);
    }

    [Theory]
    [InlineData("{", "is not valid JSON", "")]
    [InlineData("""{"primaryAds":{}}""", "primaryAds: field 'bannerId': is missing", "")]
    [InlineData("""{"extra":1, "primaryAds":{"bannerId":"b","interstitialId":"i","rewardedId":"r","loadDelay":1,"fillRate":1,"rewardSeconds":5}}""",
        "(top level): field 'extra': is not a known field", "i")]
    public void A_broken_file_is_named_in_the_log_and_only_the_broken_fields_are_lost(string json, string message, string interstitial)
    {
        // A unique name keeps runs apart, and the finally block removes the file even when an
        // assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"lifeline-build-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            using var log = Log.Capture();
            var s = BuildSettings.LoadFile(path);

            // Only the first error is compared, since one file can break several fields: an empty
            // primaryAds lacks more than its bannerId.
            Assert.StartsWith($"{Path.GetFileName(path)}: {message}", log.Errors[0]);
            Assert.Equal(interstitial, s.primaryInterstitialId);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_fill_rate_outside_zero_to_one_names_its_entry_and_field_and_keeps_the_default()
    {
        // Relies on the shipped file spelling the entry exactly as "fillRate": 1.0. If that
        // spacing or value changes, nothing is replaced, no error is logged and Assert.Single
        // fails.
        var json = File.ReadAllText(BuildSettings.ShippedPath).Replace("\"fillRate\": 1.0", "\"fillRate\": 1.5");
        using var log = Log.Capture();
        var s = BuildSettings.Parse("build.json", json);
        Assert.StartsWith("build.json: primaryAds: field 'fillRate': is 1.5, outside 0..1", Assert.Single(log.Errors));
        // The expected value comes from a fresh HouseAdConfig, so the test follows the default if
        // it changes.
        Assert.Equal(new Lifeline.Platform.Services.HouseAds.HouseAdConfig().FillRate, s.primaryNetwork.FillRate);
        Assert.False(string.IsNullOrEmpty(s.primaryBannerId));
    }
}
