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
        Templates.Register(HuoDongCtrl.TemplatePath, p => HuoDongCtrl.BuildTemplate(p).Node);
        Templates.Register(FriendInvitation.TemplatePath, p => FriendInvitation.BuildTemplate(p).Node);
        Templates.Register(FestivalExchange.TemplatePath, p => FestivalExchange.BuildTemplate(p).Node);
        Templates.Register(JinJiZhiDian.TemplatePath, p => RewardBoard.BuildArenaPeak(p).Node);
        Templates.Register(XianShiMaoXian.TemplatePath, p => RewardBoard.BuildTimedAdventure(p).Node);
        Templates.Register(VipDescription.TemplatePath, p => VipDescription.BuildTemplate(p).Node);
        Templates.Register(ChengJiu.TemplatePath, p => ChengJiu.BuildTemplate(p).Node);
        Templates.Register(MainTask.TemplatePath, p => MainTask.BuildTemplate(p).Node);
        Templates.Register(DaTi.TemplatePath, p => DaTi.BuildTemplate(p).Node);
        Templates.Register(PumpingCard.TemplatePath, p => PumpingCard.BuildTemplate(p).Node);
        Templates.Register(HuoYue.TemplatePath, p => HuoYue.BuildTemplate(p).Node);
        Templates.Register(WLC_GuaJi.TemplatePath, p => WLC_GuaJi.BuildTemplate(p).Node);
        Templates.Register(SmallAssistant.TemplatePath, p => SmallAssistant.BuildTemplate(p).Node);
        Templates.Register(ShouChongGm.TemplatePath, p => ShouChongGm.BuildTemplate(p).Node);
        Templates.Register(JiJinPanel.TemplatePath, p => JiJinPanel.BuildTemplate(p).Node);
        Templates.Register(Escort.TemplatePath, p => Escort.BuildTemplate(p).Node);
        Templates.Register(KaoGu.TemplatePath, p => KaoGu.BuildTemplate(p).Node);
        Templates.Register(ResearchXiBao.TemplatePath, p => ResearchXiBao.BuildTemplate(p).Node);
        FeatureEntrances.OpenDailySignIn = isLogin => OpenSign<SignSystem>(SignSystem.TemplatePath, isLogin);
        FeatureEntrances.OpenOpeningGift = isLogin => OpenSign<KaiFuSignSys>(KaiFuSignSys.TemplatePath, isLogin);
        FeatureEntrances.OpenWelfare = page =>
            Node.FindPath("Window/ScenceWinowMain/LeftPanel/fuLi")?.GetComponent<ShowFuli>()?.showFuliPanel(page);
    }

    /// <summary>Makes the subsystem's panels of the main scene under the dialog layer, hidden, and hands them to the UI manager.</summary>
    public static void BuildPanels(UIUtilManager um, Node dialogLayer)
    {
        um.SetPart(SharedPanel.Make<ChengJiu>(ChengJiu.TemplatePath, dialogLayer, ChengJiu.PanelName));
        // The daily hub opens its quiz at "Window/dialog/dati".
        um.SetPart(SharedPanel.Make<DaTi>(DaTi.TemplatePath, dialogLayer, DaTi.PanelName));
        // The liveness screen stands at "Window/dialog/huoyue", where the ladder and the help hub find it.
        um.SetPart(SharedPanel.Make<HuoYue>(HuoYue.TemplatePath, dialogLayer, HuoYue.PanelName));
        um.SetPart(SharedPanel.Make<Escort>(Escort.TemplatePath, dialogLayer, Escort.PanelName));
        // The bag's treasure map may have made the archaeology panel already.
        if (um.Part<KaoGu>() == null)
            um.SetPart(SharedPanel.Make<KaoGu>(KaoGu.TemplatePath, dialogLayer, KaoGu.PanelName));
    }

    private static void OpenSign<T>(string path, bool isLogin) where T : SignDialog
    {
        var sign = Templates.Create(path, Node.FindPath("Window/dialog"));
        sign.GetComponent<T>()?.openSign(isLogin);
    }
}
