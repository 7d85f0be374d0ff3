using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Battle;

public sealed partial class PKControl
{
    public const string ResultTitle = "战斗结算";
    public const string VictoryWord = "胜 利";
    public const string DefeatWord = "失 败";

    /// <summary>
    /// The result panel's parts: the panel, the stars, the victory and defeat banners, the reward block, the
    /// experience row template and its rows' container and frame, the emblem of an empty box, the advice line and
    /// the close and replay buttons.
    /// </summary>
    public sealed record ResultParts(Node PkResultDialog, Node starPanel, Picture[] stars, Node shengjiGm, Node shibaiGm, JiangLi JL,
        Node monsterExpItem, Node monsterExpItemParent, Node expRowsView, Picture resultEmblem, Node advice, Label adviceTxt, Button closeBt, Button replayBt);

    /// <summary>
    /// The result panel "result" (hidden): a dimmed screen with the framed box "bg" titled "战斗结算", the victory
    /// banner "bg/shengli" and the defeat banner "bg/shibai" above the box, the three stars, the reward block
    /// "jiangLi" with its experience, gold, fame, message and item lines, the experience rows, and the replay and
    /// close buttons.
    /// </summary>
    private static ResultParts BuildResultPanel(Node root, PKControl pc)
    {
        var frame = ThemeBuild.DialogFrame(root, "result", ResultTitle, 880, 520);
        frame.Root.SetActive(false);
        var box = frame.Box;
        box.Place(Anchor.Centre, 0, -40);

        var victory = Banner(box, "shengli", ResultArt.VictoryRibbon, VictoryWord, Theme.Highlight);
        var defeat = Banner(box, "shibai", ResultArt.DefeatRibbon, DefeatWord, Theme.DefeatWord);

        var starPanel = new Node("starPanel", box).Place(0, 160, 360, 110);
        var stars = new Picture[3];
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuild.Picture(starPanel, "star" + i, Color.White, ResultArt.Star);
            star.RaycastTarget = false;
            star.Node.Place((i - 1) * 118, i == 1 ? 10 : 0, i == 1 ? 96 : 82, i == 1 ? 96 : 82);
            stars[i] = star;
        }

        var rewards = RewardBlock(box);

        var rows = ThemeBuild.Inset(box, "expRows");
        rows.RaycastTarget = false;
        rows.Node.Place(0, -100, 820, 150);
        var caption = ThemeBuild.Text(rows.Node, "caption", "生物经验", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft);
        caption.Node.Stretch(14, 118, 14, 6);
        var parent = new Node("monsterExpItemParent", rows.Node).Stretch(14, 6, 14, 6);
        var layout = parent.AddComponent<HorizontalLayout>();
        layout.Spacing = 6;
        layout.ChildAlignment = Alignment.MiddleCenter;
        var emblem = UiBuild.Picture(box, "emblem", Color.White, ResultArt.Swords);
        emblem.RaycastTarget = false;
        emblem.Node.Place(0, 72, 170, 170);
        emblem.Node.SetActive(false);
        // After a defeat the box keeps the guide's advice on a line of its own under the emblem.
        var advice = ThemeBuild.Inset(box, "advice");
        advice.RaycastTarget = false;
        advice.Node.Place(0, -62, 780, 72);
        var adviceText = ThemeBuild.Text(advice.Node, "Text", AdviceText, Theme.SmallFontSize + 1, Theme.Text);
        adviceText.Node.Stretch(18, 6, 18, 6);
        advice.Node.SetActive(false);
        var expRow = ExpRowTemplate(rows.Node);

        var replay = ThemeBuild.Button(box, "replayBt", "重播", ButtonKind.Secondary);
        replay.Node.Place(Anchor.Bottom, -130, 22);
        var close = ThemeBuild.Button(box, "closeBt", "确定", ButtonKind.Primary);
        close.Node.Place(Anchor.Bottom, 130, 22);
        replay.Persistent.Add(pc.ReplayResult);
        close.Persistent.Add(pc.CloseResult);
        return new ResultParts(frame.Root, starPanel, stars, victory, defeat, rewards, expRow, parent, rows.Node, emblem, advice.Node, adviceText, close, replay);
    }

    // A banner above the box: its ribbon and word, with the panel clips; hidden until the result.
    private static Node Banner(Node box, string name, Sprite ribbon, string word, Color colour)
    {
        var banner = new Node(name, box).Place(Anchor.Top, 0, 58, 560, 140, pivot: Anchor.Centre);
        var band = UiBuild.Picture(banner, "ribbon", Color.White, ribbon);
        band.RaycastTarget = false;
        band.Node.Stretch();
        var text = ThemeBuild.Text(band.Node, "Text", word, 62, colour);
        text.Bold = true;
        text.Wrap = false;
        text.OutlineColor = Theme.RibbonOutline;
        text.OutlineWidth = 3;
        text.Node.Stretch(0, 34, 0, 18);
        AnimatorClips.AddPanelClips(banner);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The height of the reward block's centre in the box: above the experience rows, or alone where both stand.</summary>
    public const float RewardsY = 50, RewardsAloneY = -25;

    private static JiangLi RewardBlock(Node box)
    {
        var inset = ThemeBuild.Inset(box, "jiangLi");
        inset.RaycastTarget = false;
        inset.Node.Place(0, RewardsY, 820, 128);
        var jl = inset.Node.AddComponent<JiangLi>();

        Label Line(string name, Color coin, float y)
        {
            var v = ThemeBuild.TopBarValue(inset.Node, name, coin, 330);
            v.Strip.Node.Place(Anchor.Left, 16, y);
            v.Value.Alignment = Alignment.MiddleLeft;
            v.Value.Text = "";
            v.Strip.Node.SetActive(false);
            return v.Value;
        }
        jl.expTxt = Line("expTxt", Theme.ExpCoin, 40);
        jl.jinbiTxt = Line("jinbiTxt", Theme.CoinGold, 0);
        jl.mingWangTxt = Line("mingWangTxt", Theme.FameCoin, -40);

        var item = new Node("wpLine", inset.Node).Place(Anchor.Right, -16, 16, 420, 80);
        var slot = ThemeBuild.IconSlot(item, "wpImg", 76, 3);
        slot.Frame.Node.Place(Anchor.Left, 0, 0);
        jl.wpImg = slot.Icon;
        jl.wpButton = slot.Frame.Node.AddComponent<Button>();
        jl.wpButton.TargetGraphic = slot.Frame;
        var wpText = ThemeBuild.Text(item, "wpTxt", "", Theme.BodyFontSize, Theme.Highlight, Alignment.MiddleLeft);
        wpText.Node.Stretch(90, 0, 0, 0);
        jl.wpTxt = wpText;
        item.SetActive(false);

        var msg = new Node("msgLine", inset.Node).Place(Anchor.Right, -16, -42, 420, 34);
        var msgText = ThemeBuild.Text(msg, "msgTxt", "", Theme.SmallFontSize + 2, Theme.TitleText, Alignment.MiddleLeft);
        msgText.Node.Stretch();
        jl.msgTxt = msgText;
        msg.SetActive(false);
        return jl;
    }

    // One experience row (hidden: the rows are copies): the head in a round slot, the level-up mark on it, the name,
    // the level and the experience bar.
    private static Node ExpRowTemplate(Node holder)
    {
        var row = new Node("monsterExpItem", holder).Place(0, 0, 128, 124);
        var head = ThemeBuild.RoundIconSlot(row, "head", 64);
        head.Frame.Node.Place(Anchor.Centre, 0, 26);
        head.Icon.Color = Color.White;
        var up = ThemeBuild.Card(row, "upLevelGm", Theme.DangerTop, Theme.DangerBottom, Theme.Gold, Theme.Radius.Chip);
        up.RaycastTarget = false;
        up.Node.Place(38, 52, 58, 24);
        var upText = ThemeBuild.Text(up.Node, "Text", "升级", Theme.SmallFontSize - 2, Color.White);
        upText.Bold = true;
        upText.Node.Stretch();
        var name = ThemeBuild.Text(row, "mName", "", Theme.SmallFontSize, Theme.Text);
        name.Wrap = false;
        name.Node.Place(0, -20, 128, 22);
        var lv = ThemeBuild.Text(row, "lv", "", Theme.SmallFontSize - 2, Theme.Highlight);
        lv.Wrap = false;
        lv.Node.Place(0, -40, 128, 20);
        var bar = ThemeBuild.ReadOnlyBar(row, "expSlider", Theme.LifeBarTrack, Theme.ExpBarTop, Theme.ExpBarBottom).Slider;
        bar.Node.Place(0, -56, 108, 10);
        var model = row.AddComponent<MonsterExtItemModel>();
        model.head = head.Icon;
        model.expSlider = bar;
        model.upLevelGm = up.Node;
        model.lv = lv;
        model.mName = name;
        row.SetActive(false);
        return row;
    }

    // ---------------------------------------------------------------- the banners' animations

    /// <summary>"wing/wing": rays of light turning behind two golden wings that spread open; "over" sets them beating slowly.</summary>
    public static Node BuildWing(Node parent) => BannerWings(parent, "wing", ResultArt.Wing, true);

    /// <summary>"lose/lose": two torn grey wings that fall open and sag; "over" lets them hang, trembling.</summary>
    public static Node BuildLose(Node parent) => BannerWings(parent, "lose", ResultArt.BrokenWing, false);

    private static Node BannerWings(Node parent, string name, Sprite wing, bool victory)
    {
        var root = new Node(name, parent).Stretch();
        if (victory)
        {
            var rays = UiBuild.Picture(root, "rays", Color.White, ResultArt.Rays);
            rays.RaycastTarget = false;
            rays.Node.Place(0, 0, 620, 620);
            rays.Node.AddComponent<TurningRays>().rays = rays;
        }
        var wings = new Picture[2];
        for (int i = 0; i < 2; i++)
        {
            var w = UiBuild.Picture(root, i == 0 ? "left" : "right", Color.White, wing);
            w.RaycastTarget = false;
            w.Node.Place(Anchor.Centre, i == 0 ? -200 : 200, victory ? -10 : -24, 300, 220, pivot: new Anchor(0.95f, 0.23f));
            if (i == 1)
                w.Node.Scale = new Vector2(-1, 1);
            wings[i] = w;
        }
        var anim = root.AddComponent<BannerWingsAnim>();
        anim.wings = wings;
        anim.victory = victory;
        root.AddComponent<Animator>().AddClip("over", _ => anim.Over());
        return root;
    }
}

/// <summary>The rays of light behind the victory banner's wings: they fade in as the banner is created and turn slowly for as long as it shows.</summary>
public sealed class TurningRays : Behaviour
{
    public Picture rays = null!;

    protected override void Start()
    {
        rays.Alpha = 0;
        rays.FadeTo(0.85f, 0.6f);
        rays.Node.RotateTo(360, 24f).SetLoops(-1).SetEase(Ease.Linear).SetTarget(rays.Node);
    }
}

/// <summary>The opening of a banner's wings as it is created, and the slow motion that follows its trigger "over".</summary>
public sealed class BannerWingsAnim : Behaviour
{
    public Picture[] wings = [];
    public bool victory;

    private static float Side(int i) => i == 0 ? 1 : -1;

    protected override void Start()
    {
        for (int i = 0; i < wings.Length; i++)
        {
            var n = wings[i].Node;
            float s = Side(i);
            n.Rotation = (victory ? -50 : 30) * s;
            wings[i].Alpha = 0;
            n.RotateTo(victory ? 0 : -12 * s, victory ? 0.6f : 0.8f).SetEase(victory ? Ease.OutBack : Ease.OutBounce).SetTarget(n);
            wings[i].FadeTo(1, 0.3f);
        }
    }

    /// <summary>The clip of "over": the wings beat (victory) or tremble (defeat) without end.</summary>
    public Tween Over()
    {
        var seq = Tween.Sequence().SetTarget(this);
        for (int i = 0; i < wings.Length; i++)
        {
            var n = wings[i].Node;
            float s = Side(i);
            float from = victory ? 0 : -12 * s;
            n.KillTweens();
            n.Rotation = from;
            seq.Join(n.RotateTo(from + (victory ? 7 : -3) * s, victory ? 0.9f : 0.25f).SetEase(Ease.InOutSine));
        }
        return seq.SetLoops(-1, LoopType.Yoyo);
    }
}
