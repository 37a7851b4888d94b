using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Game.Tests.Audio;

/// <summary>A headless host with fresh engine and audio state, the silent backend, and screens built from play lists.</summary>
internal sealed class AudioGameScope : IDisposable
{
    public AudioGameScope()
    {
        ResetAll();
        Backend = new SilentAudioBackend();
        AudioSystem.Use(Backend);
        Host = new HeadlessHost();
        AudioController.Init();
    }

    public HeadlessHost Host { get; }

    public SilentAudioBackend Backend { get; }

    public AudioSource Source => AudioController.Source!;

    public string? PlayingClip => Source.IsPlaying ? Source.Clip?.Name : null;

    /// <summary>Registers a screen whose only content is a play list, as the real screens name theirs.</summary>
    public void Screen(string name, Func<ListMusicConfig?> list) =>
        SceneManager.Register(name, s => s.CreateObject("Music").AddBehaviour<ListMusic>(m => m.Data = list()));

    public void Open(string name)
    {
        SceneManager.Load(name);
        Host.Step();
        Host.Step();
    }

    public static ListMusicConfig List(int countRepeatedBeforeNext, params AudioClip?[] clips) => new(clips, countRepeatedBeforeNext);

    public static AudioClip[] Clips(double seconds, params string[] names) =>
        names.Select(n => AudioClip.Create(n, seconds)).ToArray();

    public void Dispose() => ResetAll();

    private static void ResetAll()
    {
        GameState.ResetForTests();
    }
}
