/*
 * Checks the fight records that FightGenerator builds from a seed: the parser takes them, a seed
 * repeats its record, the units come from the formation and the stage, and the corpus seeds
 * together show each feature listed in AllFeatures. For that last check, Features reads one fight
 * twice, as the parsed script and as raw JSON, because things like a number written as text show
 * in the JSON itself. It adds feature names to a set shared by the whole corpus, then calls Buffs,
 * which replays the fight round by round for the features that depend on what a slot already
 * carries. The set just grows, so one seed showing a feature is enough, and its strings must match
 * those in AllFeatures letter for letter.
 */
using System.Text.Json.Nodes;
using Game.Battle.Record;
using StandIn.Battle;

namespace Game.Tests.Battle;

/// <summary>The stand-in's fight generator: deterministic, always a valid record, and every feature across the corpus.</summary>
public sealed class GeneratorTests
{
    [Fact]
    public void Every_generated_record_is_accepted()
    {
        // Refusals are gathered and asserted empty at the end, so one run names each bad seed with
        // the parser's reason instead of stopping at the first.
        var refused = new List<string>();
        for (int seed = 0; seed < 300; seed++)
        {
            var result = BattleScriptParser.Read(FightCorpus.Record(seed));
            if (!result.Accepted)
                refused.Add($"seed {seed}: {result.Reason}");
        }
        Assert.Empty(refused);
        // The loop covers seeds 0 to 299; a negative seed must also lead StageOf and the generator
        // to a record the parser takes.
        Assert.True(BattleScriptParser.Read(FightCorpus.Record(-17)).Accepted);
    }

    [Fact]
    public void A_seed_always_gives_the_same_record_and_seeds_differ()
    {
        // Each side of the comparison generates its own record, and comparing the JSON text makes
        // key order count as well as the values.
        foreach (int seed in new[] { 1, 7, 123456 })
            Assert.Equal(FightCorpus.Record(seed).ToJsonString(), FightCorpus.Record(seed).ToJsonString());
        // Equal texts fall together in the set, so the count reaches the number of seeds only if
        // no two records are the same.
        var texts = FightCorpus.Seeds.Select(s => FightCorpus.Record(s).ToJsonString()).ToHashSet();
        Assert.Equal(FightCorpus.Seeds.Length, texts.Count);
    }

    [Fact]
    public void The_opponents_come_from_the_stage_and_the_left_side_is_the_players_formation()
    {
        var script = FightCorpus.Script(5);
        var left = script.GuaiWuInfo.Where(u => u.P == BattleSide.Left).ToList();
        // Both the units and their order are compared: creature 101 stands at position 2 and 102
        // at position 5. A change to the demo player's formation has to be followed here.
        Assert.Equal([("101", 2), ("102", 5)], left.Select(u => (u.Mid, u.PkPostion)));
        var stage = FightGenerator.StageOpponents(FightGenerator.StageOf(5));
        // The right side must list the stage's opponents in the stage's own order, since sequences
        // are compared item by item.
        Assert.Equal(stage.Select(o => (string)o["mid"]!), script.GuaiWuInfo.Where(u => u.P == BattleSide.Right).Select(u => u.Mid));
        // An opponent the static data does not know would fail here, even if the parser accepted
        // its mid.
        Assert.All(stage, o => Assert.NotNull(Content.Catalog.Creature((string)o["mid"]!)));
    }

    [Fact]
    public void The_corpus_uses_every_feature_of_the_record()
    {
        var seen = new HashSet<string>();
        foreach (int seed in FightCorpus.Seeds)
        {
            var raw = FightCorpus.Record(seed);
            // Script generates the record a second time from the same seed, so raw and script
            // describe the same fight only because the generator is deterministic.
            Features(FightCorpus.Script(seed), raw, seen);
        }
        // The comparison runs one way: a listed name that no seed showed fails the test, while a
        // name seen but not listed is not reported.
        var missing = AllFeatures.Where(f => !seen.Contains(f)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The weapon entries are built from Weapons.All, so a weapon added there must also turn up in
    /// some corpus record. Any other new entry needs a matching Add in Features or Buffs, or the
    /// corpus test fails.
    /// </summary>
    private static readonly string[] AllFeatures =
    [
        .. Weapons.All.Select(w => "weapon " + w), "no weapon key",
        "atType 1", "atType 2", "atType 3", "atType 4", "atType 5", "plain attack", "skill", "magic numbers", "multi-target",
        "one by one", "effect at centre", "effect on first", "boost", "summon", "confused", "does not act", "evolution to a model",
        "evolution keeping the model", "evolution then summon", "evolution skills", "evolution own skills", "life steal", "gjMp", "passives",
        "dodge", "immune", "critical", "buff", "shield", "struck buffs", "skipped struck buff", "buff removal", "counter",
        "counter kills the actor", "counter clears buffs", "heal reaction", "void reaction", "other reaction", "follow-up",
        "follow-up buffs", "follow-up buff removal", "follow-up summon", "revive in place", "revive skill", "revive buff",
        "death skill", "summoned target", "position shift", "death", "round-start purification", "round-start MP",
        "round-start heal", "round-start name only", "opening skills", "opening buff", "round-end skill", "round-end buff",
        "round-end summon", "round-end revive", "forced expiry", "poison tick", "poison kills", "heal tick", "last round without round end",
        "night", "day", "boss", "capture offer", "won", "lost", "stars and rewards", "experience gained", "level gained", "experience unchanged", "ints as text", "ints as numbers",
        "three passives on one target", "counter as a later passive", "passive effect", "follow-ups on two targets",
        "follow-up buff on the striker", "follow-up kills", "summon with passives", "more than ten skills", "negative skill id",
        "boss skill in the panel", "skill unknown to the static data", "enhanced skill",
        "buff refresh", "plain buff kind", "shift carrying buffs", "struck buff on the target itself",
    ];

    // The buffs each slot carries through the play order (rounds left by name), for refreshes and shifts that carry buffs.
    private static void Buffs(BattleScript s, HashSet<string> seen)
    {
        var carried = new Dictionary<(BattleSide, int), Dictionary<string, int>>();
        // Gives the slot's live dictionary, creating an empty one on first use, so a Remove or a
        // write on the result changes what the slot carries.
        Dictionary<string, int> On(BattleSide side, int slot) =>
            carried.TryGetValue((side, slot), out var d) ? d : carried[(side, slot)] = new Dictionary<string, int>(StringComparer.Ordinal);
        void Lay(BuffRecord? b, BattleSide side, int slot)
        {
            // Many buffs in a record are optional; taking null here lets the callers pass them on
            // without a check of their own.
            if (b is null)
                return;
            if (b.IsZhenYiBuff is not ("1" or "0"))
                seen.Add("plain buff kind");
            var on = On(side, slot);
            // This has to be asked before the write below, or each newly laid buff would look like
            // a refresh.
            if (on.ContainsKey(b.BfName))
                seen.Add("buff refresh");
            // The new count replaces the old one instead of adding to it: a buff with 1 round left
            // that is laid again for 3 has 3 left.
            on[b.BfName] = b.BuffCount;
        }
        // Opening buffs are laid before round 1 and so lose their first round at the end of round
        // 1.
        foreach (var g in s.Jianglin ?? [])
            foreach (var k in g.Sk)
                Lay(k.UtBuff, g.P, g.PkPostion);
        for (int r = 1; r <= s.RoundCount; r++)
        {
            // Rounds are numbered from 1 while PkLogo is indexed from 0; RoundEndOf below takes
            // the round number itself.
            foreach (var a in s.PkLogo[r - 1])
            {
                // Buffs from evolution skills go to the actor's own slot, and before its targets
                // are handled, so the same action's strike can already refresh them.
                foreach (var k in (a.QvSkills ?? []).Concat(a.QvSelfSkill ?? []))
                    Lay(k.UtBuff, a.P, a.GjP);
                foreach (var t in a.BgjData ?? [])
                {
                    // An untouched target is passed over whole: its removals, buffs and shift do
                    // not enter the replay.
                    if (t.IsUntouched)
                        continue;
                    // Removals come before the new buffs, so a name that is both cleared and laid
                    // in one hit is not counted as a refresh.
                    foreach (var name in t.JianBuffyArr)
                        On(t.BgjPlayer, t.BgjP).Remove(name);
                    // The strike's buff lands on the target by default; OnOtherCarrier turns it
                    // round to the actor.
                    if (t.Buff is { } b)
                        if (b.OnOtherCarrier) Lay(b, a.P, a.GjP); else Lay(b, t.BgjPlayer, t.BgjP);
                    foreach (var b2 in t.BeiGongJiBuff)
                    {
                        if (b2.OnOtherCarrier)
                            seen.Add("struck buff on the target itself");
                        // For struck buffs the default is the reverse: they land on the actor, and
                        // OnOtherCarrier means the struck target keeps the buff.
                        if (b2.OnOtherCarrier) Lay(b2, t.BgjPlayer, t.BgjP); else Lay(b2, a.P, a.GjP);
                    }
                    Lay(t.FuHuoArrSk?.SwBuff, t.BgjPlayer, t.BgjP);
                    if (t.WeiYiArr is { } w)
                    {
                        // The shifted side is worked out as the one facing the actor, not read
                        // from the target entry.
                        var side = BattleBoard.Opposite(a.P);
                        var moved = On(side, w.OldP);
                        if (moved.Count > 0)
                            seen.Add("shift carrying buffs");
                        // The same dictionary is hung under the new slot, replacing what was
                        // recorded there. With OldP 2 and NewP 5, slot 5 then carries slot 2's
                        // buffs with their counts unchanged, and slot 2 starts empty.
                        carried[(side, w.NewP)] = moved;
                        carried.Remove((side, w.OldP));
                    }
                }
            }
            // The round end may be absent, as in a record whose last round has none; the countdown
            // below still runs.
            if (s.RoundEndOf(r) is { } end)
            {
                foreach (var g in end.HuiHeSkillInfo)
                    foreach (var k in g.Sk)
                        Lay(k.HuiHeHouBuff, g.P, g.PkPostion);
                // Forced expiry sets the count to 1 so that the countdown just below removes the
                // buff in this same round. A name the slot does not carry is skipped, because the
                // write would otherwise create it.
                foreach (var x in end.NeedDeleteBf)
                    if (On(x.P, x.PkPostion).ContainsKey(x.BfName))
                        On(x.P, x.PkPostion)[x.BfName] = 1;
            }
            // Each slot loses one round per buff after the round's actions and round end. A buff
            // laid for 2 in round 1 has 1 left after it and is gone after round 2, so laying it in
            // round 3 is no refresh. The keys are copied because the loop changes the dictionary
            // it walks.
            foreach (var on in carried.Values)
                foreach (var name in on.Keys.ToList())
                    if (--on[name] <= 0)
                        on.Remove(name);
        }
    }

    private static void Features(BattleScript s, JsonObject raw, HashSet<string> seen)
    {
        void Add(bool when, string feature)
        {
            if (when)
                seen.Add(feature);
        }

        // Weapons are read from the raw JSON so that a unit without the wuQi key can be told from
        // one that names a weapon.
        foreach (var u in raw["guaiWuInfo"]!.AsArray())
            if (u!["wuQi"] is { } w) seen.Add("weapon " + (string)w!); else seen.Add("no weapon key");
        // Units that enter through an action's NeMonInfo are checked along with the starting ones;
        // OfType drops the actions that bring none.
        var units = s.GuaiWuInfo.Concat(s.PkLogo.SelectMany(r => r).Select(a => a.NeMonInfo).OfType<BattleUnit>());
        foreach (var u in units)
        {
            Add(u.Panel.Sk.Count > 10, "more than ten skills");
            Add(u.Panel.Sk.Any(k => k.Id < 0), "negative skill id");
            Add(u.Panel.Sk.Any(k => k.SkillId is >= 20000 and <= 29999), "boss skill in the panel");
            Add(u.Panel.Sk.Any(k => Content.Catalog.Skill(k.SkillId.ToString()) is null), "skill unknown to the static data");
            Add(u.Panel.Sk.Any(k => k.Des != null), "enhanced skill");
        }
        Add(s.IsNight, "night");
        Add(!s.IsNight, "day");
        Add(s.IsBoss, "boss");
        Add(s.BuzhuoId is not null, "capture offer");
        Add(s.Shengli, "won");
        Add(!s.Shengli, "lost");
        Add(raw["passStar"] is not null && raw["shengliData"] is JsonObject, "stars and rewards");
        // The creatures after a win, against the player's formation before it.
        if (raw["newMos"] is JsonArray after)
        {
            // The demo player is rebuilt the way FightCorpus builds it, so the ids match the
            // record's. A creature in newMos that the formation lacks would throw at the lookup
            // below.
            var before = StandIn.Handlers.Battle.Formation(StandIn.StandInState.CreateDemo(StandIn.StandInOptions.FromCurrentConfig().DemoPassword).FindRole(345)!)
                .ToDictionary(c => c["id"]!.ToString());
            foreach (var c in after)
            {
                var old = before[c!["id"]!.ToString()];
                // Going through ToString reads the value whether the record writes it as a number
                // or as text.
                int Of(JsonNode n, string key) => int.Parse(n[key]!.ToString());
                Add(Of(c, "level") > Of(old, "level"), "level gained");
                // Experience is compared only at an equal level, so a creature that rose in level
                // counts under its level alone.
                Add(Of(c, "level") == Of(old, "level") && Of(c, "exp") > Of(old, "exp"), "experience gained");
                Add(Of(c, "level") == Of(old, "level") && Of(c, "exp") == Of(old, "exp"), "experience unchanged");
            }
        }
        Add(s.Jianglin is { Count: > 0 }, "opening skills");
        Add(s.Jianglin?.Any(g => g.Sk.Any(k => k.UtBuff is not null)) == true, "opening buff");
        Add(s.RoundCount > 0 && s.RoundEndOf(s.RoundCount) is null, "last round without round end");
        string text = raw.ToJsonString();
        // The parsed script can't show how a number was written, so the JSON text is searched: a
        // quote after gjP means text, a digit means a number.
        Add(text.Contains("\"gjP\":\"", StringComparison.Ordinal), "ints as text");
        Add(text.Contains("\"gjP\":", StringComparison.Ordinal) && System.Text.RegularExpressions.Regex.IsMatch(text, "\"gjP\":[0-9]"), "ints as numbers");

        foreach (var a in s.PkLogo.SelectMany(r => r))
        {
            Add(!a.CanAttact, "does not act");
            // Round-start skills are read before the skip below, because a unit that does not act
            // can still have them.
            foreach (var k in a.HuiHeSills)
            {
                Add(k.Action == "jinghua" && k.ClrearBuffName.Count > 0, "round-start purification");
                Add(k.Action == "zengyi" && k.Shziduan == "mofa", "round-start MP");
                Add(k.Action == "zengyi" && k.Shziduan == "shengming", "round-start heal");
                Add(k.Action is not ("zengyi" or "jinghua"), "round-start name only");
            }
            if (!a.CanAttact)
                continue;
            Add(a.Kind == ActionKind.Summon, "summon");
            // Any isqv other than 0 is an evolution; above 0 it brings a model, below 0 the unit
            // keeps its own.
            Add(a.Kind == ActionKind.Summon && a.Isqv != 0, "evolution then summon");
            Add(a.Kind == ActionKind.Boost, "boost");
            Add(a.Isqv > 0, "evolution to a model");
            Add(a.Isqv < 0, "evolution keeping the model");
            Add(a.QvSkills is { Count: > 0 }, "evolution skills");
            Add(a.QvSelfSkill is { Count: > 0 }, "evolution own skills");
            Add(a.BeiGjTji.Count > 0, "passives");
            Add(a.Kind == ActionKind.Summon && a.BeiGjTji.Count >= 2, "summon with passives");
            // An action without a target list has no strike, so the strike and target features
            // below do not apply to it.
            if (a.BgjData is null)
                continue;
            seen.Add("atType " + a.AtType);
            Add(!a.IsSkill, "plain attack");
            Add(a.IsSkill, "skill");
            Add(a.ShanghaiType == 2, "magic numbers");
            Add(a.BgjData.Count > 1, "multi-target");
            Add(a.IsLianJi == 1, "one by one");
            Add(a.ShowEfAll == 1, "effect at centre");
            Add(a.ShowEfAll == 2, "effect on first");
            Add(a.Ishunluan, "confused");
            Add(a.XixueVal >= 1, "life steal");
            Add(a.GjMp is not null, "gjMp");
            Add(a.BgjData.Count(t => !t.IsUntouched && t.ZhuiJiaData.Count > 0) >= 2, "follow-ups on two targets");
            foreach (var t in a.BgjData)
            {
                // Dodge and immunity are noted ahead of the untouched check, which would skip
                // them. A target with both flags counts as immune.
                Add(t.IsShanBi && !t.MianYi, "dodge");
                Add(t.MianYi, "immune");
                if (t.IsUntouched)
                    continue;
                Add(t.Isbaoji, "critical");
                Add(t.Buff is { IsShield: false }, "buff");
                Add(t.Buff is { IsShield: true }, "shield");
                Add(t.BeiGongJiBuff.Count > 0, "struck buffs");
                Add(t.JianBuffyArr.Count > 0, "buff removal");
                Add(t.Dies, "death");
                Add(t.IsZhaoHuan == 1, "summoned target");
                Add(t.IsFuhuo == 1, "revive in place");
                Add(t.FuHuoArrSk is not null, "revive skill");
                Add(t.FuHuoArrSk?.SwBuff is not null, "revive buff");
                Add(t.SiWangSkData.Count > 0, "death skill");
                Add(t.WeiYiArr is not null, "position shift");
                Add(t.BgjArrSks.Count >= 3, "three passives on one target");
                // Skipping the first entry makes this feature need a counter that follows another
                // passive.
                Add(t.BgjArrSks.Skip(1).Any(r => r.Action == "fanji"), "counter as a later passive");
                Add(t.BgjArrSks.Any(r => r.Action != "fanji" && !string.IsNullOrWhiteSpace(r.EffectField)), "passive effect");
                foreach (var r in t.BgjArrSks)
                {
                    Add(r.Action == "fanji", "counter");
                    Add(r.Action == "fanji" && r.GjShengMing <= 0, "counter kills the actor");
                    Add(r.ClearBF.Count > 0, "counter clears buffs");
                    Add(r.Action == "zhiliao", "heal reaction");
                    Add(r.Action == "xuWu", "void reaction");
                    Add(r.Action is not ("fanji" or "zhiliao" or "xuWu"), "other reaction");
                }
                foreach (var f in t.ZhuiJiaData)
                {
                    seen.Add("follow-up");
                    Add(f.ZhuiBuffArr.Count > 0, "follow-up buffs");
                    Add(f.Cb.Count > 0, "follow-up buff removal");
                    Add(f.ZhData.Count > 0, "follow-up summon");
                    Add(f.ZhuiBuffArr.Any(b => b.OnOtherCarrier), "follow-up buff on the striker");
                    Add(f.Shengming <= 0, "follow-up kills");
                }
            }
        }
        Buffs(s, seen);
        // Each piece after the first runs from one beiGongJiBuff key to the next, and is searched
        // for a buffCount written as the number 0.
        foreach (var raw2 in text.Split("\"beiGongJiBuff\"").Skip(1))
            Add(raw2.Contains("\"buffCount\":0", StringComparison.Ordinal), "skipped struck buff");

        foreach (var end in s.HuiHeOverInfo.Values)
        {
            foreach (var k in end.HuiHeSkillInfo.SelectMany(g => g.Sk))
            {
                seen.Add("round-end skill");
                Add(k.HuiHeHouBuff is not null, "round-end buff");
                Add(k.ZhData.Count > 0, "round-end summon");
                Add(k.FhData.Count > 0, "round-end revive");
            }
            Add(end.NeedDeleteBf.Count > 0, "forced expiry");
            // DuArr is a list of lists, flattened here so that each tick is judged alone: poison
            // or, failing that, healing.
            foreach (var tick in end.DuArr.SelectMany(b => b))
            {
                Add(tick.IsPoison, "poison tick");
                Add(tick.IsPoison && tick.Shengming <= 0, "poison kills");
                Add(!tick.IsPoison, "heal tick");
            }
        }
    }
}
