using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;

namespace Game.Items;

/// <summary>
/// The market's sell dialog "dialog/chushouDG": the player's creatures, the chosen one's attributes, race, rating and
/// skills, a price proposed from its rating and checked against the market's limits, and the listing (on the
/// cross-server market after the player accepts the 5 % fee). It is made by the sell button each time and destroys
/// itself when done or closed.
/// </summary>
public sealed partial class ShopChuShouMon : Screen<ShopChuShouMon.Parts>
{
    public const string TemplatePath = "dialog/chushouDG";
    public const string LevelText = "食物链达到21才可以出售生物噢！先好好提升自己吧！";
    public const string MinText = "价格至少为10钻石";
    public const string KuaFuMinText = "跨服商店价格至少为300钻石";
    public const string MaxText = "价格最多为900000钻石";
    public const string NoneText = "没有选择怪物";
    public const string FieldedText = "上阵的怪物不能出售";
    public const string FeeText = "跨服商店上架后生物的缘分等额外加成会重置，上架跨服商店需要额外缴纳5%上架费用，需要钻石：";
    public const long MinPrice = 10, KuaFuMinPrice = 300, MaxPrice = 900000;
    public const int MinLevel = 21;

    /// <summary>The market's filter callback.</summary>
    public delegate void SaiXuanEvt(int value);

    /// <summary>
    /// The sell dialog's parts: the skill slots' icons and tooltips, the colour-variant mark, the explanations of the two
    /// markets, the creature list's content, the attribute and growth texts, the rating letters, race emblem and
    /// lettering, the price field and the chosen creature's name.
    /// </summary>
    public sealed record Parts(Picture[] skillsImg, PKCanMoInfoDown[] pKCanMoInfoDowns, Node yixing, Node shuoMingGm, Node shuoMingMainGm,
        Node monParent, Label liliang, Label minjie, Label moli, Label liliangAdd, Label minjieAdd, Label moLiadd, Picture showQuality,
        Picture ShowMosType, Picture ShowMosTypeDes, InputField priceValueTxt, Label nameTxt);

    public SaiXuanEvt? saiXuanEvt;
    public bool isKuaFu;
    public UIUtilManager? UM;
    public string? currentUserMosId;

    /// <summary>The rows of the creature list, in the cache's order.</summary>
    public readonly List<MonsterItemScript> rows = new();

    /// <summary>The suggested price of a rating score.</summary>
    public static int getPrice(float score) => score switch
    {
        >= 24 => 5000,
        >= 20 => 2000,
        >= 18 => 800,
        >= 15 => 300,
        >= 12 => 100,
        _ => 0,
    };

    /// <summary>The cross-server listing fee: price × 0.05 in single precision, truncated.</summary>
    public static int Fee(long price) => (int)(price * 0.05f);

    /// <summary>Starts the dialog on the market kind with the market's filter callback.</summary>
    public void init(SaiXuanEvt? evt, bool kuaFu)
    {
        isKuaFu = kuaFu;
        Ui.shuoMingGm.SetActive(!kuaFu);
        Ui.shuoMingMainGm.SetActive(kuaFu);
        saiXuanEvt = evt;
        UM = AppGlobal.UM;
        rows.Clear();
        QvDataInfo.clearAllGm(Ui.monParent);
        foreach (var m in UserInfoQV.userMonsters.Values)
            addMonsterItem(m);
        if (rows.Count > 0 && UserInfoQV.userMonsters.Values.FirstOrDefault() is { } first)
        {
            moSelect(first);
            rows[0].brightBg?.SetActive(true);
        }
    }

    /// <summary>One row of the creature list.</summary>
    public void addMonsterItem(Monsters m)
    {
        var row = MonsterItemScript.Build(Ui.monParent, m);
        row.brightBg?.SetActive(false);
        var held = m;
        row.button?.Persistent.Add(() =>
        {
            foreach (var r in rows)
                r.brightBg?.SetActive(false);
            row.brightBg?.SetActive(true);
            moSelect(held);
        });
        rows.Add(row);
    }

    /// <summary>Chooses a creature: the suggested price, its attributes, race, rating and skills.</summary>
    public void moSelect(Monsters m)
    {
        var inv = CultureInfo.InvariantCulture;
        if (m.pkPostion > 0)
            UM?.messageRect?.showMessage(FieldedText, 1f);
        var ui = Ui;
        ui.priceValueTxt.Text = isKuaFu ? "0" : getPrice(m.pingJia).ToString(inv);
        currentUserMosId = m.userMoId;
        ui.yixing.SetActive(m.isBY == "1");
        ui.nameTxt.Text = m.name ?? "";
        ui.liliang.Text = "力量:" + m.liliang.ToString(inv);
        ui.moli.Text = "魔力:" + m.moli.ToString(inv);
        ui.minjie.Text = "敏捷:" + m.minjie.ToString(inv);
        ui.liliangAdd.Text = "力量成长：" + m.liliangAdd.ToString("0.0", inv);
        ui.moLiadd.Text = "魔力成长：" + m.moliAdd.ToString("0.0", inv);
        ui.minjieAdd.Text = "敏捷成长:" + m.minjieAdd.ToString("0.0", inv);
        // The creature's race is its Chinese name, which names the race pictures.
        string race = m.zhongzu ?? "";
        SetPicture(ui.ShowMosType, Assets.LoadSprite("zhongzu/" + race));
        SetPicture(ui.ShowMosTypeDes, Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(race).ToString(inv)));
        SetPicture(ui.showQuality, QvDataInfo.getMosPjImg(m.pingJia));
        for (int i = 0; i < ui.skillsImg.Length; i++)
        {
            ui.skillsImg[i].Sprite = UM?.defaultSkIcon;
            ui.skillsImg[i].Color = Color.White;
            ui.pKCanMoInfoDowns[i].skid = null;
        }
        var parts = (m.Skills ?? "").Split('|');
        for (int k = 1; k < parts.Length && k <= ui.skillsImg.Length; k++)
        {
            ui.skillsImg[k - 1].Sprite = QvResUtils.getSkillIcon(parts[k]) ?? UM?.defaultSkIcon;
            ui.pKCanMoInfoDowns[k - 1].skid = parts[k];
        }
    }

    /// <summary>
    /// The checks of a listing in their order: the level, an empty price, the market's least price, the most, a
    /// creature chosen. Null when the listing may go, else the refusal (and the field's new text, if it is rewritten).
    /// </summary>
    public static (string? Refusal, string? Field) Check(int level, string priceText, bool kuaFu, bool chosen, out long price)
    {
        price = 0;
        if (level <= 20)
            return (LevelText, null);
        string text = priceText.Trim();
        if (text.Length == 0)
            return (MinText, "0");
        // The field takes digits only; a number past 64 bits is above every limit.
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out price))
            price = text.All(char.IsAsciiDigit) ? long.MaxValue : -1;
        if (price < MinPrice)
            return (kuaFu ? KuaFuMinText : MinText, null);
        if (kuaFu && price < KuaFuMinPrice)
            return (KuaFuMinText, null);
        if (price > MaxPrice)
            return (MaxText, MaxPrice.ToString(CultureInfo.InvariantCulture));
        if (!chosen)
            return (NoneText, null);
        return (null, null);
    }

    /// <summary>The list button.</summary>
    public void submit()
    {
        var (refusal, field) = Check(PlayerValues.Level.Value, Ui.priceValueTxt.Text, isKuaFu,
            !string.IsNullOrEmpty(currentUserMosId), out long price);
        if (refusal != null)
        {
            (UM ?? AppGlobal.UM)?.messageRect?.showMessage(refusal, 1f);
            if (field != null)
                Ui.priceValueTxt.Text = field;
            return;
        }
        if (!isKuaFu)
        {
            Send(price);
            return;
        }
        (UM ?? AppGlobal.UM)?.dialogisOK?.showDialog(FeeText + Fee(price).ToString(CultureInfo.InvariantCulture), "缴纳", "取消",
            () => Send(price), null, false, 0);
    }

    private void Send(long price)
    {
        if (Node.IsDestroyed)
            return;
        var inv = CultureInfo.InvariantCulture;
        string id = currentUserMosId ?? "";
        var form = isKuaFu
            ? QvForm.Encrypted(("userMid", id), ("pic", price.ToString(inv)), ("sid", AppGlobal.serverId))
            : QvForm.Encrypted(("userMid", id), ("pic", price.ToString(inv)));
        sending = id;
        new HttpUtil(peiPeiClick_resultHandler).post(ServerAction.urlFor(isKuaFu ? ServerAction.chuShouMons_kuafu : ServerAction.chuShouMons),
            form, false, HttpUtil.Loading.Shown);
    }

    /// <summary>The creature of the listing in flight (the choice may change before its reply).</summary>
    private string sending = "";

    private void peiPeiClick_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (!view.IsOk || !CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuanshi")).Took(out var money))
            return;
        money.Apply();
        UserInfoQV.userMonsters.Remove(sending);
        saiXuanEvt?.Invoke(0);
        close();
    }

    /// <summary>The close button: destroys the dialog.</summary>
    public void close()
    {
        var um = UM ?? AppGlobal.UM;
        if (um != null)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }

    private static void SetPicture(Picture picture, Sprite? sprite)
    {
        picture.Sprite = sprite ?? QvResUtils.GenericPicture;
        picture.Color = Color.White;
    }
}
