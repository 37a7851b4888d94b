using GeoPairs.Engine.Graphics;

namespace GeoPairs.Geo.Ui;

public sealed partial class SelectorBack
{
    /// <summary>The background picture of one topic.</summary>
    public sealed record BackTopic(TypeTopic Topic = TypeTopic.All, Picture? Sprite = null);
}
