using Engine;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>The templates of the campaign's rewards: the capture offer, the hatch result and the chest pick.</summary>
public static class RewardScreens
{
    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(BuZhuo.TemplatePath, p => BuZhuo.BuildTemplate(p).Node);
        Templates.Register(PetEggControl.TemplatePath, p => PetEggControl.BuildTemplate(p).Node);
        Templates.Register(BaoXiang.TemplatePath, p => BaoXiang.BuildTemplate(p).Node);
        FeatureEntrances.OpenCaptureOffer = BuZhuo.Offer;
    }
}
