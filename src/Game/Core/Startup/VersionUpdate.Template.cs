using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Core.Startup;

public sealed partial class VersionUpdate
{
    public const string NetErrorTitle = "网络连接异常";
    public const string NetErrorBody = "请检查网络设置后，点击屏幕任意位置重试";

    /// <summary>
    /// The loading scene's screen: the themed background with the emblem, the message text, the status text near
    /// the bottom, the version text in the lower-right corner, the network-error notice, the invisible full-screen
    /// retry area, and the splash view on top of everything.
    /// </summary>
    public static VersionUpdate BuildTemplate(Node parent)
    {
        var bg = ThemeBuild.NightBackground(parent, "loading", Theme.PanelTop);
        var vu = bg.Node.AddComponent<VersionUpdate>();

        var emblem = UiBuild.Picture(bg.Node, "emblem", Color.White, StartupArt.Emblem());
        emblem.RaycastTarget = false;
        emblem.Node.Place(0, 60, 300, 300);

        // A soft band behind the status line keeps it readable on any background.
        var band = UiBuild.Picture(bg.Node, "statusBand", Theme.BandShade);
        band.RaycastTarget = false;
        ThemeBuild.AcrossBottom(band.Node, 0, 40, 64);

        var loadingDes = ThemeBuild.Text(band.Node, "loadingDes", "", Theme.BodyFontSize, Theme.Text);
        loadingDes.Node.Stretch(40, 0, 40, 0);

        var msg = ThemeBuild.Text(bg.Node, "msg", "", Theme.BodyFontSize, Theme.Highlight);
        msg.Node.Place(Anchor.Bottom, 0, 118, 1000, 90);

        var currentTxt = ThemeBuild.Text(bg.Node, "currentTxt", "", Theme.SmallFontSize, Theme.MutedText, Alignment.LowerRight);
        currentTxt.Node.Place(Anchor.BottomRight, -20, 8, 320, 30);

        var (slider, progress) = BuildProgress(bg.Node);
        var netErrorDg = BuildNetError(bg.Node);

        var retry = UiBuild.Picture(bg.Node, "reloadBt", Color.Clear);
        retry.Node.Stretch();
        var retryButton = retry.Node.AddComponent<Button>();
        retryButton.Transition = Transition.None;
        retryButton.Persistent.Add(vu.getServers);
        retry.Node.SetActive(false);

        var (confirm, upTxt) = BuildConfirm(bg.Node, vu);

        // Above the retry area and the confirmation, so quitting stays possible while the screen waits for a tap.
        var quit = ThemeBuild.Button(bg.Node, "exitBt", FirstSences.NoticeCancel, ButtonKind.Secondary, 132, 44);
        quit.Node.Place(Anchor.TopRight, -20, -16);
        ThemeBuild.Caption(quit).FontSize = Theme.SmallFontSize;
        quit.Persistent.Add(vu.exit);

        var spView = UiBuild.Picture(bg.Node, "spView", Theme.NightDeep);
        spView.Node.Stretch();
        vu.Bind(new Parts(spView, msg, currentTxt, loadingDes, retry.Node, netErrorDg, slider, progress, confirm, upTxt));
        return vu;
    }

    public const string ConfirmTitle = "资源更新";
    public const string ConfirmButton = "下载";

    /// <summary>The progress bar "sceneSlider" (a gold fill in a dark track, no handle) with the progress text above it.</summary>
    private static (Slider Slider, Label Text) BuildProgress(Node parent)
    {
        var slider = ThemeBuild.ReadOnlyBar(parent, "sceneSlider", Theme.Inset, Theme.PrimaryTop, Theme.PrimaryBottom, Theme.GoldDark).Slider;
        slider.Node.Place(Anchor.Bottom, 0, 112, 900, 18);
        slider.MaxValue = 100;

        var text = ThemeBuild.Text(parent, "downloadProDeS", "", Theme.SmallFontSize, Theme.MutedText);
        text.Node.Place(Anchor.Bottom, 0, 134, 900, 30);
        return (slider, text);
    }

    /// <summary>The size confirmation "isOkDownGm": a dialog with the text "upTxt" and the download button "okBt" (hidden at first).</summary>
    private static (Node Dialog, Label Text) BuildConfirm(Node parent, VersionUpdate vu)
    {
        var dialog = ThemeBuild.DialogFrame(parent, "isOkDownGm", ConfirmTitle, 600, 300);
        var upTxt = ThemeBuild.Text(dialog.Box, "upTxt", "", Theme.BodyFontSize + 2, Theme.Text);
        upTxt.Node.Stretch(36, 100, 36, 100);
        var ok = ThemeBuild.Button(dialog.Box, "okBt", ConfirmButton, ButtonKind.Primary);
        ok.Node.Place(Anchor.Bottom, 0, 30);
        ok.Persistent.Add(vu.downClick);
        dialog.Root.SetActive(false);
        return (dialog.Root, upTxt);
    }

    /// <summary>The network-error notice: a themed frame with the warning icon and the text (hidden at first; taps pass to the retry area).</summary>
    private static Node BuildNetError(Node parent)
    {
        var frame = ThemeBuild.Frame(parent, "netErrorDg", 560, 190);
        frame.RaycastTarget = false;
        frame.Node.Place(Anchor.Centre, 0, -60);
        var icon = UiBuild.Picture(frame.Node, "icon", Color.White, StartupArt.WarningIcon());
        icon.RaycastTarget = false;
        icon.Node.Place(Anchor.Left, 36, 0, 96, 96);
        var title = ThemeBuild.Text(frame.Node, "title", NetErrorTitle, Theme.TitleFontSize, Theme.Highlight, Alignment.MiddleLeft);
        title.Bold = true;
        title.Node.Stretch(156, 96, 30, 30);
        var body = ThemeBuild.Text(frame.Node, "Text", NetErrorBody, Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        body.Node.Stretch(156, 24, 30, 100);
        frame.Node.SetActive(false);
        return frame.Node;
    }
}
