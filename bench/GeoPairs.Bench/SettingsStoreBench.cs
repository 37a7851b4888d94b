/*
 * Times a flush of a file-backed store after one changed key, and the per-frame call when nothing
 * has changed. Setup fills and flushes the store first, so neither benchmark pays for the initial
 * keys.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Bench;

/// <summary>The cost of saving settings: one change to a store of 100 keys, then a durable flush.</summary>
[MemoryDiagnoser]
public class SettingsStoreBench
{
    private const int Keys = 100;

    private string _folder = "";
    private FileSettingsStore _store = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "geopairs-bench", Guid.NewGuid().ToString("N"));
        _store = new FileSettingsStore(Path.Combine(_folder, "settings.json"));
        for (var i = 0; i < Keys; i++)
        {
            var key = "key" + i.ToString(CultureInfo.InvariantCulture);
            // Mixes value types: even keys hold numbers, odd ones 64 equal letters, such as 64
            // times b for key27.
            if (i % 2 == 0)
            {
                _store.SetInt(key, i * 1000);
            }
            else
            {
                _store.SetString(key, new string((char)('a' + (i % 26)), 64));
            }
        }

        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, so the store is finished with the folder before it is deleted.
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void FlushAfterOneChange()
    {
        // The counter gives a new value each time, so every flush has a change to write.
        _store.SetInt("key0", ++_round);
        _store.Flush();
    }

    /// <summary>What every frame pays when nothing changed.</summary>
    [Benchmark]
    public void EndFrameWithoutChange() => _store.EndFrame();
}
