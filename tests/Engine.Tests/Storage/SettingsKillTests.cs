/*
 * Kills a separate writer process at varying moments and checks that the settings file still loads
 * as one complete state, no older than the last reported flush. RunAndKill starts the writer,
 * waits for its first "flushed N" line, kills it and returns the last N seen. The rounds share one
 * file, so each writer starts from what the previous kill left.
 */
using System.Diagnostics;
using System.Globalization;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Tests.Storage;

public sealed class SettingsKillTests : IDisposable
{
    private const int Rounds = 30;
    private const int Keys = 20;

    /// <summary>
    /// With 20 keys this makes each state over 40,000 characters, which gives a kill more chance to
    /// land inside a write.
    /// </summary>
    private static readonly string Padding = new('x', 2000);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKilledWriterAlwaysLeavesACompleteFlushedState()
    {
        var path = _folder.File("settings.json");
        // The fixed seed repeats the delays, though not the exact moment of each kill.
        var random = new Random(1234);
        var budget = Stopwatch.StartNew();
        var lastFlushed = 0;
        var rounds = 0;

        for (; rounds < Rounds && budget.Elapsed < TimeSpan.FromSeconds(90); rounds++)
        {
            var flushed = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 120)));
            lastFlushed = Math.Max(lastFlushed, flushed);

            using var reloaded = new FileSettingsStore(path);
            Assert.Equal(SettingsLoadSource.File, reloaded.LoadSource);
            var round = reloaded.GetInt("round", -1);
            // A higher round is fine, since the writer may have saved again before its report was
            // read. A lower one means a flushed state was lost.
            Assert.True(round >= lastFlushed, $"round {rounds}: found {round}, but {lastFlushed} had been flushed");
            for (var k = 0; k < Keys; k++)
            {
                // Every key must carry the same round; a mixture would be a half-written state.
                Assert.Equal(round, reloaded.GetInt($"int{k}", -1));
                Assert.Equal(round.ToString(CultureInfo.InvariantCulture) + ":" + Padding, reloaded.GetString($"text{k}"));
            }
        }

        // The time budget may end the loop early, but fewer than five rounds prove too little.
        Assert.True(rounds >= 5, $"only {rounds} rounds ran");
        Assert.True(lastFlushed > 0);
        Assert.DoesNotContain(_folder.Names(), n => n.Contains(".damaged-", StringComparison.Ordinal));
    }

    /// <summary>Starts the writer, lets it flush at least once, kills it after <paramref name="extra"/>; answers the last round it reported.</summary>
    private static int RunAndKill(string path, TimeSpan extra)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "GeoPairs.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);

        var lastReported = 0;
        using var firstFlush = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("flushed ", StringComparison.Ordinal))
            {
                // Skips the eight characters of "flushed ", so "flushed 12" gives 12. This handler
                // runs on another thread, hence the volatile access.
                Volatile.Write(ref lastReported, int.Parse(line.AsSpan(8), CultureInfo.InvariantCulture));
                firstFlush.Set();
            }
        };
        // Reading the error stream keeps a full pipe from blocking the writer.
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstFlush.Wait(TimeSpan.FromSeconds(30)), "the writer reported no flush");
            Thread.Sleep(extra);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // The file may only be reopened once the writer is gone.
            process.WaitForExit();
        }

        // Only lines read before the kill count: anything the child printed was flushed before it printed it.
        return Volatile.Read(ref lastReported);
    }
}
