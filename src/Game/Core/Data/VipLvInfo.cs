namespace Game.Core.Data;

/// <summary>One VIP level of the static game data.</summary>
public sealed class VipLvInfo
{
    /// <summary>The level.</summary>
    public int vipLevel { get; set; }
    /// <summary>Total recharge needed to reach the level.</summary>
    public int needRmb { get; set; }
    /// <summary>Description of the level's privileges.</summary>
    public string? des { get; set; }
    /// <summary>Diamond price of the level's gift bag.</summary>
    public int needzs { get; set; }
    /// <summary>The gift bag's items, as the VIP screen reads them.</summary>
    public string? wpjl { get; set; }
}
