/*
 * Follows labels with missing terms on a live screen through a single term refresh. The
 * constructor installs a fake importer and loads a probe screen, and building that screen's labels
 * is what starts the import. A test then ends the import by hand with Finish, runs one frame, and
 * checks the shown texts and the TermSyncUpdateText behaviours still waiting.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Ui;
using GeoPairs.TermSync;

namespace GeoPairs.Game.Tests.TermSync;

/// <summary>Labels on a live screen whose terms are missing: one refresh, and the texts follow the fresh terms.</summary>
[Collection(SerialCollection.Name)]
public sealed class ShownTermRefreshTests : IDisposable
{
    private const string Probe = "TermProbe";
    /// <summary>
    /// Holds the two terms that the booted game's table lacks; the first test merges them in.
    /// </summary>
    private static readonly TermTable Fresh = TermCsv.Parse("Key,English,Russian\nLateTerm,Arrived,Пришло\nCodeTerm,From code,Из кода\n");
    private readonly GameTestHost _game = new();
    private readonly FakeImporter _importer = new();
    private Text _codeText = null!;

    public ShownTermRefreshTests()
    {
        // Set before the screen loads, because the labels ask for a refresh while they are being
        // built.
        ExtensionTermSync.Importer = _importer;
        SceneManager.Register(Probe, scene =>
        {
            var canvas = UiKit.Canvas(scene, Palette.Sky);
            // The control case: its term exists, so it shows its text at once and gets no waiter.
            UiKit.TermLabel(canvas, "Known", "ButtonBack", 40, Palette.Ink);
            UiKit.TermLabel(canvas, "Late", "LateTerm", 40, Palette.Ink);
            _codeText = UiKit.Label(canvas, "Code", string.Empty, 40, Palette.Ink);
            // Here code sets the text through a callback; a missing term makes Translate return
            // null, so "?" is shown instead of an empty label.
            Extension.LocalizeText("CodeTerm", _codeText.Object, () => _codeText.Value = Loc.Translate("CodeTerm") ?? "?");
        });
        SceneManager.Load(Probe);
        _game.WaitFor(Probe);
    }

    private string Shown(string path) => _game.Find(path).GetBehaviour<Text>()!.Value;

    /// <summary>
    /// Destroyed waiters are left out, as they may still be listed on the object.
    /// </summary>
    private int Waiters(string path) => _game.Find(path).Behaviours.Count(b => b is TermSyncUpdateText && !b.IsDestroyed);

    [Fact]
    public void MissingTermsStartOneRefreshAndTheirTextsArriveWithIt()
    {
        // Two labels lack their terms, yet they share one import.
        Assert.Equal(1, _importer.Imports);
        Assert.True(_importer.LastForce);
        Assert.Equal(("Back", "", "?"), (Shown("Canvas/Known"), Shown("Canvas/Late"), Shown("Canvas/Code")));
        Assert.Equal((0, 1, 1), (Waiters("Canvas/Known"), Waiters("Canvas/Late"), Waiters("Canvas/Code")));

        // Re-applied while the refresh runs (language changes): still one refresh and one waiter per text.
        Loc.CurrentLanguage = "Russian";
        Loc.CurrentLanguage = "English";
        Assert.Equal(1, _importer.Imports);
        Assert.Equal(1, Waiters("Canvas/Late"));

        // The fresh terms must be in the table before Finish, which makes the waiting texts look
        // them up again.
        Loc.SetTable(Loc.Table.MergedWith(Fresh));
        _importer.Finish(received: true);
        _game.Host.Step();

        Assert.Equal(("Arrived", "From code"), (Shown("Canvas/Late"), Shown("Canvas/Code")));
        Assert.Equal((0, 0), (Waiters("Canvas/Late"), Waiters("Canvas/Code")));
        Assert.Equal(0, _importer.Subscribers);
        Assert.Equal(1, _importer.Imports);
    }

    [Fact]
    public void RefreshThatBringsNothingLeavesTheTextEmptyAndStopsWaiting()
    {
        // The table stays as it was, so the callback yields "?" again, and the waiters must go
        // even though their terms never came.
        _importer.Finish(received: false, error: "offline");
        _game.Host.Step();

        Assert.Equal(("", "?"), (Shown("Canvas/Late"), Shown("Canvas/Code")));
        Assert.Equal((0, 0), (Waiters("Canvas/Late"), Waiters("Canvas/Code")));
        Assert.False(ExtensionTermSync.IsWaiting);
    }

    public void Dispose() => _game.Dispose();
}
