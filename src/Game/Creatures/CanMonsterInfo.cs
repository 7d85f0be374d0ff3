using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The read-only creature card of any player's creature (held by the UI manager): it asks the server for the
/// creature each time it opens and shows its picture, race, level, attributes, personality, destiny, rating and up
/// to ten skills with a press-and-hold tooltip. It never touches the player's caches.
/// </summary>
public sealed partial class CanMonsterInfo : Behaviour
{
    public const string TemplatePath = "dialog/canMonsterInfo";

    public string currentMid = "";
    public Node? mInfo;
    public Node? sksParent;
    public readonly List<Picture> skils = new();
    public PKCanMoInfoDown?[] skillDes = new PKCanMoInfoDown?[10];
    public Picture? modelImage, ShowMosType, ShowMosTypeDes, showQuality;
    public Label? level, liliang, moli, minjie, lingQi, teGong, xingGe, shengming, sHujia, sFakang, mofa, sAttack, speed;
    public Label? czLv, akQvValue, fuLing, canJPCount, canRest, pkValue, attUp, nameTxt;
    public Node? byBadge;

    /// <summary>The creature shown last (converted from the reply), or null.</summary>
    public Monsters? shown;

    /// <summary>Fills the slot list from the skill row's children, in order.</summary>
    public void CollectSlots() => CollectSkillSlots(sksParent, skils, skillDes);

    /// <summary>
    /// The icons and tooltips of a row of skill slots (a creature card's or a market listing's), in order: each slot's
    /// first child is its icon.
    /// </summary>
    internal static void CollectSkillSlots(Node? row, List<Picture> icons, PKCanMoInfoDown?[] tips)
    {
        icons.Clear();
        if (row == null)
            return;
        int i = 0;
        foreach (var slot in row.Children)
        {
            if (slot.ChildCount > 0 && slot.Children[0].GetComponent<Picture>() is { } icon)
                icons.Add(icon);
            if (i < tips.Length)
                tips[i++] = slot.GetComponent<PKCanMoInfoDown>();
        }
    }

    /// <summary>The creature's model (in its skin and colour) at its own size, made smaller to fit within <paramref name="max"/>.</summary>
    internal static void ShowModel(Picture? model, Monsters m, float max)
    {
        if (model == null)
            return;
        model.Sprite = QvResUtils.getMonseterModelForMonster(m);
        ThemeBuild.FitWithin(model, max);
        QvDataInfo.setByColor(m.isBY == "1" ? m.byColor ?? "0" : "0", model);
    }

    /// <summary>Opens the card for an owned creature: the loading overlay, the card, then the creature request.</summary>
    public void showMonsterInfo(string umid)
    {
        currentMid = umid ?? "";
        var um = AppGlobal.UM;
        um?.setActiveForAnim(mInfo ?? Node, true, 0f, true, true);
        new HttpUtil(getSingerMonsterInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getSingerMonsterInfo),
            QvForm.Encrypted(("umid", currentMid)), false, HttpUtil.Loading.Shown);
    }

    private void getSingerMonsterInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        if (!HttpUtil.checkReply(request, reply))
        {
            Hide();
            return;
        }
        // The converter changes the object it reads: it reads a copy, so the reply stays as it came.
        var result = QVDataTools.getMonster(QVJsonUtils.optionJson(reply, "mos")?.DeepClone());
        if (!result.Ok || result.Value == null)
        {
            Hide();
            um?.messageRect?.showMessage(result.Message ?? HttpUtil.ParseFailedText, 1f);
            return;
        }
        Fill(result.Value);
    }

    private void Hide() => (mInfo ?? Node).SetActive(false);

    /// <summary>The destiny lines: "无" for none, else one line "name:↑value" per entry (an entry without a value shows its name alone).</summary>
    public static string DestinyText(string? attUp)
    {
        if (attUp is null or "" or "0")
            return "无";
        var text = new System.Text.StringBuilder();
        foreach (var entry in attUp.Split('&'))
        {
            if (entry.Length == 0)
                continue;
            int star = entry.IndexOf('*');
            string key = star < 0 ? entry : entry[..star];
            text.Append(QvDataInfo.getAttCN(key));
            if (star >= 0)
                text.Append(":↑").Append(entry[(star + 1)..]);
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Fills the card from a creature.</summary>
    public void Fill(Monsters m)
    {
        shown = m;
        var inv = CultureInfo.InvariantCulture;
        byBadge?.SetActive(m.isBY == "1");
        ShowModel(modelImage, m, 300f);
        SetPicture(ShowMosType, Assets.LoadSprite("zhongzu/" + m.zhongzu));
        SetPicture(ShowMosTypeDes, Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(m.zhongzu ?? "").ToString(inv)));
        Set(level, "lv:" + m.level.ToString(inv));
        Set(liliang, "力量:" + MonsterSelect.Grown(m.liliang, m.liliangAdd));
        Set(moli, "魔力:" + MonsterSelect.Grown(m.moli, m.moliAdd));
        Set(minjie, "敏捷:" + MonsterSelect.Grown(m.minjie, m.minjieAdd));
        string personality = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var xg) && xg.TryGetValue("xname", out var xn) ? xn : "";
        Set(lingQi, "灵气:    " + m.lingQi.ToString(inv));
        Set(teGong, "特攻:    " + m.teGong.ToString(inv));
        Set(xingGe, "性格:    " + personality);
        Set(shengming, "生命:    " + m.shengming.ToString(inv));
        Set(sHujia, "护甲:    " + m.sHujia.ToString(inv));
        Set(sFakang, "法抗:    " + m.sFakang.ToString(inv));
        Set(mofa, "魔法:    " + m.mofa.ToString(inv));
        Set(sAttack, "攻击:    " + m.sAttack.ToString(inv));
        Set(speed, "速度:    " + m.speed.ToString(inv));
        Set(czLv, "成长率:    " + m.czLv.ToString("0.00", inv));
        Set(akQvValue, "悟性:    " + m.akQvValue.ToString(inv));
        Set(fuLing, "附灵等级:    " + m.fuLing.ToString(inv));
        Set(canJPCount, "可训练数:    " + m.canJPCount.ToString(inv));
        Set(canRest, "可刷新数:    " + m.canRest);
        Set(pkValue, "战力:" + m.pkValue.ToString(inv));
        Set(attUp, DestinyText(m.attUp));
        Set(nameTxt, m.name ?? "");
        SetPicture(showQuality, QvDataInfo.getMosPjImg(m.pingJia));

        for (int i = 0; i < skils.Count; i++)
        {
            skils[i].Sprite = AppGlobal.UM?.defaultSkIcon;
            skils[i].Color = Color.White;
            if (i < skillDes.Length && skillDes[i] is { } tip)
                tip.skid = null;
        }
        var parts = (m.Skills ?? "").Split('|');
        for (int i = 1, slot = 0; i < parts.Length && slot < skils.Count && slot < 10; i++, slot++)
        {
            string id = parts[i].StartsWith('-') ? parts[i][1..] : parts[i];
            if (UserInfoQV.Skills.TryGetValue(id, out var s))
                skils[slot].Sprite = QvResUtils.getSkillIcon(s.id ?? id) ?? AppGlobal.UM?.defaultSkIcon;
            if (slot < skillDes.Length && skillDes[slot] is { } tip)
                tip.skid = id;
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetPicture(Picture? picture, Sprite? sprite)
    {
        if (picture == null)
            return;
        picture.Sprite = sprite ?? QvResUtils.GenericPicture;
        picture.Color = Color.White;
    }

    /// <summary>The card's close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(mInfo ?? Node, false, 0f, true, false);
}
