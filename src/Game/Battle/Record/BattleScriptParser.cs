/*
 * Turns the fight record inside a server reply into a finished BattleScript, or into a refusal
 * with its reason. Both Read overloads lead to Parse, which walks the JSON through RecordElement,
 * a node paired with its path, and builds units first, then rounds, then round ends, whose check
 * needs the round count. Small readers, one for each kind of element, nest the same way as the
 * record. They report a fault by throwing, so the first one ends the reading and Read turns it
 * into a refused result. A script is handed out only after BattleScriptValidator has also passed
 * it as a whole.
 */
using System.Text.Json.Nodes;
using Game.Core.Data;

namespace Game.Battle.Record;

/// <summary>Where a mode's reply carries its fight record.</summary>
public enum RecordPlace
{
    /// <summary>The reply object itself is the record.</summary>
    Reply,

    /// <summary>The reply's member "pkData".</summary>
    PkData,

    /// <summary>The reply's member "result".</summary>
    Result,
}

/// <summary>Bounds of a fight record, so that a record can neither hold the battle screen for ever nor exhaust memory.</summary>
public static class BattleRecordLimits
{
    /// <summary>
    /// With the cap below, one record holds at most 200 × 200 = 40,000 actions. ReadRounds compares
    /// the count with it before it allocates or reads a round.
    /// </summary>
    public const int MaxRounds = 200;
    public const int MaxActionsPerRound = 200;

    /// <summary>Both boards together.</summary>
    public const int MaxUnits = 18;

    /// <summary>
    /// Caps the entries of one action's "bgjData". Slots run from 1 to 9 on each of two sides, so
    /// 18 entries are enough to name each slot once.
    /// </summary>
    public const int MaxTargets = 18;

    /// <summary>Skills, buffs, follow-ups and other lists inside one element.</summary>
    public const int MaxList = 64;

    /// <summary>The longest wait a record may ask for ("shTime", "fhTime").</summary>
    public const float MaxSeconds = 60f;
}

/// <summary>
/// Reads a fight record from a mode's reply into a <see cref="BattleScript"/>: every required key is checked and
/// every value of its kind before anything plays, then the record is checked as a whole by
/// <see cref="BattleScriptValidator"/>. A record the server has no fight for ("notMos" "1"), a malformed one and one
/// that refers to empty slots are refused with their reason; the caller shows <see cref="BattleRecordResult.RefusedToast"/>.
/// </summary>
public static class BattleScriptParser
{
    private static readonly NumberRule Any = NumberRule.Any;
    private static readonly NumberRule NonNegative = NumberRule.NonNegative;
    private static readonly NumberRule Slot = NumberRule.Slot;
    private const int MaxList = BattleRecordLimits.MaxList;

    /// <summary>Reads the record of a reply text (a record file, or a reply body).</summary>
    public static BattleRecordResult Read(string? text, RecordPlace place = RecordPlace.Reply)
    {
        // A null result is refused here, before the place is looked at, so Source is null in that
        // case. Otherwise the other overload does the work.
        var json = QVJsonUtils.getJson(text);
        return json is null ? BattleRecordResult.Refuse("record: not JSON", null) : Read(json, place);
    }

    /// <summary>Reads the record that <paramref name="place"/> names in <paramref name="reply"/>.</summary>
    public static BattleRecordResult Read(JsonNode? reply, RecordPlace place = RecordPlace.Reply)
    {
        // Declared outside the try so that both catch blocks can return it with the refusal. The
        // place is switched on twice, here for the node and below for the path that starts the
        // reasons, and a new RecordPlace needs an arm in both, or it falls through to the reply
        // itself.
        JsonNode? source = place switch
        {
            RecordPlace.PkData => QVJsonUtils.optionJson(reply, "pkData"),
            RecordPlace.Result => QVJsonUtils.optionJson(reply, "result"),
            _ => reply,
        };
        // The readers signal a fault only by throwing, so no half-filled script can leave this
        // method: either Parse and Check both finish, or a catch block builds the refusal.
        try
        {
            var script = Parse(new RecordElement(source, place switch
            {
                RecordPlace.PkData => RecordPath.Root.Key("pkData"),
                RecordPlace.Result => RecordPath.Root.Key("result"),
                _ => RecordPath.Root,
            }));
            // Needs the finished script, since it checks parts against each other, such as slots
            // that actions refer to. Only an exception from it counts, as nothing it might return
            // is looked at.
            BattleScriptValidator.Check(script);
            return BattleRecordResult.Accept(script, source!);
        }
        catch (BattleRecordException e)
        {
            return BattleRecordResult.Refuse(e.Message, source);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            // Whatever the checks above missed still refuses the record rather than reaching the battle screen.
            return BattleRecordResult.Refuse(UnexpectedPrefix + e.GetType().Name + ": " + e.Message, source);
        }
    }

    /// <summary>The start of a reason given for a fault that no check names (tests look for it).</summary>
    public const string UnexpectedPrefix = "unreadable record: ";

    private static BattleScript Parse(RecordElement top)
    {
        // Tested before any other key, so a reply without a fight is refused for that reason and
        // not for the keys it may lack.
        if (top.Flag("notMos"))
            throw new BattleRecordException("notMos: \"1\", the server has no fight to show");

        var units = top.List("guaiWuInfo", BattleRecordLimits.MaxUnits, Unit);
        var rounds = ReadRounds(top);
        // Comes after the rounds because the round count decides which round-end keys belong to
        // the fight and which must be present.
        var roundEnds = ReadRoundEnds(top, rounds.Count);
        // No capture offer: "buzhuo" absent, null or empty (an empty object, text or array).
        var offer = QVJsonUtils.optionJson(top.Object, "buzhuo");
        // Covers an absent or null key, [] and "". An empty object {} is not caught here: it
        // passes on to the IsEmpty test two lines below. Any other text or number is left to
        // OptObj to judge.
        bool noOffer = offer is null || (offer is JsonArray { Count: 0 }) || (offer is JsonValue && QVJsonUtils.textOf(offer) == "");
        var buzhuo = noOffer ? null : top.OptObj("buzhuo");
        // An offer counts only with a non-empty "id". Without one, offerId is null and both
        // BuzhuoId and Buzhuo stay null, so the two are always set or missing together.
        string? offerId = buzhuo is { IsEmpty: false } b && b.OptText("id") is { Length: > 0 } id ? id : null;

        // StartSlots must be a list made now, in the order of units: playback rewrites PkPostion,
        // and a lazy Select would later return the shifted slots, so RestoreStartSlots would
        // restore nothing. For the same reason entry i has to stay the slot of unit i.
        return new BattleScript
        {
            ZhenFa1 = top.Text("zhenFa1"),
            ZhenFa2 = top.Text("zhenFa2"),
            DayState = top.OptInt("dayState", Any),
            BuzhuoId = offerId,
            Buzhuo = offerId != null ? (JsonObject)buzhuo!.Value.Object.DeepClone() : null,
            GuaiWuInfo = units,
            StartSlots = units.Select(u => u.PkPostion).ToList(),
            Shengli = top.Flag("shengli"),
            PkLogo = rounds,
            HuiHeOverInfo = roundEnds,
            EffResArrs = EffectList(top, "effResArrs"),
            BuffResArrs = EffectList(top, "buffResArrs"),
            ExBossJb = top.OptInt("exBossJb", Any),
            Jianglin = top.Has("jianglin") ? top.List("jianglin", BattleRecordLimits.MaxUnits, OpeningGroupOf) : null,
        };
    }

    private static List<string> EffectList(RecordElement top, string key)
    {
        // Effect lists may be longer than other lists: 4 × 64 = 256 names.
        var names = top.Texts(key, 4 * MaxList);
        // One bad name refuses the whole record, and the reason points at its element, for example
        // effResArrs[3] for the fourth name.
        for (int i = 0; i < names.Count; i++)
            if (EffectNames.Problem(names[i]) is { } problem)
                throw top.Fail($"{key}[{i}]", problem);
        return names;
    }

    /// <summary>
    /// Reads "pkLogo", an object keyed by round number, into a list in round order. The loop counts
    /// from 1 and does not follow the order of the keys, so "2" sent before "1" still lands second.
    /// An empty object gives an empty list here.
    /// </summary>
    private static List<IReadOnlyList<BattleAction>> ReadRounds(RecordElement top)
    {
        var logo = top.Obj("pkLogo");
        int n = logo.Object.Count;
        if (n > BattleRecordLimits.MaxRounds)
            throw top.Fail("pkLogo", $"{n} rounds, more than {BattleRecordLimits.MaxRounds}");
        var rounds = new List<IReadOnlyList<BattleAction>>(n);
        for (int r = 1; r <= n; r++)
        {
            string key = RoundKey(r);
            // n keys that include each of "1" to "n" leave no room for another key, so this test
            // also rules out stray ones. With the keys "1", "2" and "4", n is 3 and the lookup of
            // "3" fails.
            if (!logo.Object.ContainsKey(key))
                throw top.Fail("pkLogo", $"the rounds are not \"1\" to \"{n}\" without gaps (round \"{key}\" is missing)");
            rounds.Add(logo.List(key, BattleRecordLimits.MaxActionsPerRound, Action));
        }
        return rounds;
    }

    /// <summary>
    /// Maps round number to round end. In a fight of 3 rounds "1" and "2" must be there, "3" may be
    /// missing, and "4" is only logged and skipped without its content being read.
    /// </summary>
    private static Dictionary<int, RoundEnd> ReadRoundEnds(RecordElement top, int roundCount)
    {
        var info = top.Obj("huiHeOverInfo");
        var ends = new Dictionary<int, RoundEnd>();
        // A key must be spelled exactly as RoundKey spells it. NumberStyles.None already rejects
        // signs and spaces, and the comparison with RoundKey rejects "01", which would parse to 1
        // and could overwrite the entry of "1".
        foreach (var (key, _) in info.Object)
        {
            // A round end of no round of the fight never plays: it is passed over, the rest plays.
            if (!int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int r)
                || r < 1 || r > roundCount || RoundKey(r) != key)
            {
                Engine.EngineLog.Warn($"record: huiHeOverInfo.{key} is not a round of the fight (rounds \"1\" to \"{roundCount}\"), passed over");
                continue;
            }
            ends[r] = RoundEndOf(info.Obj(key));
        }
        // Stops before roundCount because the last round may lack its end. With one round or none,
        // nothing is required.
        for (int r = 1; r < roundCount; r++)
            if (!ends.ContainsKey(r))
                throw top.Fail("huiHeOverInfo", $"round {r} has no round end (only the last round may lack one)");
        return ends;
    }

    /// <summary>
    /// The single spelling of a round key, plain digits without leading zeros. ReadRounds looks
    /// keys up by it and ReadRoundEnds compares against it, so both must keep using it.
    /// </summary>
    private static string RoundKey(int r) => r.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- units -------------------------------------------------------------------------------------------------

    internal static BattleUnit Unit(RecordElement e)
    {
        // The same reader serves the starting board, the summoned "neMonInfo" and the "zhData"
        // lists of follow-ups and round ends, so a key made required here becomes required in all
        // of them.
        string mid = e.Text("mid");
        // Read ahead because it decides how "byColor" is read: required for a colour variant,
        // optional otherwise.
        bool isBY = e.Flag("isBY");
        // An absent or blank kind becomes "zhuang". An unknown kind is kept as sent and does not
        // refuse the record.
        string? weapon = e.OptText("wuQi");
        return new BattleUnit
        {
            Mid = mid,
            Name = e.Text("name"),
            P = e.SideRightIf2("p"),
            PkPostion = e.Int("pkPostion", Slot),
            Zhongzu = e.Text("zhongzu"),
            WuQi = WeaponOf(weapon) ?? Weapons.Default,
            Shengming = e.Int("shengming", NonNegative),
            CSshengming = e.Int("CSshengming", NonNegative),
            Mofa = e.Int("mofa", NonNegative),
            CSmofa = e.Int("CSmofa", NonNegative),
            Qv = e.Text("qv"),
            IsBY = isBY,
            ByColor = isBY ? e.Text("byColor") : e.OptText("byColor"),
            Panel = PanelOf(e),
        };
    }

    // The panel is read only when the player opens it: every value is optional here, and shown as sent.
    private static UnitPanel PanelOf(RecordElement e) => new()
    {
        Level = e.OptText("level") ?? "",
        Liliang = e.OptText("liliang") ?? "",
        Moli = e.OptText("moli") ?? "",
        Minjie = e.OptText("minjie") ?? "",
        SAttack = e.OptText("sAttack") ?? "",
        SHujia = e.OptText("sHujia") ?? "",
        SFakang = e.OptText("sFakang") ?? "",
        Speed = e.OptText("speed") ?? "",
        Baoji = e.OptText("baoji") ?? "",
        Baojish = e.OptText("baojish") ?? "",
        AkQvValue = e.OptText("akQvValue") ?? "",
        LingQi = e.OptText("lingQi") ?? "",
        TeGong = e.OptText("teGong") ?? "",
        Xixue = e.OptFloat("xixue", float.MinValue, float.MaxValue),
        ShJieGuo = e.OptFloat("shJieGuo", float.MinValue, float.MaxValue),
        ShJianMain = e.OptFloat("shJianMain", float.MinValue, float.MaxValue),
        MinZhong = e.OptFloat("minZhong", float.MinValue, float.MaxValue),
        ShanBi = e.OptFloat("shanBi", float.MinValue, float.MaxValue),
        Jilv = e.OptInt("jilv", Any),
        AttUp = e.OptText("attUp") ?? "",
        PingJia = e.OptFloat("pingJia", float.MinValue, float.MaxValue),
        Sk = e.OptList("sk", MaxList, s => new PanelSkill
        {
            Id = s.Int("id", new NumberRule(-int.MaxValue, int.MaxValue)),
            Des = s.OptText("des"),
            QhJiLv = s.OptInt("qhJiLv", Any),
            QhMp = s.OptInt("qhMp", Any),
        }),
    };

    // A key outside the ten kinds plays the body charge, as "zhuang" does.
    private static string? WeaponOf(string? weapon) => string.IsNullOrWhiteSpace(weapon) ? null : weapon;

    // ---- actions -----------------------------------------------------------------------------------------------

    private static BattleAction Action(RecordElement e)
    {
        // Reads one action in stages: what every action has, then what acting ones share, then
        // either the summon's keys or the strike's. Each stage returns early, so keys of a later
        // stage are neither read nor checked for an action that does not reach it.
        var side = e.SideRightIf2("p");
        int slot = e.Int("gjP", Slot);
        bool acts = e.Flag("canAttact");
        var roundStart = e.List("huiHeSills", MaxList, RoundStartSkillOf);
        // The round-start skills are read before this return because they show even when the actor
        // does not act. Action stays empty here, which makes Kind report Attack, so CanAttact has
        // to be tested before Kind is used.
        if (!acts)
            return new BattleAction { P = side, GjP = slot, CanAttact = false, HuiHeSills = roundStart };

        string action = e.Text("action");
        int isqv = e.OptInt("isqv", Any);
        bool summon = action == "zhaohuan";
        var passives = e.List("beiGjTji", MaxList, p => new PassiveName(p.Text("name"), p.Text("skId")));
        // A summon gets 0 whatever was sent. For a strike or boost, a non-zero type makes
        // "skName", "skId" and "shTime" required. With 0, "skName" is optional, SkId stays null
        // and ShTime stays 0, even if the record carries values for them.
        int shanghaiType = summon ? 0 : e.OptInt("shanghaiType", Any);
        bool named = summon || shanghaiType != 0;
        // The sign of isqv selects what is read. Above 0 it is the weapon, "qvSkills" and
        // "qvSelfSkill"; below 0 only "qvSelfSkill"; at 0 none of them, and stray keys are
        // ignored.
        string? evolvedWeapon = isqv > 0 ? WeaponOf(e.OptText("wuQi")) : null;
        // An empty "qvSkills" object counts as absent and gives null. Only a filled one must hold
        // "sk".
        var qvSkills = isqv > 0 && e.OptObj("qvSkills") is { IsEmpty: false } q ? q.List("sk", MaxList, OpeningSkillOf) : null;
        var qvSelf = isqv != 0 && e.Has("qvSelfSkill") ? e.List("qvSelfSkill", MaxList, OpeningSkillOf) : null;
        string? effect = EffectOf(e, "effectField", required: false);

        // A summon must carry "neMonInfo", "skName" and "skId". Targets, "mubiao" and "qv" are not
        // read, so BgjData and Qv are null for it.
        if (summon)
            return new BattleAction
            {
                P = side, GjP = slot, CanAttact = true, HuiHeSills = roundStart, Action = action, Isqv = isqv,
                WuQi = evolvedWeapon, QvSkills = qvSkills, QvSelfSkill = qvSelf,
                NeMonInfo = Unit(e.Obj("neMonInfo")),
                BeiGjTji = passives,
                SkName = e.Text("skName"),
                SkId = e.Text("skId"),
                EffectField = effect,
                Mofa = e.Int("mofa", NonNegative),
            };

        // Null and empty mean different things: a missing key gives null, which is accepted and
        // ends the fight at once, while an empty array is refused just below.
        var targets = e.Has("bgjData") ? e.List("bgjData", BattleRecordLimits.MaxTargets, Target) : null;
        if (targets is { Count: 0 })
            throw e.Fail("bgjData", "no target (an attack needs at least one)");
        bool boost = action == "zengyi";
        // Done here and not in Target, because Target does not know the kind of action, and a
        // boost shows no numbers and so needs none.
        if (targets is not null && !boost)
        {
            // The hit's own number is shown unless a "xuWu" reaction swallows it; then it must be there.
            var at = e.Path.Key("bgjData");
            // A target without "shanghai" passes only if it dodged, is immune or has a "xuWu"
            // reaction. With a lone "fanji" it is refused, and so it is with no reactions, since
            // All is true on an empty list. The reason names the element, such as the "shanghai"
            // of bgjData's entry 0.
            for (int i = 0; i < targets.Count; i++)
                if (!targets[i].IsUntouched && targets[i].Shanghai is null && targets[i].BgjArrSks.All(s => s.Action != "xuWu"))
                    throw RecordElement.FailAt(at.Index(i).Of("shanghai"), "required key missing");
        }
        return new BattleAction
        {
            P = side, GjP = slot, CanAttact = true, HuiHeSills = roundStart, Action = action, Isqv = isqv,
            WuQi = evolvedWeapon, QvSkills = qvSkills, QvSelfSkill = qvSelf,
            BgjData = targets,
            BeiGjTji = passives,
            AtType = e.Int("atType", Any),
            ShanghaiType = shanghaiType,
            SkName = named ? e.Text("skName") : e.OptText("skName"),
            SkId = named ? e.Text("skId") : null,
            ShTime = shanghaiType != 0 ? e.Float("shTime", 0, BattleRecordLimits.MaxSeconds) : 0f,
            Mubiao = e.Text("mubiao"),
            Ishunluan = e.Object.ContainsKey("ishunluan"),
            EffectField = effect,
            ShowEfAll = e.OptInt("showEfAll", Any),
            IsLianJi = e.OptInt("isLianJi", Any),
            XixueVal = e.OptInt("xixueVal", Any),
            Mofa = e.Int("mofa", NonNegative),
            GjMp = e.OptIntOrNull("gjMp", NonNegative),
            Qv = e.Text("qv"),
        };
    }

    private static BattleTarget Target(RecordElement e)
    {
        int slot = e.Int("bgjP", Slot);
        // Side 1 is the left; any other number the right.
        var side = e.Int("bgjPlayer", Any) == 1 ? BattleSide.Left : BattleSide.Right;
        // Only the number 1 sets a flag; 0, 2 or an absent key leaves it off.
        bool dodge = e.OptInt("isShanBi", Any) == 1;
        bool immune = e.OptInt("mianYi", Any) == 1;
        // Nothing past the two flags is read for such a target. IsDeth is set to 1 because its
        // default of 0 would make Dies true and kill a creature that was not hit.
        if (dodge || immune)
            return new BattleTarget { BgjP = slot, BgjPlayer = side, IsShanBi = dodge, MianYi = immune, IsDeth = 1 };

        // "buff" has to be present even when no buff is laid: the empty object then stands for
        // none and becomes null.
        var buff = e.Obj("buff");
        // A revival shuts out the death skills: when it is present, "siWangSkData" is left unread
        // and the list is empty.
        var revive = e.OptObj("fuHuoArrSk");
        var shift = e.OptObj("weiYiArr");
        return new BattleTarget
        {
            BgjP = slot,
            BgjPlayer = side,
            IsDeth = e.Int("isDeth", Any),
            Shanghai = e.Has("shanghai") ? e.WholeText("shanghai", Any) : null,
            Isbaoji = e.Flag("isbaoji"),
            GjHp = e.Int("gjHp", Any),
            BgjMp = e.Int("bgjMp", NonNegative),
            Buff = buff.IsEmpty ? null : Buff(buff, needsTarget: true),
            BeiGongJiBuff = LaidBuffs(e, "beiGongJiBuff", required: false),
            JianBuffyArr = e.OptTexts("jianBuffyArr", MaxList),
            BgjArrSks = e.OptList("bgjArrSks", MaxList, ReactiveOf),
            ZhuiJiaData = e.OptList("zhuiJiaData", MaxList, FollowUpOf),
            IsZhaoHuan = e.OptInt("isZhaoHuan", Any),
            IsFuhuo = e.OptInt("isFuhuo", Any),
            FuHuoArrSk = revive is { } r ? ReviveOf(r) : null,
            SiWangSkData = revive is null ? e.OptList("siWangSkData", MaxList, FollowUpOf) : [],
            AKisZhaoHuan = e.OptInt("AKisZhaoHuan", Any),
            WeiYiArr = shift is { } s ? new PositionShift(s.Int("oldP", Slot), s.Int("newP", Slot)) : null,
        };
    }

    /// <summary>
    /// The action decides which keys matter: "jinghua" reads the buff names to clear, and "zengyi"
    /// requires "shziduan" and takes an optional amount of 0 or more. Values sent with another
    /// action are dropped, so they cannot have an effect later.
    /// </summary>
    private static RoundStartSkill RoundStartSkillOf(RecordElement e)
    {
        string action = e.Text("action");
        bool boost = action == "zengyi";
        return new RoundStartSkill
        {
            Name = e.Text("name"),
            Id = e.WholeText("id", Any),
            Action = action,
            ClrearBuffName = action == "jinghua" ? e.OptTexts("clrearBuffName", MaxList) : [],
            Shziduan = boost ? e.Text("shziduan") : null,
            ZengyiVal = boost ? e.OptInt("zengyiVal", NonNegative) : 0,
        };
    }

    private static OpeningGroup OpeningGroupOf(RecordElement e) => new()
    {
        PkPostion = e.Int("pkPostion", Slot),
        P = e.SideRightIf2("p"),
        Sk = e.List("sk", MaxList, OpeningSkillOf),
    };

    /// <summary>
    /// The buff of an opening skill is optional, and its "mubiao" may be missing, in which case
    /// OnOtherCarrier is false.
    /// </summary>
    private static OpeningSkill OpeningSkillOf(RecordElement e) => new()
    {
        Skname = e.Text("skname"),
        SkId = e.Text("skId"),
        NeedMofa = e.Int("needMofa", NonNegative),
        UtBuff = e.OptObj("utBuff") is { IsEmpty: false } b ? Buff(b, needsTarget: false) : null,
    };

    private static ReactiveSkill ReactiveOf(RecordElement e)
    {
        string action = e.Text("action");
        // The counter's own values are read for "fanji" alone. A "zhiliao" entry ends with
        // GjShengMing 0, ShType null, SkBaoJi false and Zh 0, whatever it carried.
        bool counter = action == "fanji";
        return new ReactiveSkill
        {
            SkName = e.Text("skName"),
            SkId = e.Text("skId"),
            Mofa = e.Int("mofa", NonNegative),
            SkillsVal = e.Int("skillsVal", Any),
            EffectField = EffectOf(e, "effectField", required: false),
            Action = action,
            GjShengMing = counter ? e.Int("gjShengMing", Any) : 0,
            ShType = counter ? e.Text("shType") : null,
            SkBaoJi = counter && e.Flag("skBaoJi"),
            Zh = counter ? e.OptInt("zh", Any) : 0,
            ClearBF = e.OptTexts("clearBF", MaxList),
        };
    }

    /// <summary>
    /// Shared by "zhuiJiaData" and "siWangSkData". "zhuiBuffArr" and "zhData" are read as required
    /// lists. "shengming" may be zero or negative, since such a value means that the struck
    /// creature dies.
    /// </summary>
    private static FollowUp FollowUpOf(RecordElement e) => new()
    {
        SkName = e.Text("skName"),
        SkId = e.Text("skId"),
        EffectField = EffectOf(e, "effectField", required: true)!,
        ShValue = e.WholeText("shValue", Any),
        Shengming = e.Int("shengming", Any),
        ShType = e.OptInt("shType", Any),
        SkBaoJi = e.OptInt("skBaoJi", Any),
        Cb = e.OptTexts("cb", MaxList),
        ZhuiBuffArr = LaidBuffs(e, "zhuiBuffArr", required: true),
        ZhData = e.List("zhData", MaxList, Unit),
    };

    /// <summary>
    /// HP and MP are checked to be whole numbers of 0 or more but stay text, so code that
    /// calculates with them has to convert them first.
    /// </summary>
    private static ReviveEntry ReviveOf(RecordElement e) => new()
    {
        Shengming = e.WholeText("shengming", NonNegative),
        Mofa = e.WholeText("mofa", NonNegative),
        SkName = e.Text("skName"),
        SkId = e.Text("skId"),
        EffectField = EffectOf(e, "effectField", required: true)!,
        SwBuff = e.OptObj("swBuff") is { IsEmpty: false } b ? Buff(b, needsTarget: false) : null,
    };

    // ---- buffs -------------------------------------------------------------------------------------------------

    // A list of buffs in which empty entries and those with "buffCount" 0 or less are skipped unread.
    private static List<BuffRecord> LaidBuffs(RecordElement e, string key, bool required)
    {
        // For an optional list a missing key means no buffs. For a required one the read goes on
        // to List, which deals with the missing key.
        if (!required && !e.Has(key))
            return [];
        var laid = new List<BuffRecord>();
        // The identity reader b => b keeps the raw elements, so the count can be tested before any
        // other key is demanded. An entry with "buffCount" 0 and no "bfName" is skipped; with
        // "buffCount" 2 it refuses the record. Skipped entries leave no gap, so positions in the
        // result may differ from those in the record.
        foreach (var entry in e.List(key, MaxList, b => b))
            if (!entry.IsEmpty && entry.OptInt("buffCount", Any) > 0)
                laid.Add(Buff(entry, needsTarget: true));
        return laid;
    }

    /// <summary>
    /// needsTarget tells whether "mubiao" is required, as it is for buffs laid by hits and
    /// follow-ups but not for those of opening, revival and round-end skills. A direct call accepts
    /// a "buffCount" of 0, which LaidBuffs would have skipped.
    /// </summary>
    private static BuffRecord Buff(RecordElement e, bool needsTarget)
    {
        // Read first because a shield ("huDun") must state its points, 0 or more. For any other
        // action "zhenValue" is optional and may be negative.
        string action = e.Text("buffAction");
        return new BuffRecord
        {
            BfName = e.Text("bfName"),
            BuffCount = e.Int("buffCount", NonNegative),
            IsZhenYiBuff = e.Text("isZhenYiBuff"),
            SkId = e.Text("skId"),
            BuffEff = EffectOf(e, "buffEff", required: true)!,
            Mubiao = needsTarget ? e.Text("mubiao") : e.OptText("mubiao"),
            BuffAction = action,
            ZhenValue = action == "huDun" ? e.Float("zhenValue", 0, float.MaxValue) : e.OptFloat("zhenValue", float.MinValue, float.MaxValue),
        };
    }

    /// <summary>
    /// Effect names are checked while reading, so a bad one refuses the record before playback
    /// tries to load it. The result can be null only when required is false, which is why callers
    /// passing true may use the ! operator.
    /// </summary>
    private static string? EffectOf(RecordElement e, string key, bool required)
    {
        string? name = required ? e.Text(key) : e.OptText(key);
        if (EffectNames.Problem(name) is { } problem)
            throw e.Fail(key, problem);
        return name;
    }

    // ---- round ends --------------------------------------------------------------------------------------------

    private static RoundEnd RoundEndOf(RecordElement e) => new()
    {
        HuiHeSkillInfo = e.List("huiHeSkillInfo", BattleRecordLimits.MaxUnits, g => new RoundEndGroup
        {
            P = g.SideLeftIf1("p"),
            PkPostion = g.Int("pkPostion", Slot),
            Sk = g.List("sk", MaxList, RoundEndSkillOf),
        }),
        NeedDeleteBf = e.List("needDeleteBf", MaxList, d => new ForcedExpiry
        {
            // A slot past the board is reported by the round end itself, which then goes on.
            PkPostion = d.Int("pkPostion", new NumberRule(1, int.MaxValue)),
            P = d.SideLeftIf1("p"),
            BfName = d.Text("bfName"),
        }),
        DuArr = ReadTicks(e),
    };

    /// <summary>
    /// Walks "duArr" by hand because its elements are arrays, not objects, and builds the paths
    /// itself, so the third tick of the first burst is reported under duArr[0][2]. The two caps
    /// allow 64 × 64 = 4,096 ticks in a round end. An empty burst is kept as an empty list.
    /// </summary>
    private static List<IReadOnlyList<Tick>> ReadTicks(RecordElement e)
    {
        var bursts = e.Array("duArr", MaxList);
        var list = new List<IReadOnlyList<Tick>>(bursts.Count);
        var at = e.Path.Key("duArr");
        for (int i = 0; i < bursts.Count; i++)
        {
            // A null element fails this test too, so burst is never null below.
            if (bursts[i] is not JsonArray burst)
                throw RecordElement.FailAt(at.Index(i).ToString(), "expected an array of ticks");
            if (burst.Count > MaxList)
                throw RecordElement.FailAt(at.Index(i).ToString(), $"{burst.Count} ticks, more than {MaxList}");
            var ticks = new List<Tick>(burst.Count);
            for (int k = 0; k < burst.Count; k++)
            {
                var t = new RecordElement(burst[k], at.Index(i).Index(k));
                // Here "p" is read as a number, where 1 is left and any other is right, while the
                // skill groups and forced expiries of the same round end go through SideLeftIf1.
                ticks.Add(new Tick
                {
                    PkPostion = t.Int("pkPostion", Slot),
                    P = t.Int("p", Any) == 1 ? BattleSide.Left : BattleSide.Right,
                    Shengming = t.Int("shengming", Any),
                    Mofa = t.Int("mofa", NonNegative),
                    Sh = t.WholeText("sh", Any),
                    Act = t.Text("act"),
                    IsZhaoHuan = t.OptInt("isZhaoHuan", Any),
                });
            }
            list.Add(ticks);
        }
        return list;
    }

    private static RoundEndSkill RoundEndSkillOf(RecordElement e)
    {
        // Read before the rest because its count settles whether "effectField" is required: a
        // skill that summons at least one creature must name an effect, and one that summons none
        // may leave it out.
        var summoned = e.OptList("zhData", MaxList, Unit);
        return new RoundEndSkill
        {
            SkName = e.Text("skName"),
            SkId = e.Text("skId"),
            HuiHeHouBuff = e.OptObj("huiHeHouBuff") is { IsEmpty: false } b ? Buff(b, needsTarget: false) : null,
            ZhData = summoned,
            EffectField = EffectOf(e, "effectField", required: summoned.Count > 0),
            FhData = e.OptList("fhData", MaxList, f => new RoundEndRevive
            {
                FuhuoP = f.Int("fuhuoP", Slot),
                Player = f.SideRightIf2("player"),
                FhTime = f.Float("fhTime", 0, BattleRecordLimits.MaxSeconds),
                SkName = f.Text("skName"),
                SkId = f.Text("skId"),
                Hp = f.WholeText("hp", NonNegative),
                Mp = f.WholeText("mp", NonNegative),
                EffectField = EffectOf(f, "effectField", required: true)!,
            }),
        };
    }
}
