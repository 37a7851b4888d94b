/*
 * Names the steps of a level; Level.OnClickCard takes picks only in NullItemsSelected and
 * FirstItemSelected.
 */
namespace GeoPairs.Geo.Play;

public sealed partial class Level
{
    public enum State
    {
        ShowAll = 0,
        SpinToShirts = 1,
        NullItemsSelected = 2,
        SpinFirtsToFront = 3,
        FirstItemSelected = 4,
        SpinSecontToFront = 5,
        ShowPair = 6,
        HidePair = 7,
        Ending = 8,
        ShowPanelTutorial = 9,
    }
}
