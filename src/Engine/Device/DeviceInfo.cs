using GeoPairs.Engine.Net;

namespace GeoPairs.Engine.Device;

/// <summary>
/// What the game asks of the device: language and region (from the locale environment), the screen
/// (told by the host), network reachability and the application identifier.
/// </summary>
public static class DeviceInfo
{
    public const string DefaultApplicationId = "com.geopairs.game";

    /// <summary>Looked at in this order; the first one set decides, as the C library does for messages.</summary>
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];

    private static readonly string[] MessageVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static Func<string, string?> _environment = Environment.GetEnvironmentVariable;
    private static Func<string> _userLocale = WindowsLocale.UserLocaleName;
    private static string _applicationId = DefaultApplicationId;

    /// <summary>The system language's English name ("English", "Russian", "Ukrainian", "Belarusian", …).</summary>
    public static string SystemLanguage => SystemLocale.LanguageName(LocaleValue());

    /// <summary>
    /// The languages the system asks for, most wanted first, as the C library picks message catalogues: the
    /// entries of LANGUAGE ("de:fr"), then LC_ALL, LC_MESSAGES and LANG. LANGUAGE is passed over when the locale
    /// is "C" or "POSIX", which asks for untranslated messages.
    /// </summary>
    public static IEnumerable<string> LocaleValues()
    {
        var locale = string.Empty;
        foreach (var name in MessageVariables)
        {
            if (_environment(name) is { } value && !string.IsNullOrWhiteSpace(value))
            {
                locale = value.Trim();
                break;
            }
        }

        var values = new List<string>();
        if (locale is not ("C" or "POSIX") && !locale.StartsWith("C.", StringComparison.Ordinal)
            && _environment("LANGUAGE") is { } list)
        {
            values.AddRange(list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }

        if (locale.Length > 0)
        {
            values.Add(locale);
        }

        return values;
    }

    /// <summary>The two-letter region ("UA"); from the locale variable, else the user's locale of Windows; empty when unknown.</summary>
    public static string RegionCode
    {
        get
        {
            var region = SystemLocale.RegionCode(LocaleValue());
            return region.Length > 0 ? region : SystemLocale.RegionOfTag(_userLocale());
        }
    }

    public static int ScreenWidth { get; private set; }

    public static int ScreenHeight { get; private set; }

    /// <summary>Dots per inch; 96 until the host reports the monitor's.</summary>
    public static float ScreenDpi { get; private set; } = 96f;

    public static string ApplicationId => _applicationId;

    public static Reachability Reachability => NetworkReachability.Current;

    internal static void SetScreen(int width, int height, float dpi)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
        ScreenDpi = dpi > 0 && float.IsFinite(dpi) ? dpi : 96f;
    }

    internal static void SetApplicationId(string id) => _applicationId = string.IsNullOrWhiteSpace(id) ? DefaultApplicationId : id;

    internal static void SetEnvironment(Func<string, string?> read) => _environment = read;

    internal static void SetUserLocale(Func<string> read) => _userLocale = read;

    internal static void ResetForTests()
    {
        _environment = Environment.GetEnvironmentVariable;
        _userLocale = WindowsLocale.UserLocaleName;
        _applicationId = DefaultApplicationId;
        ScreenWidth = 0;
        ScreenHeight = 0;
        ScreenDpi = 96f;
        NetworkReachability.ResetForTests();
    }

    private static string LocaleValue()
    {
        foreach (var name in LocaleVariables)
        {
            var value = _environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value;
            }
        }

        return string.Empty;
    }
}
