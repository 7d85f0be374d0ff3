using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class CanMonsterInfo
{
    /// <summary>
    /// The creature card "canMonsterInfo": the framed box "bg" titled "生物信息" with its close button; the name (its
    /// colour-variant badge "by" first), the race icon and lettering, the level and the rating over the creature's
    /// stage; the attribute texts, the destiny text "attUp" and the row "skills" of ten slots with their tooltips.
    /// </summary>
    public static CanMonsterInfo BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "canMonsterInfo", "生物信息", 1040, 660, closeButton: true);
        var box = frame.Box;
        var card = frame.Root.AddComponent<CanMonsterInfo>();
        card.mInfo = frame.Root;
        frame.Close!.Persistent.Add(card.close);

        var stage = ThemeBuild.Inset(box, "stage");
        stage.GradientBottom = new Color(40, 50, 90, 230);
        stage.Node.SetAnchor(0, 1).SetPivot(0, 1);
        stage.Node.SizeDelta = new Vector2(380, 440);
        stage.Node.AnchoredPosition = new Vector2(24, -72);
        var name = ThemeBuild.Text(stage.Node, "name", "", Theme.TitleFontSize - 2, Theme.Highlight);
        name.Bold = true;
        name.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        name.Node.SizeDelta = new Vector2(300, 44);
        name.Node.AnchoredPosition = new Vector2(0, -8);
        card.nameTxt = name;
        var badge = UiBuild.Picture(name.Node, "by", new Color(200, 90, 230));
        badge.GradientBottom = new Color(120, 40, 160);
        badge.CornerRadius = 8;
        badge.RaycastTarget = false;
        badge.Node.SetAnchor(0, 0.5f).SetPivot(1, 0.5f);
        badge.Node.SizeDelta = new Vector2(56, 28);
        ThemeBuild.Text(badge.Node, "Text", "异色", Theme.SmallFontSize - 2, Color.White).Node.Stretch();
        badge.Node.SetSiblingIndex(0);
        card.byBadge = badge.Node;
        card.ShowMosType = Corner(stage.Node, "ShowMosType", new Vector2(0, 1), new Vector2(12, -58), new Vector2(44, 44));
        card.ShowMosTypeDes = Corner(stage.Node, "ShowMosTypeDes", new Vector2(0, 1), new Vector2(60, -62), new Vector2(80, 36));
        card.showQuality = Corner(stage.Node, "showQuality", new Vector2(1, 1), new Vector2(-12, -58), new Vector2(72, 48));
        card.level = ThemeBuild.Text(stage.Node, "level", "", Theme.BodyFontSize, Theme.Text, Alignment.MiddleLeft);
        card.level.Node.SetAnchor(0, 0).SetPivot(0, 0);
        card.level.Node.SizeDelta = new Vector2(160, 36);
        card.level.Node.AnchoredPosition = new Vector2(14, 10);
        card.pkValue = ThemeBuild.Text(stage.Node, "pkValue", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleRight);
        card.pkValue.Node.SetAnchor(1, 0).SetPivot(1, 0);
        card.pkValue.Node.SizeDelta = new Vector2(200, 36);
        card.pkValue.Node.AnchoredPosition = new Vector2(-14, 10);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.PreserveAspect = true;
        model.Node.SetPivot(0.5f, 0);
        model.Node.SizeDelta = new Vector2(256, 256);
        model.Node.AnchoredPosition = new Vector2(0, -160);
        card.modelImage = model;

        var values = ThemeBuild.Inset(box, "values");
        values.Node.SetAnchor(1, 1).SetPivot(1, 1);
        values.Node.SizeDelta = new Vector2(600, 440);
        values.Node.AnchoredPosition = new Vector2(-24, -72);
        Label Value(string field, int row, int column, int span = 1)
        {
            var l = ThemeBuild.Text(values.Node, field, "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
            l.Node.SetAnchor(0, 1).SetPivot(0, 1);
            l.Node.SizeDelta = new Vector2(190 * span, 30);
            l.Node.AnchoredPosition = new Vector2(16 + column * 194, -12 - row * 32);
            l.Wrap = false;
            return l;
        }
        card.liliang = Value("liliang", 0, 0, 2);
        card.moli = Value("moli", 1, 0, 2);
        card.minjie = Value("minjie", 2, 0, 2);
        card.xingGe = Value("xingGe", 0, 2);
        card.czLv = Value("czLv", 1, 2);
        card.akQvValue = Value("akQvValue", 2, 2);
        var rule = UiBuild.Picture(values.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        rule.Node.SizeDelta = new Vector2(570, 2);
        rule.Node.AnchoredPosition = new Vector2(0, -112);
        (string Field, System.Action<Label> Keep)[] grid =
        [
            ("shengming", l => card.shengming = l), ("mofa", l => card.mofa = l), ("sAttack", l => card.sAttack = l),
            ("sHujia", l => card.sHujia = l), ("sFakang", l => card.sFakang = l), ("speed", l => card.speed = l),
            ("lingQi", l => card.lingQi = l), ("teGong", l => card.teGong = l), ("fuLing", l => card.fuLing = l),
            ("canJPCount", l => card.canJPCount = l), ("canRest", l => card.canRest = l),
        ];
        for (int i = 0; i < grid.Length; i++)
        {
            var l = Value(grid[i].Field, 0, i % 3);
            l.Node.AnchoredPosition = new Vector2(16 + i % 3 * 194, -124 - i / 3 * 32);
            grid[i].Keep(l);
        }
        var destinyCaption = ThemeBuild.Text(values.Node, "attUpCaption", "天命属性", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        destinyCaption.Node.SetAnchor(0, 1).SetPivot(0, 1);
        destinyCaption.Node.SizeDelta = new Vector2(200, 30);
        destinyCaption.Node.AnchoredPosition = new Vector2(16, -262);
        card.attUp = ThemeBuild.Text(values.Node, "attUp", "", Theme.SmallFontSize, new Color(120, 230, 140), Alignment.UpperLeft);
        card.attUp.Node.Stretch(16, 12, 16, 296);

        var row = new Node("skills", box) { SizeDelta = new Vector2(980, 92) };
        row.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        row.AnchoredPosition = new Vector2(0, 24);
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        var tips = PKCanMoInfoDown.BuildPanel(frame.Root, "skillTips");
        for (int i = 0; i < 10; i++)
        {
            var slot = ThemeBuild.IconSlot(row, "sk" + i, 88, 3);
            slot.Frame.BorderColor = Theme.Gold;
            slot.Icon.Node.SetSiblingIndex(0);
            slot.Icon.RaycastTarget = false;
            PKCanMoInfoDown.Attach(slot.Frame.Node, tips);
        }
        tips.Root.SetAsLastSibling();
        card.sksParent = row;
        card.CollectSlots();
        return card;
    }

    private static Picture Corner(Node parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var p = UiBuild.Picture(parent, name, Color.Clear);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.SetAnchor(anchor.X, anchor.Y).SetPivot(anchor.X, anchor.Y);
        p.Node.SizeDelta = size;
        p.Node.AnchoredPosition = at;
        return p;
    }
}
