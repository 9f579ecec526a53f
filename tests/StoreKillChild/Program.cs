using System.Diagnostics;
using System.Globalization;
using Lifeline.Platform;
using Lifeline.StoreKillChild;

// Usage: Lifeline.StoreKillChild DATA_DIR sleep|loop
//        Lifeline.StoreKillChild DATA_DIR event NAME N
// sleep: write the fixed values, print "written", then wait to be killed.
// loop:  the same, then count up "counter" forever, printing "written N" after each commit,
//        so the kill lands in the middle of a write.
// event: play one of the game's save events (GameEvents.Names) on the store and kill this
//        process outright right after its N-th write or commit; print "done W" with the number
//        of writes and commits if the event finishes first.
if (args.Length < 2 || args[1] is not ("sleep" or "loop" or "event")
    || (args[1] == "event" && (args.Length != 4 || !GameEvents.Names.Contains(args[2]) || !int.TryParse(args[3], CultureInfo.InvariantCulture, out _))))
{
    Console.Error.WriteLine("usage: Lifeline.StoreKillChild DATA_DIR sleep|loop | DATA_DIR event NAME N");
    return 2;
}

Log.EchoToStandardError = true;
var store = SqlitePrefStore.Open(args[0]);
if (!store.IsPersistent)
    return 1;

if (args[1] == "event")
{
    var killing = new KillingStore(store, int.Parse(args[3], CultureInfo.InvariantCulture));
    Prefs.Store = killing;
    GameEvents.Play(args[2]);
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done {killing.Writes}"));
    store.Dispose();
    return 0;
}

store.SetInt("answer", 42);
store.SetFloat("speed", 13.37f);
store.SetString("name", "Ärztin 🚑");
Console.Out.WriteLine("written");

if (args[1] == "sleep")
{
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

for (int i = 1; ; i++)
{
    store.SetInt("counter", i);
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"written {i}"));
}

namespace Lifeline.StoreKillChild
{
    /// <summary>Passes everything to the real store and kills the process right after the chosen write.</summary>
    sealed class KillingStore(IPrefStore inner, int killAt) : IPrefStore
    {
        public int Writes { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public SaveBlock SaveBlock => inner.SaveBlock;
        public void SetInt(string key, int value) { inner.SetInt(key, value); Wrote(); }
        public void SetFloat(string key, float value) { inner.SetFloat(key, value); Wrote(); }
        public void SetString(string key, string value) { inner.SetString(key, value); Wrote(); }
        public void DeleteKey(string key) { inner.DeleteKey(key); Wrote(); }
        public void DeleteAll() { inner.DeleteAll(); Wrote(); }
        public void BeginTransaction() => inner.BeginTransaction();
        public void CommitTransaction() { inner.CommitTransaction(); Wrote(); }
        public void RollbackTransaction() => inner.RollbackTransaction();

        void Wrote()
        {
            if (++Writes != killAt) return;
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"killed at {Writes}"));
            Console.Out.Flush();
            // SIGKILL on Linux: no finally block, no flush, no dispose runs.
            Process.GetCurrentProcess().Kill();
            Thread.Sleep(Timeout.Infinite);
        }
    }
}
