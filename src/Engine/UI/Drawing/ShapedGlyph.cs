namespace GeoPairs.Engine.UI;

/// <summary>
/// One glyph of a shaped text: what the font draws (<see cref="Codepoint"/>), where its characters start in the
/// string (<see cref="Cluster"/>, a character index) and its advance at the font's metrics size.
/// </summary>
public readonly record struct ShapedGlyph(int Codepoint, int Cluster, float Advance);
