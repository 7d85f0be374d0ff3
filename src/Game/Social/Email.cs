using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.Platform;
using Wire;
using Game.Core.Data;

namespace Game.Social;

/// <summary>
/// The mail window, made from "dialog/Email" under "Window/dialog". Below player level 20 it tells the player and
/// goes; otherwise it asks for the mail list and keeps it. Showing the mails comes with the social subsystem.
/// </summary>
public sealed class Email : Behaviour
{
    public const int OpenLevel = 20;

    public JsonNode? mails;

    protected override void Start()
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (PlayerValues.Level.Value < OpenLevel)
        {
            um.messageRect?.showMessage("食物链20级开启邮件系统", 1f);
            Node.Destroy(Node);
            return;
        }
        new HttpUtil(getEmails_resultHandler).post(ServerAction.urlFor(ServerAction.getEmails),
            QvForm.Encrypted(("channel", QvSDKUtils.channel)), false, HttpUtil.Loading.Shown);
    }

    private void getEmails_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (HttpUtil.checkReply(request, reply))
            mails = reply;
    }
}
