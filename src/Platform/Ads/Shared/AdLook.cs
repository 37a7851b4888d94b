using GeoPairs.Engine.Graphics;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>The test ads' colours: plain and bright like a real ad, each text at least 4.5:1 on its ground.</summary>
internal static class AdLook
{
    public static readonly Color Backdrop = new(14, 18, 28);
    public static readonly Color Paper = new(255, 255, 255);
    public static readonly Color Edge = new(196, 202, 214);
    public static readonly Color Ink = new(28, 32, 46);
    public static readonly Color Muted = new(84, 90, 108);
    public static readonly Color Tag = new(255, 214, 102);
    public static readonly Color TagInk = new(40, 32, 8);
    public static readonly Color Action = new(29, 86, 214);
    public static readonly Color ActionInk = new(255, 255, 255);
    public static readonly Color CloseGround = new(64, 70, 88);
    public static readonly Color OnBackdrop = new(236, 240, 248);
}
