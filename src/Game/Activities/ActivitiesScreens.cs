using Engine;

namespace Game.Activities;

/// <summary>The templates of the activities: the two sign-in dialogs.</summary>
public static class ActivitiesScreens
{
    /// <summary>Registers the subsystem's templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(SignSystem.TemplatePath, p => SignSystem.BuildTemplate(p).Node);
        Templates.Register(KaiFuSignSys.TemplatePath, p => KaiFuSignSys.BuildTemplate(p).Node);
        Templates.Register(ChongZhi.TemplatePath, p => ChongZhi.BuildTemplate(p).Node);
    }
}
