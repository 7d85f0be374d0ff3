/*
 * Runs the arena panel as separate request flows: the repeating board poll, the score, an attack
 * on a ring, the settlement and the daily bet. Each flow posts a form and names a handler, and
 * every handler gives up when the panel's node was destroyed before the reply came. An attack
 * passes from attack through Pick and enterSelect to its reply, with currentType carrying the ring
 * along. The bet flow must start with gejingcaiInfo, which clears the slots and loads the day's
 * state before picks are made and sent.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;

namespace Game.Pvp;

/// <summary>
/// The arena ring: a board of rings that every server shares, polled from the main service, each held by one player
/// of any server with one creature; the player attacks a ring with a creature to take it, for a point, and collects
/// the settlement. Beside it, the daily bet on four races and its reward. Made from "dialog/LeiTai" under
/// "Window/dialog"; destroyed by its close button, after the settlement's "退出活动" or when a board poll fails.
/// </summary>
public sealed partial class LeiTai : Screen<LeiTai.Parts>
{
    /// <summary>One ring's row: the holder line "tip" and the holder's creature "mos".</summary>
    public sealed record RingRow(Label tip, Picture mos);

    /// <summary>
    /// The panel's parts: the points, the ring rows, the two race-picture arrays, the betting panel with the player's
    /// four slots, the day's four result slots and its message.
    /// </summary>
    public sealed record Parts(Label scoreTxt, RingRow[] rows, Picture[] raceArrs, Picture[] raceArrs2, Node jingcaiGm,
        Picture[] jingCaiContent, Picture[] sysJingcaiContent, Label jingcaiTip);

    public const string TemplatePath = "dialog/LeiTai";
    public const float FirstWait = 0.1f;

    /// <summary>The bet's race codes 1 to 7 and the board's race keys, in the race picker's order.</summary>
    public static readonly string[] RaceKeys = ["wangling", "shouzu", "najia", "juyan", "putong", "jingling", "longzu"];

    public const string DiamondRingText = "抢夺钻石擂台需要花费10个钻石,抢夺成功后积分+1，是否抢夺擂台？";
    public const string NoCreatureText = "请选择出战生物！";
    public const string BetFixedText = "你今日已经提交过竞猜了！无法更改";
    public const string BetNotFullText = "请先选择满4个竞猜的种族";
    public const string BetAskText = "花费200魔票竞猜一组种族，可能会获得大量奖励！是否竞猜？";
    /// <summary>
    /// Set by the template and again by each accepted bet info reply; the match count replaces it
    /// only when that reply's state is Ok.
    /// </summary>
    public const string ResultTimeText = "19点01公布结果";

    /// <summary>
    /// The wait handed to the loop after each board reply, so it counts from the reply and not from
    /// the request.
    /// </summary>
    public float updateTime = 4.2f;
    /// <summary>
    /// The creature picker opened last, kept so that enterSelect can close it once a creature is
    /// chosen.
    /// </summary>
    public CoMonSelectUI? comSelectUI;
    /// <summary>
    /// The ring of the latest pick, from 1. It is read when the attack is sent and again when the
    /// reply decides whether diamonds are deducted.
    /// </summary>
    public int currentType;
    /// <summary>
    /// True once the server has reported a non-zero race in any bet slot; it locks all four slots
    /// against new picks.
    /// </summary>
    public bool jcSelecd;
    /// <summary>
    /// The picks not yet sent, as race codes 1 to 7 with 0 for an empty slot. They stay apart from
    /// shownBet, which holds what the server reported and is what gets compared with the result.
    /// </summary>
    public readonly int[] jingcaiData = new int[4];

    /// <summary>The bet of each slot as the panel shows it (race code, 0 for "-").</summary>
    public readonly int[] shownBet = new int[4];

    private PollLoop? loop;

    /// <summary>
    /// Created on first use, so the loop exists whichever caller reaches it first.
    /// </summary>
    public PollLoop Loop => loop ??= new PollLoop(this, Board);

    /// <summary>The race code of a race key: 1 to 7, 0 for any other key.</summary>
    public static int CodeOf(string? key) => Array.IndexOf(RaceKeys, key) + 1;

    /// <summary>How many of the four bet slots match the day's result, slot by slot.</summary>
    public static int Matches(IReadOnlyList<int> bet, IReadOnlyList<int> result) =>
        Enumerable.Range(0, 4).Count(k => k < bet.Count && k < result.Count && bet[k] != 0 && bet[k] == result[k]);

    /// <summary>
    /// Codes count from 1 and the names from 0, so code 3 loads RaceNames[2]. A code outside 1 to
    /// 7, or a picture that is not found, gives the default icon, which is itself null without a UI
    /// manager.
    /// </summary>
    private static Sprite? RacePicture(int code) =>
        code is >= 1 and <= 7 ? Assets.LoadSprite("zhongzu/" + SelectZhongZu.RaceNames[code - 1]) ?? AppGlobal.UM?.defaultSkIcon : AppGlobal.UM?.defaultSkIcon;

    /// <summary>
    /// The score has its own request because nothing in the board reply is read for it.
    /// </summary>
    protected override void Awake()
    {
        Loop.Start(FirstWait);
        Points();
    }

    /// <summary>
    /// Invariant digits, because the results serve as form values and as parts of field names such
    /// as "r1".
    /// </summary>
    private static string T(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- the board

    /// <summary>The board poll, sent to the main service by the loop.</summary>
    public void Board() =>
        new HttpUtil(board_resultHandler).post(ServerAction.urlFor(ServerAction.main_initLeiTai), new QvForm(), false, HttpUtil.Loading.None);

    public void board_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        // Rearmed before the reply is judged, so that a refused poll is still followed by another.
        // Moving this below the checks would stop the board after the first refusal.
        Loop.Rearm(updateTime);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            // A board that cannot be reached closes the panel.
            close();
            return;
        }
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            // The rings stay as last drawn after a refusal.
            view.ShowRefusal();
            return;
        }
        DrawBoard(view.Node("data") as JsonArray);
    }

    /// <summary>Draws the rings: a held ring's race, holder and creature; a free ring's line only (its pictures stay).</summary>
    public void DrawBoard(JsonArray? rings)
    {
        if (rings == null)
            return;
        // Extra entries are ignored, and rings without an entry keep their last look.
        for (int i = 0; i < Ui.rows.Length && i < rings.Count; i++)
        {
            var e = rings[i];
            var row = Ui.rows[i];
            string zz = QVJsonUtils.optionString(e, "zz", "-1") ?? "-1";
            // The race is handled before the holder and apart from it: an entry with a race but no
            // uid still gets its race pictures, and then the waiting line. Only a missing race,
            // "-1", leaves the pictures alone.
            if (zz != "-1")
            {
                var race = RacePicture(CodeOf(zz));
                Ui.raceArrs[i].Sprite = race;
                Ui.raceArrs2[i].Sprite = race;
            }
            if ((QVJsonUtils.optionString(e, "uid", "-1") ?? "-1") == "-1")
            {
                row.tip.Text = "等待占擂";
                continue;
            }
            // The nickname is typed by a player, so it is escaped before it goes into the label.
            // Sid "3" and name "A" give "3区:A".
            row.tip.Text = Core.Text.PlayerText.Escape((QVJsonUtils.optionString(e, "sid", "") ?? "") + "区:" + (QVJsonUtils.optionString(e, "nickName", "") ?? ""));
            // The creature's id comes first and an optional colour after "&": "12&3" gives "12"
            // and "3". Split returns at least one element even for an empty text, so shown[0]
            // exists.
            var shown = (QVJsonUtils.optionString(e, "usMidInfo", "") ?? "").Split('&');
            row.mos.Sprite = QvResUtils.getMonseterModel(shown[0]);
            ThemeBuild.FitWithin(row.mos, MosBox);
            // The picture is reused from poll to poll, so the previous holder's tint must go
            // before a new one is set. Without this, a creature with no colour or colour "0" would
            // keep the old hue.
            row.mos.HueShift = 0;
            if (shown.Length > 1 && shown[1] != "0")
                QvDataInfo.setByColor(shown[1], row.mos);
        }
    }

    // ---------------------------------------------------------------- points and attacks

    public void Points() =>
        new HttpUtil(points_resultHandler).post(ServerAction.urlFor(ServerAction.getLeiTaiUserInfo), QvForm.Encrypted(), false, HttpUtil.Loading.None);

    public void points_resultHandler(QvRequest request, JsonNode? reply)
    {
        // A failed request leaves the score that was showing.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.Success) || Node.IsDestroyed)
            return;
        Ui.scoreTxt.Text = Core.Text.PlayerText.Escape(QVJsonUtils.optionString(new QvReply(reply).Node("data"), "score", "0") ?? "0");
    }

    /// <summary>A ring's attack button: the diamond ring asks first; then the creature pick.</summary>
    public void attack(int type)
    {
        // The picker opens only from the dialog's confirm button, so cancelling leaves currentType
        // unchanged and sends nothing.
        if (type == 1)
            AppGlobal.UM?.dialogisOK?.showDialog(DiamondRingText, "夺擂", "取消", () => Pick(type), null, false, 0);
        else
            Pick(type);
    }

    private void Pick(int type)
    {
        // Stored before the picker opens, because enterSelect receives only the creature's id.
        currentType = type;
        comSelectUI = ChallengeFrame.PickCreature(Node, enterSelect, () => { });
    }

    public void enterSelect(string id)
    {
        // "-1" stands for no creature chosen. The picker stays open, so the player can choose
        // again.
        if (id == "-1")
        {
            ChallengeFrame.Toast(NoCreatureText);
            return;
        }
        comSelectUI?.close();
        comSelectUI = null;
        new HttpUtil(attack_resultHandler).post(ServerAction.urlFor(ServerAction.attackLeiTai),
            QvForm.Encrypted(("type", T(currentType)), ("sid", AppGlobal.serverId), ("usMid", id)), false, HttpUtil.Loading.Shown);
    }

    public void attack_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return;
        }
        // Reached only when the attack was not refused. It lowers the local balance by the diamond
        // ring's price and stops at zero: 25 becomes 15, and 6 becomes 0.
        if (currentType == 1)
            PlayerValues.Diamonds.Value = Math.Max(0, PlayerValues.Diamonds.Value - 10);
        // A reply in this state brings the board itself instead of a fight record, so the rings
        // are redrawn at once without waiting for the next poll.
        if (view.State == "2")
        {
            DrawBoard(view.Node("data") as JsonArray);
            view.ShowMsg();
            Points();
        }
        else if (view.State == ReplyState.Ok && view.Node("pkData") is JsonObject pk)
        {
            Points();
            view.ShowMsg();
            // A JsonNode can have only one parent, so the record is cloned out of the reply; the
            // copy can then be changed or attached elsewhere without touching the reply.
            var record = pk.DeepClone().AsObject();
            var jl = ChallengeFrame.ShowRewards();
            if (jl != null)
                jl.SetLine(jl.expTxt, "-");
            // The names go in the order left, right, each falling back to an empty text.
            ChallengeFrame.HandOver(record, ChallengeFrame.Important,
                [QVJsonUtils.optionString(record, "leftName", "") ?? "", QVJsonUtils.optionString(record, "rightName", "") ?? ""], () => { });
        }
    }

    // ---------------------------------------------------------------- the settlement

    public void gejieSuanJl() =>
        new HttpUtil(settle_resultHandler).post(ServerAction.urlFor(ServerAction.leiTaijieSuanJl), QvForm.Encrypted(("sid", AppGlobal.serverId)), false, HttpUtil.Loading.Shown);

    public void settle_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            view.ShowRefusal();
            return;
        }
        // Everything below depends on the currencies being read. If they are not, the balances and
        // the score stay as they were and no dialog appears.
        if (!CurrencyReply.Parse(view.Node("info"), new CurrencyKeys(Gold: "jinbi", Diamonds: "zuanshi")).Took(out var money))
            return;
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_god, false);
        money.Apply();
        // Set to zero locally; no new score request follows a settlement.
        Ui.scoreTxt.Text = "0";
        // Only the "退出活动" button runs close; "关闭" has no callback and leaves the arena open.
        um?.dialogisOK?.showDialog(view.Msg, "退出活动", "关闭", close, null, false, 0);
    }

    // ---------------------------------------------------------------- the bet

    public void gejingcaiInfo()
    {
        // The betting panel's nodes are reused, so pictures, picks, shown bet and lock are all
        // reset before the request. Otherwise an earlier opening could leave its picks or its lock
        // behind.
        var icon = AppGlobal.UM?.defaultSkIcon;
        foreach (var p in Ui.jingCaiContent.Concat(Ui.sysJingcaiContent))
            p.Sprite = icon;
        Array.Clear(jingcaiData);
        Array.Clear(shownBet);
        jcSelecd = false;
        new HttpUtil(betInfo_resultHandler).post(ServerAction.urlFor(ServerAction.jingCaiInfo), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);
    }

    public void betInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Only a refusal stops here. Any other state opens the panel with the player's own bet,
        // and the results are added further down for Ok alone.
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            return;
        }
        Ui.jingcaiGm.SetActive(true);
        var user = view.Node("userData");
        for (int k = 0; k < 4; k++)
        {
            // The slots come as "r1" to "r4"; a missing or unreadable number counts as 0, an empty
            // slot.
            int c = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(user, "r" + T(k + 1), "0") ?? "0", out int v) ? v : 0;
            if (c == 0)
                continue;
            jcSelecd = true;
            shownBet[k] = c;
            Ui.jingCaiContent[k].Sprite = RacePicture(c);
        }
        Ui.jingcaiTip.Text = ResultTimeText;
        if (view.State != ReplyState.Ok)
            return;
        var main = view.Node("mainData");
        var entries = QVJsonUtils.optionJson(main, "data") as JsonArray;
        var result = new int[4];
        // Only the first three results come from the list, as race keys; the fourth is a separate
        // number, read below. Keys "shouzu", "wangling", "longzu" with randomzz "4" give [2, 1, 7,
        // 4].
        for (int k = 0; k < 3; k++)
        {
            // A missing entry or unknown key gives 0, which keeps the default icon and can never
            // count as a match.
            int code = entries != null && k < entries.Count ? CodeOf(QVJsonUtils.optionString(entries[k], "zz", null)) : 0;
            result[k] = code;
            if (code != 0)
                Ui.sysJingcaiContent[k].Sprite = RacePicture(code);
        }
        // This value is already a race code, so it skips CodeOf and is checked against 1 to 7
        // instead; anything else becomes 0.
        result[3] = QVJsonUtils.TryParseInt(QVJsonUtils.optionString(main, "randomzz", "0") ?? "0", out int r4) && r4 is >= 1 and <= 7 ? r4 : 0;
        if (result[3] != 0)
            Ui.sysJingcaiContent[3].Sprite = RacePicture(result[3]);
        // Position matters: a bet of [2, 1, 5, 4] against a result of [2, 1, 7, 4] matches in
        // three slots, while the same races in another order might match in none.
        Ui.jingcaiTip.Text = "今日匹配\n" + T(Matches(shownBet, result)) + "个";
    }

    /// <summary>A bet slot: the race picker, unless today's bet is placed.</summary>
    public void selectJingCaiZZ(int index)
    {
        if (jcSelecd)
        {
            ChallengeFrame.Toast(BetFixedText);
            return;
        }
        // Without the picker's template the click does nothing.
        if (!Templates.Exists(SelectZhongZu.TemplatePath))
            return;
        var picker = Templates.Create(SelectZhongZu.TemplatePath, Node).GetComponent<SelectZhongZu>();
        picker?.openZhongZu("请选择一个竞猜种族！", z =>
        {
            // The picker's answer counts from 0 and the stored code from 1, so 3 is kept as 4. An
            // answer out of range changes nothing and leaves the picker open.
            if (z is < 0 or > 6 || index is < 0 or > 3)
                return;
            jingcaiData[index] = z + 1;
            Ui.jingCaiContent[index].Sprite = RacePicture(z + 1);
            picker.close();
        });
    }

    public void randomSet()
    {
        // One empty slot is enough to stop the bet. When the panel opened on a bet already placed,
        // the slots are locked and this array is still all zeros, so the check ends that case too.
        if (jingcaiData.Any(c => c == 0))
        {
            ChallengeFrame.Toast(BetNotFullText);
            return;
        }
        AppGlobal.UM?.dialogisOK?.showDialog(BetAskText, "竞猜", "取消", randomSetWWW, null, false, 0);
    }

    /// <summary>
    /// Sends the picks as "r1" to "r4", the same names betInfo_resultHandler reads back. Call it
    /// only after randomSet's check, as it does not look for empty slots itself.
    /// </summary>
    public void randomSetWWW() =>
        new HttpUtil(betSet_resultHandler).post(ServerAction.urlFor(ServerAction.jingCaiSet),
            QvForm.Encrypted([.. Enumerable.Range(0, 4).Select(k => ("r" + T(k + 1), T(jingcaiData[k])))]), false, HttpUtil.Loading.Shown);

    public void betSet_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        // Shown before the state is examined, so refusals and accepted bets both bring their
        // message.
        view.ShowWords();
        // A refusal keeps the panel and its picks for another try. After an accepted bet the panel
        // hides, and the next opening loads the bet from the server.
        if (view.State != ReplyState.Refused)
            Ui.jingcaiGm.SetActive(false);
    }

    public void randomLQ() =>
        new HttpUtil(betReward_resultHandler).post(ServerAction.urlFor(ServerAction.jingCaiLQ), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void betReward_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State == ReplyState.Refused)
            return;
        // Hidden before the items are parsed, so the panel goes away even when the reply holds no
        // readable reward.
        Ui.jingcaiGm.SetActive(false);
        // Parses the whole reply rather than one of its nodes, and shows the items only when that
        // succeeds.
        if (ItemsReply.Parse(reply, ItemKeys.Rewards).Took(out var items))
            items.Show();
    }

    /// <summary>
    /// Shared by the close button, a failed board poll and the settlement dialog. It destroys the
    /// node, and replies still on their way are then dropped by the handlers' IsDestroyed checks.
    /// </summary>
    public void close() => ChallengeFrame.Destroy(Node);
}
