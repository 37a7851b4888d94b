namespace GeoPairs.Geo.Tutorials;

public static partial class TutorialController
{
    /// <summary>A tutorial running in this run, with what its starter handed over.</summary>
    public sealed class ConfigTutorial
    {
        public Tutorial Part;
        public object? Data;
    }
}
