/*
 * Exports the progress through ProgressTransfer, stamped with MemoryController's UTC time, and
 * reports the outcome in the shared notice.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Transfer;
using GeoPairs.Geo.Ui;
using GeoPairs.Share;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>The settings screen's "Export progress": writes the progress file and says where, with "Open folder".</summary>
public static class ExportProgress
{
    /// <summary>
    /// Returns the written file's path, or null when the export failed; the notice is shown either
    /// way.
    /// </summary>
    public static string? OnClick()
    {
        var path = ProgressTransfer.Export(MemoryController.UtcNow(), ProgressTransfer.ExportFolder(), out var error);
        var notice = ShareNotice.Instance;
        if (path is null)
        {
            // A failure passes no folder, as there is no file to open one for.
            notice.ShowMessage(SafeFormat.Format(Loc.Translate("NoticeExportFailed"), error), null);
        }
        else
        {
            // The text shows a shortened path, while the folder is taken from the full one.
            notice.ShowMessage(SafeFormat.Format(Loc.Translate("NoticeExported"), ShareNotice.ShortPath(path)), Path.GetDirectoryName(path));
        }

        return path;
    }
}
