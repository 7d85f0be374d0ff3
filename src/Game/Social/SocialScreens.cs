using Engine;

namespace Game.Social;

/// <summary>Registers the templates of the social folder.</summary>
public static class SocialScreens
{
    public static void Register()
    {
        Templates.Register(MaoXianGongLv.TemplatePath, p => MaoXianGongLv.BuildTemplate(p).Node);
    }

    /// <summary>The creature handbook, which stands under the dialog layer from the start (hidden).</summary>
    public static HandBook BuildHandbook(Node dialogLayer) => HandBook.Build(dialogLayer);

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
