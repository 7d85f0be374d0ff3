/*
 * Builds the node tree of the top world screen in code and binds it to its component. The
 * component is added to the root first, so that the close and challenge buttons can be wired to
 * its exit and PK methods. Bind comes last and passes on just the nodes that change at run time:
 * three labels, the reward holder and the cell template. Load_resultHandler later fills the labels
 * and copies the template into the holder, one cell for each reward.
 */
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class DingDuanShiJie
{
    /// <summary>
    /// The top world "dingDuanShiJie": the dimmed root with the framed box "bg" titled "顶端世界" and its close button;
    /// the peaks above the clouds with the stage's name, recommended level and bonus; the reward cells under
    /// "jLParent" (the cell template "wpItem": its icon "HeadIcon", name "wpName" and count "wpNum"); the challenge
    /// button "PK".
    /// </summary>
    public static DingDuanShiJie BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "dingDuanShiJie", "顶端世界", 1100, 640, closeButton: true);
        var d = frame.Root.AddComponent<DingDuanShiJie>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(d.exit);

        var view = ThemeBuild.Card(box, "view", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Panel, border: Theme.Border.Frame);
        view.Node.Place(Anchor.Top, 0, -80, 1040, 300, pivot: Anchor.Top);
        var peaks = UiBuild.Picture(view.Node, "peaks", Color.White);
        peaks.Sprite = ModePictures.TopWorld;
        // The backdrop covers nearly the whole card, so it is kept from catching clicks.
        peaks.RaycastTarget = false;
        peaks.Node.Stretch(6, 6, 6, 6);
        var name = ThemeBuild.Chip(view.Node, "namePlate", "", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.TitleFontSize + 4);
        name.Node.Place(Anchor.Top, 0, -60, 420, 64, pivot: Anchor.Centre);
        // The label inside the chip is what gets bound, so loading a stage changes the text and
        // leaves the plate alone.
        var stageName = name.Text;
        stageName.Bold = true;
        var recommended = ThemeBuild.Text(view.Node, "tuiJianLvTxt", "推荐食物链等级:", Theme.BodyFontSize, Theme.Highlight);
        recommended.Node.Place(Anchor.Bottom, 0, 90, 600, 40, pivot: Anchor.Centre);
        var bonus = ThemeBuild.Text(view.Node, "jiaChengTxt", "", Theme.BodyFontSize, Theme.DangerTop);
        bonus.Node.Place(Anchor.Bottom, 0, 44, 600, 40, pivot: Anchor.Centre);

        ThemeBuild.Text(box, "rewardsCaption", "通关奖励", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft)
            .Node.Place(Anchor.TopLeft, 40, -410, 200, 40, pivot: Anchor.Left);
        // Load destroys the children of this holder, so nothing permanent may be put here. Cells
        // 96 wide with a spacing of 16 fit six across: 6 × 96 + 5 × 16 = 656 of 700.
        var cells = new Node("jLParent", box).Place(Anchor.TopLeft, 40, -440, 700, 110, pivot: Anchor.TopLeft);
        var layout = cells.AddComponent<HorizontalLayout>();
        layout.Spacing = 16;
        // Built against box, not the holder, so that clearing the holder between stages leaves the
        // template usable.
        var wpItem = RowTemplate<RewardParts>.Build(box, n =>
        {
            var slot = ThemeBuild.IconSlot(n, "wpItem", 96);
            // No click handler is added here; the loader adds one to each copy, bound to that
            // reward's id.
            var button = slot.Frame.Node.AddComponent<Button>();
            button.TargetGraphic = slot.Frame;
            // Stays visible for a reward with id "0", because the loader skips the icon for it.
            ThemeBuild.SetIcon(slot, Game.Core.Data.QvResUtils.GenericPicture);
            var cellName = ThemeBuild.Text(slot.Frame.Node, "wpName", "", Theme.SmallFontSize - 2, Theme.Text);
            cellName.Node.Place(Anchor.Bottom, 0, -14, 110, 24, pivot: Anchor.Centre);
            return (slot.Frame.Node, new RewardParts(button, slot.Count, cellName, slot.Icon));
        });

        var fight = ThemeBuild.Button(box, "PK", "挑 战", ButtonKind.Primary, 240, 72);
        fight.Node.Place(Anchor.BottomRight, -170, 90, pivot: Anchor.Centre);
        ThemeBuild.Caption(fight).FontSize = Theme.TitleFontSize;
        fight.Persistent.Add(d.PK);
        // Fixed text: the 10 is not read by the fight, whose stamina change comes from the reply.
        var cost = ThemeBuild.Text(box, "cost", "每次挑战消耗10点体力", Theme.SmallFontSize, Theme.MutedText);
        cost.Node.Place(Anchor.BottomRight, -170, 34, 300, 30, pivot: Anchor.Centre);
        // The first three arguments are labels of one type, so a swapped order would still compile
        // but put texts in the wrong places.
        d.Bind(new Parts(stageName, recommended, bonus, cells, wpItem));
        return d;
    }
}
