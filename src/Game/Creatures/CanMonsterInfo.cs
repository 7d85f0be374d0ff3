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
public sealed partial class CanMonsterInfo : Screen<CanMonsterInfo.Parts>
{
    /// <summary>
    /// The card's parts: the name and its colour-variant badge, the race icon and lettering, the rating, the creature's
    /// picture, the level and fight power, the attribute texts, the destiny text, and the ten skill icons with their
    /// tooltips.
    /// </summary>
    public sealed record Parts(Label nameTxt, Node byBadge, Picture ShowMosType, Picture ShowMosTypeDes, Picture showQuality,
        Picture modelImage, Label level, Label pkValue, Label liliang, Label moli, Label minjie, Label xingGe, Label czLv,
        Label akQvValue, Label shengming, Label mofa, Label sAttack, Label sHujia, Label sFakang, Label speed, Label lingQi,
        Label teGong, Label fuLing, Label canJPCount, Label canRest, Label attUp, Picture[] skils, PKCanMoInfoDown[] skillDes);

    public const string TemplatePath = "dialog/canMonsterInfo";

    public string currentMid = "";

    /// <summary>The creature shown last (converted from the reply), or null.</summary>
    public Monsters? shown;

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
        um?.setActiveForAnim(Node, true, 0f, true, true);
        new HttpUtil(getSingerMonsterInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getSingerMonsterInfo),
            QvForm.Encrypted(("umid", currentMid)), false, HttpUtil.Loading.Shown);
    }

    private void getSingerMonsterInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        // A failed request hides the card without a word; a refusal says why.
        if (!HttpUtil.checkReply(request, reply, request.isError ? ReplyCheck.Quiet : ReplyCheck.Success))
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

    private void Hide() => Node.SetActive(false);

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
        var ui = Ui;
        ui.byBadge.SetActive(m.isBY == "1");
        ShowModel(ui.modelImage, m, 300f);
        SetPicture(ui.ShowMosType, Assets.LoadSprite("zhongzu/" + m.zhongzu));
        SetPicture(ui.ShowMosTypeDes, Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(m.zhongzu ?? "").ToString(inv)));
        ui.level.Text = "lv:" + m.level.ToString(inv);
        ui.liliang.Text = "力量:" + MonsterSelect.Grown(m.liliang, m.liliangAdd);
        ui.moli.Text = "魔力:" + MonsterSelect.Grown(m.moli, m.moliAdd);
        ui.minjie.Text = "敏捷:" + MonsterSelect.Grown(m.minjie, m.minjieAdd);
        string personality = m.xingGeId != null && UserInfoQV.XingGes.TryGetValue(m.xingGeId, out var xg) && xg.TryGetValue("xname", out var xn) ? xn : "";
        ui.lingQi.Text = "灵气:    " + m.lingQi.ToString(inv);
        ui.teGong.Text = "特攻:    " + m.teGong.ToString(inv);
        ui.xingGe.Text = "性格:    " + personality;
        ui.shengming.Text = "生命:    " + m.shengming.ToString(inv);
        ui.sHujia.Text = "护甲:    " + m.sHujia.ToString(inv);
        ui.sFakang.Text = "法抗:    " + m.sFakang.ToString(inv);
        ui.mofa.Text = "魔法:    " + m.mofa.ToString(inv);
        ui.sAttack.Text = "攻击:    " + m.sAttack.ToString(inv);
        ui.speed.Text = "速度:    " + m.speed.ToString(inv);
        ui.czLv.Text = "成长率:    " + m.czLv.ToString("0.00", inv);
        ui.akQvValue.Text = "悟性:    " + m.akQvValue.ToString(inv);
        ui.fuLing.Text = "附灵等级:    " + m.fuLing.ToString(inv);
        ui.canJPCount.Text = "可训练数:    " + m.canJPCount.ToString(inv);
        ui.canRest.Text = "可刷新数:    " + m.canRest;
        ui.pkValue.Text = "战力:" + m.pkValue.ToString(inv);
        ui.attUp.Text = DestinyText(m.attUp);
        ui.nameTxt.Text = m.name ?? "";
        SetPicture(ui.showQuality, QvDataInfo.getMosPjImg(m.pingJia));

        var (skils, skillDes) = (ui.skils, ui.skillDes);
        for (int i = 0; i < skils.Length; i++)
        {
            skils[i].Sprite = AppGlobal.UM?.defaultSkIcon;
            skils[i].Color = Color.White;
            if (i < skillDes.Length)
                skillDes[i].skid = null;
        }
        var parts = (m.Skills ?? "").Split('|');
        for (int i = 1, slot = 0; i < parts.Length && slot < skils.Length && slot < 10; i++, slot++)
        {
            string id = parts[i].StartsWith('-') ? parts[i][1..] : parts[i];
            if (UserInfoQV.Skills.TryGetValue(id, out var s))
                skils[slot].Sprite = QvResUtils.getSkillIcon(s.id ?? id) ?? AppGlobal.UM?.defaultSkIcon;
            if (slot < skillDes.Length)
                skillDes[slot].skid = id;
        }
    }

    private static void SetPicture(Picture picture, Sprite? sprite)
    {
        picture.Sprite = sprite ?? QvResUtils.GenericPicture;
        picture.Color = Color.White;
    }

    /// <summary>The card's close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);
}
