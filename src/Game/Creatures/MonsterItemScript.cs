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
public sealed class MonsterItemScript : Screen<MonsterItemScript.Parts>
{
    /// <summary>The row's parts: the head, name and level, the deployed mark, its button and the two selection marks.</summary>
    public sealed record Parts(Picture headImg, Label nameTxt, Label levelTxt, Node isChuZhan, Button button, Node inMark, Node brightBg);

    public int MosSkillCount;
    public string? userMoId;

    public static readonly Vector2 RowSize = new(296, 84);

    /// <summary>The row's button.</summary>
    public Button button => Ui.button;

    /// <summary>The light wash of a chosen row.</summary>
    public Node brightBg => Ui.brightBg;

    /// <summary>Makes a row for a creature under the list.</summary>
    public static MonsterItemScript Build(Node parent, Monsters m)
    {
        var bg = ThemeBuild.Card(parent, "mos" + m.userMoId, Theme.RowOdd, Theme.RowEven, Theme.GoldDark, Theme.Radius.Button,
            Theme.Border.Hairline);
        bg.Node.Place(Vector2.Zero, RowSize);
        var row = bg.Node.AddComponent<MonsterItemScript>();
        row.userMoId = m.userMoId;
        var bright = ThemeBuild.Card(bg.Node, "Birght_BG", Theme.HighlightWash, radius: Theme.Radius.Button);
        bright.RaycastTarget = false;
        bright.Node.Stretch();
        var head = ThemeBuild.RoundIconSlot(bg.Node, "head", 66);
        head.Frame.Node.Place(Anchor.Left, 10, 0);
        var name = ThemeBuild.Text(bg.Node, "name", "", Theme.BodyFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        name.Node.Stretch(86, 40, 70, 6);
        name.Wrap = false;
        var level = ThemeBuild.Text(bg.Node, "level", "", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        level.Node.Stretch(120, 8, 70, 44);
        var lv = ThemeBuild.Text(bg.Node, "lvCaption", "Lv.", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        lv.Node.Stretch(86, 8, 170, 44);
        var deployed = ThemeBuild.Chip(bg.Node, "isChuZhan", "出战", Theme.DangerTop, Theme.DangerBottom, Theme.Gold,
            Theme.SmallFontSize - 2, Color.White);
        deployed.Node.Place(Anchor.Right, -10, 0, 56, 30);
        deployed.Node.SetActive(m.pkPostion > 0);
        var mark = ThemeBuild.Card(bg.Node, "In", Color.Clear, rim: Theme.Highlight, radius: Theme.Radius.Button, border: Theme.Border.Frame);
        mark.RaycastTarget = false;
        mark.Node.Stretch();
        var button = bg.Node.AddComponent<Button>();
        button.TargetGraphic = bg;
        row.Bind(new Parts(head.Icon, name, level, deployed.Node, button, mark.Node, bright.Node));
        ThemeBuild.SetIcon(head, QvResUtils.getMonseterIconForMonster(m));
        row.Show(m);
        row.SetSelected(false);
        return row;
    }

    /// <summary>Shows the creature's name and level, and tints a colour variant's head.</summary>
    public void Show(Monsters m)
    {
        Ui.nameTxt.Text = m.name ?? "";
        Ui.levelTxt.Text = m.level.ToString(CultureInfo.InvariantCulture);
        if (m.isBY == "1")
            QvDataInfo.setByColor(m.byColor ?? "0", Ui.headImg);
    }

    /// <summary>Turns the selection marks on or off.</summary>
    public void SetSelected(bool on)
    {
        Ui.inMark.SetActive(on);
        Ui.brightBg.SetActive(on);
    }
}
