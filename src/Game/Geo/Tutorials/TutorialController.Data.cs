namespace GeoPairs.Geo.Tutorials;

public static partial class TutorialController
{
    /// <summary>The stored record: the completed tutorials in completion order.</summary>
    public sealed class Data
    {
        public List<Tutorial> Completed = new();
    }
}
