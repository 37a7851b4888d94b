using System.Text.Json;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>get-setting</c>: a stored setting as a string or a number, null when absent.</summary>
internal static class GetSettingRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var key = RequestFields.RequiredString(request, "key", "get-setting");
        driver.AnswerOk(w => WriteValue(w, key));
        yield break;
    }

    private static void WriteValue(Utf8JsonWriter w, string key)
    {
        if (!Prefs.HasKey(key))
        {
            w.WriteNull("value");
            return;
        }

        // The store keeps strings and integers apart; ask for a string first with a sentinel default.
        const string absent = "\u0000";
        var text = Prefs.GetString(key, absent);
        if (text != absent)
        {
            w.WriteString("value", text);
        }
        else
        {
            w.WriteNumber("value", Prefs.GetInt(key));
        }
    }
}
