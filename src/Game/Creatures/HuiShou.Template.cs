using System.Numerics;
using Engine;
using Game.Adventure;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class HuiShou
{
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
        screen.huiShouUI = root;
        var box = ThemeBuild.Frame(root, "bg3", 1000, 640);
        ThemeBuild.TitleBar(box.Node, "生物回收");
        var close = ThemeBuild.CloseButton(box.Node);
        close.Persistent.Add(screen.close);
        screen.closeBtn = close;

        var headBj = RewardEffects.Ground(box.Node, "headBj", new Vector2(380, 420), new Vector2(-260, -10), new Color(40, 24, 14, 230));
        headBj.BorderColor = Theme.GoldDark;
        headBj.BorderThickness = 2;
        var rays = UiBuild.Picture(headBj.Node, "rays", new Color(255, 210, 120, 80), RewardArt.Rays);
        rays.RaycastTarget = false;
        rays.Blend = BlendMode.Additive;
        rays.Node.SizeDelta = new Vector2(380, 380);
        rays.Node.AddComponent<SpinnerTurn>().speed = 8;
        var head = UiBuild.Picture(headBj.Node, "headImage", Color.White);
        head.PreserveAspect = true;
        head.RaycastTarget = false;
        head.Node.SetPivot(0.5f, 0f);
        head.Node.AnchoredPosition = new Vector2(0, -150);
        var by = ThemeBuild.Badge(headBj.Node, "by");
        by.Node.SizeDelta = new Vector2(90, 36);
        by.Node.AnchoredPosition = new Vector2(130, 180);
        ThemeBuild.Text(by.Node, "Text", "异形", Theme.SmallFontSize, Color.White).Node.Stretch();
        by.Node.SetActive(false);

        var needBg = ThemeBuild.Inset(box.Node, "needBg");
        needBg.CornerRadius = 10;
        needBg.Node.SizeDelta = new Vector2(500, 150);
        needBg.Node.AnchoredPosition = new Vector2(210, 150);
        var need = ThemeBuild.Text(needBg.Node, "need", NeedText("", false, "0"), Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        need.RichText = true;
        need.Node.Stretch(20, 8, 10, 8);

        var skills = new Node("SkillContent", box.Node) { SizeDelta = new Vector2(500, 96), AnchoredPosition = new Vector2(210, 20) };
        var row = skills.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        for (int i = 0; i < SkillCells; i++)
        {
            var cell = new Node("skill" + i, skills) { SizeDelta = new Vector2(90, 96) };
            var slot = ThemeBuild.RoundIconSlot(cell, "slot", 62);
            slot.Frame.Node.AnchoredPosition = new Vector2(0, 14);
            slot.Icon.Node.Name = "icon";
            ThemeBuild.Text(cell, "skillName", "", Theme.SmallFontSize - 4, Theme.MutedText).Node.Stretch(0, 0, 0, 70);
            cell.SetActive(false);
        }

        var reward = ThemeBuild.Inset(box.Node, "reward");
        reward.CornerRadius = 10;
        reward.Node.SizeDelta = new Vector2(240, 80);
        reward.Node.AnchoredPosition = new Vector2(90, -90);
        ThemeBuild.Text(reward.Node, "caption", "奖励", Theme.SmallFontSize, Theme.MutedText).Node.Stretch(10, 0, 170, 0);
        var kind = UiBuild.Picture(reward.Node, "MpOrZs", Color.White);
        kind.PreserveAspect = true;
        kind.Node.SizeDelta = new Vector2(60, 60);
        kind.Node.AnchoredPosition = new Vector2(-20, 0);
        var amount = ThemeBuild.Text(reward.Node, "Numbers", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        amount.Bold = true;
        amount.Node.Stretch(150, 0, 6, 0);
        screen.MpOrZs = kind;
        screen.Numbers = amount;

        var shengyu = ThemeBuild.Inset(box.Node, "shengyu");
        shengyu.CornerRadius = 10;
        shengyu.Node.SizeDelta = new Vector2(240, 80);
        shengyu.Node.AnchoredPosition = new Vector2(340, -90);
        ThemeBuild.Text(shengyu.Node, "caption", "今日剩余次数", Theme.SmallFontSize, Theme.MutedText).Node.Stretch(10, 0, 80, 0);
        var digit = UiBuild.Picture(shengyu.Node, "count", Color.Clear);
        digit.Node.SizeDelta = new Vector2(1, 1);
        var digitText = ThemeBuild.Text(shengyu.Node, "Text", "0", Theme.TitleFontSize, Theme.Highlight);
        digitText.Bold = true;
        digitText.Node.Stretch(160, 0, 10, 0);

        var refresh = ThemeBuild.Button(box.Node, "refresh", "刷新(10钻石)", ButtonKind.Secondary, 220, 62);
        refresh.Node.AnchoredPosition = new Vector2(90, -220);
        refresh.Persistent.Add(screen.reXiTongHuiShou);
        var submit = ThemeBuild.Button(box.Node, "submit", "提交生物", ButtonKind.Primary, 220, 62);
        submit.Node.AnchoredPosition = new Vector2(340, -220);
        submit.Persistent.Add(screen.lqHuiShou);

        var over = ThemeBuild.Text(box.Node, "over", "今日已完成", Theme.TitleFontSize + 14, new Color(230, 70, 60, 230));
        over.Bold = true;
        over.Node.SizeDelta = new Vector2(320, 80);
        over.Node.AnchoredPosition = new Vector2(-260, 0);
        over.Node.Rotation = 18;
        over.Node.SetActive(false);
        screen.overGm = over.Node;
        return screen;
    }
}
