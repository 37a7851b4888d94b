namespace GeoPairs.Engine.Graphics;

/// <summary>One rasterised glyph: its coverage bitmap (one byte a pixel), placement against the line top, pen advance.</summary>
public sealed record RasterGlyph(int Width, int Height, float OffsetX, float OffsetY, float Advance, byte[] Coverage);
