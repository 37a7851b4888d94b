using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Localization;

/// <summary>
/// A language source that can refresh its terms from an online CSV (a published spreadsheet). The download
/// and parse run off the main thread; the table is swapped and <see cref="ImportFinished"/> raised on the
/// main thread, always exactly once per started import, so anyone waiting for it can reset.
/// </summary>
public sealed class TermSource
{
    /// <summary>The settings key holding the import address; empty or absent means no import.</summary>
    public const string KeyImportUrl = "TermsImportUrl";

    public const string NoImportAddress = "No import address";

    private string? _importUrl;
    private bool _importing;
    private bool _imported;

    public TermSource(string name) => Name = name;

    /// <summary>Raised on the main thread: (this source, whether new terms were swapped in, error or empty).</summary>
    public event Action<TermSource, bool, string>? ImportFinished;

    public string Name { get; }

    /// <summary>The CSV address: set by the host, else read from the settings under <see cref="KeyImportUrl"/>.</summary>
    public string ImportUrl
    {
        get => _importUrl ?? Prefs.GetString(KeyImportUrl);
        set => _importUrl = value;
    }

    public TimeSpan ImportTimeout { get; set; } = WebRequests.DefaultTimeout;

    public bool IsImporting => _importing;

    /// <summary>
    /// Starts an import (main thread). While one runs, further calls are ignored: the running import's
    /// <see cref="ImportFinished"/> answers them all. Without <paramref name="force"/> a source that has
    /// already imported in this run does not download again and reports (false, ""), no new data.
    /// Every call that is not ignored ends in one <see cref="ImportFinished"/>, in a later frame.
    /// </summary>
    public void Import(bool force)
    {
        if (_importing)
        {
            return;
        }

        _importing = true;
        var url = ImportUrl.Trim();
        if (url.Length == 0)
        {
            MainThread.Post(() => Finish(false, NoImportAddress));
            return;
        }

        if (!force && _imported)
        {
            MainThread.Post(() => Finish(false, string.Empty));
            return;
        }

        var refusal = UrlPolicy.Check(url, out _);
        if (refusal is not null)
        {
            MainThread.Post(() => Finish(false, refusal));
            return;
        }

        var timeout = ImportTimeout;
        Task.Run(() => DownloadAsync(url, timeout)).ContinueWith(
            done => MainThread.Post(() => Apply(done.IsCompletedSuccessfully ? done.Result : (null, done.Exception?.GetBaseException().Message ?? "Import failed"))),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    internal void ResetForTests()
    {
        ImportFinished = null;
        _importUrl = null;
        _imported = false;
        _importing = false;
    }

    private static async Task<(TermTable? Table, string Error)> DownloadAsync(string url, TimeSpan timeout)
    {
        var answer = await WebRequests.GetBytesAsync(url, timeout, TermCsv.MaxBytes).ConfigureAwait(false);
        if (!answer.Ok)
        {
            return (null, answer.Error);
        }

        try
        {
            var table = TermCsv.ParseBytes(answer.Bytes);
            return table.Count == 0 ? (null, "Imported terms hold no terms") : (table, string.Empty);
        }
        catch (FormatException e)
        {
            return (null, e.Message);
        }
    }

    private void Apply((TermTable? Table, string Error) outcome)
    {
        var (imported, error) = outcome;
        if (imported is null)
        {
            Finish(false, error);
            return;
        }

        // Checked against the table of this moment: it may have changed while the download ran.
        var missing = Loc.Languages.Where(l => imported.LanguageIndex(l) < 0).ToArray();
        if (missing.Length > 0)
        {
            Finish(false, $"Imported terms lack the language(s): {string.Join(", ", missing)}");
            return;
        }

        Loc.SetTable(Loc.Table.MergedWith(imported));
        _imported = true;
        Finish(true, string.Empty);
    }

    private void Finish(bool received, string error)
    {
        _importing = false;
        if (error.Length > 0)
        {
            Log.Warning($"Terms import ({Name}) failed: {Log.Quote(error, 500)}");
        }

        if (ImportFinished is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action<TermSource, bool, string>>())
        {
            try
            {
                handler(this, received, error);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
