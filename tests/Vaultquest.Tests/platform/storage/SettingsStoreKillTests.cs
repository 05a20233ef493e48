/*
 * Runs a separate stress program that saves settings, kills it, then opens the folder with
 * SettingsStore to check what survived. Several threads do this at once, each with its own folder
 * and random source, and repeat the kill in that same folder so that each round builds on the
 * record left by the last. Failures are gathered from the threads and thrown together once all
 * have ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Quillhaven.Platform;
using Quillhaven.SettingsStress;

namespace Quillhaven.Tests.Platform.Storage;

/// <summary>
/// Kills a program that saves the settings store in a tight loop, at random moments, and checks that the
/// file it leaves behind is always a whole record.
/// </summary>
public sealed class SettingsStoreKillTests
{
    const int Workers = 6;
    const int KillsPerWorker = 5;

    /// <summary>
    /// The path comes from the test assembly's metadata; Single throws unless exactly one attribute
    /// has this key.
    /// </summary>
    static string StressDll => typeof(SettingsStoreKillTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SettingsStressDll").Value!;

    [Fact]
    public void A_kill_during_saving_never_leaves_a_torn_file()
    {
        Assert.True(File.Exists(StressDll), $"the stress program is not built at {StressDll}");
        // Plain threads that block: each waits on its own program, in its own folder.
        var failures = new ConcurrentQueue<Exception>();
        var workers = new List<Thread>();
        for (int seed = 0; seed < Workers; seed++)
        {
            // Created inside the loop so that each thread has its own: Random must not be shared
            // between threads. The seed repeats the delays, though not the exact point at which a
            // kill lands.
            var random = new Random(seed);
            workers.Add(new Thread(() =>
            {
                // An exception that escaped a thread would bring down the whole test process, so
                // it is queued and thrown again after the joins.
                try { KillRepeatedly(random); }
                catch (Exception e) { failures.Enqueue(e); }
            }));
        }
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        if (!failures.IsEmpty) throw new AggregateException(failures);
    }

    static void KillRepeatedly(Random random)
    {
        using var folder = new TempFolder();
        var lastCount = 0;
        for (int kill = 0; kill < KillsPerWorker; kill++)
        {
            using (var stress = Start(folder.Path))
            {
                // Blocks until the program reports in, and returns null if it exits without a
                // word, which leads to the failure below.
                var line = stress.StandardOutput.ReadLine();
                if (line != "ready")
                {
                    // Killed first because ReadToEnd waits until the error stream is closed.
                    stress.Kill();
                    Assert.Fail($"the stress program stopped before saving: {stress.StandardError.ReadToEnd()}");
                }
                Thread.Sleep(random.Next(0, 40));
                stress.Kill();
                // Kill only asks for the end; without this wait the program might still hold or
                // write the file while it is opened below.
                stress.WaitForExit();
            }

            var store = SettingsStore.Open(folder.Path);
            Assert.True(store.OpenError is null, store.OpenError);
            var count = store.GetInt(StressRecord.CountKey);
            // A lost file would read as 0 and fail here too. The count can rise only if a new save
            // was completed before the kill.
            Assert.True(count > lastCount, $"the saved record went from {lastCount} to {count}");
            Assert.True(StressRecord.IsWhole(count, store.GetString(StressRecord.DataKey)), $"record {count} is not whole");
            lastCount = count;
        }
        // An unreadable file would have been moved aside under such a name, so none may exist
        // after all the kills.
        Assert.DoesNotContain(folder.Names(), name => name.Contains("unreadable"));
    }

    static Process Start(string dataDir)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own path, which keeps the child on the
        // same host; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(StressDll);
        start.ArgumentList.Add(dataDir);
        return Process.Start(start)!;
    }
}
