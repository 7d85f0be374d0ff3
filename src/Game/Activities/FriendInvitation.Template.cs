/*
 * Builds the friend invitation panel and binds its parts. It has six reward boxes, all made by
 * BoxOf: five for the number of friends invited, and a sixth for entering a friend's code. Each
 * box has two buttons, the chest calling Preview and the one below it calling Claim, and both pass
 * the box's number from 1 to 6. The component is added before its contents so that these handlers
 * can refer to it, and Bind comes last.
 */
using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

public sealed partial class FriendInvitation
{
    /// <summary>
    /// The invite panel: "UpBlack" with the player's own code and the invite count, the five boxes by count in
    /// "boxParent", "DownBlack" with the code field, the enter button and the sixth box, and the box preview "RewardShow".
    /// </summary>
    public static FriendInvitation BuildTemplate(Node parent)
    {
        var root = new Node("FriendInvitation", parent);
        root.Stretch();
        var panel = root.AddComponent<FriendInvitation>();

        var up = ThemeBuild.Card(root, "UpBlack", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
        up.Node.Place(Anchor.Top, 0, -14, 900, 110);
        var codeCaption = ThemeBuild.Text(up.Node, "caption", "我的邀请码", Theme.BodyFontSize, Theme.MutedText, Alignment.MiddleLeft);
        codeCaption.Node.Place(Anchor.Left, 24, 22, 200, 40);
        var codeHolder = new Node("InvitationNum", up.Node).Place(Anchor.Left, 24, -24, 300, 50);
        var code = ThemeBuild.TextField(codeHolder, "InvitationNumText", "", 16);
        code.Node.Stretch();
        // A text field is used for display here: the player's own code is shown in it but cannot
        // be typed over.
        code.ReadOnly = true;
        var countCaption = ThemeBuild.Text(up.Node, "countCaption", "已邀请人数", Theme.BodyFontSize, Theme.MutedText, Alignment.MiddleRight);
        countCaption.Node.Place(Anchor.Right, -120, 18, 200, 40);
        var count = ThemeBuild.Text(up.Node, "inviteNum", "0", Theme.TitleFontSize + 4, Theme.Highlight);
        count.Bold = true;
        count.Node.Place(Anchor.Right, -30, 18, 80, 50);
        var hint = ThemeBuild.Text(up.Node, "hint", "好友达到食物链25级后可填写你的邀请码", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        hint.Node.Place(Anchor.Right, -30, -26, 460, 34);

        var boxParent = new Node("boxParent", root).Place(Anchor.Top, 0, -150, 900, 230);
        // These are captions only. The handlers pass the box's number and not the count of
        // friends, so the box "10人" calls Preview(4) and Claim(4).
        string[] needs = ["1人", "3人", "5人", "10人", "30人"];
        var boxes = new Box[5];
        for (int i = 0; i < 5; i++)
        {
            // The handlers capture this copy, which is new in each pass. Capturing i itself would
            // leave them all with its final value, 5.
            int n = i + 1;
            // Holders 170 wide at steps of 180 put the fifth at 720 to 890, just inside the
            // parent's 900; a sixth would not fit.
            var holder = new Node("box" + n.ToString(CultureInfo.InvariantCulture), boxParent).Place(Anchor.TopLeft, i * 180, 0, 170, 230);
            boxes[i] = BoxOf(holder, "邀请" + needs[i], () => panel.Preview(n), () => panel.Claim(n));
        }

        var down = ThemeBuild.Card(root, "DownBlack", Theme.RowEven, Theme.RowOdd, Theme.GoldDark, Theme.Radius.Chip);
        down.Node.Place(Anchor.Bottom, 0, 14, 900, 200);
        var enterCaption = ThemeBuild.Text(down.Node, "caption", "填写好友的邀请码", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        enterCaption.Node.Place(Anchor.TopLeft, 24, -14, 400, 40);
        var input = ThemeBuild.TextField(down.Node, "EnterNum", "请输入邀请码", 16);
        input.Node.Place(Anchor.Left, 24, -10, 360, 56);
        var ok = ThemeBuild.Button(down.Node, "OK", "填写邀请码", ButtonKind.Primary, 180, 56);
        ok.Node.Place(Anchor.Left, 404, -10);
        ok.Persistent.Add(panel.EnterCode);
        var reward = new Node("getRewardBt", down.Node).Place(Anchor.Right, -30, 0, 170, 190);
        // The number carries on from the five above, but the box is bound as a part of its own.
        // Code that loops over the boxes array does not reach it.
        var enterBox = BoxOf(reward, "受邀宝箱", () => panel.Preview(6), () => panel.Claim(6));

        var show = ThemeBuild.Backdrop(root, "RewardShow");
        var bg = ThemeBuild.Frame(show.Node, "bg", 620, 360);
        var tip = ThemeBuild.Text(bg.Node, "Tip", "奖励预览", Theme.TitleFontSize, Theme.Highlight);
        tip.Bold = true;
        tip.Node.Place(Anchor.Top, 0, -16, 400, 50);
        // The row is exactly one reward cell high, and the layout sets the cells side by side, 10
        // apart. It starts empty.
        var rows = new Node("content", bg.Node).Place(0, 10, 580, RewardCell.CellSize.Y);
        rows.AddComponent<HorizontalLayout>().Spacing = 10;
        // Despite its node name "close", this is the claim button, by its caption and by its place
        // in Parts.
        var claim = ThemeBuild.Button(bg.Node, "close", "领取", ButtonKind.Primary, 200, 56);
        claim.Node.Place(Anchor.Bottom, 0, 24);
        // The preview covers the panel with a backdrop, so it starts hidden.
        show.Node.SetActive(false);

        // The cast needs ThemeBuild.Button to use a Picture as its target graphic; any other
        // graphic would throw here, while the panel is being built. BoxOf relies on the same.
        panel.Bind(new Parts(code, count, boxes, ok, (Picture)ok.TargetGraphic!, ThemeBuild.Caption(ok), enterBox, show.Node, tip, rows, claim, input));
        return panel;
    }

    /// <summary>
    /// Draws one chest with its caption and claim button inside the holder, and returns the parts
    /// that change later. The lid, band and lock are decoration and are not kept in the Box.
    /// </summary>
    private static Box BoxOf(Node holder, string caption, Action preview, Action claim)
    {
        var chest = ThemeBuild.Card(holder, "box", Theme.CoinGold, Theme.Shade(Theme.CoinGold, 0.55f), Theme.GoldDark, Theme.Radius.Button, Theme.Border.Frame);
        chest.Node.Place(Anchor.Top, 0, -4, 110, 90);
        var open = chest.Node.AddComponent<Button>();
        // The chest card is the preview button's graphic. The pieces laid over it take no taps, so
        // a press anywhere on the chest lands on the card.
        open.TargetGraphic = chest;
        open.Persistent.Add(preview);
        var lid = ThemeBuild.Card(chest.Node, "lid", Theme.Shade(Theme.CoinGold, 0.7f), radius: Theme.Radius.Mark);
        lid.RaycastTarget = false;
        lid.Node.Place(Anchor.Top, 0, 0, 110, 30);
        var band = ThemeBuild.Card(chest.Node, "band", Theme.GoldDark, radius: Theme.Radius.Square);
        band.RaycastTarget = false;
        band.Node.Place(Anchor.Centre, 0, 0, 20, 90);
        var lockMark = ThemeBuild.Coin(chest.Node, "lock", 30, Theme.Highlight, Theme.GoldDark);
        lockMark.RaycastTarget = false;
        lockMark.Node.Place(Anchor.Centre, 0, 6);
        var show = ThemeBuild.Card(chest.Node, "show", Theme.Highlight.Fade(0.25f), radius: Theme.Radius.Button);
        show.RaycastTarget = false;
        // Negative margins let the highlight reach 8 units past the chest on each side: 126 by 106
        // around a chest of 110 by 90.
        show.Node.Stretch(-8, -8, -8, -8);
        var name = ThemeBuild.Text(holder, "need", caption, Theme.SmallFontSize, Theme.Text);
        name.Node.Place(Anchor.Top, 0, -100, 170, 30);
        // "未满足" is only the starting caption. The button, its picture and its caption go into the
        // Box separately, so each can be changed without searching the tree.
        var bt = ThemeBuild.Button(holder, "bt", "未满足", ButtonKind.Primary, 140, 48);
        bt.Node.Place(Anchor.Top, 0, -136);
        bt.Persistent.Add(claim);
        return new Box(holder, open, chest, show.Node, bt, (Picture)bt.TargetGraphic!, ThemeBuild.Caption(bt));
    }
}
