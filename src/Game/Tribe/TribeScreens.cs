using Engine;

namespace Game.Tribe;

/// <summary>The tribe's templates: the tribe screen, the warehouse, the boss and the rooms.</summary>
public static class TribeScreens
{
    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(BuLuo.TemplatePath, p => BuLuo.BuildTemplate(p).Node);
        Templates.Register(BlStore.TemplatePath, p => BlStore.BuildTemplate(p).Node);
        Templates.Register(TribalPeriphery.TemplatePath, p => TribalPeriphery.BuildTemplate(p).Node);
        Templates.Register(TongLing.TemplatePath, p => TongLing.BuildTemplate(p).Node);
        Templates.Register(OldLegion.TemplatePath, p => OldLegion.BuildTemplate(p).Node);
        Templates.Register(FightOfFaction.TemplatePath, p => FightOfFaction.BuildTemplate(p).Node);
        Templates.Register(ZiYuanZhan.TemplatePath, p => ZiYuanZhan.BuildTemplate(p).Node);
        // The chat's room channel: each room kind's current room id.
        Social.ChatGetMessage.RoomIds[RoomConfig.Temple.ChatKind] = () => TongLing.currentRoomId;
        Social.ChatGetMessage.RoomIds[RoomConfig.Legion.ChatKind] = () => OldLegion.currentRoomId;
        Social.ChatGetMessage.RoomIds[RoomConfig.War.ChatKind] = () => FightOfFaction.currentRoomId;
    }

    /// <summary>The main screen's tribe button.</summary>
    public static void Open() => BuLuo.Open();
}
