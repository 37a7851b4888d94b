namespace GeoPairs.Platform.Ads.Shared;

/// <summary>What a network wants of one banner on screen; the overlay draws it when loaded, visible and not destroyed.</summary>
internal sealed class BannerState(object owner, string network, string displayName, AdScreenEdge edge, int advertiser, Action onClicked)
{
    /// <summary>The test network the banner belongs to; a replaced network's banners are not drawn.</summary>
    public object Owner { get; } = owner;

    public string Network { get; } = network;

    public string DisplayName { get; } = displayName;

    public int Advertiser { get; } = advertiser;

    public Action OnClicked { get; } = onClicked;

    public AdScreenEdge Edge { get; set; } = edge;

    public bool Loaded { get; set; }

    public bool Visible { get; set; } = true;

    public bool Destroyed { get; set; }

    public bool IsDrawn => Loaded && Visible && !Destroyed;

    public BannerState Copy() => new(Owner, Network, DisplayName, Edge, Advertiser, OnClicked) { Loaded = Loaded, Visible = Visible, Destroyed = Destroyed };
}
