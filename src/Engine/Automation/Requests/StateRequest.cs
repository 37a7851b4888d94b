using System.Text.Json;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>state</c>: the scene tree and the figures <see cref="StateWriter"/> writes.</summary>
internal static class StateRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        driver.Answer(w => StateWriter.Write(w, driver.Host));
        yield break;
    }
}
