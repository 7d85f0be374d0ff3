/*
 * Shows the player's ranked record with the two entered creatures, and starts ranked fights.
 * Enabling the panel calls init, whose reply handler redraws everything; a click on a card stores
 * its slot and opens the picker, whose reply reaches Placed and redraws the two cards. A fight
 * from piPei is applied, handed to ChallengeFrame for showing, and followed a second later by
 * another init. The handlers read and check a reply before they draw or apply anything from it, so
 * a refused reply leaves the panel as it was.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;

namespace Game.Pvp;

/// <summary>
/// Ranked matches: two entered creatures fight server-chosen opponents for a tier that rises and falls with the
/// results; the current and best tier, today's fights left, the total and the win rate in digit pictures, and the
/// tier reward. A panel of the main scene at "Window/dialog/paiwei".
/// </summary>
public sealed partial class PaiWei : Screen<PaiWei.Parts>
{
    /// <summary>
    /// The order in showVectoryImg matters: index 0 is the units picture on the right, index 1 the
    /// tens picture on its left.
    /// </summary>
    public sealed record Parts(ModeCard pa1, ModeCard pa2, Label duanWeiTxt, Label sumTxt, Label lishiZuiGaoTxt, Picture duanWeiIcon,
        Picture[] showVectoryImg, Node mostVectory, Node vectoryPercent, Label remainingTxt);

    public const string PanelName = "paiwei";
    public const string PanelPath = "Window/dialog/" + PanelName;

    /// <summary>The tier names, index 0 to 5.</summary>
    public static IReadOnlyList<string> DUAN_WEIS => Tiers.Names;

    /// <summary>
    /// The slot last clicked, 1 or 2, and 0 before the first click. The picker's extra form field
    /// "p" reads it through a lambda, so it carries the current slot although the picker is made
    /// only once.
    /// </summary>
    public int currentSelectType;
    private ModePicker? picker;

    /// <summary>
    /// Has FightReply read the gold from the key "god"; the amount in the reward text is read
    /// separately, from "jinbi".
    /// </summary>
    private static readonly CurrencyKeys FightMoney = new(Gold: "god");

    /// <summary>The tier text of a tier value.</summary>
    public static string getDuanWei(int d) => Tiers.Text(d);

    protected override void OnEnable()
    {
        ModeFight.PlayActivityMusic();
        ModeFight.MessageLine(null);
        init();
    }

    /// <summary>
    /// Undoes the music change of OnEnable, so the activity music ends with the panel.
    /// </summary>
    protected override void OnDisable() => ModeFight.PlayDefaultMusic();

    /// <summary>Asks for the panel data.</summary>
    public void init() =>
        new HttpUtil(init_resultHandler).post(ServerAction.urlFor(ServerAction.getPaiWeiUpInfo), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void init_resultHandler(QvRequest request, JsonNode? reply)
    {
        // The reply can arrive after the panel has been destroyed, and then there are no controls
        // left to draw on.
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var r = new ReplyReader(reply);
        // These five keys must be present or the reply fails as a whole. The creature ids are left
        // out on purpose of the check: a missing one becomes "0" and is handled by initP.
        foreach (var key in new[] { "duanwei", "maxduanwei", "sheng", "bai", "remaining" })
            r.Require(key);
        int d = r.Count("duanwei") ?? 0, best = r.Count("maxduanwei") ?? 0, wins = r.Count("sheng") ?? 0, losses = r.Count("bai") ?? 0;
        int remaining = r.Count("remaining") ?? 0;
        string p1 = r.Id("p1") ?? "0", p2 = r.Id("p2") ?? "0";
        // Checked only after all the reads, so that a fault in any field stops the drawing; the
        // zeros used as fallbacks above are then not shown.
        if (!r.Result(0).Took(out _))
            return;
        var (index, _) = Tiers.Of(d);
        Ui.duanWeiIcon.Sprite = ModePictures.DuanWeiIcon(index);
        Ui.duanWeiIcon.Color = Color.White;
        Ui.duanWeiTxt.Text = "当前段位:" + getDuanWei(d);
        initP(p1, Ui.pa1);
        initP(p2, Ui.pa2);
        Ui.lishiZuiGaoTxt.Text = "历史最高:" + getDuanWei(best);
        Ui.remainingTxt.Text = "今日剩余挑战次数：" + remaining.ToString(CultureInfo.InvariantCulture);
        Ui.sumTxt.Text = "总场次:" + (wins + losses).ToString(CultureInfo.InvariantCulture);
        // Without a rate the digit pictures, the per-cent sign and the full mark keep their state,
        // which is hidden in a newly built panel.
        if (Tiers.WinRate(wins, losses) is not { } rate)
            return;
        var digits = Tiers.RateDigits(rate);
        Ui.mostVectory.SetActive(rate >= 100);
        Ui.vectoryPercent.SetActive(rate < 100);
        var images = Ui.showVectoryImg;
        // Hidden first so that going from a two-digit rate to a one-digit rate leaves no old tens
        // digit standing.
        foreach (var img in images)
            img.Node.SetActive(false);
        // Image 0 holds the units, image 1 the tens.
        for (int i = 0; i < digits.Length; i++)
        {
            // Reverses the order: digits 5 and 7 put 5 in images[1] and 7 in images[0], while a
            // single digit 7 goes to images[0] alone and stays in the units place.
            var img = images[digits.Length - 1 - i];
            img.Sprite = ModePictures.Digit(digits[i]);
            img.Color = Color.White;
            img.Node.SetActive(true);
        }
    }

    /// <summary>A slot card: the owned creature, or the default icon when the player does not own it.</summary>
    public void initP(string id, ModeCard card)
    {
        // An id that is not among the owned creatures, such as the fallback "0", gets a picture
        // only; the level and rating texts below need a creature.
        if (ChallengeFrame.Owned(id) is not { } m)
        {
            card.ShowPicture(AppGlobal.UM?.defaultSkIcon ?? ModePictures.WenHao);
            return;
        }
        card.ShowCreature(m);
        card.Ui.lv.Text = "等级:" + m.level.ToString(CultureInfo.InvariantCulture);
        card.Ui.tips.Text = "评分:" + ModeCard.Rating(m);
    }

    // ---------------------------------------------------------------- entering

    /// <summary>The cards' creature pick ("upPaiweMons" with the slot "p"); its reply redraws both cards.</summary>
    public ModePicker Picker => picker ??= new ModePicker(this, ServerAction.upPaiweMons, Placed,
        () => [("p", currentSelectType.ToString(CultureInfo.InvariantCulture))]);

    public string currentUserMid => Picker.currentUserMid;

    public void modelClick(int index)
    {
        // Set before the picker opens, since the slot goes out with the creature chosen there.
        currentSelectType = index;
        Picker.Open();
    }

    public void modelSelectClose() => Picker.Cancelled();

    public void enterSelect(string id) => Picker.Enter(id);

    private void Placed(JsonNode? reply)
    {
        var r = new ReplyReader(reply);
        string p1 = r.Id("p1") ?? "0", p2 = r.Id("p2") ?? "0";
        if (!r.Result(0).Took(out _))
            return;
        initP(p1, Ui.pa1);
        initP(p2, Ui.pa2);
    }

    // ---------------------------------------------------------------- fighting

    public void piPei() =>
        new HttpUtil(piPei_resultHandler).post(ServerAction.urlFor(ServerAction.paiWeiPk), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void piPei_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var r = new ReplyReader(reply);
        long gold = r.Amount("jinbi") ?? 0;
        // The state, the fight and the item are all parsed before the first effect, so a reply
        // that fails in any of them changes neither money nor items.
        if (!r.Result(0).Took(out _) || !FightReply.Parse(reply, FightMoney).Took(out var fight) || !ModeFight.ReadItem(reply, out var stack, out var item))
            return;
        var um = AppGlobal.UM;
        // Switched off again by RefreshSoon, so no step from here to StartRoutine may return
        // early, or it would stay on.
        um?.pingBi?.SetActive(true);
        fight.Money.Apply();
        // The player's own name comes first and the opponent's second; a missing opponent name
        // becomes an empty string.
        string[] names = [ChallengeFrame.NickName, view.String("ppnickName", "")];
        stack?.Apply();
        ModeFight.Rewards("经验+0", "金币+" + gold.ToString(CultureInfo.InvariantCulture), item);
        if (item != null)
            ModeFight.MessageLine("首次突破");
        ChallengeFrame.HandOver(fight.Record, ChallengeFrame.Ordinary, names, null, ChallengeFrame.RandomScene, ModeFight.ActivityMusic);
        StartRoutine(RefreshSoon());
    }

    /// <summary>
    /// Runs as a routine of this panel. After the second's wait it asks for the data afresh, which
    /// brings the tier, win rate and remaining fights up to date after the match.
    /// </summary>
    private IEnumerator RefreshSoon()
    {
        yield return Wait.Seconds(1f);
        AppGlobal.UM?.pingBi?.SetActive(false);
        init();
    }

    /// <summary>Collects the tier reward.</summary>
    public void lingQuJLClick() =>
        new HttpUtil(lingQuJLClick_resultHandler).post(ServerAction.urlFor(ServerAction.LqDuanWeiJl), QvForm.Encrypted(), false, HttpUtil.Loading.Shown);

    public void lingQuJLClick_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        // The received items are read from "wpData"; if that fails nothing is shown, and the
        // panel's own data is not asked for again in either case.
        if (ItemsReply.Parse(reply, new ItemKeys(Received: "wpData")).Took(out var items))
            items.Show();
    }

    /// <summary>Closes the panel with its animation.</summary>
    public void close() => AppGlobal.UM?.closeGmScritp?.closeGM(Node);
}
