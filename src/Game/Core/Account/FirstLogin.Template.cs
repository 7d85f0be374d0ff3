/*
 * Builds the role creation panel as a node tree. BuildTemplate creates the root with its
 * FirstLogin component first, because the race and name-row builders attach that component's
 * methods to their buttons. One builder per area then returns the nodes that change later, and
 * Bind hands them to the panel together. BuildRaces also writes sprites and sounds straight into
 * the panel, indexed like Races. The stage and the race column both use index 1, so Races needs at
 * least two entries.
 */
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Core.Account;

public sealed partial class FirstLogin
{
    /// <summary>Where the creature stands (its feet), in the panel.</summary>
    private static readonly Vector2 StageCentre = new(-170, 10);

    /// <summary>
    /// The role creation panel "selectMonsterNew": a night backdrop, the five race buttons down the left, the creature
    /// on its lit stage in the middle (it slides out and back inside a mask), the race information on the right, and
    /// the name field with the random-name and confirm buttons along the bottom.
    /// </summary>
    public static FirstLogin BuildTemplate(Node parent)
    {
        var root = new Node(PanelName, parent).Stretch();
        StandalonePreview.AddBundleCache(root);
        var panel = root.AddComponent<FirstLogin>();
        var audio = root.AddComponent<AudioChannel>();

        var back = UiBuild.Picture(root, "bg", Color.White);
        back.Node.Stretch();
        LazyPicture.Painted(back.Node, OpeningArt.RoleBackdrop);

        BuildTitle(root);
        var (mon, monPicture, monName, glow) = BuildStage(root);
        var (buttons, sparkle) = BuildRaces(root, panel);
        var info = BuildInfo(root);
        var field = BuildNameRow(root, panel);
        // Bind comes last because its parts are gathered from the stage, race, information and
        // name-row builders.
        panel.Bind(new Parts(field, mon, monPicture, monName, sparkle, glow, info.Ensure, info.Info, buttons, info.Emblem, info.RaceName,
            info.Description, info.Lettering, audio));
        return panel;
    }

    private static void BuildTitle(Node root)
    {
        var banner = ThemeBuild.Card(root, "title", Theme.TitleTop, Theme.TitleBottom, Theme.Gold, Theme.Radius.Banner, Theme.Border.Frame);
        banner.RaycastTarget = false;
        banner.Node.Place(Anchor.Top, 0, -14, 420, 58);
        var text = ThemeBuild.Text(banner.Node, "Text", "选择你的种族", Theme.TitleFontSize, Theme.TitleText);
        text.Bold = true;
        text.Node.Stretch();
    }

    /// <summary>
    /// The glow and floor hang on the root, outside the masked stage node, so only the creature and
    /// its name are clipped when they slide.
    /// </summary>
    private static (Node Mon, Picture Picture, Label Name, Picture Glow) BuildStage(Node root)
    {
        var choiction = new Node("Choiction", root).Place(StageCentre + new Vector2(0, 70), new Vector2(640, 640));
        // Takes the colour of race 1, the race whose button carries the sparkle, but at alpha 0,
        // so the glow stays invisible until its alpha is raised.
        var glow = UiBuild.Picture(choiction, "bg", Races[1].Glow.WithAlpha(0), OpeningArt.Get(OpeningArt.SoftGlow));
        glow.RaycastTarget = false;
        glow.Node.Stretch();

        var floor = UiBuild.Picture(root, "stageBase", Color.White, OpeningArt.Get(OpeningArt.Stage));
        floor.RaycastTarget = false;
        floor.Node.Place(StageCentre + new Vector2(0, -150), new Vector2(480, 140));

        var stage = new Node("stage", root).Place(StageCentre + new Vector2(0, 40), new Vector2(700, 600));
        stage.AddComponent<Mask>().ShowMaskGraphic = false;
        // The holder's -MonRestX and the creature's +MonRestX cancel out, so at x = MonRestX the
        // creature stands in the middle of the mask. Change both together, or the rest position
        // moves off centre.
        var holder = new Node("holder", stage).Place(-MonRestX, 0, 10, 10);

        var mon = new Node("currentMon", holder).Place(MonRestX, 0, 420, 560);
        var picture = UiBuild.Picture(mon, "Mon", Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // The bottom pivot keeps the feet at one height whatever the picture's size. In panel
        // units that is 10 + 40 - 200 = -150, just below the floor's centre at 10 - 150 = -140.
        picture.Node.Place(Anchor.Centre, 0, -200, 307, 307, pivot: Anchor.Bottom);
        var name = ThemeBuild.Text(mon, "Text", "", 30, Theme.Highlight);
        name.Bold = true;
        name.OutlineWidth = 2;
        name.Node.Place(0, -246, 400, 44);
        return (mon, picture, name, glow);
    }

    private static (Picture[] Buttons, UiSparkle Sparkle) BuildRaces(Node root, FirstLogin panel)
    {
        var column = Strip(root, "choice", 150, 600, new Vector2(-590, -10));

        var buttons = new Picture[Races.Count];
        for (int i = 0; i < Races.Count; i++)
        {
            var race = Races[i];
            // Rows are 118 apart: five races give y from 228 down to -244, and the last label ends
            // at -244 - 38 - 14 = -296, just inside the strip's half height of 300. A sixth row
            // would fall outside.
            float y = 228 - i * 118;
            var ring = ThemeBuild.RoundIconSlot(column.Node, "slot" + i, 80).Frame;
            ring.Node.Place(Anchor.Centre, 0, y + 18);

            // The race's name is also the sprite's file name, so renaming a race changes which
            // picture is loaded.
            var emblem = UiBuild.Picture(column.Node, "bt" + i, Theme.Unselected, Assets.LoadSprite("zhongzu/" + race.Name));
            emblem.PreserveAspect = true;
            emblem.Node.Place(0, y + 18, 66, 66);
            var button = emblem.Node.AddComponent<Button>();
            button.Transition = Transition.None;
            button.TargetGraphic = emblem;
            // The lambda needs its own copy: a for loop has one shared i, which would equal
            // Races.Count by the time a button is clicked.
            int index = i;
            button.Persistent.Add(() => panel.selectMon(index));
            buttons[i] = emblem;

            var label = ThemeBuild.Text(column.Node, "name" + i, race.Name, Theme.SmallFontSize + 2, Theme.Text);
            label.Bold = true;
            label.Node.Place(0, y - 38, 130, 28);

            // Slot i here belongs to Races[i], the same index that the button passes to selectMon;
            // the order must stay the same in all of them.
            panel.sp[i] = emblem.Sprite;
            panel.raceImgSprites[i] = Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(race.Name));
            panel.moSounds[i] = Assets.LoadClip("sounds/b_Hint");
        }

        // Being a child of button 1's emblem, the sparkle starts centred on that race.
        var sparkle = new Node("selectEffect", buttons[1].Node).Place(0, 0, 10, 10);
        var effect = sparkle.AddComponent<UiSparkle>();
        effect.radius = 44;
        effect.motes = 12;
        return (buttons, effect);
    }

    /// <summary>What the race information gives the panel.</summary>
    private sealed record InfoParts(Node Ensure, Node Info, Picture Emblem, Label RaceName, Label Description, Picture Lettering);

    /// <summary>
    /// The frame hangs on a small holder node, so its own x can be measured from InfoRestX without
    /// regard to where the holder sits in the panel.
    /// </summary>
    private static InfoParts BuildInfo(Node root)
    {
        var ensure = new Node("enSurePanel", root).Place(-60, 36, 10, 10);
        var info = ThemeBuild.Frame(ensure, "info", 500, 520);
        info.Node.Place(Anchor.Centre, InfoRestX, 0);

        var head = ThemeBuild.Inset(info.Node, "head");
        head.Node.Place(Anchor.Top, 0, -22, 452, 104);

        var emblemBack = ThemeBuild.RoundIconSlot(head.Node, "emblemBack", 80);
        emblemBack.Frame.Node.Place(Anchor.Left, 12, 0);
        var emblem = emblemBack.Icon;
        emblem.Color = Color.White;

        var raceName = ThemeBuild.Text(head.Node, "raceText", "", 40, Theme.Highlight, Alignment.MiddleLeft);
        raceName.Bold = true;
        raceName.OutlineWidth = 2;
        raceName.Node.Place(Anchor.Left, 108, 4, 150, 60);

        var lettering = UiBuild.Picture(head.Node, "raceImg", Color.White);
        lettering.PreserveAspect = true;
        lettering.RaycastTarget = false;
        lettering.Node.Place(Anchor.Right, -14, 0, 170, 72);

        var caption = ThemeBuild.Text(info.Node, "desCaption", "种族特性", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        caption.Bold = true;
        caption.Node.Place(Anchor.Top, 0, -140, 440, 30);
        var rule = UiBuild.Picture(info.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.Place(Anchor.Top, 0, -174, 440, 2);

        var des = ThemeBuild.Text(info.Node, "desOfRaceText", "", 22, Theme.Text, Alignment.UpperLeft);
        des.LineSpacing = 1.25f;
        // The 188 inset keeps the description below the rule, which ends 176 under the frame's
        // top, leaving a gap of 12.
        des.Node.Stretch(28, 28, 28, 188);
        return new InfoParts(ensure, info.Node, emblem, raceName, des, lettering);
    }

    private static InputField BuildNameRow(Node root, FirstLogin panel)
    {
        // Inside the 620 wide strip the caption ends at 84, the field runs from 86 to 426 and the
        // random button from 456 to 606.
        var row = Strip(root, "nameRow", 620, 84, new Vector2(-170, -318));

        var caption = ThemeBuild.Text(row.Node, "caption", "名字", Theme.BodyFontSize, Theme.TitleText);
        caption.Bold = true;
        caption.Node.Place(Anchor.Left, 14, 0, 70, 56);

        var field = ThemeBuild.TextField(row.Node, "nickNameTxt", "输入你的名字", 12, rim: Theme.Gold);
        field.Node.Place(Anchor.Left, 86, 0, 340, 56);

        var random = ThemeBuild.Button(row.Node, "randomName", "随机", ButtonKind.Secondary, 150, 56);
        random.Node.Place(Anchor.Right, -14, 0);
        random.Persistent.Add(panel.decideRandomName);

        // Parented to the root, not the strip: the strip ends at x = 140 and this button starts at
        // 260, level with it at y = -318.
        var ok = ThemeBuild.Button(root, "okBt", "创建角色", ButtonKind.Primary, 260, 70);
        ok.Node.Place(Anchor.Centre, 390, -318);
        ok.Persistent.Add(panel.submitNickName);
        return field;
    }

    /// <summary>A dark rounded strip with a dark-gold rim, placed by its centre.</summary>
    private static Picture Strip(Node parent, string name, float width, float height, Vector2 at)
    {
        // Callers parent their content to the returned picture's node, so child offsets count from
        // the strip and moving it carries them along.
        var p = ThemeBuild.Card(parent, name, Theme.PanelBottom.Fade(0.8f), rim: Theme.GoldDark, radius: Theme.Radius.Banner);
        p.Node.Place(Anchor.Centre, at, new Vector2(width, height));
        return p;
    }
}
