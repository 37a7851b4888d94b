/*
 * Resolves the path, hands it to the host and waits two driver frames before looking for the file.
 * A blank name, an unusable path and a refusal by the host each end the request with an error
 * before any waiting.
 */
using System.Text.Json;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary><c>screenshot</c>: saves the next drawn frame as PNG at "file" (the window host only).</summary>
internal static class ScreenshotRequest
{
    public static IEnumerable<bool> Run(AutomationDriver driver, JsonElement request)
    {
        var file = RequestFields.OptionalString(request, "file");
        if (string.IsNullOrWhiteSpace(file))
        {
            driver.Refuse("screenshot needs a file");
            yield break;
        }

        string path;
        try
        {
            // A relative name is resolved against the process's working directory, and the answer
            // returns the full path so the caller can find the file.
            path = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new RequestError($"\"file\" is not a usable path: {file}");
        }

        if (!driver.Host.Screenshot(path, out var error))
        {
            driver.Refuse(error);
            yield break;
        }

        // The window host saves it after the next drawn frame.
        yield return true;
        yield return true;
        driver.Answer(w =>
        {
            // Success is judged by the file being there, not by the host having accepted the
            // request.
            w.WriteBoolean("ok", File.Exists(path));
            w.WriteString("file", path);
            if (!File.Exists(path))
            {
                w.WriteString("error", "screenshot was not written");
            }
        });
    }
}
