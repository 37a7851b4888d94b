using System.Text.Json;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>quit</c>: saves the settings, answers, refuses whatever else was read and ends the game.</summary>
internal static class QuitRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        driver.StopTakingRequests();
        Prefs.Save();
        driver.AnswerOk();
        driver.RefuseWaiting();
        driver.Host.Quit(0);
        yield break;
    }
}
