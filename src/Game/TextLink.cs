using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs;

/// <summary>
/// Turns &lt;a href='…'&gt;…&lt;/a&gt; anchors of a text into bold coloured runs and remembers where each
/// link's text sits in the shown text; a tap on one of those characters opens its link.
/// </summary>
public sealed class TextLink : Behaviour
{
    public const string LinkOpen = "<b><color=#8AD402>";
    public const string LinkClose = "</color></b>";

    private readonly List<Link> _links = new();

    public sealed record Link(int start, int finish, string url);

    /// <summary>The taps to listen to (set by the builder).</summary>
    public ClickableText? _clicable { get; set; }

    public IReadOnlyList<Link> Links => _links;

    /// <summary>
    /// Rewrites every anchor and records its link. An anchor without a single-quoted href, or without its
    /// end tag, is left as it is; a repeated anchor text gets its own position. Links are appended.
    /// </summary>
    public string ChangeStyle(string text)
    {
        var searchFrom = 0;
        while (true)
        {
            var s = text.IndexOf("<a", searchFrom, StringComparison.Ordinal);
            if (s < 0)
            {
                return text;
            }

            var endTag = "</a>";
            var e = text.IndexOf(endTag, s, StringComparison.Ordinal);
            if (e < 0)
            {
                endTag = "< / a>";
                e = text.IndexOf(endTag, s, StringComparison.Ordinal);
            }

            if (e < 0)
            {
                return text;
            }

            var b = text.IndexOf('>', s) + 1;
            var h = text.IndexOf("href='", s, StringComparison.Ordinal);
            var q = h < 0 ? -1 : text.IndexOf('\'', h + 6);
            if (h < 0 || q < 0 || h > b || q > b || b <= s || b > e)
            {
                Log.Warning("Policy text: an anchor without a quoted href is left as it is.");
                searchFrom = s + 2;
                continue;
            }

            var url = text[(h + 6)..q];
            var linkText = text[b..e];
            var start = RichText.Strip(text[..s]).Length;
            _links.Add(new Link(start, start + RichText.Strip(linkText).Length, url));
            var styled = LinkOpen + linkText + LinkClose;
            text = string.Concat(text.AsSpan(0, s), styled, text.AsSpan(e + endTag.Length));
            searchFrom = s + styled.Length;
        }
    }

    /// <summary>Forgets the links found so far, before a new text is styled.</summary>
    public void ClearLinks() => _links.Clear();

    protected override void Start()
    {
        if (_clicable is not null)
        {
            _clicable.ClickText += OnClickText;
        }
    }

    protected override void OnDestroy()
    {
        if (_clicable is not null)
        {
            _clicable.ClickText -= OnClickText;
        }
    }

    /// <summary>Opens the first link whose text holds the position (its last position included); only web links open.</summary>
    public void OnClickText(int clickIndex)
    {
        foreach (var link in _links)
        {
            if (link.start <= clickIndex && clickIndex <= link.finish)
            {
                if (PromotionLink.IsWeb(link.url))
                {
                    LinkOpener.Open(link.url);
                }
                else
                {
                    Log.Warning($"Policy link '{link.url}' is not an http or https address; not opened.");
                }

                return;
            }
        }
    }
}
