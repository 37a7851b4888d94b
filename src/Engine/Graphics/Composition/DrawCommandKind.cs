/*
 * Selects the renderer call that DrawList reissues for a recorded command, and the buffer it
 * compares.
 */
namespace GeoPairs.Engine.Graphics.Composition;

public enum DrawCommandKind : byte
{
    Fill,
    Stroke,
    Picture,
    Glyphs,
    Triangles,
}
