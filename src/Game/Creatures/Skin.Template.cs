using System.Numerics;
using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

public sealed partial class Skin
{
    private const float Width = 1220, Height = 720;
    public static readonly Vector2 RowSize = new(390, 104);

    /// <summary>A row of the skin list: the head "bg/model", the name, the grade "pinJi", the selection "mark" and the row's button.</summary>
    public sealed record SkinRowParts(Picture Background, Label Name, Label Grade, Picture Head, Picture Mark, Button Button);

    /// <summary>
    /// The skin window "Skin": the framed box "bg" titled "皮肤" with its close; the list of skins on the left (rows of
    /// "item": "bg/model" head, "name", "pinJi", the selection "mark"); the preview "model" on its stage with the
    /// collection bonus "exHp"; on the right "bg/ringht" with the description, the awakening line, the awakening
    /// control "jueXingBt", the hide switch and the use button; the skill tip "bg/skTip" opens "bg/skdes" with
    /// "infoTxt".
    /// </summary>
    public static Skin BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "Skin", "皮肤", Width, Height, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<Skin>();
        frame.Close!.Persistent.Add(ui.exit);

        var listBg = ThemeBuild.Inset(box, "listBg");
        listBg.Node.Place(Anchor.TopLeft, 24, -80, RowSize.X + 24, Height - 104);
        var list = UiBuild.ScrollList(listBg.Node, "viewParent", 8);
        list.Node.Stretch(12, 12, 12, 12);
        var item = BuildRow(box);

        // The stage: the preview on a glowing ring, and the collection bonus under it.
        var stage = ThemeBuild.Inset(box, "stage");
        stage.Node.Place(Anchor.TopLeft, 24 + RowSize.X + 24 + 18, -80, 380, Height - 104);
        stage.GradientBottom = Theme.StageBottomViolet;
        var ring = UiBuild.Picture(stage.Node, "ring", Color.White, EvolutionArt.Ring);
        ring.RaycastTarget = false;
        ring.Blend = BlendMode.Additive;
        ring.Node.Place(0, -64, 330, 90);
        var model = UiBuild.Picture(stage.Node, "model", Color.White);
        model.RaycastTarget = false;
        model.Node.Place(Anchor.Centre, 0, -90, 256, 256, pivot: Anchor.Bottom);
        var bonusTitle = ThemeBuild.Text(stage.Node, "bonusTitle", "收藏加成", Theme.BodyFontSize, Theme.Highlight);
        bonusTitle.Node.Place(Anchor.Bottom, 0, 104, 300, 36);
        var bonus = ThemeBuild.Text(stage.Node, "exHp", BonusText(0), Theme.BodyFontSize, Theme.CollectionBonusGreen);
        bonus.Node.Place(Anchor.Bottom, 0, 22, 300, 80);

        var right = ThemeBuild.Inset(box, "ringht");
        float rx = 24 + RowSize.X + 24 + 18 + 380 + 18;
        right.Node.Place(Anchor.TopLeft, rx, -80, Width - rx - 24, Height - 104);
        var r = right.Node;
        float rw = Width - rx - 24;
        var des = ThemeBuild.Text(r, "desTxt", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        des.Node.Place(Anchor.TopLeft, 18, -16, rw - 36, 250);
        var awaken = ThemeBuild.Text(r, "jueXingTxt", "", Theme.BodyFontSize - 2, Theme.AwakeningBlue, Alignment.MiddleLeft);
        awaken.Node.Place(Anchor.TopLeft, 18, -280, rw - 36, 40);
        var jueXing = ThemeBuild.Button(r, "jueXingBt", "觉醒", ButtonKind.Secondary, rw - 36, 56);
        jueXing.Node.Place(Anchor.TopLeft, 18, -332);
        jueXing.Persistent.Add(ui.openJueXing);

        var hide = ThemeBuild.CheckBox(r, "tg", "隐藏", rw - 36, 44);
        hide.Node.Place(Anchor.TopLeft, 18, -(Height - 104 - 150));
        var use = ThemeBuild.Button(r, "enterBt", "使用", ButtonKind.Primary, rw - 36, 64);
        use.Node.Place(Anchor.TopLeft, 18, -(Height - 104 - 88));
        use.Persistent.Add(ui.enterClick);
        var enterTxt = ThemeBuild.Caption(use);
        enterTxt.RichText = true;

        // The skill tip sits on the stage's corner; it opens the skill descriptions over the window.
        var tip = ThemeBuild.Button(box, "skTip", "皮肤技能", ButtonKind.Secondary, 150, 48);
        tip.Node.Place(Anchor.TopLeft, 24 + RowSize.X + 24 + 18 + 380 - 160, -92);
        tip.Node.SetActive(false);
        var pop = ThemeBuild.Frame(box, "skdes", 560, 420);
        pop.Node.Place(Anchor.Centre, 60, 0);
        var info = ThemeBuild.Text(pop.Node, "infoTxt", "", Theme.SmallFontSize + 1, Theme.Text, Alignment.UpperLeft);
        info.Node.Stretch(24, 80, 24, 24);
        var shut = ThemeBuild.Button(pop.Node, "close", "关闭", ButtonKind.Secondary, 160, 50);
        shut.Node.Place(Anchor.Bottom, 0, 18);
        var skdes = pop.Node;
        shut.Persistent.Add(() => skdes.SetActive(false));
        tip.Persistent.Add(() => skdes.SetActive(true));
        skdes.SetActive(false);

        ui.zuanshiIcon = SkinArt.Diamond;
        ui.pifuIcon = QvResUtils.getWuPiIcon(FragmentId, false);
        ui.Bind(new Parts(list.Content!, item, model, bonus, des, awaken, jueXing.Node, hide.Toggle, use, enterTxt, tip.Node, info));
        return ui;
    }

    private static RowTemplate<SkinRowParts> BuildRow(Node box)
    {
        var row = ThemeBuild.ListRow(box, "item", 0, RowSize.X, RowSize.Y);
        row.Background.CornerRadius = Theme.Radius.Card;
        row.Name.Node.Stretch(118, RowSize.Y / 2, 12, 6);
        row.Name.Alignment = Alignment.MiddleLeft;
        row.Value.Node.Name = "pinJi";
        row.Value.Node.Stretch(118, 8, 12, RowSize.Y / 2);
        row.Value.Alignment = Alignment.MiddleLeft;
        var frame = ThemeBuild.Card(row.Background.Node, "bg", Theme.Inset, rim: Theme.Gold, radius: Theme.Radius.Button);
        frame.RaycastTarget = false;
        frame.Node.Place(Anchor.Left, 12, 0, 88, 88);
        var head = UiBuild.Picture(frame.Node, "model", Color.Clear);
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.Node.Stretch(4, 4, 4, 4);
        var mark = ThemeBuild.Card(row.Background.Node, "mark", Color.Clear, rim: Theme.Highlight, border: Theme.Border.Frame);
        mark.RaycastTarget = false;
        mark.Node.Stretch();
        mark.Node.SetActive(false);
        var button = row.Background.Node.AddComponent<Button>();
        button.TargetGraphic = row.Background;
        return RowTemplate<SkinRowParts>.Of(row.Background.Node, new SkinRowParts(row.Background, row.Name, row.Value, head, mark, button));
    }
}

/// <summary>The skin window's own pictures: the diamond of the purchase button.</summary>
public static class SkinArt
{
    public const string DiamondName = "skin_diamond";

    public static Sprite Diamond => Game.Core.Data.BundledArt.Get(DiamondName);
}
