using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Directory;

/// <summary>
/// The country directory panel: every country of the current topic (or every state) with its flag and
/// capital, alphabetical in the player's language. It fills one row a frame from the moment the screen
/// starts, whether or not it is shown, so the screen never stalls on a long list.
/// </summary>
public sealed class Directory : Behaviour
{
    public const string BoolShow = "Show";

    /// <summary>The pixel height flags are shrunk to: the row's flag box at the largest canvas scale in use.</summary>
    public const int FlagHeight = 128;

    private readonly List<ElementDirectory> _rows = new();

    /// <summary>Builds a row from the template inside the given container.</summary>
    public Func<SceneObject, ElementDirectory>? PrefabElement { get; set; }

    public SceneObject? ParentElements { get; set; }

    public Animator? Animator { get; set; }

    public IReadOnlyList<ElementDirectory> Rows => _rows;

    /// <summary>The rows still to build.</summary>
    public int Pending { get; private set; }

    public bool IsShown => Animator?.GetBool(BoolShow) == true;

    public void Show(bool value) => Animator?.SetBool(BoolShow, value);

    protected override void Start() => StartSequence(Load());

    private IEnumerator<Wait?> Load()
    {
        var list = DirectoryList.Build(GeoController.Topic);
        Pending = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            yield return null;
            if (PrefabElement is null || ParentElements is null)
            {
                yield break;
            }

            var entry = list[i];
            var row = PrefabElement(ParentElements);
            row.Set(new ConfigElement
            {
                Flag = FlagThumbnails.Get(entry.FlagPath, FlagHeight),
                Name = entry.Name,
                Capital = entry.Capital,
            });
            if (i % 2 == 0)
            {
                row.SetBackground(Color.White);
            }

            _rows.Add(row);
            Pending = list.Count - i - 1;
            Display.Invalidate();
        }
    }
}
