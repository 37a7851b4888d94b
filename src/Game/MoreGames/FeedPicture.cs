using GeoPairs.Engine.Graphics;

namespace GeoPairs.MoreGames;

/// <summary>A picture from the feed, decoded, with the bytes it came in (cached as they are) and its link if usable.</summary>
public sealed record FeedPicture(Picture Picture, byte[] Bytes, string? Url);
