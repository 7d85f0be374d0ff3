/*
 * Sends the player from a liveness task to the screen it belongs to. goTask hides this screen,
 * sets the dialog parent, then runs the action stored under the task's name in the static Routes
 * table. Many routes hand a path or a name straight to RouteTargets; the static helpers below the
 * table serve the routes that also show a hint or need a second step. The recycle route is the one
 * that runs in two steps, joined by a timed call to openHuiShou.
 */
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;
using Game.Social;

namespace Game.Activities;

public sealed partial class HuoYue
{
    /// <summary>
    /// The task router's table: each task name (as spelled, case matters) and what it opens. Openers of other screens
    /// keep their own gates and refusal toasts.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action> Routes = new Dictionary<string, Action>(StringComparer.Ordinal)
    {
        ["maoXian"] = OpenWorldMap,
        ["yiYu"] = () =>
        {
            // The hint does not depend on the map opening, unlike the tribe and contest hints,
            // which wait for a created screen.
            RouteTargets.Toast("每个整点会在随机地图刷新异域使者,击败他们即可获得奖励！", 3f);
            OpenWorldMap();
        },
        ["chuangZao"] = () => RouteTargets.Open(AppGlobal.UM?.createMoester?.Node),
        ["huiShou"] = () =>
        {
            var um = AppGlobal.UM;
            // The blocker goes on before the lab opens and is taken off in openHuiShou, so each
            // path through this route has to end in that call.
            um?.pingBi?.SetActive(true);
            RouteTargets.Open(um?.createMoester?.Node);
            // The delay grows with the time scale: at scale 1 it is 0.7, at scale 2 it is 1.4.
            if (um != null)
                um.waitDo(openHuiShou, 0.7f * Time.TimeScale);
            else
                openHuiShou();
        },
        ["firendPk"] = () => RouteTargets.Open(AppGlobal.UM?.FC?.Node),
        ["yueKa"] = () => Node.FindPath(RouteTargets.RechargeButton)?.GetComponent<Button>()?.Click(),
        ["yanJiu"] = () => RouteTargets.Create("dialog/xiBaoResearch"),
        ["hongBao"] = () => RouteTargets.Create(Social.SendHongBao.TemplatePath),
        ["shiJie"] = () => RouteTargets.Create(WorldContestPath),
        ["shiJieMv1"] = WatchWorldContest,
        ["shiJieMv2"] = WatchWorldContest,
        ["juanXian"] = () => Tribe("加入部落后,选择【建设】，即可进入建设面板进行建设！从而完成任务！", 3f),
        ["qiangZiYuan"] = () => Tribe("加入部落后,选择【资源攻占】，攻击其他玩家从而完成任务！", 3f),
        ["blBoss"] = () => Tribe("加入部落后,选择【部落BOSS】，挑战后！即可完成任务！", 1f),
        ["daTi"] = () => RouteTargets.Daily("openDaTi", RouteTargets.Quiz),
        ["huSong"] = () => RouteTargets.Daily("openHuSongCaiBao", RouteTargets.Escort),
        ["qiangHuSong"] = () => RouteTargets.Daily("openHuSongCaiBao", RouteTargets.Escort),
        ["daoMu"] = () => RouteTargets.Daily("openDaoMu", RouteTargets.Archaeology),
        ["qianCengTa"] = () => RouteTargets.Daily("openQianCeng", RouteTargets.Tower),
        ["lingDi"] = () => RouteTargets.Daily("openLingDi", RouteTargets.Territory),
        ["paiWei"] = () => RouteTargets.Daily("openPaiWei", RouteTargets.Ranked),
        ["ranShaoJunTuan"] = () => RouteTargets.Daily("opeRanShao", RouteTargets.WorldBoss),
        ["helpTL"] = () => RouteTargets.Daily("opeTongLing"),
        ["tongLing"] = () => RouteTargets.Daily("opeTongLing"),
        ["moShou"] = () => RouteTargets.Daily("opeMoShou"),
        ["daoDi"] = () => RouteTargets.Daily("opPk3V3"),
        ["SmallGame"] = () => RouteTargets.Daily("opeMinGame"),
        ["jingjiChang"] = () => RouteTargets.Arena("jingJiClick"),
        ["moguzhan"] = () => RouteTargets.Arena("moGuAndJingJiClick0"),
        ["kuaFuZhan"] = () => RouteTargets.Arena("moGuAndJingJiClick1"),
        ["shiLiZhan"] = () => RouteTargets.Arena("openTianZai"),
        ["LeiTai"] = () => RouteTargets.Arena("opeLeiTai"),
        ["warTrial"] = () => RouteTargets.Arena("opShiLian"),
    };

    /// <summary>
    /// Used by the plain contest route and by WatchWorldContest, so the three contest tasks open
    /// the same dialog.
    /// </summary>
    public const string WorldContestPath = "dialog/shiJieBiWu";

    /// <summary>The task router: hides the screen at once and opens the task's screen; an unknown name opens nothing.</summary>
    public void goTask(string type)
    {
        // Happens before the lookup, so an unknown name still hides the screen. The name must not
        // be null, because the dictionary lookup throws on a null key.
        Node.SetActive(false);
        AppGlobal.UM?.setParent(Node.FindPath(RouteTargets.Dialog));
        if (Routes.TryGetValue(type, out var route))
            route();
    }

    private static void OpenWorldMap() => Adventure.AdventureScreens.OpenWorldMap();

    /// <summary>
    /// Serves both watch tasks; the hint about clicking a contestant appears only if the dialog was
    /// really created.
    /// </summary>
    private static void WatchWorldContest()
    {
        if (RouteTargets.Create(WorldContestPath) != null)
            RouteTargets.Toast("点击选手头像就可以观看比赛！", 5f);
    }

    /// <summary>
    /// The route stops at the tribe screen, so the hint names the section to pick there. It is
    /// skipped when Create returns null, which keeps it from describing a screen that did not open.
    /// </summary>
    private static void Tribe(string hint, float factor)
    {
        if (RouteTargets.Create(RouteTargets.Tribe) != null)
            RouteTargets.Toast(hint, factor);
    }

    /// <summary>The second step of the recycle route: the lab's recycle tab (with its gate), then the blocker off.</summary>
    public static void openHuiShou()
    {
        // UM is read again because this can run well after the route started; without it both
        // calls below do nothing.
        var um = AppGlobal.UM;
        um?.createMoester?.ClickAnim(3);
        um?.pingBi?.SetActive(false);
    }

    private static void OpenTemplate(string path) => RouteTargets.Create(path);

    private const string TerritoryPath = RouteTargets.Territory;
    private const string EscortPath = RouteTargets.Escort;
    private const string TribePath = RouteTargets.Tribe;
}
