using Engine;

namespace Game.Formation;

/// <summary>The templates of the formation screens: the formation board "dialog/buZhens" and the chooser "dialog/zhenfaChoose".</summary>
public static class FormationScreens
{
    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(BuZhen.TemplatePath, p => BuZhen.BuildTemplate(p).Node);
        Templates.Register(ComZfChoose.TemplatePath, p => ComZfChoose.BuildTemplate(p).Node);
    }
}
