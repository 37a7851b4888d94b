/*
 * Runs TermSource imports against a LoopbackServer and checks what reaches Loc and the
 * ImportFinished listeners. Each test starts from the Bundled table with Russian selected, stores
 * an address under KeyImportUrl, calls Import on Loc.FirstSource and waits with Pump.Until or
 * MainThread.RunPending. The constructor's listener collects each report in _finished as a
 * received flag and an error text. A new table gives true with no error, a failure gives false
 * with a reason, and an import that had nothing to do gives false with no error.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Tests.Net;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Localization;

[Collection("Engine services")]
public sealed class TermSourceTests : IDisposable
{
    private const string Bundled = "Key,English,Russian\nHello,Hello,Привет\nBye,Bye,Пока\n";

    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Filled on the main thread only, as the listener asserts, so the tests read it without a
    /// lock.
    /// </summary>
    private readonly List<(bool Received, string Error)> _finished = new();

    public TermSourceTests()
    {
        MainThread.ResetForTests();
        Loc.ResetForTests();
        Prefs.Store = new MemorySettingsStore();
        Loc.SetTable(TermCsv.Parse(Bundled));
        Loc.CurrentLanguage = "Russian";
        Loc.FirstSource.ImportFinished += (source, received, error) =>
        {
            // A listener's exception does not stop the report, so a failed assertion here shows up
            // as a missing entry in _finished, because Add comes after it.
            Assert.Same(Loc.FirstSource, source);
            Assert.True(MainThread.IsMainThread);
            _finished.Add((received, error));
        };
    }

    public void Dispose()
    {
        _server.Dispose();
        Loc.ResetForTests();
        Prefs.Store = new MemorySettingsStore();
    }

    [Fact]
    public void GoodCsvSwapsInMergedTermsAndReportsSuccess()
    {
        _server.OnText("/terms.csv", "Key,English,Russian\nHello,Hi,Здравствуй\nNew,New,Новый\n", contentType: "text/csv");
        Prefs.SetString(TermSource.KeyImportUrl, _server.Url("/terms.csv"));
        var changed = 0;
        // Subscribed after the constructor has set the table and language, so those changes are
        // not counted.
        Loc.LanguageChanged += () => changed++;

        Loc.FirstSource.Import(force: true);

        Assert.True(Pump.Until(() => _finished.Count > 0));
        Assert.Equal((true, string.Empty), Assert.Single(_finished));
        Assert.Equal("Здравствуй", Loc.Translate("Hello"));
        Assert.Equal("Новый", Loc.Translate("New"));
        // Bye is absent from the download, so its bundled text must survive the merge.
        Assert.Equal("Пока", Loc.Translate("Bye"));
        // Swapping the table raises LanguageChanged once even though the language stays Russian.
        Assert.Equal(1, changed);
        Assert.False(Loc.FirstSource.IsImporting);
    }

    /// <summary>
    /// Each row holds a label, the body, the HTTP status and a fragment of the expected error. A
    /// null body means the request goes to a path with no route, which the server answers with 404.
    /// </summary>
    public static TheoryData<string, string?, int, string> BadSources() => new()
    {
        { "not found", null, 404, "404" },
        { "not a terms table", "<html>sign in</html>", 200, "Key" },
        { "a language missing", "Key,English\nHello,Hi\n", 200, "Russian" },
        { "header only", "Key,English,Russian\n", 200, "no terms" },
        { "unterminated quote", "Key,English,Russian\nHello,\"Hi", 200, "quoted" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void BadSourceLeavesTheTableAndReportsWhy(string what, string? body, int status, string error)
    {
        _server.OnText("/terms.csv", body ?? string.Empty, status);
        Prefs.SetString(TermSource.KeyImportUrl, _server.Url(body is null ? "/elsewhere" : "/terms.csv"));
        // Kept to compare by reference: a refused import must leave the same table object in
        // place, not an equal copy.
        var before = Loc.Table;

        Loc.FirstSource.Import(force: true);

        Assert.True(Pump.Until(() => _finished.Count > 0), what);
        var (received, message) = Assert.Single(_finished);
        Assert.False(received);
        Assert.Contains(error, message, StringComparison.Ordinal);
        Assert.Same(before, Loc.Table);
        Assert.Equal("Привет", Loc.Translate("Hello"));
    }

    [Fact]
    public void InvalidUtf8IsRefused()
    {
        // The text is well formed up to the last cell, where 0xFF and 0xFE can occur in no UTF-8
        // text.
        _server.OnBytes("/terms.csv", [.. "Key,English,Russian\nHello,Hi,"u8, 0xFF, 0xFE]);
        Prefs.SetString(TermSource.KeyImportUrl, _server.Url("/terms.csv"));

        Loc.FirstSource.Import(force: true);

        Assert.True(Pump.Until(() => _finished.Count > 0));
        Assert.Equal((false, "Terms CSV is not valid UTF-8."), Assert.Single(_finished));
        Assert.Equal("Привет", Loc.Translate("Hello"));
    }

    [Fact]
    public void UnreachableSourceReportsFailure()
    {
        // Closing the server first leaves nothing listening on that port, so the connection itself
        // fails. The second Dispose at the end of the test returns at once.
        var url = _server.Url("/terms.csv");
        _server.Dispose();
        Prefs.SetString(TermSource.KeyImportUrl, url);

        Loc.FirstSource.Import(force: true);

        Assert.True(Pump.Until(() => _finished.Count > 0));
        Assert.False(_finished[0].Received);
        Assert.NotEmpty(_finished[0].Error);
        Assert.Equal("Привет", Loc.Translate("Hello"));
    }

    [Theory]
    [InlineData("", TermSource.NoImportAddress)]
    [InlineData("http://example.com/terms.csv", "Refused")]
    [InlineData("ftp://127.0.0.1/terms.csv", "Refused")]
    public void NoOrRefusedAddressStillReportsInALaterFrame(string url, string error)
    {
        Prefs.SetString(TermSource.KeyImportUrl, url);

        Loc.FirstSource.Import(force: true);

        // Import must not call listeners before it returns; even an immediate refusal waits for
        // the next RunPending.
        Assert.Empty(_finished);
        MainThread.RunPending();
        var (received, message) = Assert.Single(_finished);
        Assert.False(received);
        Assert.StartsWith(error, message, StringComparison.Ordinal);
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void ASecondImportWhileOneRunsIsAnsweredByTheFirst()
    {
        // Holds the server's reply back until SetResult, so the second Import is certain to come
        // while the first is still running.
        var release = new TaskCompletionSource();
        _server.On("/terms.csv", async c =>
        {
            await release.Task;
            await LoopbackServer.WriteAsync(c, "Key,English,Russian\nHello,Hi,Салют\n"u8.ToArray(), 200, "text/csv");
        });
        Prefs.SetString(TermSource.KeyImportUrl, _server.Url("/terms.csv"));

        Loc.FirstSource.Import(force: true);
        Loc.FirstSource.Import(force: true);
        Assert.True(Loc.FirstSource.IsImporting);
        release.SetResult();

        Assert.True(Pump.Until(() => _finished.Count > 0));
        // The result is ignored on purpose: this only gives an unwanted second report time to
        // arrive before Assert.Single looks.
        Pump.Until(() => _finished.Count > 1, 300);
        Assert.Equal((true, string.Empty), Assert.Single(_finished));
        Assert.Equal(1, _server.Requests);

        // Once the first import has finished, a forced one downloads again, which raises the
        // request count to 2.
        Loc.FirstSource.Import(force: true);
        Assert.True(Pump.Until(() => _finished.Count > 1));
        Assert.Equal(2, _server.Requests);
    }

    [Fact]
    public void UnforcedImportAfterASuccessReportsNoNewDataWithoutDownloading()
    {
        _server.OnText("/terms.csv", "Key,English,Russian\nHello,Hi,Салют\n");
        Prefs.SetString(TermSource.KeyImportUrl, _server.Url("/terms.csv"));
        Loc.FirstSource.Import(force: false);
        Assert.True(Pump.Until(() => _finished.Count > 0));

        Loc.FirstSource.Import(force: false);
        Assert.True(Pump.Until(() => _finished.Count > 1));

        // False with an empty error means "nothing new", and the count of 1 proves the server was
        // not asked again.
        Assert.Equal((false, string.Empty), _finished[1]);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void AFailingListenerDoesNotKeepTheOthersFromHearing()
    {
        var heard = false;
        Loc.FirstSource.ImportFinished += (_, _, _) => throw new InvalidOperationException("listener fault");
        Loc.FirstSource.ImportFinished += (_, _, _) => heard = true;

        // No address is stored, so the report needs no network and a single RunPending delivers
        // it. The faulty listener sits between the constructor's and the last one, so both sides
        // of it are checked.
        Loc.FirstSource.Import(force: true);
        MainThread.RunPending();

        Assert.True(heard);
        Assert.Single(_finished);
        Assert.False(Loc.FirstSource.IsImporting);
    }
}
