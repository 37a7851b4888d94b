/*
 * Maps a window point and a rect to hit or miss, allowing non-rectangular shapes.
 */
using System.Numerics;

namespace GeoPairs.Engine.UI;

public interface IHitArea
{
    bool Contains(RectTransform rect, Vector2 windowPoint);
}
