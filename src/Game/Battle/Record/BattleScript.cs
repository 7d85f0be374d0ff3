using System.Text.Json.Nodes;

namespace Game.Battle.Record;

/// <summary>The two sides of the board: the left one is always the viewing player's.</summary>
public enum BattleSide
{
    Left = 1,
    Right = 2,
}

/// <summary>
/// A fight record as the server sends it, read and checked: the top level, the units on the board, the rounds with
/// their actions and the round ends. Property names follow the record's keys. Every number shown in a fight comes
/// from here; the client computes none of them.
/// </summary>
public sealed class BattleScript
{
    /// <summary>"zhenFa1": the left side's formation name.</summary>
    public required string ZhenFa1 { get; init; }

    /// <summary>"zhenFa2": the right side's formation name.</summary>
    public required string ZhenFa2 { get; init; }

    /// <summary>"dayState": 1 is a night fight.</summary>
    public int DayState { get; init; }

    public bool IsNight => DayState == 1;

    /// <summary>"buzhuo"."id": the creature type offered for capture after the result; null for no offer.</summary>
    public string? BuzhuoId { get; init; }

    /// <summary>"buzhuo": the capture offer as sent (a copy), handed to the capture dialog; null for no offer.</summary>
    public JsonObject? Buzhuo { get; init; }

    /// <summary>"guaiWuInfo": every unit on the board at the start, both sides.</summary>
    public required IReadOnlyList<BattleUnit> GuaiWuInfo { get; init; }

    /// <summary>"shengli" is "1": the left side won.</summary>
    public bool Shengli { get; init; }

    /// <summary>"pkLogo": the rounds in order; element r − 1 holds the actions of round r.</summary>
    public required IReadOnlyList<IReadOnlyList<BattleAction>> PkLogo { get; init; }

    /// <summary>"huiHeOverInfo": the round end of each round by round number (the last round's may be absent).</summary>
    public required IReadOnlyDictionary<int, RoundEnd> HuiHeOverInfo { get; init; }

    /// <summary>"effResArrs": skill effects the fight loads from "Skills/".</summary>
    public required IReadOnlyList<string> EffResArrs { get; init; }

    /// <summary>"buffResArrs": buff effects the fight loads from "buff/".</summary>
    public required IReadOnlyList<string> BuffResArrs { get; init; }

    /// <summary>"exBossJb": above 0 a boss fight.</summary>
    public int ExBossJb { get; init; }

    public bool IsBoss => ExBossJb > 0;

    /// <summary>"jianglin": the opening skills before round 1; null when the record has none.</summary>
    public IReadOnlyList<OpeningGroup>? Jianglin { get; init; }

    /// <summary>The number of rounds N.</summary>
    public int RoundCount => PkLogo.Count;

    /// <summary>The round end of round <paramref name="round"/>, or null (only the last round may lack one).</summary>
    public RoundEnd? RoundEndOf(int round) => HuiHeOverInfo.TryGetValue(round, out var end) ? end : null;

    /// <summary>The slot each unit of <see cref="GuaiWuInfo"/> had when the record was read, by index.</summary>
    public required IReadOnlyList<int> StartSlots { get; init; }

    /// <summary>
    /// Puts every unit of <see cref="GuaiWuInfo"/> back on the slot it had when the record was read, undoing the
    /// position shifts of a playback: a replay starts from the same board.
    /// </summary>
    public void RestoreStartSlots()
    {
        for (int i = 0; i < GuaiWuInfo.Count; i++)
            GuaiWuInfo[i].PkPostion = StartSlots[i];
    }
}

/// <summary>
/// A unit record ("guaiWuInfo", "neMonInfo", "zhData"): the creature placed on a slot, and the values of the
/// in-battle creature panel.
/// </summary>
public sealed class BattleUnit
{
    /// <summary>"mid": creature type id (model, head and panel picture).</summary>
    public required string Mid { get; init; }

    public required string Name { get; init; }

    /// <summary>"p": "2" is the right side, anything else the left.</summary>
    public BattleSide P { get; init; }

    /// <summary>"pkPostion": slot 1 to 9. A position shift during playback rewrites it (see <see cref="BattleBoard"/>).</summary>
    public int PkPostion { get; set; }

    /// <summary>"zhongzu": race code.</summary>
    public required string Zhongzu { get; init; }

    /// <summary>"wuQi": weapon kind, "zhuang" when the record gives none.</summary>
    public string WuQi { get; init; } = Weapons.Default;

    public int Shengming { get; init; }
    public int CSshengming { get; init; }
    public int Mofa { get; init; }
    public int CSmofa { get; init; }

    /// <summary>"qv": evolution value shown on the HP bar.</summary>
    public required string Qv { get; init; }

    /// <summary>"isBY" is "1": a colour variant, recoloured by <see cref="ByColor"/>.</summary>
    public bool IsBY { get; init; }

    public string? ByColor { get; init; }

    /// <summary>The panel values, read when the player opens the creature panel.</summary>
    public required UnitPanel Panel { get; init; }
}

/// <summary>The panel group of a unit record: texts as sent (empty when absent), decimals and the skill list.</summary>
public sealed class UnitPanel
{
    public string Level { get; init; } = "";
    public string Liliang { get; init; } = "";
    public string Moli { get; init; } = "";
    public string Minjie { get; init; } = "";
    public string SAttack { get; init; } = "";
    public string SHujia { get; init; } = "";
    public string SFakang { get; init; } = "";
    public string Speed { get; init; } = "";
    public string Baoji { get; init; } = "";
    public string Baojish { get; init; } = "";
    public string AkQvValue { get; init; } = "";
    public string LingQi { get; init; } = "";
    public string TeGong { get; init; } = "";
    public float Xixue { get; init; }
    public float ShJieGuo { get; init; }
    public float ShJianMain { get; init; }
    public float MinZhong { get; init; }
    public float ShanBi { get; init; }
    public int Jilv { get; init; }

    /// <summary>"attUp": "key*value&amp;...", or "0" or empty for none.</summary>
    public string AttUp { get; init; } = "";

    public float PingJia { get; init; }
    public IReadOnlyList<PanelSkill> Sk { get; init; } = [];
}

/// <summary>One skill of the creature panel ("sk" of a unit record).</summary>
public sealed class PanelSkill
{
    /// <summary>"id"; a negative id stands for the skill of its absolute value.</summary>
    public int Id { get; init; }

    public int SkillId => Math.Abs(Id);

    /// <summary>"des": enhancement description, or null.</summary>
    public string? Des { get; init; }

    public int QhJiLv { get; init; }
    public int QhMp { get; init; }
}

/// <summary>What an action does once its actor acts.</summary>
public enum ActionKind
{
    /// <summary>Anything but "zhaohuan" and "zengyi": a strike on enemies or friends.</summary>
    Attack,

    /// <summary>"zengyi": a boost on friends, no damage numbers on the targets.</summary>
    Boost,

    /// <summary>"zhaohuan": a summon.</summary>
    Summon,
}

/// <summary>An action record: one element of a round's array.</summary>
public sealed class BattleAction
{
    /// <summary>"p": the actor's side ("2" right, anything else left).</summary>
    public BattleSide P { get; init; }

    /// <summary>"gjP": the actor's slot.</summary>
    public int GjP { get; init; }

    /// <summary>"canAttact" is "1": the actor acts; otherwise only its round-start skills show.</summary>
    public bool CanAttact { get; init; }

    /// <summary>"huiHeSills": the round-start skills, each 0.8 s.</summary>
    public required IReadOnlyList<RoundStartSkill> HuiHeSills { get; init; }

    /// <summary>"action" as sent (empty when the actor does not act).</summary>
    public string Action { get; init; } = "";

    public ActionKind Kind => Action switch { "zhaohuan" => ActionKind.Summon, "zengyi" => ActionKind.Boost, _ => ActionKind.Attack };

    /// <summary>"isqv": non-zero evolves first; above 0 the evolved model's type id.</summary>
    public int Isqv { get; init; }

    /// <summary>"wuQi": the evolved creature's weapon kind (with <see cref="Isqv"/> above 0), or null.</summary>
    public string? WuQi { get; init; }

    /// <summary>"qvSkills"."sk": skills shown after the evolution (with <see cref="Isqv"/> above 0), or null.</summary>
    public IReadOnlyList<OpeningSkill>? QvSkills { get; init; }

    /// <summary>"qvSelfSkill": further skills shown after an evolution, or null.</summary>
    public IReadOnlyList<OpeningSkill>? QvSelfSkill { get; init; }

    /// <summary>"neMonInfo": the summoned creature (summons only).</summary>
    public BattleUnit? NeMonInfo { get; init; }

    /// <summary>"bgjData": the targets, at least one; null for a summon, or for a strike that lacks them (the fight then ends at once).</summary>
    public IReadOnlyList<BattleTarget>? BgjData { get; init; }

    /// <summary>"beiGjTji": passives that trigger as the actor starts.</summary>
    public IReadOnlyList<PassiveName> BeiGjTji { get; init; } = [];

    /// <summary>"atType": strike style 1 to 5.</summary>
    public int AtType { get; init; }

    /// <summary>"shanghaiType": 0 a plain attack, otherwise a skill; 2 magic numbers.</summary>
    public int ShanghaiType { get; init; }

    public bool IsSkill => ShanghaiType != 0;

    public string? SkName { get; init; }
    public string? SkId { get; init; }

    /// <summary>"shTime": seconds from the strike to the hit (skills; 0 for a plain attack).</summary>
    public float ShTime { get; init; }

    /// <summary>"mubiao" as sent; "diren" strikes enemies.</summary>
    public string Mubiao { get; init; } = "";

    public bool IsHostile => Mubiao == "diren";

    /// <summary>"ishunluan" present: the actor is confused and strikes its own side.</summary>
    public bool Ishunluan { get; init; }

    public string? EffectField { get; init; }
    public int ShowEfAll { get; init; }
    public int IsLianJi { get; init; }
    public int XixueVal { get; init; }

    /// <summary>"mofa": the actor's MP after paying for the action.</summary>
    public int Mofa { get; init; }

    /// <summary>"gjMp": the actor's MP after all targets, or null when absent.</summary>
    public int? GjMp { get; init; }

    /// <summary>"qv": the actor's evolution value after the action.</summary>
    public string? Qv { get; init; }
}

/// <summary>A passive named before the strike ("beiGjTji").</summary>
public sealed record PassiveName(string Name, string SkId);

/// <summary>A target record: one element of "bgjData".</summary>
public sealed class BattleTarget
{
    public int BgjP { get; init; }

    /// <summary>"bgjPlayer": 1 left, 2 right.</summary>
    public BattleSide BgjPlayer { get; init; }

    public bool IsShanBi { get; init; }
    public bool MianYi { get; init; }

    /// <summary>The target only shows "闪避" or "免疫"; nothing else of it is read.</summary>
    public bool IsUntouched => IsShanBi || MianYi;

    /// <summary>"isDeth": the target's HP after the hit; below 1 it dies.</summary>
    public int IsDeth { get; init; }

    /// <summary>"shanghai": the number shown (null when the number is never shown).</summary>
    public string? Shanghai { get; init; }

    public bool Isbaoji { get; init; }
    public int GjHp { get; init; }
    public int BgjMp { get; init; }

    /// <summary>"buff": the buff laid by the hit, or null for the empty object.</summary>
    public BuffRecord? Buff { get; init; }

    /// <summary>"beiGongJiBuff" entries that are laid (empty ones and those with "buffCount" 0 or less are left out).</summary>
    public IReadOnlyList<BuffRecord> BeiGongJiBuff { get; init; } = [];

    public IReadOnlyList<string> JianBuffyArr { get; init; } = [];
    public IReadOnlyList<ReactiveSkill> BgjArrSks { get; init; } = [];
    public IReadOnlyList<FollowUp> ZhuiJiaData { get; init; } = [];
    public int IsZhaoHuan { get; init; }
    public int IsFuhuo { get; init; }
    public ReviveEntry? FuHuoArrSk { get; init; }

    /// <summary>"siWangSkData": death skills on the actor (read only without <see cref="FuHuoArrSk"/>).</summary>
    public IReadOnlyList<FollowUp> SiWangSkData { get; init; } = [];

    public int AKisZhaoHuan { get; init; }

    /// <summary>"weiYiArr": a position shift of the side opposite the actor, or null.</summary>
    public PositionShift? WeiYiArr { get; init; }

    public bool Dies => IsDeth < 1;
}

/// <summary>"weiYiArr": the creature in slot <see cref="OldP"/> moves to slot <see cref="NewP"/>.</summary>
public sealed record PositionShift(int OldP, int NewP);

/// <summary>What a round-start skill does.</summary>
public sealed class RoundStartSkill
{
    public required string Name { get; init; }
    public required string Id { get; init; }

    /// <summary>"action": "jinghua" purifies, "zengyi" boosts the actor, anything else shows the name only.</summary>
    public required string Action { get; init; }

    public IReadOnlyList<string> ClrearBuffName { get; init; } = [];

    /// <summary>"shziduan" with "zengyi": "mofa" or "shengming".</summary>
    public string? Shziduan { get; init; }

    public int ZengyiVal { get; init; }
}

/// <summary>An element of "jianglin": the opening skills of one creature.</summary>
public sealed class OpeningGroup
{
    public int PkPostion { get; init; }

    /// <summary>"p": "2" right, anything else left.</summary>
    public BattleSide P { get; init; }

    public required IReadOnlyList<OpeningSkill> Sk { get; init; }
}

/// <summary>An opening-skill entry ("jianglin"."sk", "qvSkills"."sk", "qvSelfSkill").</summary>
public sealed class OpeningSkill
{
    /// <summary>"skname" (lower-case "n").</summary>
    public required string Skname { get; init; }

    public required string SkId { get; init; }
    public int NeedMofa { get; init; }
    public BuffRecord? UtBuff { get; init; }
}

/// <summary>A reactive skill of a struck target ("bgjArrSks").</summary>
public sealed class ReactiveSkill
{
    public required string SkName { get; init; }
    public required string SkId { get; init; }
    public int Mofa { get; init; }
    public int SkillsVal { get; init; }
    public string? EffectField { get; init; }

    /// <summary>"fanji" counter, "zhiliao" heal, "xuWu" hides the hit's number; anything else name and effect only.</summary>
    public required string Action { get; init; }

    public int GjShengMing { get; init; }
    public string? ShType { get; init; }
    public bool SkBaoJi { get; init; }
    public int Zh { get; init; }
    public IReadOnlyList<string> ClearBF { get; init; } = [];
}

/// <summary>A follow-up entry ("zhuiJiaData" of the actor, "siWangSkData" of a dying target).</summary>
public sealed class FollowUp
{
    public required string SkName { get; init; }
    public required string SkId { get; init; }
    public required string EffectField { get; init; }
    public required string ShValue { get; init; }

    /// <summary>"shengming": the struck creature's HP after it; 0 or less it dies.</summary>
    public int Shengming { get; init; }

    public int ShType { get; init; }
    public int SkBaoJi { get; init; }
    public IReadOnlyList<string> Cb { get; init; } = [];

    /// <summary>"zhuiBuffArr" entries that are laid (empty ones and those with "buffCount" 0 or less are left out).</summary>
    public IReadOnlyList<BuffRecord> ZhuiBuffArr { get; init; } = [];

    public IReadOnlyList<BattleUnit> ZhData { get; init; } = [];
}

/// <summary>"fuHuoArrSk": the skill that revives a target.</summary>
public sealed class ReviveEntry
{
    /// <summary>"shengming": HP after revival, a whole number sent as text.</summary>
    public required string Shengming { get; init; }

    public required string Mofa { get; init; }
    public required string SkName { get; init; }
    public required string SkId { get; init; }
    public required string EffectField { get; init; }
    public BuffRecord? SwBuff { get; init; }
}

/// <summary>A buff record.</summary>
public sealed class BuffRecord
{
    /// <summary>"bfName": the buff's key on the creature.</summary>
    public required string BfName { get; init; }

    public int BuffCount { get; init; }

    /// <summary>"isZhenYiBuff": "1" good, "0" bad, anything else plain.</summary>
    public required string IsZhenYiBuff { get; init; }

    public required string SkId { get; init; }

    /// <summary>"buffEff": the buff effect (listed in "buffResArrs").</summary>
    public required string BuffEff { get; init; }

    /// <summary>"mubiao": "ziji" selects the other carrier; null where the record does not carry it.</summary>
    public string? Mubiao { get; init; }

    public bool OnOtherCarrier => Mubiao == "ziji";

    /// <summary>"buffAction": "huDun" is a shield.</summary>
    public required string BuffAction { get; init; }

    public bool IsShield => BuffAction == "huDun";

    /// <summary>"zhenValue": the shield's points.</summary>
    public float ZhenValue { get; init; }
}

/// <summary>A round-end record (a value of "huiHeOverInfo").</summary>
public sealed class RoundEnd
{
    public required IReadOnlyList<RoundEndGroup> HuiHeSkillInfo { get; init; }
    public required IReadOnlyList<ForcedExpiry> NeedDeleteBf { get; init; }

    /// <summary>"duArr": each inner list is one burst of ticks.</summary>
    public required IReadOnlyList<IReadOnlyList<Tick>> DuArr { get; init; }
}

/// <summary>An element of "huiHeSkillInfo": one creature's round-end skills.</summary>
public sealed class RoundEndGroup
{
    /// <summary>"p": "1" left, anything else right.</summary>
    public BattleSide P { get; init; }

    public int PkPostion { get; init; }
    public required IReadOnlyList<RoundEndSkill> Sk { get; init; }
}

/// <summary>A round-end skill entry.</summary>
public sealed class RoundEndSkill
{
    public required string SkName { get; init; }
    public required string SkId { get; init; }
    public BuffRecord? HuiHeHouBuff { get; init; }
    public IReadOnlyList<BattleUnit> ZhData { get; init; } = [];
    public string? EffectField { get; init; }
    public IReadOnlyList<RoundEndRevive> FhData { get; init; } = [];
}

/// <summary>An element of "fhData": a creature revived by a round-end skill.</summary>
public sealed class RoundEndRevive
{
    public int FuhuoP { get; init; }

    /// <summary>"player": "2" right, anything else left.</summary>
    public BattleSide Player { get; init; }

    public float FhTime { get; init; }
    public required string SkName { get; init; }
    public required string SkId { get; init; }
    public required string Hp { get; init; }
    public required string Mp { get; init; }
    public required string EffectField { get; init; }
}

/// <summary>An element of "needDeleteBf": a buff forced to expire at the round end.</summary>
public sealed class ForcedExpiry
{
    public int PkPostion { get; init; }

    /// <summary>"p": "1" left, anything else right.</summary>
    public BattleSide P { get; init; }

    public required string BfName { get; init; }
}

/// <summary>A tick entry: poison ("zhongdu") or a heal at the round end.</summary>
public sealed class Tick
{
    public int PkPostion { get; init; }

    /// <summary>"p": 1 left, anything else right.</summary>
    public BattleSide P { get; init; }

    public int Shengming { get; init; }
    public int Mofa { get; init; }
    public required string Sh { get; init; }
    public required string Act { get; init; }
    public bool IsPoison => Act == "zhongdu";
    public int IsZhaoHuan { get; init; }
}

/// <summary>The ten weapon kinds and their strike sequences' keys.</summary>
public static class Weapons
{
    public const string Default = "zhuang";

    public static readonly IReadOnlyList<string> All =
        ["zhuang", "bangzi", "bishou", "qiang", "zhua", "quantou", "kandao", "futou", "fazhang", "gongjian"];

    public static bool IsKnown(string key) => All.Contains(key);
}

/// <summary>What reading a reply gave: a record to play, no fight ("notMos"), or a refusal with its reason.</summary>
public sealed class BattleRecordResult
{
    /// <summary>The toast a refused record shows (the same as for "no fight to show").</summary>
    public const string RefusedToast = "数据异常，战斗失败！";

    private BattleRecordResult(BattleScript? script, string? reason, JsonNode? source)
    {
        Script = script;
        Reason = reason;
        Source = source;
    }

    /// <summary>The record, when it may be played.</summary>
    public BattleScript? Script { get; }

    /// <summary>Why the record was refused: the element's path and what is wrong with it. Null when accepted.</summary>
    public string? Reason { get; }

    /// <summary>The record object the script was read from (the reply, "pkData" or "result").</summary>
    public JsonNode? Source { get; }

    public bool Accepted => Script is not null;

    internal static BattleRecordResult Accept(BattleScript script, JsonNode source) => new(script, null, source);

    internal static BattleRecordResult Refuse(string reason, JsonNode? source) => new(null, reason, source);
}
