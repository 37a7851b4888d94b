using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// A topic on the main screen. The first tap makes its topic current and highlights it; a tap on the
/// highlighted button opens the mechanics menu (through <see cref="EventSelected"/>).
/// </summary>
public sealed class ButtonTopic : Behaviour
{
    private bool _selected;

    /// <summary>The highlighted topic was tapped again.</summary>
    public static event Action EventSelected = static () => { };

    /// <summary>A topic button became current (null: none).</summary>
    public static event Action<ButtonTopic?> EventSetCurrent = static _ => { };

    public SceneObject? Over { get; set; }

    public AudioClip? Sound { get; set; }

    public TypeTopic Type { get; set; } = TypeTopic.Africa;

    /// <summary>The object whose centre stands for the button (where a hint points); the button itself when unset.</summary>
    public SceneObject? HintAnchor { get; set; }

    public bool IsSelected => _selected;

    public void OnClick()
    {
        AudioController.PlaySound(Sound);
        if (!_selected)
        {
            GeoController.Topic = Type;
            EventSetCurrent(this);
        }
        else
        {
            EventSelected();
        }
    }

    public void OnSetCurrent(ButtonTopic? button)
    {
        var was = _selected;
        _selected = button == this;
        Over?.SetActive(_selected);
        if (_selected && !was && Over is not null)
        {
            Tween.ScaleTo(Over, 1f, 0.22f).From(0.92f).SetEase(Ease.OutBack);
        }
    }

    internal static void RaiseSelected() => EventSelected();

    internal static void ResetForTests()
    {
        EventSelected = static () => { };
        EventSetCurrent = static _ => { };
    }

    protected override void Start()
    {
        EventSetCurrent += OnSetCurrent;
        OnSetCurrent(null);
    }

    protected override void OnDestroy() => EventSetCurrent -= OnSetCurrent;
}
