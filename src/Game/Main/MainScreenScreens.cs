using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.UI;
using Game.Social;

namespace Game.Main;

/// <summary>The templates of the main screen's panels (profile, head picture, settings) and how scene "main" holds them.</summary>
public static class MainScreenScreens
{
    /// <summary>Registers the panels' templates; safe to call again.</summary>
    public static void Register()
    {
        Templates.Register(UserScript.TemplatePath, p => UserScript.BuildTemplate(p).Node);
        Templates.Register(ChangeHead.TemplatePath, p => ChangeHead.BuildTemplate(p).Node);
        Templates.Register(QvSetting.TemplatePath, p => QvSetting.BuildTemplate(p).Node);
    }

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(InitScenceWindowMain.Built Main, UserScript Profile, ChangeHead Head, QvSetting Settings);

    /// <summary>
    /// Builds the main screen under the scene root, before the shell; <see cref="Wire"/> then hands it the UI manager
    /// and makes the panels under the dialog layer.
    /// </summary>
    public static InitScenceWindowMain.Built Build(Node window) => InitScenceWindowMain.Build(window);

    /// <summary>
    /// Wires the main screen to the UI manager (pollers, chat button, the top bar that comes on with it) and makes its
    /// shared panels under "Window/dialog", hidden: "userInfo", "changeHead" and "settings" (the manager's <c>JS</c>).
    /// Runs before the manager starts.
    /// </summary>
    public static Parts Wire(InitScenceWindowMain.Built main, UIUtilManager um, Node? topBar = null)
    {
        var screen = main.Screen;
        if (topBar != null)
            screen.needOpenGM = [.. screen.needOpenGM, topBar];
        screen.UM = um;
        screen.hgm = um.HGM;
        screen.CM = um.CGM;
        screen.TK = um.TK;
        um.lineupChanged += screen.ShowLineup;
        if (um.CGM is { } chat)
        {
            chat.SetChatBar(main.Chat, main.Chat.FindChild("toggle")?.FindChild("arrow")?.GetComponent<Label>());
            ChatWindow.Ticker(main.Chat, chat);
        }
        UIUtilManager.HeadPictures = QvResUtils.getMonseterIcon;
        // The gold shows once, on the main screen beside the stamina with its help button; the top bar gives its strip up.
        if (topBar != null && um.jinBi is { } barGold && barGold.Node.Parent is { } goldStrip && goldStrip.IsDescendantOf(topBar))
            Node.Destroy(goldStrip);
        um.jinBi = main.Gold;

        var dialog = um.parentGgInsence ?? screen.Node;
        var profile = Make<UserScript>(UserScript.TemplatePath, dialog, "userInfo");
        var head = Make<ChangeHead>(ChangeHead.TemplatePath, dialog, "changeHead");
        var settings = Make<QvSetting>(QvSetting.TemplatePath, dialog, "settings");
        profile.UM = head.UM = settings.UM = um;
        profile.changeHeadGm = head.Node;
        um.JS = settings;

        main.Profile.Persistent.Add(() => um.showGmScritp?.showGM(profile.Node));
        main.Settings.Persistent.Add(() => um.showGmScritp?.showGM(settings.Node));
        // The top bar's head opens the profile, its mail button the mail window.
        if (um.headImg != null)
        {
            var headButton = um.headImg.Node.GetOrAddComponent<Button>();
            headButton.TargetGraphic = um.headImg;
            headButton.Persistent.Add(() => um.showGmScritp?.showGM(profile.Node));
        }
        // The mail button opens the mail box; its marker waits for the red-point poll.
        if (um.emailGm?.Parent?.GetComponent<Button>() is { } mail)
        {
            mail.Persistent.Add(SocialScreens.OpenMail);
            um.emailGm.SetActive(false);
        }
        return new Parts(main, profile, head, settings);
    }

    private static T Make<T>(string path, Node parent, string name) where T : Behaviour
    {
        var node = Templates.Create(path, parent);
        node.Name = name;
        node.SetActive(false);
        return node.GetComponent<T>()!;
    }
}
