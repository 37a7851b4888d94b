using GeoPairs.Engine.Graphics;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Ui;

public sealed partial class SelectorBack
{
    /// <summary>The background picture of one topic.</summary>
    public sealed record BackTopic(TypeTopic Topic = TypeTopic.All, Picture? Sprite = null);
}
