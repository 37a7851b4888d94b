using System.Text.Json;
using GeoPairs.Engine.Input;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>key</c>: one key press by its name, with <c>"shift":true</c> while Shift is held (Shift+Tab).</summary>
internal static class KeyRequest
{
    private static readonly string KeyNames = string.Join(", ", Enum.GetNames<Key>().Where(k => k != nameof(Key.None)));

    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var name = RequestFields.RequiredString(request, "key", "key");
        // Names only: Enum.TryParse would also take numbers and comma-joined names.
        var known = Enum.GetNames<Key>().FirstOrDefault(n => n != nameof(Key.None) && string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            ?? throw new RequestError($"unknown key: {name}; the keys are {KeyNames}");
        var shift = RequestFields.Flag(request, "shift", false);
        var key = Enum.Parse<Key>(known);
        if (shift)
        {
            InputInjector.Key(key, Key.LeftShift);
        }
        else
        {
            InputInjector.Key(key);
        }
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        driver.AnswerOk();
    }
}
