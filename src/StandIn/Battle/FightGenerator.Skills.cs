using System.Text.Json.Nodes;

namespace StandIn.Battle;

public static partial class FightGenerator
{
    /// <summary>A skill id that the static data does not hold: the server may know skills the client's table lacks.</summary>
    public const int UnknownSkillId = 99999;

    /// <summary>A boss skill: the skill table holds it, its icon is the shared one.</summary>
    public const int EquipmentSkillId = 20001;

    private sealed partial class FightBuilder
    {
        // ---- the creature panel's skills and values ---------------------------------------------------------------

        /// <summary>
        /// The panel's skill list of a unit: some units list twelve skills (the panel shows ten), among them a boss
        /// skill with the shared icon and a skill id the static data does not hold.
        /// </summary>
        private JsonArray PanelSkills(Fighter f, JsonArray sk)
        {
            if ((seed + f.Slot) % 3 != 0)
                return sk;
            sk.Add(new JsonObject { ["id"] = EquipmentSkillId, ["des"] = "强化：冷却减少1回合", ["qhMp"] = -2 });
            sk.Add(new JsonObject { ["id"] = UnknownSkillId });
            for (int id = 1; sk.Count < 12; id++)
                sk.Add(new JsonObject { ["id"] = id + f.Slot, ["qhJiLv"] = id % 3 });
            return sk;
        }

        /// <summary>The damage multiplier: 1.125 and 1.375 show the two ways a half rounds to even.</summary>
        private double ShJieGuo(Fighter f) => (seed + f.Slot) % 2 == 0 ? 1.125 : 1.375;

        // ---- passives ---------------------------------------------------------------------------------------------

        /// <summary>
        /// Before a counter, now and then two more passives of the struck target: a name with its effect, and a name
        /// whose skill id the static data does not hold; the counter then goes off third.
        /// </summary>
        private void LeadingPassives(Fighter target, Extra extra, JsonArray reactions)
        {
            if (extra != Extra.Counter || reactions.Count == 0 || (seed + target.Slot) % 2 != 0)
                return;
            var skill = SkillOf(target, 14);
            string effect = SkillEffects[(seed + target.Slot + 3) % 8];
            effects.Add(effect);
            reactions.Insert(0, new JsonObject
            {
                ["skName"] = "未知之力", ["skId"] = UnknownSkillId.ToString(Inv), ["mofa"] = Num(target.Mp), ["skillsVal"] = 0,
                ["action"] = "shenmi",
            });
            reactions.Insert(0, new JsonObject
            {
                ["skName"] = skill.Name, ["skId"] = skill.Id, ["mofa"] = Num(target.Mp), ["skillsVal"] = 0, ["action"] = "zengqiang",
                ["effectField"] = effect,
            });
        }

        /// <summary>A summoner names one to three passives as it starts.</summary>
        private JsonArray SummonPassives(Fighter actor)
        {
            var list = new JsonArray();
            int count = 1 + (seed + summonCount) % 3;
            for (int i = 0; i < count; i++)
            {
                var skill = SkillOf(actor, 5 + i);
                list.Add(new JsonObject { ["name"] = skill.Name, ["skId"] = skill.Id });
            }
            return list;
        }

        // ---- follow-ups ---------------------------------------------------------------------------------------------

        /// <summary>
        /// A critical or buffed target of a skill that is not its last target also takes follow-ups, so that some
        /// actions carry follow-ups on two targets.
        /// </summary>
        private static bool FollowsToo(Extra extra, bool isSkill, bool last) => isSkill && !last && extra is Extra.Crit or Extra.Buff;

        /// <summary>The first follow-up now and then also lays a buff on the striker itself ("ziji").</summary>
        private void StrikerBuff(Fighter actor, int index, JsonObject entry)
        {
            if (index != 0 || !actor.Alive || rng.Next(2) != 0 || entry["zhuiBuffArr"] is not JsonArray buffs)
                return;
            buffs.Add(BuffOn(actor, "jiaGong", good: true, rounds: 2, SkillOf(actor, 10).Id, "ziji"));
        }
    }
}
