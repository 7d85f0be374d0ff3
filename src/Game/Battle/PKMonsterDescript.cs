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
public sealed partial class PKMonsterDescript : Behaviour
{
    public const int SkillSlots = 10;

    /// <summary>The trigger bonus of a skill of the creature's own race.</summary>
    public const int OwnRaceBonus = 6;

    public Picture model = null!;
    public Picture zhongzu = null!;
    public Picture zhongZuFount = null!;
    public Label xixue = null!, lingqi = null!, tegong = null!, nameTxt = null!, lv = null!, liliang = null!, moli = null!, minjie = null!;
    public Label attack = null!, hp = null!, mp = null!, hujia = null!, fakang = null!, speed = null!, baoji = null!, qv = null!;
    public Label baoshang = null!, zengShangTxt = null!, jianShangTxt = null!, shanbiTxt = null!, minZhongTxt = null!;
    public Node sksParent = null!;
    public Func<Node, Node> qiangHuaItem = null!;
    public PKCanMoInfoDown[] pkDwons = new PKCanMoInfoDown[SkillSlots];
    public Picture[] skViews = new Picture[SkillSlots];
    public int chufaLv;
    public Func<Node, Label> zbTxtPrb = null!;
    public Label desAttUp = null!;
    public Sprite? defaultSkIcon;

    /// <summary>"yixing": the colour-variant mark beside the level.</summary>
    public Node yixing = null!;

    /// <summary>The HP and MP bars' fills, shown full: the panel shows the values the creature was placed with.</summary>
    public Picture? hpFill, mpFill;

    /// <summary>The close button's node.</summary>
    public Node closeBt = null!;

    private bool wired;

    protected override void Awake() => Wire();

    /// <summary>Takes the icon and the tooltip of each of the ten slots of <see cref="sksParent"/>.</summary>
    private void Wire()
    {
        if (wired)
            return;
        wired = true;
        for (int k = 0; k < SkillSlots && k < sksParent.ChildCount; k++)
        {
            var slot = sksParent.GetChild(k)!;
            skViews[k] = slot.GetChild(0)!.GetComponent<Picture>()!;
            pkDwons[k] = slot.GetComponent<PKCanMoInfoDown>()!;
        }
    }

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
        Wire();
        var p = jd.Panel;
        var inv = CultureInfo.InvariantCulture;

        yixing.SetActive(jd.IsBY);
        if (jd.IsBY)
            QvDataInfo.setByColor(jd.ByColor ?? "0", model);
        else
            model.HueShift = 0;

        lv.Text = "Lv:" + p.Level;
        liliang.Text = "力量:" + p.Liliang;
        moli.Text = "魔力:" + p.Moli;
        minjie.Text = "敏捷:" + p.Minjie;
        attack.Text = "攻击:" + p.SAttack;
        hp.Text = jd.Shengming.ToString(inv);
        mp.Text = jd.Mofa.ToString(inv);
        hujia.Text = "护甲:" + p.SHujia;
        fakang.Text = "法抗:" + p.SFakang;
        speed.Text = "速度:" + p.Speed;
        baoji.Text = "暴击:" + p.Baoji + "%";
        qv.Text = "悟性:" + p.AkQvValue;
        lingqi.Text = "灵气:" + p.LingQi;
        tegong.Text = "特攻:" + p.TeGong;
        baoshang.Text = "暴伤:" + p.Baojish;
        xixue.Text = XiXue(p.Xixue);
        zengShangTxt.Text = ZengShang(p.ShJieGuo);
        jianShangTxt.Text = JianShang(p.ShJianMain);
        minZhongTxt.Text = Cut("命中:", p.MinZhong);
        shanbiTxt.Text = Cut("闪避:", p.ShanBi);
        nameTxt.Text = jd.Name + "  <color=red>" + QvDataInfo.getMonPingJiaTxt(p.PingJia) + "</color>";
        SetFill(hpFill, jd.Shengming, jd.CSshengming);
        SetFill(mpFill, jd.Mofa, jd.CSmofa);

        chufaLv = p.Jilv;
        string raceName = QvDataInfo.raceCovertToCN(jd.Zhongzu);

        var picture = QvResUtils.getMonseterModel(jd.Mid);
        model.Sprite = picture;
        if (picture != null)
            model.Node.SizeDelta = new System.Numerics.Vector2(picture.Width, picture.Height);

        desAttUp.Text = AttUpLines(p.AttUp);

        zhongZuFount.Sprite = raceName.Length > 0 ? Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(raceName).ToString(inv)) : null;
        zhongZuFount.Node.SetActive(zhongZuFount.Sprite != null);
        var race = raceName.Length > 0 ? Assets.LoadSprite("zhongzu/" + raceName) : null;
        zhongzu.Sprite = race;
        zhongzu.Node.SetActive(race != null);
        if (race != null)
            zhongzu.Node.SizeDelta = new System.Numerics.Vector2(race.Width, race.Height) * 0.8f;

        for (int k = 0; k < SkillSlots; k++)
            ResetSlot(k);
        for (int k = 0; k < SkillSlots && k < p.Sk.Count; k++)
            FillSlot(k, p.Sk[k], raceName);
    }

    private static void SetFill(Picture? fill, int value, int max)
    {
        if (fill != null)
            fill.FillAmount = max > 0 ? Math.Clamp(value / (float)max, 0, 1) : 0;
    }

    private void ResetSlot(int k)
    {
        skViews[k].Sprite = defaultSkIcon;
        var tip = pkDwons[k];
        tip.skid = null;
        tip.qiangHua = "-1";
        tip.exChufa = 0;
        tip.qhMp = 0;
        skViews[k].Node.DestroyChildren();
    }

    private void FillSlot(int k, PanelSkill sk, string raceName)
    {
        int id = sk.SkillId;
        string text = id.ToString(CultureInfo.InvariantCulture);
        UserInfoQV.Skills.TryGetValue(text, out var skill);
        var icon = skViews[k];
        icon.Sprite = QvResUtils.getSkillIcon(text) ?? defaultSkIcon;
        var tip = pkDwons[k];
        tip.skid = text;
        tip.exChufa = TriggerBonus(chufaLv, sk, raceName, skill);
        tip.qhMp = sk.QhMp;
        bool equipment = id is >= 20000 and <= 29999;
        // A skill the table does not hold is named by its id, so that its slot is not a bare default icon.
        if (equipment || skill == null)
            zbTxtPrb(icon.Node).Text = skill?.name is { Length: > 0 } name ? name : text;
        if (sk.Des != null)
        {
            tip.qiangHua = sk.Des;
            qiangHuaItem(icon.Node);
        }
    }
}
