/*
 * Checks that the static Prefs calls go to whichever store is set in Prefs.Store, by reading the
 * same values through both. The store is shared by the whole process, so the test runs in the
 * global state collection.
 */
namespace Lifeline.Platform.Tests.Storage;

[Collection(GlobalStateCollection.Name)]
public sealed class PrefsTests
{
    [Fact]
    public void StaticCallsReachTheCurrentStore()
    {
        var previous = Prefs.Store;
        var store = new MemoryPrefStore();
        try
        {
            Prefs.Store = store;
            Prefs.SetInt("cMission", 3);
            Prefs.SetFloat("volume", 0.5f);
            Prefs.SetString("name", "Ava");
            Prefs.DeleteKey("name");

            Assert.Equal(3, store.GetInt("cMission"));
            Assert.Equal(0.5f, Prefs.GetFloat("volume"));
            Assert.Equal(-1, Prefs.GetInt("volume", -1));
            Assert.False(Prefs.HasKey("name"));
            Assert.Equal("none", Prefs.GetString("name", "none"));

            Prefs.DeleteAll();
            Assert.False(store.HasKey("cMission"));
            Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would use this one's store.
            Prefs.Store = previous;
        }
    }
}
