using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Engine.Tests.Audio;

/// <summary>Fresh engine statics and a throw-away resources folder for one test; undone on dispose.</summary>
internal sealed class AudioTestScope : IDisposable
{
    private readonly string _previousRoot = Res.Root;

    public AudioTestScope()
    {
        ResetAll();
        Folder = Directory.CreateTempSubdirectory("geopairs-audio-").FullName;
        Res.Root = Folder;
        Backend = new SilentAudioBackend();
        AudioSystem.Use(Backend);
    }

    public string Folder { get; }

    public SilentAudioBackend Backend { get; }

    public static void ResetAll() => GeoPairs.Engine.Hosting.EngineState.ResetForTests();

    /// <summary>Writes a resource file ("Sounds/Beep.wav") under the test's resources folder.</summary>
    public void WriteFile(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Dispose()
    {
        ResetAll();
        Res.Root = _previousRoot;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
