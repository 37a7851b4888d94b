/*
 * Appends each draw or clip call to a list, in call order, instead of drawing it. DrawingFor sets
 * the source stamped on the calls that follow, until it is set again or Clear resets it. Calls
 * pile up across frames unless Clear runs between them.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Hosting;

/// <summary>Keeps the draw calls of the last frame, for the headless host and tests.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawCall> _calls = new();
    private object? _source;

    /// <summary>
    /// This is the live list, not a snapshot: a reference held across Clear sees the old calls
    /// vanish.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => _calls;

    public void Clear()
    {
        _calls.Clear();
        _source = null;
    }

    public void DrawingFor(object? source) => _source = source;

    public void FillRect(RectF rect, Color color, float cornerRadius = 0) => _calls.Add(new DrawCall(DrawKind.Rect, rect, color, null, _source));

    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => _calls.Add(new DrawCall(DrawKind.Stroke, rect, color, null, _source));

    /// <summary>
    /// Only the unrotated destination is kept; uv, rotation and pivot are dropped.
    /// </summary>
    public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default) =>
        _calls.Add(new DrawCall(DrawKind.Picture, dest, tint, picture, _source));

    /// <summary>Kept with the box that holds every quad's ink.</summary>
    public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color)
    {
        // Inverted extremes let the first quad set all four edges; quads spanning x 10-18 and
        // 20-27 give left 10 and width 17.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var quad in quads)
        {
            left = Math.Min(left, quad.Dest.X);
            top = Math.Min(top, quad.Dest.Y);
            right = Math.Max(right, quad.Dest.Right);
            bottom = Math.Max(bottom, quad.Dest.Bottom);
        }

        // With no quads the extremes would subtract to negative infinity, so an empty box is used;
        // the call is still recorded.
        var bounds = quads.Length == 0 ? default : new RectF(left, top, right - left, bottom - top);
        _calls.Add(new DrawCall(DrawKind.Glyphs, bounds, color, atlas, _source));
    }

    /// <summary>
    /// The vertices are not kept, so the default rectangle says nothing about where the triangles
    /// lie.
    /// </summary>
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => _calls.Add(new DrawCall(DrawKind.Triangles, default, color, null, _source));

    public void PushClip(RectF rect) => _calls.Add(new DrawCall(DrawKind.PushClip, rect, default, null, _source));

    /// <summary>
    /// Carries no rectangle; a reader pairs it with its PushClip by order in the list.
    /// </summary>
    public void PopClip() => _calls.Add(new DrawCall(DrawKind.PopClip, default, default, null, _source));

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

    /// <summary>One call; <see cref="Source"/> is what drew it (a graphic), null for the immediate pass.</summary>
    public readonly record struct DrawCall(DrawKind Kind, RectF Rect, Color Color, Picture? Picture, object? Source = null);
}
