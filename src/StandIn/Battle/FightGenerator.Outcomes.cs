namespace StandIn.Battle;

public static partial class FightGenerator
{
    /// <summary>A buff effect the generator uses that has no art of its own on the client (it shows the generic effect).</summary>
    public const string UndrawnBuffEffect = "guangHuan";

    private sealed partial class FightBuilder
    {
        private int buffTurn;

        // Every seventh buff is of a kind of its own, so that its count shows plain.
        private string KindOf(bool good) => buffTurn % 7 == 6 ? "2" : good ? "1" : "0";

        // Every fifth attack raise shows an aura the client has no art for.
        private string EffectOf(string effect) => effect == "jiaGong" && buffTurn % 5 == 2 ? UndrawnBuffEffect : effect;

        // A creature pushed to another slot carries a buff with it.
        private void ShiftCarries(System.Text.Json.Nodes.JsonObject t, Fighter target)
        {
            if (target.Buffs.Count == 0 && t["beiGongJiBuff"] is null)
                t["beiGongJiBuff"] = new System.Text.Json.Nodes.JsonArray(
                    BuffOn(target, "zaiSheng", good: true, rounds: 2, SkillOf(target, 7).Id, "ziji"));
        }
    }
}
