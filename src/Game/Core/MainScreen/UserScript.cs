using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Core.MainScreen;

/// <summary>
/// The profile panel "Window/dialog/userInfo": nickname, player level, gold, diamonds, fame, VIP level, adventure
/// level with its stars, title, head and the proficiency of the seven races. The player level, gold, diamonds and VIP
/// level follow <see cref="PlayerValues"/>; the rest is refilled from the UI manager and the caches each time it is
/// shown. From it the player can exchange the proficiency of two races for 3000 diamonds.
/// </summary>
public sealed partial class UserScript : Screen<UserScript.Parts>
{
    /// <summary>The title panel the title row opens.</summary>
    public const string TitlesPath = "dialog/userChenHao";

    public const string NoTitleText = "暂无称号";
    public const string FullLevelText = "(已满级)";
    public const string SameRaceText = "交换的2个种族不能相同，请重新选择";

    /// <summary>The races of the exchange by index (the order of the request's indexes): key and name.</summary>
    public static readonly (string Key, string Name)[] ExchangeRaces =
    [
        ("wangling", "亡灵"), ("shouzu", "兽族"), ("najia", "娜迦"), ("juyan", "巨岩"), ("putong", "普通"), ("jingling", "精灵"), ("longzu", "龙族"),
    ];

    /// <summary>
    /// The profile's parts: the card's texts and pictures, the proficiency rows' points and levels (each row named by
    /// its race key), the race selection with its two choices (the race, or "?", written on each) and the race emblems.
    /// </summary>
    public sealed record Parts(
        Node shulianParent, Label nickName, Label duanwei, Label gold, Label zuanshi, Label maoxian, Label mingWangTxt,
        Label playerName, Label chenHaoTxt, Picture headImg, Picture ShowVIPLv1, Picture ShowVIPLv2,
        Label[] expTexts, Label[] levelTexts,
        Node selectZhongZuGm, Label selectTitle, Picture FirstChoose, Picture SecondChoose, Label firstChooseText,
        Label secondChooseText, Picture[] Allzz);

    public Dictionary<string, Label> shulianduLits = new(StringComparer.Ordinal);
    public Dictionary<string, Label> levelLits = new(StringComparer.Ordinal);
    public UIUtilManager? UM;
    public Sprite? tranNull;
    public int seleZhongZu1 = -1, seleZhongZu2 = -1;

    /// <summary>The head picture panel opened from the profile (the main screen's wiring sets it).</summary>
    public Node? changeHeadGm;

    protected override void OnBound()
    {
        foreach (var exp in Ui.expTexts)
            shulianduLits[exp.Node.Parent!.Name] = exp;
        foreach (var lv in Ui.levelTexts)
            levelLits[lv.Node.Parent!.Name] = lv;
    }

    protected override void OnEnable() => Refill();

    /// <summary>Fills the panel from the UI manager and the caches.</summary>
    public void Refill()
    {
        var um = UM ??= AppGlobal.UM;
        if (um == null)
            return;
        foreach (var (race, exp) in shulianduLits)
        {
            int points = QVJsonUtils.optionInt(UserInfoQV.ShuLianDus, race);
            int level = QvDataInfo.getShuLianLevel(points);
            exp.Text = level > 35 ? FullLevelText : Inv(points) + "/" + Inv(QvDataInfo.shulianLevels[level]);
            if (levelLits.TryGetValue(race, out var lv))
                lv.Text = "Lv" + Inv(level);
        }
        var ui = Ui;
        string nick = um.nickName?.Text ?? "";
        ui.nickName.Text = nick;
        ui.playerName.Text = nick;
        ui.mingWangTxt.Text = um.mingWang;
        int stars = UserInfoQV.userStarInfo.Values.Sum();
        ui.maoxian.Text = Inv(um.maoxianLevel) + "<color=#FF3AB0FF>★" + Inv(stars) + "</color>";
        ShowHead(ui.headImg, um.headId, um.headIdColor);
        ui.chenHaoTxt.Text = string.IsNullOrEmpty(um._selfChenHao) ? NoTitleText : um._selfChenHao;
    }

    /// <summary>A head picture with its colour variant ("0" = the plain look).</summary>
    internal static void ShowHead(Picture image, string pictureId, string color)
    {
        image.Sprite = QvResUtils.getMonseterIcon(pictureId);
        image.Color = Color.White;
        if (color != "0")
            QvDataInfo.setByColor(color, image);
        else
            image.HueShift = 0f;
    }

    // ---------------------------------------------------------------- race exchange

    /// <summary>Opens the race selection with both choices empty.</summary>
    public void openJiaoHuanGm()
    {
        Choose(Ui.FirstChoose, Ui.firstChooseText, null);
        Choose(Ui.SecondChoose, Ui.secondChooseText, null);
        Ui.selectTitle.Text = "请选择要交换的种族1";
        seleZhongZu1 = -1;
        seleZhongZu2 = -1;
        UM?.setActiveForAnim(Ui.selectZhongZuGm, true, 0f, true, true);
    }

    /// <summary>A race button of the selection (index 0 to 6).</summary>
    public void clickJiaoHuanZz(int index)
    {
        if (index < 0 || index >= ExchangeRaces.Length)
            return;
        if (seleZhongZu1 == -1)
        {
            seleZhongZu1 = index;
            Choose(Ui.FirstChoose, Ui.firstChooseText, index);
            Ui.selectTitle.Text = "请选择要交换的种族2(已选" + ExchangeRaces[index].Name + ")";
            return;
        }
        if (index == seleZhongZu1)
        {
            UM?.messageRect?.showMessage(SameRaceText, 1f);
            return;
        }
        seleZhongZu2 = index;
        Choose(Ui.SecondChoose, Ui.secondChooseText, index);
        UM?.dialogisOK?.showDialog("是否消耗3000钻石完成本次交换？\n" + ExchangeRaces[seleZhongZu1].Name + "<-->" + ExchangeRaces[index].Name,
            "交换", "取消", jiaoHuan, CloseSelection, false, 0);
    }

    private void Choose(Picture image, Label text, int? index)
    {
        var all = Ui.Allzz;
        if (index is int i && i < all.Length)
        {
            image.Sprite = all[i].Sprite;
            image.Color = all[i].Color;
            image.GradientBottom = all[i].GradientBottom;
            text.Text = all[i].Sprite != null ? "" : ExchangeRaces[i].Name;
        }
        else
        {
            image.Sprite = tranNull;
            image.Color = Theme.Inset;
            image.GradientBottom = null;
            text.Text = "?";
        }
    }

    private void CloseSelection() => UM?.setActiveForAnim(Ui.selectZhongZuGm, false, 0f, true, false);

    /// <summary>The confirmed exchange: the two race indexes in the order tapped.</summary>
    public void jiaoHuan()
    {
        if (seleZhongZu1 < 0 || seleZhongZu2 < 0)
            return;
        new HttpUtil(jiaoHuanZhongZu_resultHandler).post(ServerAction.urlFor(ServerAction.jiaoHuanZhongZu),
            QvForm.Encrypted(("z1", Inv(seleZhongZu1)), ("z2", Inv(seleZhongZu2))), false, HttpUtil.Loading.Shown);
    }

    public void jiaoHuanZhongZu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // The new proficiencies must be an object of race keys; anything else keeps the old ones.
        if (QVJsonUtils.optionJson(reply, "data") is not JsonObject data
            || !CurrencyReply.Parse(reply, new CurrencyKeys(Diamonds: "zuan")).Took(out var money))
            return;
        CloseSelection();
        UserInfoQV.ShuLianDus = data.DeepClone();
        money.Apply();
        Refill();
    }

    // ---------------------------------------------------------------- head

    /// <summary>Opens the head picture panel.</summary>
    public void openChangeHead()
    {
        if (changeHeadGm != null)
            UM?.showGmScritp?.showGM(changeHeadGm);
    }

    internal static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
