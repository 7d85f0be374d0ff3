/*
 * Connects the battle to the rest of the game by filling the Templates registry with builders
 * keyed by path and by setting three delegates on FeatureEntrances. Registering builds no screen;
 * the play delegates open PKControl only when they are called. Both then set the mode, call
 * startPK and hand back isPking.
 */
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Battle;

/// <summary>The templates of the battle: the battle screen with its stage, and the boss banner.</summary>
public static class BattleScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(PKControl.TemplatePath, p => PKControl.BuildTemplate(p).Node);
        Templates.Register(PKControl.BossBannerPath, PKControl.BuildBossBanner);
        Templates.Register(SKillName.TemplatePath, p => SKillName.BuildTemplate(p).Node);
        Templates.Register(Stage.StageTexts.ShanBiTxtPath, Stage.StageTexts.BuildShanBiTxt);
        Templates.Register(Stage.StageTexts.QvAttUpPath, Stage.StageTexts.BuildQvAttUp);
        Templates.Register(PKMonsterDescript.TemplatePath, p => PKMonsterDescript.BuildTemplate(p).Node);
        // Adds the buff icon, the drawn effects and the generic one; BuffEffects.TemplateFor picks
        // the generic path for any effect name not registered by then.
        BuffEffects.Register();
        Templates.Register(PKControl.WingPath, PKControl.BuildWing);
        Templates.Register(PKControl.LosePath, PKControl.BuildLose);
        Effects.EffectTemplates.Register();
        Effects.WeaponTemplates.Register();
        // The pattern also yields false when UM or PC is null, so this can be asked before any
        // battle screen exists.
        FeatureEntrances.FightShowing = () => AppGlobal.UM?.PC is { IsDestroyed: false, isPking: true };
        FeatureEntrances.PlayFight = (reply, mode, names) =>
        {
            var pc = PKControl.Open();
            pc.currentMaoXianLv = mode;
            pc.startPK(reply, names, null, -1, 0, null);
            return pc.isPking;
        };
        FeatureEntrances.PlayRewardedFight = (reply, mode, names, reward) =>
        {
            var pc = PKControl.Open();
            // Creature changes and the reward panel are filled in before startPK runs.
            if (reward.NewCreatures != null)
                pc.updateMonExp(reward.NewCreatures);
            pc.JL.Show();
            pc.JL.HideExtraLines();
            pc.JL.setJinBi(reward.Gold);
            // A null Exp hides the whole experience line, while gold is written even when it is
            // zero.
            if (reward.Exp != null)
                pc.JL.setExp(reward.Exp);
            else
                JiangLi.LineOf(pc.JL.expTxt).SetActive(false);
            pc.currentMaoXianLv = mode;
            pc.startPK(reply, names, null, -1, 0, null);
            return pc.isPking;
        };
    }
}
