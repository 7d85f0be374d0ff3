namespace Game.Core.Data;

/// <summary>One friend or private-chat partner.</summary>
public sealed class FriendInfo
{
    /// <summary>The other player's user id (JSON "id").</summary>
    public string? userId { get; set; }
    /// <summary>Nickname.</summary>
    public string? nickName { get; set; }
    /// <summary>True for an entry of the friend list; false for a stranger who only exchanged messages.</summary>
    public bool isFriend { get; set; }
    /// <summary>Head picture (JSON "headGid"): a creature picture id, optionally "&amp;" and a hue shift ("12&amp;40").</summary>
    public string? headId { get; set; }
    /// <summary>Player level, shown unchanged.</summary>
    public string? level { get; set; }
    /// <summary>VIP level, shown unchanged.</summary>
    public string? vipLevel { get; set; }
}
