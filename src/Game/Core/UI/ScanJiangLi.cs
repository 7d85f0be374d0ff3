using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The reward preview, made from "dialog/ScanJiangLi" by the screen that wants it and placed under that screen's
/// panel: it shows what a reward would hold before it is claimed, from a preview text "id*count&amp;id*count...", and
/// destroys itself when closed. A tap on a cell opens the item information for that item type.
/// </summary>
public sealed partial class ScanJiangLi : Screen<ScanJiangLi.Parts>
{
    public const string TemplatePath = "dialog/ScanJiangLi";

    /// <summary>The title argument that keeps the template's title.</summary>
    public const string KeepTitle = "-1";

    /// <summary>The preview's parts: the cells' container and the title.</summary>
    public sealed record Parts(Node wpParent, Label titleTxt);

    /// <summary>One entry of a preview text: an item type id and its count.</summary>
    public readonly record struct Entry(string WpId, int Count);

    /// <summary>
    /// Reads a preview text: entries separated by "&amp;", each an item type id and a whole-number count separated by
    /// "*". An entry that is not of that form is left out and counted in <paramref name="skipped"/>.
    /// </summary>
    public static List<Entry> ParseList(string? list, out int skipped)
    {
        var entries = new List<Entry>();
        skipped = 0;
        foreach (var raw in (list ?? "").Split('&'))
        {
            var parts = raw.Trim().Split('*');
            if (parts.Length == 2 && parts[0].Trim().Length > 0
                && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) && count >= 0)
                entries.Add(new Entry(parts[0].Trim(), count));
            else
                skipped++;
        }
        return entries;
    }

    /// <summary>
    /// Shows the preview of <paramref name="list"/>; <paramref name="title"/> replaces the title unless it is "-1".
    /// The cells show the icon and the count but no name. Entries that cannot be read are left out and the player
    /// is told that part of the list was unreadable.
    /// </summary>
    public void showWuPin(string? list, string? title)
    {
        var entries = ParseList(list, out int skipped);
        if (title != null && title != KeepTitle)
            Ui.titleTxt.Text = title;
        var um = AppGlobal.UM;
        SharedPanel.Open(Node);
        if (skipped > 0)
        {
            EngineLog.Warn($"{skipped} entries of the reward preview \"{list}\" could not be read");
            um?.messageRect?.showMessage(QvResult.ReadFailText, 1f);
        }
        foreach (var e in entries)
        {
            var cell = RewardCell.Build(Ui.wpParent);
            cell.Name.Node.SetActive(false);
            cell.Show(e.WpId, "×" + e.Count.ToString(CultureInfo.InvariantCulture), QVDataTools.getWuPinData(e.WpId, 0)?.wpLevel ?? 0);
            string wpId = e.WpId;
            cell.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(wpId);
        }
    }

    /// <summary>Destroys the preview (its close button).</summary>
    public void close()
    {
        var um = AppGlobal.UM;
        if (um != null)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }
}
