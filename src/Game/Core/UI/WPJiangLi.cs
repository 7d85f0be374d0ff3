using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>
/// The items-received dialog of scene "main" (the UI manager's <see cref="UIUtilManager.wuPinJLDig"/>). It shows the
/// items of a reply and writes them into the item cache at the same time, so callers never add the same items
/// again. Each cell shows what the player gained (the reply carries each stack's new total); a tap opens the item
/// information for that stack. The cells stay until the dialog is hidden, so two calls while it is open add to one list.
/// </summary>
public sealed partial class WPJiangLi : Screen<WPJiangLi.Parts>
{
    public const string TemplatePath = "dialog/WPJiangLi";

    /// <summary>The dialog's parts: the cells' container.</summary>
    public sealed record Parts(Node wpParent);

    /// <summary>
    /// Shows a reward list (a JSON array of stacks with "id", "wupinId", "name", "count" as the stack's new total and
    /// "gouMaiGod") and applies each stack to the item cache. An empty or absent list does nothing. A malformed element
    /// changes nothing and gets no cell; the others still show, and the player is told that part of the reply was unreadable.
    /// </summary>
    public void showWuPin(JsonNode? items)
    {
        if (items == null)
            return;
        var um = AppGlobal.UM;
        if (items is not JsonArray list)
        {
            EngineLog.Warn("the reward list is not a JSON array");
            um?.messageRect?.showMessage(QvResult.ReadFailText, 1f);
            return;
        }
        if (list.Count == 0)
            return;

        var gained = new List<(string Id, string WpId, string Name, int Gain, int Grade)>(list.Count);
        int skipped = 0;
        foreach (var element in list)
        {
            var result = QVDataTools.addUserWuPin(element);
            if (!result.Ok)
            {
                EngineLog.Warn("a reward element was skipped: " + result.Detail);
                skipped++;
                continue;
            }
            // The edit succeeded, so the element is an object whose stack is now cached.
            string id = QVJsonUtils.optionString(element, "id", "") ?? "";
            var stack = UserInfoQV.userWupinList[id];
            gained.Add((id,
                QVJsonUtils.optionString(element, "wupinId", null) ?? stack.wpId ?? "",
                QVJsonUtils.optionString(element, "name", null) ?? stack.name ?? "",
                result.Value,
                stack.wpLevel));
        }
        if (skipped > 0)
            um?.messageRect?.showMessage(QvResult.ReadFailText, 1f);
        if (gained.Count == 0)
            return;

        um?.playAudio(um.audioManager?.b_jiangLi, false);
        SharedPanel.Open(Node);
        foreach (var g in gained)
            AddCell(g.Id, g.WpId, g.Name, g.Gain, g.Grade);
    }

    private void AddCell(string id, string wpId, string name, int gain, int grade)
    {
        var cell = RewardCell.Build(Ui.wpParent);
        cell.Show(wpId, "×" + gain.ToString(System.Globalization.CultureInfo.InvariantCulture), grade);
        cell.Name.Text = name;
        cell.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openRealZbInfo(id);
    }

    /// <summary>Closes the dialog (its button).</summary>
    public void close()
    {
        SharedPanel.Close(Node);
    }

    /// <summary>Hiding the dialog empties its list.</summary>
    protected override void OnDisable() => Ui.wpParent.DestroyChildren();
}
