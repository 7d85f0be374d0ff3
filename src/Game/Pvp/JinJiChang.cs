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

/// <summary>One challenger card of the arena.</summary>
public sealed class JinjiModel : Screen<JinjiModel.Parts>
{
    /// <summary>A card's parts: the leading creature's picture as its button, the rank, the name and the food-chain level.</summary>
    public sealed record Parts(Button headBt, Picture head, Label paiMing, Label nameTxt, Label shiWuLian);
}

/// <summary>
/// The arena and the menu of the competitive modes: five challengers drawn from the server's ranking, the day's
/// challenges, the fight against a challenger's defence, the daily ranking reward, the points shop and the defence
/// line-up; the other modes behind their food-chain gates. A panel of the main scene at "Window/dialog/jingjichang".
/// </summary>
public sealed partial class JinJiChang : Screen<JinJiChang.Parts>
{
    /// <summary>The box a challenger's creature stands within on its card.</summary>
    public const float HeadBox = 140;

    /// <summary>
    /// The arena's parts: the cards' holder "tiaoZhan" and the five cards (element 4 − k is its k-th child), the
    /// first-rank mark, the player's name, the arena sub-panel "jingJiObj", the challenges left, the rank, and the
    /// menu's red-point anchors.
    /// </summary>
    public sealed record Parts(Node tiaoZhanParent, JinjiModel[] Direns, Node isFirstGM, Label nickName, Node jingJiObj, Label pkCount,
        Label paiMingTxt, RedPoint[] redPoints);

    /// <summary>A menu entry's red point: the red-point data's key, the node the dot goes on and where on it.</summary>
    public sealed record RedPoint(string Key, Node Target, Vector3 At);

    public const string PanelName = "jingjichang";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string PointsShopPath = "dialog/jiFenShop";
    public const string GateText = "冒险通过25关后开启竞技场！";
    public const string PkCountPrefix = "本日剩余挑战次数：";
    public const string OutOfReach = "(越级)";

    public AudioClip? audioJingjiChang;
    public UIUtilManager? UM;
    public Game.Battle.PKControl? PC;
    public int TzCount;
    public List<Tween> seqss = [];
    public bool haveYinDao;
    public string direnNickName = "";

    private UIUtilManager? Manager => UM ??= AppGlobal.UM;

    /// <summary>The menu openers: food-chain minimum, refusal, template, and whether the war goes inside the panel or the panel hides.</summary>
    public static readonly (string Name, int Minimum, string Refusal, string Template)[] Modes =
    [
        ("moGu", 26, "食物链到达26后开启蘑菇公平战！", "dialog/moguzhan"),
        ("kuaFu", 60, "食物链到达60后开启跨服战！", "dialog/kuaFuZhan"),
        ("shiLian", 21, "食物链到达21后开启！", "dialog/warTrial"),
        ("tianZai", 45, "食物链到达45后开启！", "dialog/TianZaiVSJinWei"),
        ("leiTai", 50, "食物链到达50后开启！", "dialog/LeiTai"),
        ("shiJie", 55, "食物链达到55后开启世界比武！", "dialog/shiJieBiWu"),
        ("paiWei", 35, "开启排位赛，需要食物链达到35段哦！", ""),
    ];

    /// <summary>The card of the k-th child of the cards' holder: element 4 − k.</summary>
    public static int CardIndexOfChild(int k) => 4 - k;

    /// <summary>The rank line of a card; the fifth is out of the player's reach.</summary>
    public static string RankText(int card, string rank) => "<size=30>排名:</size>" + rank + (card == 4 ? OutOfReach : "");

    /// <summary>Challenges left, never below zero.</summary>
    public static string PkCountText(int left) => PkCountPrefix + Math.Max(0, left).ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        UM ??= AppGlobal.UM;
        if (seqss.Count > 0)
            return;
        foreach (var card in Ui.Direns)
        {
            float half = 0.3f + Random.Shared.NextSingle() * 0.5f;
            seqss.Add(card.Ui.headBt.Node.ScaleTo(new Vector2(1, 0.98f), half).SetLoops(-1, LoopType.Yoyo).Pause());
        }
    }

    protected override void OnEnable()
    {
        foreach (var t in seqss)
            t.Play();
        var data = Manager?.HGM?.getRedPointData;
        foreach (var (key, target, at) in Ui.redPoints)
        {
            if (QVJsonUtils.optionInt(data, key) > 0)
                Manager?.ShowTipsHas(target, at, Vector3.One);
            else
                Manager?.DestoryTipsHas(target);
        }
    }

    protected override void OnDisable()
    {
        foreach (var t in seqss)
            t.Pause();
    }

    /// <summary>Shows the arena's menu panel (the main screen's arena entry).</summary>
    public static void Open()
    {
        if (Node.FindPath(PanelPath) is { } panel)
            AppGlobal.UM?.showGmScritp?.showGM(panel);
    }

    /// <summary>Closes the whole panel.</summary>
    public void close() => Manager?.closeGmScritp?.closeGM(Node);

    /// <summary>Opens the arena itself, from adventure level 25.</summary>
    public void jingJiClick()
    {
        if (!ChallengeFrame.Gate(ChallengeFrame.AdventureLevel, 25, GateText))
            return;
        Manager?.showGmScritp?.showGM(Ui.jingJiObj);
        Ui.nickName.Text = ChallengeFrame.NickName;
        Manager?.playBackMusic(audioJingjiChang ?? Manager.audioManager?.bg_jingJiChang, 0.5f);
        getJinJiChangInfo();
    }

    /// <summary>Asks for the ranking and the five challengers.</summary>
    public void getJinJiChangInfo() =>
        new HttpUtil(getJinJiChangInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getJinJiChangInfo), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void getJinJiChangInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        bool arrived = QvReply.Arrived(request, reply);
        HttpUtil.checkReply(request, reply, ReplyCheck.AnyState);
        if (Node.IsDestroyed)
            return;
        if (!arrived)
        {
            Manager?.setActiveForAnim(Node, false, 0, true, true);
            return;
        }
        // The whole board is read first: a reply that does not read leaves the cards as they were.
        if (!ArenaBoard.Parse(reply).Took(out var board))
            return;
        var cards = Ui.Direns;
        foreach (var card in cards)
            card.Node.SetActive(false);
        TzCount = board.Challenges;
        Ui.pkCount.Text = PkCountText(TzCount);
        string rank = board.Rank.ToString(CultureInfo.InvariantCulture);
        Ui.paiMingTxt.Text = rank;
        Ui.isFirstGM.SetActive(board.Rank == 1);
        for (int i = 0; i < board.Challengers.Count && i < cards.Length; i++)
            DrawCard(cards[i], i, board.Challengers[i]);
        if (board.Challengers.Count > 0 && ChallengeFrame.AdventureLevel == 25 && haveYinDao)
        {
            haveYinDao = false;
            FirstVisitGuide();
        }
    }

    private void DrawCard(JinjiModel card, int i, Challenger c)
    {
        string uid = c.Uid;
        string rank = c.Rank.ToString(CultureInfo.InvariantCulture);
        string name = c.NickName;
        var head = c.HeadGid.Split('&');
        var ui = card.Ui;
        ui.headBt.RemoveAllListeners();
        ui.head.Sprite = QvResUtils.getMonseterModel(head[0]);
        // The creature at its own size, made smaller to stand within the card.
        ThemeBuild.FitWithin(ui.head, HeadBox);
        ui.head.Color = Color.White;
        QvDataInfo.setByColor(head.Length > 1 ? head[1] : "0", ui.head);
        ui.headBt.OnClick += () =>
        {
            direnNickName = name;
            goPK(uid, rank);
        };
        ui.nameTxt.Text = name;
        ui.shiWuLian.Text = c.Level.ToString(CultureInfo.InvariantCulture);
        ui.paiMing.Text = RankText(i, rank);
        card.Node.SetActive(true);
    }

    private void FirstVisitGuide()
    {
        var um = Manager;
        string[] lines =
        [
            "在竞技场你可以挑战其他玩家的阵容，挑战胜利会有大量经验和魔票奖励，失败也有部分经验和金币",
            "每日<color=yellow>21点</color>结算排名，发放奖励。排名越前奖励越丰厚",
            "接下来我们挑战一下其他支配者",
        ];
        var talk = lines.Select(l => new TalkContentModel { headId = LadderRules.GuideHead, nickName = LadderRules.GuideName, content = l, isLeft = false }).ToList();
        Action? done = null;
        done = () => um?.newPlayerGuide?.clearClick(done, false);
        um?.TK?.startTk(talk, () => um.newPlayerGuide?.addEvent2(Ui.Direns[0].Ui.headBt, done, 0.13f));
    }

    /// <summary>Challenges a challenger by user id and the rank the card shows.</summary>
    public void goPK(string bid, string oldPm)
    {
        ChallengeFrame.Battle.currentMaoXianLv = ChallengeFrame.Ordinary;
        new HttpUtil(goPK_resultHandler).post(ServerAction.urlFor(ServerAction.jinJiChangPk),
            QvForm.Encrypted(("bid", bid), ("oldPm", oldPm)), false, HttpUtil.Loading.Shown);
    }

    public void goPK_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == PvpStates.BoardChanged)
        {
            getJinJiChangInfo();
            view.ShowRefusal();
            return;
        }
        if (view.State != ReplyState.Ok)
        {
            view.ShowRefusal();
            return;
        }
        var r = new ReplyReader(reply);
        var tickets = r.Count("jf") ?? 0;
        if (!r.Result(0).Took(out _) || !FightReply.Parse(reply, CurrencyKeys.AfterFight).Took(out var fight))
            return;
        var um = Manager;
        um?.pingBi?.SetActive(true);
        TzCount = Math.Max(0, TzCount - 1);
        Ui.pkCount.Text = PkCountText(TzCount);
        string[] names = [ChallengeFrame.NickName, direnNickName];
        if (ChallengeFrame.ShowRewards() is { } jl)
        {
            ChallengeFrame.Battle.updateMonExp(fight.NewCreatures);
            jl.SetLine(jl.expTxt, "经验+" + fight.Exp);
            jl.SetLine(jl.jinbiTxt, "魔票+" + tickets.ToString(CultureInfo.InvariantCulture));
            Game.Battle.JiangLi.HideLine(jl.mingWangTxt);
        }
        fight.Money.Apply();
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, getJinJiChangInfo, ChallengeFrame.RandomScene, um?.audioManager?.bg_jingJiChang);
        um?.waitDo(() => um.pingBi?.SetActive(false), 1f);
    }

    /// <summary>Collects the daily ranking reward.</summary>
    public void getJinJiChangJL() =>
        new HttpUtil(getJinJiChangJL_resultHandler).post(ServerAction.urlFor(ServerAction.getJinJiChangJL), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void getJinJiChangJL_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return;
        }
        if (view.State != ReplyState.Ok || !ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
            return;
        var um = Manager;
        um?.playAudio(um.audioManager?.b_jiangLi, false);
        um?.dialogisOK?.showDialog(view.Msg, "确定", "关闭", null, null, false, 0);
        items.Show();
    }

    /// <summary>The points shop, made under "Window/dialog" and loaded at once.</summary>
    public void openShop()
    {
        Manager?.setParent(Node.FindPath("Window/dialog"));
        ChallengeFrame.OpenTemplate(null, PointsShopPath)?.GetComponent<Game.Items.JiFenShop>()?.initShop();
    }

    /// <summary>The arena's defence line-up editor, made under the given parent.</summary>
    public void showDefendUI(Node? parent)
    {
        var editor = Templates.Create(JjDefend.TemplatePath, parent ?? Node);
        editor.GetComponent<JjDefend>()?.open();
        Manager?.playBtClickAudio("click");
    }

    /// <summary>Back to the default music.</summary>
    public void changeBgMusic() => Manager?.playBackMusic(Manager.audioManager?.bg_Default, 0.5f);

    // ---------------------------------------------------------------- menu

    public void moGuAndJingJiClick(int typeIndex) => OpenMode(typeIndex == 0 ? 0 : 1);
    public void opShiLian() => OpenMode(2);
    public void openTianZai() => OpenMode(3);
    public void opeLeiTai() => OpenMode(4);
    public void openShiJieBiWu() => OpenMode(5);

    /// <summary>The ranked matches, behind their gate.</summary>
    public void openPaiWei() => OpenMode(6);

    private void OpenMode(int index)
    {
        var (name, minimum, refusal, template) = Modes[index];
        if (!ChallengeFrame.Gate(ChallengeFrame.FoodChain, minimum, refusal))
            return;
        if (name == "paiWei")
        {
            Manager?.setActiveForAnim(Node.FindPath(PaiWei.PanelPath), true, 0, true, true);
            return;
        }
        if (!Templates.Exists(template))
        {
            ChallengeFrame.Toast(Game.Core.MainScreen.MainScreenButtons.SoonText);
            return;
        }
        Manager?.setParent(name == "kuaFu" ? Node : Node.FindPath("Window/dialog"));
        if (name == "shiJie")
            Node.SetActive(false);
        ChallengeFrame.OpenTemplate(null, template, clickSound: false);
    }
}
