using System.Text.Json;

namespace GeoPairs.Engine.Automation.Requests;

/// <summary>
/// Carries out one request on the main thread: yields true while it needs another frame and answers exactly
/// once through the driver; a <see cref="RequestError"/> thrown before it answers is the answer instead.
/// </summary>
internal delegate IEnumerable<bool> RequestHandler(AutomationDriver driver, JsonElement request);
