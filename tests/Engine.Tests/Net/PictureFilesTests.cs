/*
 * Checks that PictureFiles loads a named picture from a folder, through both its callback and its
 * async form. The constructor resets MainThread, and every test has its own temporary folder,
 * which Dispose deletes. Failures come back as a result with Ok false and an Error text, not as
 * exceptions.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Net;

[Collection("Engine services")]
public sealed class PictureFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("geopairs-pictures").FullName;

    public PictureFilesTests() => MainThread.ResetForTests();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ACachedPictureIsDecodedAndHandedToTheMainThread()
    {
        File.WriteAllBytes(Path.Combine(_folder, "mg_topBanner"), PngEncoder.Encode(Picture.Solid("banner", 4, 2, 1, 2, 3)));
        PictureFileResult? answer = null;
        var onMain = false;

        PictureFiles.LoadPictureFile(_folder, "mg_topBanner", r =>
        {
            answer = r;
            onMain = MainThread.IsMainThread;
        });

        // The callback is due on the main thread, so the test pumps instead of blocking.
        Assert.True(Pump.Until(() => answer is not null));
        Assert.True(onMain);
        Assert.True(answer!.Ok, answer.Error);
        Assert.Equal((4, 2), (answer.Picture!.Width, answer.Picture.Height));
    }

    /// <summary>
    /// Names with a separator, "..", or no characters must report "Refused" and not "not found", so
    /// the name itself is judged.
    /// </summary>
    [Theory]
    [InlineData("missing", "not found")]
    [InlineData("garbage", "Cannot decode")]
    [InlineData("../escape", "Refused")]
    [InlineData("sub/file", "Refused")]
    [InlineData("..", "Refused")]
    [InlineData("", "Refused")]
    public async Task MissingUnreadableOrEscapingFilesGiveNoPicture(string name, string error)
    {
        File.WriteAllText(Path.Combine(_folder, "garbage"), "this is no picture");

        var answer = await PictureFiles.LoadPictureFileAsync(_folder, name);

        Assert.False(answer.Ok);
        Assert.Contains(error, answer.Error);
    }
}
