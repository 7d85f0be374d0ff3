/*
 * Plays out a fight between two line-ups of creatures and writes each step into one JSON record.
 * Generate hands the line-ups to a FightBuilder, whose constructor makes the fighters and whose
 * Build lists them, runs the rounds and adds the outcome. The methods below Build share the
 * mutable fighters and write HP and MP into the record as they stand at that moment, so the order
 * of statements decides what a field shows. Two turn counters cycle through action plans and
 * target extras; the reduced seed and one random source decide the rest, so adding or moving a
 * random draw changes the record a seed gives.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace StandIn.Battle;

/// <summary>
/// Builds complete fight records from two line-ups, the way the game server reports a fight it has computed: every
/// number shown (damage, heals, HP and MP after each step, buff counters) follows from a small simulation of the
/// fight, so the record is consistent with itself. The same seed and line-ups always give the same record.
/// Across a handful of seeds the records use every part of the format: each weapon and strike style, skills on
/// one or many targets, boosts, summons, evolutions, confusion, dodges, immunities, criticals, buffs and shields,
/// reactions, follow-ups, death skills, revivals, position shifts, round-start, opening and round-end skills,
/// ticks, boss and night fights, capture offers, stars and rewards.
/// </summary>
public static partial class FightGenerator
{
    /// <summary>
    /// Numbers are written to and parsed from text with this culture, so a decimal is "8.5"
    /// whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The weapon kinds a unit may carry.</summary>
    public static readonly IReadOnlyList<string> WeaponKinds =
        ["zhuang", "bangzi", "bishou", "qiang", "zhua", "quantou", "kandao", "futou", "fazhang", "gongjian"];

    /// <summary>Skill effect names the generator uses (loaded from "Skills/").</summary>
    public static readonly IReadOnlyList<string> SkillEffects =
        ["huoQiu", "bingZhui", "leiJi", "zhiYu", "duWu", "longXi", "shiHua", "zhaoHuan", "fuHuo", "chaoXi"];

    /// <summary>Buff effect names the generator uses (loaded from "buff/").</summary>
    public static readonly IReadOnlyList<string> BuffEffects = ["zhongdu", "huDun", "jiaGong", "jianFang", "xuanYun", "zaiSheng"];

    // Creature types that summons call up.
    private static readonly string[] SummonKinds = ["29", "31", "35", "53"];

    /// <summary>
    /// The most rounds a fight lasts: a fight goes on until one side has fallen, and one still undecided after this
    /// many rounds is lost by the attacker (the player, on the left).
    /// </summary>
    public const int RoundLimit = 30;

    /// <summary>Revivals a fight may hold, of every kind together: now and then, not at every death.</summary>
    public const int MaxRevivals = 1;

    /// <summary>Summons a fight may hold: one of each kind (an action's, a follow-up's, a round end's).</summary>
    public const int MaxSummons = 3;

    /// <summary>
    /// The stars of a won fight, by the player's creatures still standing: 3 when none fell, 2 when at least half
    /// stand, 1 otherwise (summoned creatures do not count).
    /// </summary>
    public static int StarsOf(int standing, int fielded) =>
        standing >= fielded ? 3 : standing * 2 >= fielded ? 2 : 1;

    /// <summary>The stage a seed's opponents come from.</summary>
    public static int StageOf(int seed) => 1 + (int)((uint)seed % 70u);

    /// <summary>
    /// The opponents of an adventure stage, from the catalog's creatures (skins left out): three to five of them on
    /// the right side's slots, stronger in later stages; the first two stages, where a new player comes with a single
    /// creature, have two and three.
    /// </summary>
    public static IReadOnlyList<JsonObject> StageOpponents(int stage)
    {
        // Made a list because the loop picks from it by index; the pick takes a remainder by its
        // count, so it must not be empty.
        var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin).ToList();
        // Stage 1 gives 2 and stage 2 gives 3; from then on the remainder decides: stage 3 gives
        // 3, stage 4 gives 4 and stage 5 gives 5.
        int count = stage < 3 ? stage + 1 : 3 + stage % 3;
        // Slots are handed out in this order and not by number: five opponents stand on 2, 5, 8, 1
        // and 4.
        int[] slots = [2, 5, 8, 1, 4, 7, 3, 6, 9];
        var list = new List<JsonObject>(count);
        for (int i = 0; i < count; i++)
        {
            // Neighbours in a line-up lie 11 catalog places apart and successive stages shift the
            // start by 7, so line-ups vary without a random draw.
            var kind = kinds[(stage * 7 + i * 11) % kinds.Count];
            // Stage 10 gives its first opponent level 6 and its third level 8.
            int level = 1 + stage / 2 + i;
            // The last digit is the opponent's index, which stays below 5, so ids do not collide
            // between stages: the second opponent of stage 12 is 700121.
            int id = 700000 + stage * 10 + i;
            // Values are text, as IntOf and Str accept. FighterOf takes from them only slot, skin
            // or mid, name, race, skills, HP, MP, attack, armour and speed; the other fields have
            // no influence on the simulated fight. With stage 10 and i = 0 the level is 6 and HP
            // is 90 + 72 + 0 = 162.
            list.Add(new JsonObject
            {
                ["id"] = id.ToString(Inv),
                ["mid"] = kind.Id,
                ["name"] = kind.Name,
                ["level"] = level.ToString(Inv),
                ["zhongzu"] = kind.Race,
                ["shengming"] = (90 + level * 12 + i * 7).ToString(Inv),
                ["mofa"] = (40 + level * 3).ToString(Inv),
                ["liliang"] = (12 + level).ToString(Inv),
                ["moli"] = (10 + level).ToString(Inv),
                ["minjie"] = (9 + level).ToString(Inv),
                ["sAttack"] = (26 + level * 2).ToString(Inv),
                ["sHujia"] = (8 + level).ToString(Inv),
                ["sFakang"] = (7 + level).ToString(Inv),
                ["speed"] = (18 + (stage + i) % 9).ToString(Inv),
                ["Skills"] = $"|{1 + (stage + i) % 30}|{31 + (stage * 3 + i) % 300}",
                ["baoji"] = "5",
                ["baojish"] = "1.5",
                ["isBY"] = (stage + i) % 5 == 0 ? "1" : "0",
                ["byColor"] = (stage + i) % 5 == 0 ? "120" : "0",
                ["pingJia"] = (7.5 + (stage + i) % 10).ToString("0.0", Inv),
                ["pkPostion"] = slots[i].ToString(Inv),
                ["skinId"] = "-1",
                ["attUp"] = "0",
            });
        }
        return list;
    }

    /// <summary>
    /// A fight record between <paramref name="left"/> (the viewing player's formation: creatures with a
    /// "pkPostion" above 0) and <paramref name="right"/>, as a stage reply: state "1", the record's keys, and on a
    /// win the stage's stars and rewards.
    /// </summary>
    public static JsonObject Generate(int seed, IReadOnlyList<JsonObject> left, IReadOnlyList<JsonObject> right) =>
        WithResult(new FightBuilder(seed, left, right).Build(), left);

    // ---- the simulation ----------------------------------------------------------------------------------------

    private sealed class Fighter
    {
        /// <summary>
        /// 1 for the left line-up and 2 for the right; the outcome, the stars and the enemy choice
        /// all compare against this number.
        /// </summary>
        public required int Side { get; init; }
        /// <summary>
        /// Changes when a struck fighter is shifted. A fallen fighter keeps its slot, because
        /// FreeSlot counts it as taken.
        /// </summary>
        public int Slot { get; set; }
        /// <summary>
        /// Replaced when the fighter evolves into a new model; the name stays as it was.
        /// </summary>
        public required string Mid { get; set; }
        public required string Name { get; init; }
        public required string Race { get; init; }
        /// <summary>
        /// Null means the unit entry has no "wuQi" key at all.
        /// </summary>
        public string? Weapon { get; set; }
        /// <summary>
        /// Can drop below zero, so test Alive and not equality with 0.
        /// </summary>
        public int Hp { get; set; }
        /// <summary>
        /// Caps heals and is the base for the HP a revived fighter gets.
        /// </summary>
        public int MaxHp { get; init; }
        public int Mp { get; set; }
        public int MaxMp { get; init; }
        public int Attack { get; init; }
        public int Armour { get; init; }
        public int Speed { get; init; }
        /// <summary>
        /// Goes up once for each action that runs to the end of Action; idle and summoning turns
        /// return earlier and leave it unchanged.
        /// </summary>
        public int Qv { get; set; }
        /// <summary>
        /// Summoned fighters do not count for stars and are passed over by the round-end revival.
        /// </summary>
        public bool Summoned { get; init; }
        /// <summary>
        /// Derived from Hp, so changing Hp is all it takes to fell or revive a fighter; there is no
        /// second flag to keep in step.
        /// </summary>
        public bool Alive => Hp > 0;
        /// <summary>
        /// Must hold at least one id, because SkillOf takes a remainder by its count.
        /// </summary>
        public required List<int> Skills { get; init; }
        /// <summary>
        /// Buff name to rounds left. Buffs do not enter the damage sum; RoundEnd reads
        /// "zhongduBuff" and "zaiShengBuff" to change HP, and the rest are only recorded, removed
        /// or counted down.
        /// </summary>
        public Dictionary<string, int> Buffs { get; } = new(StringComparer.Ordinal);
    }

    // The kinds of action the generator cycles through, so that a few records use them all.
    private enum Plan
    {
        /// <summary>
        /// Action casts a counter modulo 13 to this enum, so the order fixes the cycle, and the
        /// number of members must match the 13 there and in the constructor.
        /// </summary>
        Plain, CentreCast, SlotCast, Lunge, WeaponSkill, ChainCast, Boost, Summon, Confused, Idle, Evolve, EvolveSameModel, LifeSteal,
    }

    // The extras a struck target may carry, also cycled.
    private enum Extra
    {
        /// <summary>
        /// Target casts a counter modulo 16 to this enum; a member added or removed means changing
        /// that 16 and the constructor's.
        /// </summary>
        None, Dodge, Immune, Crit, Buff, StruckBuff, Counter, Heal, Void, Follow, Revive, ReviveSkill, DeathSkill, Shift, Strip, Shield,
    }

    private sealed partial class FightBuilder
    {
        /// <summary>
        /// Reduced to 0 to 99999, so products such as seed * 37 stay well inside an int.
        /// </summary>
        private readonly int seed;
        /// <summary>
        /// Draws must happen in the same order for a seed to repeat its record. Num draws too, so
        /// even writing one more field through it shifts what follows.
        /// </summary>
        private readonly Random rng;
        /// <summary>
        /// Fighters are added by summons and never removed; the fallen stay, so that revivals,
        /// stars and slot checks can find them.
        /// </summary>
        private readonly List<Fighter> fighters = [];
        /// <summary>
        /// Gathers skill effect names as actions use them; sorted and free of duplicates, so the
        /// list in the record has a stable order.
        /// </summary>
        private readonly SortedSet<string> effects = new(StringComparer.Ordinal);
        private readonly SortedSet<string> buffEffects = new(StringComparer.Ordinal);
        private readonly JsonArray units = [];
        /// <summary>
        /// Shared by both sides, so the plan cycle runs over the actions of the whole fight and not
        /// per fighter.
        /// </summary>
        private int planTurn;
        private int extraTurn;
        /// <summary>
        /// Besides the limit, this number picks the kind an action summons and how many passives a
        /// summoner names.
        /// </summary>
        private int summonCount;
        private int revivals;
        private readonly HashSet<string> summonKinds = new(StringComparer.Ordinal);

        /// <summary>
        /// Creatures whose "pkPostion" is missing, unreadable or not above 0 stay out of the fight.
        /// </summary>
        public FightBuilder(int seed, IReadOnlyList<JsonObject> left, IReadOnlyList<JsonObject> right)
        {
            // The random source takes the whole seed; the arithmetic that picks names and slots a small part of it.
            rng = new Random(seed & int.MaxValue);
            // The mask clears the sign bit, so the remainder cannot be negative: seed -1 becomes
            // 2147483647 and then 83647.
            this.seed = (seed & int.MaxValue) % 100_000;
            // Runs on across both line-ups, so the right side's default skills and weapons
            // continue the sequence that the left side began.
            int index = 0;
            foreach (var c in left.Where(c => IntOf(c, "pkPostion") > 0))
                fighters.Add(FighterOf(c, 1, index++));
            foreach (var c in right.Where(c => IntOf(c, "pkPostion") > 0))
                fighters.Add(FighterOf(c, 2, index++));
            // Different seeds enter the plan cycle at different points: a reduced seed of 20
            // starts at 7, so the first action is a Summon.
            planTurn = this.seed % 13;
            extraTurn = this.seed % 16;
        }

        /// <summary>
        /// Call once per builder: it uses up the fighters' HP and MP, and the unit array can hang
        /// under only one parent node.
        /// </summary>
        public JsonObject Build()
        {
            // Units are written before Opening spends MP and lays buffs, so this list shows the
            // state from which the later changes count.
            foreach (var f in fighters)
                units.Add(Unit(f));
            var record = new JsonObject
            {
                ["state"] = "1",
                ["msg"] = "",
                ["notMos"] = "0",
                ["zhenFa1"] = seed % 2 == 0 ? "锋矢阵" : "鹤翼阵",
                ["zhenFa2"] = seed % 3 == 0 ? "方圆阵" : "雁行阵",
                ["dayState"] = seed % 2 == 1 ? 1 : 0,
                ["guaiWuInfo"] = units,
            };
            // Left out for other seeds, so records come both with and without the key.
            if (seed % 4 == 0)
                record["exBossJb"] = 1;
            if (seed % 2 == 0)
                record["jianglin"] = Opening();

            // Both objects are keyed by round number as text, starting at "1".
            var logo = new JsonObject();
            var ends = new JsonObject();
            for (int r = 1; r <= RoundLimit && !Over(); r++)
            {
                var actions = new JsonArray();
                // The order is fixed as a copy when the round begins: fastest first, then the left
                // side, then the lower slot. A fighter summoned during the round is not in the
                // copy and first acts in the next round.
                foreach (var actor in fighters.Where(f => f.Alive).OrderByDescending(f => f.Speed).ThenBy(f => f.Side).ThenBy(f => f.Slot).ToList())
                {
                    // A fighter in the copied order may have been felled earlier in the round, and
                    // Action relies on at least one living enemy to pick from.
                    if (!actor.Alive || Over())
                        continue;
                    actions.Add(Action(actor));
                }
                // Stored even when the fight ended midway through the round; it then holds the
                // actions up to that point.
                logo[Key(r)] = actions;
                // The last round's end may be left out: the fight then ends with only the buff countdown.
                if (!(Over() && seed % 2 == 0))
                    ends[Key(r)] = RoundEnd(r) ?? EmptyRoundEnd();
                // Must follow RoundEnd, which sets a buff to 1 round to announce its expiry; this
                // call is what then removes it.
                Countdown();
            }
            record["pkLogo"] = logo;
            record["huiHeOverInfo"] = ends;
            // Won when every opponent has fallen and the player still stands; a fight at the round limit is lost.
            bool won = !fighters.Any(f => f.Side == 2 && f.Alive) && fighters.Any(f => f.Side == 1 && f.Alive);
            record["shengli"] = won ? "1" : "0";
            // Read only after the rounds, since effects are collected while they run.
            record["effResArrs"] = new JsonArray([.. effects.Select(e => (JsonNode)e)]);
            record["buffResArrs"] = new JsonArray([.. buffEffects.Select(e => (JsonNode)e)]);
            // An offer needs a win and an even seed, and names the first opponent's model as it is
            // now, evolved or not. Otherwise the key is either null or absent: seed 7 writes null,
            // while a won fight with seed 5 has no key.
            if (won && seed % 2 == 0)
                record["buzhuo"] = new JsonObject { ["id"] = fighters.First(f => f.Side == 2).Mid };
            else if (seed % 3 == 1)
                record["buzhuo"] = null;
            if (won)
            {
                // Summoned fighters are left out of both counts. With three fielded and two
                // standing, 2 * 2 >= 3 gives two stars.
                int stars = StarsOf(fighters.Count(f => f.Side == 1 && !f.Summoned && f.Alive), fighters.Count(f => f.Side == 1 && !f.Summoned));
                // WithResult reads this number afterwards to work out the experience gained.
                record["passStar"] = stars;
                record["usJinBi"] = (52000 + seed * 10).ToString(Inv);
                record["addMw"] = (World.Rewards.StageFamePerStar * stars).ToString(Inv);
                record["shengliData"] = new JsonObject
                {
                    ["exp"] = (World.Rewards.StageExpPerStar * stars).ToString(Inv),
                    ["jinbi"] = (World.Rewards.StageGoldPerStar * stars).ToString(Inv),
                    ["isShouCi"] = "0",
                    ["wpData"] = null,
                };
                record["showBx"] = seed % 2;
            }
            return record;
        }

        /// <summary>
        /// A side without fighters counts as fallen, so an empty line-up gives a record with no
        /// rounds.
        /// </summary>
        private bool Over() => !fighters.Any(f => f.Side == 1 && f.Alive) || !fighters.Any(f => f.Side == 2 && f.Alive);

        /// <summary>Takes the fight's one summon of the kind; false when it was used.</summary>
        private bool TakeSummon(string kind) => summonCount < MaxSummons && summonKinds.Add(kind);

        /// <summary>Takes one of the fight's revivals; false when they are used up.</summary>
        private bool TakeRevival()
        {
            // There is no way to hand a revival back, so callers must ask only when the revival
            // will follow, and ask last in a condition.
            if (revivals >= MaxRevivals)
                return false;
            revivals++;
            return true;
        }

        // ---- units ---------------------------------------------------------------------------------------------

        private Fighter FighterOf(JsonObject c, int side, int index)
        {
            // The player's formation is small; its creatures are the sturdier and harder-hitting ones.
            int hp = Math.Max(1, IntOf(c, "shengming") * (side == 1 ? 2 : 1) + 40);
            // The floor of 10 leaves even a creature without "mofa" enough for a first opening
            // skill, which costs 5.
            int mp = Math.Max(10, IntOf(c, "mofa"));
            // "-1" stands for no skin. Otherwise the part before "&" replaces the creature's mid,
            // so "101&2" gives model "101".
            string skin = Str(c, "skinId", "-1");
            string mid = skin != "-1" ? skin.Split('&')[0] : Str(c, "mid", "1");
            // Ids come as "|4|12|". Empty pieces are dropped, an unreadable piece becomes 0, and
            // ids without a catalog entry are filtered out.
            var skills = Str(c, "Skills", "").Split('|', StringSplitOptions.RemoveEmptyEntries)
                .Select(s => int.TryParse(s, NumberStyles.Integer, Inv, out int id) ? id : 0)
                .Where(id => Content.Catalog.Skill(id.ToString(Inv)) is not null).ToList();
            // Keeps the list from being empty, which SkillOf needs: the fifth fighter, index 4,
            // gets skill 5.
            if (skills.Count == 0)
                skills.Add(1 + index % 30);
            // Every weapon kind turns up across a few seeds; some units carry none (the charge).
            int w = (int)((uint)(seed * 3 + index * 7) % 11u);
            // The left side's attack is multiplied by 3/2 and the right side's by 2/2: 40 becomes
            // 60 or stays 40. Weapon index 10 means none: with seed 1, index 0 gives 3, "qiang",
            // and index 1 gives 10, no weapon.
            return new Fighter
            {
                Side = side,
                Slot = IntOf(c, "pkPostion"),
                Mid = mid,
                Name = Str(c, "name", "?"),
                Race = Str(c, "zhongzu", "putong"),
                Weapon = w < 10 ? WeaponKinds[w] : null,
                Hp = hp,
                MaxHp = hp,
                Mp = mp,
                MaxMp = mp,
                Attack = Math.Max(10, IntOf(c, "sAttack") * (side == 1 ? 3 : 2) / 2),
                Armour = IntOf(c, "sHujia"),
                Speed = IntOf(c, "speed"),
                Skills = skills,
            };
        }

        /// <summary>
        /// Describes a fighter as it stands at the time of the call; used for the line-ups before
        /// the first round and for each newcomer when it is summoned. Values the simulation does
        /// not track, such as level, are made up from slot and seed.
        /// </summary>
        private JsonObject Unit(Fighter f)
        {
            var o = new JsonObject
            {
                ["mid"] = f.Mid,
                ["name"] = f.Name,
                ["p"] = f.Side.ToString(Inv),
                ["pkPostion"] = Num(f.Slot),
                ["zhongzu"] = f.Race,
            };
            // The key is left out, not set to null, when the fighter carries no weapon.
            if (f.Weapon is not null)
                o["wuQi"] = f.Weapon;
            o["shengming"] = Num(f.Hp);
            o["CSshengming"] = Num(f.MaxHp);
            o["mofa"] = Num(f.Mp);
            o["CSmofa"] = Num(f.MaxMp);
            o["qv"] = f.Qv.ToString(Inv);
            // Every fourth slot is a variant: with seed 1 these are slots 3 and 7. Only a variant
            // gets a "byColor", from 0 to 359.
            bool variant = (seed + f.Slot) % 4 == 0;
            o["isBY"] = variant ? "1" : "0";
            if (variant)
                o["byColor"] = ((seed * 37 + f.Slot * 11) % 360).ToString(Inv);
            o["level"] = (5 + f.Slot).ToString(Inv);
            o["liliang"] = (10 + f.Attack / 3).ToString(Inv);
            o["moli"] = (8 + f.Slot).ToString(Inv);
            o["minjie"] = (6 + f.Speed / 3).ToString(Inv);
            o["sAttack"] = f.Attack.ToString(Inv);
            o["sHujia"] = f.Armour.ToString(Inv);
            o["sFakang"] = (f.Armour / 2).ToString(Inv);
            o["speed"] = f.Speed.ToString(Inv);
            o["baoji"] = "5";
            o["baojish"] = "1.5";
            o["akQvValue"] = "1";
            o["lingQi"] = "3";
            o["teGong"] = "5";
            o["xixue"] = seed % 2 == 0 ? 0.15 : 0;
            o["shJieGuo"] = ShJieGuo(f);
            o["shJianMain"] = "0.05";
            // Fighters on odd slots carry these three extra fields, so a reader meets units both
            // with and without them.
            if (f.Slot % 2 == 1)
            {
                o["minZhong"] = 95.5;
                o["shanBi"] = "5";
                o["jilv"] = 3;
            }
            o["attUp"] = f.Slot % 3 == 0 ? "sAttack*12&speed*3" : "0";
            o["pingJia"] = 8.5;
            var sk = new JsonArray();
            for (int i = 0; i < f.Skills.Count; i++)
            {
                // The second skill's id is written negative: skills 4 and 12 appear as 4 and -12.
                // The fighter's own list is not changed.
                var s = new JsonObject { ["id"] = i == 1 ? -f.Skills[i] : f.Skills[i] };
                // Only the first skill carries these fields, one as a number and one as text.
                if (i == 0)
                {
                    s["des"] = "强化：伤害提升10%";
                    s["qhJiLv"] = 5;
                    s["qhMp"] = "2";
                }
                sk.Add(s);
            }
            // PanelSkills may add entries to this same array before it is attached.
            o["sk"] = PanelSkills(f, sk);
            return o;
        }

        // ---- opening and round-start skills --------------------------------------------------------------------

        private JsonArray Opening()
        {
            // Changes fighters, and not only the record: MP is spent and buffs are laid before
            // round 1.
            var list = new JsonArray();
            // The left line-up comes first in the list, so right-side fighters, and only those on
            // even slots, get what remains of the three places.
            foreach (var f in fighters.Where(f => f.Slot % 2 == 0 || f.Side == 1).Take(3))
            {
                var sk = new JsonArray();
                // One skill on an even slot, two on an odd one; the loop stops sooner when less
                // than 5 MP is left.
                int count = 1 + f.Slot % 2;
                for (int i = 0; i < count && f.Mp >= 5; i++)
                {
                    var skill = SkillOf(f, i + 3);
                    f.Mp -= 5;
                    var entry = new JsonObject { ["skname"] = skill.Name, ["skId"] = skill.Id, ["needMofa"] = Num(5) };
                    // One buff per fighter, with the first skill. Its 2 rounds are counted at the
                    // end of rounds 1 and 2, so it is gone before round 3 unless refreshed.
                    if (i == 0)
                        entry["utBuff"] = BuffOn(f, "jiaGong", good: true, rounds: 2, skill.Id, mubiao: null);
                    sk.Add(entry);
                }
                list.Add(new JsonObject { ["pkPostion"] = Num(f.Slot), ["p"] = f.Side.ToString(Inv), ["sk"] = sk });
            }
            return list;
        }

        /// <summary>
        /// The entries come in a fixed order: a cleansed buff, then a gain of HP or MP, then the
        /// passive of a forced call. The gains are applied to the actor at once.
        /// </summary>
        private JsonArray RoundStart(Fighter actor, bool forced)
        {
            var list = new JsonArray();
            // Without force, three calls in four give an empty list; a forced call skips the draw.
            if (!forced && rng.Next(4) != 0)
                return list;
            var skill = SkillOf(actor, 7);
            // Null when the actor carries no buff, and then there is no cleansing entry.
            var carried = actor.Buffs.Keys.FirstOrDefault();
            if (carried is not null)
            {
                actor.Buffs.Remove(carried);
                list.Add(new JsonObject
                {
                    ["name"] = "净化", ["id"] = skill.Id, ["action"] = "jinghua",
                    ["clrearBuffName"] = new JsonArray(carried),
                });
            }
            // The gain is capped at what is missing, so an actor at full HP or MP still gets an
            // entry, with a value of 0.
            if (rng.Next(2) == 0)
            {
                int heal = Math.Min(actor.MaxHp - actor.Hp, 10 + rng.Next(15));
                actor.Hp += heal;
                list.Add(new JsonObject { ["name"] = "再生", ["id"] = skill.Id, ["action"] = "zengyi", ["shziduan"] = "shengming", ["zengyiVal"] = Num(heal) });
            }
            else
            {
                int mana = Math.Min(actor.MaxMp - actor.Mp, 5 + rng.Next(10));
                actor.Mp += mana;
                list.Add(new JsonObject { ["name"] = "冥想", ["id"] = skill.Id, ["action"] = "zengyi", ["shziduan"] = "mofa", ["zengyiVal"] = mana });
            }
            // Only an idle turn is forced, so only there does the passive appear.
            if (forced)
                list.Add(new JsonObject { ["name"] = skill.Name, ["id"] = skill.Id, ["action"] = "beidong" });
            return list;
        }

        // ---- actions -------------------------------------------------------------------------------------------

        private JsonObject Action(Fighter actor)
        {
            // The counter has already moved on after this line: with Plan.CentreCast (1) the skill
            // and effect picks below see a planTurn that leaves remainder 2.
            var plan = (Plan)(planTurn++ % 13);
            var a = new JsonObject { ["p"] = actor.Side.ToString(Inv), ["gjP"] = Num(actor.Slot) };
            // An idle turn holds only the round-start entries: no targets, no "mofa" and no rise
            // of Qv.
            if (plan == Plan.Idle)
            {
                a["canAttact"] = "0";
                a["huiHeSills"] = RoundStart(actor, forced: true);
                return a;
            }
            a["canAttact"] = "1";
            a["huiHeSills"] = RoundStart(actor, forced: false);

            // Evolving does not use up the turn; the actor goes on below with a strike that is not
            // a skill.
            if (plan is Plan.Evolve or Plan.EvolveSameModel)
                Evolve(actor, a, plan == Plan.Evolve);
            // The slot is checked before the summon is taken, so a full side does not waste it.
            // When either check fails, the plan goes on as an attack on one enemy.
            if (plan == Plan.Summon && FreeSlot(actor.Side) is int free && TakeSummon("action"))
            {
                // Now and then the summoner evolves first.
                if (seed % 3 == 0)
                    Evolve(actor, a, newModel: true);
                // Ends the action here, so a summoning turn has no target list.
                Summon(actor, a, free);
                return a;
            }

            // Not empty, because Build skips the action once a side has fallen. The actor itself
            // is among the friends.
            var enemies = fighters.Where(f => f.Side != actor.Side && f.Alive).ToList();
            var friends = fighters.Where(f => f.Side == actor.Side && f.Alive).ToList();
            bool boost = plan == Plan.Boost;
            // Confusion needs a living ally to strike; for a lone fighter the plan becomes an
            // ordinary strike at an enemy.
            bool confused = plan == Plan.Confused && friends.Count > 1;
            var skill = SkillOf(actor, planTurn);
            // A plan that calls for a skill falls back to a normal strike when the actor lacks the
            // MP for it.
            bool isSkill = plan is not (Plan.Plain or Plan.Confused or Plan.Evolve or Plan.EvolveSameModel) && actor.Mp >= skill.Mp;
            // A boost without enough MP becomes an attack, and its target must then be an enemy;
            // clearing the flag here, before the targets are chosen, ensures that.
            if (boost && !isSkill)
                boost = false;

            // The several-target plans take the first living fighters in list order, while a
            // single enemy is drawn at random.
            List<Fighter> targets;
            if (boost)
                targets = friends.Take(3).ToList();
            else if (confused)
                targets = [friends.First(f => f != actor)];
            else if (isSkill && plan is Plan.CentreCast or Plan.ChainCast)
                targets = enemies.Take(plan == Plan.CentreCast ? 9 : 3).ToList();
            else if (isSkill && plan == Plan.SlotCast)
                targets = enemies.Take(2).ToList();
            else
                targets = [enemies[rng.Next(enemies.Count)]];

            // The first arm catches normal strikes whatever the plan. Type 5 covers the chain
            // cast, the life steal and a summon that could not take place.
            int atType = plan switch
            {
                _ when !isSkill => rng.Next(2) == 0 ? 3 : 4,
                Plan.CentreCast => 1,
                Plan.SlotCast or Plan.Boost => 2,
                Plan.Lunge => 3,
                Plan.WeaponSkill => 4,
                _ => 5,
            };
            // Paid before the targets are struck, so "mofa" below shows the MP after the cost.
            if (isSkill)
                actor.Mp -= skill.Mp;

            a["action"] = boost ? "zengyi" : "gongji";
            a["beiGjTji"] = Passives(actor);
            a["atType"] = atType;
            int shType = !isSkill ? 0 : plan is Plan.SlotCast or Plan.ChainCast ? 2 : 1;
            // A type of 0 is left out about half the time, so a reader must take a missing
            // "shanghaiType" as 0.
            if (shType != 0 || rng.Next(2) == 0)
                a["shanghaiType"] = Num(shType);
            if (isSkill)
            {
                a["skName"] = skill.Name;
                a["skId"] = skill.Id;
                a["shTime"] = plan == Plan.CentreCast ? "1.6" : (0.3 + rng.Next(6) / 10.0).ToString("0.0", Inv);
                // Only the first eight names are drawn from. With planTurn 2 and seed 9 the index
                // is 11 % 8 = 3, "zhiYu".
                string effect = SkillEffects[(planTurn + seed) % 8];
                // Every effect name an action uses has to be added here too, or "effResArrs" will
                // not list it.
                effects.Add(effect);
                a["effectField"] = effect;
                a["showEfAll"] = plan switch { Plan.CentreCast => 1, Plan.Lunge => 2, Plan.ChainCast => 0, _ => rng.Next(3) };
                if (plan == Plan.ChainCast)
                    a["isLianJi"] = 1;
            }
            // A confused actor strikes its own side with damage numbers, as it would strike enemies.
            a["mubiao"] = boost ? "ziji" : "diren";
            if (confused)
                a["ishunluan"] = "1";
            a["mofa"] = Num(actor.Mp);

            // Targets are resolved one after another, and each may change the actor's HP through a
            // counter or a death skill, so a later entry builds on the earlier ones.
            var list = new JsonArray();
            for (int i = 0; i < targets.Count && actor.Alive; i++)
                list.Add(Target(actor, targets[i], boost, isSkill, last: i == targets.Count - 1, confused));
            a["bgjData"] = list;

            // Life is stolen only from a blow that landed: a dodge or an immunity returns from
            // Target early and leaves one of these two keys.
            if (plan == Plan.LifeSteal && actor.Alive && list.Count > 0 && list[^1] is JsonObject lastT && lastT["isShanBi"] is null && lastT["mianYi"] is null)
            {
                int steal = Math.Min(actor.MaxHp - actor.Hp, 8 + rng.Next(10));
                // An actor at full HP steals nothing, and the key is then left out.
                if (steal >= 1)
                {
                    actor.Hp += steal;
                    a["xixueVal"] = steal;
                    // Target wrote the actor's HP before the steal; overwriting it keeps the last
                    // HP shown equal to the fighter's.
                    lastT["gjHp"] = Num(actor.Hp);
                }
            }
            // One living actor in three regains up to 5 MP. "gjMp" holds the later value, while
            // "mofa" above keeps the one from before the gain.
            if (actor.Alive && rng.Next(3) == 0)
            {
                actor.Mp = Math.Min(actor.MaxMp, actor.Mp + 5);
                a["gjMp"] = actor.Mp;
            }
            actor.Qv++;
            a["qv"] = actor.Qv.ToString(Inv);
            return a;
        }

        /// <summary>
        /// Changes model, weapon and buffs, but not HP, attack or speed.
        /// </summary>
        private void Evolve(Fighter actor, JsonObject a, bool newModel)
        {
            if (newModel)
            {
                // The new model keeps the fighter's race, so the catalog must hold at least one
                // creature of that race that is not a skin.
                var kinds = Content.Catalog.Creatures.Where(c => !c.IsSkin && c.Race == actor.Race).ToList();
                var kind = kinds[(seed + actor.Slot) % kinds.Count];
                actor.Mid = kind.Id;
                a["isqv"] = int.Parse(kind.Id, Inv);
                // The remainder by 10 always hits a weapon, so a fighter that had none carries one
                // from now on.
                actor.Weapon = WeaponKinds[(seed + actor.Slot * 3) % 10];
                a["wuQi"] = actor.Weapon;
                var skill = SkillOf(actor, 11);
                a["qvSkills"] = new JsonObject
                {
                    ["sk"] = new JsonArray(new JsonObject
                    {
                        ["skname"] = skill.Name, ["skId"] = skill.Id, ["needMofa"] = 0,
                        ["utBuff"] = BuffOn(actor, "jianFang", good: true, rounds: 3, skill.Id, mubiao: null),
                    }),
                };
            }
            else
            {
                // -1 marks an evolution that keeps the model; weapon and buffs then stay as they
                // are.
                a["isqv"] = -1;
            }
            var own = SkillOf(actor, 13);
            a["qvSelfSkill"] = new JsonArray(new JsonObject { ["skname"] = own.Name, ["skId"] = own.Id, ["needMofa"] = "0" });
        }

        private void Summon(Fighter actor, JsonObject a, int slot)
        {
            // Raised first, because both the kind below and SummonPassives use the new count: with
            // seed 0 the first summon has index 1, "31".
            summonCount++;
            var kind = Content.Catalog.Creature(SummonKinds[(seed + summonCount) % SummonKinds.Length])!;
            var summoned = new Fighter
            {
                Side = actor.Side, Slot = slot, Mid = kind.Id, Name = kind.Name, Race = kind.Race, Weapon = "zhua",
                Hp = 60, MaxHp = 60, Mp = 20, MaxMp = 20, Attack = 18, Armour = 4, Speed = 1, Summoned = true,
                Skills = [12],
            };
            fighters.Add(summoned);
            // Costs up to 10 MP but does not need them; an actor with 6 MP ends at 0.
            actor.Mp = Math.Max(0, actor.Mp - 10);
            effects.Add("zhaoHuan");
            // A summoning action has its own "action" word, and Action returns without setting
            // another.
            a["action"] = "zhaohuan";
            a["neMonInfo"] = Unit(summoned);
            a["beiGjTji"] = SummonPassives(actor);
            a["skName"] = "亡灵召唤";
            a["skId"] = "12";
            a["effectField"] = "zhaoHuan";
            a["mofa"] = Num(actor.Mp);
        }

        private JsonArray Passives(Fighter actor)
        {
            var list = new JsonArray();
            // One actor in three names a passive; it is only listed and changes no value.
            if (rng.Next(3) == 0)
            {
                var skill = SkillOf(actor, 5);
                list.Add(new JsonObject { ["name"] = skill.Name, ["skId"] = skill.Id });
            }
            return list;
        }

        // ---- targets -------------------------------------------------------------------------------------------

        private JsonObject Target(Fighter actor, Fighter target, bool boost, bool isSkill, bool last, bool confused)
        {
            // The slot is written before a shift can change it, so "bgjP" names the place where
            // the blow landed.
            var t = new JsonObject { ["bgjP"] = Num(target.Slot), ["bgjPlayer"] = target.Side };
            // Boosts and confused strikes do not move the counter, so the cycle of extras runs on
            // with the next ordinary target.
            var extra = boost || confused ? Extra.None : (Extra)(extraTurn++ % 16);
            // The deaths that set off a revival or a death skill fall on the opponents only: the player's formation is
            // small, often a single creature, and a forced death there would end the fight at once.
            if (extra is Extra.Revive or Extra.ReviveSkill or Extra.DeathSkill && target.Side == 1)
                extra = Extra.None;
            // A revival needs one of the fight's few; a death skill needs a blow that fells the target by itself.
            if (extra is Extra.Revive or Extra.ReviveSkill && !TakeRevival())
                extra = Extra.None;
            // A dodge leaves HP and buffs alone and gives a short entry without damage or HP
            // fields.
            if (extra == Extra.Dodge)
            {
                t["isShanBi"] = 1;
                return t;
            }
            // Half of the immune targets are flagged as dodging too, so a reader may meet both
            // keys together.
            if (extra == Extra.Immune)
            {
                t["mianYi"] = "1";
                if (rng.Next(2) == 0)
                    t["isShanBi"] = 1;
                return t;
            }

            // A boost can be flagged critical by the draw as well, but its amount is not raised.
            bool crit = extra == Extra.Crit || rng.Next(6) == 0;
            int amount;
            if (boost)
            {
                // Capped at the missing HP, so a boost on an unhurt target reports 0.
                amount = Math.Min(target.MaxHp - target.Hp, 15 + rng.Next(20));
                target.Hp += amount;
            }
            else
            {
                // Attack 60 with a skill gives 48; armour 10 takes off 3 and a draw of 4 makes it
                // 49, which a critical raises to 73. Integer division drops fractions, and at
                // least 1 is dealt.
                amount = Math.Max(1, actor.Attack * (isSkill ? 8 : 5) / 10 - target.Armour / 3 + rng.Next(8));
                if (crit)
                    amount = amount * 3 / 2;
                // A revival needs a death (the creature falls and stands up again at once); the others keep the
                // target standing when they can.
                if (extra is Extra.Revive or Extra.ReviveSkill)
                    amount = Math.Max(amount, target.Hp);
                else if (extra == Extra.DeathSkill && amount < target.Hp)
                    extra = Extra.None;
                else if (extra is Extra.Follow or Extra.Shift or Extra.Counter && amount >= target.Hp)
                    amount = Math.Max(0, target.Hp - 1);
                target.Hp -= amount;
                // An ordinary death is recorded with HP of 0 or of -1 to -19, so death must be
                // read as HP below 1. The reported damage stays as computed.
                if (target.Hp < 1 && extra is not (Extra.Revive or Extra.ReviveSkill or Extra.DeathSkill))
                    target.Hp = rng.Next(2) == 0 ? 0 : -rng.Next(1, 20);
            }

            var removed = new JsonArray();
            // The key appears only when a buff was there to be removed.
            if (extra == Extra.Strip && target.Buffs.Count > 0)
            {
                string name = target.Buffs.Keys.First();
                target.Buffs.Remove(name);
                removed.Add(name);
                t["jianBuffyArr"] = removed;
            }

            // A felled target does not react, so its list stays empty and LeadingPassives adds
            // nothing to it.
            var reactions = new JsonArray();
            if (target.Alive)
                Reactions(actor, target, extra, last, reactions);
            LeadingPassives(target, extra, reactions);

            // Read after the reactions, so a healing reaction is already in it, and before
            // follow-ups and revivals, which change HP afterwards.
            t["isDeth"] = Num(target.Hp);
            t["shanghai"] = amount.ToString(Inv);
            t["isbaoji"] = crit ? "1" : "0";
            t["bgjMp"] = Num(target.Mp);
            // The shield goes to the actor although it is written in the target's entry; other
            // extras leave an empty object here, not a missing key.
            t["buff"] = extra switch
            {
                Extra.Buff when target.Alive => BuffOn(target, "zhongdu", good: false, rounds: 2 + rng.Next(2), SkillOf(actor, 2).Id, "diren"),
                Extra.Shield => BuffOn(actor, "huDun", good: true, rounds: 2, SkillOf(actor, 4).Id, "ziji", shield: 30.5f + rng.Next(20)),
                _ => new JsonObject(),
            };
            // The list mixes real buffs for both fighters with an empty object and one of count 0,
            // neither of which is laid on anyone.
            if (extra == Extra.StruckBuff && target.Alive)
                t["beiGongJiBuff"] = new JsonArray(
                    new JsonObject(),
                    BuffOn(actor, "xuanYun", good: false, rounds: 1, SkillOf(target, 6).Id, "diren"),
                    BuffOn(target, "jianFang", good: true, rounds: 2, SkillOf(target, 6).Id, "ziji"),
                    new JsonObject { ["bfName"] = "过期", ["buffCount"] = 0 });
            if (reactions.Count > 0)
                t["bgjArrSks"] = reactions;

            // Follow-ups come after "isDeth" is written and report the target's HP themselves;
            // they may still fell it.
            if ((extra == Extra.Follow || FollowsToo(extra, isSkill, last)) && target.Alive)
                t["zhuiJiaData"] = FollowUps(actor, target);
            // "isDeth" above already shows the death, so HP may only be restored from here on. A
            // MaxHp of 202 gives 67.
            if (extra == Extra.Revive)
            {
                t["isFuhuo"] = 1;
                target.Hp = Math.Max(1, target.MaxHp / 3);
            }
            else if (extra == Extra.ReviveSkill)
            {
                // Stands up with half its HP and 10 more MP, and unlike the plain revival writes
                // both values into the record.
                target.Hp = Math.Max(1, target.MaxHp / 2);
                target.Mp = Math.Min(target.MaxMp, target.Mp + 10);
                effects.Add("fuHuo");
                var revive = new JsonObject
                {
                    ["shengming"] = target.Hp.ToString(Inv), ["mofa"] = target.Mp.ToString(Inv),
                    ["skName"] = "复苏", ["skId"] = "30", ["effectField"] = "fuHuo",
                };
                if (rng.Next(2) == 0)
                    revive["swBuff"] = BuffOn(target, "zaiSheng", good: true, rounds: 2, "30", mubiao: null);
                t["fuHuoArrSk"] = revive;
            }
            else if (extra == Extra.DeathSkill && !target.Alive && actor.Alive)
            {
                // Capped at one less than the actor's HP, so a death skill never fells the actor;
                // at 1 HP it deals 0.
                int hit = Math.Min(actor.Hp - 1, 5 + rng.Next(10));
                actor.Hp -= Math.Max(0, hit);
                var skill = SkillOf(target, 9);
                effects.Add("shiHua");
                t["siWangSkData"] = new JsonArray(new JsonObject
                {
                    ["skName"] = skill.Name, ["skId"] = skill.Id, ["effectField"] = "shiHua",
                    ["shValue"] = Math.Max(0, hit).ToString(Inv), ["shengming"] = Num(actor.Hp), ["shType"] = 2,
                    ["zhuiBuffArr"] = new JsonArray(), ["zhData"] = new JsonArray(),
                });
                if (actor.Summoned)
                    t["AKisZhaoHuan"] = 1;
            }
            if (target.Summoned)
                t["isZhaoHuan"] = 1;
            // Only an enemy that still stands is moved, and only if its side has a free slot.
            if (extra == Extra.Shift && target.Alive && target.Side != actor.Side && FreeSlot(target.Side) is int to)
            {
                // Called before the slot changes, so a fighter without buffs is given one to carry
                // along.
                ShiftCarries(t, target);
                t["weiYiArr"] = new JsonObject { ["oldP"] = Num(target.Slot), ["newP"] = Num(to) };
                target.Slot = to;
            }
            // Written last, since counters and death skills have lowered the actor's HP by now.
            t["gjHp"] = Num(actor.Hp);
            return t;
        }

        /// <summary>
        /// Applies a reaction to both fighters and adds its entries to the given list; extras
        /// without a case here leave the list as it is.
        /// </summary>
        private void Reactions(Fighter actor, Fighter target, Extra extra, bool last, JsonArray reactions)
        {
            var skill = SkillOf(target, 8);
            string effect = SkillEffects[(seed + target.Slot) % 8];
            switch (extra)
            {
                case Extra.Counter:
                    // With a hit of 10, an actor with 25 HP loses 10. One with 18 HP loses all 18
                    // when this is the last target, and 10 when it is not.
                    int hit = 6 + rng.Next(12);
                    // Only the last target's counter may fell the actor, one it has worn down: the action then ends
                    // with its death.
                    if (!last || actor.Hp > 2 * hit)
                        hit = Math.Min(hit, actor.Hp - 1);
                    else
                        hit = Math.Max(hit, actor.Hp);
                    actor.Hp -= Math.Max(0, hit);
                    // A counter costs the target up to 3 MP and happens even when it has none.
                    target.Mp = Math.Max(0, target.Mp - 3);
                    effects.Add(effect);
                    var counter = new JsonObject
                    {
                        ["skName"] = skill.Name, ["skId"] = skill.Id, ["mofa"] = Num(target.Mp), ["skillsVal"] = Num(Math.Max(0, hit)),
                        ["effectField"] = effect, ["action"] = "fanji", ["gjShengMing"] = Num(actor.Hp), ["shType"] = "2",
                        ["skBaoJi"] = rng.Next(2) == 0 ? "1" : "0",
                    };
                    if (actor.Summoned)
                        counter["zh"] = 1;
                    // A counter also takes one buff off the actor, if it carries any, and names it
                    // in the entry.
                    if (actor.Buffs.Keys.FirstOrDefault() is { } carried)
                    {
                        actor.Buffs.Remove(carried);
                        counter["clearBF"] = new JsonArray(carried);
                    }
                    reactions.Add(counter);
                    break;
                case Extra.Heal:
                    // An unhurt target still gets the entry, with a heal of 0; the second entry is
                    // only named and deals nothing.
                    int heal = Math.Min(target.MaxHp - target.Hp, 10 + rng.Next(10));
                    target.Hp += heal;
                    reactions.Add(new JsonObject
                    {
                        ["skName"] = skill.Name, ["skId"] = skill.Id, ["mofa"] = target.Mp, ["skillsVal"] = heal, ["action"] = "zhiliao",
                    });
                    reactions.Add(new JsonObject
                    {
                        ["skName"] = "荆棘", ["skId"] = "29", ["mofa"] = target.Mp, ["skillsVal"] = 0, ["action"] = "jingji", ["effectField"] = "",
                    });
                    break;
                case Extra.Void:
                    // Only announces the barrier: the damage has already been taken off the target
                    // and is not given back.
                    reactions.Add(new JsonObject
                    {
                        ["skName"] = "魔法屏障", ["skId"] = "17", ["mofa"] = target.Mp, ["skillsVal"] = "0", ["action"] = "xuWu",
                    });
                    break;
            }
        }

        private JsonArray FollowUps(Fighter actor, Fighter target)
        {
            var list = new JsonArray();
            // One or two follow-ups; the loop ends early when the first one fells the target.
            int count = 1 + rng.Next(2);
            for (int i = 0; i < count && target.Alive; i++)
            {
                var skill = SkillOf(actor, 10 + i);
                // Between 5 and 19. On the last follow-up a hit of 8 against 14 HP becomes 14,
                // because 14 <= 16.
                int hit = 5 + rng.Next(15);
                // The last follow-up may fell a worn-down target; a summon may then come with it.
                if (i == count - 1 && target.Hp <= 2 * hit)
                    hit = Math.Max(hit, target.Hp);
                target.Hp -= hit;
                string effect = SkillEffects[(seed + i) % 8];
                effects.Add(effect);
                var entry = new JsonObject
                {
                    ["skName"] = skill.Name, ["skId"] = skill.Id, ["effectField"] = effect, ["shValue"] = hit.ToString(Inv),
                    ["shengming"] = Num(target.Hp), ["skBaoJi"] = i, ["shType"] = 2 - i,
                };
                // Only the first follow-up strips a buff, and it does so before the new one is
                // laid, so the fresh buff cannot be the one removed.
                if (i == 0 && target.Buffs.Keys.FirstOrDefault() is { } carried)
                {
                    target.Buffs.Remove(carried);
                    entry["cb"] = new JsonArray(carried);
                }
                // No buff is laid on a felled target. The empty object after a real buff is an
                // entry the reader has to pass over.
                entry["zhuiBuffArr"] = target.Alive
                    ? new JsonArray(BuffOn(target, "zhongdu", good: false, rounds: 2, skill.Id, "diren"), new JsonObject())
                    : new JsonArray();
                // Must come after "zhuiBuffArr" is set, because the striker's buff is appended to
                // that array.
                StrikerBuff(actor, i, entry);
                var summoned = new JsonArray();
                // A summon comes only with a killing follow-up, and at most once in a fight, as
                // TakeSummon remembers the kind.
                if (!target.Alive && FreeSlot(actor.Side) is int slot && TakeSummon("follow-up"))
                {
                    summonCount++;
                    var kind = Content.Catalog.Creature("29")!;
                    var f = new Fighter
                    {
                        Side = actor.Side, Slot = slot, Mid = kind.Id, Name = kind.Name, Race = kind.Race,
                        Hp = 40, MaxHp = 40, Mp = 10, MaxMp = 10, Attack = 12, Armour = 2, Speed = 0, Summoned = true, Skills = [12],
                    };
                    fighters.Add(f);
                    summoned.Add(Unit(f));
                }
                entry["zhData"] = summoned;
                list.Add(entry);
            }
            return list;
        }

        // ---- round ends ----------------------------------------------------------------------------------------

        private JsonObject? RoundEnd(int round)
        {
            // Works in three steps: skills with revivals and summons, then announced expiries,
            // then HP ticks. Fighters who arrive or rise in the first step are included in the
            // ticks.
            var skills = new JsonArray();
            var expiries = new JsonArray();
            var ticks = new JsonArray();

            // At most two fighters get a skill; the list is copied because a summon below adds to
            // the fighters.
            foreach (var f in fighters.Where(f => f.Alive && (f.Slot + round + seed) % 4 == 0).Take(2).ToList())
            {
                var skill = SkillOf(f, 12);
                var entry = new JsonObject { ["skName"] = skill.Name, ["skId"] = skill.Id };
                // A buff of 1 round is gone again after the Countdown that follows this round end.
                if (round % 2 == 1)
                    entry["huiHeHouBuff"] = BuffOn(f, "jiaGong", good: true, rounds: 1, skill.Id, mubiao: null);
                // Looks for a fallen ally that was not summoned. When there is one but no revival
                // is left, no summon takes its place.
                var dead = fighters.FirstOrDefault(d => d.Side == f.Side && !d.Alive && !d.Summoned);
                if (dead is not null && TakeRevival())
                {
                    // A quarter of the full HP, and at least 1, so the fighter counts as alive for
                    // the ticks below.
                    dead.Hp = Math.Max(1, dead.MaxHp / 4);
                    effects.Add("fuHuo");
                    entry["fhData"] = new JsonArray(new JsonObject
                    {
                        ["fuhuoP"] = dead.Slot, ["player"] = dead.Side.ToString(Inv), ["fhTime"] = "0.5",
                        ["skName"] = "复苏", ["skId"] = "30", ["hp"] = dead.Hp.ToString(Inv), ["mp"] = dead.Mp.ToString(Inv),
                        ["effectField"] = "fuHuo",
                    });
                }
                else if (dead is null && FreeSlot(f.Side) is int slot && TakeSummon("round end"))
                {
                    summonCount++;
                    var kind = Content.Catalog.Creature("53")!;
                    var s = new Fighter
                    {
                        Side = f.Side, Slot = slot, Mid = kind.Id, Name = kind.Name, Race = kind.Race, Weapon = "fazhang",
                        Hp = 50, MaxHp = 50, Mp = 20, MaxMp = 20, Attack = 15, Armour = 3, Speed = 2, Summoned = true, Skills = [4],
                    };
                    fighters.Add(s);
                    effects.Add("zhaoHuan");
                    entry["zhData"] = new JsonArray(Unit(s));
                    entry["effectField"] = "zhaoHuan";
                }
                skills.Add(new JsonObject { ["p"] = f.Side.ToString(Inv), ["pkPostion"] = Num(f.Slot), ["sk"] = new JsonArray(entry) });
            }

            foreach (var f in fighters.Where(f => f.Alive && f.Buffs.Count > 0 && (f.Slot + round) % 3 == 0).Take(1))
            {
                string name = f.Buffs.Keys.Last();
                // Not removed here: Countdown lowers the 1 to 0 and takes the buff off right after
                // this round end.
                f.Buffs[name] = 1;
                expiries.Add(new JsonObject { ["pkPostion"] = f.Slot, ["p"] = f.Side.ToString(Inv), ["bfName"] = name });
            }

            var poison = new JsonArray();
            var regen = new JsonArray();
            // Each fighter gets at most one tick, and poison goes first: a poisoned carrier does
            // not recover in the same round.
            foreach (var f in fighters.Where(f => f.Alive).ToList())
            {
                if (f.Buffs.ContainsKey("zhongduBuff"))
                {
                    // Between 4 and 11. A carrier with 14 HP and a hit of 8 loses all 14, while
                    // one with 20 HP loses only 8.
                    int hit = 4 + rng.Next(8);
                    // Poison may be the end of a worn-down carrier.
                    if (f.Hp <= 2 * hit)
                        hit = Math.Max(hit, f.Hp);
                    f.Hp -= hit;
                    poison.Add(TickOf(f, hit.ToString(Inv), "zhongdu"));
                }
                else if (f.Buffs.ContainsKey("zaiShengBuff") || (f.Slot + round) % 5 == 0)
                {
                    // A fighter without the buff recovers too when slot plus round is a multiple
                    // of 5, such as slot 3 in round 2.
                    int heal = Math.Min(f.MaxHp - f.Hp, 6);
                    f.Hp += heal;
                    f.Mp = Math.Min(f.MaxMp, f.Mp + 2);
                    regen.Add(TickOf(f, heal.ToString(Inv), "huifu"));
                }
            }
            // Each kind of tick forms one group, and an empty group is not added.
            if (poison.Count > 0)
                ticks.Add(poison);
            if (regen.Count > 0)
                ticks.Add(regen);

            // Null tells Build to write the empty round end, so the round still has its key.
            if (skills.Count == 0 && expiries.Count == 0 && ticks.Count == 0)
                return null;
            return new JsonObject { ["huiHeSkillInfo"] = skills, ["needDeleteBf"] = expiries, ["duArr"] = ticks };
        }

        private JsonObject TickOf(Fighter f, string shown, string act)
        {
            // HP and MP are read here, so the caller must apply the tick before asking for its
            // entry.
            var tick = new JsonObject
            {
                ["pkPostion"] = Num(f.Slot), ["p"] = f.Side, ["shengming"] = Num(f.Hp), ["mofa"] = Num(f.Mp), ["sh"] = shown, ["act"] = act,
            };
            if (f.Summoned)
                tick["isZhaoHuan"] = 1;
            return tick;
        }

        private static JsonObject EmptyRoundEnd() =>
            new() { ["huiHeSkillInfo"] = new JsonArray(), ["needDeleteBf"] = new JsonArray(), ["duArr"] = new JsonArray() };

        private void Countdown()
        {
            // Covers the fallen as well, so their buffs run out too. The copy of the names allows
            // removal inside the loop.
            foreach (var f in fighters)
                foreach (var name in f.Buffs.Keys.ToList())
                    if (--f.Buffs[name] <= 0)
                        f.Buffs.Remove(name);
        }

        // ---- helpers -------------------------------------------------------------------------------------------

        // Lays (or refreshes) a buff on the carrier and gives its record.
        private JsonObject BuffOn(Fighter carrier, string effect, bool good, int rounds, string skId, string? mubiao, float shield = 0)
        {
            // Raised before EffectOf and KindOf look at it, since both decide by this turn whether
            // the buff is a special one.
            buffTurn++;
            effect = EffectOf(effect);
            buffEffects.Add(effect);
            // The name comes from the effect after any swap, so an aura is stored as
            // "guangHuanBuff". RoundEnd looks up "zhongduBuff" and "zaiShengBuff", so those
            // spellings must not change.
            string name = effect == "huDun" ? "护盾" : effect + "Buff";
            // Overwrites the rounds left: the same buff laid twice does not stack, and a shorter
            // one cuts the time down.
            carrier.Buffs[name] = rounds;
            var b = new JsonObject
            {
                ["bfName"] = name,
                ["buffCount"] = Num(rounds),
                ["isZhenYiBuff"] = KindOf(good),
                ["skId"] = skId,
                ["buffEff"] = effect,
            };
            // Callers pass null where the entry should have no "mubiao" key.
            if (mubiao is not null)
                b["mubiao"] = mubiao;
            b["buffAction"] = effect == "huDun" ? "huDun" : "putong";
            // Only a shield carries its strength; other buffs have no "zhenValue".
            if (effect == "huDun")
                b["zhenValue"] = shield.ToString("0.0", Inv);
            return b;
        }

        private int? FreeSlot(int side)
        {
            // Fallen fighters are counted too, so a revived one finds its slot still its own.
            var taken = fighters.Where(f => f.Side == side).Select(f => f.Slot).ToHashSet();
            for (int s = 1; s <= 9; s++)
            {
                // Visits each of the nine slots once, from a start that depends on the seed: seed
                // 4 tries 6, 7, 8, 9, 1 and so on.
                int slot = 1 + (s + seed) % 9;
                if (!taken.Contains(slot))
                    return slot;
            }
            return null;
        }

        private static Content.SkillType SkillOf(Fighter f, int turn)
        {
            // Any turn from 0 up is valid, as the remainder wraps it around: with two skills, turn
            // 7 takes the second.
            int id = f.Skills[turn % f.Skills.Count];
            // An id the catalog does not hold falls back to its first skill, so callers always get
            // one.
            return Content.Catalog.Skill(id.ToString(Inv)) ?? Content.Catalog.Skills[0];
        }

        // Whole numbers go over the wire as JSON numbers or as text holding one; both are used.
        private JsonNode Num(int value) => rng.Next(3) == 0 ? value.ToString(Inv) : value;

        private static string Key(int round) => round.ToString(Inv);
    }

    /// <summary>
    /// Missing, null or non-integer values all become 0: "12" gives 12, while "7.5" gives 0.
    /// </summary>
    private static int IntOf(JsonObject o, string key) =>
        int.TryParse(o[key]?.ToString(), NumberStyles.Integer, Inv, out int v) ? v : 0;

    /// <summary>
    /// The fallback applies only to a missing or null value; an empty text is returned as it is.
    /// </summary>
    private static string Str(JsonObject o, string key, string fallback) => o[key]?.ToString() ?? fallback;
}
