namespace GeoPairs.Engine.Hosting;

/// <summary>The system clipboard as a host offers it; main thread only.</summary>
public interface IClipboard
{
    /// <summary>Puts a text on the clipboard; false when the host could not.</summary>
    bool SetText(string text);

    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}
