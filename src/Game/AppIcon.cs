using GeoPairs.Engine.Device;
using GeoPairs.Share;

namespace GeoPairs;

/// <summary>
/// The game's icon on the desktop: the share picture's drawing, installed under the application id (the desktop
/// entry, the metainfo and the icon theme all use that name) and set on the window at start.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes of the installed icon theme (packaging/icons/&lt;n&gt;x&lt;n&gt;/apps).</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static string Name => DeviceInfo.DefaultApplicationId;
}
