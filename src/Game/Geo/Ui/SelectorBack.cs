using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Ui;

/// <summary>Gives its image the background picture of the current topic; without one the designed picture stays.</summary>
public sealed partial class SelectorBack : Behaviour
{
    public BackTopic[] Values { get; set; } = [];

    protected override void Start()
    {
        var image = GetBehaviour<Image>();
        if (image is null)
        {
            return;
        }

        foreach (var value in Values)
        {
            if (value.Topic == GeoController.Topic)
            {
                image.Picture = value.Sprite;
                return;
            }
        }
    }
}
