/*
 * Appends one DrawCall per renderer call, in call order, and draws nothing. The list grows until
 * Clear is called, so the caller must clear it between frames to hold a single one. Clips are
 * recorded as entries, not applied to the rectangles after them.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Hosting;

/// <summary>Keeps the draw calls of the last frame, for the headless host and tests.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCall> _calls = new();

    /// <summary>
    /// A live view, not a snapshot: Clear also empties it for whoever still holds it.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public void Clear() => _calls.Clear();

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => _calls.Add(new DrawCall(DrawKind.Rect, rect, color, null));

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => _calls.Add(new DrawCall(DrawKind.Stroke, rect, color, null));

    public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default) =>
        _calls.Add(new DrawCall(DrawKind.Picture, dest, tint, picture));

    /// <summary>
    /// Only the atlas and colour are kept; the quads are dropped and the rectangle stays default.
    /// </summary>
    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color) => _calls.Add(new DrawCall(DrawKind.Glyphs, default, color, atlas));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => _calls.Add(new DrawCall(DrawKind.Triangles, default, color, null));

    public void PushClip(RectF rect) => _calls.Add(new DrawCall(DrawKind.PushClip, rect, default, null));

    public void PopClip() => _calls.Add(new DrawCall(DrawKind.PopClip, default, default, null));

    public enum DrawKind
    {
        Rect,
        Stroke,
        Picture,
        Glyphs,
        Triangles,
        PushClip,
        PopClip,
    }

    /// <summary>
    /// Corner radius, thickness, uv, rotation and pivot have no place here, so calls differing only
    /// in those compare equal.
    /// </summary>
    public readonly record struct DrawCall(DrawKind Kind, RectF Rect, Color Color, Picture? Picture);
}
