using System.Globalization;
using System.Text;
using Engine;
using Game.Battle.Record;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>
/// The in-battle creature panel: a creature's full stats from its unit record, its attribute bonuses and its first
/// ten skills, each skill icon with the press-and-hold skill tooltip. The panel keeps its view between openings;
/// every <see cref="setData"/> resets all ten skill slots first, so nothing of a former creature remains. A skill
/// id that the skill table does not hold still shows its slot (the default icon, the id as its label) and its
/// tooltip shows nothing.
/// </summary>
public sealed partial class PKMonsterDescript : Screen<PKMonsterDescript.Parts>
{
    public const int SkillSlots = 10;

    /// <summary>The trigger bonus of a skill of the creature's own race.</summary>
    public const int OwnRaceBonus = 6;

    /// <summary>
    /// The panel's parts: the creature's picture, race and race name, its name and level, the colour-variant mark
    /// "yixing", the HP and MP values with their bars' fills (shown full: the panel shows the values the creature was
    /// placed with), the stat labels, the attribute bonuses, the ten skill icons with their tooltips, the tooltip card
    /// and the close button.
    /// </summary>
    public sealed record Parts(Picture model, Picture zhongzu, Picture zhongZuFount, Label nameTxt, Label lv, Node yixing,
        Label hp, Label mp, Picture hpFill, Picture mpFill,
        Label liliang, Label moli, Label minjie, Label attack, Label hujia, Label fakang, Label speed, Label baoji, Label baoshang,
        Label qv, Label lingqi, Label tegong, Label xixue, Label zengShangTxt, Label jianShangTxt, Label minZhongTxt, Label shanbiTxt,
        Label desAttUp, Picture[] skViews, PKCanMoInfoDown[] pkDwons, Node tooltip, Button closeBt);

    public int chufaLv;
    public Sprite? defaultSkIcon;

    // ---------------------------------------------------------------- the texts

    /// <summary>"增伤:" + (shJieGuo − 1) × 100 rounded to a whole number, halves to even, + "%".</summary>
    public static string ZengShang(float shJieGuo) => "增伤:" + HalfEven(((double)shJieGuo - 1) * 100) + "%";

    /// <summary>"减伤:" + shJianMain × 100 rounded the same way + "%".</summary>
    public static string JianShang(float shJianMain) => "减伤:" + HalfEven((double)shJianMain * 100) + "%";

    /// <summary>"吸血:" + xixue × 100 in single precision, at most two decimals, + "%".</summary>
    public static string XiXue(float xixue) => "吸血:" + (xixue * 100f).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    /// <summary>A percentage cut toward zero: "命中:" and "闪避:".</summary>
    public static string Cut(string label, float value) =>
        label + (float.IsFinite(value) ? Math.Truncate(value) : 0).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>A whole number, halves to the even neighbour (12.5 gives 12, 37.5 gives 38).</summary>
    public static string HalfEven(double value) =>
        double.IsFinite(value) ? Math.Round(value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) : "0";

    /// <summary>The attribute bonus lines: "无" for "0" or nothing, else one "name:↑value" line per "key*value" entry.</summary>
    public static string AttUpLines(string? attUp)
    {
        if (string.IsNullOrEmpty(attUp) || attUp == "0")
            return "无";
        var sb = new StringBuilder();
        foreach (var entry in attUp.Split('&'))
        {
            if (entry.Length == 0)
                continue;
            int star = entry.IndexOf('*');
            string key = star < 0 ? entry : entry[..star];
            string value = star < 0 ? "" : entry[(star + 1)..];
            sb.Append(QvDataInfo.getAttCN(key)).Append(":↑").Append(value).Append('\n');
        }
        return sb.Length == 0 ? "无" : sb.ToString();
    }

    /// <summary>The trigger bonus a skill's tooltip shows: the creature's bonus, the skill's own, 6 more for a skill of the creature's race.</summary>
    public static int TriggerBonus(int chufaLv, PanelSkill sk, string raceName, SkilsData? skill)
    {
        int bonus = chufaLv + sk.QhJiLv;
        if (skill?.zhongzu is { Length: > 0 } race && raceName.Length > 0
            && (race == raceName || QvDataInfo.raceCovertToCN(race) == raceName))
            bonus += OwnRaceBonus;
        return bonus;
    }

    // ---------------------------------------------------------------- filling the panel

    /// <summary>Fills the panel from a unit record.</summary>
    public void setData(BattleUnit jd)
    {
        var ui = Ui;
        var p = jd.Panel;
        var inv = CultureInfo.InvariantCulture;

        ui.yixing.SetActive(jd.IsBY);
        if (jd.IsBY)
            QvDataInfo.setByColor(jd.ByColor ?? "0", ui.model);
        else
            ui.model.HueShift = 0;

        ui.lv.Text = "Lv:" + p.Level;
        ui.liliang.Text = "力量:" + p.Liliang;
        ui.moli.Text = "魔力:" + p.Moli;
        ui.minjie.Text = "敏捷:" + p.Minjie;
        ui.attack.Text = "攻击:" + p.SAttack;
        ui.hp.Text = jd.Shengming.ToString(inv);
        ui.mp.Text = jd.Mofa.ToString(inv);
        ui.hujia.Text = "护甲:" + p.SHujia;
        ui.fakang.Text = "法抗:" + p.SFakang;
        ui.speed.Text = "速度:" + p.Speed;
        ui.baoji.Text = "暴击:" + p.Baoji + "%";
        ui.qv.Text = "悟性:" + p.AkQvValue;
        ui.lingqi.Text = "灵气:" + p.LingQi;
        ui.tegong.Text = "特攻:" + p.TeGong;
        ui.baoshang.Text = "暴伤:" + p.Baojish;
        ui.xixue.Text = XiXue(p.Xixue);
        ui.zengShangTxt.Text = ZengShang(p.ShJieGuo);
        ui.jianShangTxt.Text = JianShang(p.ShJianMain);
        ui.minZhongTxt.Text = Cut("命中:", p.MinZhong);
        ui.shanbiTxt.Text = Cut("闪避:", p.ShanBi);
        ui.nameTxt.Text = jd.Name + "  <color=red>" + QvDataInfo.getMonPingJiaTxt(p.PingJia) + "</color>";
        SetFill(ui.hpFill, jd.Shengming, jd.CSshengming);
        SetFill(ui.mpFill, jd.Mofa, jd.CSmofa);

        chufaLv = p.Jilv;
        string raceName = QvDataInfo.raceCovertToCN(jd.Zhongzu);

        var model = ui.model;
        var picture = QvResUtils.getMonseterModel(jd.Mid);
        model.Sprite = picture;
        if (picture != null)
            model.Node.SizeDelta = new System.Numerics.Vector2(picture.Width, picture.Height);

        ui.desAttUp.Text = AttUpLines(p.AttUp);

        var raceFont = ui.zhongZuFount;
        raceFont.Sprite = raceName.Length > 0 ? Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(raceName).ToString(inv)) : null;
        raceFont.Node.SetActive(raceFont.Sprite != null);
        var race = raceName.Length > 0 ? Assets.LoadSprite("zhongzu/" + raceName) : null;
        var raceIcon = ui.zhongzu;
        raceIcon.Sprite = race;
        raceIcon.Node.SetActive(race != null);
        if (race != null)
            raceIcon.Node.SizeDelta = new System.Numerics.Vector2(race.Width, race.Height) * 0.8f;

        for (int k = 0; k < SkillSlots; k++)
            ResetSlot(k);
        for (int k = 0; k < SkillSlots && k < p.Sk.Count; k++)
            FillSlot(k, p.Sk[k], raceName);
    }

    private static void SetFill(Picture fill, int value, int max) =>
        fill.FillAmount = max > 0 ? Math.Clamp(value / (float)max, 0, 1) : 0;

    private void ResetSlot(int k)
    {
        var icon = Ui.skViews[k];
        icon.Sprite = defaultSkIcon;
        var tip = Ui.pkDwons[k];
        tip.skid = null;
        tip.qiangHua = "-1";
        tip.exChufa = 0;
        tip.qhMp = 0;
        icon.Node.DestroyChildren();
    }

    private void FillSlot(int k, PanelSkill sk, string raceName)
    {
        int id = sk.SkillId;
        string text = id.ToString(CultureInfo.InvariantCulture);
        UserInfoQV.Skills.TryGetValue(text, out var skill);
        var icon = Ui.skViews[k];
        icon.Sprite = QvResUtils.getSkillIcon(text) ?? defaultSkIcon;
        var tip = Ui.pkDwons[k];
        tip.skid = text;
        tip.exChufa = TriggerBonus(chufaLv, sk, raceName, skill);
        tip.qhMp = sk.QhMp;
        bool equipment = id is >= 20000 and <= 29999;
        // A skill the table does not hold is named by its id, so that its slot is not a bare default icon.
        if (equipment || skill == null)
            NameLabel(icon.Node).Text = skill?.name is { Length: > 0 } name ? name : text;
        if (sk.Des != null)
        {
            tip.qiangHua = sk.Des;
            EnhancementMark(icon.Node);
        }
    }
}
