/*
 * Yields true "n" times, 1 by default; the driver resumes a handler once a frame, so the answer
 * follows "n" frames after the start.
 */
using System.Text.Json;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>step</c>: answers after "n" frames.</summary>
internal static class StepRequest
{
    public const int MaxFrames = 100_000;

    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var frames = RequestFields.Whole(request, "n", 1, MaxFrames, 1);
        for (var i = 0; i < frames; i++)
        {
            yield return true;
        }

        driver.AnswerOk();
    }
}
