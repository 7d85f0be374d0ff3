using Engine;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>The templates of the activities (the two sign-in dialogs) and their entrances for the shared screens.</summary>
public static class ActivitiesScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(SignSystem.TemplatePath, p => SignSystem.BuildTemplate(p).Node);
        Templates.Register(KaiFuSignSys.TemplatePath, p => KaiFuSignSys.BuildTemplate(p).Node);
        Templates.Register(ChongZhi.TemplatePath, p => ChongZhi.BuildTemplate(p).Node);
        Templates.Register(VipDescription.TemplatePath, p => VipDescription.BuildTemplate(p).Node);
        FeatureEntrances.OpenDailySignIn = isLogin => OpenSign<SignSystem>(SignSystem.TemplatePath, isLogin);
        FeatureEntrances.OpenOpeningGift = isLogin => OpenSign<KaiFuSignSys>(KaiFuSignSys.TemplatePath, isLogin);
        FeatureEntrances.OpenWelfare = page =>
            Node.FindPath("Window/ScenceWinowMain/LeftPanel/fuLi")?.GetComponent<ShowFuli>()?.showFuliPanel(page);
    }

    private static void OpenSign<T>(string path, bool isLogin) where T : SignDialog
    {
        var sign = Templates.Create(path, Node.FindPath("Window/dialog"));
        sign.GetComponent<T>()?.openSign(isLogin);
    }
}
