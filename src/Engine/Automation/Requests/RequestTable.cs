namespace GeoPairs.Engine.Automation.Requests;

/// <summary>Every request the driver takes, by its <c>"cmd"</c>: a new request is its handler's file and a row here.</summary>
internal static class RequestTable
{
    public static readonly IReadOnlyDictionary<string, RequestHandler> Handlers = new Dictionary<string, RequestHandler>(StringComparer.Ordinal)
    {
        ["state"] = StateRequest.Run,
        ["locate-text"] = LocateTextRequest.Run,
        ["tap"] = TapRequest.Run,
        ["drag"] = DragRequest.Run,
        ["key"] = KeyRequest.Run,
        ["step"] = StepRequest.Run,
        ["wait-scene"] = WaitSceneRequest.Run,
        ["screenshot"] = ScreenshotRequest.Run,
        ["redraw-check"] = RedrawCheckRequest.Run,
        ["get-setting"] = GetSettingRequest.Run,
        ["clipboard"] = ClipboardRequest.Run,
        ["quit"] = QuitRequest.Run,
    };
}
