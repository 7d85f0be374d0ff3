using Engine;

namespace Game.Core.Account;

/// <summary>The templates of a new role's first login: the opening story and the role creation panel.</summary>
public static class RoleCreationScreens
{
    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(WLC_FirstAnim.TemplatePath, p => WLC_FirstAnim.BuildTemplate(p).Node);
        Templates.Register(FirstLogin.TemplatePath, p => FirstLogin.BuildTemplate(p).Node);
    }
}
