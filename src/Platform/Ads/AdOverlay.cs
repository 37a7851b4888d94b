namespace GeoPairs.Platform.Ads;

/// <summary>What the test networks have on the overlay layer: their banners and at most one full-screen ad. Main thread only.</summary>
internal static class AdOverlay
{
    private static FullScreenRequest? _open;

    public static bool IsFullScreenOpen => _open is not null;

    /// <summary>Puts a full-screen ad on the layer; false when one is already open.</summary>
    public static bool TryOpenFullScreen(FullScreenRequest request)
    {
        if (_open is not null)
        {
            return false;
        }

        _open = request;
        request.OnOpened();
        return true;
    }

    /// <summary>Draws, moves or removes the banner <paramref name="key"/> as <paramref name="state"/> says.</summary>
    public static void ShowBanner(BannerState key, BannerState state)
    {
    }

    internal static void ResetForTests()
    {
        _open = null;
        Advertisers.ResetForTests();
    }
}
