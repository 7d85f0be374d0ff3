using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Wire;

namespace Game.Creatures;

/// <summary>
/// The shared, read-only creature information card (held by the UI manager). Until the creature screens exist it
/// opens its panel, asks the server for the creature and keeps the reply; drawing the card's contents comes with
/// the creature subsystem.
/// </summary>
public sealed class CanMonsterInfo : Behaviour
{
    /// <summary>The last creature reply ("getSingerMonsterInfo"), or null.</summary>
    public JsonNode? monsterInfo;

    /// <summary>Opens the card for an owned creature: loading overlay, panel opening, then the creature request.</summary>
    public void showMonsterInfo(string umid)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        um.setActiveForAnim(Node, true, 0f, true, true);
        new HttpUtil(getSingerMonsterInfo_resultHandler).post(ServerAction.urlFor(ServerAction.getSingerMonsterInfo),
            QvForm.Encrypted(("umid", umid ?? "")), false, HttpUtil.Loading.Shown);
    }

    private void getSingerMonsterInfo_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (HttpUtil.checkReply(request, reply))
            monsterInfo = reply;
    }
}
