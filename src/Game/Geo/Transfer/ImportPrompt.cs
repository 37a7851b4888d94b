using System.Globalization;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Ui;
using GeoPairs.Share;

namespace GeoPairs.Geo.Transfer;

/// <summary>
/// The question over every screen when a progress file arrives (dropped onto the window or named by --import):
/// what the file holds and whether to replace the progress with it, or why the file cannot be loaded. It lives in
/// the persistent scene, so a screen change under it does not close it.
/// </summary>
public sealed class ImportPrompt : Behaviour
{
    public const string ObjectName = "ImportPrompt";

    private ImportReading? _reading;

    public SceneObject? Root { get; set; }

    public Text? Title { get; set; }

    public Text? Body { get; set; }

    public SceneObject? ButtonReplace { get; set; }

    public SceneObject? ButtonCancel { get; set; }

    public SceneObject? ButtonOk { get; set; }

    public bool IsShown => Root is { ActiveSelf: true };

    /// <summary>The file being offered, or null.</summary>
    public ImportReading? Reading => _reading;

    public static ImportPrompt Instance => SceneManager.Persistent.Find(ObjectName)?.GetBehaviour<ImportPrompt>() ?? Build();

    /// <summary>Reads the file (nothing changes) and asks, or says why it is refused.</summary>
    public static void Offer(string path) => Instance.Show(ProgressTransfer.Read(path));

    /// <summary>The text that says why a file is refused, in the current language.</summary>
    public static string Reason(ImportReading reading) => reading.Error switch
    {
        ImportError.NotOurs => Loc.Translate("TextImportNotOurs"),
        ImportError.Damaged => Loc.Translate("TextImportDamaged"),
        ImportError.Newer => Loc.Translate("TextImportNewer"),
        ImportError.TooLarge => Loc.Translate("TextImportTooLarge"),
        ImportError.Unreadable => SafeFormat.Format(Loc.Translate("TextImportUnreadable"), reading.Detail),
        _ => Loc.Translate("TextImportInvalid"),
    } ?? string.Empty;

    public void Show(ImportReading reading)
    {
        _reading = reading;
        var accepted = reading.IsAccepted;
        if (Title is not null)
        {
            Title.Value = Loc.Translate(accepted ? "TitleImportProgress" : "TitleImportRefused") ?? string.Empty;
        }

        if (Body is not null)
        {
            Body.Value = accepted
                ? SafeFormat.Format(
                    Loc.Translate("TextImportSummary"),
                    ExportedText(reading.Snapshot!.Exported, Loc.CurrentLanguage),
                    reading.Stars,
                    reading.Known)
                : Reason(reading);
        }

        ButtonReplace?.SetActive(accepted);
        ButtonCancel?.SetActive(accepted);
        ButtonOk?.SetActive(!accepted);
        if (Root is not null)
        {
            PromptPanel.Open(Root, (accepted ? ButtonCancel : ButtonOk)?.GetBehaviour<Button>(), OnClickCancel);
        }
    }

    public void OnClickReplace()
    {
        if (_reading is not { IsAccepted: true } reading)
        {
            return;
        }

        Close();
        var backup = ProgressTransfer.Apply(reading, MemoryController.UtcNow(), out var error);
        if (backup is null)
        {
            ShareNotice.Instance.ShowMessage(SafeFormat.Format(Loc.Translate("NoticeImportFailed"), error), null);
            return;
        }

        ShareNotice.Instance.ShowMessage(SafeFormat.Format(Loc.Translate("NoticeImported"), ShareNotice.ShortPath(backup)), Path.GetDirectoryName(backup));
        Scene.Load(NameScene.Main);
    }

    public void OnClickCancel() => Close();

    private void Close()
    {
        _reading = null;
        if (Root is null || !IsShown)
        {
            return;
        }

        PromptPanel.Close(Root);
    }

    /// <summary>When a file was exported, in local time: "03.01.2027 15:04" in Russian, "03/01/2027 15:04" in every other language.</summary>
    internal static string ExportedText(DateTime exported, string language) =>
        exported.ToLocalTime().ToString(language == "Russian" ? "dd'.'MM'.'yyyy HH':'mm" : "dd'/'MM'/'yyyy HH':'mm", CultureInfo.InvariantCulture);

    private static ImportPrompt Build()
    {
        var holder = SceneManager.Persistent.CreateObject(ObjectName);
        holder.AddBehaviour<Canvas>(c => c.SortOrder = 90);
        var parts = PromptPanel.Build(holder, "Panel", 0f, PromptPanel.ButtonHeight);
        parts.Body.Wrap = true;
        ImportPrompt? prompt = null;
        var y = PromptPanel.Margin;
        var replace = PromptPanel.Button(parts.Card, "Replace", "ButtonReplace", 200, y, 360, true, () => prompt?.OnClickReplace());
        var cancel = PromptPanel.Button(parts.Card, "Cancel", "ButtonCancel", -200, y, 360, false, () => prompt?.OnClickCancel());
        var ok = PromptPanel.Button(parts.Card, "Ok", "ButtonOk", 0, y, 360, true, () => prompt?.OnClickCancel());
        prompt = holder.AddBehaviour<ImportPrompt>(p =>
        {
            p.Root = parts.Root;
            p.Title = parts.Title;
            p.Body = parts.Body;
            p.ButtonReplace = replace.Object;
            p.ButtonCancel = cancel.Object;
            p.ButtonOk = ok.Object;
        });
        return prompt;
    }
}
