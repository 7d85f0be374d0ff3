using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Explore.Run;

/// <summary>
/// The settlement panel "Settlement" of the run screen: shown when the chapter is passed, with the items won (one row
/// each: icon, name and the number gained; a press opens the item's information), the chest bar (the share of the
/// chapter's chests claimed) and the exit button; in the fail layout the load-last button stands beside the exit.
/// </summary>
public sealed partial class SettleMent : Screen<SettleMent.Parts>
{
    /// <summary>
    /// The panel's parts: the sliding background "Bg", its title "Bg/PanelName/Name", the fame label
    /// "Bg/rewardFrame/jiesuan", the rows' container, the row template, the chest count, the chest bar, the exit and
    /// load-last buttons.
    /// </summary>
    public sealed record Parts(Node Bg, Label Name, Label jiesuan, Node parent, RowTemplate<RewardItem> rewardItem, Label hasBox,
        Slider boxSlider, Button exitBtn, Button loadLastBtn);

    /// <summary>One item row: its button, icon, name and number won.</summary>
    public sealed record RewardItem(Button Button, Picture wpImage, Label wpName, Label count);

    public const string PassTitle = "完成", FailTitle = "失败";
    public const float BgFrom = 700, BgTo = -43;

    /// <summary>Whenever the panel is shown, its background slides down into place.</summary>
    protected override void OnEnable()
    {
        var bg = Ui.Bg;
        bg.KillTweens();
        bg.AnchoredPosition = new Vector2(0, BgFrom);
        bg.MoveY(BgTo, 0.5f).SetEase(Ease.InOutBack);
    }

    /// <summary>The pass layout with the won items: each is entered into the bag and shows the number gained.</summary>
    public void showWps(JsonArray? items)
    {
        var ui = Ui;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        ui.Name.Text = PassTitle;
        ui.exitBtn.Node.AnchoredPosition = ui.exitBtn.Node.AnchoredPosition with { X = 0 };
        ui.loadLastBtn.Node.SetActive(false);
        foreach (var child in ui.parent.Children.ToArray())
            Node.Destroy(child);
        foreach (var item in items ?? [])
        {
            if (!QVDataTools.addUserWuPin(item).Took(out int gained))
                continue;
            var row = ui.rewardItem.Copy(ui.parent);
            row.Node.SetActive(true);
            var icon = QvResUtils.getWuPiIcon(QVJsonUtils.optionString(item, "wupinId", "") ?? "", false);
            row.Parts.wpImage.Sprite = icon;
            row.Parts.wpImage.Color = icon != null ? Color.White : Color.Clear;
            row.Parts.wpName.Text = QVJsonUtils.optionString(item, "name", "") ?? "";
            row.Parts.count.Text = "×" + gained.ToString(CultureInfo.InvariantCulture);
            var id = QVJsonUtils.optionString(item, "id", "") ?? "";
            row.Parts.Button.Persistent.Add(() => AppGlobal.UM?.zhuangBeiDes?.openRealZbInfo(id));
        }
    }

    /// <summary>The chest bar: claimed ÷ total (full when there are none) and "claimed/total".</summary>
    public void ShowBoxTips(int total, int claimed)
    {
        Ui.boxSlider.MaxValue = 1;
        Ui.boxSlider.SetValueWithoutNotify(BoxShare(total, claimed));
        Ui.hasBox.Text = claimed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The share the chest bar shows.</summary>
    public static float BoxShare(int total, int claimed) => total <= 0 ? 1f : Math.Clamp((float)claimed / total, 0f, 1f);

    /// <summary>The fail layout: the exit on the left, the load-last button on the right.</summary>
    public void showFail()
    {
        var ui = Ui;
        Node.SetActive(true);
        ui.Name.Text = FailTitle;
        float y = ui.exitBtn.Node.AnchoredPosition.Y;
        ui.exitBtn.Node.AnchoredPosition = new Vector2(-185, y);
        ui.loadLastBtn.Node.SetActive(true);
        ui.loadLastBtn.Node.AnchoredPosition = new Vector2(185, y);
    }

    /// <summary>The fame line under the rewards.</summary>
    public void SetFame(string text) => Ui.jiesuan.Text = text;

    public void exit() => Explore.Instance?.DestoryExplore();

    public void loadLast() => Explore.Instance?.loadLastArchive();
}
