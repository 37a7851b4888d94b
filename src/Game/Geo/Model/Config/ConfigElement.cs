using GeoPairs.Engine.Graphics;

namespace GeoPairs.Geo.Model.Config;

/// <summary>One row of the country directory, its texts already in the current language.</summary>
public sealed class ConfigElement
{
    public Picture? Flag;
    public string Name = string.Empty;
    public string Capital = string.Empty;
}
