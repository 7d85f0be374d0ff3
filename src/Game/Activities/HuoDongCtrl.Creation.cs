/*
 * Runs the diamond creation panel: it draws a row per race with the creations left today, sends a
 * create request and plays the result. The info reply and a successful create reply both go
 * through refreshUi, which throws the old rows away and builds new ones, so both must carry the
 * same fields. A create reply is read and checked as a whole before the new creature and the spent
 * diamonds are applied, and the result animation comes last.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Creatures;

namespace Game.Activities;

public sealed partial class HuoDongCtrl
{
    /// <summary>The diamond creation panel "CreateMonster": the alien-form countdown, the activity time and the race rows.</summary>
    public sealed record CreateParts(Node Root, Label yxtext, Label timetext, Node content);

    /// <summary>One race row: its cell icon, hint, creations left, price and create button.</summary>
    public sealed record CreateRow(Node Node, IconSlotParts Image, Label des, Label leftcountText, Label zs, Button Button);

    /// <summary>
    /// Race i is at index i - 1; getOppositiveStr leaves the name empty for numbers outside 1 to 7.
    /// </summary>
    private static readonly string[] RaceNames =
    [
        "<color=yellow>普通</color>", "<color=yellow>兽族</color>", "<color=yellow>亡灵</color>", "<color=yellow>精灵</color>",
        "<color=yellow>巨岩</color>", "<color=yellow>娜迦</color>", "<color=yellow>龙族</color>",
    ];

    /// <summary>The race hint of race number i (1 to 7).</summary>
    public static string getOppositiveStr(int i) => "高概率创造出" + (i is >= 1 and <= 7 ? RaceNames[i - 1] : "") + "异形";

    /// <summary>The alien-form countdown: creations until the next guaranteed one (none when the server gives no period).</summary>
    public static string AlienText(int every, int made) =>
        every > 0 ? "再创造<color=#FF4F4FFF>" + (every - made % every).ToString(Inv) + "</color>次,必出异形" : "";

    public void CreateMon_result(QvRequest request, JsonNode? reply)
    {
        if (Took(request, reply))
            refreshUi(reply);
    }

    /// <summary>Builds the diamond creation's rows from a reply.</summary>
    public void refreshUi(JsonNode? reply)
    {
        var panel = Ui.CreateMonster;
        // Works on a copy of the children, so destroying them cannot disturb the list being
        // walked.
        foreach (var c in panel.content.Children.ToList())
            Node.Destroy(c);
        int max = QVJsonUtils.optionInt(reply, "maxCount");
        var result = new QvReply(reply).Node("result");
        // With a period of 10 and 23 made, 10 - 23 % 10 gives 7 more; at exactly 20 made a new
        // period begins and it gives 10.
        panel.yxtext.Text = AlienText(QVJsonUtils.optionInt(reply, "yxcount"), QVJsonUtils.optionInt(result, "allcount"));
        panel.timetext.Text = WelfareRules.TimeText(FirstOf(new QvReply(reply).Node("timeData"))) ?? "";
        if (Rows(reply, "info") is not { } info)
            return;
        // The race number is the entry's position in "info", counted from 1. It also selects the
        // icon, the "count" field and the index sent to the server, so the array's order matters.
        for (int i = 1; i <= info.Count; i++)
        {
            // A for variable is shared by the lambdas made in its loop; without this copy every
            // create button would send the value left after the last pass.
            int race = i;
            int used = QVJsonUtils.optionInt(result, "count" + i.ToString(Inv));
            var r = Ui.hd_CreateMonItem.Copy(panel.content).Parts;
            ThemeBuild.SetIcon(r.Image, QvResUtils.getWuPiIcon(i.ToString(Inv), false) ?? QvResUtils.GenericPicture);
            r.des.Text = getOppositiveStr(i);
            r.zs.Text = QVJsonUtils.optionString(info[i - 1], "zs", "") ?? "";
            // With a maximum of 5, 2 used leaves 3 and 7 used leaves 0.
            int left = Math.Clamp(max - used, 0, max);
            // A negative count is taken as none used, giving the full allowance.
            if (used < 0)
                left = max;
            r.leftcountText.Text = "剩余次数:" + left.ToString(Inv);
            r.Button.RemoveAllListeners();
            // A used-up race keeps its button, but the tap explains the limit and sends nothing.
            if (left <= 0)
                r.Button.OnClick += () => Toast("该种族，今天没有创造次数了!");
            else
                r.Button.OnClick += () => create_monster(race);
        }
    }

    /// <summary>Creates a creature of race number i.</summary>
    public void create_monster(int i) =>
        new HttpUtil(create_monster_resultHandler).post(ServerAction.urlFor(ServerAction.create_monster), QvForm.Encrypted(("index", i.ToString(Inv))),
            false, HttpUtil.Loading.Shown);

    public void create_monster_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!Took(request, reply))
            return;
        var r = new ReplyReader(reply);
        // Creatures and cost are read through one reader before its result is asked for, so
        // nothing has been applied when a check below returns early.
        var made = CreaturesReply.Read(r, new CreatureKeys(Added: "mos", Required: true));
        var money = CurrencyReply.Read(r, new CurrencyKeys(DiamondsSpent: "cost", Required: true));
        var view = new QvReply(reply);
        if (!r.Result(made).Took(out var creatures) || creatures == null || !view.TryCount("index", out int index, max: 7))
            return;
        refreshUi(reply);
        Toast(view.String("adMsg"));
        creatures.Apply();
        money.Apply();
        // Without a new creature there is nothing to play; the rows and diamonds are already up to
        // date by then.
        if (creatures.Added.Count == 0)
            return;
        var result = Templates.Create(CreatResult.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<CreatResult>();
        result?.PlayCreate(creatures.Added[0], [index, index, index], "");
    }
}
