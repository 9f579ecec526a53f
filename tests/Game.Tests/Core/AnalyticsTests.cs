/*
 * Checks what AnalyticsManager sends for each game moment: the event name with its band of ten
 * missions, and the raw number as the parameter. The constructor puts an in-memory sink into the
 * manager's static field, so calls made by a test end up in events. One test swaps in a sink that
 * throws.
 */
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Tests.Core;

public sealed class AnalyticsTests : GameTest
{
    readonly MemoryAnalyticsSink events = new();

    public AnalyticsTests() => AnalyticsManager.sink = events;

    /// <summary>
    /// Each row holds the method to call, its argument, the expected event name and the parameter
    /// key. Missions 9 and 10 sit on either side of a band's edge, and cars get no band.
    /// </summary>
    public static TheoryData<Action<int>, int, string, string> Events => new()
    {
        { AnalyticsManager.StartLevel, 0, "StartLevel0-9", "level" },
        { AnalyticsManager.DoneLevel, 17, "DoneLevel10-19", "level" },
        { AnalyticsManager.DiscardLevel, 10, "DiscardLevel10-19", "level" },
        { AnalyticsManager.StartLevel, 9, "StartLevel0-9", "level" },
        { AnalyticsManager.DoneLevel, 100, "DoneLevel100-109", "level" },
        { AnalyticsManager.BuyCar, 3, "BuyCar", "car" },
        { AnalyticsManager.BuyCar, 5, "BuyCar", "car" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_moment_sends_one_event_with_its_band_and_parameter(Action<int> send, int value, string name, string parameter)
    {
        send(value);

        var e = Assert.Single(events.Events);
        Assert.Equal(name, e.Name);
        // Comparing whole dictionaries also fails on an extra parameter.
        Assert.Equal(new Dictionary<string, int> { [parameter] = value }, e.Parameters);
    }

    /// <summary>
    /// Integer division drops the remainder: -15 / 10 is -1, so the band starts at -10 and ends 9
    /// higher at -1, while -3 gives 0. For int.MaxValue the upper end, 2147483649, no longer fits
    /// in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0-9")]
    [InlineData(19, "10-19")]
    [InlineData(20, "20-29")]
    [InlineData(-15, "-10--1")]
    [InlineData(-3, "0-9")]
    [InlineData(int.MaxValue, "2147483640-2147483649")]
    public void The_band_rounds_towards_zero_and_never_overflows(int mission, string band) =>
        Assert.Equal(band, AnalyticsManager.GetCategory(mission));

    sealed class BrokenSink : IAnalyticsSink
    {
        public void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters) => throw new InvalidOperationException("offline");
    }

    [Fact]
    public void A_failing_service_costs_a_warning_not_the_mission()
    {
        AnalyticsManager.sink = new BrokenSink();
        using var log = Log.Capture();
        // Both calls throw inside the sink. An exception reaching this test would fail it, and so
        // would a second warning.
        AnalyticsManager.DoneLevel(3);
        AnalyticsManager.DoneLevel(4);
        Assert.Contains("offline", Assert.Single(log.Warnings));
    }
}
