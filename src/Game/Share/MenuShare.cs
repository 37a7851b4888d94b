using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Share;

/// <summary>
/// The share offer: a title, a text and two buttons. Share hands the message to the share sheet and tells the
/// caller what the sheet answered once it has; close tells the caller false. Either acts once: a second tap, or
/// Esc while the share runs, does nothing, and the panel always closes before the caller hears the answer.
/// </summary>
public sealed class MenuShare : Behaviour
{
    private Action<bool> _onClose = static _ => { };
    private string _share = string.Empty;
    private bool _busy;

    /// <summary>The panel with its scrim; this behaviour lives outside it so hiding it does not switch the behaviour off.</summary>
    public SceneObject? Panel { get; set; }

    public Text? TitleText { get; set; }

    public Text? BodyText { get; set; }

    public Button? ShareButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Shows the picture that goes with the share; given it when the panel opens.</summary>
    public Image? Picture { get; set; }

    public AudioClip? SoundShow { get; set; }

    public bool IsShown { get; private set; }

    /// <summary>The message the share button hands over.</summary>
    public string Message => _share;

    public void Show(Action<bool>? onColse, string? title, string? text, string? share)
    {
        if (TitleText is not null)
        {
            TitleText.Value = title ?? string.Empty;
        }

        if (BodyText is not null)
        {
            BodyText.Value = text ?? string.Empty;
        }

        _share = share ?? string.Empty;
        if (Picture is not null)
        {
            Picture.Picture = ShareController.Config.Texture;
        }

        _onClose = onColse ?? (static _ => { });
        _busy = false;
        SetButtons(true);
        IsShown = true;
        if (Panel is not null)
        {
            PromptPanel.Open(Panel, ShareButton, OnClickClose);
        }

        AudioController.PlaySound(SoundShow);
    }

    public void OnClickShare()
    {
        if (!IsShown || _busy)
        {
            return;
        }

        _busy = true;
        SetButtons(false);
        try
        {
            ShareController.Share(_share, Finish);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Error($"Share: could not start: {e.Message}");
            Finish(false);
        }
    }

    public void OnClickClose()
    {
        if (!IsShown || _busy)
        {
            return;
        }

        _busy = true;
        Finish(false);
    }

    private void Finish(bool shared)
    {
        IsShown = false;
        if (Panel is not null && !Panel.IsDestroyed)
        {
            PromptPanel.Close(Panel);
        }

        _onClose(shared);
    }

    private void SetButtons(bool interactable)
    {
        if (ShareButton is not null)
        {
            ShareButton.Interactable = interactable;
        }

        if (CloseButton is not null)
        {
            CloseButton.Interactable = interactable;
        }
    }
}
