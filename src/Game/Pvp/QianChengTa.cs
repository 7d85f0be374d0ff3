/*
 * Runs the tower panel: it asks the server for the climb's state, sends fights, and shows or
 * chains their results. Showing the panel calls init, whose reply fills the texts and the creature
 * card. A fight goes through pkGo to qianCengPk_resultHandler, where TowerRules.After picks what
 * follows from the kind of fight, the result and the count of chained wins. In the automatic climb
 * that handler starts Chain, which waits and calls pkGo again until StopAutomatic clears the
 * shared state. The floor and the pool come from the server's replies, so init is asked again
 * after fights and after collecting.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;

namespace Game.Pvp;

/// <summary>
/// The thousand-floor tower: one entered creature climbs floor by floor, each win adding to the prize pool, a loss
/// ending the climb with the pool halved; fights played back, settled at once, or chained automatically (up to ten
/// floors, from food-chain level 30); the pool collected at any time. A panel of the main scene at
/// "Window/dialog/qianCengTa".
/// </summary>
public sealed partial class QianChengTa : Screen<QianChengTa.Parts>
{
    /// <summary>
    /// The nodes the handlers write to, handed over once by BuildTemplate through Bind.
    /// </summary>
    public sealed record Parts(Node autMask, Label GuanQia, Label JiangJin, Label FirstRecord, Label shengyuTxt, ModeCard modelInfo);

    public const string PanelName = "qianCengTa";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string SideName = "千层塔Lv";
    /// <summary>
    /// Seconds between a won floor of the automatic climb and the request for the next one.
    /// </summary>
    public const float ChainDelay = 0.35f;

    private ModePicker? picker;
    /// <summary>
    /// Set anew by pkGo and read when the reply comes, to tell a quick fight from a played one.
    /// </summary>
    public bool isKuaiDu;
    /// <summary>
    /// True from AutomaticPk until StopAutomatic; while it is set, a fight's reply counts as
    /// automatic whatever isKuaiDu says.
    /// </summary>
    public bool isAutomaticPk;
    /// <summary>
    /// Floors won so far in this automatic climb. It goes up after TowerRules.After has been asked,
    /// so the first win is judged with 0 and the second with 1.
    /// </summary>
    public int automaticTime;

    /// <summary>The question-mark picture of an empty card.</summary>
    public Sprite wenhaoIcon => ModePictures.WenHao;

    private Tween? breathe;
    /// <summary>
    /// The pending wait before the next automatic floor; null when no wait is running.
    /// </summary>
    private Routine? chained;

    /// <summary>
    /// Asks for fresh data on showing and starts the creature's breathing, an endless stretch in
    /// height from 1 to 1.04 and back. The scale is reset first because OnDisable may have killed
    /// the last tween halfway.
    /// </summary>
    protected override void OnEnable()
    {
        init();
        var model = Ui.modelInfo.Ui.model.Node;
        model.Scale = Vector2.One;
        breathe = model.ScaleTo(new Vector2(1, 1.04f), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ModeFight.PlayActivityMusic();
    }

    /// <summary>
    /// Undoes what OnEnable started and ends an automatic climb, so that a waiting Chain does not
    /// send another fight for a hidden panel.
    /// </summary>
    protected override void OnDisable()
    {
        ModeFight.PlayDefaultMusic();
        breathe?.Kill();
        breathe = null;
        StopAutomatic();
    }

    public void init() =>
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getQianChengInfo), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    /// <summary>
    /// Fills the panel from the state reply. The four required keys are marked first, and
    /// r.Result(0) then reports whether they could be read, so no text changes on a bad reply.
    /// </summary>
    public void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        bool ok = HttpUtil.checkReply(request, reply);
        // The reply may come after the panel is gone; nothing below may touch its nodes then.
        if (Node.IsDestroyed)
            return;
        var r = new ReplyReader(reply);
        foreach (var key in new[] { "lv", "god", "maxLv", "count" })
            r.Require(key);
        int floor = r.Level("lv") ?? 0, best = r.Level("maxLv") ?? 0, count = r.Count("count") ?? 0;
        long pool = r.Amount("god") ?? 0;
        // Not among the required keys: without an entered creature the id falls back to "0", and
        // initP decides what the card shows.
        string mid = r.Id("mid") ?? "0";
        // Any failure of the panel data hides the panel.
        if (!ok || !r.Result(0).Took(out _))
        {
            Node.SetActive(false);
            return;
        }
        Ui.GuanQia.Text = "当前关卡:" + floor.ToString(CultureInfo.InvariantCulture);
        Ui.JiangJin.Text = "当前奖金:" + pool.ToString(CultureInfo.InvariantCulture);
        Ui.FirstRecord.Text = "最高纪录:" + best.ToString(CultureInfo.InvariantCulture);
        Ui.shengyuTxt.Text = "今日剩余次数:" + count.ToString(CultureInfo.InvariantCulture);
        initP(mid);
    }

    /// <summary>The card: the owned creature with its level and rating, or the question mark.</summary>
    public void initP(string id)
    {
        var card = Ui.modelInfo;
        // An id that matches no owned creature gives the question mark, so the caller needs no
        // check of its own.
        if (ChallengeFrame.Owned(id) is not { } m)
        {
            card.ShowPicture(wenhaoIcon);
            return;
        }
        card.ShowCreature(m);
        card.Ui.tips.Node.SetActive(false);
        card.Ui.lv.Text = "等级:" + m.level.ToString(CultureInfo.InvariantCulture) + " 评分:" + ModeCard.Rating(m);
    }

    // ---------------------------------------------------------------- entering

    /// <summary>The card's creature pick ("topMonsterForQianCeng").</summary>
    public ModePicker Picker => picker ??= new ModePicker(this, ServerAction.topMonsterForQianCeng, _ => initP(Picker.currentUserMid));

    public string currentUserMid => Picker.currentUserMid;

    public void modelClick() => Picker.Open();

    public void modelSelectClose() => Picker.Cancelled();

    public void enterSelect(string id) => Picker.Enter(id);

    // ---------------------------------------------------------------- climbing

    /// <summary>The automatic climb, from food-chain level 30.</summary>
    public void AutomaticPk()
    {
        // Below the level the gate refuses and no state is touched, so the veil stays hidden.
        if (!ChallengeFrame.Gate(ChallengeFrame.FoodChain, TowerRules.AutoLevel, TowerRules.AutoLevelText))
            return;
        // Set before the request, since the reply handler reads the flag to choose the automatic
        // rules.
        isAutomaticPk = true;
        Ui.autMask.SetActive(true);
        pkGo(0);
    }

    /// <summary>The automatic climb's next floor.</summary>
    public void AutomaticPkClick()
    {
        // The wait has just run out; forgetting it keeps StopAutomatic from stopping a routine
        // that is already ending.
        chained = null;
        pkGo(0);
    }

    /// <summary>
    /// Puts the climb back to its resting state: flag, count, veil and pending wait. It may be
    /// called when no climb runs, as OnDisable does.
    /// </summary>
    public void StopAutomatic()
    {
        isAutomaticPk = false;
        automaticTime = 0;
        Ui.autMask.SetActive(false);
        if (chained != null)
            StopRoutine(chained);
        chained = null;
    }

    /// <summary>A fight: 0 played back, 1 settled at once.</summary>
    public void pkGo(int isKuaiSu)
    {
        // Anything but 1 counts as played back. The automatic climb passes 0 and is told apart by
        // isAutomaticPk.
        isKuaiDu = isKuaiSu == 1;
        new HttpUtil(qianCengPk_resultHandler).post(ServerAction.urlFor(ServerAction.qianCengPk), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    public void qianCengPk_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A failed fight also ends the automatic climb, otherwise the veil would stay over the
        // buttons with no next floor coming.
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
        {
            if (!Node.IsDestroyed)
                StopAutomatic();
            return;
        }
        var r = new ReplyReader(reply);
        r.Require("lv");
        r.Require("god");
        int floor = r.Level("lv") ?? 0;
        long pool = r.Amount("god") ?? 0;
        // The floor and pool, the fight and the item must all be readable before anything is
        // applied; one failure drops the whole reply and ends the climb.
        if (!r.Result(0).Took(out _) || !FightReply.Parse(reply, new CurrencyKeys()).Took(out var fight)
            || !ModeFight.ReadItem(reply, out var stack, out var item))
        {
            StopAutomatic();
            return;
        }
        // The two sides' names for the playback; floor 12 gives "千层塔Lv12" for the tower's side.
        string[] names = [ChallengeFrame.NickName, SideName + floor.ToString(CultureInfo.InvariantCulture)];
        string poolText = pool.ToString(CultureInfo.InvariantCulture);
        // The won item is applied here, before the outcome is chosen, so it is added whether the
        // fight is played back or not.
        if (fight.Won)
        {
            stack?.Apply();
            ModeFight.Rewards("经验+0", "奖金+" + poolText, item);
        }
        // Automatic is tested first because its fights are sent with pkGo(0), which leaves
        // isKuaiDu false and would otherwise make them normal ones.
        var kind = isAutomaticPk ? TowerRules.Kind.Automatic : isKuaiDu ? TowerRules.Kind.Quick : TowerRules.Kind.Normal;
        string winText = TowerRules.WinText(poolText, item?.Name, item?.Count);
        void Play(Action? after) => ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Counted, names, () => after?.Invoke(), ChallengeFrame.RandomScene, ModeFight.ActivityMusic);
        // Both buttons collect the pool: after a loss the dialog leaves no choice to go on with
        // it.
        void LossDialog() => ModeFight.Ask(TowerRules.LossText, "领取", "取消", getJiangLi, getJiangLi);
        // Plays the lost fight back, and once it is over offers the pool and refreshes the panel.
        void Watch() => Play(() => { LossDialog(); init(); });
        switch (TowerRules.After(kind, fight.Won, automaticTime))
        {
            case TowerRules.Outcome.ChainNext:
                ChallengeFrame.Toast(winText);
                // Raised after the switch has used the old value, so the next floor's reply is
                // judged with one more win.
                automaticTime++;
                // The next fight waits in Chain while init below refreshes the panel. Should that
                // refresh fail and hide the panel, OnDisable stops this wait.
                chained = StartRoutine(Chain());
                break;
            case TowerRules.Outcome.ChainEnd:
                ChallengeFrame.Toast(winText);
                StopAutomatic();
                break;
            case TowerRules.Outcome.AutoLossDialog:
                // The lost fight was not played, so the dialog offers to watch it; the climb is
                // over whichever button is pressed.
                ModeFight.Ask(TowerRules.AutoLossText, "观看录像", "领取", Watch, getJiangLi);
                StopAutomatic();
                break;
            case TowerRules.Outcome.Play:
                // Returns without the init at the end: the panel is refreshed when the playback is
                // over, not while it runs.
                Play(init);
                return;
            case TowerRules.Outcome.PlayThenLossDialog:
                Play(() => { LossDialog(); init(); });
                return;
            case TowerRules.Outcome.WinDialog:
                ModeFight.Ask(winText, "确定", "关闭", null, null);
                break;
            default:
                ModeFight.Ask(TowerRules.LossText, "观看录像", "领取", Watch, getJiangLi);
                break;
        }
        // After the automatic and quick kinds the panel is asked for again at once.
        init();
    }

    private System.Collections.IEnumerator Chain()
    {
        yield return Wait.Seconds(ChainDelay);
        AutomaticPkClick();
    }

    // ---------------------------------------------------------------- the pool

    public void jiangliClick() => ModeFight.Ask("确定领取奖励吗？", "领取", "取消", getJiangLi, null);

    /// <summary>
    /// Collects the pool without asking; jiangliClick asks first, while the loss dialogs lead
    /// straight here.
    /// </summary>
    public void getJiangLi() =>
        new HttpUtil(getJiangLi_resultHandler).post(ServerAction.urlFor(ServerAction.getQianCengJiangLi), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void getJiangLi_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // The gold is read from the key "jinbi". If it cannot be read, nothing is applied and no
        // sound plays.
        if (!CurrencyReply.Parse(reply, new CurrencyKeys(Gold: "jinbi")).Took(out var money))
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_god, false);
        money.Apply();
        // Asks for the state again so that the pool's text shows what the server holds after the
        // collection.
        init();
    }

    public void close() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}
