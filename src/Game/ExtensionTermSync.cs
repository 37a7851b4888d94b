using System.Diagnostics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Timing;

namespace GeoPairs;

/// <summary>
/// Reacts to missing terms by asking the language source to fetch its translations again: one import
/// at a time, at most one per <see cref="MinImportInterval"/> seconds of real time, and never again
/// for a term that the last finished import did not bring.
/// </summary>
public static class ExtensionTermSync
{
    public const double MinImportInterval = 60;

    private static readonly Stopwatch RealTime = Stopwatch.StartNew();
    private static readonly HashSet<string> Missed = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Absent = new(StringComparer.Ordinal);

    private static Action? _termNotFound;
    private static bool _waitResult;
    private static double _lastImport = double.NegativeInfinity;
    private static ITermImporter? _importer;

    /// <summary>The source asked for fresh translations; set once at start-up.</summary>
    public static ITermImporter? Importer
    {
        get => _importer;
        set
        {
            if (_waitResult && _importer is not null)
            {
                _importer.ImportFinished -= OnSourceUpdate;
                _waitResult = false;
            }

            _importer = value;
        }
    }

    /// <summary>Real seconds; tests replace it to step over the interval.</summary>
    internal static Func<double> Clock { get; set; } = () => RealTime.Elapsed.TotalSeconds;

    /// <summary>An import is under way.</summary>
    public static bool IsWaiting => _waitResult;

    /// <summary>Run once when the application loads.</summary>
    public static void Init()
    {
        DelOnTermNotFound(ResaveTermSync);
        AddOnTermNotFound(ResaveTermSync);
    }

    public static void AddOnTermNotFound(Action callback) => _termNotFound += callback;

    public static void DelOnTermNotFound(Action callback) => _termNotFound -= callback;

    public static void InvokeTermNotFound() => InvokeTermNotFound(null);

    /// <summary>A lookup of <paramref name="term"/> missed; starts an import when one may start.</summary>
    public static void InvokeTermNotFound(string? term)
    {
        if (term is not null && Absent.Contains(term))
        {
            return;
        }

        if (_waitResult)
        {
            if (term is not null)
            {
                Missed.Add(term);
            }

            return;
        }

        var now = Clock();
        if (now - _lastImport < MinImportInterval)
        {
            return;
        }

        if (term is not null)
        {
            Missed.Add(term);
        }

        _waitResult = true;
        _lastImport = now;
        _termNotFound?.Invoke();
    }

    public static void ResaveTermSync()
    {
        Log.Info("Request update");
        var importer = _importer;
        if (importer is null)
        {
            Log.Warning("No language source to import translations from.");
            _waitResult = false;
            return;
        }

        importer.ImportFinished -= OnSourceUpdate;
        importer.ImportFinished += OnSourceUpdate;
        try
        {
            importer.Import(true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ArgumentException)
        {
            importer.ImportFinished -= OnSourceUpdate;
            _waitResult = false;
            Log.Error("TermSyncUpdate:" + e.Message);
        }
    }

    private static void OnSourceUpdate(object source, bool received, string error)
    {
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => OnSourceUpdate(source, received, error));
            return;
        }

        _waitResult = false;
        Log.Info("TermSyncCollback");
        Log.Error("resabve new data:" + (received ? "True" : "False"));
        if (_importer is not null)
        {
            _importer.ImportFinished -= OnSourceUpdate;
        }

        if (!string.IsNullOrEmpty(error))
        {
            Log.Error("TermSyncUpdate:" + error);
            return;
        }

        // Only a finished import tells which terms the online translations lack too.
        Missed.UnionWith(Absent);
        Absent.Clear();
        foreach (var term in Missed)
        {
            if (string.IsNullOrEmpty(Loc.Translate(term)))
            {
                Absent.Add(term);
            }
        }

        Missed.Clear();
    }

    internal static void ResetForTests()
    {
        if (_importer is not null)
        {
            _importer.ImportFinished -= OnSourceUpdate;
        }

        _importer = null;
        _termNotFound = null;
        _waitResult = false;
        _lastImport = double.NegativeInfinity;
        Missed.Clear();
        Absent.Clear();
        Clock = () => RealTime.Elapsed.TotalSeconds;
    }
}
