using System.Globalization;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using Parvix.Ads;

namespace GeoPairs;

/// <summary>
/// The one retry timer of the ad adapters: named slots whose waits grow by a factor after every retry, checked
/// once a second of game time on a persistent object. Main thread only.
/// </summary>
public sealed class RepeatRequest : Behaviour
{
    public const string ObjectName = "RepeatRequest(ViRere)";

    /// <summary>The longest wait a slot grows to; also keeps the date arithmetic far from overflowing.</summary>
    public const float MaxWaitSeconds = 15 * 60;

    private static RepeatRequest? _instance;

    private readonly List<Record> _records = new();
    private bool _work;
    private Sequence? _corout;

    /// <summary>True while the one-second checks run.</summary>
    public bool IsLoopRunning => _work;

    /// <summary>The timer; made on first use, and made anew when its object has been destroyed.</summary>
    public static RepeatRequest Instance()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = SceneManager.Persistent.CreateObject(ObjectName).AddBehaviour<RepeatRequest>();
        }

        return _instance;
    }

    /// <summary>Adds a slot; a key that exists keeps its first values.</summary>
    public void Add(string key, float sec, float inc)
    {
        if (Find(key) is null)
        {
            _records.Add(new Record(key, sec, inc));
        }
    }

    public bool IsWork(string key) => Find(key)?.work ?? false;

    /// <summary>The slot of <paramref name="key"/>, or null (tests and diagnostics).</summary>
    public Record? Get(string key) => Find(key);

    /// <summary>
    /// Runs <paramref name="callback"/> once after the slot's current wait, which then grows. With
    /// <paramref name="noRestart"/> a retry already pending keeps its time and callback.
    /// </summary>
    public void Repeat(string key, bool noRestart, Action? callback)
    {
        var record = Find(key);
        if (record is null || (record.work && noRestart))
        {
            return;
        }

        Log.Info("HMSAdsKitManager ADS! Repeat " + key + " time: " + record.sec.ToString("0.###", CultureInfo.InvariantCulture));
        record.IncTime();
        record.work = true;
        record.callback = callback;

        // The flag alone is not trusted: a loop whose sequence was stopped from outside is started again.
        if (!_work || _corout is not { IsRunning: true })
        {
            _corout = StartSequence(Loop());
        }
    }

    public void Stop(string key) => Find(key)?.Reset();

    protected override void OnDestroy()
    {
        StopSequence(_corout);
        _corout = null;
        _work = false;
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private Record? Find(string key)
    {
        foreach (var record in _records)
        {
            if (string.Equals(record.key, key, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }

    private IEnumerator<Wait?> Loop()
    {
        _work = true;
        while (true)
        {
            yield return Wait.Seconds(1f);
            var anyWorking = false;

            // A callback may add slots; the ones added during the pass wait for the next.
            var count = _records.Count;
            for (var i = 0; i < count; i++)
            {
                var record = _records[i];
                if (record.work && record.endTime <= AdsClock.UtcNow)
                {
                    Log.Info("HMSAdsKitManager ADS! end wait itme " + record.key);
                    record.work = false;
                    try
                    {
                        record.callback?.Invoke();
                    }
                    catch (Exception e)
                    {
                        Log.Warning("HMSAdsKitManager ADS! retry " + record.key + " failed: " + e.Message);
                        Log.Exception(e);
                    }
                }

                anyWorking |= record.work;
            }

            if (!anyWorking)
            {
                Log.Info("HMSAdsKitManager ADS! Repeat STOP");
                _work = false;
                _corout = null;
                yield break;
            }
        }
    }

    internal static void ResetForTests() => _instance = null;

#pragma warning disable IDE1006 // the slot keeps the library's field names
    /// <summary>One retry slot.</summary>
    public sealed class Record
    {
        public Record(string key, float sec, float inc)
        {
            this.key = key;
            defSec = Sane(sec, 0);
            this.sec = defSec;
            this.inc = float.IsFinite(inc) && inc > 0 ? inc : 1f;
        }

        public string key { get; }

        public bool work { get; set; }

        public float sec { get; private set; }

        public float inc { get; }

        public float defSec { get; }

        public DateTime endTime { get; private set; }

        public Action? callback { get; set; }

        public void Reset()
        {
            callback = null;
            sec = defSec;
            work = false;
        }

        public void IncTime()
        {
            endTime = AdsClock.UtcNow.AddSeconds(sec);
            sec = Sane(sec * inc, defSec);
        }

        private static float Sane(float seconds, float fallback) =>
            float.IsFinite(seconds) && seconds >= 0 ? Math.Min(seconds, MaxWaitSeconds) : Math.Min(fallback, MaxWaitSeconds);
    }
#pragma warning restore IDE1006
}
