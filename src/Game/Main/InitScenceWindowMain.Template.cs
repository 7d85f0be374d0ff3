using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Game.Social;

namespace Game.Main;

public sealed partial class InitScenceWindowMain
{
    /// <summary>What <see cref="Build"/> made: the main screen, its tools bar and the pieces other screens reach.</summary>
    public sealed record Built(InitScenceWindowMain Screen, Node Tools, AnimationPlayer Panels, OpenTools OpenTools,
        Button Profile, Button Settings, Node Chat, Label Gold);

    /// <summary>
    /// Builds the main screen "ScenceWinowMain" and its tools bar "NamalTools" under the scene root, both hidden until
    /// the login shows the main screen (the tools bar comes on with it). The buttons are bound here; a button whose
    /// screen comes later tells the player so.
    /// </summary>
    public static Built Build(Node window)
    {
        var root = new Node("ScenceWinowMain", window).Stretch();
        // Hidden before its script is added: the script wakes when the login first shows the screen.
        root.SetActive(false);
        var screen = root.AddComponent<InitScenceWindowMain>();
        Scenery(root);

        // Stamina with its help button, and the gold help button, under the top bar's left end.
        var strip = ThemeBuild.TopBarValue(root, "tili", Theme.StaminaGreen, 190, "体力");
        strip.Strip.Node.Place(Anchor.TopLeft, 16, -76);
        var stamina = strip.Value;
        PlayerValues.FollowStamina(stamina.Node, text => stamina.Text = text);
        var tiliAdd = Round(strip.Strip.Node, "tiliAdd", "+", 30, ButtonKind.Primary);
        tiliAdd.Node.Place(Anchor.Right, 22, 0, pivot: Anchor.Centre);
        tiliAdd.Persistent.Add(() => screen.addBtClick(2));
        // The gold beside it, "info/jinbi/jinbi", with its help button: how to come by gold, and the buy dialog.
        var info = new Node("info", root).Stretch();
        var goldStrip = ThemeBuild.TopBarValue(info, "jinbi", Theme.CoinGold, 190, "金币");
        goldStrip.Strip.Node.Name = "jinbi";
        goldStrip.Strip.Node.Place(Anchor.TopLeft, 256, -76);
        var gold = goldStrip.Value;
        PlayerValues.Gold.Follow(gold.Node, v => gold.Text = PlayerValues.Text(v));
        var goldHelp = Round(goldStrip.Strip.Node, "jinBiHelp", "+", 30, ButtonKind.Primary);
        goldHelp.Node.Place(Anchor.Right, 22, 0, pivot: Anchor.Centre);
        goldHelp.Persistent.Add(() => screen.addBtClick(1));
        // The player's own growth beside them: the talents and the protagonist.
        var head = new Node("head", info).Stretch();
        var talents = TopButton(head, "tianfu", "天赋", ButtonKind.Primary, 112, 496, Creatures.CreaturesScreens.OpenTalents);
        // The talents' mark "tianfu/Image" on the button's left, where the tutorial points.
        var talentMark = ThemeBuild.Coin(talents.Node, "Image", 26, Theme.EmblemGold, border: Theme.Border.Thin);
        talentMark.Node.Place(Anchor.Left, 8, 0);
        ThemeBuild.Text(talentMark.Node, "glyph", "天", Theme.SmallFontSize - 4, Color.White).Node.Stretch();
        ThemeBuild.Caption(talents).Node.Stretch(30, 0, 0, 0);
        TopButton(head, "huaSheng", "主角", ButtonKind.Primary, 96, 620, Creatures.CreaturesScreens.OpenHuaSheng);

        // Gifts under the top bar's right end: first recharge, and the level-twenty card gift (hidden until checked).
        Feature(root, "shouChong", "首充", "充", Theme.EmblemScarlet, 74,
                () => Templates.Create(Activities.ShouChongGm.TemplatePath, Node.FindPath("Window/dialog")))
            .Node.Place(Anchor.TopRight, -60, -124, pivot: Anchor.Centre);
        var cardLiBao = Feature(root, "cardLiBao", "等级礼包", "礼", Theme.EmblemPurple, 74,
                () => Templates.Create(Activities.PumpingCard.TemplatePath, Node.FindPath("Window/dialog")))
            .Node.Place(Anchor.TopRight, -160, -124, pivot: Anchor.Centre);
        Feature(root, "chongzhi", "充值", "充", Theme.EmblemGold, 74,
                () => MainScreenButtons.OpenPanelOrSoon(Node.FindPath(DiamondExchangeUICtrl.RechargePath)), art: "shouChong")
            .Node.Place(Anchor.TopRight, -260, -124, pivot: Anchor.Centre);

        // The heart of the screen: the adventure "itemScroll/maps" and the creature creation. The feature buttons
        // are all children of "itemScroll", where the tutorial and the poller find them.
        var items = new Node("itemScroll", root).Stretch();
        var (adventure, adventureLevel) = Emblem(items, "maps", "冒险", "冒险", Theme.PrimaryTop, 200, captionBelow: false, art: "maoxian");
        adventure.Node.Place(Anchor.Centre, -40, 40);
        adventure.Persistent.Add(Adventure.AdventureScreens.OpenWorldMap);
        var lineup = Lineup(root);
        Feature(items, "shiwulian", "食物链", "链", Theme.EmblemMagenta, 96, Pvp.ShiWuLian.Open).Node.Place(Anchor.Centre, 420, 100);
        foreach (var (name, caption, glyph, color, size, x, y, open) in new (string, string, string, Color, float, float, float, Action?)[]
        {
            ("createMonster", "创造生物", "创", Theme.EmblemJade, 110, 200, 10, Creatures.CreaturesScreens.OpenLab),
            ("tanSuo", "探索", "探", Theme.EmblemBlue, 110, -280, 10, Explore.ExploreScreens.OpenChooseUI),
        })
            Feature(items, name, caption, glyph, color, size, open).Node.Place(Anchor.Centre, x, y);

        // The feature row along the bottom left. The arena hub, the dailies and the gene button carry markers where
        // the red-point poll puts its dots; each sits so that the dot, placed from it by the poller, lands on the
        // disc's upper right. The gene extraction opens the workshop, as the tools bar's button does.
        var bottomRow = new (string, string, string, Color, Action?, string?, Vector2)[]
        {
            ("buluo", "部落", "部", Theme.EmblemAmber, Tribe.TribeScreens.Open, null, default),
            ("jingjichang", "竞技场", "竞", Theme.EmblemRed, Pvp.JinJiChang.Open, "MarkBG (4)", new Vector2(-44, 26)),
            ("richang", "日常", "日", Theme.EmblemSky, Pvp.RiChang.Open, "MarkBG", new Vector2(-68, 31)),
            ("zuzao", "基因提取", "基", Theme.EmblemGreen, () => Node.FindPath(ToolsPath)?.GetComponent<OpenTools>()?.openZhuZao(), "MarkBG (5)", new Vector2(-66, 27)),
            ("xiaoyouxi", "小游戏", "游", Theme.EmblemGold, MiniGames.MiniGameScreens.OpenHub, null, default),
        };
        for (int i = 0; i < bottomRow.Length; i++)
        {
            var (name, caption, glyph, color, open, marker, at) = bottomRow[i];
            var b = Feature(items, name, caption, glyph, color, 92, open);
            b.Node.Place(Anchor.BottomLeft, 20 + 61 + i * 124, 17 + 59, pivot: Anchor.Centre);
            if (marker != null)
                new Node(marker, b.Node).Place(at, Vector2.One);
        }

        var panels = SidePanels(root, items, screen);

        // The tools bar: a sibling of the main screen, so that other screens find it at "Window/NamalTools/Tools".
        var namal = new Node("NamalTools", window).Stretch();
        namal.SetActive(false);
        var toolsBack = ThemeBuild.Card(namal, "Tools", Theme.PanelTop.Fade(0.9f), Theme.PanelBottom.Fade(0.9f), Theme.Gold, Theme.Radius.Banner);
        var tools = toolsBack.Node;
        tools.Place(Anchor.BottomRight, -12, 12, 7 * ToolPitch + 28, 112);
        var openTools = tools.AddComponent<OpenTools>();
        // The buttons are the bar's own children (other screens find "Tools/huoyue", "Tools/Monster", "Tools/buZhen").
        // The creatures' button goes last: its red dot stands out to the right, clear of the others.
        var toolButtons = new (string, string, string, Action?, string?)[]
        {
            ("beibao", "背包", "包", Items.ItemsScreens.OpenBag, null), ("zhuzao", "铸造", "铸", openTools.openZhuZao, null),
            ("huoyue", "活跃", "活", Activities.HuoYue.Open, null), ("jiaoyi", "商城", "商", Items.ItemsScreens.OpenShop, "shangcheng"),
            ("buZhen", "布阵", "阵", () => Formation.BuZhen.Open(), "buzhen"), ("firends", "好友", "友", Social.SocialScreens.OpenFriends, null),
            ("Monster", "生物", "兽", Creatures.MonsterSelect.OpenFromTool, null),
        };
        for (int i = 0; i < toolButtons.Length; i++)
        {
            var (name, caption, glyph, open, art) = toolButtons[i];
            Feature(tools, name, caption, glyph, Theme.SecondaryTop, 66, open, art).Node.Place(Anchor.Left, 14 + 40 + i * ToolPitch, 0, pivot: Anchor.Centre);
        }

        // The chat bar along the bottom-left corner, "NamalTools/chatBtn/chats": the chat poller's button
        // "dialogBg", with the newest line over it. Wide enough for a whole line (the bottom row stands below it).
        var chats = new Node("chats", new Node("chatBtn", namal).Stretch()).Place(Anchor.BottomLeft, 16, 150, 460, 40);
        var chat = ThemeBuild.Card(chats, "dialogBg", Theme.Inset, rim: Theme.GoldDark, radius: Theme.Radius.Banner, border: Theme.Border.Hairline);
        chat.Node.Stretch();
        var chatButton = chat.Node.AddComponent<Button>();
        chatButton.TargetGraphic = chat;
        chatButton.Persistent.Add(Social.SocialScreens.OpenChat);
        var chatTag = ThemeBuild.Text(chats, "tag", "[世界]", Theme.SmallFontSize - 2, Theme.Highlight, Alignment.MiddleLeft);
        chatTag.Node.Stretch(12, 0, 390, 0);
        var chatLine = ThemeBuild.Text(chats, "line", "欢迎来到游戏世界！", Theme.SmallFontSize - 2, Theme.Text, Alignment.MiddleLeft);
        chatLine.Wrap = false;
        chatLine.RichText = false; // a player wrote it
        chatLine.Node.Stretch(70, 0, 10, 0);
        // The toggle at the bar's right end slides the bar in (only the toggle showing) and out again.
        var chatToggle = ThemeBuild.Button(chats, "toggle", "", ButtonKind.Secondary, ChatGetMessage.TabWidth - 4, 34);
        chatToggle.Node.Place(Anchor.Right, -2, 0);
        ThemeBuild.Text(chatToggle.Node, "arrow", "◀", Theme.SmallFontSize + 2, Color.White).Node.Stretch();
        chatToggle.Persistent.Add(() => AppGlobal.UM?.CGM?.chatAnimCtrl());

        screen.needOpenGM = [namal];
        screen.Bind(new Parts(stamina, adventureLevel, lineup, cardLiBao));
        return new Built(screen, namal, panels.Player, openTools, panels.Profile, panels.Settings, chats, gold);
    }

    /// <summary>Where the tools bar stands in scene "main".</summary>
    public const string ToolsPath = "Window/NamalTools/Tools";

    /// <summary>The distance between two buttons of the tools bar.</summary>
    private const float ToolPitch = 80;

    private sealed record PanelParts(AnimationPlayer Player, Button Profile, Button Settings);

    /// <summary>The two side panels, their edge tabs and the close button shown while one is out.</summary>
    private static PanelParts SidePanels(Node root, Node items, InitScenceWindowMain screen)
    {
        var player = root.AddComponent<AnimationPlayer>();
        var close = UiBuild.Button(root, "closeBtn", "", Color.Clear);
        close.Node.Stretch();
        close.Caption.Node.SetActive(false);
        close.Node.SetActive(false);
        player.closeBtn = close.Button;

        player.leftRT = SidePanel(root, "LeftPanel", -AnimationPlayer.AwayX, "活动");
        player.rightRT = SidePanel(root, "RightPanel", AnimationPlayer.AwayX, "更多");

        var left = player.leftRT;
        var fuLi = Emblem(left, "fuLi", "福利", "福", Theme.EmblemGold, 86).Button;
        var welfare = fuLi.Node.AddComponent<Activities.ShowFuli>();
        fuLi.Persistent.Add(() =>
        {
            if (MainScreenButtons.TemplateOrSoon("dialog/HuoDongPanel"))
                welfare.showFuliPanel(0);
        });
        foreach (var (name, caption, glyph, color, open) in new (string, string, string, Color, Action?)[]
        {
            ("qianDao", "签到", "签", Theme.EmblemGreen, () =>
                Templates.Create(Activities.SignSystem.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<Activities.SignSystem>()?.openSign(false)),
            ("kaiFu", "开服活动", "开", Theme.EmblemCoral, () =>
                Templates.Create(Game.Core.Account.GongGao.TemplatePath, Node.FindPath("Window/dialog")).GetComponent<Game.Core.Account.GongGao>()?.openKaiFuServices()),
            ("chengJiu", "成就", "成", Theme.EmblemOrchid, Activities.ChengJiu.Open),
            ("paihang", "排行", "排", Theme.EmblemSky, () => Node.FindPath(ToolsPath)?.GetComponent<OpenTools>()?.openPaiHang()),
        })
            Feature(left, name, caption, glyph, color, 86, open);

        var right = player.rightRT;
        var profile = Emblem(right, "userInfo", "个人信息", "我", Theme.PrimaryTop, 86).Button;
        var settings = Emblem(right, "shezhi", "设置", "设", Theme.SecondaryTop, 86).Button;
        foreach (var (name, caption, glyph, color, open) in new (string, string, string, Color, Action?)[]
        {
            ("tujian", "图鉴", "鉴", Theme.EmblemBronze, Social.SocialScreens.OpenHandbook), ("zhuShou", "助手", "助", Theme.EmblemTeal, Activities.SmallAssistant.Open),
            ("gonggao", "公告", "告", Theme.EmblemSlate, null), ("fankui", "反馈", "馈", Theme.EmblemSlate, Social.SocialScreens.OpenFeedback),
            ("gonglv", "攻略", "攻", Theme.EmblemSlate, Social.SocialScreens.OpenStageGuides), ("kefu", "客服", "客", Theme.EmblemSlate, null),
        })
            Feature(right, name, caption, glyph, color, 86, open);

        PlacePanels(root);
        EdgeTab(items, "LeftBtn", "活\n动", left: true).Persistent.Add(() => player.OnPlayAnimClick(0));
        EdgeTab(items, "RightBtn", "更\n多", left: false).Persistent.Add(() => player.OnPlayAnimClick(1));
        // The panels slide over the edge tabs and under nothing else.
        player.leftRT.SetAsLastSibling();
        player.rightRT.SetAsLastSibling();
        return new PanelParts(player, profile, settings);
    }

    private static Node SidePanel(Node root, string name, float x, string title)
    {
        var frame = ThemeBuild.Frame(root, name, 320, 430);
        frame.Node.Place(Anchor.Centre, x, 10);
        ThemeBuild.TitleBar(frame.Node, title);
        return frame.Node;
    }

    /// <summary>The top edges of the side panels below the screen's top, under the stamina strip and the gift ribbons.</summary>
    private const float LeftPanelTop = 130, RightPanelTop = 184;

    /// <summary>
    /// Lays both side panels out: their shown buttons three to a row below the title, each frame as tall as its rows,
    /// standing from its top edge, so that a panel that is out stays clear of the labels around it (the stamina
    /// strip, the gift ribbons, the chat line and the bottom row). Called again when a button is shown or hidden.
    /// </summary>
    internal static void PlacePanels(Node root)
    {
        if (root.FindChild("LeftPanel") is { } left)
            PlaceInGrid(left, LeftPanelTop);
        if (root.FindChild("RightPanel") is { } right)
            PlaceInGrid(right, RightPanelTop);
    }

    private static void PlaceInGrid(Node panel, float top)
    {
        const float pitchX = 100, pitchY = 112, firstRow = 124, below = 70;
        int i = 0;
        foreach (var child in panel.Children)
        {
            if (child.GetComponent<Button>() == null || !child.ActiveSelf)
                continue;
            child.SetAnchor(0.5f, 1);
            child.AnchoredPosition = new Vector2((i % 3 - 1) * pitchX, -firstRow - i / 3 * pitchY);
            i++;
        }
        int rows = Math.Max(1, (i + 2) / 3);
        float height = firstRow + (rows - 1) * pitchY + below;
        panel.SizeDelta = new Vector2(3 * pitchX + 20, height);
        panel.AnchoredPosition = panel.AnchoredPosition with { Y = Node.DesignHeight / 2 - top - height / 2 };
    }

    private static Button EdgeTab(Node root, string name, string caption, bool left)
    {
        var b = ThemeBuild.Button(root, name, caption, ButtonKind.Secondary, 44, 120);
        b.Node.Place(left ? Anchor.Left : Anchor.Right, left ? 4 : -4, 10);
        ThemeBuild.Caption(b).FontSize = Theme.SmallFontSize;
        return b;
    }

    /// <summary>A button of the top bar's row below it: left-anchored at x under the top bar, 38 high.</summary>
    private static Button TopButton(Node parent, string name, string caption, ButtonKind kind, float width, float x, Action open)
    {
        var b = ThemeBuild.Button(parent, name, caption, kind, width, 38);
        b.Node.Place(Anchor.TopLeft, x, -76);
        b.Persistent.Add(open);
        return b;
    }

    /// <summary>An emblem button (see <see cref="Emblem"/>) that opens its feature, or, for a feature that comes later (null), tells the player so.</summary>
    private static Button Feature(Node parent, string name, string caption, string glyph, Color color, float size, Action? open, string? art = null)
    {
        var b = Emblem(parent, name, caption, glyph, color, size, art: art).Button;
        if (open != null)
            b.Persistent.Add(open);
        else
            MainScreenButtons.Later(b);
        return b;
    }

    /// <summary>Where the package keeps the buttons' pictures, by the buttons' names.</summary>
    public const string IconPath = "mainIcon/";

    /// <summary>An emblem's button and its line "Text": the caption on the ribbon, or on the big emblem the level line.</summary>
    private sealed record EmblemParts(Button Button, Label Text);

    /// <summary>A round emblem button: a gold-rimmed disc with its picture (a glyph where there is none) and the caption on a ribbon below it.</summary>
    private static EmblemParts Emblem(Node parent, string name, string caption, string glyph, Color color, float size, bool captionBelow = true,
        string? art = null)
    {
        var node = new Node(name, parent).Place(0, 0, size + 30, size + (captionBelow ? 26 : 0));
        var glow = ThemeBuild.Card(node, "glow", color.Fade(0.25f), radius: Theme.Radius.Round);
        glow.RaycastTarget = false;
        glow.Node.Place(Anchor.Top, 0, 6, size + 12, size + 12);
        // The disc takes the taps for the button on its parent.
        var disc = ThemeBuild.Coin(node, "icon", size, color, Theme.Shade(color, 0.55f), border: size > 150 ? Theme.Border.Heavy : Theme.Border.Frame);
        disc.RaycastTarget = true;
        disc.Node.Place(Anchor.Top, 0, 0);
        var ring = ThemeBuild.Card(disc.Node, "ring", Color.Clear, rim: Theme.GoldDark, radius: Theme.Radius.Round, border: Theme.Border.Hairline);
        ring.RaycastTarget = false;
        ring.Node.Stretch(6, 6, 6, 6);
        var g = ThemeBuild.Text(disc.Node, "glyph", glyph, size * (glyph.Length > 1 ? 0.3f : 0.42f), Color.White);
        g.Bold = true;
        g.OutlineWidth = 2;
        g.Node.Stretch();
        // The button's picture stands on the disc; the glyph shows only where the package has no picture for it.
        bool pictured = false;
        if (Assets.LoadSprite(IconPath + (art ?? name)) is { } sprite)
        {
            pictured = true;
            var pic = UiBuild.Picture(disc.Node, "art", Color.White);
            pic.Sprite = sprite;
            pic.RaycastTarget = false;
            if (captionBelow)
            {
                pic.Node.Stretch(size * 0.12f, size * 0.12f, size * 0.12f, size * 0.12f);
                g.Node.SetActive(false);
            }
            else
            {
                // The big button keeps its name on the disc, under the picture and over the level line.
                pic.Node.Stretch(size * 0.27f, size * 0.5f, size * 0.27f, size * 0.06f);
                g.FontSize = size * 0.2f;
            }
        }
        var button = node.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Transition = Transition.Scale;
        Label text;
        if (captionBelow)
        {
            var ribbon = ThemeBuild.Chip(node, "ribbon", caption, Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.SmallFontSize - 2,
                Theme.TitleText, Theme.Radius.Button);
            ribbon.Node.Place(Anchor.Bottom, 0, 0, Math.Max(70, caption.Length * 20 + 20), 28);
            text = ribbon.Text;
            text.Bold = true;
        }
        else
        {
            g.Node.Stretch(0, pictured ? size * 0.34f : size * 0.12f, 0, pictured ? size * 0.48f : 0);
            text = ThemeBuild.Text(disc.Node, "Text", "", Theme.SmallFontSize, Theme.TitleText);
            text.Node.Place(Anchor.Bottom, 0, size * 0.14f, size, 40);
        }
        return new EmblemParts(button, text);
    }

    private static Button Round(Node parent, string name, string caption, float size, ButtonKind kind)
    {
        var b = ThemeBuild.Button(parent, name, caption, kind, size, size);
        ((Picture)b.TargetGraphic!).CornerRadius = Theme.Radius.Round;
        return b;
    }

    /// <summary>The lineup on the stage: up to five framed heads, filled when the screen is first shown.</summary>
    private static Node Lineup(Node root)
    {
        var row = new Node("lineup", root).Place(-40, -108, 5 * 74 + 4 * 12, 74);
        row.AddComponent<HorizontalLayout>().Spacing = 12;
        return row;
    }

    /// <summary>The backdrop of the main screen: a night sky with stars and a moon over dark hills.</summary>
    private static void Scenery(Node root)
    {
        var sky = new Node("scenery", root).Stretch();
        var rng = new Random(7);
        for (int i = 0; i < 70; i++)
        {
            var star = UiBuild.Picture(sky, "star", Theme.StarLight with { A = (byte)rng.Next(60, 200) });
            star.RaycastTarget = false;
            float d = (float)(1.5 + rng.NextDouble() * 2.5);
            star.CornerRadius = Theme.Radius.Round;
            star.Node.Place(rng.Next(-670, 670), rng.Next(40, 300), d, d);
        }
        foreach (var (size, alpha) in new[] { (200f, 10), (166f, 18), (136f, 30) })
        {
            var halo = UiBuild.Picture(sky, "moonHalo", Theme.MoonHalo with { A = (byte)alpha });
            halo.RaycastTarget = false;
            halo.CornerRadius = Theme.Radius.Round;
            halo.Node.Place(420, 200, size, size);
        }
        var moon = ThemeBuild.Card(sky, "moon", Theme.MoonTop, Theme.MoonBottom, radius: Theme.Radius.Round);
        moon.RaycastTarget = false;
        moon.Node.Place(420, 200, 110, 110);
        // Far ridges in a misty blue, near hills darker: each a tall rounded shape whose top shows over the last.
        foreach (var (x, y, w, h, top) in new[]
        {
            (-560f, -60f, 520f, 400f, Theme.Hills[0]), (-130f, -90f, 460f, 330f, Theme.Hills[1]),
            (300f, -40f, 560f, 420f, Theme.Hills[2]), (640f, -110f, 420f, 300f, Theme.Hills[3]),
            (-420f, -250f, 900f, 360f, Theme.Hills[4]), (420f, -270f, 960f, 360f, Theme.Hills[5]),
        })
        {
            var hill = ThemeBuild.Card(sky, "hill", top, Theme.HillFoot, radius: Theme.Radius.Round);
            hill.RaycastTarget = false;
            hill.Node.Place(x, y, w, h);
        }
        var stage = ThemeBuild.Card(sky, "stage", Theme.StageTop, Theme.StageFoot, Theme.GoldDark, Theme.Radius.Round);
        stage.RaycastTarget = false;
        stage.Node.Place(-40, -90, 760, 120);
        var ring = ThemeBuild.Card(stage.Node, "ring", Color.Clear, rim: Theme.Gold.Fade(0.45f), radius: Theme.Radius.Round, border: Theme.Border.Hairline);
        ring.RaycastTarget = false;
        ring.Node.Stretch(10, 10, 10, 10);
    }
}
