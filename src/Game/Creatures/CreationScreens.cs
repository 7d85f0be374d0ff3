using Engine;

namespace Game.Creatures;

/// <summary>The creation lab's templates: the lab "dialog/createMoester" (the main scene stands one copy in its dialog layer) and its result dialog "dialog/CreateResult".</summary>
public static class CreationScreens
{
    public const string LabTemplatePath = "dialog/" + CreateMoester.PanelName;

    /// <summary>Registers the templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(LabTemplatePath, p => CreateMoester.BuildTemplate(p).Node);
        Templates.Register(CreatResult.TemplatePath, p => CreatResult.BuildTemplate(p).Node);
    }

    /// <summary>The main screen's create button: shows the lab with its opening clip.</summary>
    public static void OpenLab()
    {
        var um = Game.Core.Net.AppGlobal.UM;
        if (um?.createMoester is { } lab)
            um.showGmScritp?.showGM(lab.Node);
    }
}
