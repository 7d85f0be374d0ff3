/*
 * Collects the endpoint registration of the handler classes into one call. Map passes the same
 * StandInServer to each class's own Map method, which ties controller and action names such as
 * "Monster" and "buZhuaMons" to private handler methods. A class left out of the list gets no
 * endpoints by this route, however complete its handlers are.
 */
namespace StandIn.Handlers;

/// <summary>
/// Every subsystem's endpoints, one handler file each, mapped on every stand-in (the running client's and the tests').
/// A new subsystem adds its file here with one line.
/// </summary>
internal static class AllHandlers
{
    /// <summary>
    /// Registering runs no handler: a class such as AdventureRewards only passes its methods on as
    /// delegates here, so no player state is needed yet.
    /// </summary>
    public static void Map(StandInServer endpoints)
    {
        FrameEcho.Map(endpoints);
        Accounts.Map(endpoints);
        RoleCreation.Map(endpoints);
        Activities.Map(endpoints);
        Items.Map(endpoints);
        ItemInfo.Map(endpoints);
        Creatures.Map(endpoints);
        Growth.Map(endpoints);
        Social.Map(endpoints);
        MainScreen.Map(endpoints);
        // Battle here is the class in StandIn.Handlers, not the StandIn.Battle namespace, because
        // names in the enclosing namespace are found first.
        Battle.Map(endpoints);
        // This adds the hatch, capture and chest endpoints; fight rewards reach that class through
        // direct calls to TakeFightRewards instead.
        AdventureRewards.Map(endpoints);
        Adventure.Map(endpoints);
        Formation.Map(endpoints);
        Pvp.Map(endpoints);
        PvpModes.Map(endpoints);
        PvpMatching.Map(endpoints);
        PvpRelay.Map(endpoints);
        PvpFair.Map(endpoints);
        PvpRing.Map(endpoints);
        PvpCross.Map(endpoints);
        CreationLab.Map(endpoints);
        ItemOps.Map(endpoints);
        ExchangeShops.Map(endpoints);
        Market.Map(endpoints);
        ItemUse.Map(endpoints);
        Equipment.Map(endpoints);
        Spores.Map(endpoints);
        Talents.Map(endpoints);
        Protagonist.Map(endpoints);
        Workshop.Map(endpoints);
        Warehouse.Map(endpoints);
        Advancement.Map(endpoints);
        Skins.Map(endpoints);
        Tribes.Map(endpoints);
        CoopRooms.Map(endpoints);
        ResourceWar.Map(endpoints);
        ExploreMode.Map(endpoints);
        Welfare.Map(endpoints);
        WelfarePanels.Map(endpoints);
        WelfareWheel.Map(endpoints);
        WelfareInvites.Map(endpoints);
        WelfareRankings.Map(endpoints);
        WelfareFestival.Map(endpoints);
        WelfareCreation.Map(endpoints);
        Handbook.Map(endpoints);
        Guides.Map(endpoints);
        Feedback.Map(endpoints);
        MiniGames.Map(endpoints);
        Chat.Map(endpoints);
        FriendFights.Map(endpoints);
        Recharge.Map(endpoints);
        Achievements.Map(endpoints);
        Quiz.Map(endpoints);
        CardDraw.Map(endpoints);
        Liveness.Map(endpoints);
        FirstRecharge.Map(endpoints);
        Escort.Map(endpoints);
        Archaeology.Map(endpoints);
        Research.Map(endpoints);
    }
}
