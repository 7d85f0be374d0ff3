/*
 * Builds the tower panel's node tree in code and wires its buttons to the panel's own methods. The
 * root is hidden first, the component is added next, and Bind comes last with the labels, card and
 * veil that the handlers write to. Anything the running panel must reach through Ui therefore has
 * to be created here and passed to Parts.
 */
using Engine;
using Game.Core.UI;

namespace Game.Pvp;

public sealed partial class QianChengTa
{
    /// <summary>
    /// The tower panel "qianCengTa", hidden: the framed box "bg" titled "千层塔" with its close button; on the left the
    /// tower's picture with the floor, the pool, the best floor and the tries left; in the middle the creature card
    /// "modelInfo"; on the right the four buttons (challenge, quick, automatic, collect); over the box the automatic
    /// climb's veil "autMask" (hidden).
    /// </summary>
    public static QianChengTa BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, PanelName, "千层塔", 1180, 660, closeButton: true);
        // Hidden before the component is added: OnEnable reads Ui.modelInfo, which is there only
        // after the Bind at the end.
        frame.Root.SetActive(false);
        var p = frame.Root.AddComponent<QianChengTa>();
        var box = frame.Box;
        frame.Close!.Persistent.Add(p.close);

        var towerFrame = ThemeBuild.Card(box, "towerFrame", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Panel, border: Theme.Border.Frame);
        towerFrame.Node.Place(Anchor.TopLeft, 30, -80, 300, 470);
        var tower = UiBuild.Picture(towerFrame.Node, "tower", Color.White);
        tower.Sprite = ModePictures.Tower;
        tower.PreserveAspect = true;
        tower.RaycastTarget = false;
        tower.Node.Stretch(8, 8, 8, 8);

        var info = ThemeBuild.Inset(box, "info");
        info.Node.Place(Anchor.TopLeft, 350, -80, 360, 200);
        // Adds one text line to the info box, 46 units below the one before: row 0 sits at -30 and
        // row 3 at -30 - 3 * 46 = -168, inside the box's height of 200.
        Label Line(string name, string text, int row, Color colour)
        {
            var l = ThemeBuild.Text(info.Node, name, text, Theme.BodyFontSize, colour, Alignment.MiddleLeft);
            l.Node.Place(Anchor.TopLeft, 20, -30 - row * 46, 330, 40, pivot: Anchor.Left);
            return l;
        }
        var guanQia = Line("GuanQia", "当前关卡:1", 0, Theme.Highlight);
        var jiangJin = Line("JiangJin", "当前奖金:0", 1, Theme.Text);
        var record = Line("FirstRecord", "最高纪录:0", 2, Theme.Text);
        var left = Line("shengyuTxt", "今日剩余次数:0", 3, Theme.OpenGreen);
        var rules = ThemeBuild.Text(box, "rules", "每胜一层奖金增加，失败奖金减半\n自动挑战最多连续挑战10层", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft);
        rules.Node.Place(Anchor.TopLeft, 360, -300, 360, 80, pivot: Anchor.TopLeft);

        var card = ModeCard.Build(box, "modelInfo", 300, 420);
        card.Node.Place(Anchor.TopLeft, 880, -300, pivot: Anchor.Centre);
        card.Ui.modelButtn.Persistent.Add(p.modelClick);

        // The actions take the panel as an argument, so the table names methods without holding an
        // instance. The first two differ in pkGo's argument: 0 plays the fight back, 1 settles it
        // at once.
        var buttons = new (string Name, string Caption, ButtonKind Kind, Action<QianChengTa> Act)[]
        {
            ("pk", "挑 战", ButtonKind.Primary, t => t.pkGo(0)),
            ("quick", "快速挑战", ButtonKind.Secondary, t => t.pkGo(1)),
            ("auto", "自动挑战", ButtonKind.Secondary, t => t.AutomaticPk()),
            ("collect", "领取奖金", ButtonKind.Primary, t => t.jiangliClick()),
        };
        // Two buttons to a row: i % 2 picks the column and i / 2 the row, so i = 3 lands at x 440
        // + 190 = 630 and y -430 - 80 = -510.
        for (int i = 0; i < buttons.Length; i++)
        {
            // Unpacked inside the loop so that the click handler below captures this turn's own
            // act.
            var (name, caption, kind, act) = buttons[i];
            var b = ThemeBuild.Button(box, name, caption, kind, 170, 60);
            b.Node.Place(Anchor.TopLeft, 440 + i % 2 * 190, -430 - i / 2 * 80, pivot: Anchor.Centre);
            b.Persistent.Add(() => act(p));
        }

        // Added to the box after the buttons so that it lies over them while the automatic climb
        // runs; StopAutomatic hides it again.
        var mask = ThemeBuild.Card(box, "autMask", Theme.LockVeilDense, radius: Theme.Radius.Panel);
        mask.Node.Stretch();
        var spinner = ThemeBuild.Spinner(mask.Node, "spinner");
        spinner.Place(0, 30, 72, 72);
        ThemeBuild.Text(mask.Node, "Text", "自动挑战中…", Theme.TitleFontSize, Theme.Highlight).Node.Place(0, -50, 400, 50);
        mask.Node.SetActive(false);

        // The arguments follow the order of Parts. Four of them are labels, so a swap would
        // compile and show values in the wrong lines.
        p.Bind(new Parts(mask.Node, guanQia, jiangJin, record, left, card));
        return p;
    }
}
