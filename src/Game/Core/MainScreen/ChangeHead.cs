using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Core.MainScreen;

/// <summary>
/// The head picture panel: one button per owned creature (its skin's head when it wears one, its colour variant when
/// it has one); the chosen head becomes the player's after the server accepts it. The list is made each time the
/// panel is shown and removed each time it is hidden.
/// </summary>
public sealed partial class ChangeHead : Screen<ChangeHead.Parts>
{
    public const string NothingChosenText = "请选择要更换的头像";

    /// <summary>The panel's parts: the preview of the head chosen, the list of heads and the head buttons' template.</summary>
    public sealed record Parts(Picture userHead, Node headList, RowTemplate<HeadParts> heads);

    public UIUtilManager? UM;
    public string currentUsMid = "-1";
    public string? currentMid;
    public string currentMcolor = "0";

    protected override void OnEnable()
    {
        UM ??= AppGlobal.UM;
        if (UM != null)
            UserScript.ShowHead(Ui.userHead, UM.headId, UM.headIdColor);
        foreach (var m in UserInfoQV.userMonsters.Values)
        {
            var creature = m;
            var (item, parts) = Ui.heads.Copy(Ui.headList);
            item.Name = "head" + creature.userMoId;
            string color = creature.isBY == "1" ? creature.byColor ?? "0" : "0";
            UserScript.ShowHead(parts.Icon, QvResUtils.getMonseterSkinId(creature), color);
            parts.Name.Text = creature.name ?? "";
            parts.Button.OnClick += () =>
            {
                currentUsMid = creature.userMoId ?? "-1";
                headSelect(QvResUtils.getMonseterSkinId(creature), creature.byColor ?? "0");
            };
        }
    }

    protected override void OnDisable()
    {
        QvDataInfo.clearAllGm(Ui.headList);
        var um = UM ?? AppGlobal.UM;
        if (um != null)
            UserScript.ShowHead(Ui.userHead, um.headId, um.headIdColor);
        currentMid = null;
    }

    /// <summary>Keeps the chosen picture id and colour and shows them in the preview.</summary>
    public void headSelect(string pictureId, string color)
    {
        currentMid = pictureId;
        currentMcolor = color ?? "0";
        UserScript.ShowHead(Ui.userHead, pictureId, currentMcolor);
    }

    public void submit()
    {
        var um = UM ?? AppGlobal.UM;
        if (currentMid == null)
        {
            um?.messageRect?.showMessage(NothingChosenText, 1f);
            return;
        }
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.changeHead),
            QvForm.Encrypted(("userMid", currentUsMid)), false, HttpUtil.Loading.Shown);
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = AppGlobal.UM;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.ShowMsg))
        {
            // Without an answer the panel closes; a refusal keeps it open with its message.
            if (!QvReply.Arrived(request, reply))
                um?.closeGmScritp?.closeGM(Node);
            return;
        }
        if (um == null || currentMid == null)
            return;
        um.headIdColor = currentMcolor;
        um.HeadId = currentMid;
        Node.SetActive(false);
    }
}
