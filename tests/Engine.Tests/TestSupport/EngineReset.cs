using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>Puts every engine static back to its start state.</summary>
public static class EngineReset
{
    public static void All() => EngineState.ResetForTests();
}
