using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Startup;

/// <summary>The builders of the start-up screens, in the client's theme.</summary>
public static class StartupScreens
{
    public const string PrivacyTitle = "用户协议与隐私保护";
    public const string PrivacyText =
        "欢迎来到游戏！\n" +
        "为了正常运行，游戏会在本设备上保存资源文件、游戏配置和您的设置，这些数据只用于游戏本身。\n" +
        "账号信息仅用于登录和提供游戏服务，我们不会收集与游戏无关的个人信息。\n" +
        "点击“同意”即表示您已阅读并同意以上内容。";
    public const string NetErrorTitle = "网络连接异常";
    public const string NetErrorBody = "请检查网络设置后，点击屏幕任意位置重试";

    /// <summary>The first scene's screen: an empty backdrop, the controller and the hidden privacy panel.</summary>
    public static Node BuildFirst(Node parent)
    {
        var bg = UiBuild.Picture(parent, "first", Theme.PanelBottom);
        bg.GradientBottom = new Color(10, 12, 24);
        bg.Node.Stretch();
        var first = bg.Node.AddComponent<FirstSences>();

        var panel = ThemeBuild.Backdrop(bg.Node, "yinsiGm").Node;
        var frame = ThemeBuild.Frame(panel, "bg", 820, 500).Node;
        ThemeBuild.TitleBar(frame, PrivacyTitle);
        var body = ThemeBuild.Inset(frame, "textBg");
        body.RaycastTarget = false;
        body.Node.Stretch(36, 110, 36, 80);
        var text = ThemeBuild.Text(body.Node, "Text", PrivacyText, Theme.SmallFontSize + 2, Theme.Text, Alignment.UpperLeft);
        text.Node.Stretch(18, 14, 18, 14);
        text.LineSpacing = 1.25f;

        var agree = ThemeBuild.Button(frame, "agreeBt", "同意", ButtonKind.Primary);
        agree.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        agree.Node.AnchoredPosition = new Vector2(130, 28);
        agree.Persistent.Add(first.inGame);
        var quit = ThemeBuild.Button(frame, "exitBt", FirstSences.NoticeCancel, ButtonKind.Secondary);
        quit.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        quit.Node.AnchoredPosition = new Vector2(-130, 28);
        quit.Persistent.Add(first.exit);
        panel.SetActive(false);
        first.yinsiGm = panel;
        return bg.Node;
    }

    /// <summary>
    /// The loading scene's screen: the themed background with the emblem, the message text, the status text near
    /// the bottom, the version text in the lower-right corner, the network-error notice, the invisible full-screen
    /// retry area, and the splash view on top of everything.
    /// </summary>
    public static Node BuildLoading(Node parent)
    {
        var bg = UiBuild.Picture(parent, "loading", Theme.PanelTop);
        bg.GradientBottom = new Color(10, 12, 24);
        bg.Node.Stretch();
        var vu = bg.Node.AddComponent<VersionUpdate>();

        var emblem = UiBuild.Picture(bg.Node, "emblem", Color.White, StartupArt.Emblem());
        emblem.RaycastTarget = false;
        emblem.Node.Place(0, 60, 300, 300);

        // A soft band behind the status line keeps it readable on any background.
        var band = UiBuild.Picture(bg.Node, "statusBand", new Color(0, 0, 0, 90));
        band.RaycastTarget = false;
        band.Node.AnchorMin = new Vector2(0, 0);
        band.Node.AnchorMax = new Vector2(1, 0);
        band.Node.Pivot = new Vector2(0.5f, 0);
        band.Node.SizeDelta = new Vector2(0, 64);
        band.Node.AnchoredPosition = new Vector2(0, 40);

        vu.loadingDes = ThemeBuild.Text(band.Node, "loadingDes", "", Theme.BodyFontSize, Theme.Text);
        vu.loadingDes.Node.Stretch(40, 0, 40, 0);

        vu.msg = ThemeBuild.Text(bg.Node, "msg", "", Theme.BodyFontSize, Theme.Highlight);
        vu.msg.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        vu.msg.Node.SizeDelta = new Vector2(1000, 90);
        vu.msg.Node.AnchoredPosition = new Vector2(0, 118);

        vu.currentTxt = ThemeBuild.Text(bg.Node, "currentTxt", "", Theme.SmallFontSize, Theme.MutedText, Alignment.LowerRight);
        vu.currentTxt.Node.SetAnchor(1, 0).SetPivot(1, 0);
        vu.currentTxt.Node.SizeDelta = new Vector2(320, 30);
        vu.currentTxt.Node.AnchoredPosition = new Vector2(-20, 8);

        vu.netErrorDg = BuildNetError(bg.Node);

        var retry = UiBuild.Picture(bg.Node, "reloadBt", Color.Clear);
        retry.Node.Stretch();
        var retryButton = retry.Node.AddComponent<Button>();
        retryButton.Transition = Transition.None;
        retryButton.Persistent.Add(vu.getServers);
        retry.Node.SetActive(false);
        vu.reloadBt = retry.Node;

        // Above the retry area, so quitting stays possible while the screen waits for a tap.
        var quit = ThemeBuild.Button(bg.Node, "exitBt", FirstSences.NoticeCancel, ButtonKind.Secondary, 132, 44);
        quit.Node.SetAnchor(1, 1).SetPivot(1, 1);
        quit.Node.AnchoredPosition = new Vector2(-20, -16);
        ThemeBuild.Caption(quit).FontSize = Theme.SmallFontSize;
        quit.Persistent.Add(vu.exit);

        vu.spView = UiBuild.Picture(bg.Node, "spView", new Color(8, 10, 20));
        vu.spView.Node.Stretch();
        return bg.Node;
    }

    /// <summary>The network-error notice: a themed frame with the warning icon and the text (hidden at first; taps pass to the retry area).</summary>
    private static Node BuildNetError(Node parent)
    {
        var frame = ThemeBuild.Frame(parent, "netErrorDg", 560, 190);
        frame.RaycastTarget = false;
        frame.Node.AnchoredPosition = new Vector2(0, -60);
        var icon = UiBuild.Picture(frame.Node, "icon", Color.White, StartupArt.WarningIcon());
        icon.RaycastTarget = false;
        icon.Node.SetAnchor(0, 0.5f).SetPivot(0, 0.5f);
        icon.Node.SizeDelta = new Vector2(96, 96);
        icon.Node.AnchoredPosition = new Vector2(36, 0);
        var title = ThemeBuild.Text(frame.Node, "title", NetErrorTitle, Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Bold = true;
        title.Node.Stretch(156, 96, 30, 30);
        var body = ThemeBuild.Text(frame.Node, "Text", NetErrorBody, Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        body.Node.Stretch(156, 24, 30, 100);
        frame.Node.SetActive(false);
        return frame.Node;
    }

    /// <summary>
    /// A simple confirm notice for when the shared confirm dialog is not available: dimmed backdrop, framed text and
    /// the buttons "okBt" and "noBt"; it is destroyed after either button.
    /// </summary>
    public static Node BuildLocalNotice(Node parent, string text, string okCaption, string cancelCaption, Action onOk, Action onCancel)
    {
        var root = ThemeBuild.Backdrop(parent, "notice").Node;
        var box = ThemeBuild.Frame(root, "bg", 600, 320).Node;
        ThemeBuild.TitleBar(box, "提示");
        var label = ThemeBuild.Text(box, "titleTxt", text, Theme.BodyFontSize, Theme.Text);
        label.Node.Stretch(36, 110, 36, 76);
        var ok = ThemeBuild.Button(box, "okBt", okCaption, ButtonKind.Primary);
        ok.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        ok.Node.AnchoredPosition = new Vector2(-120, 26);
        ok.OnClick += () => { Node.Destroy(root); onOk(); };
        var no = ThemeBuild.Button(box, "noBt", cancelCaption, ButtonKind.Secondary);
        no.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        no.Node.AnchoredPosition = new Vector2(120, 26);
        no.OnClick += () => { Node.Destroy(root); onCancel(); };
        return root;
    }
}
