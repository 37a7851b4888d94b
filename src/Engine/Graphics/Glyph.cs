namespace GeoPairs.Engine.Graphics;

/// <summary>A glyph in an atlas: its pixels, where they sit against the line's top-left, and the pen advance.</summary>
public readonly record struct Glyph(RectF Source, float OffsetX, float OffsetY, float Advance);
