namespace StandIn.Battle;

public static partial class FightGenerator
{
    /// <summary>The aura that now and then shows for an attack raise in place of its own effect.</summary>
    public const string AuraBuffEffect = "guangHuan";

    private sealed partial class FightBuilder
    {
        private int buffTurn;

        // Every seventh buff is of a kind of its own, so that its count shows plain.
        private string KindOf(bool good) => buffTurn % 7 == 6 ? "2" : good ? "1" : "0";

        // Every fifth attack raise shows an aura instead.
        private string EffectOf(string effect) => effect == "jiaGong" && buffTurn % 5 == 2 ? AuraBuffEffect : effect;

        // A creature pushed to another slot carries a buff with it.
        private void ShiftCarries(System.Text.Json.Nodes.JsonObject t, Fighter target)
        {
            if (target.Buffs.Count == 0 && t["beiGongJiBuff"] is null)
                t["beiGongJiBuff"] = new System.Text.Json.Nodes.JsonArray(
                    BuffOn(target, "zaiSheng", good: true, rounds: 2, SkillOf(target, 7).Id, "ziji"));
        }
    }
}
