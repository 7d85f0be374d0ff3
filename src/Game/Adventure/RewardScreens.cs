using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>The templates of the campaign's rewards: the capture offer, the hatch result and the chest pick.</summary>
public static class RewardScreens
{
    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(BuZhuo.TemplatePath, p => BuZhuo.BuildTemplate(p).Node);
        Templates.Register(PetEggControl.TemplatePath, p => PetEggControl.BuildTemplate(p).Node);
        Templates.Register(BaoXiang.TemplatePath, p => BaoXiang.BuildTemplate(p).Node);
        FeatureEntrances.OpenCaptureOffer = BuZhuo.Offer;
    }
}

/// <summary>A creature won by a hatch or a capture going into the creature cache.</summary>
internal static class RewardCreatures
{
    /// <summary>
    /// Converts the creature and stores it under its instance id. A creature already cached (a reply repeated by the
    /// server, or a creature the cache already got another way) is updated in place rather than refused, so that the
    /// reward's handler goes on either way. A creature that does not convert leaves the cache as it was.
    /// </summary>
    public static QvResult<Monsters> Keep(JsonNode? creature)
    {
        var converted = QVDataTools.getMonster(creature);
        if (!converted.Ok)
        {
            EngineLog.Warn("a rewarded creature could not be read: " + converted.Detail);
            return converted;
        }
        var m = converted.Value!;
        if (UserInfoQV.userMonsters.ContainsKey(m.userMoId!))
            EngineLog.Warn("the rewarded creature " + m.userMoId + " was cached already; it is updated");
        UserInfoQV.userMonsters[m.userMoId!] = m;
        return converted;
    }
}
