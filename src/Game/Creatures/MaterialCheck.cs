using Game.Core.Data;

namespace Game.Creatures;

/// <summary>
/// The checks every growth dialog makes on a creature chosen as material before it asks the server: a creature that
/// wears an item, stands on the formation board or is the creature itself is refused, each dialog with its own words.
/// </summary>
public static class MaterialCheck
{
    /// <summary>Some cached item is worn by the creature.</summary>
    public static bool WearsItem(string userMoId) => UserInfoQV.userWupinList.Values.Any(w => w.guaiWuId == userMoId);

    /// <summary>The creature stands on the formation board.</summary>
    public static bool InLineup(Monsters m) => m.pkPostion > 0;

    /// <summary>The player's own avatar among the creatures: never material for another.</summary>
    public static bool IsProtagonist(Monsters m) => m.mid == MonsterSelect.ProtagonistMid;

    /// <summary>What a selector of material offers: every creature but the protagonist.</summary>
    public static bool Offered(Monsters m) => !IsProtagonist(m);

    /// <summary>The cached creature, or null.</summary>
    public static Monsters? Find(string userMoId) => UserInfoQV.userMonsters.TryGetValue(userMoId, out var m) ? m : null;

    /// <summary>The number of skills of a skill list: its parts after the first.</summary>
    public static string[] Skills(string? skills)
    {
        var parts = (skills ?? "").Split('|');
        return parts.Length <= 1 ? [] : parts[1..];
    }
}
