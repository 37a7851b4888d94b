namespace GeoPairs.Platform.Share;

/// <summary>What one share hands to the sheet: the message and, when it could be written, the picture file.</summary>
public sealed record ShareRequest(string Text, string? FilePath);
