namespace GeoPairs.Engine.Graphics;

/// <summary>One glyph to draw: where it sits on screen and which pixels of the atlas it takes.</summary>
public readonly record struct GlyphQuad(RectF Dest, RectF Source);
