using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Layout;

/// <summary>Splits its width among its children, reading its own rect as laid out this frame.</summary>
public sealed class RowOfThree : Behaviour, ILayoutController
{
    public void ArrangeChildren()
    {
        var width = Rect.Size.X / Object.Children.Count;
        for (var i = 0; i < Object.Children.Count; i++)
        {
            Object.Children[i].Rect.Place(new Vector2(0, 0.5f), new Vector2(i * width, 0), new Vector2(width, Rect.Size.Y), new Vector2(0, 0.5f));
        }
    }
}
