/*
 * Follows a share from the text of its message to the answer its callback receives, and checks the
 * notice and the icon picture that go with it. Tests pass a callback that adds answers to a list
 * and pump frames until the list grows, because the answer arrives after background work on the
 * picture. The scope points the share sheet at a temporary folder and at the headless host's
 * clipboard, and the results are looked up there.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Share;

namespace GeoPairs.Game.Tests.Share;

/// <summary>Sharing through the desktop share sheet: the message, the picture file, the real answer and the notice.</summary>
[Collection(SerialCollection.Name)]
public sealed class ShareTests : IDisposable
{
    private readonly EngagementScope _scope = new();

    public void Dispose()
    {
        // The encoder is a static hook that one test replaces with a throwing one; left in place,
        // it would spoil the pictures of later tests.
        ShareController.Encode = PngEncoder.Encode;
        _scope.Dispose();
    }

    /// <summary>
    /// Null and empty text give the same message, which starts with the line feed. The text is not
    /// trimmed: one that already ends in a line feed is followed by a second, leaving a blank line
    /// before the link.
    /// </summary>
    [Theory]
    [InlineData("I did it", "I did it\nhttps://example.com/geopairs")]
    [InlineData("", "\nhttps://example.com/geopairs")]
    [InlineData(null, "\nhttps://example.com/geopairs")]
    [InlineData("Я смог!\n", "Я смог!\n\nhttps://example.com/geopairs")]
    public void TheMessageIsTheTextALineFeedAndTheLink(string? text, string message) =>
        Assert.Equal(message, ShareController.Message(text));

    [Fact]
    public void ASettingReplacesTheLinkOnlyWithAWebAddress()
    {
        Prefs.SetString(ShareController.KeyLinkOverride, "https://example.org/get");
        Assert.Equal("x\nhttps://example.org/get", ShareController.Message("x"));
        // An address that is not a web address is ignored, and the message falls back to the
        // built-in link.
        Prefs.SetString(ShareController.KeyLinkOverride, "javascript:alert(1)");
        Assert.Equal("x\nhttps://example.com/geopairs", ShareController.Message("x"));
    }

    [Fact]
    public void ASharePutsTheMessageOnTheClipboardWritesThePictureAndAnswersOnceAfterwards()
    {
        var answers = new List<bool>();
        ShareController.Share("first", answers.Add);
        // No frame has run yet, so this shows that Share returns before it answers.
        Assert.Empty(answers);
        _scope.Pump(() => answers.Count > 0);
        // Leaves time for a wrong second answer to arrive before the list is compared with exactly
        // one.
        _scope.Game.Host.Advance(0.2f);

        Assert.Equal([true], answers);
        Assert.Equal("first\nhttps://example.com/geopairs", _scope.Game.Host.ClipboardText);
        // Decoding the file shows that a complete image was written, not merely some bytes.
        var picture = ImageDecoder.Decode(File.ReadAllBytes(_scope.Picture), "ico.png");
        Assert.NotNull(picture);
        Assert.Equal(ShareIcon.DefaultSize, picture!.Width);
        Assert.True(ShareNotice.Instance.IsShown);
        Assert.Contains("ico.png", ShareNotice.Instance.Message!.Value, StringComparison.Ordinal);
        Assert.Equal(_scope.DataDir, ShareNotice.Instance.Folder);

        // A second share replaces the file in place, leaving no temporary file behind.
        var before = File.GetLastWriteTimeUtc(_scope.Picture);
        ShareController.Share("second", answers.Add);
        _scope.Pump(() => answers.Count > 1);
        Assert.Equal("second\nhttps://example.com/geopairs", _scope.Game.Host.ClipboardText);
        Assert.Equal(["ico.png"], Directory.GetFiles(_scope.DataDir, "*.png").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(_scope.DataDir, "*.tmp"));
        // Not strictly later, because two quick writes can get the same time on a file system with
        // coarse timestamps.
        Assert.True(File.GetLastWriteTimeUtc(_scope.Picture) >= before);

        ShareNotice.Instance.OnClickOpenFolder();
        Assert.Equal(["xdg-open " + _scope.DataDir], _scope.Opened);
    }

    /// <summary>
    /// Each action receives the data folder. The first makes encoding throw; the second puts a
    /// directory where the picture belongs, so encoding works but the file cannot take its name.
    /// </summary>
    public static TheoryData<string, Action<string>> PictureFailures() => new()
    {
        { "the encoder fails", _ => ShareController.Encode = _ => throw new InvalidOperationException("no pixels") },
        { "the folder cannot take the file", dir => Directory.CreateDirectory(Path.Combine(dir, "ico.png")) },
    };

    [Theory]
    [MemberData(nameof(PictureFailures))]
    public void APictureThatCannotBeWrittenLeavesTheMessageSharedWithoutIt(string title, Action<string> breakIt)
    {
        breakIt(_scope.DataDir);
        var answers = new List<bool>();
        ShareController.Share("text", answers.Add);
        _scope.Pump(() => answers.Count > 0);

        // The answer is still true: it depends on the clipboard taking the message, not on the
        // picture.
        Assert.True(answers.SequenceEqual([true]), title);
        Assert.Equal("text\nhttps://example.com/geopairs", _scope.Game.Host.ClipboardText);
        // File.Exists is false for the directory made by the second case, so the length is read
        // only for a real file; an empty one would pass.
        Assert.False(File.Exists(_scope.Picture) && new FileInfo(_scope.Picture).Length > 0, title);
        Assert.Empty(Directory.GetFiles(_scope.DataDir, "*.tmp"));
        Assert.Equal(Engine.Localization.Loc.Translate("NoticeShareCopiedNoPicture"), ShareNotice.Instance.Message!.Value);
        Assert.False(ShareNotice.Instance.OpenFolderButton!.ActiveSelf);
    }

    [Fact]
    public void AClipboardThatRefusesTheMessageIsReportedAsNotShared()
    {
        _scope.Game.Host.ClipboardFails = true;
        var answers = new List<bool>();
        ShareController.Share("text", answers.Add);
        _scope.Pump(() => answers.Count > 0);

        Assert.Equal([false], answers);
        Assert.Null(_scope.Game.Host.ClipboardText);
        Assert.Equal(Engine.Localization.Loc.Translate("NoticeShareFailed"), ShareNotice.Instance.Message!.Value);
    }

    [Fact]
    public void TheNoticeGoesByItself()
    {
        var answers = new List<bool>();
        ShareController.Share("text", answers.Add);
        _scope.Pump(() => answers.Count > 0);
        Assert.True(ShareNotice.Instance.IsShown);
        // One second past the notice's own display time, so the check does not sit on the
        // boundary.
        _scope.Game.Host.Advance(ShareNotice.ShowSeconds + 1f);
        Assert.False(ShareNotice.Instance.IsShown);
    }

    [Fact]
    public void TheIconIsTheSameOnEveryDrawWithRoundCornersAndAnOpaqueMiddle()
    {
        var first = ShareIcon.Draw();
        var second = ShareIcon.Draw();
        Assert.Equal(first.Pixels, second.Pixels);
        // Pixels take four bytes with alpha last, so index 3 is the alpha of the first corner
        // pixel, here fully transparent.
        Assert.Equal(0, first.Pixels[3]);
        // Alpha of the pixel at column 256, row 256. With a width of 512 that is (256 * 512 + 256)
        // * 4 + 3 = 525315.
        Assert.Equal(255, first.Pixels[(((256 * first.Width) + 256) * 4) + 3]);
        Assert.Equal(64, ShareIcon.Draw(64).Width);

        // Once uploaded the renderer keeps only the texture; asked for again, the same pixels are drawn anew.
        var kept = first.Pixels.ToArray();
        first.DropPixels();
        // Has to be checked before Pixels is read again, since that read draws the pixels anew.
        Assert.False(first.HasPixels);
        Assert.Equal(kept, first.Pixels);
    }

    [Fact]
    public void TheSheetsSettingsFileCanMakeItRefuseOrAnswerLate()
    {
        // The scope has already initialized the sheet without this file, so the file is written
        // first and Init is called again to read it.
        File.WriteAllText(Path.Combine(_scope.DataDir, Platform.Share.ShareSheetConfig.FileName), "{\"clipboardFails\":true,\"answerDelayMs\":300}");
        Platform.Share.ShareSheet.Init(_scope.DataDir);
        var answers = new List<bool>();
        // Started before Share, so the measured time covers the whole delay of 300 ms and cannot
        // come out shorter than it.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        ShareController.Share("text", answers.Add);
        _scope.Pump(() => answers.Count > 0);
        Assert.True(clock.ElapsedMilliseconds >= 300);
        Assert.Equal([false], answers);
        Assert.Null(_scope.Game.Host.ClipboardText);
    }
}
