/*
 * Forwards each drawing call, arguments unchanged, first to the renderer fixed at construction and
 * then to the one set through Second. Both therefore receive the same calls in the same order, and
 * an exception from the first keeps that call from reaching the second.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Hosting;

/// <summary>Hands every call to two renderers: the headless host records a frame for tests and for composition at once.</summary>
internal sealed class TeeRenderer(IRenderer first) : IRenderer
{
    /// <summary>
    /// Starts as the null renderer, so drawing before Second is set still has a receiver to call.
    /// </summary>
    private IRenderer _second = NullRenderer.Instance;

    /// <summary>The second receiver; it changes from frame to frame.</summary>
    public IRenderer Second
    {
        // Swap only while no clip is pushed: otherwise the old receiver misses the pop and the new
        // one gets a pop without its push.
        set => _second = value;
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
        first.FillRect(rect, color, cornerRadius);
        _second.FillRect(rect, color, cornerRadius);
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
        first.StrokeRect(rect, color, thickness, cornerRadius);
        _second.StrokeRect(rect, color, thickness, cornerRadius);
    }

    public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default)
    {
        first.DrawPicture(picture, dest, uv, tint, rotationDegrees, pivot);
        _second.DrawPicture(picture, dest, uv, tint, rotationDegrees, pivot);
    }

    /// <summary>
    /// The span is passed on without a copy, so both receivers read the caller's memory during this
    /// call.
    /// </summary>
    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color)
    {
        first.DrawGlyphs(atlas, quads, color);
        _second.DrawGlyphs(atlas, quads, color);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        first.FillTriangles(vertices, color);
        _second.FillTriangles(vertices, color);
    }

    public void PushClip(RectF rect)
    {
        first.PushClip(rect);
        _second.PushClip(rect);
    }

    public void PopClip()
    {
        first.PopClip();
        _second.PopClip();
    }

    public void DrawingFor(object? source)
    {
        first.DrawingFor(source);
        _second.DrawingFor(source);
    }
}
