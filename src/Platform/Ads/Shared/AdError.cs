namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// Why a test network gave no ad: it found none to serve (<see cref="AdErrorKind.NoFill"/>), or something went
/// wrong (<see cref="AdErrorKind.Error"/>, with the network's code and message).
/// </summary>
public sealed record AdError(AdErrorKind Kind, int Code, string Message)
{
    /// <summary>The code a test network reports with "no fill".</summary>
    public const int NoFillCode = 204;

    public const string NoFillMessage = "No fill: no ad to show for this request";

    public bool IsNoFill => Kind == AdErrorKind.NoFill;

    public static AdError NoFill() => new(AdErrorKind.NoFill, NoFillCode, NoFillMessage);

    public static AdError Failure(int code, string message) => new(AdErrorKind.Error, code, message);

    public override string ToString() => $"{Code}: {Message}";
}
