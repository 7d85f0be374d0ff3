using Engine;

namespace Game.Social;

/// <summary>Registers the templates of the social folder.</summary>
public static class SocialScreens
{
    public static void Register()
    {
        Templates.Register(MaoXianGongLv.TemplatePath, p => MaoXianGongLv.BuildTemplate(p).Node);
        Templates.Register(MonGongLve.TemplatePath, p => MonGongLve.BuildTemplate(p).Node);
        Templates.Register(AdvicePanel.TemplatePath, p => AdvicePanel.BuildTemplate(p).Node);
        Templates.Register(EquipsHandBook.TemplatePath, p => EquipsHandBook.BuildTemplate(p).Node);
    }

    /// <summary>The creature handbook, which stands under the dialog layer from the start (hidden).</summary>
    public static HandBook BuildHandbook(Node dialogLayer) => HandBook.Build(dialogLayer);

    /// <summary>Opens the equipment handbook over the dialog layer.</summary>
    public static void OpenEquipmentHandbook() => Open(EquipsHandBook.TemplatePath);

    /// <summary>Opens the feedback panel over the dialog layer.</summary>
    public static void OpenFeedback() => Open(AdvicePanel.TemplatePath);

    /// <summary>Opens the guides of the adventure stage the player has reached.</summary>
    public static void OpenStageGuides()
    {
        var panel = Open(MaoXianGongLv.TemplatePath);
        int stage = Math.Max(1, Game.Core.Net.AppGlobal.UM?.maoxianLevel ?? 1);
        panel?.GetComponent<MaoXianGongLv>()?.openGl(stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Node? Open(string path)
    {
        if (Game.Core.Net.AppGlobal.UM is { } um)
            return um.instenceGm(path);
        return Node.FindPath("Window/dialog") is { } dialog ? Templates.Create(path, dialog) : null;
    }

    /// <summary>Shows the creature handbook of the scene (its list loads as it shows).</summary>
    public static void OpenHandbook()
    {
        var book = Node.FindPath(HandBook.PanelPath);
        if (book == null)
            return;
        if (Game.Core.Net.AppGlobal.UM is { } um)
            um.showGmScritp?.showGM(book);
        else
            book.SetActive(true);
    }
}
