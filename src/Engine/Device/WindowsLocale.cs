using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Device;

/// <summary>
/// The user's locale as Windows keeps it ("de-DE", "sr-Latn-RS"), read from the system itself: the game carries
/// no culture data, so its current culture cannot tell. Empty elsewhere and when Windows gives none.
/// </summary>
internal static partial class WindowsLocale
{
    // LOCALE_NAME_MAX_LENGTH
    private const int MaxName = 85;

    public static unsafe string UserLocaleName()
    {
        if (!OperatingSystem.IsWindows())
        {
            return string.Empty;
        }

        try
        {
            var buffer = stackalloc char[MaxName];
            var written = GetUserDefaultLocaleName(buffer, MaxName);
            return written > 1 ? new string(buffer, 0, written - 1) : string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultLocaleName")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);
}
