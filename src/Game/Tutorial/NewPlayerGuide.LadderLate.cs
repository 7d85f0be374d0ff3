namespace Game.Tutorial;

/// <summary>The chapters of food-chain levels 17 to 60, and the hooks the workshop, friends, duel and arena call.</summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>Set by the food-chain-17 chapter when it sends the player to the workshop; the workshop clears it.</summary>
    public bool firstTiQu { get; set; }

    /// <summary>After the first gene extraction in the workshop.</summary>
    public void jiyinChouQuOver() => lastHook = nameof(jiyinChouQuOver);

    // The chapters a new food-chain level starts.
    public void FirstTiQu() => lastHook = nameof(FirstTiQu);
    public void tongLing() => lastHook = nameof(tongLing);
    public void ChallengeGoodFreind() => lastHook = nameof(ChallengeGoodFreind);
    public void qianCengTa() => lastHook = nameof(qianCengTa);
    public void lingdiZhiZheng() => lastHook = nameof(lingdiZhiZheng);
    public void FirstToRongHe() => lastHook = nameof(FirstToRongHe);
    public void zhanDouDaoDi() => lastHook = nameof(zhanDouDaoDi);
    public void paiWei() => lastHook = nameof(paiWei);
    public void ranShaoJunTuan() => lastHook = nameof(ranShaoJunTuan);
    public void ShangGuMoShou() => lastHook = nameof(ShangGuMoShou);
    public void shiLiZhan() => lastHook = nameof(shiLiZhan);
    public void DanTiaoZhiWang() => lastHook = nameof(DanTiaoZhiWang);
    public void kuaFu() => lastHook = nameof(kuaFu);
}
