using System.Numerics;

namespace GeoPairs.Engine.Graphics.Composition;

/// <summary>
/// One recorded draw call with everything needed to issue it again. Glyph quads and triangle vertices live
/// in the owning <see cref="DrawList"/>'s buffers, at <see cref="DataStart"/> for <see cref="DataCount"/> items.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    RectF Rect,
    RectF Uv,
    Color Color,
    float Amount,
    float Radius,
    Vector2 Pivot,
    Picture? Picture,
    int PictureVersion,
    int DataStart,
    int DataCount,
    PixelRect? Clip,
    PixelRect Bounds);
