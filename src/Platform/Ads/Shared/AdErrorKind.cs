namespace GeoPairs.Platform.Ads.Shared;

public enum AdErrorKind
{
    /// <summary>The network answered, with no ad for this request.</summary>
    NoFill = 0,

    /// <summary>The request failed (network, configuration, internal error).</summary>
    Error = 1,
}
