using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Activities;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;
using Game.Social;

namespace Game.Main;

/// <summary>
/// The main screen "Window/ScenceWinowMain". The first time it is shown after login it starts the session's
/// background services (message and red-point poller, chat poll, daily sign-in, level-twenty card gift check,
/// single-instance guard, first tutorial chain) and keeps the stamina text current. It also offers the help buttons
/// beside stamina and gold and the mail button.
/// </summary>
public sealed partial class InitScenceWindowMain : Screen<InitScenceWindowMain.Parts>
{
    /// <summary>
    /// The screen's parts: the stamina text, the adventure level under the adventure button, the row of the lineup's
    /// heads on the stage, and the card gift button "cardLiBao" (destroyed once the check finds no gift).
    /// </summary>
    public sealed record Parts(Label tiliTxt, Label maoxianTxt, Node lineup, Node cardLiBao);

    /// <summary>The main screen's object path.</summary>
    public const string ScreenPath = MainScreenButtons.ScreenPath;

    /// <summary>The stored setting holding the token of the run that last opened its main screen.</summary>
    public const string SingleKey = "single";

    public const string SingleText = "不能同时开启多应用噢！";
    public const string StaminaHelpText = "体力每2小时会恢复20点，也可以在交易中心购买野果来增加体力！";
    public const string GoldHelpText = "金币可以可以通过冒险，活动，任务获得。也可以在交易中心购买【地精的金币】直接获得金币噢！";

    /// <summary>Seconds until the first instance check, then between checks.</summary>
    public const float FirstCheckSeconds = 2f, CheckSeconds = 5f;

    /// <summary>Seconds until the card gift check.</summary>
    public const float CardCheckSeconds = 3f;

    /// <summary>Screen objects switched on when the main screen is created.</summary>
    public Node[] needOpenGM = [];
    public HttpGetMsg? hgm;
    public UIUtilManager? UM;
    /// <summary>The dialogue box.</summary>
    public Talk? TK;
    /// <summary>The adventure map controller; set once it exists.</summary>
    public Behaviour? MXC;
    public ChatGetMessage? CM;

    /// <summary>
    /// Shows the main screen of the current scene "main" the way the login does: with its opening animation and
    /// without a sound. Its first showing starts the session's services; later showings start nothing again.
    /// </summary>
    public static bool Show()
    {
        var um = AppGlobal.UM;
        var screen = Node.FindPath(ScreenPath);
        if (um == null || screen == null)
            return false;
        um.setActiveForAnim(screen, true, 0f, false, true);
        return true;
    }

    // ---------------------------------------------------------------- creation and start

    protected override void Awake()
    {
        UM ??= AppGlobal.UM;
        UM?.playBackMusic(UM.audioManager?.bg_Default, 0.5f);
        // What the login screens loaded and nothing holds any more goes now.
        GC.Collect();
        hgm?.RecMsg(1);
        foreach (var gm in needOpenGM)
            gm?.SetActive(true);
        if (UM is { maoxianLevel: 1 })
            UM.newPlayerGuide?.FirstToYanJiu();
        ShowSession();
    }

    /// <summary>
    /// What the login put into the top bar and the caches, drawn on the screen: the pictures of the head and the VIP
    /// digits (they stay clear until they have a picture), the adventure level and the lineup's heads.
    /// </summary>
    private void ShowSession()
    {
        var um = UM;
        if (um == null)
            return;
        foreach (var p in new[] { um.headImg, um.ShowVIPNum1, um.ShowVIPNum2 })
            if (p is { Sprite: not null })
                p.Color = Color.White;
        Ui.maoxianTxt.Text = "第" + Inv(um.maoxianLevel) + "关";
        ShowLineup();
    }

    /// <summary>What the screen drew last, as <see cref="Shown"/> gives it.</summary>
    private int drawn;

    /// <summary>
    /// Replies change the adventure level and the creatures' levels and places while other screens cover this one
    /// (a cleared stage, a level gained in a fight); what changed is drawn again, so that the player who comes back
    /// finds the screen true.
    /// </summary>
    protected override void Update()
    {
        if (Shown() != drawn)
            ShowSession();
    }

    /// <summary>A digest of what the screen shows from the caches: the adventure level and the fielded creatures.</summary>
    private int Shown()
    {
        var h = new HashCode();
        h.Add(UM?.maoxianLevel ?? 0);
        foreach (var m in Fielded())
        {
            h.Add(m.userMoId);
            h.Add(m.level);
            h.Add(m.pkPostion);
            h.Add(m.isBY);
            h.Add(m.byColor);
            h.Add(QvResUtils.getMonseterSkinId(m));
        }
        return h.ToHashCode();
    }

    private static IEnumerable<Monsters> Fielded() =>
        UserInfoQV.userMonsters.Values.Where(m => m.pkPostion > 0).OrderBy(m => m.pkPostion).Take(5);

    /// <summary>Draws the lineup's heads on the stage from the creature cache: the fielded ones in board order, up to five.</summary>
    public void ShowLineup()
    {
        drawn = Shown();
        var lineup = Ui.lineup;
        if (lineup.IsDestroyed || lineup.IsDestroyPending)
            return;
        foreach (var old in lineup.Children.ToArray())
            Node.DestroyImmediate(old);
        foreach (var m in Fielded())
        {
            var slot = ThemeBuild.IconSlot(lineup, "mo" + m.userMoId, 74, quality: 3);
            slot.Frame.RaycastTarget = false;
            ThemeBuild.SetIcon(slot, QvResUtils.getMonseterIconForMonster(m));
            if (m.isBY == "1")
                QvDataInfo.setByColor(m.byColor ?? "0", slot.Icon);
            slot.Count.Text = "Lv" + Inv(m.level);
        }
        // The row is as wide as its heads, so that they stand in the middle of the stage.
        int n = lineup.ChildCount;
        lineup.SizeDelta = new System.Numerics.Vector2(Math.Max(0, n * 74 + (n - 1) * 12), 74);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (CM != null && CM.currentCor is not { IsDone: false })
            CM.currentCor = StartRoutine(CM.getMsg(1, 0));
        if (!CardGone)
            Ui.cardLiBao.SetActive(false);
        UM?.waitDo(GetCardInfo, CardCheckSeconds);

        var dialog = Node.FindPath("Window/dialog");
        var sign = Templates.Create(SignSystem.TemplatePath, dialog);
        sign.GetComponent<SignSystem>()?.openSign(true);

        AppGlobal.Single = Guid.NewGuid().ToString("D");
        SettingsServices.Current.SetString(SingleKey, AppGlobal.Single);
        UM?.waitDo(checkSingle, FirstCheckSeconds);
        checkHide();
    }

    // ---------------------------------------------------------------- timed steps

    /// <summary>
    /// The single-instance guard: the stored token is read again from the shared settings each time. While it is
    /// this run's, the next check follows 5 seconds later; otherwise another client opened its main screen since,
    /// and this one goes back to scene "loading" with the message.
    /// </summary>
    public void checkSingle()
    {
        if (Node.IsDestroyed || UM == null)
            return;
        string stored = SettingsServices.Current.GetString(SingleKey, "");
        if (stored.Length > 0 && stored == AppGlobal.Single)
        {
            UM.waitDo(checkSingle, CheckSeconds);
            return;
        }
        AppGlobal.ErrorInfo = SingleText;
        SceneManager.LoadScene("loading");
    }

    /// <summary>Asks whether the level-twenty card gift is there (no overlay; failures stay silent).</summary>
    public void GetCardInfo()
    {
        if (Node.IsDestroyed || CardGone)
            return;
        new HttpUtil(CheckLv20Wp_resultHandler).post(ServerAction.urlFor(ServerAction.checkLv20Wp), new QvForm(), false, HttpUtil.Loading.None);
    }

    public void CheckLv20Wp_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The card's check is asked quietly at start: it neither toasts nor touches the loading overlay.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Quiet | ReplyCheck.KeepLoding | ReplyCheck.AnyState)
            || CardGone)
            return;
        if (new QvReply(reply).IsOk)
        {
            Ui.cardLiBao.SetActive(true);
            return;
        }
        Node.Destroy(Ui.cardLiBao);
    }

    /// <summary>The card gift button is gone once the check found no gift.</summary>
    private bool CardGone => Ui.cardLiBao.IsDestroyed || Ui.cardLiBao.IsDestroyPending;

    /// <summary>Shows or hides the settings' about entry and the rankings button by the version check's "showAcCode".</summary>
    public void checkHide()
    {
        bool show = AppGlobal.showAcCode == 1;
        Node.FindPath("Window/dialog/settings/window/about")?.SetActive(show);
        Node.FindPath(ScreenPath + "/LeftPanel/paihang")?.SetActive(show);
        if (Node.FindPath(ScreenPath) is { } root)
            PlacePanels(root);
    }

    // ---------------------------------------------------------------- buttons

    /// <summary>The help buttons: 1 gold, 2 stamina; each explains and offers the matching item.</summary>
    public void addBtClick(int type)
    {
        var um = UM;
        if (um == null)
            return;
        switch (type)
        {
            case 2:
                um.messageRect?.showMessage(StaminaHelpText, 1f);
                um.diamondExchangeUICtrl?.openDialog("1004", null, null);
                break;
            case 1:
                um.messageRect?.showMessage(GoldHelpText, 1f);
                um.diamondExchangeUICtrl?.openDialog("13", null, null);
                break;
        }
    }

    /// <summary>The stamina shown, as text (for tests and the top bar).</summary>
    public string StaminaText => Ui.tiliTxt.Text;

    internal static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);
}
