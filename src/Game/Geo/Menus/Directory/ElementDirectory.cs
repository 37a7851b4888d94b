/*
 * Fills one directory row built by DirectoryPanel.Row, which creates the widgets and assigns them
 * here.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>One row of the directory: the flag, the name and the capital.</summary>
public sealed class ElementDirectory : Behaviour
{
    public Image? Flag { get; set; }

    public Text? Name { get; set; }

    public Text? Capital { get; set; }

    /// <summary>The row's background.</summary>
    public Image? Background { get; set; }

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
