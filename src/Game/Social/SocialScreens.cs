using Engine;

namespace Game.Social;

/// <summary>Registers the templates of the social folder.</summary>
public static class SocialScreens
{
    public static void Register() =>
        Templates.Register(MaoXianGongLv.TemplatePath, p => MaoXianGongLv.BuildTemplate(p).Node);
}
