using System.Numerics;

namespace GeoPairs.Engine.Graphics;

/// <summary>What the UI draws with. The window host implements it on the GPU; tests record the calls.</summary>
public interface IRenderer
{
    void FillRect(RectF rect, Color color, float cornerRadius = 0f);

    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>Draws <paramref name="uv"/> (0..1 of the picture) into <paramref name="dest"/>, rotated about <paramref name="pivot"/> (0..1 of dest).</summary>
    void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0f, Vector2 pivot = default);

    /// <summary>Glyph quads cut from a font atlas.</summary>
    void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color);

    /// <summary>Filled triangles, three vertices each, in window pixels.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    void PushClip(RectF rect);

    void PopClip();

    /// <summary>Names what the calls that follow draw (a graphic, or null for the immediate pass); only a recorder keeps it.</summary>
    void DrawingFor(object? source)
    {
    }
}
