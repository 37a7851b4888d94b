using System.Text.Json;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>wait-scene</c>: answers once the named scene is live and no load is pending, or after "timeout" seconds.</summary>
internal static class WaitSceneRequest
{
    public const double MaxTimeoutSeconds = 600;

    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var scene = RequestFields.RequiredString(request, "scene", "wait-scene");
        if (!SceneManager.IsRegistered(scene))
        {
            throw new RequestError($"unknown scene: {scene}; the scenes are {string.Join(", ", SceneManager.RegisteredNames)}");
        }

        var timeout = RequestFields.Number(request, "timeout", 0, MaxTimeoutSeconds, 10.0);
        var started = DateTime.UtcNow;
        var frames = 0;
        while (!(SceneManager.Active?.Name == scene && !SceneManager.IsLoading && frames > 0))
        {
            // Headless frames are not real time; give them the frames that much real time would have had.
            var timedOut = driver.Host.IsHeadless ? frames > timeout * 60 : (DateTime.UtcNow - started).TotalSeconds > timeout;
            if (timedOut)
            {
                driver.Refuse($"timeout waiting for scene {scene}; current is {SceneManager.Active?.Name ?? "(none)"}");
                yield break;
            }

            frames++;
            yield return true;
        }

        driver.AnswerOk(w => w.WriteString("scene", scene));
    }
}
