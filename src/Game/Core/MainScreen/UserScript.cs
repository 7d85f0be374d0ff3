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
/// level with its stars, title, head and the proficiency of the seven races. Refilled from the UI manager and the
/// caches each time it is shown; from it the player can exchange the proficiency of two races for 3000 diamonds.
/// </summary>
public sealed partial class UserScript : Behaviour
{
    public const string NoTitleText = "暂无称号";
    public const string FullLevelText = "(已满级)";
    public const string SameRaceText = "交换的2个种族不能相同，请重新选择";

    /// <summary>The races of the exchange by index (the order of the request's indexes): key and name.</summary>
    public static readonly (string Key, string Name)[] ExchangeRaces =
    [
        ("wangling", "亡灵"), ("shouzu", "兽族"), ("najia", "娜迦"), ("juyan", "巨岩"), ("putong", "普通"), ("jingling", "精灵"), ("longzu", "龙族"),
    ];

    public Dictionary<string, Label> shulianduLits = new(StringComparer.Ordinal);
    public Dictionary<string, Label> levelLits = new(StringComparer.Ordinal);
    public Node? shulianParent;
    public Label? nickName, duanwei, gold, zuanshi, maoxian, mingWangTxt, playerName;
    public Picture? FirstChoose, SecondChoose;

    /// <summary>The race (or "?") written on each choice.</summary>
    public Label? firstChooseText, secondChooseText;

    /// <summary>The proficiency rows' points and levels, each row named by its race key.</summary>
    public Label[] expTexts = [], levelTexts = [];
    public UIUtilManager? UM;
    public Picture? headImg;
    public Picture? ShowVIPLv1, ShowVIPLv2;
    public Label? chenHaoTxt;
    public Sprite? tranNull;
    public int seleZhongZu1 = -1, seleZhongZu2 = -1;
    public Node? selectZhongZuGm;
    public Label? selectTitle;
    public Picture[] Allzz = [];

    /// <summary>The head picture panel opened from the profile.</summary>
    public Node? changeHeadGm;

    protected override void Awake()
    {
        foreach (var exp in expTexts)
            shulianduLits[exp.Node.Parent!.Name] = exp;
        foreach (var lv in levelTexts)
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
        string nick = um.nickName?.Text ?? "";
        SetText(nickName, nick);
        SetText(playerName, nick);
        SetText(duanwei, um.levelTxt?.Text ?? "");
        SetText(gold, um.jinBi?.Text ?? "");
        SetText(zuanshi, um.zuanShi?.Text ?? "");
        SetText(mingWangTxt, um.mingWang);
        int stars = UserInfoQV.userStarInfo.Values.Sum();
        SetText(maoxian, Inv(um.maoxianLevel) + "<color=#FF3AB0FF>★" + Inv(stars) + "</color>");
        if (ShowVIPLv1 != null && ShowVIPLv2 != null)
            QvDataInfo.TextChangeImage(um.vipLevel, ShowVIPLv1, ShowVIPLv2);
        if (headImg != null)
            ShowHead(headImg, um.headId, um.headIdColor);
        SetText(chenHaoTxt, string.IsNullOrEmpty(um._selfChenHao) ? NoTitleText : um._selfChenHao);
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
        Choose(FirstChoose, firstChooseText, null);
        Choose(SecondChoose, secondChooseText, null);
        SetText(selectTitle, "请选择要交换的种族1");
        seleZhongZu1 = -1;
        seleZhongZu2 = -1;
        if (selectZhongZuGm != null)
            UM?.setActiveForAnim(selectZhongZuGm, true, 0f, true, true);
    }

    /// <summary>A race button of the selection (index 0 to 6).</summary>
    public void clickJiaoHuanZz(int index)
    {
        if (index < 0 || index >= ExchangeRaces.Length)
            return;
        if (seleZhongZu1 == -1)
        {
            seleZhongZu1 = index;
            Choose(FirstChoose, firstChooseText, index);
            SetText(selectTitle, "请选择要交换的种族2(已选" + ExchangeRaces[index].Name + ")");
            return;
        }
        if (index == seleZhongZu1)
        {
            UM?.messageRect?.showMessage(SameRaceText, 1f);
            return;
        }
        seleZhongZu2 = index;
        Choose(SecondChoose, secondChooseText, index);
        UM?.dialogisOK?.showDialog("是否消耗3000钻石完成本次交换？\n" + ExchangeRaces[seleZhongZu1].Name + "<-->" + ExchangeRaces[index].Name,
            "交换", "取消", jiaoHuan, CloseSelection, false, 0);
    }

    private void Choose(Picture? image, Label? text, int? index)
    {
        if (image == null)
            return;
        if (index is int i && i < Allzz.Length)
        {
            image.Sprite = Allzz[i].Sprite;
            image.Color = Allzz[i].Color;
            image.GradientBottom = Allzz[i].GradientBottom;
            if (text != null)
                text.Text = Allzz[i].Sprite != null ? "" : ExchangeRaces[i].Name;
        }
        else
        {
            image.Sprite = tranNull;
            image.Color = Theme.Inset;
            image.GradientBottom = null;
            if (text != null)
                text.Text = "?";
        }
    }

    private void CloseSelection()
    {
        if (selectZhongZuGm != null)
            UM?.setActiveForAnim(selectZhongZuGm, false, 0f, true, false);
    }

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
        var um = AppGlobal.UM;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // The new proficiencies must be an object of race keys; anything else keeps the old ones.
        if (QVJsonUtils.optionJson(reply, "data") is not JsonObject data)
            return;
        CloseSelection();
        UserInfoQV.ShuLianDus = data.DeepClone();
        um?.setZuanShi(QVJsonUtils.optionString(reply, "zuan", um.zuanShi?.Text ?? "") ?? "");
        Refill();
    }

    // ---------------------------------------------------------------- head

    /// <summary>Opens the head picture panel.</summary>
    public void openChangeHead()
    {
        if (changeHeadGm != null)
            UM?.showGmScritp?.showGM(changeHeadGm);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    internal static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
