/*
 * Reads the start point and all fields first, so a bad one is refused before any input is
 * injected. It then yields once a frame until InputInjector is idle, and only then answers.
 */
using System.Numerics;
using System.Text.Json;
using GeoPairs.Engine.Input;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>drag</c>: a press, a move by "dx","dy" over "frames" frames and a release.</summary>
internal static class DragRequest
{
    public const int MaxFrames = 600;
    public const double MaxDistance = 100_000;

    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var from = RequestTarget.Point(driver.Host, request, "drag");
        var dx = (float)RequestFields.Number(request, "dx", -MaxDistance, MaxDistance, 0);
        var dy = (float)RequestFields.Number(request, "dy", -MaxDistance, MaxDistance, 0);
        var frames = RequestFields.Whole(request, "frames", 1, MaxFrames, 10);
        // The end point is not held to the window: from (10, 10) a "dx" of -50 ends at (-40, 10).
        InputInjector.Drag(from, from + new Vector2(dx, dy), frames);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        driver.AnswerOk();
    }
}
