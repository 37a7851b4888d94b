using GeoPairs.Engine.Audio;

namespace GeoPairs.Geo.Audio;

/// <summary>The game's clips by purpose, and the play lists the screens hand to <see cref="ListMusic"/>.</summary>
public static class GameAudio
{
    public const string Click = "Sounds/Click";
    public const string CardTurn = "Sounds/CardTurn";
    public const string RightPair = "Sounds/RightPair";
    public const string WrongPair = "Sounds/WrongPair";
    public const string Star = "Sounds/Star";
    public const string Alarm = "Sounds/Alarm";
    public const string LevelWon = "Sounds/LevelWon";
    public const string TimeOut = "Sounds/TimeOut";

    public const string MenuMorning = "Music/MenuMorning";
    public const string MenuMeadow = "Music/MenuMeadow";
    public const string LevelFocus = "Music/LevelFocus";

    /// <summary>Every clip the game ships, for start-up checks and tests.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Click, CardTurn, RightPair, WrongPair, Star, Alarm, LevelWon, TimeOut, MenuMorning, MenuMeadow, LevelFocus];

    public static AudioClip? Clip(string path) => AudioClip.Load(path);

    /// <summary>
    /// The menus' list. Every menu screen gets an equal list, so moving between them keeps the music going;
    /// coming back from a level resumes the clip twice before moving on.
    /// </summary>
    public static ListMusicConfig MenuMusic() => new([Clip(MenuMorning), Clip(MenuMeadow)], countRepeatedBeforeNext: 2);

    public static ListMusicConfig LevelMusic() => new([Clip(LevelFocus)], countRepeatedBeforeNext: 0);
}
