using GeoPairs.Engine.Graphics;

namespace GeoPairs;

/// <summary>A built-in promotion picture for a set of system languages.</summary>
#pragma warning disable IDE1006 // the library's names
public sealed record imageLocalize(string[] _language, Picture? img);
#pragma warning restore IDE1006
