/*
 * Builds the chapter screen's node tree in code and hands its pieces to the components that run
 * it. BuildTemplate makes a hidden root, adds the screen, the stage buttons' control and the stage
 * entry to it, then calls one private builder per area; each builder creates its nodes and returns
 * the pieces that change later. Handlers are hooked up while building, but they can only work
 * after the Bind calls, which come once the pieces they need exist. Chest rows and envoy cards are
 * built once as templates to be copied, while glows and flashes are passed on as functions that
 * make a new node per call.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Adventure;

public sealed partial class Adventure
{
    /// <summary>Chapter maps the screen holds (one per world-map region).</summary>
    public const int ChapterMaps = AdventureRules.Regions;

    /// <summary>The stage map's place on the screen: from the lower-left corner, and its size.</summary>
    public static readonly Vector2 MapOrigin = new(24, 24), MapSize = new(1000, 594);

    /// <summary>
    /// The map covers x from 24 to 1024, so the column starts 16 to the right of it and ends at
    /// 1342. A change to MapOrigin or MapSize does not move the column; these two numbers have to
    /// follow by hand.
    /// </summary>
    private const float ColumnX = 1040, ColumnWidth = 302;

    /// <summary>
    /// Builds the chapter screen "Adventure" (hidden): the chapter maps with ten stage buttons each, the title with
    /// the star total, the stamina, the description, the difficulty selector, the chest button and panel, the envoy
    /// panel, and on the same object the stage buttons' control and the stage entry.
    /// </summary>
    public static Adventure BuildTemplate(Node parent)
    {
        var root = new Node(ScreenName, parent).Stretch();
        root.SetActive(false);
        // The three components are added before any of their parts exist, because the builders
        // below attach their methods to buttons (openMaps, CloseYiYu, WishClick). Those methods
        // run on a click only, so they must not be called from here before Bind.
        var screen = root.AddComponent<Adventure>();
        var mxc = root.AddComponent<MaoXianControl>();
        var lc = root.AddComponent<LevelControl>();
        AdventureScreens.FadeClips(root);

        ThemeBuild.Card(root, "background", Theme.ScreenTop, Theme.ScreenBottom, radius: Theme.Radius.Square).Node.Stretch();

        // The chapter maps, each on the screen itself under its region's name (the guide finds stage n of the
        // first region as "luosende/n"), then the layer of the maps' glows and flashes and the current-stage marker.
        var maps = new ChapterMapParts[ChapterMaps];
        // The array index is the chapter index from 0. openLevel(n) reads entry n - 1, so this
        // order must match MapNames, MAPS and Des.
        for (int i = 0; i < ChapterMaps; i++)
            maps[i] = StageMap(root, i);
        // Has the same place and size as the maps, so a glow stretched over it covers the open map
        // exactly. openLevel adds the glow here, and openMaps clears the layer on the way back to
        // the world map.
        var effectParent = new Node("effectParent", root).Place(Anchor.BottomLeft, MapOrigin, MapSize);
        var marker = UiBuild.Picture(root, "selectEff", Color.White);
        AdventureArt.Lazy(marker.Node, "ring");
        // At 136 across, the marker reaches 25 beyond the 86-wide stage button on each side. It
        // must let taps through, or it would catch those meant for the button under it.
        marker.RaycastTarget = false;
        marker.Node.Place(0, 0, 136, 136);
        marker.Node.AddComponent<Pulse>();
        // The stage entry is passed on here as a bare reference; its own parts are bound further
        // down, once the envoy panel exists.
        mxc.Bind(new MaoXianControl.Parts(maps, lc));
        // Nothing is drawn yet: each entry is a function that openLevel calls with effectParent.
        // The index is the lambda's own parameter, so every function keeps its own chapter number;
        // a shared loop variable would leave them all with the last one.
        screen.mapEffects = [.. Enumerable.Range(0, ChapterMaps).Select(i => (Func<Node, Node>)(p => ChapterGlow(p, i)))];

        var (titleName, allStar, tiLi) = TopStrip(root, screen);
        var column = Column(root, screen);
        var chestRow = ChestRow(root);
        var (rewardPanel, chestStarSum, rowContent) = ChestPanel(root, screen);
        var (yiYuPanel, yiYuParent, shiZheItem) = EnvoyPanel(root, lc);
        // Has to wait for EnvoyPanel, which itself needs lc for its close button; adding the
        // component first and binding it here breaks that circle.
        lc.Bind(new LevelControl.Parts(yiYuPanel, yiYuParent, shiZheItem, marker.Node, mxc, screen));

        var mask = ThemeBuild.Blocker(root, "mask");
        mask.SetActive(false);
        var ld = column.Difficulty;
        // The selector was created in Column, but it is bound only now because the mask did not
        // exist there.
        ld.Bind(new LevelDifficulty.Parts(column.Lower, column.Higher, column.NextNanDu, column.Group, mask, screen));
        // Bound last, since Parts gathers what all the builders returned. openLevel and the chest
        // methods read everything through Ui, so they depend on this call having been made.
        screen.Bind(new Parts(maps, effectParent, titleName, allStar, tiLi, column.DesTxt, ld, column.RewardBt, column.LightAward,
            column.StarAward, rewardPanel, chestStarSum, rowContent, chestRow, mxc, lc));
        return screen;
    }

    // ---------------------------------------------------------------- one chapter map

    /// <summary>A chapter map's parts: its painted ground, its stage buttons in order, its egg and the plate of a cleared chapter (maps 1 to 3).</summary>
    public sealed record ChapterMapParts(Node Map, Picture Ground, StageParts[] Stages, Button Egg, Node? Cleared);

    /// <summary>A stage button's parts: the button, its row of stars "Grade" and the stars in order.</summary>
    public sealed record StageParts(Button Button, Node Grade, Picture[] Stars);

    /// <summary>The chapter maps' names on the screen, by region (chapter 1 first).</summary>
    public static readonly string[] MapNames = ["luosende", "dalaran", "chaoxitantu", "bianyuan", "wenyi", "baiyanggu", "hanyu"];

    /// <summary>
    /// Builds one chapter's map, hidden, for a chapter index from 0. Art and buttons are laid out
    /// in the map's own units from its lower-left corner, and the pieces that change at run time go
    /// back in the record.
    /// </summary>
    private static ChapterMapParts StageMap(Node root, int index)
    {
        var map = new Node(MapNames[index], root).Place(Anchor.BottomLeft, MapOrigin, MapSize);
        // Every map starts hidden; openLevel hides the previous one before it shows the next, so
        // the maps can share one place on the screen.
        map.SetActive(false);
        var bg = ThemeBuild.Card(map, "BG", Color.White, radius: Theme.Radius.Banner);
        bg.RaycastTarget = false;
        bg.Node.Stretch();
        AdventureArt.Lazy(bg.Node, "stageMap" + index.ToString(CultureInfo.InvariantCulture));
        var rim = ThemeBuild.Card(map, "rim", Color.Clear, rim: Theme.Gold, radius: Theme.Radius.Banner, border: Theme.Border.Frame);
        rim.RaycastTarget = false;
        rim.Node.Stretch();

        // The stage spots are measured on the artwork, so they are scaled to the size shown here.
        // Each axis has its own factor: a spot at half the artwork's width lands at x = 500 and
        // one at half its height at y = 297, which keeps the buttons on the painted places even if
        // the proportions differ.
        float sx = MapSize.X / AdventureArt.StageMapWidth, sy = MapSize.Y / AdventureArt.StageMapHeight;
        var stages = new StageParts[AdventureRules.StagesPerChapter];
        // Counts from 1 because j is also the button's node name, while the arrays start at 0. The
        // same spots serve every chapter, so StageSpots needs at least StagesPerChapter entries
        // and each map's artwork has to fit them.
        for (int j = 1; j <= AdventureRules.StagesPerChapter; j++)
        {
            var spot = AdventureArt.StageSpots[j - 1];
            stages[j - 1] = StageButton(map, j, AdventureRules.StageOf(index, j), new Vector2(spot.X * sx, spot.Y * sy));
        }

        var egg = UiBuild.Picture(map, "Egg", Color.White);
        AdventureArt.Lazy(egg.Node, "egg");
        egg.Node.Place(Anchor.TopRight, -70, -80, 80, 96, pivot: Anchor.Centre);
        // No handler is attached here: openLevel clears the egg's listeners and adds one for its
        // chapter on each opening, so taps do not pile up.
        var eggButton = egg.Node.AddComponent<Button>();
        eggButton.TargetGraphic = egg;
        eggButton.Transition = Transition.Scale;
        var eggCaption = ThemeBuild.Text(egg.Node, "caption", "宠物蛋", Theme.SmallFontSize, Theme.Highlight);
        eggCaption.Node.Place(0, -60, 120, 28);
        // Stays hidden until checkChests gets a reply whose "eggLq" is "0" while the same chapter
        // is still open; a late reply for another chapter does not show it.
        egg.Node.SetActive(false);

        Node? cleared = null;
        // Only chapter indexes 0 to 2 get this entry. For the others Cleared stays null, and
        // whoever reads the record has to check for that.
        if (index < 3)
        {
            // The chapter's mini-game entry: the arcade of the coin route, shown once the chapter is cleared.
            var gm = ThemeBuild.Chip(map, "gm", "小游戏", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, radius: Theme.Radius.Card);
            ThemeBuild.Shape(gm.Face, Theme.Radius.Card, Theme.Gold, Theme.Border.Thin);
            gm.Node.Place(Anchor.TopRight, -180, -30, 150, 36, pivot: Anchor.Centre);
            var gmIcon = UiBuild.Picture(gm.Node, "icon", Color.White, BundledArt.Get("arcade_icon5"));
            gmIcon.RaycastTarget = false;
            gmIcon.Node.Place(Anchor.Left, -26, 0, 52, 52);
            var gmButton = gm.Node.AddComponent<Button>();
            gmButton.TargetGraphic = gm.Face;
            gmButton.Transition = Transition.Scale;
            // The entrance is looked up at the moment of the click, so it may be registered after
            // this screen is built; while none is set, the click does nothing.
            gmButton.Persistent.Add(() => FeatureEntrances.OpenArcade?.Invoke());
            gm.Node.SetActive(false);
            cleared = gm.Node;
        }
        return new ChapterMapParts(map, bg, stages, eggButton, cleared);
    }

    /// <summary>
    /// Takes two numbers: j, the place within the chapter, names the node so that paths such as
    /// "luosende/3" find it, and stage is the number written on the medal. Both the medal and its
    /// stars start in the locked tint.
    /// </summary>
    private static StageParts StageButton(Node map, int j, int stage, Vector2 at)
    {
        var face = UiBuild.Picture(map, j.ToString(CultureInfo.InvariantCulture), MaoXianControl.LockedTint);
        AdventureArt.Lazy(face.Node, "medal");
        // The position is that of the button's centre, so changing the size of 86 does not shift
        // it off its painted spot.
        face.Node.Place(Anchor.BottomLeft, at, new Vector2(86, 86), pivot: Anchor.Centre);
        var button = face.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Transition = Transition.Scale;
        var number = ThemeBuild.Text(face.Node, "Text", stage.ToString(CultureInfo.InvariantCulture), 28, Color.White);
        number.Bold = true;
        number.OutlineWidth = 2;
        number.Node.Stretch(0, 8, 0, 0);
        var grade = new Node("Grade", face.Node).Place(0, -54, 90, 28);
        var stars = new Picture[3];
        for (int k = 0; k < 3; k++)
        {
            var star = UiBuild.Picture(grade, "star" + k.ToString(CultureInfo.InvariantCulture), MaoXianControl.LockedTint);
            AdventureArt.Lazy(star.Node, "star");
            star.RaycastTarget = false;
            // Gives x = -28, 0 and 28 for the three stars, with the middle one 4 higher, so the
            // row forms a small arch.
            star.Node.Place((k - 1) * 28, k == 1 ? 4 : 0, 28, 28);
            stars[k] = star;
        }
        return new StageParts(button, grade, stars);
    }

    /// <summary>
    /// Creates a new glow on every call and returns it. Palettes needs an entry for each chapter
    /// index, because the index is not checked here.
    /// </summary>
    private static Node ChapterGlow(Node parent, int index)
    {
        var glow = ThemeBuild.Card(parent, "mapEffect" + index.ToString(CultureInfo.InvariantCulture), AdventureArt.Palettes[index].Light.Fade(0.18f),
            Color.Clear, radius: Theme.Radius.Banner);
        glow.RaycastTarget = false;
        glow.Node.Stretch();
        // Swings between the starting 0.18 and 0.25, 2.4 seconds each way, without end; the glow
        // stops being seen only when its node is hidden or removed.
        glow.FadeTo(0.25f, 2.4f).SetLoops(-1, LoopType.Yoyo);
        return glow.Node;
    }

    // ---------------------------------------------------------------- top strip and right column

    private static (Label TitleName, Label AllStar, Label TiLi) TopStrip(Node root, Adventure screen)
    {
        // The way back to the world map, "maps" (the tutorial finds it there).
        var backBt = ThemeBuild.Button(root, "maps", "世界地图", ButtonKind.Secondary, 150, 50);
        backBt.Node.Place(Anchor.TopLeft, 24, -88);
        backBt.Persistent.Add(screen.openMaps);

        var title = ThemeBuild.Card(root, "TitleBg", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.Radius.Banner, Theme.Border.Frame);
        // Centred over the map, not over the screen: 24 + 1000 / 2 = 524, so the 420-wide title
        // runs from x = 314 to 734.
        title.Node.Place(Anchor.TopLeft, MapOrigin.X + MapSize.X / 2, -78, 420, 64, pivot: Anchor.Top);
        var name = ThemeBuild.Text(title.Node, "titleName", "", Theme.TitleFontSize, Theme.TitleText, Alignment.MiddleLeft);
        name.Bold = true;
        // The 170 kept free on the right holds the star, the total and "/30"; the chapter name has
        // the remaining 420 - 26 - 170 = 224.
        name.Node.Stretch(26, 0, 170, 0);
        var star = UiBuild.Picture(title.Node, "starIcon", Color.White);
        AdventureArt.Lazy(star.Node, "star");
        star.RaycastTarget = false;
        star.Node.Place(Anchor.Right, -130, 0, 38, 38, pivot: Anchor.Centre);
        var allStar = ThemeBuild.Text(title.Node, "AllStart", "0", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        allStar.Node.Place(Anchor.Right, -104, 0, 60, 50, pivot: Anchor.Left);
        // A fixed text: ten stages with three stars each. It does not follow StagesPerChapter, so
        // a change there has to be made here too. The total beside it is written by
        // ReshMapSumStar.
        var ofThirty = ThemeBuild.Text(title.Node, "max", "/30", Theme.SmallFontSize + 2, Theme.MutedText, Alignment.MiddleLeft);
        ofThirty.Node.Place(Anchor.Right, -60, -2, 60, 50, pivot: Anchor.Left);

        var tili = ThemeBuild.TopBarValue(root, "TiLiStrip", Theme.StaminaCoin, 200);
        tili.Strip.Node.Place(Anchor.TopRight, -24, -92);
        ThemeBuild.Text(tili.Strip.Node, "caption", "体力", Theme.SmallFontSize - 2, Theme.MutedText, Alignment.MiddleLeft).Node.Stretch(38, 0, 0, 0);
        tili.Value.Node.Name = "TiLi";
        var stamina = tili.Value;
        // The label is kept up to date by this callback, so openLevel does not have to refresh the
        // stamina.
        PlayerValues.FollowStamina(stamina.Node, text => stamina.Text = text);
        return (name, allStar, stamina);
    }

    /// <summary>
    /// Takes top as a positive distance from the screen's upper edge and negates it, since y grows
    /// upwards. The three boxes cover 150 to 440, 452 to 582 and 594 to 744, leaving gaps of 12; a
    /// taller box needs the ones below it moved.
    /// </summary>
    private static Node ColumnBox(Node root, string name, float top, float height)
    {
        var box = ThemeBuild.Frame(root, name, ColumnWidth, height);
        box.Node.Place(Anchor.TopLeft, ColumnX, -top);
        return box.Node;
    }

    /// <summary>What the right column gives the screen: the description, the difficulty selector's pieces and the chest button's.</summary>
    private sealed record ColumnParts(Label DesTxt, LevelDifficulty Difficulty, Button Lower, Button Higher, Button NextNanDu, Node Group,
        Button RewardBt, Node LightAward, Node StarAward);

    private static ColumnParts Column(Node root, Adventure screen)
    {
        // The chapter's description.
        var des = ColumnBox(root, "desPanel", 150, 290);
        var desTitle = ThemeBuild.Text(des, "caption", "区域情报", Theme.SmallFontSize + 2, Theme.Highlight);
        desTitle.Bold = true;
        desTitle.Node.Place(Anchor.Top, 0, -10, ColumnWidth, 36);
        var desText = ThemeBuild.Text(des, "DesTxt", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        // The descriptions are written at size 30; the column shows them at 0.62 of that.
        const float desScale = 0.62f;
        // The box is enlarged by the same factor the node is shrunk by, so that it fills the panel
        // after scaling: 268 / 0.62 is about 432 wide for the text's line breaks, and shows as
        // 268.
        desText.Node.Place(Anchor.TopLeft, 18, -50, (ColumnWidth - 34) / desScale, (290 - 60) / desScale);
        desText.Node.Scale = new Vector2(desScale);

        // The difficulty selector.
        var diff = ColumnBox(root, "difficulty", 452, 130);
        var ld = diff.AddComponent<LevelDifficulty>();
        var caption = ThemeBuild.Text(diff, "caption", "挑战难度", Theme.SmallFontSize, Theme.Highlight);
        caption.Node.Place(Anchor.Top, 0, -8, ColumnWidth, 30);
        var leftBt = ThemeBuild.Button(diff, "LeftBt", "<", ButtonKind.Secondary, 52, 46);
        leftBt.Node.Place(Anchor.Centre, -104, 4);
        // Hooked up before ld has its parts, which is fine because Lower runs on a click only,
        // after BuildTemplate has called Bind.
        leftBt.Persistent.Add(ld.Lower);
        var rightBt = ThemeBuild.Button(diff, "RightBt", ">", ButtonKind.Secondary, 52, 46);
        rightBt.Node.Place(Anchor.Centre, 104, 4);
        rightBt.Persistent.Add(ld.Higher);
        var window = ThemeBuild.Inset(diff, "DifficultyDisplay");
        window.Node.Place(0, 4, 76, 46);
        // Cuts off what lies outside the 76-wide window; without it all three difficulty names
        // would show side by side across the arrows.
        window.Node.AddComponent<Mask>();
        // The three names stand 70 apart; the group slides so that the chosen one sits in the window.
        var group = new Node("group", window.Node).Place(0, 0, 70, 46);
        // Names and colours are matched by position, from the easiest to the hardest, and the loop
        // below expects exactly three of each.
        string[] names = ["普通", "困难", "地狱"];
        Color[] colours = [Theme.DifficultyNormal, Theme.DifficultyHard, Theme.DifficultyHell];
        for (int d = 0; d < 3; d++)
        {
            var l = ThemeBuild.Text(group, "d" + d.ToString(CultureInfo.InvariantCulture), names[d], Theme.BodyFontSize, colours[d]);
            l.Bold = true;
            // Name d sits at 70 * d inside the group, so the group has to stand at -70 * d to
            // bring it into the window: 0 for the first name, -140 for the third.
            l.Node.Place(70 * d, 0, 70, 46);
        }
        var nextNanDu = ThemeBuild.Button(diff, "nextNanDu", "提升难度", ButtonKind.Primary, 140, 34);
        ((Picture)nextNanDu.TargetGraphic!).CornerRadius = Theme.Radius.Panel;
        ThemeBuild.Caption(nextNanDu).FontSize = Theme.SmallFontSize;
        nextNanDu.Node.Place(Anchor.Bottom, 0, 10);
        // Does the same as the right arrow: both call Higher, so a rule for raising the difficulty
        // belongs there and not in a button.
        nextNanDu.Persistent.Add(ld.Higher);
        // Hands over the function, not a node; each call makes a fresh flash under the parent it
        // is given.
        ld.shaEffect = DifficultyFlash;

        // The star chests and the wish.
        var chestBox = ColumnBox(root, "chestBox", 594, 150);
        var chest = UiBuild.Picture(chestBox, "RewardBt", Color.White);
        AdventureArt.Lazy(chest.Node, "chest");
        chest.Node.Place(-70, 8, 104, 90);
        // Gets its click handler in openLevel, which replaces it for each chapter so that the
        // panel opens for the right one.
        var chestButton = chest.Node.AddComponent<Button>();
        chestButton.TargetGraphic = chest;
        chestButton.Transition = Transition.Scale;
        var light = ThemeBuild.Card(chest.Node, "LightAward", Theme.ChestGlow, radius: Theme.Radius.Round);
        light.RaycastTarget = false;
        light.Node.Place(0, 0, 120, 104);
        // Moves the glow ahead of the badge and the caption in the chest's child order, so that it
        // does not cover them.
        light.Node.SetAsFirstSibling();
        light.FadeTo(0.2f, 0.8f).SetLoops(-1, LoopType.Yoyo);
        var hint = ThemeBuild.Badge(chest.Node, "starAward");
        hint.Node.Place(Anchor.TopRight, -10, -10, pivot: Anchor.Centre);
        // Glow and badge go on and off together: checkChests shows both when a chest's taken flag
        // in the reply is 0, and a tap on the chest hides both.
        light.Node.SetActive(false);
        hint.Node.SetActive(false);
        var chestCaption = ThemeBuild.Text(chest.Node, "caption", "星级宝箱", Theme.SmallFontSize, Theme.Highlight);
        chestCaption.Node.Place(0, -56, 120, 26);
        var wish = ThemeBuild.Button(chestBox, "WishBt", "许愿", ButtonKind.Primary, 120, 50);
        wish.Node.Place(Anchor.Centre, 74, 8);
        wish.Persistent.Add(screen.WishClick);
        return new ColumnParts(desText, ld, leftBt, rightBt, nextNanDu, group, chestButton, light.Node, hint.Node);
    }

    /// <summary>
    /// Makes a one-time flash: up to 0.75 in 0.45 seconds, then down to 0 in 1.2, so 1.65 in all.
    /// The node is not removed at the end but stays invisible under its parent, and clearing it is
    /// up to the caller.
    /// </summary>
    private static Node DifficultyFlash(Node parent)
    {
        var flash = ThemeBuild.Card(parent, "shaEffect", Theme.FlashClear, radius: Theme.Radius.Banner);
        flash.RaycastTarget = false;
        flash.Node.Stretch();
        Tween.Sequence()
            .Append(flash.FadeTo(0.75f, 0.45f))
            .Append(flash.FadeTo(0f, 1.2f))
            .SetTarget(flash.Node);
        return flash.Node;
    }

    // ---------------------------------------------------------------- chest panel

    /// <summary>A chest row's parts: the stars it needs, its reward icons and the take button.</summary>
    public sealed record ChestRowParts(Label Stars, ChestRewardParts[] Rewards, Button Take, Label TakeCaption);

    /// <summary>One reward icon of a chest row: the picture, its count and its tap (the item's details).</summary>
    public sealed record ChestRewardParts(Picture Icon, Label Count, Button Tap);

    private static RowTemplate<ChestRowParts> ChestRow(Node root)
    {
        // Stands under the root and not in the panel's list, because drawRows clears that list
        // before each draw and would take the template with it.
        var row = ThemeBuild.Card(root, "getRewardItem", Theme.RowEven, rim: Theme.GoldDark, border: Theme.Border.Hairline);
        row.Node.Place(0, 0, 640, 112);
        var tips = new Node("TipsBlack", row.Node).Place(Anchor.Left, 14, 0, 110, 80);
        // Rows are copies of this one; a copy takes its picture as it stands.
        var star = UiBuild.Picture(tips, "star", Color.White);
        star.Sprite = AdventureArt.Get("star");
        star.RaycastTarget = false;
        star.Node.Place(-26, 0, 46, 46);
        var count = ThemeBuild.Text(tips, "tips (1)", "10", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        count.Bold = true;
        count.Node.Place(30, 0, 60, 50);
        var images = new Node("RewardImagePanel", row.Node).Place(Anchor.Left, 130, 0, 360, 90);
        var rewards = new ChestRewardParts[AdventureRules.RewardsPerChest];
        for (int i = 0; i < AdventureRules.RewardsPerChest; i++)
        {
            var icon = UiBuild.Picture(images, "reward" + i.ToString(CultureInfo.InvariantCulture), Color.White);
            icon.PreserveAspect = true;
            // Slots are 90 apart, 80 for the icon and 10 between. The 360-wide panel holds four,
            // the last ending at 350; a higher RewardsPerChest would run towards the take button,
            // which starts at 504 in the row.
            icon.Node.Place(Anchor.Left, i * 90, 0, 80, 80);
            var rim = ThemeBuild.Card(icon.Node, "frame", Color.Clear, rim: Theme.Gold, radius: Theme.Radius.Button);
            rim.RaycastTarget = false;
            // Negative insets push the frame 4 beyond the icon on every side, giving 88 in a step
            // of 90, so neighbouring frames stay 2 apart.
            rim.Node.Stretch(-4, -4, -4, -4);
            rim.Node.SetAsFirstSibling();
            var amount = ThemeBuild.Text(icon.Node, "Text", "", Theme.SmallFontSize, Color.White, Alignment.LowerRight);
            amount.Node.Stretch(0, 0, 4, 0);
            var tap = icon.Node.AddComponent<Button>();
            tap.TargetGraphic = icon;
            tap.Transition = Transition.Scale;
            // Slots start hidden, and drawRows shows just those with a reward whose count is at
            // least 1, so a chest with fewer rewards leaves no empty frames.
            icon.Node.SetActive(false);
            rewards[i] = new ChestRewardParts(icon, amount, tap);
        }
        // Has no handler in the template: drawRows adds one to each copy whose chest is not yet
        // taken, with that row's own tier, and greys out the others.
        var take = ThemeBuild.Button(row.Node, "GetBt", "领取", ButtonKind.Primary, 120, 52);
        take.Node.Place(Anchor.Right, -16, 0);
        return RowTemplate<ChestRowParts>.Of(row.Node, new ChestRowParts(count, rewards, take, ThemeBuild.Caption(take)));
    }

    private static (Node Panel, Label StarSum, Node Content) ChestPanel(Node root, Adventure screen)
    {
        var dialog = ThemeBuild.DialogFrame(root, "rewardPanel", "星级奖励", 700, 560, closeButton: true);
        // Close is there because closeButton is true; without that argument the null-forgiving
        // mark would hide a failure at this line.
        dialog.Close!.Persistent.Add(screen.closeChestPanel);
        var bg = new Node("Bg", dialog.Box).Stretch();
        var sumCaption = ThemeBuild.Text(bg, "caption", "本章星数", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        // The caption ends 6 left of the middle and the number starts 6 right of it, so the pair
        // stays together whatever the number of digits.
        sumCaption.Node.Place(Anchor.Top, -6, -70, 200, 40, pivot: Anchor.TopRight);
        var sum = ThemeBuild.Text(bg, "StarSum", "0", Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        sum.Bold = true;
        sum.Node.Place(Anchor.Top, 6, -70, 200, 40, pivot: Anchor.TopLeft);
        var black = ThemeBuild.Inset(bg, "Black");
        // The 120 at the top keeps the rows clear of the star total, which takes up 70 to 110
        // below the upper edge.
        black.Node.Stretch(20, 20, 20, 120);
        var list = new Node("GetRewardItem", black.Node).Stretch(10, 10, 10, 10);
        var content = new Node("content", list).Stretch();
        // Stacks the copied rows from the top, so drawRows only has to add them in order. Three
        // rows of 112 need 336 + 2 * 10 + 2 * 6 = 368 in height.
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(6);
        layout.ChildAlignment = Alignment.UpperCenter;
        // Opened by openChestPanel only after a valid reply has been drawn into it, so the player
        // does not see the rows of an earlier chapter.
        dialog.Root.SetActive(false);
        return (dialog.Root, sum, content);
    }

    // ---------------------------------------------------------------- envoy panel

    private static (Node Panel, Node Content, RowTemplate<EnvoyCardParts> Card) EnvoyPanel(Node root, LevelControl lc)
    {
        var dialog = ThemeBuild.DialogFrame(root, "ChoiceYiYu", "异域使者", 820, 420, closeButton: true);
        // Closing goes through the stage entry, which is given this panel in its Bind, and not
        // through the screen.
        dialog.Close!.Persistent.Add(lc.CloseYiYu);
        var bg = new Node("Bg", dialog.Box).Stretch(20, 20, 20, 70);
        var scroll = new Node("scrollRect", bg).Stretch();
        var content = new Node("content", scroll).Stretch();
        // Lays the cards out side by side around the middle. With cards of 180 and gaps of 16,
        // four need 768 of the 780 that the dialog's width leaves; a fifth would not fit.
        var row = content.AddComponent<HorizontalLayout>();
        row.Spacing = 16;
        row.ChildAlignment = Alignment.MiddleCenter;

        // Like the chest row, the card template is kept under the root, apart from the content
        // node that receives the copies.
        var card = ThemeBuild.Inset(root, "shiZheItem");
        card.Node.Place(0, 0, 180, 290);
        var frame = ThemeBuild.RoundIconSlot(card.Node, "monFames", 130);
        frame.Frame.Node.Place(Anchor.Centre, 0, 50);
        var image = frame.Icon;
        image.Node.Name = "monImage";
        image.Color = Color.White;
        var name = ThemeBuild.Text(image.Node, "Text", "", Theme.SmallFontSize + 2, Theme.TitleText);
        name.Node.Place(0, -92, 170, 30);
        var firstKill = ThemeBuild.Chip(card.Node, "shouSha", "首杀", Theme.DangerTop, Theme.DangerBottom, Theme.Gold, textColor: Color.White,
            radius: Theme.Radius.Button);
        ThemeBuild.Shape(firstKill.Face, Theme.Radius.Button, Theme.Gold, Theme.Border.Thin);
        firstKill.Node.Place(Anchor.TopRight, -30, -18, 64, 30, pivot: Anchor.Centre);
        var fight = ThemeBuild.Button(card.Node, "GetBt", "挑战", ButtonKind.Danger, 130, 48);
        fight.Node.Place(Anchor.Bottom, 0, 14);
        // The record points at the pieces that differ from envoy to envoy; whatever is not listed
        // in it, such as the frame, is the same on each copy.
        var cards = RowTemplate<EnvoyCardParts>.Of(card.Node, new EnvoyCardParts(image, name, firstKill.Node, fight));
        dialog.Root.SetActive(false);
        return (dialog.Root, content, cards);
    }

    /// <summary>An envoy's card: the creature's picture and name, the first-kill tag and the fight button.</summary>
    public sealed record EnvoyCardParts(Picture Image, Label Name, Node FirstKill, Button Fight);
}
