/*
 * Implements each drawing call with an empty body, so a compositor can run its repaint pass with
 * no window or pixels behind it. It holds no state, so one shared instance is enough.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Hosting;

/// <summary>Draws nothing: where the headless host "repaints" its composed screen, so the compositor's counts are real.</summary>
internal sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void FillRect(RectF rect, Color color, float cornerRadius = 0)
    {
    }

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0)
    {
    }

    public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default)
    {
    }

    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color)
    {
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
    }

    /// <summary>
    /// The clip is not tracked, so nothing here depends on pushes and pops balancing.
    /// </summary>
    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }
}
