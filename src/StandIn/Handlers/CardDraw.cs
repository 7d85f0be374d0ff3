using System.Text.Json.Nodes;

namespace StandIn
{
    /// <summary>Whether the role took its level-twenty card gift.</summary>
    public sealed partial class Role
    {
        public bool CardGiftTaken { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>The level-twenty card gift: once per role from food-chain level 20, the S-grade piece "霜剑".</summary>
    internal static class CardDraw
    {
        /// <summary>The piece the gift pays.</summary>
        public const string GiftItem = "54";

        public static void Map(StandInServer endpoints) => endpoints.Map("FuLi", "getLv20Wp", Claim);

        /// <summary>Whether the role may still take the gift.</summary>
        public static bool Open(Role player) => player.Level >= MainScreen.CardGiftLevel && !player.CardGiftTaken;

        private static JsonObject Claim(StandInRequest request, Role player)
        {
            lock (player)
            {
                if (player.CardGiftTaken)
                    return Reply.Fail("你已经领取过这个礼包了");
                if (player.Level < MainScreen.CardGiftLevel)
                    return Reply.Fail("食物链达到20级才可以领取");
                player.CardGiftTaken = true;
                var reply = Reply.Ok("恭喜你获得了S级装备【霜剑】！！");
                reply["wpData"] = DemoPlayers.AddItem(player, GiftItem, 1).DeepClone();
                return reply;
            }
        }
    }
}
