using System.Diagnostics;
using Quillhaven.Platform;
using Quillhaven.SettingsStress;

// Saves the settings store in a tight loop with records that grow, until it is killed.
// Usage: Vaultquest.SettingsStress DATA_DIR. Prints "ready" once the first save is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vaultquest.SettingsStress DATA_DIR");
    return 64;
}

var store = SettingsStore.Open(args[0]);
if (store.OpenError is not null)
{
    Console.Error.WriteLine(store.OpenError);
    return 2;
}

var count = store.GetInt(StressRecord.CountKey, 0);
var announced = false;
var running = Stopwatch.StartNew();
// A run nobody kills ends by itself.
while (running.Elapsed < TimeSpan.FromSeconds(30))
{
    count++;
    store.SetInt(StressRecord.CountKey, count);
    store.SetString(StressRecord.DataKey, StressRecord.Make(count));
    store.Save();
    if (!announced)
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}
return 0;
