using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>A star gate's lock; a tap on it tells the zone screen, which explains what opens it.</summary>
public sealed class Lock : Behaviour
{
    private static readonly Action Empty = () => { };
    private Button? _button;

    public static event Action EventClick = Empty;

    /// <summary>Shows the stars the gate needs.</summary>
    public Text? Need { get; set; }

    /// <summary>Plays the opening on "Open".</summary>
    public Engine.UI.Animation.Animator? Animator { get; set; }

    public ParticleBurst? Burst { get; set; }

    public void OnClick() => EventClick();

    internal static void ResetForTests()
    {
        EventClick = Empty;
    }

    protected override void Start()
    {
        _button = GetBehaviour<Button>();
        if (_button is not null)
        {
            _button.Click += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Click -= OnClick;
        }
    }
}
