using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// A row of the creature panel's list: the head (tinted for a colour variant), name, level, the deployed mark, the
/// selection marks "In" and "Birght_BG", and the part count of the skill list shown when the row was made.
/// </summary>
public sealed class MonsterItemScript : Behaviour
{
    public Picture? headImg;
    public Label? nameTxt;
    public Label? levelTxt;
    public Node? isChuZhan;
    public int MosSkillCount;
    public Button? button;
    public string? userMoId;
    public Node? inMark;
    public Node? brightBg;

    public static readonly Vector2 RowSize = new(296, 84);

    /// <summary>Makes a row for a creature under the list.</summary>
    public static MonsterItemScript Build(Node parent, Monsters m)
    {
        var bg = UiBuild.Picture(parent, "mos" + m.userMoId, Theme.RowOdd);
        bg.GradientBottom = Theme.RowEven;
        bg.CornerRadius = 10;
        bg.BorderColor = Theme.GoldDark;
        bg.BorderThickness = 1;
        bg.Node.Place(Vector2.Zero, RowSize);
        var row = bg.Node.AddComponent<MonsterItemScript>();
        row.userMoId = m.userMoId;
        var bright = UiBuild.Picture(bg.Node, "Birght_BG", Theme.HighlightWash);
        bright.CornerRadius = 10;
        bright.RaycastTarget = false;
        bright.Node.Stretch();
        row.brightBg = bright.Node;
        var head = ThemeBuild.RoundIconSlot(bg.Node, "head", 66);
        head.Frame.Node.Place(Anchor.Left, 10, 0);
        ThemeBuild.SetIcon(head, QvResUtils.getMonseterIconForMonster(m));
        if (m.isBY == "1")
            QvDataInfo.setByColor(m.byColor ?? "0", head.Icon);
        row.headImg = head.Icon;
        row.nameTxt = ThemeBuild.Text(bg.Node, "name", m.name ?? "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        row.nameTxt.Node.Stretch(86, 40, 70, 6);
        row.nameTxt.Wrap = false;
        row.levelTxt = ThemeBuild.Text(bg.Node, "level", m.level.ToString(CultureInfo.InvariantCulture), Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        row.levelTxt.Node.Stretch(120, 8, 70, 44);
        var lv = ThemeBuild.Text(bg.Node, "lvCaption", "Lv.", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        lv.Node.Stretch(86, 8, 170, 44);
        var deployed = UiBuild.Picture(bg.Node, "isChuZhan", Theme.DangerTop);
        deployed.GradientBottom = Theme.DangerBottom;
        deployed.CornerRadius = 8;
        deployed.BorderColor = Theme.Gold;
        deployed.BorderThickness = 1;
        deployed.RaycastTarget = false;
        deployed.Node.Place(Anchor.Right, -10, 0, 56, 30);
        ThemeBuild.Text(deployed.Node, "Text", "出战", Theme.SmallFontSize - 2, Color.White).Node.Stretch();
        deployed.Node.SetActive(m.pkPostion > 0);
        row.isChuZhan = deployed.Node;
        var mark = UiBuild.Picture(bg.Node, "In", Color.Clear);
        mark.BorderColor = Theme.Highlight;
        mark.BorderThickness = 3;
        mark.CornerRadius = 10;
        mark.RaycastTarget = false;
        mark.Node.Stretch();
        row.inMark = mark.Node;
        var button = bg.Node.AddComponent<Button>();
        button.TargetGraphic = bg;
        row.button = button;
        row.SetSelected(false);
        return row;
    }

    /// <summary>Turns the selection marks on or off.</summary>
    public void SetSelected(bool on)
    {
        inMark?.SetActive(on);
        brightBg?.SetActive(on);
    }
}
