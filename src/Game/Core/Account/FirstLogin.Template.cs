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
        panel.audioSource = root.AddComponent<AudioChannel>();

        var back = UiBuild.Picture(root, "bg", Color.White);
        back.Node.Stretch();
        LazyPicture.Painted(back.Node, OpeningArt.RoleBackdrop);

        BuildTitle(root);
        BuildStage(root, panel);
        BuildRaces(root, panel);
        BuildInfo(root, panel);
        BuildNameRow(root, panel);
        return panel;
    }

    private static void BuildTitle(Node root)
    {
        var banner = UiBuild.Picture(root, "title", Theme.TitleTop);
        banner.GradientBottom = Theme.TitleBottom;
        banner.CornerRadius = 20;
        banner.BorderColor = Theme.Gold;
        banner.BorderThickness = 3;
        banner.RaycastTarget = false;
        banner.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        banner.Node.SizeDelta = new Vector2(420, 58);
        banner.Node.AnchoredPosition = new Vector2(0, -14);
        var text = ThemeBuild.Text(banner.Node, "Text", "选择你的种族", Theme.TitleFontSize, Theme.TitleText);
        text.Bold = true;
        text.Node.Stretch();
    }

    private static void BuildStage(Node root, FirstLogin panel)
    {
        var choiction = new Node("Choiction", root) { AnchoredPosition = StageCentre + new Vector2(0, 70), SizeDelta = new Vector2(640, 640) };
        var glow = UiBuild.Picture(choiction, "bg", Races[1].Glow.WithAlpha(0), OpeningArt.Get(OpeningArt.SoftGlow));
        glow.RaycastTarget = false;
        glow.Node.Stretch();
        panel.effectBg = glow;

        var floor = UiBuild.Picture(root, "stageBase", Color.White, OpeningArt.Get(OpeningArt.Stage));
        floor.RaycastTarget = false;
        floor.Node.SizeDelta = new Vector2(480, 140);
        floor.Node.AnchoredPosition = StageCentre + new Vector2(0, -150);

        var stage = new Node("stage", root) { AnchoredPosition = StageCentre + new Vector2(0, 40), SizeDelta = new Vector2(700, 600) };
        stage.AddComponent<Mask>().ShowMaskGraphic = false;
        var holder = new Node("holder", stage) { AnchoredPosition = new Vector2(-MonRestX, 0), SizeDelta = new Vector2(10, 10) };

        var mon = new Node("currentMon", holder) { AnchoredPosition = new Vector2(MonRestX, 0), SizeDelta = new Vector2(420, 560) };
        var picture = UiBuild.Picture(mon, "Mon", Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Node.SetPivot(0.5f, 0);
        picture.Node.AnchoredPosition = new Vector2(0, -200);
        picture.Node.SizeDelta = new Vector2(307, 307);
        var name = ThemeBuild.Text(mon, "Text", "", 30, Theme.Highlight);
        name.Bold = true;
        name.OutlineWidth = 2;
        name.Node.SizeDelta = new Vector2(400, 44);
        name.Node.AnchoredPosition = new Vector2(0, -246);
        panel.currentMon = mon;
        panel.currentMonImage = picture;
        panel.monName = name;
    }

    private static void BuildRaces(Node root, FirstLogin panel)
    {
        var column = Strip(root, "choice", 150, 600, new Vector2(-590, -10));

        var buttons = new Picture[Races.Count];
        for (int i = 0; i < Races.Count; i++)
        {
            var race = Races[i];
            float y = 228 - i * 118;
            var ring = ThemeBuild.RoundIconSlot(column.Node, "slot" + i, 80).Frame;
            ring.Node.AnchoredPosition = new Vector2(0, y + 18);

            var emblem = UiBuild.Picture(column.Node, "bt" + i, new Color(100, 100, 100), Assets.LoadSprite("zhongzu/" + race.Name));
            emblem.PreserveAspect = true;
            emblem.Node.SizeDelta = new Vector2(66, 66);
            emblem.Node.AnchoredPosition = new Vector2(0, y + 18);
            var button = emblem.Node.AddComponent<Button>();
            button.Transition = Transition.None;
            button.TargetGraphic = emblem;
            int index = i;
            button.Persistent.Add(() => panel.selectMon(index));
            buttons[i] = emblem;

            var label = ThemeBuild.Text(column.Node, "name" + i, race.Name, Theme.SmallFontSize + 2, Theme.Text);
            label.Bold = true;
            label.Node.SizeDelta = new Vector2(130, 28);
            label.Node.AnchoredPosition = new Vector2(0, y - 38);

            panel.sp[i] = emblem.Sprite;
            panel.raceImgSprites[i] = Assets.LoadSprite("ZhongZuFT/" + QvDataInfo.ShowZhongZuFount(race.Name));
            panel.moSounds[i] = Assets.LoadClip("sounds/b_Hint");
        }
        panel.choiceBtList = buttons;

        var sparkle = new Node("selectEffect", buttons[1].Node) { SizeDelta = new Vector2(10, 10) };
        var effect = sparkle.AddComponent<UiSparkle>();
        effect.radius = 44;
        effect.motes = 12;
        panel.selectEffect = effect;
    }

    private static void BuildInfo(Node root, FirstLogin panel)
    {
        var ensure = new Node("enSurePanel", root) { AnchoredPosition = new Vector2(-60, 36), SizeDelta = new Vector2(10, 10) };
        panel.enSurePanel = ensure;
        var info = ThemeBuild.Frame(ensure, "info", 500, 520);
        info.Node.AnchoredPosition = new Vector2(InfoRestX, 0);
        panel.infoPanel = info.Node;

        var head = ThemeBuild.Inset(info.Node, "head");
        head.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        head.Node.SizeDelta = new Vector2(452, 104);
        head.Node.AnchoredPosition = new Vector2(0, -22);

        var emblemBack = ThemeBuild.RoundIconSlot(head.Node, "emblemBack", 80);
        emblemBack.Frame.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        emblemBack.Frame.Node.AnchoredPosition = new Vector2(12, 0);
        var emblem = emblemBack.Icon;
        emblem.Color = Color.White;
        panel.ZzImg = emblem;

        var raceName = ThemeBuild.Text(head.Node, "raceText", "", 40, Theme.Highlight, Alignment.MiddleLeft);
        raceName.Bold = true;
        raceName.OutlineWidth = 2;
        raceName.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        raceName.Node.SizeDelta = new Vector2(150, 60);
        raceName.Node.AnchoredPosition = new Vector2(108, 4);
        panel.raceText = raceName;

        var lettering = UiBuild.Picture(head.Node, "raceImg", Color.White);
        lettering.PreserveAspect = true;
        lettering.RaycastTarget = false;
        lettering.Node.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        lettering.Node.SizeDelta = new Vector2(170, 72);
        lettering.Node.AnchoredPosition = new Vector2(-14, 0);
        panel.raceImg = lettering;

        var caption = ThemeBuild.Text(info.Node, "desCaption", "种族特性", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        caption.Bold = true;
        caption.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        caption.Node.SizeDelta = new Vector2(440, 30);
        caption.Node.AnchoredPosition = new Vector2(0, -140);
        var rule = UiBuild.Picture(info.Node, "rule", Theme.GoldDark);
        rule.RaycastTarget = false;
        rule.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        rule.Node.SizeDelta = new Vector2(440, 2);
        rule.Node.AnchoredPosition = new Vector2(0, -174);

        var des = ThemeBuild.Text(info.Node, "desOfRaceText", "", 22, Theme.Text, Alignment.UpperLeft);
        des.LineSpacing = 1.25f;
        des.Node.Stretch(28, 28, 28, 188);
        panel.desOfRaceText = des;
    }

    private static void BuildNameRow(Node root, FirstLogin panel)
    {
        var row = Strip(root, "nameRow", 620, 84, new Vector2(-170, -318));

        var caption = ThemeBuild.Text(row.Node, "caption", "名字", Theme.BodyFontSize, Theme.TitleText);
        caption.Bold = true;
        caption.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        caption.Node.SizeDelta = new Vector2(70, 56);
        caption.Node.AnchoredPosition = new Vector2(14, 0);

        var field = UiBuild.InputField(row.Node, "nickNameTxt", "输入你的名字", 12, ContentType.Standard, Theme.BodyFontSize);
        var bg = (Picture)field.TargetGraphic!;
        bg.Color = Theme.Inset;
        bg.CornerRadius = 10;
        bg.BorderColor = Theme.Gold;
        bg.BorderThickness = 2;
        field.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        field.Node.SizeDelta = new Vector2(340, 56);
        field.Node.AnchoredPosition = new Vector2(86, 0);
        field.TextLabel!.Color = Theme.Text;
        ((Label)field.Placeholder!).Color = Theme.MutedText;
        field.CaretColor = Theme.Highlight;
        field.TextLabel.Node.Stretch(16, 2, 16, 2);
        field.Placeholder.Node.Stretch(16, 2, 16, 2);
        panel.nickNameTxt = field;

        var random = ThemeBuild.Button(row.Node, "randomName", "随机", ButtonKind.Secondary, 150, 56);
        random.Node.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        random.Node.AnchoredPosition = new Vector2(-14, 0);
        random.Persistent.Add(panel.decideRandomName);

        var ok = ThemeBuild.Button(root, "okBt", "创建角色", ButtonKind.Primary, 260, 70);
        ok.Node.AnchoredPosition = new Vector2(390, -318);
        ok.Persistent.Add(panel.submitNickName);
    }

    /// <summary>A dark rounded strip with a dark-gold rim, placed by its centre.</summary>
    private static Picture Strip(Node parent, string name, float width, float height, Vector2 at)
    {
        var p = UiBuild.Picture(parent, name, Theme.PanelBottom.Fade(0.8f));
        p.CornerRadius = 16;
        p.BorderColor = Theme.GoldDark;
        p.BorderThickness = 2;
        p.Node.SizeDelta = new Vector2(width, height);
        p.Node.AnchoredPosition = at;
        return p;
    }
}
