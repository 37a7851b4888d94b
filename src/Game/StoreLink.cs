using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace GeoPairs;

/// <summary>The game's store page as the rate and share assets name it, which a setting may replace.</summary>
public static class StoreLink
{
    /// <summary>Only absolute web addresses are used; a phone store scheme, a file path or a relative text is not.</summary>
    public static bool IsWeb(string? link) =>
        !string.IsNullOrEmpty(link)
        && !link.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))
        && Uri.TryCreate(link, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0;

    /// <summary>The setting <paramref name="settingKey"/> when it holds a web address, else <paramref name="bundled"/>.</summary>
    public static string Resolve(string settingKey, string bundled)
    {
        var custom = Prefs.GetString(settingKey, string.Empty);
        if (custom.Length == 0)
        {
            return bundled;
        }

        if (IsWeb(custom))
        {
            return custom;
        }

        Log.Warning($"Setting {settingKey} is not an absolute http or https address; using the bundled link.");
        return bundled;
    }
}
