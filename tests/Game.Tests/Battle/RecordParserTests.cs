/*
 * Pins down how the battle record format is read: which script values come out of a complete
 * record, and which reason is given when one part is spoiled. Full parses a fresh
 * FightCorpus.FullRecord, and the reading tests compare its script with literals, so a change to
 * that record must be matched here. The refusal tests take the same record, let Set change one
 * place by path, and compare the reason text. Other tests cover where a reply may carry the
 * record, the forms of an absent capture offer, and that parsing leaves its input alone.
 */
using System.Text.Json.Nodes;
using Game.Battle.Record;

namespace Game.Tests.Battle;

/// <summary>The record parser against every key of the format, where replies carry it, and the malformed records it refuses.</summary>
public sealed class RecordParserTests
{
    /// <summary>
    /// Parses a new full record on each call and fails with the parser's reason if it is refused,
    /// so a broken corpus record shows up as that reason and not as a null script in the caller.
    /// </summary>
    private static BattleScript Full()
    {
        var result = BattleScriptParser.Read(FightCorpus.FullRecord());
        Assert.True(result.Accepted, result.Reason);
        return result.Script!;
    }

    [Fact]
    public void Top_level_and_units_read_every_key()
    {
        var s = Full();
        Assert.Equal(("锋矢阵", "方圆阵", true, "29", true, true), (s.ZhenFa1, s.ZhenFa2, s.IsNight, s.BuzhuoId, s.Shengli, s.IsBoss));
        Assert.Equal(["huoQiu", "fuHuo", "zhaoHuan"], s.EffResArrs);
        Assert.Equal(["zhongdu", "huDun"], s.BuffResArrs);
        Assert.Equal(2, s.RoundCount);
        // Two rounds but one round end: only the last round may lack one, so RoundEndOf(2) gives
        // null instead of throwing.
        Assert.Equal([1], s.HuiHeOverInfo.Keys);
        Assert.Null(s.RoundEndOf(2));

        var u = s.GuaiWuInfo[0];
        Assert.Equal(("101", "小火龙", BattleSide.Left, 1, "longzu", "kandao"), (u.Mid, u.Name, u.P, u.PkPostion, u.Zhongzu, u.WuQi));
        Assert.Equal((150, 200, 40, 60, "3", true, "40"), (u.Shengming, u.CSshengming, u.Mofa, u.CSmofa, u.Qv, u.IsBY, u.ByColor));
        var p = u.Panel;
        // These panel values are compared as text, down to the formula in AttUp, while the ones
        // after them come out as float or int.
        Assert.Equal(["10", "20", "12", "11", "35", "12", "9", "25", "5", "1.5", "1", "3", "5", "sAttack*12&speed*3"],
            [p.Level, p.Liliang, p.Moli, p.Minjie, p.SAttack, p.SHujia, p.SFakang, p.Speed, p.Baoji, p.Baojish, p.AkQvValue, p.LingQi, p.TeGong, p.AttUp]);
        Assert.Equal([0.15f, 1.125f, 0.05f, 95.5f, 5f, 8.5f], [p.Xixue, p.ShJieGuo, p.ShJianMain, p.MinZhong, p.ShanBi, p.PingJia]);
        Assert.Equal(3, p.Jilv);
        // SkillId is the id without its sign: -10234 gives 10234, and 22 stays 22.
        Assert.Equal([(-10234, 10234, "强化：伤害提升10%", 5, 2), (22, 22, null, 0, 0)],
            p.Sk.Select(k => (k.Id, k.SkillId, k.Des, k.QhJiLv, k.QhMp)));

        // Without "wuQi" (or with an empty one) a unit charges; "isBY" 0 as a number is no variant; the panel is optional.
        Assert.Equal(["kandao", "zhuang", "gongjian", "zhuang"], s.GuaiWuInfo.Select(x => x.WuQi));
        Assert.False(s.GuaiWuInfo[2].IsBY);
        // A unit without a panel still gets a Panel object, with empty text, zeros and an empty
        // skill list, so readers need no null check.
        Assert.Equal(("", 0f, 0), (s.GuaiWuInfo[1].Panel.Level, s.GuaiWuInfo[1].Panel.MinZhong, s.GuaiWuInfo[1].Panel.Sk.Count));
        // Slots repeat because each side numbers its own: slot 1 is held by unit 0 on the left and
        // by unit 2 on the right. A unit is therefore found by side and slot together, not by slot
        // alone.
        Assert.Equal([1, 4, 1, 2], s.StartSlots);
        Assert.Equal([BattleSide.Left, BattleSide.Left, BattleSide.Right, BattleSide.Right], s.GuaiWuInfo.Select(x => x.P));

        // "jianglin": "p" "2" is the right side, any other value the left.
        var opening = s.Jianglin!;
        Assert.Equal((1, BattleSide.Left, "龙威", "3", 5), (opening[0].PkPostion, opening[0].P, opening[0].Sk[0].Skname, opening[0].Sk[0].SkId, opening[0].Sk[0].NeedMofa));
        Assert.Equal(("龙威", 2, null), (opening[0].Sk[0].UtBuff!.BfName, opening[0].Sk[0].UtBuff!.BuffCount, opening[0].Sk[0].UtBuff!.Mubiao));
        Assert.Equal((BattleSide.Left, 0), (opening[1].P, opening[1].Sk.Count));
    }

    [Fact]
    public void Actions_read_every_key()
    {
        // PkLogo is a list counted from 0, while the record keys its rounds from "1": index 0 is
        // round "1", and index 1 further down is round "2".
        var round1 = Full().PkLogo[0];
        var a = round1[0];
        Assert.Equal((BattleSide.Left, 1, true, ActionKind.Attack, 171, "futou"), (a.P, a.GjP, a.CanAttact, a.Kind, a.Isqv, a.WuQi));
        Assert.Equal([("净化", "7", "jinghua", "龙威", null, 0), ("冥想", "7", "zengyi", null, "mofa", 5)],
            a.HuiHeSills.Select(k => (k.Name, k.Id, k.Action, k.ClrearBuffName.FirstOrDefault(), k.Shziduan, k.ZengyiVal)));
        Assert.Equal(("变形", "自愈", 2), (a.QvSkills![0].Skname, a.QvSelfSkill![0].Skname, a.QvSelfSkill[0].NeedMofa));
        Assert.Equal([new PassiveName("嗜血", "16")], a.BeiGjTji);
        Assert.Equal((4, 2, true, "火球术", "1", 0.6f), (a.AtType, a.ShanghaiType, a.IsSkill, a.SkName, a.SkId, a.ShTime));
        Assert.Equal((true, false, "huoQiu", 2, 1, 12), (a.IsHostile, a.Ishunluan, a.EffectField, a.ShowEfAll, a.IsLianJi, a.XixueVal));
        Assert.Equal((30, 35, "4"), (a.Mofa, a.GjMp, a.Qv));

        var summon = round1[1];
        // The summoned unit is a whole BattleUnit inside the action and stands on its summoner's
        // side; the parser refuses the other side, as a row of Malformed shows.
        Assert.Equal((ActionKind.Summon, "53", 5, BattleSide.Right, "fazhang", "亡灵召唤", "12", "zhaoHuan", 15),
            (summon.Kind, summon.NeMonInfo!.Mid, summon.NeMonInfo.PkPostion, summon.NeMonInfo.P, summon.NeMonInfo.WuQi,
             summon.SkName, summon.SkId, summon.EffectField, summon.Mofa));
        // A summon has no targets, so code that walks BgjData must handle null.
        Assert.Null(summon.BgjData);

        var boost = round1[2];
        // GjMp is null here but 35 for the attack above, so the type keeps "no value" apart from 0
        // and readers must do the same.
        Assert.Equal((ActionKind.Boost, false, 0.5f, 1, (int?)null), (boost.Kind, boost.IsHostile, boost.ShTime, boost.ShowEfAll, boost.GjMp));
        Assert.Null(boost.BgjData![0].Shanghai); // a boost shows no number, so it may send none
        Assert.Null(boost.BgjData[0].Buff);

        // An actor that cannot act still carries its HuiHeSills, so a false CanAttact is no reason
        // to skip the whole action.
        Assert.Equal((false, BattleSide.Left, 4, "beidong"), (round1[3].CanAttact, round1[3].P, round1[3].GjP, round1[3].HuiHeSills[0].Action));

        // "ishunluan" counts by presence, whatever its value; a plain attack has no hit time.
        var confused = Full().PkLogo[1][0];
        Assert.Equal((true, false, 0f, "shengming", 10), (confused.Ishunluan, confused.IsSkill, confused.ShTime, confused.HuiHeSills[0].Shziduan, confused.HuiHeSills[0].ZengyiVal));
    }

    [Fact]
    public void Targets_read_every_key()
    {
        var targets = Full().PkLogo[0][0].BgjData!;
        var t = targets[0];
        // Zero stands for death: IsDeth is 0 and Dies is true, which is easy to read backwards.
        // The 88 stays text in Shanghai, though the parser insists that it is a whole number, as
        // the "12a" row of Malformed shows.
        Assert.Equal((1, BattleSide.Right, false, false, 0, "88", true, 160, 10, true),
            (t.BgjP, t.BgjPlayer, t.IsShanBi, t.MianYi, t.IsDeth, t.Shanghai, t.Isbaoji, t.GjHp, t.BgjMp, t.Dies));
        Assert.Equal(("中毒", 2, "0", "8", "zhongdu", "diren", false, false), (t.Buff!.BfName, t.Buff.BuffCount, t.Buff.IsZhenYiBuff, t.Buff.SkId, t.Buff.BuffEff, t.Buff.Mubiao, t.Buff.OnOtherCarrier, t.Buff.IsShield));

        // Empty entries and entries whose "buffCount" is 0 or less are skipped unread.
        var shield = Assert.Single(t.BeiGongJiBuff);
        // The shield is entry 2 of the list in the record, and the two entries before it are
        // skipped, so an index in the script does not match the one in the record or in a reason's
        // path.
        Assert.Equal(("护盾", 1, true, true, 12.9f), (shield.BfName, shield.BuffCount, shield.OnOtherCarrier, shield.IsShield, shield.ZhenValue));
        Assert.Equal(["旧伤"], t.JianBuffyArr);

        Assert.Equal(2, t.BgjArrSks.Count);
        var counter = t.BgjArrSks[0];
        Assert.Equal(("反击", "23", 8, 14, "huoQiu", "fanji", 146, "2", true, 0, "龙威"),
            (counter.SkName, counter.SkId, counter.Mofa, counter.SkillsVal, counter.EffectField, counter.Action, counter.GjShengMing, counter.ShType, counter.SkBaoJi, counter.Zh, counter.ClearBF.Single()));
        Assert.Equal(("zhiliao", 20, null, null), (t.BgjArrSks[1].Action, t.BgjArrSks[1].SkillsVal, t.BgjArrSks[1].EffectField, t.BgjArrSks[1].ShType));

        var follow = Assert.Single(t.ZhuiJiaData);
        // A follow-up's Shengming may be below zero, here -4, unlike values such as needMofa, for
        // which the parser refuses negatives.
        Assert.Equal(("连环爪", "15", "huoQiu", "9", -4, 2, 1, "中毒"), (follow.SkName, follow.SkId, follow.EffectField, follow.ShValue, follow.Shengming, follow.ShType, follow.SkBaoJi, follow.Cb.Single()));
        Assert.Equal(("ziji", "35", 7), (Assert.Single(follow.ZhuiBuffArr).Mubiao, Assert.Single(follow.ZhData).Mid, follow.ZhData[0].PkPostion));

        Assert.Equal((0, 1, 1), (t.IsZhaoHuan, t.IsFuhuo, t.AKisZhaoHuan));
        var revive = t.FuHuoArrSk!;
        Assert.Equal(("45", "6", "复苏", "30", "fuHuo", "再生"), (revive.Shengming, revive.Mofa, revive.SkName, revive.SkId, revive.EffectField, revive.SwBuff!.BfName));
        Assert.Empty(t.SiWangSkData); // read only without "fuHuoArrSk" (its entry here is incomplete and never looked at)
        // The target moves from slot 1 to slot 3 in round 1. Later references must use slot 3,
        // which is why the row of Malformed that aims at right slot 1 in round 2 is refused.
        Assert.Equal(new PositionShift(1, 3), t.WeiYiArr);

        // A dodging target: nothing but its slot is read.
        Assert.Equal((2, BattleSide.Right, true, true, false), (targets[1].BgjP, targets[1].BgjPlayer, targets[1].IsShanBi, targets[1].IsUntouched, targets[1].Dies));
    }

    [Fact]
    public void Round_ends_read_every_key()
    {
        // RoundEndOf takes the round number, counted from 1, unlike the PkLogo index.
        var end = Full().RoundEndOf(1)!;
        var group = Assert.Single(end.HuiHeSkillInfo);
        Assert.Equal((BattleSide.Left, 4, 2), (group.P, group.PkPostion, group.Sk.Count));
        var skill = group.Sk[0];
        Assert.Equal(("复苏", "30", "铁壁", "54", "fuHuo"), (skill.SkName, skill.SkId, skill.HuiHeHouBuff!.BfName, skill.ZhData.Single().Mid, skill.EffectField));
        var fh = Assert.Single(skill.FhData);
        // The revived unit need not be on the side of the skill's owner: the group is the left
        // unit in slot 4, the revive is for right slot 3. Player must be read from the entry and
        // not taken from the group.
        Assert.Equal((3, BattleSide.Right, 0.5f, "复苏", "30", "50", "5", "fuHuo"), (fh.FuhuoP, fh.Player, fh.FhTime, fh.SkName, fh.SkId, fh.Hp, fh.Mp, fh.EffectField));
        Assert.Equal((null, 0, 0), (group.Sk[1].EffectField, group.Sk[1].ZhData.Count, group.Sk[1].FhData.Count));

        var expiry = Assert.Single(end.NeedDeleteBf);
        Assert.Equal((1, BattleSide.Left, "龙威"), (expiry.PkPostion, expiry.P, expiry.BfName));

        // DuArr is a list of batches that keeps its nesting and order: two ticks in the first, one
        // in the second.
        Assert.Equal([2, 1], end.DuArr.Select(b => b.Count));
        var poison = end.DuArr[0][0];
        Assert.Equal((3, BattleSide.Right, 0, 5, "8", true, 0), (poison.PkPostion, poison.P, poison.Shengming, poison.Mofa, poison.Sh, poison.IsPoison, poison.IsZhaoHuan));
        Assert.Equal((BattleSide.Right, 1), (end.DuArr[0][1].P, end.DuArr[0][1].IsZhaoHuan)); // "p" "2" as text: right
        Assert.Equal((BattleSide.Left, false), (end.DuArr[1][0].P, end.DuArr[1][0].IsPoison));
    }

    [Theory]
    [InlineData(RecordPlace.Reply)]
    [InlineData(RecordPlace.PkData)]
    [InlineData(RecordPlace.Result)]
    public void The_record_is_the_reply_or_its_pkData_or_result(RecordPlace place)
    {
        JsonObject reply = place switch
        {
            RecordPlace.PkData => new JsonObject { ["state"] = "1", ["pkData"] = FightCorpus.FullRecord() },
            RecordPlace.Result => new JsonObject { ["state"] = "1", ["result"] = FightCorpus.FullRecord() },
            _ => FightCorpus.FullRecord(),
        };
        // Read takes a parsed node or the raw text, and both must look in the same place.
        Assert.True(BattleScriptParser.Read(reply, place).Accepted);
        Assert.True(BattleScriptParser.Read(reply.ToJsonString(), place).Accepted);
        // A bare record read from the wrong place is refused, not searched for elsewhere; the
        // absent key is reported as "found null".
        if (place != RecordPlace.Reply)
            Assert.Equal($"{(place == RecordPlace.PkData ? "pkData" : "result")}: expected an object, found null",
                BattleScriptParser.Read(FightCorpus.FullRecord(), place).Reason);
    }

    [Theory]
    [InlineData("{\"id\":\"29\"}", "29")]
    [InlineData("{\"id\":29}", "29")]
    [InlineData("{}", null)]
    [InlineData("\"\"", null)]
    [InlineData("[]", null)]
    [InlineData("null", null)]
    public void A_capture_offer_is_absent_null_or_empty_when_there_is_none(string buzhuo, string? offered)
    {
        var record = FightCorpus.FullRecord();
        record["buzhuo"] = JsonNode.Parse(buzhuo);
        // "No offer" comes in several JSON shapes, and the record stays accepted with each of
        // them; an id sent as a number comes out as text.
        Assert.Equal(offered, BattleScriptParser.Read(record).Script!.BuzhuoId);
        // A number is not one of the accepted empty forms, so it refuses the record instead of
        // counting as no offer.
        record["buzhuo"] = 5;
        Assert.Equal("buzhuo: expected an object, found a number", BattleScriptParser.Read(record).Reason);
    }

    [Fact]
    public void Reading_leaves_the_record_as_it_came()
    {
        var record = FightCorpus.FullRecord();
        // Kept as text because the parser gets this very node; comparing the node with itself
        // afterwards would prove nothing.
        string before = record.ToJsonString();
        var s = BattleScriptParser.Read(record).Script!;
        Assert.Equal(before, record.ToJsonString());
        // GuaiWuInfo[2] is the right unit that starts in slot 1, the one shifted to slot 3 during
        // round 1.
        Assert.Equal(1, s.GuaiWuInfo[2].PkPostion); // the validator's dry run of the shift rewrote nothing
    }

    // ---- malformed records -------------------------------------------------------------------------------------

    private const string Delete = "<delete>";

    /// <summary>
    /// Each row spoils one place of a fresh full record. In a path, ".1" is an object key and "[0]"
    /// an array index. The value is JSON text: 0 is a number, "10" in quotes is text, and null
    /// leaves the key in place, which gives another reason than Delete. The reason can name another
    /// place than the changed one: renaming buffResArrs[0] is noticed at the buff that uses
    /// "zhongdu". Rows about empty slots depend on where the units stand at that point of the
    /// fight.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        // path to change, new value (JSON, or delete), the reason given
        { "notMos", "\"1\"", "notMos: \"1\", the server has no fight to show" },
        { "zhenFa1", Delete, "zhenFa1: required key missing" },
        { "shengli", "null", "shengli: required, but null" },
        { "guaiWuInfo[0].CSshengming", Delete, "guaiWuInfo[0].CSshengming: required key missing" },
        { "guaiWuInfo[0].byColor", Delete, "guaiWuInfo[0].byColor: required key missing" },
        { "pkLogo.1[0].atType", Delete, "pkLogo.1[0].atType: required key missing" },
        { "pkLogo.1[0].shTime", Delete, "pkLogo.1[0].shTime: required key missing" },
        { "pkLogo.1[0].mofa", "null", "pkLogo.1[0].mofa: required, but null" },
        { "pkLogo.1[0].bgjData[0].isDeth", Delete, "pkLogo.1[0].bgjData[0].isDeth: required key missing" },
        { "pkLogo.1[0].bgjData[0].shanghai", Delete, "pkLogo.1[0].bgjData[0].shanghai: required key missing" },
        { "pkLogo.1[0].bgjData[0].buff", Delete, "pkLogo.1[0].bgjData[0].buff: required key missing" },
        { "pkLogo.1[0].bgjData[0].bgjArrSks[0].gjShengMing", Delete, "pkLogo.1[0].bgjData[0].bgjArrSks[0].gjShengMing: required key missing" },
        { "pkLogo.1[1].neMonInfo", Delete, "pkLogo.1[1].neMonInfo: required key missing" },
        { "huiHeOverInfo.1", Delete, "huiHeOverInfo: round 1 has no round end (only the last round may lack one)" },
        { "huiHeOverInfo.1.duArr", Delete, "huiHeOverInfo.1.duArr: required key missing" },
        // slots out of 1..9
        { "guaiWuInfo[0].pkPostion", "0", "guaiWuInfo[0].pkPostion: 0 is outside 1..9" },
        { "pkLogo.1[0].gjP", "\"10\"", "pkLogo.1[0].gjP: 10 is outside 1..9" },
        { "pkLogo.1[0].bgjData[1].bgjP", "-1", "pkLogo.1[0].bgjData[1].bgjP: -1 is outside 1..9" },
        { "pkLogo.1[0].bgjData[0].weiYiArr.newP", "12", "pkLogo.1[0].bgjData[0].weiYiArr.newP: 12 is outside 1..9" },
        { "huiHeOverInfo.1.duArr[0][0].pkPostion", "99", "huiHeOverInfo.1.duArr[0][0].pkPostion: 99 is outside 1..9" },
        { "huiHeOverInfo.1.needDeleteBf[0].pkPostion", "0", "huiHeOverInfo.1.needDeleteBf[0].pkPostion: 0 is below 1" },
        { "jianglin[0].pkPostion", "0", "jianglin[0].pkPostion: 0 is outside 1..9" },
        // references to empty slots
        { "pkLogo.1[0].bgjData[1].bgjP", "9", "pkLogo.1[0].bgjData[1]: right slot 9 is empty" },
        { "pkLogo.1[3].gjP", "6", "pkLogo.1[3].gjP: left slot 6 is empty" },
        { "pkLogo.2[0].bgjData[0].bgjP", "1", "pkLogo.2[0].bgjData[0]: right slot 1 is empty" }, // slot 1 was shifted to 3
        { "pkLogo.1[0].bgjData[0].weiYiArr.oldP", "6", "pkLogo.1[0].bgjData[0].weiYiArr.oldP: right slot 6 is empty" },
        { "pkLogo.1[0].bgjData[0].weiYiArr.newP", "1", "pkLogo.1[0].bgjData[0].weiYiArr: a shift from slot 1 onto itself" },
        { "jianglin[1].pkPostion", "3", "jianglin[1]: left slot 3 is empty" },
        { "huiHeOverInfo.1.duArr[1][0].pkPostion", "9", "huiHeOverInfo.1.duArr[1][0]: left slot 9 is empty" },
        { "huiHeOverInfo.1.huiHeSkillInfo[0].sk[0].fhData[0].fuhuoP", "9", "huiHeOverInfo.1.huiHeSkillInfo[0].sk.fhData[0]: right slot 9 is empty" },
        { "guaiWuInfo[1].pkPostion", "1", "guaiWuInfo[1]: left slot 1 already holds a unit" },
        { "pkLogo.1[1].neMonInfo.p", "\"1\"", "pkLogo.1[1].neMonInfo.p: a summoned creature stands on its summoner's side" },
        // weapons
        // negative or non-numeric numbers
        { "guaiWuInfo[0].CSshengming", "-5", "guaiWuInfo[0].CSshengming: -5 is negative" },
        { "pkLogo.1[0].shTime", "\"-1\"", "pkLogo.1[0].shTime: -1 is negative" },
        { "pkLogo.1[0].shTime", "1000", "pkLogo.1[0].shTime: 1000 is outside 0..60" },
        { "pkLogo.1[0].mofa", "\"abc\"", "pkLogo.1[0].mofa: \"abc\" is not a whole number" },
        { "pkLogo.1[0].bgjData[0].bgjMp", "1.5", "pkLogo.1[0].bgjData[0].bgjMp: \"1.5\" is not a whole number" },
        { "pkLogo.1[0].bgjData[0].shanghai", "\"12a\"", "pkLogo.1[0].bgjData[0].shanghai: \"12a\" is not a whole number" },
        { "pkLogo.1[0].isqv", "\"x\"", "pkLogo.1[0].isqv: \"x\" is not a whole number" },
        { "jianglin[0].sk[0].needMofa", "-3", "jianglin[0].sk[0].needMofa: -3 is negative" },
        { "pkLogo.1[0].bgjData[0].beiGongJiBuff[2].zhenValue", "\"x\"", "pkLogo.1[0].bgjData[0].beiGongJiBuff[2].zhenValue: \"x\" is not a number" },
        { "huiHeOverInfo.1.huiHeSkillInfo[0].sk[0].fhData[0].fhTime", "\"soon\"", "huiHeOverInfo.1.huiHeSkillInfo[0].sk[0].fhData[0].fhTime: \"soon\" is not a number" },
        // effect names with a path in them, and buff effects not listed for loading
        { "effResArrs[0]", "\"../huoQiu\"", "effResArrs[0]: effect name \"../huoQiu\" holds a path separator" },
        { "effResArrs[1]", "\"..\"", "effResArrs[1]: effect name \"..\" holds \"..\"" },
        { "pkLogo.1[0].effectField", "\"Skills/huoQiu\"", "pkLogo.1[0].effectField: effect name \"Skills/huoQiu\" holds a path separator" },
        { "pkLogo.1[0].bgjData[0].buff.buffEff", "\"a\\\\b\"", "pkLogo.1[0].bgjData[0].buff.buffEff: effect name \"a\\b\" holds a path separator" },
        { "pkLogo.1[0].bgjData[0].fuHuoArrSk.effectField", "\"C:x\"", "pkLogo.1[0].bgjData[0].fuHuoArrSk.effectField: effect name \"C:x\" holds \":\"" },
        { "buffResArrs[0]", "\"zhongdu2\"", "pkLogo.1[0].bgjData[0].buff: buff effect \"zhongdu\" is not listed in buffResArrs" },
        // values of the wrong kind, truncated and reshaped lists
        { "guaiWuInfo", "{}", "guaiWuInfo: expected an array, found an object" },
        { "pkLogo.1", "\"x\"", "pkLogo.1: expected an array, found text" },
        { "pkLogo.1[0].bgjData[0]", "5", "pkLogo.1[0].bgjData[0]: expected an object, found a number" },
        { "pkLogo.1[0].bgjData", "[]", "pkLogo.1[0].bgjData: no target (an attack needs at least one)" },
        { "guaiWuInfo[0].name", "{}", "guaiWuInfo[0].name: expected text, found an object" },
        { "pkLogo.1[0].canAttact", "[]", "pkLogo.1[0].canAttact: expected a flag, found an array" },
        { "pkLogo.1[0].gjP", "true", "pkLogo.1[0].gjP: expected a whole number, found true/false" },
        { "huiHeOverInfo.1.duArr[0]", "{}", "huiHeOverInfo.1.duArr[0]: expected an array of ticks" },
        { "pkLogo.1", Delete, "pkLogo: the rounds are not \"1\" to \"1\" without gaps (round \"1\" is missing)" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_record_is_refused_with_its_reason(string path, string value, string reason)
    {
        var record = FightCorpus.FullRecord();
        Set(record, path, value);
        var result = BattleScriptParser.Read(record);
        Assert.False(result.Accepted);
        Assert.Null(result.Script);
        // Just the start is compared, so the parser may add detail after the text given in the
        // table.
        Assert.StartsWith(reason, result.Reason, StringComparison.Ordinal);
        // The toast is one constant, whatever went wrong, so Reason is the place to look for the
        // detail.
        Assert.Equal("数据异常，战斗失败！", BattleRecordResult.RefusedToast);
    }

    [Fact]
    public void Text_that_is_not_a_record_is_refused()
    {
        Assert.Equal("record: not JSON", BattleScriptParser.Read("{\"notMos\":").Reason);
        Assert.Equal("record: expected an object, found an array", BattleScriptParser.Read("[1,2]").Reason);
        // An empty object is refused over notMos, which shows that this key is checked before the
        // other required ones.
        Assert.Equal("notMos: required key missing", BattleScriptParser.Read("{}").Reason);
    }

    // Sets (or deletes) the value at a path such as "pkLogo.1[0].bgjData[1].bgjP".
    internal static void Set(JsonNode root, string path, string value)
    {
        // Splits at dots and brackets but keeps the brackets on indices: "pkLogo.1[0].gjP" gives
        // pkLogo, 1, [0] and gjP. The bare 1 is thus looked up as a key, since rounds are object
        // keys, and [0] as an index.
        var steps = System.Text.RegularExpressions.Regex.Matches(path, @"[^.\[\]]+|\[\d+\]").Select(m => m.Value).ToList();
        JsonNode node = root;
        // Stops one step short, at the container that holds the value. A path whose containers do
        // not exist ends in an exception, so a mistyped row cannot pass as a refusal.
        for (int i = 0; i < steps.Count - 1; i++)
            node = steps[i].StartsWith('[') ? node[int.Parse(steps[i][1..^1], System.Globalization.CultureInfo.InvariantCulture)]! : node[steps[i]]!;
        string last = steps[^1];
        // JsonNode.Parse gives null for the text "null" as well, so the branches below compare the
        // text with Delete and do not test newValue for null.
        JsonNode? newValue = value == Delete ? null : JsonNode.Parse(value);
        if (last.StartsWith('['))
        {
            int index = int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture);
            if (value == Delete) node.AsArray().RemoveAt(index); else node[index] = newValue;
        }
        else if (value == Delete)
            node.AsObject().Remove(last);
        else
            node[last] = newValue;
    }
}
