using System.Globalization;
using System.Text.Json.Nodes;
using StandIn.World;

namespace StandIn
{
    /// <summary>The day of the role's last cell research.</summary>
    public sealed partial class Role
    {
        public DateOnly? ResearchDay { get; set; }
    }
}

namespace StandIn.Handlers
{
    /// <summary>
    /// The daily cell research: once a day the role researches one of the seven cells (index 0 to 6, the cell item
    /// types 1 to 7) and gets that cell and proficiency in its race. Asking ("type" 0) says whether today's is open.
    /// </summary>
    internal static class Research
    {
        public const int CellsPaid = 2, ProficiencyPaid = 10;

        private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        public static void Map(StandInServer endpoints) => endpoints.Map("FuLi", "everyDayResearch", Handle);

        private static JsonObject Handle(StandInRequest request, Role player)
        {
            string type = request.Field("type");
            var today = WorldRules.Today(player, request.State.Clock);
            lock (player)
            {
                bool done = player.ResearchDay == today;
                if (type == "0")
                    return done ? Reply.Fail("今天已经研究过了") : Reply.Ok();
                if (type != "1")
                    return Reply.Fail("参数错误");
                if (!int.TryParse(request.Field("xbId"), NumberStyles.None, Inv, out int cell) || cell < 0 || cell >= Content.Catalog.CellRaces.Count)
                    return Reply.Fail("没有这种细胞");
                if (done)
                    return Reply.Fail("今天已经研究过了");
                player.ResearchDay = today;
                string item = (cell + 1).ToString(Inv);
                var stack = DemoPlayers.AddItem(player, item, CellsPaid);
                string race = Content.Catalog.CellRaces[cell].Key;
                int points = int.TryParse(player.Proficiency[race]?.ToString(), NumberStyles.Integer, Inv, out int n) ? n : 0;
                player.Proficiency[race] = checked(points + ProficiencyPaid);
                var reply = Reply.Ok("研究成功，" + Content.Catalog.CellRaces[cell].Name + "熟练度+" + ProficiencyPaid.ToString(Inv));
                var wp = stack.DeepClone().AsObject();
                wp["name"] = Content.Catalog.Item(item)?.Name ?? item;
                reply["wpData"] = wp;
                reply["ct"] = CellsPaid.ToString(Inv);
                reply["shulianArr"] = player.Proficiency.DeepClone();
                return reply;
            }
        }
    }
}
