using GeoPairs.Engine.Device;

namespace GeoPairs;

/// <summary>The application's identifier as the platform reports it (a reverse-domain name, "com.geopairs.game").</summary>
public static class AppExtension
{
#pragma warning disable IDE1006 // the library's name
    public static string identifier => DeviceInfo.ApplicationId;
#pragma warning restore IDE1006
}
