namespace GeoPairs.Engine.Audio;

/// <summary>What plays the clips: the sound device, or a silent stand-in that only keeps time.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really comes out.</summary>
    bool HasDevice { get; }

    /// <summary>A stopped voice for the clip; null when the backend cannot load it.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}
