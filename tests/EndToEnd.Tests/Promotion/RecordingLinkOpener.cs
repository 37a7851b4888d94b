namespace GeoPairs.EndToEnd.Tests.Promotion;

/// <summary>
/// A stand-in for the desktop's link opener (xdg-open) placed first on the game's PATH: it appends each link
/// it is given to a file instead of starting a browser.
/// </summary>
public sealed class RecordingLinkOpener : IDisposable
{
    private readonly string _dir;

    public RecordingLinkOpener()
    {
        _dir = Path.Combine(Path.GetTempPath(), "geopairs-opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Record = Path.Combine(_dir, "opened.txt");
        var script = Path.Combine(_dir, "xdg-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{Record}'\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public string Record { get; }

    /// <summary>The PATH the game starts with: this stand-in before everything else.</summary>
    public string SearchPath => _dir + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");

    /// <summary>The links opened so far, waiting a little for a just-started opener to write.</summary>
    public string[] Opened(int expected = 1)
    {
        for (var i = 0; i < 50 && (!File.Exists(Record) || File.ReadAllLines(Record).Length < expected); i++)
        {
            Thread.Sleep(100);
        }

        return File.Exists(Record) ? File.ReadAllLines(Record) : [];
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
