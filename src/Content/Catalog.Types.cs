namespace Content;

/// <summary>
/// A creature type. Its id is also its picture id ("monstermodel" + id, "monsterhead" + id). A skin is a
/// creature type of its own whose picture is drawn after its base type, in other colours and with an ornament.
/// </summary>
public sealed record CreatureType(string Id, string Name, string Race, string? SkinOf = null)
{
    public bool IsSkin => SkinOf != null;
}

/// <summary>A skill as the static game data lists it; every field is text except where named.</summary>
public sealed record SkillType(
    string Id, string Name, string Description, int Mp, string Race, int Jilv, string Shiji, int St, int Cd, bool IsZhuDong)
{
    /// <summary>Skills 20000 to 29999 share the icon "-1".</summary>
    public string IconId => int.TryParse(Id, out var n) && n is >= 20000 and <= 29999 ? "-1" : Id;
}

/// <summary>How an item's icon is drawn.</summary>
public enum IconArt
{
    Potion, BigPotion, GoldBag, DiamondBag, Book, EvolveStone, SkillStone, Gene, Card, Ticket, Scroll, Gem, Crystal,
    Key, Egg, Food, GiftBox, Cell, Spore, Coin, Feather, Bone, Herb, Ore, Chest,
    Sword, Armour, Boots, Shield, Ring, Robe, Helmet, Necklace, Staff, Axe, Chain, Pill,
    RaceStone, SkinShard,
}

/// <summary>
/// An item type: its id, name, kind (the Chinese kind name the server sends as "zname"), icon id, description,
/// quality 1 (common) to 6 (best), which is also the level a new piece of it has, for a gene the creature type it
/// shows, and for a piece that is worn (equipment, genes) the attributes it gives its wearer, by the creature's keys.
/// </summary>
public sealed record ItemType(
    string Id, string Name, string Kind, string IconId, string Description, int Quality, IconArt Art,
    string? CreatureId = null, uint? Tint = null, IReadOnlyList<string>? Gives = null)
{
    /// <summary>The level a new stack or piece of this type has: its quality, 1 and up.</summary>
    public int Level => Math.Max(1, Quality);
}

/// <summary>A personality: two pairs of an attribute key and the change it makes.</summary>
public sealed record Personality(string Id, string Name, string Des, string Field1, string Value1, string Field2, string Value2);

/// <summary>A VIP level: recharge needed, the gift bag's diamond price, its items ("id*count&amp;id*count") and the privileges text.</summary>
public sealed record VipLevel(int Level, int NeedRmb, int NeedZs, string Wpjl, string Des);
