/*
 * Assembles the main scene's shell in code and stores the resulting nodes and components in the
 * fields of UIUtilManager, which Build returns. The private helpers each make one widget;
 * BuildTopBar also fills the manager's fields itself, while the others leave that to their caller.
 * Creation order matters twice: a node's place among its siblings decides what it covers, and the
 * manager's object may be activated only after its fields are filled. The confirm dialog is not
 * built along with the rest: RegisterTemplates stores BuildConfirmDialog under a path, at module
 * load and again in Build.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Game.Activities;
using Game.Creatures;
using Game.Items;
using Game.Social;
using Game.Tutorial;

namespace Game.Core.UI;

/// <summary>
/// Builds the UI manager of scene "main" with every reference it holds, and registers the shell's templates. The
/// main scene's builder calls <see cref="Build"/> first, under the root "Window", so that the manager starts before
/// the scene's other scripts. Screens of later subsystems that the manager holds stay empty until they exist.
/// </summary>
public static class MainShell
{
    /// <summary>Builds the manager and its widgets under the root node (named "Window"), and returns the manager.</summary>
    public static UIUtilManager Build(Node window)
    {
        ArgumentNullException.ThrowIfNull(window);
        // Repeats the registration RegisterOnLoad makes at load, so this relies on
        // Templates.Register accepting the same path twice.
        RegisterTemplates();

        // A "dialog" node already under the window is reused, so the panels below join the scene's
        // own layer. Otherwise it is created here, ahead of the manager's object and the other
        // widgets.
        var dialogLayer = window.FindChild("dialog") ?? new Node("dialog", window).Stretch();

        // The manager's own object: inactive while it is wired, so that it wakes with every field set.
        var host = new Node("UIUtilManager", window).Stretch();
        // A new field that the manager reads on waking has to be assigned between this call and
        // the SetActive(true) at the end of the method.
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
        um.HGM = host.AddComponent<HttpGetMsg>();
        um.CGM = host.AddComponent<ChatGetMessage>();
        um.parentGgInsence = dialogLayer;

        um.tipsHas = ThemeBuild.Badge(host).Node;
        um.tipsHas.SetActive(false);
        // Stands in for a missing skill picture: PKCanMoInfoDown.skillClick shows it when
        // QvResUtils.getSkillIcon gives null.
        um.defaultSkIcon = DefaultSkillIcon();

        // The top bar sits below the dialog layer: a panel's backdrop covers it and blocks its buttons.
        BuildTopBar(window, um).SetSiblingIndex(dialogLayer.SiblingIndex);

        // These three panels go into the dialog layer and so above the top bar. The achievement
        // pop-up hangs directly under the window and sets its own sorting order instead.
        um.canMonsterInfo = Hidden<CanMonsterInfo>(dialogLayer, "canMonsterInfo");
        um.diamondExchangeUICtrl = Hidden<DiamondExchangeUICtrl>(dialogLayer, "diamondExchange");
        um.SUI = Hidden<SeeUserInfo>(dialogLayer, "seeUserInfo");
        um.chengJiuDg = BuildAchievementPopUp(window);

        // The tutorial hangs under the window and not under the manager's object, so the inactive
        // host does not hold it back. Its own node stays active and only newPlayerView, with
        // selectTf inside, starts hidden.
        var guide = new Node("newPlayerGuide", window).Stretch();
        um.newPlayerGuide = guide.AddComponent<NewPlayerGuide>();
        um.newPlayerGuide.audioSource = new Node("voice", guide).AddComponent<AudioChannel>();
        um.newPlayerView = new Node("newPlayerView", guide).Stretch();
        um.selectTf = new Node("selectTf", um.newPlayerView);
        um.newPlayerView.SetActive(false);

        // The two blockers are separate nodes with separate fields, so one can be lifted while the
        // other still holds. Being created after the dialog layer and the tutorial, they come
        // later among the window's children.
        um.pingBi = ThemeBuild.Blocker(window, "pingBi");
        um.pingBi.SetActive(false);
        um.animPingBi = ThemeBuild.Blocker(window, "animPingBi");
        um.animPingBi.SetActive(false);

        um.loding = BuildLoading(window);
        um.messageRect = BuildToast(window);

        // Last step of the wiring: whatever the manager runs on waking can now reach the fields
        // set above.
        host.SetActive(true);
        return um;
    }

    /// <summary>
    /// Makes a full-size child with one component and hides it. The component is added before the
    /// node is deactivated, the reverse of the manager's object in Build, so a component passed
    /// here must not count on fields being set when it is added.
    /// </summary>
    private static T Hidden<T>(Node parent, string name) where T : Behaviour, new()
    {
        var n = new Node(name, parent).Stretch();
        var c = n.AddComponent<T>();
        n.SetActive(false);
        return c;
    }

    /// <summary>The top bar's values: head, name, level, VIP digits, diamonds, gold, fights left, the achievements and mail buttons. Hidden until the main screen shows it.</summary>
    private static Node BuildTopBar(Node window, UIUtilManager um)
    {
        var bar = UiBuild.Picture(window, "topBar", Theme.PanelTop.Fade(0.85f));
        bar.GradientBottom = Theme.PanelBottom.Fade(0.85f);
        bar.BorderColor = Theme.GoldDark;
        bar.BorderThickness = 1;
        // The anchors span the whole top edge and the width delta is 0, so the bar follows the
        // window's width and keeps a height of 64.
        bar.Node.AnchorMin = new Vector2(0, 1);
        bar.Node.AnchorMax = new Vector2(1, 1);
        bar.Node.Pivot = new Vector2(0.5f, 1);
        bar.Node.SizeDelta = new Vector2(0, 64);

        var head = UiBuild.Picture(bar.Node, "headImg", Theme.SecondaryTop);
        // Half of the 52 by 52 size, which rounds the square into a circle.
        head.CornerRadius = 26;
        head.BorderColor = Theme.Gold;
        head.BorderThickness = 3;
        head.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        head.Node.SizeDelta = new Vector2(52, 52);
        head.Node.AnchoredPosition = new Vector2(10, 0);
        um.headImg = head;

        // The left part of the bar is laid out by left edges. The head ends at 10 + 52 = 62, the
        // name runs from 72 to 252 and the VIP plate starts at 262. Vertically the name covers -2
        // to 26 and the level line -26 to -2, so the two lines meet without overlapping.
        um.nickName = ThemeBuild.Text(bar.Node, "nickName", "", Theme.SmallFontSize + 2, Theme.Text, Alignment.MiddleLeft);
        um.nickName.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        um.nickName.Node.SizeDelta = new Vector2(180, 28);
        um.nickName.Node.AnchoredPosition = new Vector2(72, 12);

        var lvCaption = ThemeBuild.Text(bar.Node, "levelCaption", "食物链", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleLeft);
        lvCaption.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        lvCaption.Node.SizeDelta = new Vector2(60, 24);
        lvCaption.Node.AnchoredPosition = new Vector2(72, -14);
        um.levelTxt = ThemeBuild.Text(bar.Node, "levelTxt", "1", Theme.SmallFontSize, Theme.Highlight, Alignment.MiddleLeft);
        um.levelTxt.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        um.levelTxt.Node.SizeDelta = new Vector2(50, 24);
        um.levelTxt.Node.AnchoredPosition = new Vector2(130, -14);

        var vip = UiBuild.Picture(bar.Node, "vip", Theme.TitleTop);
        vip.GradientBottom = Theme.TitleBottom;
        vip.CornerRadius = 8;
        vip.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        vip.Node.SizeDelta = new Vector2(76, 28);
        vip.Node.AnchoredPosition = new Vector2(262, 0);
        ThemeBuild.Text(vip.Node, "Text", "VIP", Theme.SmallFontSize - 2, Theme.TitleText, Alignment.MiddleLeft).Node.Stretch(6, 0, 0, 0);
        // The digits are 14 wide, so the first covers 44 to 58 and the second 58 to 72 of the
        // 76-wide plate. A wider digit needs a new offset for the second one.
        um.ShowVIPNum1 = Digit(vip.Node, "ShowVIPNum1", 44);
        um.ShowVIPNum2 = Digit(vip.Node, "ShowVIPNum2", 58);

        var values = new Node("values", bar.Node);
        values.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        values.SizeDelta = new Vector2(620, 44);
        // The right part is laid out from the bar's right edge inwards. The mail button's left
        // edge is at -226 - 92 = -318, so ending the values at -330 leaves a gap of 12. Widening
        // either button means moving this row too.
        values.AnchoredPosition = new Vector2(-330, 0);
        var row = values.AddComponent<HorizontalLayout>();
        row.Spacing = 14;
        um.zuanShi = ThemeBuild.TopBarValue(values, "zuanShi", new Color(90, 200, 255));
        um.jinBi = ThemeBuild.TopBarValue(values, "jinBi", new Color(250, 200, 60));
        um.canFigntTxt = ThemeBuild.TopBarValue(values, "canFigntTxt", new Color(120, 220, 120), 150);
        um.CanFignt = "0";

        // The request layer puts the achievement badge at (97, 11) from the button's pivot, its centre: the top-right corner.
        var chengJiu = ThemeBuild.Button(bar.Node, "chengJiu", "成就", ButtonKind.Secondary, 200, 46);
        // Only the anchor is changed, since the badge offset above is measured from a centred
        // pivot. With a width of 200 the centre has to sit 100 further in than the 16 margin, so
        // the button covers -216 to -16.
        chengJiu.Node.SetAnchor(1, 0.5f);
        chengJiu.Node.AnchoredPosition = new Vector2(-16 - 100, -2);
        um.newChengJiuImg = chengJiu.Node;

        var mail = ThemeBuild.Button(bar.Node, "email", "邮件", ButtonKind.Secondary, 92, 46);
        mail.Node.SetAnchor(1, 0.5f).SetPivot(1, 0.5f);
        // With the pivot on its right edge the button ends at -226, which is 10 to the left of the
        // achievements button.
        mail.Node.AnchoredPosition = new Vector2(-16 - 200 - 10, -2);
        var mailDot = ThemeBuild.Badge(mail.Node, "emailGm");
        mailDot.Node.SetAnchor(1, 1);
        mailDot.Node.AnchoredPosition = new Vector2(-6, -6);
        mailDot.Node.SetActive(false);
        um.emailGm = mailDot.Node;

        bar.Node.SetActive(false);
        return bar.Node;
    }

    /// <summary>
    /// Makes one VIP digit slot at a given left offset. The picture is fully transparent and has no
    /// sprite yet, so nothing is seen until both are set, and PreserveAspect then keeps narrow and
    /// wide digits undistorted within 14 by 22.
    /// </summary>
    private static Picture Digit(Node parent, string name, float x)
    {
        var p = UiBuild.Picture(parent, name, Color.Clear);
        p.RaycastTarget = false;
        p.PreserveAspect = true;
        p.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        p.Node.SizeDelta = new Vector2(14, 22);
        p.Node.AnchoredPosition = new Vector2(x, 0);
        return p;
    }

    /// <summary>
    /// Builds the hidden achievement pop-up, centred under the window's top edge. Its top lies 84
    /// down, which leaves 20 clear below the 64-high top bar, and it ignores the pointer so that it
    /// does not block what lies beneath.
    /// </summary>
    private static ChengJiuDg BuildAchievementPopUp(Node window)
    {
        var frame = ThemeBuild.Frame(window, "chengJiuDg", 460, 128);
        frame.RaycastTarget = false;
        frame.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        frame.Node.AnchoredPosition = new Vector2(0, -84);
        var pop = frame.Node.AddComponent<ChengJiuDg>();
        var caption = ThemeBuild.Text(frame.Node, "caption", "达成成就", Theme.SmallFontSize, Theme.MutedText, Alignment.UpperLeft);
        caption.Node.Stretch(20, 0, 20, 12);
        pop.nameTxt = ThemeBuild.Text(frame.Node, "name", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        pop.nameTxt.Bold = true;
        // Stretch takes its insets as left, bottom, right, top. In the 460 by 128 frame the name
        // row covers heights 46 to 92 and the description 10 to 44. The points caption ends at x =
        // 380, where the points value begins.
        pop.nameTxt.Node.Stretch(20, 46, 150, 36);
        var points = ThemeBuild.Text(frame.Node, "addCjCaption", "成就点", Theme.SmallFontSize, Theme.MutedText, Alignment.MiddleRight);
        points.Node.Stretch(200, 46, 80, 36);
        pop.cjValueTxt = ThemeBuild.Text(frame.Node, "addCj", "", Theme.SmallFontSize + 2, Theme.Highlight, Alignment.MiddleRight);
        pop.cjValueTxt.Node.Stretch(380, 46, 20, 36);
        pop.desTxt = ThemeBuild.Text(frame.Node, "des", "", Theme.SmallFontSize, Theme.Text, Alignment.MiddleLeft);
        pop.desTxt.Node.Stretch(20, 10, 20, 84);
        // One step below the loading overlay, which uses LoadingOrder itself.
        frame.Node.SortingOrder = Theme.LoadingOrder - 1;
        AnimatorClips.AddPanelClips(frame.Node);
        frame.Node.SetActive(false);
        return pop;
    }

    /// <summary>
    /// Builds the loading overlay with its root active and its two children hidden separately: the
    /// blocker has to appear at once and the spinner card only after SpinnerDelay, so one switch on
    /// the root would not do.
    /// </summary>
    private static LodingUtil BuildLoading(Node window)
    {
        var root = new Node("loding", window).Stretch();
        root.SortingOrder = Theme.LoadingOrder;
        var loding = root.AddComponent<LodingUtil>();
        var bg = ThemeBuild.Backdrop(root, "ldBg", new Color(0, 0, 0, 70));
        loding.ldBg = bg.Node;
        var an = new Node("ldAn", root) { SizeDelta = new Vector2(200, 130) };
        var card = UiBuild.Picture(an, "card", Theme.ToastFill);
        card.CornerRadius = 16;
        card.BorderColor = Theme.GoldDark;
        card.BorderThickness = 1;
        card.RaycastTarget = false;
        card.Node.Stretch();
        var spin = ThemeBuild.Spinner(an, "spinner", 60);
        spin.AnchoredPosition = new Vector2(0, 14);
        var text = ThemeBuild.Text(an, "Text", "加载中...", Theme.SmallFontSize, Theme.Text);
        text.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        text.Node.SizeDelta = new Vector2(180, 30);
        text.Node.AnchoredPosition = new Vector2(0, 8);
        loding.ldBg.SetActive(false);
        an.SetActive(false);
        loding.ldAn = an;
        return loding;
    }

    /// <summary>
    /// Builds the toast strip, which ignores the pointer so that the controls under a message stay
    /// usable while it shows.
    /// </summary>
    private static MessageRect BuildToast(Node window)
    {
        var bg = UiBuild.Picture(window, "messageRect", Theme.ToastFill);
        bg.CornerRadius = 14;
        bg.BorderColor = Theme.Gold.Fade(0.8f);
        bg.BorderThickness = 2;
        bg.RaycastTarget = false;
        bg.Node.SizeDelta = new Vector2(760, 96);
        bg.Node.AnchoredPosition = new Vector2(0, -250);
        bg.Node.SortingOrder = Theme.ToastOrder;
        var toast = bg.Node.AddComponent<MessageRect>();
        toast.anim = bg.Node.AddComponent<Animator>();
        toast.txt = ThemeBuild.Text(bg.Node, "txt", "", Theme.ToastFontSize, Color.White);
        // The insets leave the text 712 by 76 of the 760 by 96 strip. A message too long for that
        // at the full toast size is shrunk, but not below 16.
        toast.txt.BestFit = true;
        toast.txt.MinFontSize = 16;
        toast.txt.MaxFontSize = Theme.ToastFontSize;
        toast.txt.Node.Stretch(24, 10, 24, 10);
        toast.Rt = bg.Node;
        toast.img = bg;
        // Hidden by zero height and not by deactivation, which is the state a toast opens from and
        // closes back to.
        bg.Node.Scale = new Vector2(1, 0);
        return toast;
    }

    /// <summary>
    /// Draws the icon in memory, so it needs no picture file. The second rectangle is inset by 4 on
    /// each side (4 + 56 + 4 = 64), which leaves the first one visible as a 4-pixel rim.
    /// </summary>
    private static Sprite DefaultSkillIcon()
    {
        var c = new SpriteCanvas(64, 64);
        c.Clear(Color.Clear)
            .FillRoundedRect(0, 0, 64, 64, 12, Theme.GoldDark)
            .FillRoundedRect(4, 4, 56, 56, 10, Theme.PanelTop)
            .FillCircle(32, 32, 14, Theme.MutedText.Fade(0.6f));
        return c.ToSprite("defaultSkIcon");
    }

    // ---------------------------------------------------------------- templates

    /// <summary>Registers the shell's templates ("dialog/dialogisOK"); safe to call again.</summary>
    public static void RegisterTemplates() => Templates.Register(DialogisOK.TemplatePath, BuildConfirmDialog);

#pragma warning disable CA2255 // templates are registered when the game's code loads, as the engine's subsystems do
    /// <summary>
    /// The runtime calls this by itself before other code of the module is used, so the dialog's
    /// path is registered even if Build has not run. A module initializer has to stay static,
    /// without parameters and at least internal.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterOnLoad() => RegisterTemplates();
#pragma warning restore CA2255

    /// <summary>
    /// The confirm dialog: a dimmed full-screen root holding the framed box with the title
    /// bar, the question, the countdown line and the two buttons, and the dialog's own blocker on top.
    /// </summary>
    public static Node BuildConfirmDialog(Node parent)
    {
        var root = ThemeBuild.Backdrop(parent, "dialogisOK").Node;
        var dialog = root.AddComponent<DialogisOK>();

        var box = ThemeBuild.Frame(root, "bg", 600, 340).Node;
        ThemeBuild.TitleBar(box, "提示");

        dialog.titleTxt = ThemeBuild.Text(box, "titleTxt", "", Theme.BodyFontSize, Theme.Text);
        // Leaves 340 - 124 - 76 = 140 of height for the question. Its lower edge at 124 clears the
        // countdown line, which covers 94 to 122.
        dialog.titleTxt.Node.Stretch(36, 124, 36, 76);

        dialog.enterTxt = ThemeBuild.Text(box, "enterTxt", "", Theme.SmallFontSize, Theme.Warning);
        dialog.enterTxt.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        dialog.enterTxt.Node.SizeDelta = new Vector2(400, 28);
        dialog.enterTxt.Node.AnchoredPosition = new Vector2(0, 94);
        // Hidden at first, so a dialog without a countdown shows no empty line.
        dialog.enterTxt.Node.SetActive(false);

        var ok = ThemeBuild.Button(box, "okBt", "确定", ButtonKind.Primary);
        ok.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        // The two buttons sit 120 to either side of the box's centre; change both offsets together
        // to keep them symmetric.
        ok.Node.AnchoredPosition = new Vector2(-120, 26);
        ok.Persistent.Add(dialog.okClick);
        dialog.bt1Txt = ThemeBuild.Caption(ok);

        var no = ThemeBuild.Button(box, "noBt", "取消", ButtonKind.Secondary);
        no.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        no.Node.AnchoredPosition = new Vector2(120, 26);
        no.Persistent.Add(dialog.noClick);
        dialog.bt2Txt = ThemeBuild.Caption(no);

        // Created after the box so that, once shown, it covers the buttons and stops further
        // presses.
        dialog.pingBiGm = ThemeBuild.Blocker(root, "pingBiGm");
        dialog.pingBiGm.SetActive(false);

        // Both clips move just the "bg" box, so the dimmed backdrop stays still. The lookup is by
        // name: if the box is renamed, the clips fall back without an error to animating the whole
        // root.
        root.AddComponent<Animator>()
            .AddClip("open", static n => AnimatorClips.PanelOpen(n.FindChild("bg") ?? n))
            .AddClip("close", static n => AnimatorClips.PanelClose(n.FindChild("bg") ?? n));
        return root;
    }
}
