using System.Text.Json;
using GeoPairs.Engine.Input;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>tap</c>: a press and a release a frame apart, answered once both have been handled.</summary>
internal static class TapRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var point = RequestTarget.Point(driver.Host, request, "tap");
        InputInjector.Tap(point);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        driver.AnswerOk(w =>
        {
            w.WriteStartArray("at");
            w.WriteNumberValue(point.X);
            w.WriteNumberValue(point.Y);
            w.WriteEndArray();
        });
    }
}
