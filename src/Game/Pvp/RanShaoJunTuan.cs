/*
 * Runs the world boss panel: showing it asks for the boss's life, the challenges and the damage
 * board, and init_resultHandler writes them. A challenge goes through tzYanMo to its handler,
 * which applies the creatures' experience, the money and the fame, then hands the fight over for
 * playback with the chest pick as its ending. A refused challenge shows its message and, in the
 * NoFight state, still updates the gold and the count. After a fight RefreshSoon asks for the
 * panel's data once more.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Battle;
using Game.Adventure;

namespace Game.Pvp;

/// <summary>
/// The world boss: one boss every player of the server fights, its remaining life, the player's challenges and the
/// ten highest damage totals; a challenge pays experience, gold and fame and ends with the three-chest pick. A panel
/// of the main scene at "Window/dialog/ranShaoJunTuan".
/// </summary>
public sealed partial class RanShaoJunTuan : Screen<RanShaoJunTuan.Parts>
{
    /// <summary>
    /// paiItems holds the board's labels by rank, first place at index 0.
    /// </summary>
    public sealed record Parts(Label[] paiItems, Node itemParent, Label shengMing, Label gjCount);

    public const string PanelName = "ranShaoJunTuan";
    public const string PanelPath = "Window/dialog/" + PanelName;
    public const string SideName = "燃烧军团";
    public const int BossScene = 3;

    /// <summary>A challenge that did not fight: the boss is down, the gold and the count are brought up to date.</summary>
    public const string NoFight = "2";

    /// <summary>
    /// Where the gold to apply is read, both after a fight and in the NoFight reply. The key
    /// "jinbi" of a fight reply is a different figure, used for the reward line.
    /// </summary>
    private static readonly CurrencyKeys FightMoney = new(Gold: "usJinBi");

    /// <summary>
    /// Sets the battle's mode to ordinary as the panel shows, then asks for its data.
    /// </summary>
    protected override void OnEnable()
    {
        ChallengeFrame.Battle.currentMaoXianLv = ChallengeFrame.Ordinary;
        init();
        ModeFight.PlayActivityMusic();
    }

    /// <summary>
    /// Hides the battle's message line with the panel, if the battle control and its reward part
    /// exist, and gives the default music back.
    /// </summary>
    protected override void OnDisable()
    {
        if (AppGlobal.UM?.PC is Game.Battle.PKControl { JL: { } jl })
            Game.Battle.JiangLi.HideLine(jl.msgTxt);
        ModeFight.PlayDefaultMusic();
    }

    public void init() =>
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getRanShaoJunTuan), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        // Any state but "1" leaves the panel as it was, without a message.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed || new QvReply(reply).State != ReplyState.Ok)
            return;
        var r = new ReplyReader(reply);
        // The life and the count sit in the nested object "resultArr", so they get a reader of
        // their own with its own faults.
        var result = new ReplyReader(r.Object("resultArr"));
        result.Require("gjCount");
        result.Require("shengMing");
        int count = result.Count("gjCount") ?? 0;
        long life = result.Amount("shengMing") ?? 0;
        // A missing list counts as an empty board, not as a failed reply.
        var rows = r.List("paiHangs") ?? [];
        // Passes the nested reader's fault to the outer one, so that the single Result check below
        // covers both.
        if (!result.Ok)
            r.Fail("resultArr", "the boss's life and the challenges (" + result.Fault + ")");
        if (!r.Result(0).Took(out _))
            return;
        Ui.gjCount.Text = "挑战次数:" + count.ToString(CultureInfo.InvariantCulture);
        Ui.shengMing.Text = "生命值:" + life.ToString(CultureInfo.InvariantCulture);
        var items = Ui.paiItems;
        // Goes over the board's rows rather than the reply's: surplus entries are ignored, and
        // ranks without an entry are written too, which clears names from an earlier reply.
        for (int i = 0; i < BossRules.Rows && i < items.Length; i++)
        {
            var row = i < rows.Count ? rows[i] : null;
            // The nickname is text chosen by a player, so it is escaped before it goes into a
            // label.
            string? name = row == null ? null : Game.Core.Text.PlayerText.Escape(QVJsonUtils.optionString(row, "nickName", "") ?? "");
            items[i].Text = BossRules.Row(i + 1, name, QVJsonUtils.optionString(row, "sh", "0"));
        }
    }

    /// <summary>The challenge.</summary>
    public void tzYanMo() =>
        new HttpUtil(tzYanMo_resultHandler).post(ServerAction.urlFor(ServerAction.ranShaoJunTuanPk), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void tzYanMo_resultHandler(QvRequest request, JsonNode? reply)
    {
        // AnyState lets refusals through, because the handler deals with them itself below.
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            view.ShowRefusal();
            // The gold and the count change together or not at all: the state, the money and
            // "gjCount" must all be there. With any other refusal the message is all that happens.
            if (view.State == NoFight && CurrencyReply.Parse(reply, FightMoney).Took(out var money) && view.TryCount("gjCount", out int left))
            {
                money.Apply();
                Ui.gjCount.Text = "挑战次数:" + left.ToString(CultureInfo.InvariantCulture);
            }
            return;
        }
        var r = new ReplyReader(reply);
        int fame = r.Count("mingWang") ?? 0;
        long gold = r.Amount("jinbi") ?? 0;
        // Nothing has been applied up to here, so an unreadable reply leaves fame, creatures and
        // gold as they were.
        if (!r.Result(0).Took(out _) || !FightReply.Parse(reply, FightMoney).Took(out var fight))
            return;
        var um = AppGlobal.UM;
        var pc = ChallengeFrame.Battle;
        // The reply's figure replaces the stored fame; it is not added to it.
        if (um != null)
            um.mingWang = fame.ToString(CultureInfo.InvariantCulture);
        pc.updateMonExp(fight.NewCreatures);
        fight.Money.Apply();
        // Shows the gold from "jinbi", while the line above applied the money read from "usJinBi".
        ModeFight.Rewards("经验+" + fight.Exp, "金币+" + gold.ToString(CultureInfo.InvariantCulture), null);
        ModeFight.MessageLine(view.String("ymMsg", ""));
        string[] names = [ChallengeFrame.NickName, SideName];
        // The chest pick is passed as the callback for the end of the playback, so it does not
        // open before the fight has been shown.
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, () => um?.baoXiang?.showBaoXiang(), BossScene, ModeFight.ActivityMusic);
        StartRoutine(RefreshSoon());
    }

    /// <summary>
    /// Refreshes the life, the count and the board three seconds after the fight's reply, counted
    /// from the hand-over and not from the end of the playback.
    /// </summary>
    private IEnumerator RefreshSoon()
    {
        yield return Wait.Seconds(3f);
        init();
    }

    public void close() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}
