/*
 * Exercises Loc start-up from a Terms.csv under Res.Root, and the LanguageChanged event. The
 * constructor resets Loc, gives Prefs an in-memory store and points Res.Root at a new temporary
 * folder. Each test writes its file there before calling Loc.Init, and Dispose restores the
 * earlier root before deleting the folder.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Tests.Localization;

[Collection("Engine services")]
public sealed class LocInitTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("geopairs-terms").FullName;
    private readonly string _previousRoot = Res.Root;

    public LocInitTests()
    {
        Loc.ResetForTests();
        Prefs.Store = new MemorySettingsStore();
        Res.Root = _root;
    }

    public void Dispose()
    {
        Res.Root = _previousRoot;
        Loc.ResetForTests();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void UnreadableBundledTermsStartWithAnEmptyTable()
    {
        File.WriteAllText(Path.Combine(_root, "Terms.csv"), "Key,English\nA,\"never closed");

        // Russian is asked for, yet the unclosed quote leaves no table to offer it, so the
        // language ends up as English.
        Loc.Init("Terms", "Russian");

        Assert.Equal(0, Loc.Table.Count);
        Assert.Equal("English", Loc.CurrentLanguage);
    }

    [Fact]
    public void ListenerFaultDoesNotStopTheOthers()
    {
        File.WriteAllText(Path.Combine(_root, "Terms.csv"), "Key,English,Russian\nA,a,а\n");
        var heard = 0;
        Loc.LanguageChanged += () => throw new InvalidOperationException("broken text");
        Loc.LanguageChanged += () => heard++;

        Loc.Init("Terms", "Russian");
        Loc.CurrentLanguage = "English";

        // The count covers Init and the switch to English together.
        Assert.Equal(2, heard);
        Assert.Equal("a", Loc.Translate("A"));
    }
}
