/*
 * Asks the host for a check, then polls LastRedrawCheck once a frame until a result appears, and
 * answers with its figures. A host that does not implement IRedrawCheck is refused at once.
 */
using System.Text.Json;
using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>redraw-check</c>: compares the composed screen of the next drawn frame with that frame drawn whole.</summary>
internal static class RedrawCheckRequest
{
    private const int MaxFrames = 600;

    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        if (driver.Host is not IRedrawCheck check)
        {
            driver.Refuse("redraw-check needs the window host");
            yield break;
        }

        check.RequestRedrawCheck();
        for (var frames = 0; check.LastRedrawCheck is null; frames++)
        {
            // Bounds the wait so that the requests queued behind this one still get their turn:
            // frames 0 to 600 yield, and 601 refuses.
            if (frames > MaxFrames)
            {
                driver.Refuse("no frame was drawn");
                yield break;
            }

            yield return true;
        }

        var result = check.LastRedrawCheck;
        driver.AnswerOk(w =>
        {
            w.WriteNumber("differing", result.DifferingPixels);
            w.WriteNumber("full", result.FullRedraws);
            w.WriteNumber("partial", result.PartialRedraws);
        });
    }
}
