using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Formats;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.MoreGames;

/// <summary>
/// A feed answer read and checked off the main thread: the keys in the order they are applied, pictures
/// already decoded. A key of the wrong type ends the feed there (<see cref="Complete"/> false); what came
/// before it is still applied. Pictures that are not valid Base64 or not a picture within the caps are
/// skipped, with their links.
/// </summary>
public sealed class PromoFeed
{
    /// <summary>Largest side of a feed picture; checked from its header before any pixel is decoded.</summary>
    public const int MaxPictureSide = 2048;

    /// <summary>A cached picture came out of one feed answer, so it can be no larger than the answer.</summary>
    public const long MaxPictureFileBytes = MoreGamesController.MaxFeedBytes;

    public float? IntervalSeconds { get; private set; }

    public FeedPicture? MoreGame { get; private set; }

    public FeedPicture? Banner { get; private set; }

    public FeedPicture? Interstitial { get; private set; }

    public string[]? AdsOrder { get; private set; }

    /// <summary>True when every key was read: the feed counts as loaded.</summary>
    public bool Complete { get; private set; }

    /// <summary>Why the feed stopped early; empty when complete.</summary>
    public string Problem { get; private set; } = string.Empty;

    /// <summary>Null for an empty body or "no" (nothing to apply at all).</summary>
    public static PromoFeed? Read(string body)
    {
        if (body.Length == 0 || body == "no")
        {
            return null;
        }

        var feed = new PromoFeed();
        var root = PlistReader.Parse(body, out var error);
        if (root is not PlistValue.Dict dict)
        {
            // Nothing of it is applied: said once, like a feed that stops part way.
            feed.Stop(root is null ? $"not a property list ({Log.Quote(error)})" : "the root is not a dictionary");
            return feed;
        }

        feed.Apply(dict);
        return feed;
    }

    private void Apply(PlistValue.Dict dict)
    {
        if (dict["ImageInterstitialFrequency"] is { } frequency)
        {
            if (frequency is not PlistValue.Integer number)
            {
                Stop("ImageInterstitialFrequency is not an integer");
                return;
            }

            IntervalSeconds = FeedRules.IntervalSeconds(number.Value);
        }

        if (!TryPicture(dict, "image", "actionUrl", out var moreGame))
        {
            return;
        }

        MoreGame = moreGame;
        if (!TryPicture(dict, "imageSmall", "actionUrlSmall", out var banner))
        {
            return;
        }

        Banner = banner;
        if (!TryPicture(dict, "imageInterstitial", "actionUrlInterstitial", out var interstitial))
        {
            return;
        }

        Interstitial = interstitial;
        if (dict["ExtraData"] is { } extra && extra is not PlistValue.Dict)
        {
            Stop("ExtraData is not a dictionary");
            return;
        }

        if (dict["AdsPriority"] is { } priority)
        {
            if (priority is not PlistValue.Array array || array.Items.Any(i => i is not PlistValue.String))
            {
                Stop("AdsPriority is not an array of strings");
                return;
            }

            AdsOrder = array.Items.Select(i => ((PlistValue.String)i).Value).ToArray();
        }

        Complete = true;
    }

    /// <summary>False when the feed must stop here; true with a picture, or with none (absent or skipped).</summary>
    private bool TryPicture(PlistValue.Dict dict, string imageKey, string urlKey, out FeedPicture? picture)
    {
        picture = null;
        if (dict[imageKey] is not { } image)
        {
            return true;
        }

        if (image is not PlistValue.String base64)
        {
            Stop($"{imageKey} is not a string");
            return false;
        }

        string? url = null;
        if (dict[urlKey] is { } link)
        {
            if (link is not PlistValue.String text)
            {
                Stop($"{urlKey} is not a string");
                return false;
            }

            if (text.Value.Length > 0 && !PromotionLink.IsWeb(text.Value))
            {
                Log.Warning($"Promotion feed: {urlKey} '{FeedRules.Printable(text.Value)}' is not an http or https link; ignored.");
            }
            else if (text.Value.Length > 0)
            {
                url = text.Value;
            }
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64.Value);
        }
        catch (FormatException)
        {
            Log.Warning($"Promotion feed: {imageKey} is not valid Base64; skipped.");
            return true;
        }

        var decoded = ImageDecoder.Decode(bytes, "feed:" + imageKey, MaxPictureSide, (long)MaxPictureSide * MaxPictureSide);
        if (decoded is null)
        {
            Log.Warning($"Promotion feed: {imageKey} is not a picture within {MaxPictureSide}x{MaxPictureSide}; skipped.");
            return true;
        }

        picture = new FeedPicture(decoded, bytes, url);
        return true;
    }

    private void Stop(string problem)
    {
        Problem = problem;
        Log.Warning($"Promotion feed: {problem}; the rest of the feed is not applied.");
    }
}
