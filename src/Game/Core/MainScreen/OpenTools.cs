using Engine;
using Game.Core.Net;

namespace Game.Core.MainScreen;

/// <summary>The tools bar "Window/NamalTools/Tools": opens the rankings panel (from adventure level 18) and the workshop.</summary>
public sealed class OpenTools : Behaviour
{
    public const int RankingLevel = 18;
    public const string RankingLevelText = "冒险等级到18级，才可以查看排行数据";

    /// <summary>The rankings panel; empty until its screen exists.</summary>
    public Node? paihangGm;

    /// <summary>The workshop (extraction) panel; empty until its screen exists.</summary>
    public Node? zhuZhaoGm;

    public void openPaiHang()
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (um.maoxianLevel < RankingLevel)
        {
            um.messageRect?.showMessage(RankingLevelText, 1f);
            return;
        }
        MainScreenButtons.OpenPanelOrSoon(paihangGm);
    }

    public void openZhuZao() => MainScreenButtons.OpenPanelOrSoon(zhuZhaoGm);
}
