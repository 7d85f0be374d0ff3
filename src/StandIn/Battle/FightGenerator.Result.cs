using System.Text.Json.Nodes;

namespace StandIn.Battle;

public static partial class FightGenerator
{
    /// <summary>
    /// The player's creatures after a won fight ("newMos"), for the result's experience rows: each creature of the
    /// formation gains the stage's experience (a level when its bar fills, the bar then starting over with the next
    /// level's need); after a win of fewer than three stars the last one of two or more gains nothing.
    /// </summary>
    private static JsonObject WithResult(JsonObject record, IReadOnlyList<JsonObject> left)
    {
        if (record["shengli"]?.ToString() != "1")
            return record;
        var formation = left.Where(c => IntOf(c, "pkPostion") > 0).ToList();
        int stars = IntOf(record, "passStar");
        int gain = 40 * Math.Max(1, stars);
        var after = new JsonArray();
        for (int i = 0; i < formation.Count; i++)
        {
            var c = formation[i].DeepClone().AsObject();
            if (!(stars < 3 && i > 0 && i == formation.Count - 1))
            {
                int level = Math.Max(1, IntOf(c, "level"));
                int need = Math.Max(1, IntOf(c, "needExp"));
                // The first creature always fills its bar: every won fight shows a level gained.
                int exp = IntOf(c, "exp") + (i == 0 ? need : gain);
                while (exp >= need)
                {
                    exp -= need;
                    level++;
                    need = level * 100;
                }
                c["level"] = level.ToString(Inv);
                c["exp"] = exp.ToString(Inv);
                c["needExp"] = need.ToString(Inv);
            }
            after.Add(c);
        }
        record["newMos"] = after;
        return record;
    }
}
