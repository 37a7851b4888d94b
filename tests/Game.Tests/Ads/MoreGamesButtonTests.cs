/*
 * Checks where the button for other games takes its link and picture from: its own built-in
 * values, or a feed that arrives later. The feed is handed to MoreGamesController in two steps,
 * SetMoreGame and MarkLoaded, and the button takes it over in a frame after the second.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.MoreGames;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class MoreGamesButtonTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Only an absolute web link replaces the built-in one. Each row uses the same feed picture,
    /// which is taken even when the link is refused.
    /// </summary>
    public static TheoryData<string, string, string> FeedLinks => new()
    {
        // label, the feed's button link, what a press opens
        { "a web link is taken", "https://maker.example/atlas", "https://maker.example/atlas" },
        { "no link keeps the built-in one", "", "https://built.in/" },
        { "a non-web link keeps the built-in one", "file:///etc/passwd", "https://built.in/" },
        { "a relative link keeps the built-in one", "/games", "https://built.in/" },
    };

    [Theory]
    [MemberData(nameof(FeedLinks))]
    public void TheButtonTakesTheFeedOnceItIsLoaded(string label, string link, string opens)
    {
        var own = Picture.Solid("own", 4, 4, 1, 1, 1);
        var feed = Picture.Solid("feed", 4, 4, 2, 2, 2);
        var button = Make(own);
        _scope.Host.Step();
        Assert.Equal("https://built.in/", button.Url);

        // Setting the feed is not enough: until MarkLoaded is called, a frame leaves the link
        // alone.
        MoreGamesController.SetMoreGame(feed, link);
        _scope.Host.Step();
        Assert.Equal("https://built.in/", button.Url);

        MoreGamesController.MarkLoaded();
        _scope.Host.Step();
        Assert.True(opens == button.Url, label);
        Assert.Same(feed, button.Icon!.Picture);
    }

    [Fact]
    public void AFeedWithoutAPictureShowsTheButtonsOwn()
    {
        var own = Picture.Solid("own", 4, 4, 1, 1, 1);
        // Marked as loaded before the button exists and without any picture set, so the button has
        // to fall back to its own.
        MoreGamesController.MarkLoaded();
        var button = Make(own);
        _scope.Host.Step();
        Assert.Same(own, button.Icon!.Picture);
    }

    private static MoreGamesButton Make(Picture own)
    {
        var node = SceneManager.Persistent.CreateObject("MoreGames");
        var image = node.AddBehaviour<Image>(i => i.Picture = own);
        var press = node.AddBehaviour<Button>();
        // The button and image are added first because the configuring callback hands them to the
        // new behaviour.
        return node.AddBehaviour<MoreGamesButton>(m =>
        {
            m.Button = press;
            m.Icon = image;
            m.defaltAndroid = "https://built.in/";
        });
    }
}
