using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// A second tap area of a topic that covers two regions. It takes taps only while its base topic is
/// highlighted, and then opens the mechanics menu at once.
/// </summary>
public sealed class ButtonExtraTopic : Behaviour, IPointerClickHandler
{
    private PolygonCollider2D? _collider;

    public ButtonTopic? BaseTopic { get; set; }

    public SceneObject? Body { get; set; }

    public AudioClip? Sound { get; set; }

    public TypeTopic Type { get; set; } = TypeTopic.Africa;

    public bool IsOn => _collider is { Enabled: true };

    public void OnPointerClick(PointerEvent e)
    {
        AudioController.PlaySound(Sound);
        GeoController.Topic = Type;
        ButtonTopic.RaiseSelected();
    }

    public void OnSetCurrent(ButtonTopic? button)
    {
        var on = button is not null && button == BaseTopic;
        if (_collider is not null)
        {
            _collider.Enabled = on;
        }

        Body?.SetActive(on);
    }

    protected override void Start()
    {
        _collider = GetBehaviour<PolygonCollider2D>();
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        Body?.SetActive(false);
        ButtonTopic.EventSetCurrent += OnSetCurrent;
    }

    protected override void OnDestroy() => ButtonTopic.EventSetCurrent -= OnSetCurrent;
}
