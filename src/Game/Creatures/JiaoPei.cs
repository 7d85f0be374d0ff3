/*
 * Drives the training screen as a series of server round trips: a control checks the local flags,
 * posts an encrypted form, and a result handler redraws from the reply. updateUI is the shared
 * redraw; it first blanks the slot and then fills it from the first "playerData" entry and the
 * "data" rows, so whatever a handler shows on top through ShowTraining has to come after it.
 * IsJiaoPei, haveHangUp, currentPage and cold carry the state from one reply to the next, and the
 * updateTime routine reads cold each second. The handlers stop when the reply check fails or when
 * the node was destroyed while the request was under way.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Creatures;

/// <summary>
/// The training centre "dialog/jiaoPei": one owned creature hung up in the centre trains with another player's
/// hung-up creature or with the system, for a time the server keeps; collected, it comes back with re-rolled growths
/// and perhaps a new skill. The server decides everything; the screen shows its slot, counts the time down once a
/// second and patches the creature cache and the diamonds from the replies.
/// </summary>
public sealed partial class JiaoPei : Screen<JiaoPei.Parts>
{
    /// <summary>
    /// The centre's parts: its close; the slot area with the state word, the countdown, the own creature (its side,
    /// picture, count plate and count), the partner's side and the two training pictures; the partner list with its
    /// rows' holder, the empty-list tip and the row template; and the result panel.
    /// </summary>
    public sealed record Parts(Button closeBtn, Node LeftObj, Label stateText, Label jpleftTime, Node playerMon, Picture playerImg,
        Node playerInfo, Label playerCount, Node otherPlayerMon, Picture model1, Picture model2, Node selectPlayer, Node contentParent,
        Node listTips, RowTemplate<PartnerRow> partnerRow, SureRefreshParts sure)
    {
        /// <summary>The result panel.</summary>
        public Node sureRefreshObj => sure.Panel;
    }

    public const string TemplatePath = "dialog/jiaoPei";
    public const string TrainingText = "正在训练中";
    public const string NoSlotText = "没有发布生物";
    public const string NoCollectText = "没有发布生物,无法领取生物!";
    public const string NoTakeBackText = "没有发布生物,无法取回生物!";
    public const string NoChoiceText = "您还未选择训练生物！";
    public const string PoorText = "你身上的钻石不足50,无法快速领取,可以充值购买钻石!";
    public const string AskHangUpText = "你暂未选择生物训练，是否挂上生物选择训练对象？";
    public const string HangUpConfirmText = "是否将该生物放入训练中心？（放入训练中心后会暂时<color=red>失去该生物</color>，通过取消训练/领取生物取回）";
    public const string SystemConfirmText = "你想和系统训练需要支付10钻石。\n确定和系统训练？\n(和系统训练不会学习技能)";
    public const string SpeedUpText = "训练时间没到，可以花费50钻石加速训练!是否这么做呢？";
    public const string AgainText = "是否花费50钻石重新训练,重新训练会取回生物,本次训练作废,不计算训练次数";
    public const string InviteText = "确定邀请该玩家吗？";
    /// <summary>
    /// Compared with the diamonds held before a paid collection is sent. The texts spell out 50
    /// themselves, so changing this number does not change them, and the amount deducted is the
    /// reply's "cost".
    /// </summary>
    public const int QuickCost = 50;

    /// <summary>
    /// updateUI sets this from the presence of an own entry in the reply, so it is true both while
    /// the creature waits and while it trains.
    /// </summary>
    public bool haveHangUp;
    /// <summary>
    /// Counted from zero; the actions that change the slot put it back to 0 after success.
    /// </summary>
    public int currentPage;
    /// <summary>
    /// The number of partner rows in the last reply, which nextPage uses to tell whether a further
    /// page may exist.
    /// </summary>
    public int currentCount;
    /// <summary>
    /// Seconds of training left. Replies set it from "second" and updateTime lowers it, stopping at
    /// 0.
    /// </summary>
    public int cold;
    /// <summary>
    /// Lets an empty slot offer the hang-up dialog once per opening; the offer itself and paging
    /// both clear it.
    /// </summary>
    public bool canShowdialog;
    /// <summary>
    /// Blocks hanging up, inviting and system training. updateUI writes it only when the reply has
    /// an own entry, so an empty slot leaves the earlier value standing.
    /// </summary>
    public bool IsJiaoPei;
    /// <summary>
    /// The owned creature chosen for hanging up, kept from the selector's choice until the reply
    /// arrives; "-1" means none.
    /// </summary>
    public string currentUserMid = "-1";
    /// <summary>
    /// Filled only while the creature waits for a partner; at "-1", as during training, a click on
    /// the own creature does nothing.
    /// </summary>
    public string currentShowMonId = "-1";
    public CoMonSelectUI? comSelectUI;

    /// <summary>A partner row: the creature's head and its button, the owner's name, the three growths and the invite button.</summary>
    public sealed record PartnerRow(Picture Head, Button HeadButton, Label Name, Label Lv, Button Invite);

    /// <summary>The result panel: the creature, the skill learnt, the three growths before and after with their change, and its two buttons.</summary>
    public sealed record SureRefreshParts(Node Panel, Picture Image, Node Skill, Picture SkillIcon, PKCanMoInfoDown SkillTip, Label[] Ori, Label[] Change,
        Label[] Delta, Label[] Arrow, Node LingQu, Node Cxxl);

    protected override void Start()
    {
        var rng = new Random();
        // Each picture gets its own random duration between 0.8 and 1.3, so the two endless
        // breathing movements drift out of step.
        Ui.model1.Node.ScaleY(0.98f, 0.8f + (float)rng.NextDouble() * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Ui.model2.Node.ScaleY(0.975f, 0.8f + (float)rng.NextDouble() * 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnEnable()
    {
        if (!HasParts)
            return; // still being built
        // Set before the request goes out, because its handler reads the flag to decide on the
        // hang-up offer.
        canShowdialog = true;
        currentPage = 0;
        StartRoutine(updateTime());
        selectJiaoPeiInfo();
        var left = Ui.LeftObj;
        // The slot area starts 800 units away from its resting height and swings back to 0 over
        // one second.
        left.LocalPosition = new System.Numerics.Vector2(0, 800);
        left.MoveLocalY(0, 1f).SetEase(Ease.InOutBack);
    }

    private static UIUtilManager? UM => AppGlobal.UM;

    private static void Toast(string text) => UM?.messageRect?.showMessage(text, 1f);

    /// <summary>
    /// The action runs only on confirmation; cancelling has no callback. Without a UI manager or
    /// dialog nothing is asked and the action does not run.
    /// </summary>
    private static void Ask(string title, Action yes) => UM?.dialogisOK?.showDialog(title, "确定", "取消", () => yes(), null, false, 0);

    private static void Post(string url, Action<QvRequest, JsonNode?> handler, params (string, string)[] fields) =>
        new HttpUtil((r, j) => handler(r, j)).post(ServerAction.urlFor(url), QvForm.Encrypted(fields), false, HttpUtil.Loading.Shown);

    /// <summary>The countdown text of a number of seconds: hours, minutes and seconds, each at least two digits.</summary>
    public static string LeftText(int seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        // For example 3725 gives 01时02分05秒. Hours are not wrapped into days, so 100000 gives
        // 27时46分40秒.
        return "剩余时间:" + (seconds / 3600).ToString("00", inv) + "时" + (seconds % 3600 / 60).ToString("00", inv) + "分"
            + (seconds % 60).ToString("00", inv) + "秒";
    }

    /// <summary>The offer of an early collection with the whole minutes left.</summary>
    public static string EarlyText(int minutes) =>
        "还差" + (minutes / 60 != 0 ? (minutes / 60).ToString(CultureInfo.InvariantCulture) + "时" : "")
        + (minutes % 60).ToString(CultureInfo.InvariantCulture) + "分才能领取新生物,是否花费50钻石立即领取生物(对方也可以立即领取)!";

    /// <summary>Counts the training time down once a second; the text is written even while hidden.</summary>
    public IEnumerator updateTime()
    {
        // The first pass writes the value untouched, so opening the screen does not cost a second.
        bool first = true;
        while (true)
        {
            // A value set by a reply between two ticks is lowered before it is first written: 60
            // appears as 00时00分59秒. The test against 0 keeps the countdown from going negative.
            if (!first && cold > 0)
                cold--;
            first = false;
            Ui.jpleftTime.Text = LeftText(cold);
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>
    /// One request brings both the own slot and a page of partners, so turning a page redraws the
    /// slot as well.
    /// </summary>
    public void selectJiaoPeiInfo() =>
        Post(ServerAction.selectJiaoPeiInfo, selectJiaoPeiInfo_resultHandler, ("page", currentPage.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Only the first entry counts. A missing or empty array, or a first entry that is not an
    /// object, gives null, which callers treat as an empty slot.
    /// </summary>
    private static JsonObject? Own(QvReply view) =>
        view.TryArray("playerData", out var own) && own is { Count: > 0 } && own[0] is JsonObject o ? o : null;

    /// <summary>
    /// Accepts a JSON number or a numeric string; null, fractions, text and values beyond the int
    /// range all become 0.
    /// </summary>
    private static int Int(JsonNode? n) => int.TryParse(n?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public void selectJiaoPeiInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Has to run before ShowTraining, since it hides the state word, the countdown and both
        // training pictures that ShowTraining switches on again.
        updateUI(view);
        var own = Own(view);
        if (own != null && Int(own["isJp"]) != 0)
        {
            // With "second" at 1 or more the word is 训练中; at 0, or when it cannot be read, the
            // creature counts as trained and is ready to collect.
            cold = Int(view.Node("second"));
            ShowTraining(own, cold >= 1 ? "训练中" : "已训练");
        }
        else if (own == null && canShowdialog)
        {
            // Cleared before asking, so later replies with an empty slot do not raise the dialog
            // again.
            canShowdialog = false;
            Ask(AskHangUpText, showSelect);
        }
    }

    private void ShowTraining(JsonObject own, string word)
    {
        var ui = Ui;
        ui.stateText.Text = word;
        ui.stateText.Node.SetActive(true);
        ui.jpleftTime.Node.SetActive(true);
        ui.playerMon.SetActive(true);
        ui.otherPlayerMon.SetActive(true);
        // The own picture is made transparent rather than hidden, as the two training pictures
        // take its place; updateUI turns it white again for a waiting creature.
        ui.playerImg.Color = Color.Clear;
        string image = own["imageId"]?.ToString() ?? "";
        // Both pictures are drawn from the own creature's image; the partner's image is not read
        // here.
        foreach (var m in new[] { ui.model1, ui.model2 })
        {
            m.Node.SetActive(true);
            m.Sprite = QvResUtils.getMonseterModel(image);
            m.SetNativeSize();
        }
    }

    /// <summary>Redraws the slot and the partner list from a reply.</summary>
    public void updateUI(QvReply view)
    {
        var ui = Ui;
        // Everything is reset first, so a reply without an own entry leaves an empty slot instead
        // of remains of the previous one.
        ui.stateText.Text = "空缺";
        ui.stateText.Node.SetActive(false);
        ui.jpleftTime.Node.SetActive(false);
        ui.playerMon.SetActive(false);
        ui.otherPlayerMon.SetActive(false);
        ui.model1.Node.SetActive(false);
        ui.model2.Node.SetActive(false);
        haveHangUp = false;
        currentShowMonId = "-1";
        if (Own(view) is { } own)
        {
            haveHangUp = true;
            if (Int(own["isJp"]) != 0)
            {
                // The training branch sets no state word and no creature id; the word, the
                // countdown and the pictures are left to ShowTraining.
                IsJiaoPei = true;
                ui.playerMon.SetActive(true);
                ui.otherPlayerMon.SetActive(true);
            }
            else
            {
                ui.stateText.Text = "等待训练";
                ui.stateText.Node.SetActive(true);
                IsJiaoPei = false;
                ui.playerMon.SetActive(true);
                var img = ui.playerImg;
                img.Sprite = QvResUtils.getMonseterModel(own["imageId"]?.ToString() ?? "");
                img.Color = Color.White;
                img.SetNativeSize();
                // Kept so that a click on the waiting creature can open its details.
                currentShowMonId = own["MonId"]?.ToString() ?? "-1";
                ui.playerCount.Text = "已训练次数:" + (own["canJPCount"]?.ToString() ?? "0");
                ui.playerInfo.SetActive(true);
            }
        }
        view.TryArray("data", out var rows);
        currentCount = rows?.Count ?? 0;
        // The old rows go before the empty-list return, so an empty page does not keep the
        // previous page's partners.
        QvDataInfo.clearAllGm(ui.contentParent);
        if (rows == null || rows.Count == 0)
        {
            ui.listTips.SetActive(true);
            return;
        }
        ui.listTips.SetActive(false);
        // Entries that are not objects get no row, though they are still included in currentCount.
        foreach (var row in rows.OfType<JsonObject>())
            AddRow(row);
    }

    private void AddRow(JsonObject row)
    {
        var card = Ui.partnerRow.Copy(Ui.contentParent).Parts;
        string monId = row["MonId"]?.ToString() ?? "";
        card.Name.Text = row["nickName"]?.ToString() ?? "";
        card.Head.Sprite = QvResUtils.getMonseterIcon(row["imageId"]?.ToString() ?? "");
        // A missing growth adds nothing to the string, leaving its label with an empty value.
        card.Lv.Text = "力:" + row["liliangAdd"] + "\n敏:" + row["minjieAdd"] + "\n魔:" + row["moliAdd"];
        // Listeners are cleared before one is added, so the copied button runs only this row's
        // action. The lambdas capture this call's monId, which ties each row to its own creature.
        card.HeadButton.RemoveAllListeners();
        card.HeadButton.OnClick += () => UM?.canMonsterInfo?.showMonsterInfo(monId);
        card.Invite.RemoveAllListeners();
        card.Invite.OnClick += () => Ask(InviteText, () => Train(monId));
    }

    // ---------------------------------------------------------------- hang up

    public void JPAndXZ()
    {
        // Only training blocks the selector; a creature that is merely waiting does not.
        if (IsJiaoPei)
        {
            Toast(TrainingText);
            return;
        }
        showSelect();
    }

    public void showSelect()
    {
        // Forgets an earlier choice before the selector opens, and its cancel callback does the
        // same.
        currentUserMid = "-1";
        var dialog = Templates.Create(CoMonSelectUI.TemplatePath, Node);
        comSelectUI = dialog.GetComponent<CoMonSelectUI>();
        comSelectUI?.showComSelectUI(hangUpJpCW, () => currentUserMid = "-1", "选择生物", "-1");
    }

    public void hangUpJpCW(string userMid)
    {
        currentUserMid = userMid ?? "-1";
        if (currentUserMid == "-1")
        {
            Toast(NoChoiceText);
            return;
        }
        // The id is read from the field when the player confirms, and it must stay there until the
        // reply, whose handler removes that creature from the cache.
        UM?.dialogisOK?.showDialog(HangUpConfirmText, "交给训练中心", "取消", () =>
            Post(ServerAction.hangUpJPCW, hangUpCW_resultHandler, ("MonId", currentUserMid)), null, false, 0);
    }

    public void hangUpCW_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Other states skip the redraw and the cache but still fall through to closing the
        // selector and clearing the choice.
        if (view.State is ReplyState.Ok or CreatureStates.HungUpWithReturn)
        {
            updateUI(view);
            // The hung-up creature leaves the cache here; when the slot held another one,
            // AddCreature then puts the returned creature in.
            UserInfoQV.userMonsters.Remove(currentUserMid);
            currentPage = 0;
            if (view.State == CreatureStates.HungUpWithReturn)
                AddCreature(view);
        }
        // The selector may have been destroyed while the request ran, so it is touched only if its
        // node still exists.
        if (comSelectUI is { Node.IsDestroyed: false } selector)
        {
            selector.noClick();
            Node.Destroy(selector.Node);
        }
        comSelectUI = null;
        currentUserMid = "-1";
    }

    // The creature a reply gives back ("mos"), when it reads; one that does not is left out.
    private static void AddCreature(QvReply view)
    {
        var made = CreaturesReply.Parse(view.Json, new CreatureKeys(UpdatedOne: "mos"));
        if (made.Ok)
            made.Value!.Apply();
    }

    // The diamonds a reply says were spent ("cost").
    private static void Spend(QvReply view)
    {
        if (CurrencyReply.Parse(view.Json, new CurrencyKeys(DiamondsSpent: "cost")).Took(out var money))
            money.Apply();
    }

    // ---------------------------------------------------------------- partners and training

    public void ShowYaoqing()
    {
        // Opening the panel sends no request; it shows the rows that the last updateUI built.
        if (IsJiaoPei)
        {
            Toast(TrainingText);
            return;
        }
        Ui.selectPlayer.SetActive(true);
    }

    public void LastPage()
    {
        if (currentPage == 0)
        {
            Toast("当前是第一页");
            return;
        }
        // Stops the new page's reply from offering to hang up a creature when the slot is empty.
        canShowdialog = false;
        currentPage--;
        selectJiaoPeiInfo();
    }

    public void nextPage()
    {
        // Fewer than 10 rows is taken as the last page. Exactly 10 lets the player go on, which
        // can lead to an empty page with the tip shown.
        if (currentCount < 10)
        {
            Toast("已经没有更多了");
            return;
        }
        canShowdialog = false;
        currentPage++;
        selectJiaoPeiInfo();
    }

    /// <summary>
    /// System training needs a creature that waits in the slot and is not yet training; the id "-1"
    /// then stands in for a partner's creature.
    /// </summary>
    public void jpWithMonIdIsOk()
    {
        if (IsJiaoPei)
            Toast(TrainingText);
        else if (!haveHangUp)
            Toast(NoSlotText);
        else
            Ask(SystemConfirmText, () => Train("-1"));
    }

    private void Train(string monId) => Post(ServerAction.QQJp, JpCWInfo_resultHandler, ("MonId", monId));

    public void JpCWInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
            return;
        currentPage = 0;
        // Set before the redraw, where updateUI replaces it from "isJp" if the reply carries an
        // own entry.
        IsJiaoPei = true;
        updateUI(view);
        cold = Int(view.Node("second"));
        if (Own(view) is { } own)
            ShowTraining(own, "训练中");
        // Diamonds are deducted only for the paid state, by the reply's "cost".
        if (view.State == CreatureStates.TrainingPaid)
            Spend(view);
        Ui.playerInfo.SetActive(false);
        Ui.selectPlayer.SetActive(false);
    }

    // ---------------------------------------------------------------- collecting

    public void lQSW()
    {
        if (!haveHangUp)
            Toast(NoCollectText);
        else
            goLQSW(0);
    }

    /// <summary>
    /// Type 1 pays to collect early and any other value is sent as "0". The player's first try goes
    /// out unpaid, and the paid call follows only from the too-early dialog.
    /// </summary>
    public void goLQSW(int type)
    {
        // Holding exactly 50 is enough; 49 shows the text and sends nothing.
        if (type == 1 && Diamonds() < QuickCost)
        {
            Toast(PoorText);
            return;
        }
        Post(ServerAction.lQSW, lQSW_resultHandler, ("zuanShi", type == 1 ? "1" : "0"));
    }

    private static long Diamonds() => PlayerValues.Diamonds.Value;

    public void lQSW_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // In this state "msg" holds minutes rather than text, so the branch comes before ShowMsg.
        // 125 is worded as 2时5分, while 45 drops the hours and gives 45分.
        if (view.State == CreatureStates.CollectTooEarly)
        {
            Ask(EarlyText(Int(view.Node("msg"))), () => goLQSW(1));
            return;
        }
        view.ShowMsg();
        if (view.State is not (ReplyState.Ok or CreatureStates.CollectedPaid))
            return;
        AddCreature(view);
        updateUI(view);
        currentPage = 0;
        // The creature is already back in the cache at this point, so the panel appears without
        // its two buttons.
        ShowResult(view, withButtons: false);
        if (view.State == CreatureStates.CollectedPaid)
            Spend(view);
        Ui.playerMon.SetActive(false);
        // Needed because updateUI does not touch the flag when the slot comes back empty.
        IsJiaoPei = false;
    }

    public void getBackSW()
    {
        if (!haveHangUp)
        {
            Toast(NoTakeBackText);
            return;
        }
        // Takes the creature back without a result panel, and the form names no creature.
        Post(ServerAction.getBackSW, (request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
                return;
            var view = new QvReply(reply);
            if (view.State != ReplyState.Ok)
                return;
            currentPage = 0;
            AddCreature(view);
            updateUI(view);
        });
    }

    public void PreviewMonster() => Post(ServerAction.previewSW, PM_resultHandler);

    public void PM_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // A preview changes neither the creature cache nor the diamonds. States outside these
        // three are ignored.
        switch (view.State)
        {
            case ReplyState.Refused:
                view.ShowMsg();
                break;
            case ReplyState.Ok:
                ShowResult(view, withButtons: true);
                break;
            case CreatureStates.StillTraining:
                Ask(SpeedUpText, () => Post(ServerAction.resetTime, (rq, rp) =>
                {
                    if (!HttpUtil.checkReply(rq, rp, ReplyCheck.AnyState) || Node.IsDestroyed)
                        return;
                    var v = new QvReply(rp);
                    if (v.State == ReplyState.Refused)
                    {
                        v.ShowMsg();
                        return;
                    }
                    // After the paid speed-up the preview is requested again, so the player
                    // reaches the result without another click; clearing IsJiaoPei reopens the
                    // controls that training blocks.
                    Spend(v);
                    PreviewMonster();
                    IsJiaoPei = false;
                }));
                break;
        }
    }

    public void XunLianAgain() => Ask(AgainText, () => Post(ServerAction.XLSWAgain, (request, reply) =>
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
            return;
        // Retraining returns the creature to the cache, redraws the slot, deducts the cost and
        // closes the result panel, all only on the Ok state.
        AddCreature(view);
        updateUI(view);
        currentPage = 0;
        Spend(view);
        UM?.setActiveForAnim(Ui.sureRefreshObj, false, 0f, true, true);
    }));

    public void clickShowSelfMon()
    {
        if (currentShowMonId != "-1")
            UM?.canMonsterInfo?.showMonsterInfo(currentShowMonId);
    }

    public void close() => UM?.destroyGm(Node);

    // ---------------------------------------------------------------- result panel

    private void ShowResult(QvReply view, bool withButtons)
    {
        // "ori" holds the growths before training and "change" those after. A missing "ski"
        // becomes "0", which hides the skill.
        view.TryArray("ori", out var ori);
        view.TryArray("change", out var change);
        showSureRefresh(Floats(ori), Floats(change), view.String("imageId", ""), view.String("ski", "0"), withButtons);
    }

    /// <summary>
    /// Yields exactly three values, as the panel's loop needs. Missing, null or unreadable entries
    /// become 0 and extra ones are dropped: ["1.5","x"] gives 1.5, 0, 0.
    /// </summary>
    private static float[] Floats(JsonArray? a) =>
        [.. Enumerable.Range(0, 3).Select(i => float.TryParse(a != null && i < a.Count ? a[i]?.ToString() : "0", NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f)];

    /// <summary>The growth text of a value: one decimal in the growth's colour.</summary>
    public static string GrowthText(float v) =>
        "<color=#" + QvDataInfo.getMonsterAttColor(v) + ">" + v.ToString("0.0", CultureInfo.InvariantCulture) + "</color>";

    /// <summary>The change beside a new growth: green with the rise arrow for a gain or none, red with the fall arrow for a loss.</summary>
    public static (string Text, bool Rise) DeltaText(float before, float after)
    {
        // A loss is written without its sign, since colour and arrow carry the direction: 3.2 to
        // 2.9 gives 0.3 in red. Equal values give 0.0 in green.
        float d = after - before;
        return d >= 0
            ? ("<color=#00D993FF>" + d.ToString("0.0", CultureInfo.InvariantCulture) + "</color>", true)
            : ("<color=#EA5562FF>" + (-d).ToString("0.0", CultureInfo.InvariantCulture) + "</color>", false);
    }

    /// <summary>
    /// Both arrays must hold at least three values, because the loop indexes them without a length
    /// check.
    /// </summary>
    public void showSureRefresh(float[] before, float[] after, string imageId, string skillId, bool withButtons)
    {
        var sure = Ui.sure;
        UM?.setActiveForAnim(sure.Panel, true, 0f, true, true);
        sure.Image.Sprite = QvResUtils.getMonseterModel(imageId);
        sure.Image.SetNativeSize();
        sure.Skill.SetActive(skillId != "0" && skillId.Length > 0);
        // The same panel serves every result, so the tip's skill is set to null when none was
        // learnt; otherwise it would keep the previous one.
        sure.SkillTip.skid = sure.Skill.ActiveSelf ? CreatureSkillPage.SkillKey(skillId) : null;
        if (sure.Skill.ActiveSelf)
            sure.SkillIcon.Sprite = QvResUtils.getSkillIcon(skillId);
        sure.LingQu.SetActive(withButtons);
        sure.Cxxl.SetActive(withButtons);
        for (int i = 0; i < 3; i++)
        {
            sure.Ori[i].Text = GrowthText(before[i]);
            sure.Change[i].Text = GrowthText(after[i]);
            var (text, rise) = DeltaText(before[i], after[i]);
            sure.Delta[i].Text = text;
            sure.Arrow[i].Text = rise ? "▲" : "▼";
            sure.Arrow[i].Color = rise ? Theme.RiseGreen : Theme.FallRed;
        }
    }
}
