namespace GeoPairs.Engine.Tests.UI;

/// <summary>The widget tests drive the engine's static services, so they run alone, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WidgetTestCollection
{
    public const string Name = "Widgets on the headless host";
}
