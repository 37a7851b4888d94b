using GeoPairs.Engine.Graphics;

namespace GeoPairs.Geo.Ui;

/// <summary>The game's colours, in one place. Text colours keep at least 4.5:1 against the surfaces they sit on.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#2E6FB7");
    public static readonly Color SkyDeep = Color.Hex("#1F4E8C");
    public static readonly Color Sea = Color.Hex("#BFE3F2");
    public static readonly Color Surface = Color.Hex("#FFFDF7");
    public static readonly Color SurfaceDim = Color.Hex("#EEF2F6");
    public static readonly Color Ink = Color.Hex("#1C2430");
    public static readonly Color InkSoft = Color.Hex("#4A5566");
    public static readonly Color OnDark = Color.Hex("#FFFFFF");
    public static readonly Color Accent = Color.Hex("#FFB020");
    public static readonly Color AccentInk = Color.Hex("#3A2600");
    public static readonly Color Good = Color.Hex("#2E9E5B");
    public static readonly Color Bad = Color.Hex("#D64545");
    public static readonly Color Land = Color.Hex("#7CC576");
    public static readonly Color LandDeep = Color.Hex("#4E9A4A");
    public static readonly Color Locked = Color.Hex("#9AA5B4");
    public static readonly Color Shadow = new(10, 20, 40, 60);
    public static readonly Color Scrim = new(10, 16, 28, 170);
    public static readonly Color CardName = Color.Hex("#FFF1CC");
    public static readonly Color CardCapital = Color.Hex("#D9EEFB");
    public static readonly Color CardNameHidden = Color.Hex("#FFE4BF");
    public static readonly Color CardCapitalHidden = Color.Hex("#D4F0DC");
    public static readonly Color CardDisabled = Color.Hex("#D9DEE5");
    public static readonly Color CardShirt = Color.Hex("#3A7BD5");
    public static readonly Color Star = Color.Hex("#FFC531");
    public static readonly Color StarEdge = Color.Hex("#C98A00");
    public static readonly Color StarEmpty = new(28, 36, 48, 46);
    public static readonly Color TileLocked = Color.Hex("#C3CDD9");
    public static readonly Color TileCurrent = Color.Hex("#FFE08A");
    public static readonly Color TileSome = Color.Hex("#DDF2E3");
    public static readonly Color TileFull = Color.Hex("#FFEDB8");
    public static readonly Color RowTint = Color.Hex("#EEF3F8");

    /// <summary>The "known" mark: dark enough for white text at 4.5:1.</summary>
    public static readonly Color KnownMark = Color.Hex("#1E7A45");
    public static readonly Color Cloud = new(255, 255, 255, 34);

    /// <summary>The rim of an accent-coloured star, and a star burst's pale sparks.</summary>
    public static readonly Color AccentEdge = Color.Hex("#C97C00");
    public static readonly Color StarPale = Color.Hex("#FFE9A8");

    /// <summary>The rim of an empty star slot on the end panel.</summary>
    public static readonly Color StarSlotEdge = Color.Hex("#C3CCD8");

    /// <summary>The time running out: the badge and the lost text (6.5:1 against white), and the bar's pulse.</summary>
    public static readonly Color Alarm = Color.Hex("#B3261E");
    public static readonly Color AlarmPulse = Color.Hex("#FF8A80");

    /// <summary>Draws nothing a player can see but still takes taps and carries an outline.</summary>
    public static readonly Color Invisible = new(255, 255, 255, 1);

    /// <summary>A star of the level's row the player has lost.</summary>
    public static readonly Color StarSpent = new(255, 255, 255, 70);

    /// <summary>Tints over a card face (multiplied): hovered and pressed.</summary>
    public static readonly Color CardHover = new(246, 246, 246);
    public static readonly Color CardPressed = new(222, 222, 222);

    /// <summary>The thin edge around a flag picture, so white flag fields stand off a light card.</summary>
    public static readonly Color FlagEdge = new(28, 36, 48, 90);

    /// <summary>A land region's hover tint on the main screen's map (multiplied).</summary>
    public static readonly Color LandHover = new(245, 255, 240);
}
