using System.ComponentModel;
using System.Diagnostics;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Device;

/// <summary>
/// Opens a web or store link in the system's browser. Only http and https leave the game; phone store links
/// are turned into their web pages. The link is handed to the opener program as one argument, with no shell
/// in between, so no link text can run a command.
/// </summary>
public static class LinkOpener
{
    public const int MaxLength = 4096;

    private static Func<ProcessStartInfo, bool> _launcher = StartProcess;

    /// <summary>
    /// Replaces the process starter (tests capture the call; a host without a desktop can log instead).
    /// The starter answers whether the opener started.
    /// </summary>
    internal static Func<ProcessStartInfo, bool> Launcher
    {
        get => _launcher;
        set => _launcher = value;
    }

    /// <summary>Opens the link; false (and a log line) when it is refused or the opener cannot start.</summary>
    public static bool Open(string? url)
    {
        var target = Normalize(url, out var refusal);
        if (target is null)
        {
            Log.Warning($"Link refused ({refusal}): {Printable(url)}");
            return false;
        }

        return Launch(target, "link");
    }

    /// <summary>
    /// Opens a folder in the desktop's file manager: only an existing, fully qualified folder, handed over as one
    /// argument like a link. False (and a log line) otherwise.
    /// </summary>
    public static bool OpenFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || folder.Length > MaxLength || folder.Any(char.IsControl)
            || !Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Warning($"Folder not opened, not an existing folder: {Printable(folder)}");
            return false;
        }

        return Launch(folder, "folder");
    }

    /// <summary>The https address a link opens, or null (with the reason) when it is not allowed.</summary>
    public static string? Normalize(string? url, out string refusal)
    {
        refusal = string.Empty;
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "empty";
            return null;
        }

        if (url.Length > MaxLength)
        {
            refusal = "too long";
            return null;
        }

        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            refusal = "control or space characters";
            return null;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "not an absolute address";
            return null;
        }

        if (uri.UserInfo.Length > 0)
        {
            refusal = "user information in the address";
            return null;
        }

        var mapped = uri.Scheme switch
        {
            "http" or "https" => uri,
            "market" => FromPlayStore(uri),
            "itms-apps" => FromAppStore(uri),
            _ => null,
        };
        if (mapped is null || mapped.Host.Length == 0)
        {
            refusal = $"scheme {uri.Scheme} or its form is not allowed";
            return null;
        }

        return mapped.AbsoluteUri;
    }

    private static Uri? FromPlayStore(Uri uri)
    {
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || uri.AbsolutePath.Trim('/').Length > 0)
        {
            return null;
        }

        string? id = null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            if (pair.StartsWith("id=", StringComparison.Ordinal))
            {
                id = pair[3..];
            }
        }

        if (string.IsNullOrEmpty(id) || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
        {
            return null;
        }

        return new Uri($"https://play.google.com/store/apps/details?id={id}");
    }

    private static Uri? FromAppStore(Uri uri)
    {
        if (!string.Equals(uri.Host, "itunes.apple.com", StringComparison.OrdinalIgnoreCase)
            && !string.Equals(uri.Host, "apps.apple.com", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return new UriBuilder(uri) { Scheme = Uri.UriSchemeHttps, Host = "apps.apple.com", Port = -1 }.Uri;
    }

    private static bool Launch(string target, string what)
    {
        var start = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
        };
        start.ArgumentList.Add(target);
        try
        {
            return _launcher(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Cannot open {what} {Printable(target)}: {e.Message}");
            return false;
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }

    private static string Printable(string? url) => url is null ? "(none)" : Log.Quote(url);

    internal static void ResetForTests() => _launcher = StartProcess;
}
