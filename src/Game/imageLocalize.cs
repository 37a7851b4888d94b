using GeoPairs.Engine.Graphics;

namespace GeoPairs;

/// <summary>A built-in promotion picture for a set of system languages.</summary>
public sealed record imageLocalize(string[] _language, Picture? img);
