using Game.Core.Data;
using Game.Core.UI;
using Game.Battle;
using Game.Core.Net;

namespace Game.Tutorial;

public sealed partial class NewPlayerGuide
{
    // The in-fight lessons of food-chain levels 2 to 5.
    public void TalkInShiWuLian2Begin() => lastHook = nameof(TalkInShiWuLian2Begin);
    public void TalkInShiWuLian3Begin() => lastHook = nameof(TalkInShiWuLian3Begin);
    public void TalkInShiWuLian4Begin() => lastHook = nameof(TalkInShiWuLian4Begin);
    public void InShiWuLian5Begin() => lastHook = nameof(InShiWuLian5Begin);

    /// <summary>The step of the fourth chapter that starts on the world map.</summary>
    public const string MapClickStep = "mapClick";

    // The chapters a new food-chain level starts.
    public void firstOverShiWuLian() => lastHook = nameof(firstOverShiWuLian);
    public void Over2ToShiWuLian3() => lastHook = nameof(Over2ToShiWuLian3);
    public void NormalOverShiWuLian(string step) => lastHook = nameof(NormalOverShiWuLian) + ":" + step;
    public void OverShiWuLian5() => lastHook = nameof(OverShiWuLian5);
    public void huSongCaiBao() => lastHook = nameof(huSongCaiBao);
    public void ReadyToBuLuo() => lastHook = nameof(ReadyToBuLuo);
    public void Over8ToShiWuLian9() => lastHook = nameof(Over8ToShiWuLian9);
    public void DaTi() => lastHook = nameof(DaTi);
    public void WordTalk() => lastHook = nameof(WordTalk);

    /// <summary>Opens the formation lesson; with fewer than two creatures it tells the player and stops.</summary>
    public void ShowBuZhenNewPlayer()
    {
        lastHook = nameof(ShowBuZhenNewPlayer);
        if (UserInfoQV.userMonsters.Count < 2)
            AppGlobal.UM?.messageRect?.showMessage("你的生物数量不足，请去创造生物后再来进行布阵操作", 1f);
    }

    /// <summary>Ends the formation highlight.</summary>
    public void CloseBuZhenNewPlayer() => lastHook = nameof(CloseBuZhenNewPlayer);

    /// <summary>The front-column lesson.</summary>
    public void toFirstMaoLv3() => lastHook = nameof(toFirstMaoLv3);

    /// <summary>Starts the chapter of a name from the ladder's table.</summary>
    public void StartChapter(string name)
    {
        switch (name)
        {
            case nameof(NormalOverShiWuLian): NormalOverShiWuLian(MapClickStep); break;
            case nameof(firstOverShiWuLian): firstOverShiWuLian(); break;
            case nameof(Over2ToShiWuLian3): Over2ToShiWuLian3(); break;
            case nameof(OverShiWuLian5): OverShiWuLian5(); break;
            case nameof(huSongCaiBao): huSongCaiBao(); break;
            case nameof(ReadyToBuLuo): ReadyToBuLuo(); break;
            case nameof(Over8ToShiWuLian9): Over8ToShiWuLian9(); break;
            case nameof(DaTi): DaTi(); break;
            case nameof(WordTalk): WordTalk(); break;
            case nameof(FirstTiQu): FirstTiQu(); break;
            case nameof(tongLing): tongLing(); break;
            case nameof(ChallengeGoodFreind): ChallengeGoodFreind(); break;
            case nameof(qianCengTa): qianCengTa(); break;
            case nameof(lingdiZhiZheng): lingdiZhiZheng(); break;
            case nameof(FirstToRongHe): FirstToRongHe(); break;
            case nameof(zhanDouDaoDi): zhanDouDaoDi(); break;
            case nameof(paiWei): paiWei(); break;
            case nameof(ranShaoJunTuan): ranShaoJunTuan(); break;
            case nameof(ShangGuMoShou): ShangGuMoShou(); break;
            case nameof(shiLiZhan): shiLiZhan(); break;
            case nameof(DanTiaoZhiWang): DanTiaoZhiWang(); break;
            case nameof(kuaFu): kuaFu(); break;
            case nameof(TalkInShiWuLian2Begin): TalkInShiWuLian2Begin(); break;
            case nameof(TalkInShiWuLian3Begin): TalkInShiWuLian3Begin(); break;
            case nameof(TalkInShiWuLian4Begin): TalkInShiWuLian4Begin(); break;
            case nameof(InShiWuLian5Begin): InShiWuLian5Begin(); break;
        }
    }
}
