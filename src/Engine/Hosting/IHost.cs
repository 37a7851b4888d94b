namespace GeoPairs.Engine.Hosting;

/// <summary>What the game and the automation driver need from whichever host runs the frames.</summary>
public interface IHost
{
    int Width { get; }

    int Height { get; }

    bool IsHeadless { get; }

    /// <summary>Saves the current frame as PNG; false when the host cannot (no window).</summary>
    bool Screenshot(string path, out string error);

    /// <summary>Asks the loop to end after this frame; settings are flushed on the way out.</summary>
    void Quit(int exitCode = 0);
}
