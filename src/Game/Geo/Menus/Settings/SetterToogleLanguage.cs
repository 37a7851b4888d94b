using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>
/// Shows the current language's toggle as chosen. It sets the state as the screen wakes, before the toggle
/// group starts, so the group never picks its first toggle (and with it a language) on its own.
/// </summary>
public sealed class SetterToogleLanguage : Behaviour
{
    protected override void Awake() => Sync();

    protected override void Start() => Sync();

    private void Sync()
    {
        var toggle = GetBehaviour<Toggle>();
        var language = GetBehaviour<SetLanguage>();
        if (toggle is null || language is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(string.Equals(Loc.CurrentLanguage, language.Language, StringComparison.OrdinalIgnoreCase));
    }
}
