using System.Numerics;
using Engine;
using Game.Activities;
using Game.Adventure;
using Game.Battle;
using Game.Core.Account;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Creatures;
using Game.Formation;
using Game.Items;
using Game.Pvp;
using Game.Social;
using Game.Tutorial;

namespace Game.Main;

/// <summary>
/// The composition root of the client, the one place that names every feature: registers every subsystem's templates, the start-up scenes and scene "main",
/// and builds scene "main": the UI manager with every reference it holds, the shell around it (top bar, dialog
/// layer, toast, loading overlay, achievement pop-up) and the main screen. Screens of later subsystems that the
/// manager holds stay empty until they exist.
/// </summary>
public static class MainShell
{
    /// <summary>The main scene's name; the loading scene loads it once the resources are ready.</summary>
    public const string MainScene = VersionUpdate.MainSceneName;

    /// <summary>Registers every subsystem's templates, the start-up scenes and scene "main"; safe to call again.</summary>
    public static void Register()
    {
        RegisterScreens();
        SceneManager.Register(MainScene, _ => BuildScene());
    }

    /// <summary>Calls each subsystem's registration of its templates (the start-up one also registers its scenes); safe to call again.</summary>
    public static void RegisterScreens()
    {
        UIScreens.Register();
        StartupScreens.Register();
        AccountScreens.Register();
        RoleCreationScreens.Register();
        ActivitiesScreens.Register();
        MainScreenScreens.Register();
        BattleScreens.Register();
        RewardScreens.Register();
        AdventureScreens.Register();
        FormationScreens.Register();
        PvpScreens.Register();
        SocialScreens.Register();
        CreaturesScreens.Register();
        ItemsScreens.Register();
        Tribe.TribeScreens.Register();
        Explore.ExploreScreens.Register();
        MiniGames.MiniGameScreens.Register();
    }

    /// <summary>
    /// Builds scene "main" under a new root "Window": the background, the main screen (hidden until the login shows
    /// it; its top bar and tools bar come on with it), then the UI manager with its shell (<see cref="Build"/>) and the
    /// main screen's panels.
    /// </summary>
    public static UIUtilManager BuildScene()
    {
        var window = new Node("Window").Stretch();
        ThemeBuild.NightBackground(window, "background").RaycastTarget = false;
        // The bundle loader first: the screens built below take their pictures from the bundles.
        new Node("AssetManager", window).AddComponent<AssetManager>();
        var mainView = MainScreenScreens.Build(window);
        var shell = BuildShell(window);
        MainScreenScreens.Wire(mainView, shell.Manager, shell.TopBar);
        mainView.OpenTools.zhuZhaoGm = shell.Manager.zhuZao?.Node;
        // The bootstrap starts after the manager. It stands above the top bar and below the dialog layer: the login
        // screen, its first child, covers the main screen, while the shared dialogs, the toast and the loading
        // overlay stay on top.
        InitQvData.Build(window).SetSiblingIndex(window.FindChild("dialog")!.SiblingIndex);
        var adapt = new Node("AdaptScript", window).AddComponent<AdaptScript>();
        adapt.adaptParent = window;
        adapt.adaptUISprite = StartupArt.Filler();
        return shell.Manager;
    }

    /// <summary>
    /// Builds the UI manager and its widgets under the root node (named "Window"), and returns the manager. The
    /// templates are registered first, so that a rig that builds only the shell has them too.
    /// </summary>
    public static UIUtilManager Build(Node window) => BuildShell(window).Manager;

    /// <summary>What <see cref="BuildShell"/> made: the manager and the top bar (hidden until the main screen shows it).</summary>
    public sealed record Shell(UIUtilManager Manager, Node TopBar);

    /// <summary>Builds the UI manager and its widgets under the root node (named "Window").</summary>
    public static Shell BuildShell(Node window)
    {
        ArgumentNullException.ThrowIfNull(window);
        RegisterScreens();

        var dialogLayer = new Node("dialog", window).Stretch();

        // The manager's own object: inactive while it is wired, so that it wakes with every field set.
        var host = new Node("UIUtilManager", window).Stretch();
        host.SetActive(false);
        var um = host.AddComponent<UIUtilManager>();
        um.audioManager = host.AddComponent<AudioManager>();
        um.audioManager.LoadClips();
        um.showGmScritp = host.AddComponent<ShowGameObject>();
        um.showGmScritp.UM = um;
        um.closeGmScritp = host.AddComponent<CloseGameObject>();
        um.closeGmScritp.UM = um;
        um.audioSource = new Node("audioSource", host).AddComponent<AudioChannel>();
        um.bgAudioSource = new Node("bgAudioSource", host).AddComponent<AudioChannel>();
        um.bgAudioSource.Loop = true;
        // The poller stands at "Window/dialog/getMsg", where other screens find it; it wakes with the manager.
        var getMsg = new Node("getMsg", dialogLayer);
        getMsg.SetActive(false);
        um.HGM = getMsg.AddComponent<HttpGetMsg>();
        um.CGM = host.AddComponent<ChatGetMessage>();
        um.parentGgInsence = dialogLayer;

        um.tipsHas = ThemeBuild.Badge(host).Node;
        um.tipsHas.SetActive(false);
        um.defaultSkIcon = ThemeArt.DefaultSkillIcon;

        // The top bar sits below the dialog layer: a panel's backdrop covers it and blocks its buttons.
        var topBar = BuildTopBar(window, um);
        topBar.SetSiblingIndex(dialogLayer.SiblingIndex);

        CreaturesScreens.BuildPanels(um, dialogLayer);
        ItemsScreens.BuildPanels(um, dialogLayer);
        Activities.ActivitiesScreens.BuildPanels(um, dialogLayer);
        SocialScreens.BuildPanels(um, window, dialogLayer);
        ChatGetMessage.ShowCreature = id => Game.Core.Net.AppGlobal.UM?.canMonsterInfo?.showMonsterInfo(id);
        if (um.backpacks is { gaiMingGm: { } renameNotice } bag)
        {
            Node.Destroy(renameNotice);
            bag.gaiMingGm = SocialScreens.BuildRename(dialogLayer);
        }
        SocialScreens.BuildHandbook(dialogLayer);
        var achievements = ChengJiuDg.Build(window);
        um.chengJiuDg = achievements;
        um.achievementsArrived += achievements.addChengJiuDg;
        um.starsChanged += AdventureScreens.ShowStars;
        um.wuPinJLDig = HiddenPanel(WPJiangLi.BuildTemplate(dialogLayer));
        um.zhuangBeiDes = HiddenPanel(ZhuangBeiDes.BuildTemplate(dialogLayer));
        um.TK = Talk.BuildTemplate(dialogLayer);
        um.baoXiang = HiddenPanel(BaoXiang.BuildTemplate(dialogLayer));
        um.TK.UM = um;

        var guide = new Node("newPlayerGuide", window).Stretch();
        var guidePart = guide.AddComponent<NewPlayerGuide>();
        um.newPlayerGuide = guidePart;
        um.voiceAudioSource = guidePart.audioSource = new Node("voice", guide).AddComponent<AudioChannel>();
        um.newPlayerView = new Node("newPlayerView", guide).Stretch();
        // The overlay takes every touch outside the control a step puts on it.
        ThemeBuild.Blocker(um.newPlayerView, "mask");
        um.selectTf = new Node("selectTf", um.newPlayerView);
        // The shared selection frame a screen borrows to frame what the player tapped: a gold ring, clear inside.
        var selectFrame = um.selectTf.AddComponent<Picture>();
        selectFrame.Color = Theme.Highlight with { A = 40 };
        selectFrame.RaycastTarget = false;
        ThemeBuild.Shape(selectFrame, Theme.Radius.Panel, Theme.Highlight, Theme.Border.Heavy);
        um.newPlayerView.SetActive(false);
        PvpScreens.Build(um, dialogLayer);

        um.pingBi = ThemeBuild.Blocker(window, "pingBi");
        um.pingBi.SetActive(false);
        um.animPingBi = ThemeBuild.Blocker(window, "animPingBi");
        um.animPingBi.SetActive(false);

        um.loding = LodingUtil.Build(window);
        um.messageRect = MessageRect.Build(window);

        host.SetActive(true);
        getMsg.SetActive(true);
        return new Shell(um, topBar);
    }

    private static T HiddenPanel<T>(T panel) where T : Behaviour
    {
        panel.Node.SetActive(false);
        return panel;
    }

    /// <summary>The top bar's values: head, name, level, VIP digits, diamonds, gold, fights left, the achievements and mail buttons. Hidden until the main screen shows it.</summary>
    private static Node BuildTopBar(Node window, UIUtilManager um)
    {
        var bar = ThemeBuild.Card(window, "topBar", Theme.PanelTop.Fade(0.85f), Theme.PanelBottom.Fade(0.85f), Theme.GoldDark, Theme.Radius.Square,
            Theme.Border.Hairline);
        ThemeBuild.AcrossTop(bar.Node, 0, 0, 64);

        var head = ThemeBuild.Coin(bar.Node, "headImg", 52, Theme.SecondaryTop, border: Theme.Border.Frame);
        head.RaycastTarget = true;
        head.Node.Place(Anchor.Left, 10, 0);
        um.headImg = head;

        um.nickName = ThemeBuild.Text(bar.Node, "nickName", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        um.nickName.Node.Place(Anchor.Left, 72, 12, 180, 28);
        um.nickName.RichText = false; // the player's own name, as written

        var lvCaption = ThemeBuild.Text(bar.Node, "levelCaption", "食物链", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        lvCaption.Node.Place(Anchor.Left, 72, -14, 60, 24);
        var level = ThemeBuild.Text(bar.Node, "levelTxt", "1", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        level.Node.Place(Anchor.Left, 130, -14, 50, 24);
        PlayerValues.Level.Follow(level.Node, v => level.Text = PlayerValues.Text(v));
        um.levelTxt = level;

        var vip = ThemeBuild.Chip(bar.Node, "vip", "VIP", Theme.TitleTop, Theme.TitleBottom, fontSize: Theme.SmallFontSize - 2);
        vip.Face.RaycastTarget = true;
        vip.Node.Place(Anchor.Left, 262, 0, 76, 28);
        vip.Text.Alignment = Alignment.MiddleLeft;
        vip.Text.Node.Stretch(6, 0, 0, 0);
        var (tens, ones) = (Digit(vip.Node, "ShowVIPNum1", 44), Digit(vip.Node, "ShowVIPNum2", 58));
        (um.ShowVIPNum1, um.ShowVIPNum2) = (tens, ones);
        PlayerValues.Vip.Follow(vip.Node, v =>
        {
            QvDataInfo.TextChangeImage(v, tens, ones);
            // The digit slots wait see-through until they hold a digit.
            foreach (var digit in new[] { tens, ones })
                digit.Color = digit.Sprite != null ? Color.White : Color.Clear;
        });

        var values = new Node("values", bar.Node).Place(Anchor.Right, -330, 0, 620, 44);
        var row = values.AddComponent<HorizontalLayout>();
        row.Spacing = 14;
        um.zuanShi = ThemeBuild.TopBarValue(values, "zuanShi", Theme.CoinDiamond, PlayerValues.Diamonds).Value;
        um.jinBi = ThemeBuild.TopBarValue(values, "jinBi", Theme.CoinGold, PlayerValues.Gold).Value;
        // The adventure fights left, captioned as the stamina strip is.
        um.canFigntTxt = ThemeBuild.TopBarValue(values, "canFigntTxt", Theme.StaminaGreen, 190, "冒险次数").Value;
        um.CanFignt = "0";

        // The request layer puts the achievement badge at (97, 11) from the button's pivot, its centre: the top-right corner.
        var chengJiu = ThemeBuild.Button(bar.Node, "chengJiu", "成就", ButtonKind.Secondary, 200, 46);
        chengJiu.Node.Place(Anchor.Right, -16 - 100, -2, pivot: Anchor.Centre);
        um.newChengJiuImg = chengJiu.Node;
        chengJiu.Persistent.Add(Activities.ChengJiu.Open);

        var mail = ThemeBuild.Button(bar.Node, "email", "邮件", ButtonKind.Secondary, 92, 46);
        mail.Node.Place(Anchor.Right, -16 - 200 - 10, -2);
        um.emailGm = ThemeBuild.CornerBadge(mail.Node, "emailGm").Node;

        bar.Node.SetActive(false);
        return bar.Node;
    }

    private static Picture Digit(Node parent, string name, float x) =>
        ThemeBuild.DigitSlot(parent, name, x, new Vector2(14, 22), Color.Clear);
}
