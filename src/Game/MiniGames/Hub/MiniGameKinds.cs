namespace Game.MiniGames.Hub;

/// <summary>
/// One of the seven arcade games: its type key (the form field "type" of every request that names it), its
/// challenge id (the daily challenge's game number), its template, its name on the hub and the index of its picture
/// in the daily challenge's row of pictures.
/// </summary>
public sealed record MiniGameKind(string TypeKey, string ChallengeId, string TemplatePath, string Name, int IconIndex);

/// <summary>The seven games, in the hub's order.</summary>
public static class MiniGameKinds
{
    public static readonly MiniGameKind ShouHu = new("shouHu", "1", "Game/TankGame", "守护家园", 0);
    public static readonly MiniGameKind ShiZhe = new("shiZhe", "2", "Game/EatEnemy", "适者生存", 2);
    public static readonly MiniGameKind CongLin = new("congLin", "3", "Game/FlyGame", "丛林飞行", 1);
    public static readonly MiniGameKind BingQi = new("bingQi", "4", "Game/MonsterFight", "英雄无敌", 3);
    public static readonly MiniGameKind SanXiao = new("SanXiao", "5", "Game/clearScene", "细胞消消乐", 5);
    public static readonly MiniGameKind TanChiShe = new("TanChiShe", "6", "Game/SnakeGame", "贪吃蛇", 4);
    public static readonly MiniGameKind Bomb = new("Bomb", "7", "Game/BombGame", "炸弹人", 6);

    public static readonly IReadOnlyList<MiniGameKind> All = [ShouHu, ShiZhe, CongLin, BingQi, SanXiao, TanChiShe, Bomb];

    /// <summary>The game of a challenge id, or null.</summary>
    public static MiniGameKind? ByChallengeId(string? id) => All.FirstOrDefault(k => k.ChallengeId == id);

    /// <summary>The game of a type key, or null.</summary>
    public static MiniGameKind? ByTypeKey(string? key) => All.FirstOrDefault(k => k.TypeKey == key);
}
