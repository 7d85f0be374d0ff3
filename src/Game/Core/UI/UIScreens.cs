using Engine;

namespace Game.Core.UI;

/// <summary>The templates of the shared UI: the confirm dialog, the dialogue box, the reward dialogs, the item information pop-up, the creature selector and the diamond exchange.</summary>
public static class UIScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(DialogisOK.TemplatePath, p => DialogisOK.BuildTemplate(p).Node);
        Templates.Register(Talk.TemplatePath, p => DialogPreviews.Talk(Talk.BuildTemplate(p)).Node);
        Templates.Register(WPJiangLi.TemplatePath, p => DialogPreviews.Rewards(WPJiangLi.BuildTemplate(p)).Node);
        Templates.Register(ScanJiangLi.TemplatePath, p => DialogPreviews.Preview(ScanJiangLi.BuildTemplate(p)).Node);
        Templates.Register(ZhuangBeiDes.TemplatePath, p => DialogPreviews.ItemInfo(ZhuangBeiDes.BuildTemplate(p)).Node);
        Templates.Register(CoMonSelectUI.TemplatePath, p => DialogPreviews.Selector(CoMonSelectUI.BuildTemplate(p)).Node);
        Templates.Register(DiamondExchangeUICtrl.TemplatePath, p => DiamondExchangeUICtrl.BuildTemplate(p).Node);
    }
}
