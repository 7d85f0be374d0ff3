/*
 * Builds the training centre's node tree, wires its buttons to JiaoPei's methods and hands the
 * widgets to Bind. BuildTemplate lays out the slot area and the action column itself; Partners and
 * Result add two more dialogs under the same root, both hidden at first, and return their widgets
 * in a record. Side, TrainingPicture and Cell make the pieces that repeat. The JiaoPei component
 * is added before the buttons because their handlers are its methods, and Bind comes last because
 * it needs the finished widgets.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class JiaoPei
{
    /// <summary>
    /// The training centre: the dialog "jiaoPei" with its box "bg" (title 训练中心, close "bg/close"); the slot area
    /// "bg/LeftObj" with the state word "bg/Middle/title" and the countdown "bg/Middle/Text", the own creature
    /// "playerMon" ("img", "Info/Text"), the partner "otherPlayerMon" and the two training pictures; the action buttons;
    /// the partner list "selectPlayer" and the result panel "SureRefresh".
    /// </summary>
    public static JiaoPei BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "jiaoPei", "训练中心", 1060, 660, closeButton: true);
        var root = frame.Root;
        var box = frame.Frame.Node;
        var screen = root.AddComponent<JiaoPei>();
        var closeBtn = frame.Close!;
        closeBtn.Persistent.Add(screen.close);

        var left = new Node("LeftObj", box).Place(0, -20, 1000, 560);
        var ground = RewardEffects.Ground(left, "ground", new Vector2(640, 420), new Vector2(-170, 40), Theme.TrainingGround);
        ThemeBuild.Shape(ground, Theme.Radius.Card, Theme.GoldDark);
        var rays = ThemeBuild.Glow(left, "rays", Theme.LabLight with { A = 90 }, RewardArt.Rays, -170, 40, 420, 420);
        rays.Node.AddComponent<SpinnerTurn>().speed = 10;

        var (own, mine) = Side(left, "playerMon", new Vector2(-330, -120), "我的生物");
        var other = Side(left, "otherPlayerMon", new Vector2(-10, -120), "训练对象").Side;
        var info = ThemeBuild.Inset(own, "Info");
        info.Node.Place(0, -76, 220, 40);
        var count = ThemeBuild.Text(info.Node, "Text", "已训练次数:0", Theme.SmallFontSize, Theme.Text);
        count.Node.Stretch();
        // The training pictures stand where the Side pictures stand: a side at -120 with its
        // picture 20 higher puts the feet at -100, so a creature keeps its place when one picture
        // takes over from the other. Move both together.
        var model1 = TrainingPicture(left, "model1", new Vector2(-330, -100));
        var model2 = TrainingPicture(left, "model2", new Vector2(-10, -100));
        // The button sits on the picture itself, so Side must not turn RaycastTarget off as
        // TrainingPicture does, or the taps would be lost.
        var mineButton = mine.Node.AddComponent<Button>();
        mineButton.TargetGraphic = mine;
        mineButton.Persistent.Add(screen.clickShowSelfMon);
        own.SetActive(false);
        other.SetActive(false);

        var middle = new Node("Middle", box).Place(-170, 220, 600, 90);
        var state = ThemeBuild.Text(middle, "title", "空缺", Theme.TitleFontSize + 4, Theme.Highlight);
        state.Bold = true;
        state.Node.Place(0, 20, 600, 46);
        var time = ThemeBuild.Text(middle, "Text", LeftText(0), Theme.BodyFontSize, Theme.MintText);
        time.Node.Place(0, -24, 600, 34);

        // The actions down the right side.
        var actions = new Node("actions", left).Place(360, 20, 260, 520);
        var column = actions.AddComponent<VerticalLayout>();
        column.Spacing = 12;
        // The order here is the order in the column. Six buttons of 62 with five gaps of 12 take
        // 432 of the 520, so a seventh (506) would still fit.
        foreach (var (name, caption, kind, act) in new (string, string, ButtonKind, Action)[]
        {
            ("hangUp", "挂上生物", ButtonKind.Primary, screen.JPAndXZ),
            ("invite", "邀请训练", ButtonKind.Primary, screen.ShowYaoqing),
            ("system", "系统训练", ButtonKind.Secondary, screen.jpWithMonIdIsOk),
            ("collect", "领取生物", ButtonKind.Primary, screen.lQSW),
            ("preview", "预览结果", ButtonKind.Secondary, screen.PreviewMonster),
            ("getBack", "取回生物", ButtonKind.Secondary, screen.getBackSW),
        })
            ThemeBuild.Button(actions, name, caption, kind, 240, 62).Persistent.Add(act);
        var tip = ThemeBuild.Text(left, "tip", "训练后生物的成长会重新计算，和其他玩家训练还可能学会对方的技能", Theme.SmallFontSize, Theme.MutedText);
        tip.Node.Place(-170, -236, 640, 30);

        var partners = Partners(root, screen);
        var sure = Result(root, screen);
        // The arguments go by position and many share a type: left, own, info.Node and other are
        // all Node, so a swapped pair would compile and drive the wrong widget.
        screen.Bind(new Parts(closeBtn, left, state, time, own, mine, info.Node, count, other, model1, model2, partners.Panel,
            partners.List, partners.Tips, partners.Row, sure));
        return screen;
    }

    // One side of the slot: the holder, with the creature's picture "img" and its caption.
    private static (Node Side, Picture Img) Side(Node parent, string name, Vector2 at, string caption)
    {
        var side = new Node(name, parent).Place(at, new Vector2(260, 320));
        // Clear until the waiting creature's picture is set; a training shows its pictures apart.
        var img = UiBuild.Picture(side, "img", Color.Clear);
        img.PreserveAspect = true;
        img.Node.Place(Anchor.Centre, 0, 20, pivot: Anchor.Bottom);
        var label = ThemeBuild.Text(side, "caption", caption, Theme.SmallFontSize, Theme.MutedText);
        label.Node.Place(0, -36, 220, 28);
        return (side, img);
    }

    /// <summary>
    /// Starts white on a node that is switched off, where Side's picture starts clear on a node
    /// that is on: this one shows as soon as its node is turned on, so its sprite has to be set by
    /// then. The point feet is the bottom middle, so creatures of different heights stand on one
    /// line.
    /// </summary>
    private static Picture TrainingPicture(Node parent, string name, Vector2 feet)
    {
        var p = UiBuild.Picture(parent, name, Color.White);
        p.PreserveAspect = true;
        p.RaycastTarget = false;
        p.Node.Place(Anchor.Centre, feet, pivot: Anchor.Bottom);
        p.Node.SetActive(false);
        return p;
    }

    private sealed record PartnersParts(Node Panel, Node List, Node Tips, RowTemplate<PartnerRow> Row);

    private static PartnersParts Partners(Node root, JiaoPei screen)
    {
        var panel = ThemeBuild.DialogFrame(root, "selectPlayer", "邀请训练对象", 700, 600, closeButton: true);
        // Hides the panel instead of destroying it, so the same list and row template serve the
        // next opening.
        panel.Close!.Persistent.Add(() => panel.Root.SetActive(false));
        var list = new Node("content", panel.Frame.Node).Place(0, 0, 640, 440);
        var grid = list.AddComponent<GridLayout>();
        // Two columns: 310 + 12 + 310 makes 632 of the list's 640. The card below is made to the
        // same 310 by 84, so change both together.
        grid.CellSize = new Vector2(310, 84);
        grid.Spacing = new Vector2(12, 8);
        var tips = ThemeBuild.Text(panel.Frame.Node, "listTips", "暂时没有其他玩家挂出生物，可以先和系统训练", Theme.BodyFontSize, Theme.MutedText);
        tips.Node.Place(0, 0, 600, 40);
        var back = ThemeBuild.Button(panel.Frame.Node, "last", "上一页", ButtonKind.Secondary, 160, 54);
        back.Node.Place(Anchor.Bottom, -110, 20);
        back.Persistent.Add(screen.LastPage);
        var next = ThemeBuild.Button(panel.Frame.Node, "next", "下一页", ButtonKind.Secondary, 160, 54);
        next.Node.Place(Anchor.Bottom, 110, 20);
        next.Persistent.Add(screen.nextPage);

        // The row: a creature card (head, owner's name, the three growths) with its invite button "ok".
        var card = ThemeBuild.Card(panel.Frame.Node, "jiaoPeiItem", Theme.RowEven, rim: Theme.GoldDark);
        card.Node.Place(0, 0, 310, 84);
        var head = ThemeBuild.RoundIconSlot(card.Node, "head", 68);
        head.Frame.Node.Place(Anchor.Left, 8, 0);
        head.Icon.Color = Color.White;
        // The head carries a button, so its picture has to take taps.
        head.Icon.RaycastTarget = true;
        var headButton = head.Icon.Node.AddComponent<Button>();
        headButton.TargetGraphic = head.Icon;
        var name = ThemeBuild.Text(card.Node, "name", "", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        // 84 on the left clears the head (8 + 68 = 76), and 100 on the right clears the invite
        // button (8 + 86 = 94).
        name.Node.Stretch(84, 44, 100, 6);
        var lv = ThemeBuild.Text(card.Node, "lv", "", Theme.SmallFontSize - 4, Theme.Text, Alignment.MiddleLeft);
        lv.Node.Stretch(84, 4, 100, 30);
        var ok = ThemeBuild.Button(card.Node, "ok", "邀请", ButtonKind.Primary, 86, 48);
        ok.Node.Place(Anchor.Right, -8, 0);
        // The card is the pattern that rows are copied from. Neither headButton nor ok gets a
        // handler here, so each copy needs its own, for the partner it shows.
        var row = RowTemplate<PartnerRow>.Of(card.Node, new PartnerRow(head.Icon, headButton, name, lv, ok));
        panel.Root.SetActive(false);
        return new PartnersParts(panel.Root, list, tips.Node, row);
    }

    private static SureRefreshParts Result(Node root, JiaoPei screen)
    {
        var frame = ThemeBuild.DialogFrame(root, "SureRefresh", "训练结果", 700, 560, closeButton: true);
        frame.Close!.Persistent.Add(() => AppGlobalHide(frame.Root));
        var bg = frame.Frame.Node;
        var pan = ThemeBuild.Inset(bg, "pan");
        pan.Node.Place(-210, 20, 240, 300);
        var img = UiBuild.Picture(pan.Node, "Image", Color.White);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        // One node holds the frame, the icon and the caption, so the whole line can be shown or
        // hidden at once.
        var ski = new Node("ski", bg).Place(-210, -180, 240, 70);
        var border = ThemeBuild.RoundIconSlot(ski, "border", 60);
        border.Frame.Node.Place(Anchor.Centre, -70, 0);
        var skIcon = UiBuild.Picture(ski, "Image", Color.White);
        skIcon.Node.Place(-70, 0, 48, 48);
        ThemeBuild.Text(ski, "caption", "学会新技能！", Theme.SmallFontSize + 2, Theme.Highlight).Node.Place(Anchor.Centre, 40, 0);

        // The four name lists and the four label arrays share one index: 0 strength, 1 agility, 2
        // magic. The node names follow no common pattern, so they are written out. Code that fills
        // the arrays must keep this order.
        string[] rows = ["strengthInfo", "quickInfo", "magicInfo"];
        string[] oriNames = ["strengthOri", "quickInfoOri", "magicOri"];
        string[] changeNames = ["strengthChange", "quickInfoChange", "magicInfoChange"];
        string[] captions = ["力量成长", "敏捷成长", "魔力成长"];
        var ori = new Label[3];
        var change = new Label[3];
        var delta = new Label[3];
        var arrow = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var row = ThemeBuild.ListRow(bg, rows[i], i, 380, 64);
            // The rows sit at 120, 40 and -40: steps of 80 with a height of 64 leave 16 between
            // them.
            row.Background.Node.Place(Anchor.Centre, 130, 120 - i * 80);
            row.Name.Text = captions[i];
            // The row's own value label stays empty; the four cells below hold the figures
            // instead.
            row.Value.Text = "";
            ori[i] = Cell(row.Background.Node, oriNames[i], 150);
            change[i] = Cell(row.Background.Node, changeNames[i], 240);
            delta[i] = Cell(row.Background.Node, "cg", 320);
            arrow[i] = Cell(row.Background.Node, "UpOrDown", 360);
        }
        var lingQu = ThemeBuild.Button(bg, "lingQu", "领取生物", ButtonKind.Primary, 180, 58);
        lingQu.Node.Place(Anchor.Bottom, 30, 26);
        // This is the same handler as the "collect" button of the main column, so a change to it
        // reaches both.
        lingQu.Persistent.Add(screen.lQSW);
        var cxxl = ThemeBuild.Button(bg, "cxxl", "重新训练", ButtonKind.Secondary, 180, 58);
        cxxl.Node.Place(Anchor.Bottom, 230, 26);
        cxxl.Persistent.Add(screen.XunLianAgain);
        // The new skill's press-and-hold tooltip, over the panel.
        var tips = PKCanMoInfoDown.BuildPanel(bg);
        tips.Root.Place(Anchor.Centre, 130, 40);
        // Attach needs the finished tips panel, and what it returns goes out in the parts together
        // with the icon it serves.
        var skillTip = PKCanMoInfoDown.Attach(skIcon.Node, tips);
        frame.Root.SetActive(false);
        return new SureRefreshParts(frame.Root, img, ski, skIcon, skillTip, ori, change, delta, arrow, lingQu.Node, cxxl.Node);
    }

    /// <summary>
    /// Without a UM the call is skipped and the panel stays as it is.
    /// </summary>
    private static void AppGlobalHide(Node panel) => Game.Core.Net.AppGlobal.UM?.setActiveForAnim(panel, false, 0f, true, true);

    private static Label Cell(Node row, string name, float x)
    {
        var l = ThemeBuild.Text(row, name, "", Theme.BodyFontSize - 2, Theme.Text);
        l.RichText = true;
        // With the pivot in the centre, x is the middle of the cell, measured from the row's left
        // edge: 150 with a width of 80 covers 110 to 190.
        l.Node.Place(Anchor.Left, x, 0, 80, 40, pivot: Anchor.Centre);
        return l;
    }
}
