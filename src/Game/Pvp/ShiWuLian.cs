using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Battle;
using Game.Items;
using Game.Social;
using Game.Core.Platform;

namespace Game.Pvp;

/// <summary>
/// The food-chain ladder, the only way up the player level: the level texts, the fame verdict, the challenge of the
/// level's guardian (stamina and fame), the study fight played as a replay, the fame-help panel, the buy button of
/// item "1020", the level-up banner after a win, and the way to the top world. A panel of the main scene at
/// "Window/dialog/shiWuLian", shown and hidden.
/// </summary>
public sealed partial class ShiWuLian : Screen<ShiWuLian.Parts>
{
    /// <summary>
    /// The ladder's parts: the level in the emblem, the next level's caption, the last win's gains, the open level and
    /// the next opening, the sliding level panel with what the next level brings, the fame slider and its verdict, the
    /// challenge button, the fame-help panel with its three ways to fame, and the level-up banner template.
    /// </summary>
    public sealed record Parts(Label shiwulianTxt, Label nextLvTxt, Label PkReslutTxt, Label nowLv, Label openTime, Node currentLvPanel,
        Label currentShiwuLeve, Slider MWNSlider, Label MingWangText, Node tiaoZhanBt, Node FameTipsPanel, Button[] getFameList,
        RowTemplate<BannerParts> Anim);

    public const string PanelName = "shiWuLian";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string FameItem = "1020";
    public const string StaminaItem = "1004";
    public const string TopWorldPath = "dialog/dingDuanShiJie";
    public const string LevelSideName = "食物链Lv";
    public const float HintDelay = 2f;
    public const float BannerArmSeconds = 1.2f;
    public const float BannerCloseSeconds = 0.333f;
    public const float ShownY = -316, HiddenY = 318;

    public UIUtilManager? UM;
    public bool isSl;
    public Node? pkOverAnimObj;

    /// <summary>The level before the last challenge's fight (the hint and the right-hand name use it).</summary>
    public int levelBefore;

    private Tween? bob;
    private bool wired;

    private UIUtilManager? Manager => UM ??= AppGlobal.UM;

    protected override void Awake()
    {
        UM ??= AppGlobal.UM;
        if (wired)
            return;
        wired = true;
        var getFame = Ui.getFameList;
        getFame[0].OnClick += () => LeaveFor(Node.FindPath("Window/maps"), Game.Adventure.AdventureScreens.OpenWorldMap);
        getFame[1].OnClick += () => LeaveFor(Node.FindPath("Window/dialog/huoyue"));
        getFame[2].OnClick += OpenPointsShop;
    }

    protected override void OnEnable()
    {
        new HttpUtil(getShiWuLianMaxLv_resultHandler).post(ServerAction.urlFor(ServerAction.getShiWuLianMaxLv),
            QvForm.Encrypted(), false, HttpUtil.Loading.None);
        Ui.currentLvPanel.KillTweens();
        Ui.currentLvPanel.MoveY(ShownY, 0.8f).SetEase(Ease.InOutBack);
        var um = Manager;
        um?.playBackMusic(um.audioManager?.bg_shiWuLian, 0.5f);
        initShiSwuLianTxt();
        if (bob == null)
            bob = Ui.tiaoZhanBt.MoveLocalY(Ui.tiaoZhanBt.LocalPosition.Y - 30, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (!Ui.currentLvPanel.IsDestroyed)
        {
            Ui.currentLvPanel.KillTweens();
            Ui.currentLvPanel.MoveY(HiddenY, 0.8f);
        }
        var um = Manager;
        um?.playBackMusic(um.audioManager?.bg_Default, 0.5f);
        Ui.PkReslutTxt.Node.SetActive(false);
        bob?.Kill();
        bob = null;
        destoryPkOverAnimPanel();
    }

    public void getShiWuLianMaxLv_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return;
        }
        // A reply that does not read leaves both texts as they were.
        if (!LadderOpening.Parse(reply).Took(out var opening))
            return;
        Ui.nowLv.Text = opening.LevelText;
        Ui.openTime.Text = "下次食物链等级开放时间:\n<color=#FFF5BBFF>" + Game.Core.Text.PlayerText.Escape(opening.NextOpening) + "</color>";
    }

    /// <summary>Draws the level texts and the fame verdict from the player's values.</summary>
    public void initShiSwuLianTxt()
    {
        var um = Manager;
        int level = PlayerValues.Level.Value;
        Ui.currentShiwuLeve.Text = LadderRules.LevelText(level, um?.maxShangZhen ?? "");
        Ui.nextLvTxt.Text = LadderRules.NextLevelText(level);
        Ui.shiwulianTxt.Text = level.ToString(CultureInfo.InvariantCulture);
        int fame = QVJsonUtils.TryParseInt(um?.mingWang ?? "0", out int f) ? f : 0;
        // A level missing from the fame table asks for nothing.
        int need = UserInfoQV.mingWangNeed.GetValueOrDefault(level);
        var (value, max, text) = LadderRules.Fame(fame, need);
        var slider = Ui.MWNSlider;
        if (max is { } m)
        {
            slider.MaxValue = m;
            slider.Value = value;
        }
        else
            slider.Value = slider.MinValue + Math.Clamp(value, 0, 1) * (slider.MaxValue - slider.MinValue);
        Ui.MingWangText.Text = text;
    }

    /// <summary>"请先通过冒险关卡" followed by the stage.</summary>
    public void MaoXianWarning(int lv) => ChallengeFrame.Toast(LadderRules.AdventureFirstText + lv.ToString(CultureInfo.InvariantCulture));

    /// <summary>The challenge of the current level's guardian.</summary>
    public void tiaoZhan()
    {
        destoryPkOverAnimPanel();
        int stage = LadderRules.AdventureGate(ChallengeFrame.FoodChain, ChallengeFrame.AdventureLevel);
        if (stage != 0)
        {
            MaoXianWarning(stage);
            return;
        }
        if (Manager?.PC is { isPking: true })
        {
            ChallengeFrame.Toast(Game.Battle.PKControl.BusyToast);
            return;
        }
        new HttpUtil(tiaoZhan_resultHandler).post(ServerAction.urlFor(ServerAction.shiWuLianPk), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    /// <summary>Where the ladder's fight reply carries the player's values: the stamina left and the new level.</summary>
    internal static readonly CurrencyKeys LadderMoney = new(Stamina: "tili", Level: "shiwuLevel");

    public void tiaoZhan_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var um = Manager;
        if (view.State == PvpStates.FameShort)
        {
            view.ShowRefusal();
            Ui.FameTipsPanel.SetActive(true);
            return;
        }
        if (view.State != ReplyState.Ok)
        {
            if (view.State == PvpStates.StaminaShort)
                ChallengeFrame.BuyMissing(StaminaItem);
            view.ShowRefusal();
            return;
        }
        if (!LadderFightReply.FieldCap(reply).Took(out int fieldCap) || !FightReply.Parse(reply, LadderMoney).Took(out var fight))
            return;
        levelBefore = PlayerValues.Level.Value;
        string[] names = [ChallengeFrame.NickName, LevelSideName + levelBefore.ToString(CultureInfo.InvariantCulture)];
        isSl = false;
        checkShiWuLianTk(levelBefore);
        fight.Money.Apply();

        var pc = ChallengeFrame.Battle;
        if (fight.Won)
        {
            isSl = true;
            string gains = LadderRules.CapGainText;
            string add = fieldCap.ToString(CultureInfo.InvariantCulture);
            if (fieldCap != 0 && um != null)
            {
                um.maxShangZhen = add;
                gains = LadderRules.WinText(add);
            }
            Ui.PkReslutTxt.Text = gains;
            Ui.PkReslutTxt.Node.SetActive(true);
            if (ChallengeFrame.ShowRewards() is { } jl)
            {
                pc.updateMonExp(fight.NewCreatures);
                QvSDKUtils.doSetData("levelup");
                jl.SetLine(jl.expTxt, "经验+" + fight.Exp);
                jl.SetLine(jl.jinbiTxt, "金币+0");
                Game.Battle.JiangLi.HideLine(jl.mingWangTxt);
            }
        }
        else
            Ui.PkReslutTxt.Node.SetActive(false);
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, pkOver, ChallengeFrame.RandomScene, um?.audioManager?.bg_shiWuLian);
    }

    /// <summary>The fight's hint: the tutorial's lesson on levels 2 to 5, the guide's line 2 seconds in on some later ones.</summary>
    public void checkShiWuLianTk(int level)
    {
        var guide = Manager?.newPlayerGuide;
        if (LadderRules.LessonOf(level) is { } lesson)
            guide?.StartChapter(lesson);
        if (LadderRules.HintOf(level) is not { } hint)
            return;
        var line = new TalkContentModel { headId = LadderRules.GuideHead, nickName = LadderRules.GuideName, content = hint, isLeft = false };
        StartRoutine(Hint(line));
    }

    private IEnumerator Hint(TalkContentModel line)
    {
        yield return Wait.Seconds(HintDelay);
        var um = Manager;
        if (um?.PC is not { isPking: true } pc)
            yield break;
        pc.isGoPkAnim = false;
        if (um.TK is { } talk)
            talk.startTk([line], () => um.newPlayerGuide?.BeginPK());
        else
            pc.isGoPkAnim = true;
    }

    /// <summary>After the fight: the level texts again, and after a win the banner, the first-recharge rule and the level's chapter.</summary>
    public void pkOver()
    {
        initShiSwuLianTxt();
        if (!isSl || Node.IsDestroyed)
            return;
        var um = Manager;
        int level = PlayerValues.Level.Value;
        destoryPkOverAnimPanel();
        var anim = Ui.Anim;
        var (banner, parts) = anim.Copy(anim.Prototype.Parent ?? Node);
        banner.Name = "levelUp";
        pkOverAnimObj = banner;
        um?.playBtClickAudio("ding");
        parts.Ribbon.SetTrigger("open");
        parts.Text.Text = LadderRules.BannerText(level, Ui.PkReslutTxt.Text);
        StartRoutine(ArmBanner(banner, parts));
        if (AppGlobal.shouChongLv != -1 && Node.FindPath("Window/ScenceWinowMain/shouChong") is { } shouChong)
        {
            shouChong.SetActive(false);
            if (LadderRules.FirstRechargeShows(AppGlobal.shouChongLv, level))
                shouChong.SetActive(true);
        }
        if (LadderRules.ChapterOf(level) is { } chapter)
            um?.newPlayerGuide?.StartChapter(chapter);
    }

    private IEnumerator ArmBanner(Node banner, BannerParts parts)
    {
        yield return Wait.Seconds(BannerArmSeconds);
        if (banner.IsDestroyed)
            yield break;
        parts.Tap.RemoveAllListeners();
        parts.Tap.OnClick += () =>
        {
            parts.Ribbon.SetTrigger("close");
            Manager?.waitDo(() => { if (ReferenceEquals(pkOverAnimObj, banner)) destoryPkOverAnimPanel(); else Node.Destroy(banner); }, BannerCloseSeconds);
        };
    }

    /// <summary>Removes the level-up banner, if one is shown.</summary>
    public void destoryPkOverAnimPanel()
    {
        if (pkOverAnimObj != null && !pkOverAnimObj.IsDestroyed)
            Node.Destroy(pkOverAnimObj);
        pkOverAnimObj = null;
    }

    /// <summary>The study fight: a recorded win over the next guardian, played as a replay.</summary>
    public void shiwulianStudy() =>
        new HttpUtil(shiwulianStudy_resultHandler).post(ServerAction.urlFor(ServerAction.shiwulianStudy), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void shiwulianStudy_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        int level = PlayerValues.Level.Value;
        string[] names = [view.String("bNickName", ""), LevelSideName + level.ToString(CultureInfo.InvariantCulture)];
        ChallengeFrame.HandOver(reply!, ChallengeFrame.Practice, names, null);
    }

    /// <summary>The buy dialog of item "1020".</summary>
    public void openXinMW() => ChallengeFrame.BuyMissing(FameItem);

    /// <summary>The top world, from food-chain level 27.</summary>
    public void openDingDuan()
    {
        if (!ChallengeFrame.Gate(ChallengeFrame.FoodChain, 27, LadderRules.TopWorldText))
            return;
        Manager?.setParent(Node.FindPath("Window/dialog"));
        ChallengeFrame.OpenTemplate(null, TopWorldPath);
    }

    /// <summary>Closes the ladder with its animation.</summary>
    public void close() => Manager?.closeGmScritp?.closeGM(Node);

    /// <summary>A fame-help way out: the ladder closes, the help panel hides, the other panel opens.</summary>
    private void LeaveFor(Node? panel, Action? open = null)
    {
        var um = Manager;
        um?.closeGmScritp?.closeGM(Node);
        Ui.FameTipsPanel.SetActive(false);
        if (panel != null)
            um?.showGmScritp?.showGM(panel);
        else if (open != null)
            open();
        else
            ChallengeFrame.Toast(Game.Core.MainScreen.MainScreenButtons.SoonText);
    }

    /// <summary>The third fame-help button: the points shop, the ladder stays open.</summary>
    private void OpenPointsShop()
    {
        Ui.FameTipsPanel.SetActive(false);
        Manager?.setParent(Node.FindPath("Window/dialog"));
        ChallengeFrame.OpenTemplate(null, JinJiChang.PointsShopPath)?.GetComponent<Game.Items.JiFenShop>()?.initShop();
    }

    /// <summary>Shows the ladder (the chapter screen's "提升食物链", the main screen's entry).</summary>
    public static void Open()
    {
        if (Node.FindPath(PanelPath) is { } panel)
            AppGlobal.UM?.setActiveForAnim(panel, true, 0, true, true);
    }
}
