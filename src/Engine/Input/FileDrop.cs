namespace GeoPairs.Engine.Input;

/// <summary>Files dropped onto the window: the host reports them with the frame's input, the game listens here.</summary>
public static class FileDrop
{
    /// <summary>Raised on the main thread, once per dropped file, in the frame the drop arrives.</summary>
    public static event Action<string>? Dropped;

    /// <summary>A drop as the window would report it (tests and the automation driver).</summary>
    public static void Inject(string path) => InputInjector.Drop(path);

    internal static void Raise(InputFrame frame)
    {
        foreach (var path in frame.DroppedFiles)
        {
            Dropped?.Invoke(path);
        }
    }

    internal static void ResetForTests() => Dropped = null;
}
