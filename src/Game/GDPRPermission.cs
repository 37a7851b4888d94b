using GeoPairs.Engine.Device;
using GeoPairs.Engine.Storage;

namespace GeoPairs;

/// <summary>
/// The stored answer to the personalised-ads question ("GDPRFLAG": 0 or absent = not answered, 1 = agreed,
/// −1 = refused, any other value reads as refused) and whether the device's region needs the question.
/// </summary>
public static class GDPRPermission
{
    public const string GDPR_FLAG = "GDPRFLAG";

    /// <summary>The regions that need the question; the comparison is exact and case-sensitive.</summary>
    public static readonly IReadOnlyList<string> GDPR_KEYS =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LT", "LU", "MT", "NL",
        "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    private static Func<string> _region = static () => DeviceInfo.RegionCode;

    /// <summary>Raised with the new answer after every write (null = not answered).</summary>
    public static event Action<bool?>? OnChangeAgree;

    /// <summary>The stored answer: null when not answered.</summary>
    public static bool? AgreeTarget
    {
        get
        {
            var value = Prefs.GetInt(GDPR_FLAG);
            return value == 0 ? null : value == 1;
        }

        set
        {
            Prefs.SetInt(GDPR_FLAG, value switch { null => 0, true => 1, false => -1 });
            OnChangeAgree?.Invoke(value);
        }
    }

    public static bool IsNeedRegion => GDPR_KEYS.Contains(_region(), StringComparer.Ordinal);

    /// <summary>
    /// Whether the ad networks may personalise: yes when the player agreed, or when nobody was asked and the
    /// region does not need the question; otherwise not.
    /// </summary>
    public static bool PersonalisedAdsAllowed => AgreeTarget ?? !IsNeedRegion;

    internal static void SetRegionForTests(Func<string> region) => _region = region;

    internal static void ResetForTests()
    {
        _region = static () => DeviceInfo.RegionCode;
        OnChangeAgree = null;
    }
}
