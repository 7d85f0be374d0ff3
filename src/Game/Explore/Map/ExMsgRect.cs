using System.Numerics;
using Engine;
using Game.Core.UI;
using Game.Explore.Player;

namespace Game.Explore.Map;

/// <summary>
/// The run's message ("dialog/MSG/MXmessage", made for one message as the last child of the run's message parent):
/// a toast that fades in, stays for a time that grows with its length and fades out; or the story's scrolling text
/// over a dark background, which a tap speeds up. Either allows the map's taps again when it ends, then calls its
/// action once and goes.
/// </summary>
public sealed partial class ExMsgRect : Screen<ExMsgRect.Parts>
{
    /// <summary>The toast's text and background; the story text, its dark background, the window it scrolls through.</summary>
    public sealed record Parts(Label txt, Picture img, Label plotText, Picture plotBg, Node plotMask, CanvasGroup group);

    public const string TemplatePath = "dialog/MSG/MXmessage";
    public const float FadeSeconds = 0.3f, GoneAfter = 0.2f;
    public const float ScrollPerUnit = 0.015f, FastPerUnit = 0.007f;

    private Action? acttion;
    public float showTime;
    public bool isCloseTouch;
    public int textLength;
    private Tweener<float>? scroll;
    private float scrollTarget;

    /// <summary>How long a toast of <paramref name="length"/> characters stays: 1.5 s up to 27, half a second more for every 28 more.</summary>
    public static float DefaultSeconds(int length) => length / 28 * 0.5f + 1.5f;

    /// <summary>The toast; <paramref name="seconds"/> −1 stays the default time for its length.</summary>
    public void showMessage(string msg, Action? act, float seconds)
    {
        msg ??= "";
        var ui = Ui;
        Node.SetActive(true);
        ui.plotBg.Node.SetActive(false);
        ui.img.Node.SetActive(true);
        ui.txt.Text = msg;
        acttion = act;
        textLength = msg.Length;
        showTime = seconds < 0 ? DefaultSeconds(textLength) : seconds;
        Tween.Kill(ui.group);
        ui.group.Alpha = 0;
        ui.group.FadeTo(1f, FadeSeconds).OnComplete(() =>
            ui.group.FadeTo(0f, FadeSeconds).SetDelay(showTime).OnComplete(End));
    }

    /// <summary>The story's text, scrolling up through its window over a dark background.</summary>
    public void ShowPlot(string msg, Action? act)
    {
        var ui = Ui;
        if (!isCloseTouch)
        {
            EXTouchLayer.Current?.closeTouch();
            isCloseTouch = true;
        }
        Node.SetActive(true);
        ui.img.Node.SetActive(false);
        ui.plotBg.Node.SetActive(true);
        acttion = act;
        ui.group.Alpha = 1;
        ui.plotBg.Color = Color.Black with { A = 0 };
        ui.plotBg.FadeTo(1f, FadeSeconds);
        ui.plotText.Text = msg ?? "";
        var text = ui.plotText.Node;
        text.AnchoredPosition = new Vector2(0, -10);
        scrollTarget = ui.plotText.PreferredHeight + ui.plotMask.Size.Y;
        Scroll(ScrollPerUnit);
    }

    /// <summary>A tap on the story's text: the scroll starts again from where the text is, faster.</summary>
    public void Speed3X()
    {
        if (scroll == null)
            return;
        scroll.Kill();
        Scroll(FastPerUnit);
    }

    private void Scroll(float perUnit)
    {
        var text = Ui.plotText.Node;
        float from = text.AnchoredPosition.Y;
        scroll = Tween.To(() => text.AnchoredPosition.Y, y => text.AnchoredPosition = text.AnchoredPosition with { Y = y },
                scrollTarget, Math.Max(0.01f, (scrollTarget - from) * perUnit))
            .SetEase(Ease.Flash).SetTarget(text)
            .OnComplete(() =>
            {
                scroll = null;
                Ui.plotBg.FadeTo(0f, FadeSeconds).OnComplete(End);
            });
    }

    private void End()
    {
        Ui.plotBg.Node.SetActive(false);
        Ui.img.Node.SetActive(false);
        if (EXTouchLayer.Current is { } touch)
            touch.canTouch = true;
        isCloseTouch = false;
        var act = acttion;
        acttion = null;
        act?.Invoke();
        Invoke(() => Node.Destroy(Node), GoneAfter);
    }
}
