/*
 * Switches a button's Interactable flag by following TutorialController's static start and
 * complete events, from Start until OnDestroy removes both handlers.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Tutorials;

/// <summary>Makes the button on its object inert while any of its tutorials runs; it stays visible.</summary>
public sealed class DisableButtonOnTutorial : Behaviour
{
    private Tutorial[] _tutorials = Array.Empty<Tutorial>();
    private Button? _button;

    public Tutorial[] Tutorials
    {
        get => _tutorials;
        set => _tutorials = value ?? Array.Empty<Tutorial>();
    }

    protected override void Start()
    {
        // Fetched before the replay below, because OnStartTutorial does nothing while the button
        // is null.
        _button = GetBehaviour<Button>();
        TutorialController.EventStartTutorial += OnStartTutorial;
        // Catches up on tutorials already active, whose start event was raised before this handler
        // was attached.
        TutorialController.CallForActiveTutorials(OnStartTutorial);
        TutorialController.EventCompleteTutorial += OnCompleteTutorial;
    }

    protected override void OnDestroy()
    {
        TutorialController.EventStartTutorial -= OnStartTutorial;
        TutorialController.EventCompleteTutorial -= OnCompleteTutorial;
    }

    private void OnStartTutorial(Tutorial part)
    {
        if (_button is not null && Array.IndexOf(_tutorials, part) >= 0)
        {
            _button.Interactable = false;
        }
    }

    private void OnCompleteTutorial(Tutorial part)
    {
        if (_button is null || Array.IndexOf(_tutorials, part) < 0)
        {
            return;
        }

        // Another listed tutorial that still runs keeps the button inert.
        foreach (var tutorial in _tutorials)
        {
            // TutorialController drops a finished tutorial from its active list before raising the
            // event, so that one doesn't count here. With two listed tutorials running, the first
            // completion returns here and the second reaches the enable.
            if (TutorialController.IsActive(tutorial))
            {
                return;
            }
        }

        _button.Interactable = true;
    }
}
