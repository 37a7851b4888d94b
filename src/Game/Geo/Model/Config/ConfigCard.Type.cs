namespace GeoPairs.Geo.Model.Config;

public sealed partial class ConfigCard
{
    /// <summary>What a card shows.</summary>
    public enum Type
    {
        Name = 0,
        Capital = 1,
        Flag = 2,
    }
}
