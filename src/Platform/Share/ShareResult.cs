namespace GeoPairs.Platform.Share;

/// <summary>
/// How a share went: the message reached the clipboard (<see cref="Shared"/>), and where the picture is, if it
/// was attached. A share without its picture still counts as shared; one whose message was not copied does not.
/// </summary>
public sealed record ShareResult(bool Shared, string? PicturePath, string? Folder, string? Error);
