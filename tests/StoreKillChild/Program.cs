using System.Globalization;
using Lifeline.Platform;

// Usage: Lifeline.StoreKillChild DATA_DIR sleep|loop
// sleep: write the fixed values, print "written", then wait to be killed.
// loop:  the same, then count up "counter" forever, printing "written N" after each commit,
//        so the kill lands in the middle of a write.
if (args.Length != 2 || args[1] is not ("sleep" or "loop"))
{
    Console.Error.WriteLine("usage: Lifeline.StoreKillChild DATA_DIR sleep|loop");
    return 2;
}

Log.EchoToStandardError = true;
var store = SqlitePrefStore.Open(args[0]);
if (!store.IsPersistent)
    return 1;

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
