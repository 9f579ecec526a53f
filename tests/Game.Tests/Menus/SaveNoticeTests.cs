/*
 * Checks what the menu says when progress cannot be saved. One test opens the same save folder
 * twice and runs the menu on the second copy; the others use memory stores with a given block
 * reason, or an ordinary save that shows no notice. The store has to be in Prefs.Store before
 * LoadMenu, as the scene decides on load whether to show the notice and the reward.
 */
using Lifeline.Game.Content.Menus;
using Lifeline.Game.Core;
using Lifeline.Game.Menus;
using Lifeline.Platform;
using Lifeline.Platform.Services;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Tests.Menus;

/// <summary>A save the game may only read: the menu shows what it holds, offers nothing already claimed, and says progress is not kept.</summary>
public sealed class SaveNoticeTests : MenuTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets a folder of its own.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "lifeline-notice-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_second_copy_shows_the_save_offers_no_claimed_reward_and_says_it_keeps_nothing()
    {
        // The block closes the seeding store before the next opens; otherwise it would itself be
        // the first copy.
        using (var seed = SqlitePrefStore.Open(dir))
        {
            seed.SetInt("playerMoney", 17);
            seed.SetInt("pcars_1", 1);
            seed.SetInt(DailyRewardCalendar.LastClaimKey, DayNumber(clockNow));
        }
        // Kept open for the whole test: while it holds the save, the second store is the other
        // copy. Both close at the end of the method, before Dispose deletes the folder.
        using var first = SqlitePrefStore.Open(dir);
        using var second = SqlitePrefStore.Open(dir);
        Prefs.Store = second;

        LoadMenu();

        // The claimed day is readable through the second copy, so the reward is not offered again.
        Assert.False(E.FindObjectOfType<DailyRewardPanel>()!.IsOpen);
        var notice = Find(SaveNoticeLabel.NodeName);
        var text = notice.GetComponentInChildren<Text>()!;
        Assert.Equal(GameLocalization.GetCL(TextId.SaveOtherCopy), text.Content);
        Click("BtnContinue");
        Assert.Equal("17", Garage.playerMoneyLabel!.Content);
        Assert.True(MyGameSaver.GetPlayerCars(1));
    }

    [Fact]
    public void A_save_that_is_kept_shows_no_notice()
    {
        ClaimedToday();
        LoadMenu();
        // Asks the engine directly, because the Find helper throws when no node matches.
        Assert.Null(E.Find(SaveNoticeLabel.NodeName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_notice_fits_under_the_menu_in_each_language(int language)
    {
        foreach (var block in new[] { SaveBlock.ReadOnly, SaveBlock.OtherCopy, SaveBlock.Unavailable })
        {
            // A fresh store for each reason starts empty, so language and claimed day are written
            // again before each load.
            Prefs.Store = new MemoryPrefStore(block);
            Prefs.SetInt("CGL", language);
            ClaimedTodayIn(Prefs.Store);
            LoadMenu();
            var text = Find(SaveNoticeLabel.NodeName).GetComponentInChildren<Text>()!;
            Assert.Equal(GameLocalization.GetCL(SaveNotice.TextFor(block)!.Value), text.Content);
            Hud.HudTextTests.AssertFits(text, language);
        }
        // A store that is not blocked has no text, which is why None is not in the loop.
        Assert.Null(SaveNotice.TextFor(SaveBlock.None));
    }

    void ClaimedTodayIn(IPrefStore store) => store.SetInt(DailyRewardCalendar.LastClaimKey, DayNumber(clockNow));

    public override void Dispose()
    {
        // The base cleans up first, and the folder goes last.
        base.Dispose();
        // Tests that never open the folder have nothing to delete. The exception for a missing
        // directory is an IOException, so it is swallowed here too.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
