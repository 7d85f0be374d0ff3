using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.Audio;
using Game.Core.UI;
using Game.Explore.Player;

namespace Game.Explore.Map;

/// <summary>
/// The run's dialogue box: speech bubbles that float over the two talking units on the map (the explorer on the left,
/// an object on the right) or, for the narrator, at the bottom of the screen. Every line waits for a tap, and taps
/// less than 0.8 s apart are ignored. The map takes no taps while the box talks.
/// </summary>
public sealed partial class DialogWLCBox : Screen<DialogWLCBox.Parts>
{
    /// <summary>The box's parts: the bubbles' frame, the upper bubble and its text, the lower bubble and its text, the fading group.</summary>
    public sealed record Parts(Node biankuan, Picture bgImgUP, Label showTextUP, Picture bgImgDown, Label showTextDown, CanvasGroup canGrop);

    /// <summary>The narrator's speaker id.</summary>
    public const string Narrator = "-1";
    public const float TapGate = 0.8f;

    /// <summary>What the bubble adds to its text's height.</summary>
    public const float BubbleExtra = 95f;

    public bool userUp = true;
    public List<TalkContentModel> talks = [];
    public int tkIndex;
    private Action? mHandle;
    private Node? leftTrs, rightTrs;
    public Vector2 screenSize;
    public bool canNext = true;
    public bool isFirstTalk = true;
    public float passOffTime = 0.15f;
    private Routine? rearm;
    private bool stepping;

    protected override void Awake() => screenSize = Node.FindPath("Window")?.Size ?? Engine.Node.DesignSize;

    /// <summary>Talks the lines between the left and the right speaker (either may be none), then runs <paramref name="tag"/>.</summary>
    public void startTk(IReadOnlyList<TalkContentModel>? tk, Action? tag, Node? trans1, Node? trans2)
    {
        EXTouchLayer.Current?.closeTouch();
        StopRoutine(rearm);
        rearm = null;
        canNext = true;
        if (tk == null)
        {
            tag?.Invoke();
            return;
        }
        Node.SetActive(true);
        mHandle = tag;
        leftTrs = trans1;
        rightTrs = trans2;
        talks = [.. tk];
        tkIndex = 0;
        var ui = Ui;
        ui.bgImgUP.Node.SetActive(false);
        ui.bgImgDown.Node.SetActive(false);
        ui.showTextUP.Text = "";
        ui.showTextDown.Text = "";
        ui.canGrop.Alpha = 0;
        userUp = !(trans1 != null && trans2 != null && trans2.CanvasPosition.Y < trans1.CanvasPosition.Y);
        isFirstTalk = true;
        nextTk();
    }

    /// <summary>A tap on the box: the next line (or the end).</summary>
    public void nextTk()
    {
        if (!canNext || stepping)
            return;
        VoiceManager.Instance.StopVoice();
        canNext = false;
        rearm = Invoke(() => { canNext = true; rearm = null; }, TapGate);
        StartRoutine(Advance());
    }

    private IEnumerator Advance()
    {
        stepping = true;
        var group = Ui.canGrop;
        if (tkIndex < talks.Count && isFirstTalk)
        {
            ShowLine();
            group.FadeTo(1f, passOffTime);
            isFirstTalk = false;
        }
        else if (tkIndex < talks.Count)
        {
            group.FadeTo(0f, passOffTime);
            yield return Wait.Seconds(passOffTime);
            ShowLine();
            group.FadeTo(1f, passOffTime);
        }
        else
        {
            group.FadeTo(0f, passOffTime);
            yield return Wait.Seconds(passOffTime);
            if (EXTouchLayer.Current is { } touch)
                touch.canTouch = true;
            Node.SetActive(false);
            stepping = false;
            isFirstTalk = true;
            var end = mHandle;
            mHandle = null;
            end?.Invoke();
            yield break;
        }
        stepping = false;
    }

    private void ShowLine()
    {
        var ui = Ui;
        var line = talks[tkIndex];
        var text = line.content ?? "";
        ui.showTextUP.Text = text;
        ui.showTextDown.Text = text;
        VoiceManager.Instance.ShowVoice(line.Dubbing);
        var frame = ui.biankuan;
        float dx = Config.width * 0.4f, dy = Config.height * 0.4f;
        if (line.headId == Narrator)
        {
            Bubble(upper: true, mirrored: true);
            AtBottom(frame);
        }
        else if (line.isLeft)
        {
            Bubble(upper: true, mirrored: false);
            if (leftTrs is { IsDestroyed: false } left)
                frame.CanvasPosition = left.CanvasPosition + new Vector2(-dx, -dy);
            else
                AtBottom(frame);
        }
        else
        {
            Bubble(upper: userUp, mirrored: userUp);
            var right = rightTrs is { IsDestroyed: false } r ? r : leftTrs;
            if (right is { IsDestroyed: false })
                frame.CanvasPosition = right.CanvasPosition + new Vector2(dx, -dy);
            else
                AtBottom(frame);
        }
        Fit(ui.bgImgUP, ui.showTextUP);
        Fit(ui.bgImgDown, ui.showTextDown);
        tkIndex++;
    }

    // The upper bubble (mirrored or not) or the lower one; the texts are turned back so that they read.
    private void Bubble(bool upper, bool mirrored)
    {
        var ui = Ui;
        ui.bgImgUP.Node.SetActive(upper);
        ui.bgImgDown.Node.SetActive(!upper);
        float sx = mirrored ? -1 : 1;
        ui.biankuan.Scale = new Vector2(sx, 1);
        ui.showTextUP.Node.Scale = new Vector2(sx, 1);
        ui.showTextDown.Node.Scale = new Vector2(sx, 1);
    }

    private void AtBottom(Node frame) =>
        frame.AnchoredPosition = new Vector2(0, Ui.bgImgUP.Node.Size.Y * 0.6f - screenSize.Y * 0.5f);

    private static void Fit(Picture bubble, Label text) =>
        bubble.Node.SizeDelta = new Vector2(bubble.Node.SizeDelta.X, text.PreferredHeight + BubbleExtra);
}
