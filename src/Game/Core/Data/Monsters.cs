namespace Game.Core.Data;

/// <summary>
/// One creature owned by the player (or shown from another player's data). The stat fields hold the effective
/// values that <see cref="QVDataTools.getMonster"/> computed from the server's base values.
/// </summary>
public sealed class Monsters
{
    /// <summary>Hit points (生命).</summary>
    public int shengming { get; set; }
    /// <summary>Magic points (魔法).</summary>
    public int mofa { get; set; }
    /// <summary>Creature level.</summary>
    public int level { get; set; }
    /// <summary>Instance id of this owned creature (JSON "id"); key of the creature cache.</summary>
    public string? userMoId { get; set; }
    /// <summary>Display name.</summary>
    public string? name { get; set; }
    /// <summary>Strength (力量).</summary>
    public int liliang { get; set; }
    /// <summary>Magic power (魔力).</summary>
    public int moli { get; set; }
    /// <summary>Agility (敏捷).</summary>
    public int minjie { get; set; }
    /// <summary>Attack (攻击).</summary>
    public int sAttack { get; set; }
    /// <summary>Armour (护甲).</summary>
    public int sHujia { get; set; }
    /// <summary>Magic resistance (法抗).</summary>
    public int sFakang { get; set; }
    /// <summary>Speed (速度).</summary>
    public int speed { get; set; }
    /// <summary>Skill ids joined by "|" with a leading "|" ("|34|18"); element 0 carries no skill. "", "-1" or "-1" as element 1 mean none.</summary>
    public string? Skills { get; set; }
    /// <summary>Strength gained per level.</summary>
    public float liliangAdd { get; set; }
    /// <summary>Magic power gained per level.</summary>
    public float moliAdd { get; set; }
    /// <summary>Agility gained per level.</summary>
    public float minjieAdd { get; set; }
    /// <summary>Creature type id; also the picture id of head and model when no skin is worn.</summary>
    public string? mid { get; set; }
    /// <summary>Race as its Chinese name (精灵, 巨岩, 龙族, 普通, 兽族, 亡灵, 娜迦); the JSON holds the race key.</summary>
    public string? zhongzu { get; set; }
    /// <summary>Experience in the current level.</summary>
    public int exp { get; set; }
    /// <summary>Experience needed for the next level.</summary>
    public int needExp { get; set; }
    /// <summary>Critical-hit chance in percent (暴击).</summary>
    public int baoji { get; set; }
    /// <summary>"1" when the creature is a colour variant (异形).</summary>
    public string? isBY { get; set; }
    /// <summary>Position on the formation board; 0 or less means not placed.</summary>
    public int pkPostion { get; set; }
    /// <summary>Spirit (灵气).</summary>
    public int lingQi { get; set; }
    /// <summary>Special attack (特攻).</summary>
    public int teGong { get; set; }
    /// <summary>Hue shift of the colour variant, as integer text.</summary>
    public string? byColor { get; set; }
    /// <summary>Unspent talent points (慧根).</summary>
    public int huiGen { get; set; }
    /// <summary>Personality id; key of the personality table.</summary>
    public string? xingGeId { get; set; }
    /// <summary>Insight (悟性).</summary>
    public int akQvValue { get; set; }
    /// <summary>Rating score, mapped to a rating letter.</summary>
    public float pingJia { get; set; }
    /// <summary>Growth rate (成长率); 1.0 means no extra growth.</summary>
    public float czLv { get; set; }
    /// <summary>Critical damage (暴击伤害).</summary>
    public float baojish { get; set; }
    /// <summary>Training uses left: 3 minus the uses the JSON counts (a missing key counts as 0).</summary>
    public int canJPCount { get; set; }
    /// <summary>Number of growth re-rolls left, shown unchanged.</summary>
    public string? canRest { get; set; }
    /// <summary>Advancement stage as integer text ("0" = not advanced).</summary>
    public string? jinJie { get; set; }
    /// <summary>Fight power, computed by <see cref="QVDataTools.getPkValue"/>; never read from JSON.</summary>
    public int pkValue { get; set; }
    /// <summary>Non-zero when the creature may be used for breeding; 0 shows a lock.</summary>
    public int canJY { get; set; }
    /// <summary>Picture id of the worn skin, or "-1" (the part of JSON "skinId" before "&amp;").</summary>
    public string? skinMid { get; set; }
    /// <summary>Id of the worn skin (the part of JSON "skinId" after "&amp;"), or "-1".</summary>
    public string? skinId { get; set; }
    /// <summary>Spirit attachment level (附灵).</summary>
    public int fuLing { get; set; }
    /// <summary>Per-level bonus list "field*amount&amp;field*amount..." or "0".</summary>
    public string? attUp { get; set; }
    /// <summary>Hit rate (命中).</summary>
    public float minZhong { get; set; }
    /// <summary>Dodge rate (闪避).</summary>
    public float shanBi { get; set; }
}
