using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The lucky wheel, the hub's panel of type 19: twelve prizes, the luck counter and the tickets owned; one or five
/// spins, the server picks the prizes and the highlight laps the wheel to stop on the cell the server names.
/// </summary>
public sealed partial class XinYunZP : Screen<XinYunZP.Parts>
{
    /// <summary>The wheel ticket's item type.</summary>
    public const string Ticket = "1032";

    /// <summary>One prize cell: its button, icon slot and count text.</summary>
    public sealed record Cell(Node Node, Button Button, IconSlotParts Slot, Label Text);

    /// <summary>The wheel's parts.</summary>
    public sealed record Parts(IconSlotParts[] icons, Node selectTf, Cell[] content, Node btHidGm, Button spin1, Button spin5,
        Label xyTxt, Label hasCtTxt, Label timeTxt, Node pb);

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The cell the highlight stands on (-1 before the first spin).</summary>
    public int current = -1;

    /// <summary>True while the highlight turns.</summary>
    public bool turning;

    protected override void OnEnable()
    {
        if (!HasParts)
            return;
        foreach (var icon in Ui.icons)
            ThemeBuild.SetIcon(icon, QvResUtils.getWuPiIcon(Ticket, true) ?? QvResUtils.GenericPicture);
        new HttpUtil(GetZhuanPanData_resultHandler).post(ServerAction.urlFor(ServerAction.GetZhuanPanData), new QvForm(), false, HttpUtil.Loading.Shown);
        reloadWpCt();
    }

    /// <summary>The tickets owned: the first stack of the ticket in the bag.</summary>
    public void reloadWpCt()
    {
        Ui.hasCtTxt.Text = "拥有：0";
        var stack = UserInfoQV.userWupinList.Values.FirstOrDefault(w => w.wpId == Ticket);
        if (stack != null)
            Ui.hasCtTxt.Text = "拥有：" + stack.count.ToString(Inv);
    }

    private void Luck(JsonNode? reply) => Ui.xyTxt.Text = "幸运：" + (QVJsonUtils.optionString(reply, "xy", "") ?? "") + "/301";

    public void GetZhuanPanData_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            Node.SetActive(false);
            return;
        }
        if (WelfareRules.TimeText(new QvReply(reply).Node("timeData")) is { } time)
            Ui.timeTxt.Text = time;
        Luck(reply);
        var data = new QvReply(reply).Node("data");
        for (int c = 0; c < Ui.content.Length; c++)
        {
            var cell = Ui.content[c];
            var prize = WelfareRules.Rewards(QVJsonUtils.optionString(data, "w" + (c + 1).ToString(Inv), ""));
            cell.Button.RemoveAllListeners();
            if (prize.Count == 0)
            {
                ThemeBuild.SetIcon(cell.Slot, null);
                cell.Text.Text = "";
                continue;
            }
            string id = prize[0].ItemId;
            ThemeBuild.SetIcon(cell.Slot, QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture);
            cell.Text.Text = "×" + prize[0].Count;
            cell.Button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(id);
        }
    }

    /// <summary>One spin.</summary>
    public void zhuanPan1() => Spin("1");

    /// <summary>Five spins.</summary>
    public void zhuanPan5() => Spin("2");

    private void Spin(string type)
    {
        Ui.btHidGm.SetActive(false);
        new HttpUtil(doZhuanPanData_resultHandler).post(ServerAction.urlFor(ServerAction.doZhuanPanData), QvForm.Encrypted(("type", type)), false,
            HttpUtil.Loading.Shown);
    }

    public void doZhuanPanData_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        Ui.btHidGm.SetActive(true);
        if (!HttpUtil.checkReply(request, reply))
            return;
        var view = new QvReply(reply);
        // A cell off the wheel is a reply the client cannot play: the parse-failure toast, and nothing changes.
        if (!view.TryCount("tagNum", out int tag, max: 12) || !view.TryCount("rmCt", out int used))
            return;
        Luck(reply);
        QVDataTools.removeUserWuPin(view.String("rmwpId"), used);
        StartRoutine(animP(tag - 1, view.Node("wps")));
        reloadWpCt();
    }

    private void Stand(int cell)
    {
        current = cell;
        var button = Ui.content[cell].Slot.Frame.Node;
        Ui.selectTf.SetParent(button);
        Ui.selectTf.SetAsFirstSibling();
        Ui.selectTf.Stretch(-8, -8, -8, -8);
    }

    /// <summary>The spin: the schedule's laps, then the items received.</summary>
    public IEnumerator<object?> animP(int target, JsonNode? items)
    {
        turning = true;
        Ui.pb.SetActive(true);
        Ui.selectTf.SetActive(true);
        foreach (var step in WelfareRules.WheelSchedule(target))
        {
            if (step.Wait > 0)
                yield return Wait.Seconds(step.Wait);
            Stand(step.Cell);
        }
        yield return Wait.Seconds(0.5f);
        Ui.btHidGm.SetActive(true);
        AppGlobal.UM?.wuPinJLDig?.showWuPin(items);
        Ui.pb.SetActive(false);
        turning = false;
    }
}
