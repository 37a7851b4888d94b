using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Audio;

/// <summary>Names a screen's play list; the music carries on when the list is the one already playing.</summary>
public sealed class ListMusic : Behaviour
{
    private ListMusicConfig? _data;

    public ListMusicConfig? Data
    {
        get => _data;
        set => _data = value;
    }

    protected override void Start() => AudioController.PlayListMusic(_data);
}
