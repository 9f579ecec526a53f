/*
 * Tests the daily reward calendar with a clock the test moves by hand, so days pass without
 * waiting. Claims go through ClaimPrize, and the days paid out are collected in a list in the
 * order of the event. State is kept in storage and not in the component, which is why several
 * tests build a second calendar to read it back.
 */
using Lifeline.Game.Core;
using Lifeline.Platform;
using Lifeline.Platform.Services;

namespace Lifeline.Game.Tests.Menus;

public sealed class DailyRewardCalendarTests : GameTest
{
    /// <summary>
    /// Half a minute before midnight, so a few seconds are enough to change the date.
    /// </summary>
    DateTime now = new(2026, 3, 10, 23, 59, 30, DateTimeKind.Utc);
    readonly List<int> claimed = new();

    /// <summary>
    /// Start-up is left to the explicit Initialize call, because the clock and the claim handler
    /// must be in place first. The clock reads the field anew when asked, so changing now also
    /// moves calendars already made.
    /// </summary>
    DailyRewardCalendar Calendar(int days = 3)
    {
        var c = new Node(Host.Engine, "calendar").AddComponent<DailyRewardCalendar>(c =>
        {
            c.initializeOnStart = false;
            for (int i = 0; i < days; i++) c.rewards.Add(new DailyReward("Stars", i + 1, "star"));
        });
        c.clock = () => now;
        c.OnClaimPrize += claimed.Add;
        c.Initialize();
        return c;
    }

    [Fact]
    public void One_claim_per_calendar_day_and_the_next_one_after_midnight()
    {
        var c = Calendar();
        Assert.True(c.CanClaim);
        Assert.Equal(TimeSpan.Zero, c.TimeUntilNext);

        Assert.True(c.ClaimPrize());
        Assert.False(c.CanClaim);
        Assert.False(c.ClaimPrize());
        Assert.Equal([0], claimed);
        Assert.Equal(TimeSpan.FromSeconds(30), c.TimeUntilNext);

        // Only 31 seconds have gone by: the date decides, not 24 hours since the claim.
        now = now.AddSeconds(31); // 00:00:01 the next day
        Assert.True(c.CanClaim);
        Assert.Equal(1, c.AvailableDay);
    }

    [Fact]
    public void The_cycle_wraps_after_its_last_day_and_state_survives_a_new_calendar()
    {
        var c = Calendar(days: 3);
        // Four claims on a cycle of three give days 0, 1, 2 and 0 again, which leaves day 1 as the
        // next.
        for (int day = 0; day < 4; day++)
        {
            Assert.True(c.ClaimPrize());
            now = now.AddDays(1);
        }
        Assert.Equal([0, 1, 2, 0], claimed);

        // A fresh component (the next time the menu opens) reads the same state.
        var again = Calendar(days: 3);
        Assert.Equal(1, again.AvailableDay);
    }

    [Fact]
    public void A_missed_day_starts_the_cycle_over()
    {
        var c = Calendar();
        c.ClaimPrize();
        now = now.AddDays(1);
        c.ClaimPrize();
        // Two days on from the last claim means one date without a claim, so day 2 is not offered.
        now = now.AddDays(2);
        Assert.Equal(0, c.AvailableDay);
        c.ClaimPrize();
        Assert.Equal([0, 1, 0], claimed);
    }

    [Fact]
    public void A_clock_set_back_counts_today_as_claimed_instead_of_locking_the_calendar()
    {
        var c = Calendar();
        c.ClaimPrize();
        now = now.AddDays(-5);
        // Capturing starts before the second calendar is made, so that its warning is caught.
        using var log = Log.Capture();
        var again = Calendar();
        Assert.False(again.CanClaim);
        Assert.Contains(log.Warnings, l => l.Contains("last claim is dated after today"));
        now = now.AddDays(1);
        Assert.True(again.CanClaim);
    }

    [Fact]
    public void Broken_stored_day_and_empty_cycle_are_reported_and_harmless()
    {
        // With three rewards the valid days are 0 to 2, so 42 falls back to 0.
        Prefs.SetInt(DailyRewardCalendar.NextDayKey, 42);
        var c = Calendar(days: 3);
        Assert.Equal(0, c.AvailableDay);

        string? error = "not called";
        var empty = new Node(Host.Engine, "empty").AddComponent<DailyRewardCalendar>(e => e.initializeOnStart = false);
        empty.OnInitialize += e => error = e;
        empty.Initialize();
        Assert.NotNull(error);
        Assert.False(empty.CanClaim);
        Assert.False(empty.ClaimPrize());
    }

    [Fact]
    public void New_game_wipes_the_calendar_state()
    {
        var c = Calendar();
        c.ClaimPrize();
        MyGameSaver.NewGame();
        Assert.True(c.CanClaim);
        Assert.Equal(0, c.AvailableDay);
    }
}
