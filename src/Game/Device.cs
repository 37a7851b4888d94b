using GeoPairs.Engine.Device;

namespace GeoPairs;

/// <summary>Facts about the machine the game reads at start.</summary>
public static class Device
{
    public static string SystemLanguage() => DeviceInfo.SystemLanguage;
}
