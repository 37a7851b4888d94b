/*
 * Start takes the term from the current topic once and gives it to the TermText on the same
 * object, if any.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Ui;

/// <summary>Shows the current topic's name.</summary>
public sealed class LabelTopic : Behaviour
{
    protected override void Start()
    {
        var term = GetBehaviour<TermText>();
        if (term is not null)
        {
            term.Term = GeoController.Topic.ToTerm();
        }
    }
}
