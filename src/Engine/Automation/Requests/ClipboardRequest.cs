using System.Text.Json;
using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>clipboard</c>: the clipboard's text as the host reads it, null when none.</summary>
internal static class ClipboardRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        driver.AnswerOk(w =>
        {
            if ((driver.Host as IClipboard)?.GetText() is { } clip)
            {
                w.WriteString("text", clip);
            }
            else
            {
                w.WriteNull("text");
            }
        });
        yield break;
    }
}
