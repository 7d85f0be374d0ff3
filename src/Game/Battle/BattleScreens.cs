using Engine;

namespace Game.Battle;

/// <summary>The templates of the battle: the battle screen with its stage, and the boss banner.</summary>
public static class BattleScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(PKControl.TemplatePath, p => PKControl.BuildTemplate(p).Node);
        Templates.Register(PKControl.BossBannerPath, PKControl.BuildBossBanner);
        Effects.EffectTemplates.Register();
        Effects.WeaponTemplates.Register();
    }
}
