using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Rate;

/// <summary>A plain button that opens the store page; it is not an answer to the prompt and is not counted.</summary>
public sealed class ButtonRate : Behaviour
{
    private Button? _button;

    public void OnClick() => RateController.Rate();

    protected override void Start()
    {
        _button = Object.GetBehaviour<Button>();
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
