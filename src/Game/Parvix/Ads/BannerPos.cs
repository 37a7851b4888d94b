/*
 * Names the screen edge for a banner; values outside these two are treated as top by GoogleAds.
 */
namespace Parvix.Ads;

#pragma warning disable IDE1006 // the positions keep the library's own names
public enum BannerPos
{
    top = 0,
    bottom = 1,
}
#pragma warning restore IDE1006
