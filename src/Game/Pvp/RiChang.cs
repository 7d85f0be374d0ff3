using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;
using Game.Social;
using Game.Core.Net;
using Game.Battle;
using Game.Items;
using Game.Core.Platform;

namespace Game.Pvp;

/// <summary>
/// The daily challenge hub: twelve daily activities with their unlock levels, the one place where their gates and
/// refusal toasts live. The liveness tasks and the assistant call the same openers, whether the hub shows or not.
/// A panel of the main scene at "Window/dialog/riChang"; locks and red dots are drawn afresh each time it shows.
/// </summary>
public sealed partial class RiChang : Screen<RiChang.Parts>
{
    /// <summary>
    /// The hub's parts: the lock mask "mask" of each entry that has one, by its index in the mask column, and the
    /// part "open" each shows once unlocked, in the same order.
    /// </summary>
    public sealed record Parts(Node daoMuMask, Node daTiMask, Node husonMask, Node qianCengMask, Node ranShaoMask, Node minGameMask,
        Node tongLingMask, Node lingDiMask, Node pk3v3Mask, Node dantiaoMask, Node moShouMask, Node[] NoReachPanel);

    public const string PanelName = "riChang";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string MainEntryMark = "ScenceWinowMain/itemScroll/richang/MarkBG";

    /// <summary>One entry of the hub: its node name, caption, gate and mask index (-1: no mask).</summary>
    public sealed record Entry(string Name, string Caption, string Opener, bool OnAdventure, int Minimum, string Refusal, int Mask, string? Template);

    /// <summary>The twelve entries in the order of the locks.</summary>
    public static readonly Entry[] Entries =
    [
        new("daomu", "考古", nameof(openDaoMu), true, 9, "开启考古，需要食物链等级达到9段哦！", 0, null),
        new("dati", "麦迪文考验", nameof(openDaTi), false, 10, "开麦迪文考验，需要食物链达到10段哦！", 1, null),
        new("husong", "护送", nameof(openHuSongCaiBao), false, 7, "开启护送功能，需要食物链达到7段哦！", 2, null),
        new("qianCengTa", "千层塔", nameof(openQianCeng), false, 26, "开启千层塔，需要食物链达到26段哦！", 3, null),
        new("ransaojuntuan", "燃烧军团", nameof(opeRanShao), false, 40, "开启燃烧军团，需要食物链达到40段哦！", 4, null),
        new("minGame", "小游戏大挑战", nameof(opeMinGame), false, 21, "开启小游戏大挑战，需要食物链达到21段哦！", 5, "dialog/everyDayGame"),
        new("tongling", "通灵神殿", nameof(opeTongLing), false, 19, "开启通灵神殿，需要食物链达到19段哦！", 6, "dialog/tongling"),
        new("lingDi", "领地之争", nameof(openLingDi), false, 27, "开启领地之争，需要食物链达到27段哦！", 7, null),
        new("pk3v3", "战斗到底", nameof(opPk3V3), false, 32, "开启战斗到底，需要食物链达到32段哦！", 8, "dialog/pk3v3"),
        new("danTiao", "单挑之王", nameof(opeDanTiao), false, 48, "开启单挑之王，需要食物链达到48段哦！", 9, "dialog/DanTiao"),
        new("moShou", "上古魔兽副本", nameof(opeMoShou), false, 44, "开启上古魔兽副本，需要食物链达到44段哦！", 10, "dialog/sgjuntuan"),
        new("paiWei", "排位赛", nameof(openPaiWei), false, 35, "开启排位赛，需要食物链达到35段哦！", -1, null),
    ];

    public HttpGetMsg? HGM;

    /// <summary>The mask of an entry's index in <see cref="Entries"/>'s mask column.</summary>
    public Node? MaskOf(int mask) => mask switch
    {
        0 => Ui.daoMuMask, 1 => Ui.daTiMask, 2 => Ui.husonMask, 3 => Ui.qianCengMask, 4 => Ui.ranShaoMask, 5 => Ui.minGameMask,
        6 => Ui.tongLingMask, 7 => Ui.lingDiMask, 8 => Ui.pk3v3Mask, 9 => Ui.dantiaoMask, 10 => Ui.moShouMask, _ => null,
    };

    /// <summary>Whether an entry is open at these levels.</summary>
    public static bool IsOpen(Entry entry, int foodChain, int adventureLevel) =>
        (entry.OnAdventure ? adventureLevel : foodChain) >= entry.Minimum;

    protected override void OnEnable()
    {
        HGM ??= AppGlobal.UM?.HGM;
        DrawLocks();
        DrawRedDots();
    }

    /// <summary>Each entry's lock: the mask while locked, its open part once unlocked.</summary>
    public void DrawLocks()
    {
        foreach (var e in Entries)
        {
            if (e.Mask < 0)
                continue;
            bool open = IsOpen(e, ChallengeFrame.FoodChain, ChallengeFrame.AdventureLevel);
            MaskOf(e.Mask)?.SetActive(!open);
            Ui.NoReachPanel[e.Mask].SetActive(open);
        }
    }

    /// <summary>The territory's and the mini-game's red dots, from the red-point poller's last data.</summary>
    public void DrawRedDots()
    {
        var um = AppGlobal.UM;
        var data = HGM?.getRedPointData;
        Dot(um, Ui.lingDiMask.Parent, QVJsonUtils.optionInt(data, "zlldResult") > 0, new Vector3(74, -24, 1));
        Dot(um, Ui.minGameMask.Parent, QVJsonUtils.optionInt(data, "xyxResult") > 0, new Vector3(109, -16, 1));
    }

    private static void Dot(UIUtilManager? um, Node? entry, bool on, Vector3 at)
    {
        if (on)
            um?.ShowTipsHas(entry, at, Vector3.One);
        else
            um?.DestoryTipsHas(entry);
    }

    // ---------------------------------------------------------------- openers

    public void openDaoMu(Node? panel) => OpenPanel(0, panel);
    public void openDaTi(Node? panel) => OpenPanel(1, panel);
    public void openHuSongCaiBao(Node? panel) => OpenPanel(2, panel);
    public void openQianCeng(Node? panel) => OpenPanel(3, panel);
    public void opeRanShao(Node? panel) => OpenPanel(4, panel);
    public void opeMinGame(string path) => OpenTemplate(5, path);
    public void opeTongLing(string path) => OpenTemplate(6, path);
    public void openLingDi(Node? panel) => OpenPanel(7, panel);
    public void opPk3V3(string path) => OpenTemplate(8, path);
    public void opeDanTiao(string path) => OpenTemplate(9, path);
    public void opeMoShou(string path) => OpenTemplate(10, path);
    public void openPaiWei(Node? panel) => OpenPanel(11, panel);

    private static bool Gate(int index)
    {
        var e = Entries[index];
        return ChallengeFrame.Gate(e.OnAdventure ? ChallengeFrame.AdventureLevel : ChallengeFrame.FoodChain, e.Minimum, e.Refusal);
    }

    private void OpenPanel(int index, Node? panel)
    {
        if (!Gate(index))
            return;
        if (panel == null)
        {
            // The activity's panel is not part of the game yet.
            ChallengeFrame.Toast(Game.Core.MainScreen.MainScreenButtons.SoonText);
            return;
        }
        ChallengeFrame.OpenPanel(Node, panel);
    }

    private void OpenTemplate(int index, string path)
    {
        if (Gate(index))
            ChallengeFrame.OpenTemplate(Templates.Exists(path) ? Node : null, path);
    }

    /// <summary>The scene panels whose names differ from their entries'.</summary>
    public static readonly IReadOnlyDictionary<string, string> PanelNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ransaojuntuan"] = RanShaoJunTuan.PanelName,
        ["paiWei"] = PaiWei.PanelName,
        ["husong"] = "escort",
        ["daomu"] = "kaoGu",
    };

    /// <summary>The entry's button in the hub: its opener with the hub's own argument.</summary>
    public void OpenEntry(int index)
    {
        var e = Entries[index];
        if (e.Template != null)
        {
            AppGlobal.UM?.setParent(Node.FindPath("Window/dialog"));
            OpenTemplate(index, e.Template);
        }
        else
            OpenPanel(index, Node.FindPath("Window/dialog/" + PanelNames.GetValueOrDefault(e.Name, e.Name)));
    }

    // ---------------------------------------------------------------- closing

    /// <summary>The close button: the close animation, then the red dots go.</summary>
    public void CloseRiChang()
    {
        AppGlobal.UM?.closeGmScritp?.closeGM(Node);
        CloseRedPoint();
    }

    /// <summary>Removes the red dots of the territory and mini-game entries and of the main screen's hub entry.</summary>
    public void CloseRedPoint()
    {
        var um = AppGlobal.UM;
        um?.DestoryTipsHas(Ui.lingDiMask.Parent);
        um?.DestoryTipsHas(Ui.minGameMask.Parent);
        um?.DestoryTipsHas(Node.FindPath("Window/" + MainEntryMark));
    }

    /// <summary>Shows the hub (the main screen's daily entry).</summary>
    public static void Open()
    {
        if (Node.FindPath(PanelPath) is { } panel)
            AppGlobal.UM?.setActiveForAnim(panel, true, 0, true, true);
    }
}
