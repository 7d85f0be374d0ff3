using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The main-line task card, made from "dialog/mainTask" under "Window/dialog": the current task of the server's
/// chain with its progress and reward, claimed with the submit button, after which the next task shows at once. The
/// card is made hidden and shows with the first task; the end of the chain ends it.
/// </summary>
public sealed partial class MainTask : Screen<MainTask.Parts>
{
    public const string TemplatePath = "dialog/mainTask";
    public const string AllDoneText = "你暂时已经完成了全部主线任务";

    /// <summary>The card's parts: "bg/title", "bg/cont", "bg/jindu", the reward "bg/border" with "jl" and "ct", and "bg/sumbit".</summary>
    public sealed record Parts(Label title, Label cont, Label jindu, Button border, Picture jl, Label ct, Button sumbit, Label sumbitText);

    private bool loaded;

    /// <summary>Makes the card under "Window/dialog"; it loads the task and shows itself.</summary>
    public static MainTask? Open()
    {
        var layer = Node.FindPath("Window/dialog");
        return layer == null ? null : Templates.Create(TemplatePath, layer).GetComponent<MainTask>();
    }

    protected override void Start()
    {
        base.Start();
        if (loaded)
            return;
        loaded = true;
        Node.SetActive(false);
        new HttpUtil(list_resultHandler).post(ServerAction.urlFor(ServerAction.getMainTaskList), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private void list_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
        {
            if (request.isError || reply == null)
                close();
            return;
        }
        initMask(QVJsonUtils.optionJson(reply, "taskData"));
        if (AppGlobal.UM is { newPlayerGuide: { zhuXianYinDao: true } guide } um)
        {
            if (um.maoxianLevel == 14)
                guide.RenWu2Nd();
            else if (um.maoxianLevel == 15)
                guide.RenWu3rd();
        }
    }

    /// <summary>Shows a task, or ends the card when there is none.</summary>
    public void initMask(JsonNode? taskData)
    {
        if (taskData is not JsonObject task)
        {
            AppGlobal.UM?.messageRect?.showMessage(AllDoneText, 1f);
            close();
            return;
        }
        Node.SetActive(true);
        var wp = (QVJsonUtils.optionString(task, "wp", "") ?? "").Split('*');
        Ui.jl.Sprite = QvResUtils.getWuPiIcon(wp[0], true) ?? QvResUtils.GenericPicture;
        Ui.jl.Color = Color.White;
        Ui.ct.Text = "×" + (wp.Length > 1 ? wp[1] : "");
        Ui.border.RemoveAllListeners();
        string itemId = wp[0];
        Ui.border.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(itemId);
        Ui.title.Text = QVJsonUtils.optionString(task, "tName", "") ?? "";
        string des = QVJsonUtils.optionString(task, "des", "") ?? "";
        Ui.cont.Text = des;
        Ui.jindu.Text = "进度:" + QVJsonUtils.optionString(task, "ct", "") + "/" + QVJsonUtils.optionString(task, "needCt", "");
        Ui.sumbit.RemoveAllListeners();
        if (QVJsonUtils.optionString(task, "canLq", "") == "1")
        {
            Ui.sumbitText.Text = "可领取";
            Ui.sumbit.OnClick += lqMainTask;
        }
        else
        {
            Ui.sumbitText.Text = "说明";
            Ui.sumbit.OnClick += () => AppGlobal.UM?.dialogisOK?.showDialog(des, "知道了", "关闭", null, null, false, 0);
        }
    }

    /// <summary>Claims the current task's reward.</summary>
    public void lqMainTask() =>
        new HttpUtil(lq_resultHandler).post(ServerAction.urlFor(ServerAction.lqMainTaskJl), new QvForm(), false, HttpUtil.Loading.Shown);

    private void lq_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed || !HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
            return;
        if (!ItemsReply.Parse(reply, new ItemKeys(Received: "wpData", Required: true)).Took(out var items))
            return;
        items.Show();
        initMask(QVJsonUtils.optionJson(reply, "data"));
    }

    /// <summary>The close button: destroys the card.</summary>
    public void close() => Node.Destroy(Node);
}
