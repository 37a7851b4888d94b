using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>
/// The scrolling list of languages on the settings screen: when the screen has laid out, it scrolls the current
/// language's toggle into view, so a player whose language sits low in the list sees it chosen.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    private bool _done;

    public ScrollRect? Scroll { get; set; }

    protected override void Update()
    {
        // A fresh screen is laid out before its first frame shows; the items have their places from then on.
        if (_done || Scroll?.Content is not { } content || content.Rect.WorldRect.H <= 0)
        {
            return;
        }

        _done = true;
        foreach (var item in content.Children)
        {
            if (item.GetBehaviour<Toggle>() is { IsOn: true })
            {
                Scroll.ScrollIntoView(item);
                return;
            }
        }
    }
}
