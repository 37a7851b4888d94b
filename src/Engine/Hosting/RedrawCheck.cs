namespace GeoPairs.Engine.Hosting;

/// <summary>How a composed frame compared with a full redraw: the pixels that differ, and the redraws so far.</summary>
public sealed record RedrawCheck(int DifferingPixels, int FullRedraws, int PartialRedraws);
