using Engine;
using Game.Core.Net;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Social;

/// <summary>Registers the templates of the social folder and builds its panels of scene "main".</summary>
public static class SocialScreens
{
    public const int FriendsLevel = 20;

    public static void Register()
    {
        Templates.Register(MaoXianGongLv.TemplatePath, p => MaoXianGongLv.BuildTemplate(p).Node);
        Templates.Register(Email.TemplatePath, p => Email.BuildTemplate(p).Node);
        Templates.Register(HongBaoQv.TemplatePath, p => HongBaoQv.BuildTemplate(p).Node);
        Templates.Register(SendHongBao.TemplatePath, p => SendHongBao.BuildTemplate(p).Node);
        Templates.Register(GaiMing.TemplatePath, p => GaiMing.BuildTemplate(p).Node);
        Templates.Register(UserChenHao.TemplatePath, p => UserChenHao.BuildTemplate(p).Node);
        Templates.Register(MonGongLve.TemplatePath, p => MonGongLve.BuildTemplate(p).Node);
        Templates.Register(AdvicePanel.TemplatePath, p => AdvicePanel.BuildTemplate(p).Node);
        Templates.Register(EquipsHandBook.TemplatePath, p => EquipsHandBook.BuildTemplate(p).Node);
        Templates.Register(ChatSelectMos.TemplatePath, p => ChatSelectMos.BuildTemplate(p).Node);
    }

    /// <summary>The top bar's mail button: the mail box as the last child of the dialog layer, above food-chain level 2.</summary>
    public static void OpenMail()
    {
        var um = AppGlobal.UM;
        if (PlayerValues.Level.Value <= 2 || um?.parentGgInsence is not { } dialog)
            return;
        Templates.Create(Email.TemplatePath, dialog).SetAsLastSibling();
    }

    /// <summary>
    /// Builds the friends panel "Window/firents" and the chat window "Window/Chat" just below the dialog layer (a
    /// dialog such as the player card opens over them), and the player card under the dialog layer; hands them to the
    /// UI manager and the pollers.
    /// </summary>
    public static void BuildPanels(UIUtilManager um, Node window, Node dialogLayer)
    {
        var friends = FriendsControls.BuildTemplate(window);
        friends.Node.SetSiblingIndex(dialogLayer.SiblingIndex);
        friends.hgm = um.HGM;
        // The main screen's friends button carries the new-message marker.
        if (window.FindChild("NamalTools")?.FindChild("Tools")?.FindChild("firends") is { } button)
            friends.noftyButGm = ThemeBuild.CornerBadge(button, "noftyBut").Node;
        um.FC = friends;
        var banner = QVnotify.Build(window);
        banner.Node.SetSiblingIndex(dialogLayer.SiblingIndex);
        if (um.HGM is { } hgm)
        {
            hgm.FC = friends;
            hgm.JF = banner;
        }
        if (um.CGM is { } chat)
            ChatWindow.Build(window, chat).Root.SetSiblingIndex(dialogLayer.SiblingIndex);
        var card = SeeUserInfo.BuildTemplate(dialogLayer);
        card.af = friends.Ui.af;
        um.SUI = card;
    }

    /// <summary>The rename panel the bag's rename stone opens (hidden), under the dialog layer.</summary>
    public static Node BuildRename(Node dialogLayer)
    {
        var node = GaiMing.BuildTemplate(dialogLayer).Node;
        node.SetActive(false);
        return node;
    }

    /// <summary>The friends button: the friends panel from food-chain level 20.</summary>
    public static void OpenFriends()
    {
        var um = AppGlobal.UM;
        if (PlayerValues.Level.Value < FriendsLevel)
        {
            um?.messageRect?.showMessage("开启好友功能需要食物链达到20段，快去提升食物链吧！", 1f);
            return;
        }
        if (um?.FC is { } fc)
            um.showGmScritp?.showGM(fc.Node);
    }

    /// <summary>The chat bar: the chat window.</summary>
    public static void OpenChat() => AppGlobal.UM?.CGM?.open();

    /// <summary>The creature handbook, which stands under the dialog layer from the start (hidden).</summary>
    public static HandBook BuildHandbook(Node dialogLayer) => HandBook.Build(dialogLayer);

    /// <summary>Opens the red-envelope send panel under the dialog layer (the liveness panel's envelope task).</summary>
    public static Node? OpenSendEnvelope() => Open(SendHongBao.TemplatePath);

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
