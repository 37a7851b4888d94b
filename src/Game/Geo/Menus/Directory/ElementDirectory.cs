using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Ui;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>One row of the directory: the flag, the name, the capital and how well the player knows it.</summary>
public sealed class ElementDirectory : Behaviour
{
    public Image? Flag { get; set; }

    public Text? Name { get; set; }

    public Text? Capital { get; set; }

    /// <summary>The row's background.</summary>
    public Image? Background { get; set; }

    /// <summary>The new / learning / known pill and its text.</summary>
    public Image? Mark { get; set; }

    public Text? MarkText { get; set; }

    public ItemStatus? Status { get; private set; }

    public void SetStatus(ItemStatus status)
    {
        if (Status == status && MarkText is { Value.Length: > 0 })
        {
            return;
        }

        Status = status;
        if (MarkText is not null)
        {
            MarkText.Value = Loc.Translate(TermOf(status)) ?? string.Empty;
            MarkText.Color = status switch
            {
                ItemStatus.New => Palette.InkSoft,
                ItemStatus.Learning => Palette.AccentInk,
                _ => Palette.OnDark,
            };
        }

        if (Mark is not null)
        {
            // New is an outline only, learning and known are filled: the marks differ by shape as well as colour.
            Mark.Color = status switch
            {
                ItemStatus.New => Palette.Surface,
                ItemStatus.Learning => Palette.Accent,
                _ => Palette.KnownMark,
            };
            Mark.Outline = status == ItemStatus.New ? 2f : 0f;
        }
    }

    public static string TermOf(ItemStatus status) => status switch
    {
        ItemStatus.New => "MarkItemNew",
        ItemStatus.Learning => "MarkItemLearning",
        _ => "MarkItemKnown",
    };

    /// <summary>
    /// Writes to each assigned widget and skips those left null, so a row can take another element
    /// without being cleared first.
    /// </summary>
    public void Set(ConfigElement config)
    {
        if (Flag is not null)
        {
            Flag.Picture = config.Flag;
        }

        if (Name is not null)
        {
            Name.Value = config.Name;
        }

        if (Capital is not null)
        {
            Capital.Value = config.Capital;
        }
    }

    /// <summary>
    /// Replaces the tint given by DirectoryPanel.Row; Set never touches it, so the colour outlasts
    /// a change of element.
    /// </summary>
    public void SetBackground(Color color)
    {
        if (Background is not null)
        {
            Background.Color = color;
        }
    }
}
