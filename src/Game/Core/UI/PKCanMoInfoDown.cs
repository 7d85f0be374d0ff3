using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// The press-and-hold tooltip of a skill icon: while the pointer rests on the icon, the panel shows the skill's name,
/// kind, race, MP cost, trigger rate, timing, preparation and interval, description and the enhancement line. The
/// screen that owns the icon sets <see cref="skid"/> and, where it knows them, the extras. An icon attached to no
/// panel (<see cref="panel"/> unset) shows nothing.
/// </summary>
public sealed class PKCanMoInfoDown : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The panel the tooltip fills, shared by the skill icons of one screen (<see cref="Attach"/> sets it).</summary>
    public TooltipPanel? panel;

    /// <summary>Whether the tooltip uses the panel's enhancement line.</summary>
    public bool withEnhancement;

    public string qiangHua = "-1";
    public string? skid;
    public int exChufa;
    public int qhMp;

    /// <summary>The panel's skill name, icon, description, numbers block, race picture and enhancement line (when it uses one).</summary>
    public new Label? Name => panel?.Name;
    public Picture? skill => panel?.Skill;
    public Label? Des => panel?.Des;
    public Label? descriptionGm => panel?.Numbers;
    public Picture? zhongzuImg => panel?.Race;
    public Label? qiangHuaTxt => withEnhancement ? panel?.Enhancement : null;

    /// <summary>The tooltip panel's root.</summary>
    public Node? Panel => panel?.Root;

    public void OnPointerDown(PointerEvent e)
    {
        if (skid == null || !UserInfoQV.Skills.ContainsKey(skid))
            return;
        skillClick();
        Panel?.SetActive(true);
    }

    public void OnPointerUp(PointerEvent e) => Panel?.SetActive(false);

    // An icon that goes away while held (its screen closes) takes its panel down with it.
    protected override void OnDisable() => Panel?.SetActive(false);

    /// <summary>Fills the panel from the skill's record.</summary>
    public void skillClick()
    {
        if (panel is not { } p || skid == null || !UserInfoQV.Skills.TryGetValue(skid, out var s))
            return;
        var inv = CultureInfo.InvariantCulture;
        p.Name.Text = s.name + "(<color=#CACACAFF>" + s.isZhuDong + "</color>)";
        p.Skill.Sprite = QvResUtils.getSkillIcon(skid) ?? Game.Core.Net.AppGlobal.UM?.defaultSkIcon;
        p.Race.Sprite = RaceIcon(s.zhongzu);

        string rate = s.jiLv + "%";
        if (exChufa > 0)
            rate = (Whole(s.jiLv) + exChufa).ToString(inv) + "%<color=grey>(+" + exChufa.ToString(inv) + ")</color>";
        string mp = qhMp == 0
            ? s.mp + "mp </color>"
            : (Whole(s.mp) + qhMp).ToString(inv) + "mp </color><color=grey>(" + (qhMp >= 0 ? "+" : "") + qhMp.ToString(inv) + ")</color>";
        p.Numbers.Text = "技能消耗:<color=#00C1FFFF>" + mp + "\n发动机率:<color=#00DA94FF>" + rate + "</color>\n发动时机:<color=#00DA94FF>"
                + s.shiji + "</color>\n准备/间隔:<color=#00DA94FF>" + s.st + "/" + s.cd + "</color>";
        p.Des.Text = s.description ?? "";
        if (withEnhancement && p.Enhancement.Node.Parent is { } line)
        {
            if (qiangHua != "-1")
            {
                p.Enhancement.Text = qiangHua;
                line.SetActive(true);
            }
            else
            {
                line.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The race picture "zhongzu/" + the skill's race. The package names its race pictures by the Chinese name, and
    /// the skill table holds race keys, so a key is looked up as its Chinese name too.
    /// </summary>
    private static Sprite? RaceIcon(string? race)
    {
        if (string.IsNullOrEmpty(race))
            return null;
        return Assets.LoadSprite("zhongzu/" + race)
            ?? (QvDataInfo.raceCovertToCN(race) is { Length: > 0 } cn ? Assets.LoadSprite("zhongzu/" + cn) : null);
    }

    private static int Whole(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The tooltip panel's parts, shared by the skill icons of one screen.</summary>
    public sealed record TooltipPanel(Node Root, Label Name, Picture Skill, Label Des, Label Numbers, Picture Race, Label Enhancement);

    /// <summary>
    /// Builds the tooltip panel (hidden): a framed card with the skill's icon, name and race at the top, the numbers
    /// block, the description and an enhancement line (hidden until a skill has one).
    /// </summary>
    public static TooltipPanel BuildPanel(Node parent, string name = "skillTips")
    {
        var frame = ThemeBuild.Frame(parent, name, 420, 360);
        frame.RaycastTarget = false;
        var root = frame.Node;

        var iconBack = ThemeBuild.IconSlot(root, "iconBack", 72);
        iconBack.Frame.BorderColor = Theme.Gold;
        iconBack.Frame.RaycastTarget = false;
        iconBack.Frame.Node.Place(Anchor.TopLeft, 20, -20);
        var icon = iconBack.Icon;
        icon.Color = Color.White;

        var title = ThemeBuild.Text(root, "Name", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Bold = true;
        title.Node.Place(Anchor.TopLeft, 104, -20, 260, 40);

        var race = UiBuild.Picture(root, "zhongzuImg", Color.White);
        race.RaycastTarget = false;
        race.PreserveAspect = true;
        race.Node.Place(Anchor.TopRight, -20, -22, 40, 40);

        var numbers = ThemeBuild.Text(root, "descriptionGm", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        numbers.LineSpacing = 1.15f;
        numbers.Node.Place(Anchor.TopLeft, 104, -62, 290, 118);

        var rule = UiBuild.Picture(root, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.Place(Anchor.Top, 0, -190, 380, 2);

        var des = ThemeBuild.Text(root, "Des", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        des.Node.Stretch(20, 56, 20, 200);

        var line = ThemeBuild.Card(root, "qiangHua", Theme.TitleBottom.Fade(0.8f), radius: Theme.Radius.Chip);
        line.RaycastTarget = false;
        line.Node.Place(Anchor.Bottom, 0, 14, 380, 36);
        var enhancement = ThemeBuild.Text(line.Node, "qiangHuaTxt", "", Theme.SmallFontSize, Theme.Highlight);
        enhancement.Node.Stretch(10, 0, 10, 0);
        line.Node.SetActive(false);

        root.SetActive(false);
        return new TooltipPanel(root, title, icon, des, numbers, race, enhancement);
    }

    /// <summary>Puts a tooltip on a skill icon (the icon must catch the pointer), filling the given panel.</summary>
    public static PKCanMoInfoDown Attach(Node icon, TooltipPanel panel, bool withEnhancement = false)
    {
        ArgumentNullException.ThrowIfNull(icon);
        ArgumentNullException.ThrowIfNull(panel);
        var tip = icon.AddComponent<PKCanMoInfoDown>();
        tip.panel = panel;
        tip.withEnhancement = withEnhancement;
        return tip;
    }
}
