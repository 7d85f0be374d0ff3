/*
 * Builds the recycling screen in code: its node tree, starting look and button handlers, with no
 * creature data in it yet. BuildTemplate adds the HuiShou component to the root first, hangs that
 * component's methods on the buttons as they are made, and ends by handing the changeable widgets
 * to Bind as Parts. From then on initHuiShouData fills them from a reply; it reads Ui, so Bind
 * must have run before. Figure makes the two captioned boxes of the lower row.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class HuiShou
{
    /// <summary>
    /// initHuiShouData fills no more cells than this, however many skills a reply lists. It skips
    /// the text before the first '|', so "|12|40" splits into three pieces and fills two cells, 0
    /// and 1.
    /// </summary>
    public const int SkillCells = 5;

    /// <summary>
    /// The recycling screen "huishou": its box "bg3" (title 生物回收, close "bg3/close") with the creature asked for
    /// "bg3/headBj/headImage" and its variant mark "bg3/headBj/by", the conditions "bg3/needBg/need", the skill cells
    /// "bg3/SkillContent", the submissions left "bg3/shengyu", the reward, the finished mark and the two buttons.
    /// </summary>
    public static HuiShou BuildTemplate(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, "huishou").Node;
        root.Stretch();
        var screen = root.AddComponent<HuiShou>();
        var box = ThemeBuild.Frame(root, "bg3", 1000, 640);
        ThemeBuild.TitleBar(box.Node, "生物回收");
        var close = ThemeBuild.CloseButton(box.Node);
        close.Persistent.Add(screen.close);

        var headBj = RewardEffects.Ground(box.Node, "headBj", new Vector2(380, 420), new Vector2(-260, -10), Theme.RecyclingGround);
        ThemeBuild.Shape(headBj, Theme.Radius.Card, Theme.GoldDark);
        var rays = ThemeBuild.Glow(headBj.Node, "rays", Theme.WarmRays, RewardArt.Rays, 0, 0, 380, 380);
        rays.Node.AddComponent<SpinnerTurn>().speed = 8;
        var head = UiBuild.Picture(headBj.Node, "headImage", Color.White);
        head.PreserveAspect = true;
        head.RaycastTarget = false;
        // The pivot is at the feet: SetNativeSize gives each creature its own size, and the
        // picture then grows upward from the same ground line.
        head.Node.Place(Anchor.Centre, 0, -150, pivot: Anchor.Bottom);
        var by = ThemeBuild.Badge(headBj.Node, "by");
        by.Node.Place(130, 180, 90, 36);
        ThemeBuild.Text(by.Node, "Text", "异形", Theme.SmallFontSize, Color.White).Node.Stretch();
        by.Node.SetActive(false);

        var needBg = ThemeBuild.Inset(box.Node, "needBg");
        needBg.CornerRadius = Theme.Radius.Button;
        needBg.Node.Place(210, 150, 500, 150);
        // NeedText writes colour tags into its text, so the label needs RichText, or the tags
        // would show as plain text. The empty name and the level "0" hold the place until a reply
        // comes.
        var need = ThemeBuild.Text(needBg.Node, "need", NeedText("", false, "0"), Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        need.RichText = true;
        need.Node.Stretch(20, 8, 10, 8);

        var skills = new Node("SkillContent", box.Node).Place(210, 20, 500, 96);
        var row = skills.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        var cells = new Node[SkillCells];
        var icons = new Picture[SkillCells];
        var names = new Label[SkillCells];
        // Five cells of 90 with four gaps of 10 take 490 of the row's 500, so a sixth would not
        // fit. An index means the same skill in cells, icons and names.
        for (int i = 0; i < SkillCells; i++)
        {
            var cell = new Node("skill" + i, skills) { SizeDelta = new Vector2(90, 96) };
            var slot = ThemeBuild.RoundIconSlot(cell, "slot", 62);
            slot.Frame.Node.Place(Anchor.Centre, 0, 14);
            slot.Icon.Node.Name = "icon";
            var name = ThemeBuild.Text(cell, "skillName", "", Theme.SmallFontSize - 4, Theme.MutedText);
            name.Node.Stretch(0, 0, 0, 70);
            cell.SetActive(false);
            cells[i] = cell;
            icons[i] = slot.Icon;
            names[i] = name;
        }

        // The reward and the submissions left, side by side: a captioned box each, under the needs.
        var reward = Figure(box.Node, "reward", 90, "奖励", 170);
        var kind = UiBuild.Picture(reward, "MpOrZs", Color.White);
        kind.PreserveAspect = true;
        kind.Node.Place(-20, 0, 60, 60);
        var amount = ThemeBuild.Text(reward, "Numbers", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        amount.Bold = true;
        amount.Node.Stretch(150, 0, 6, 0);

        var shengyu = Figure(box.Node, "shengyu", 340, "今日剩余次数", 80);
        // The player reads the number from the label made next: initHuiShouData sets this
        // picture's sprite but not its colour, so it stays clear.
        var digit = UiBuild.Picture(shengyu, "count", Color.Clear);
        digit.Node.Place(0, 0, 1, 1);
        var digitText = ThemeBuild.Text(shengyu, "Text", "0", Theme.TitleFontSize, Theme.Highlight);
        digitText.Bold = true;
        digitText.Node.Stretch(160, 0, 10, 0);

        var refresh = ThemeBuild.Button(box.Node, "refresh", "刷新(10钻石)", ButtonKind.Secondary, 220, 62);
        refresh.Node.Place(Anchor.Centre, 90, -220);
        refresh.Persistent.Add(screen.reXiTongHuiShou);
        var submit = ThemeBuild.Button(box.Node, "submit", "提交生物", ButtonKind.Primary, 220, 62);
        submit.Node.Place(Anchor.Centre, 340, -220);
        submit.Persistent.Add(screen.lqHuiShou);

        var over = ThemeBuild.Text(box.Node, "over", "今日已完成", Theme.TitleFontSize + 14, Theme.DoneStamp);
        over.Bold = true;
        over.Node.Place(-260, 0, 320, 80);
        over.Node.Rotation = 18;
        over.Node.SetActive(false);
        // Parts takes these by position, and several share a type (head, kind and digit are all
        // Picture), so a swapped pair would still compile and fill the wrong widget.
        screen.Bind(new Parts(close, head, by.Node, need, cells, icons, names, kind, amount, digit, digitText, over.Node));
        return screen;
    }

    // A box of the lower row at x, its caption on the left, leaving captionRight free for the figure on the right.
    private static Node Figure(Node box, string name, float x, string caption, float captionRight)
    {
        var inset = ThemeBuild.Inset(box, name);
        inset.CornerRadius = Theme.Radius.Button;
        inset.Node.Place(x, -90, 240, 80);
        // Of the box's 240, the caption gets what 10 on the left and captionRight on the right
        // leave: 60 for the reward (170), 150 for the submissions left (80).
        ThemeBuild.Text(inset.Node, "caption", caption, Theme.SmallFontSize, Theme.MutedText).Node.Stretch(10, 0, captionRight, 0);
        return inset.Node;
    }
}
