namespace Game.Core.Data;

/// <summary>One item stack or equipment piece, owned (in the item cache) or built for display from an item definition.</summary>
public sealed class WupinData
{
    /// <summary>Instance id of the owned stack (JSON "id"); key of the item cache; absent for a display-only record.</summary>
    public string? uWpId { get; set; }
    /// <summary>Item type id (JSON "wupinId").</summary>
    public string? wpId { get; set; }
    /// <summary>Icon id.</summary>
    public string? iconId { get; set; }
    /// <summary>Display name.</summary>
    public string? name { get; set; }
    /// <summary>Description, rich text; carries the enhancement mark in front when <see cref="qhLv"/> is above 0.</summary>
    public string? description { get; set; }
    /// <summary>Kind as its Chinese name (JSON "zname"), for example "装备", "基因", "盘古石".</summary>
    public string? type { get; set; }
    /// <summary>Strength bonus.</summary>
    public int liliang { get; set; }
    /// <summary>Magic power bonus.</summary>
    public int moli { get; set; }
    /// <summary>Agility bonus.</summary>
    public int minjie { get; set; }
    /// <summary>Attack bonus (JSON "sAttack").</summary>
    public int attack { get; set; }
    /// <summary>Armour bonus (JSON "sHujia").</summary>
    public int hujia { get; set; }
    /// <summary>Magic resistance bonus (JSON "sFakang").</summary>
    public int fakang { get; set; }
    /// <summary>Speed bonus.</summary>
    public int speed { get; set; }
    /// <summary>Attached skills, in the form of <see cref="Monsters.Skills"/>.</summary>
    public string? skils { get; set; }
    /// <summary>Hit point bonus.</summary>
    public int shengming { get; set; }
    /// <summary>Critical chance bonus in percent.</summary>
    public int baoji { get; set; }
    /// <summary>Magic point bonus.</summary>
    public int mofa { get; set; }
    /// <summary><see cref="Monsters.userMoId"/> of the creature wearing the piece; "0" in the bag. Owned items only.</summary>
    public string? guaiWuId { get; set; }
    /// <summary>Purchase price. Owned items only.</summary>
    public int gouMaiGod { get; set; }
    /// <summary>Stack size. Owned items only.</summary>
    public int count { get; set; }
    /// <summary>Equipment level.</summary>
    public int wpLevel { get; set; }
    /// <summary>Special attack bonus.</summary>
    public int teGong { get; set; }
    /// <summary>Life steal as a fraction (0.05 is shown as 5%).</summary>
    public float xixue { get; set; }
    /// <summary>Insight bonus.</summary>
    public int akQvValue { get; set; }
    /// <summary>Spirit bonus.</summary>
    public int lingQi { get; set; }
    /// <summary>Critical damage bonus.</summary>
    public float baojish { get; set; }
    /// <summary>Creature type id whose head is shown for a gene item.</summary>
    public string? gwIdQv { get; set; }
    /// <summary>"1" when stacks of this item may be merged (叠加).</summary>
    public string? isDieJia { get; set; }
    /// <summary>Hit rate bonus.</summary>
    public float minZhong { get; set; }
    /// <summary>Dodge rate bonus.</summary>
    public float shanBi { get; set; }
    /// <summary>Enhancement level (a missing key counts as 0).</summary>
    public int qhLv { get; set; }

    /// <summary>
    /// The grade word of the item's level ("C" up to "魂", then the named grades). Every screen reads an item's grade
    /// here; a level below the table (0, or a negative one from a bad record) reads as the lowest grade.
    /// </summary>
    public string Grade => GradeOf(wpLevel);

    /// <summary>The grade word of an item level, as <see cref="Grade"/> reads it.</summary>
    public static string GradeOf(int level) => QvDataInfo.getZhuangBeiPinJi(Math.Max(1, level));
}
