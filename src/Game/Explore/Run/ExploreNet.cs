namespace Game.Explore.Run;

/// <summary>The exploration's endpoints on the game server, by their literal paths (they are not in the endpoint table).</summary>
public static class ExploreNet
{
    /// <summary>The highest chapter the player has finished ("current").</summary>
    public const string getCurrentLevel = "index.php/Explore/getCurrentLevel";

    /// <summary>A chapter's unclaimed chests and its monsters ("mapLevel").</summary>
    public const string getMapBoxInfo = "index.php/Explore/getMapBoxInfo";

    /// <summary>The chapter passed with the chests picked in the run ("mapLevel", "boxIndexs").</summary>
    public const string sumbitBoxs = "index.php/Explore/sumbitBoxs";

    /// <summary>A fight with a map monster ("id", "umid", "tagHp", "tagMp"): the fight record and the HP and MP it cost.</summary>
    public const string goPkWithMon = "index.php/Explore/goPkWithMon";

    /// <summary>The paths this client posts.</summary>
    public static readonly IReadOnlyList<string> Posted = [getCurrentLevel, getMapBoxInfo, sumbitBoxs, goPkWithMon];
}
