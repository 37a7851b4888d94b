using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Hosting;

/// <summary>Hands every call to two renderers: the headless host records a frame for tests and for composition at once.</summary>
internal sealed class TeeRenderer(IRenderer first) : IRenderer
{
    private IRenderer second = NullRenderer.Instance;

    /// <summary>The second receiver; it changes from frame to frame.</summary>
    public IRenderer Second
    {
        set => second = value;
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        first.FillRect(rect, color, cornerRadius);
        second.FillRect(rect, color, cornerRadius);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        first.StrokeRect(rect, color, thickness, cornerRadius);
        second.StrokeRect(rect, color, thickness, cornerRadius);
    }

    public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default)
    {
        first.DrawPicture(picture, dest, uv, tint, rotationDegrees, pivot);
        second.DrawPicture(picture, dest, uv, tint, rotationDegrees, pivot);
    }

    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color)
    {
        first.DrawGlyphs(atlas, quads, color);
        second.DrawGlyphs(atlas, quads, color);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        first.FillTriangles(vertices, color);
        second.FillTriangles(vertices, color);
    }

    public void PushClip(RectF rect)
    {
        first.PushClip(rect);
        second.PushClip(rect);
    }

    public void PopClip()
    {
        first.PopClip();
        second.PopClip();
    }
}
