using System.Collections;
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>
/// The guide's machinery: the three highlight modes and their clear operations, the finders by path, the dialogue
/// lines, the pointing hand and the battle pause. A step ends the previous highlight, plays its lines, highlights a
/// control so that a tap on it runs the next step, or waits for another screen to call a hook. Nothing of a chapter
/// is stored: a lost chapter comes back through its trigger.
/// </summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>
    /// Whether the chapters run. The program turns them on; a test that leads a player through a chapter turns them
    /// on for itself, the others see only the hooks' bookkeeping.
    /// </summary>
    public static bool ChaptersOn;

    /// <summary>The guide's speaker and portrait.</summary>
    public const string GuideName = "洛怡", GuideHead = "145";

    /// <summary>The highlighted control: the copy of a clone highlight, the real control of a lift.</summary>
    public Button? tempButton;

    /// <summary>The parent a lifted control goes back under.</summary>
    public Node? tempParent;

    /// <summary>The sibling index recorded by the last lift highlight.</summary>
    public int HierarchyNum;

    /// <summary>The pointing hands shown; the step after their lines removes them.</summary>
    public readonly List<Node> handGoInScence = [];

    /// <summary>What the second shared sequence runs once the adventure screen has closed.</summary>
    public Action? normalCloseMapEvent;

    /// <summary>Objects the finders hide before they highlight (the ladder's panels).</summary>
    public readonly List<Node> shiwulianNeedCloses = [];

    /// <summary>The daily list's button the daily finder lifts.</summary>
    public Button? huodongBt;

    private string huodong_name = "";
    private List<TalkContentModel>? m_talk;
    private Action? m_action;

    /// <summary>The listener the last highlight added; the clear operations take it off.</summary>
    private Action? tempListener;

    /// <summary>The highlight whose wait is running; a clear operation or a new request cancels it.</summary>
    private Routine? pending;

    private static UIUtilManager? UM => AppGlobal.UM;

    private static Node? Overlay => UM?.newPlayerView;

    private static Node? Frame => UM?.selectTf;

    // ---------------------------------------------------------------- highlight modes

    /// <summary>Clone highlight: after the wait a copy of the control stands on the overlay; a tap on it runs the control's template action, then the step.</summary>
    public void addEvent(Button? button, Action? nextStep, float wait, string picturePath, Sprite? picture)
    {
        lastHook = nameof(addEvent);
        if (ChaptersOn)
            Clone(button, nextStep, wait, null, picturePath, picture);
    }

    /// <summary>Clone highlight with the frame at a given canvas point.</summary>
    public void addEventAt(Button? button, Action? nextStep, float wait, Vector2 framePoint) =>
        Clone(button, nextStep, wait, framePoint, "", null);

    /// <summary>Lift highlight: after the wait the control itself stands on the overlay, back under its parent at its index when the highlight ends.</summary>
    public void addEvent2(Button? button, Action? nextStep, float wait)
    {
        lastHook = nameof(addEvent2);
        if (ChaptersOn)
            Lift(button, nextStep, wait, null);
    }

    /// <summary>Lift highlight with the frame at a given canvas point.</summary>
    public void addEvent2At(Button? button, Action? nextStep, float wait, Vector2 framePoint) => Lift(button, nextStep, wait, framePoint);

    /// <summary>Lift highlight that leaves the recorded sibling index as it is.</summary>
    public void addEvent3(Button? button, Action? nextStep, float time) => Request(addEvent3Go(button, nextStep, time));

    private void Clone(Button? button, Action? nextStep, float wait, Vector2? framePoint, string picturePath, Sprite? picture)
    {
        if (Shown(button) is not { } overlay)
            return;
        Request(Highlight(button!, wait, () =>
        {
            var copy = button!.Node.Clone(overlay);
            // The copy keeps the control's size and facing on screen (a creature of the mirrored enemy board too).
            var scale = overlay.LossyScale;
            copy.Scale = button.Node.LossyScale / new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
            copy.CanvasPosition = button.Node.CanvasPosition;
            copy.SetActive(true);
            if (picture != null)
                PictureOf(copy, button.Node.Name, picturePath)?.Sprite = picture;
            Mark(copy.GetComponent<Button>(), overlay, button.Node, framePoint, nextStep);
        }));
    }

    private static Picture? PictureOf(Node copy, string controlName, string picturePath) =>
        picturePath.Length == 0 || picturePath == controlName ? copy.GetComponent<Picture>() : copy.Find(picturePath)?.GetComponent<Picture>();

    private void Lift(Button? button, Action? nextStep, float wait, Vector2? framePoint)
    {
        if (Shown(button) is not { } overlay)
            return;
        HierarchyNum = button!.Node.SiblingIndex;
        Request(Highlight(button, wait, () =>
        {
            var parent = button.Node.Parent;
            button.Node.SetParent(overlay, keepWorld: true);
            Mark(button, parent, button.Node, framePoint, nextStep);
        }));
    }

    /// <summary>The lift without index, as a routine the steps start directly.</summary>
    public IEnumerator addEvent3Go(Button? button, Action? nextStep, float time)
    {
        if (Shown(button) is not { } overlay)
            return Enumerable.Empty<object>().GetEnumerator();
        return Highlight(button!, time, () =>
        {
            overlay.SetActive(true);
            var parent = button!.Node.Parent;
            button.Node.SetParent(overlay, keepWorld: true);
            Mark(button, parent, button.Node, null, nextStep);
        });
    }

    /// <summary>Shows the overlay for a highlight of the button; with no button the chapter ends instead.</summary>
    private Node? Shown(Button? button)
    {
        if (button == null || button.Node.IsDestroyed || Overlay is not { } overlay)
        {
            EndChapter();
            return null;
        }
        RiseOverTheFight(Node);
        overlay.SetActive(true);
        return overlay;
    }

    /// <summary>The highlight's wait, then the highlight itself (unless the control went meanwhile: the chapter ends).</summary>
    private IEnumerator Highlight(Button button, float wait, Action show)
    {
        yield return Wait.Seconds(wait);
        if (button.Node.IsDestroyed)
        {
            EndChapter();
            yield break;
        }
        show();
    }

    /// <summary>Records the highlighted button and where it goes back, frames the control and adds the step to the button's taps.</summary>
    private void Mark(Button? highlighted, Node? parent, Node control, Vector2? framePoint, Action? nextStep)
    {
        tempButton = highlighted;
        tempParent = parent;
        ShowFrame(control, framePoint);
        if (highlighted != null && nextStep != null)
            highlighted.OnClick += nextStep;
        tempListener = nextStep;
    }

    private void Request(IEnumerator highlight)
    {
        pending?.Stop();
        pending = StartRoutine(highlight);
    }

    private static void ShowFrame(Node control, Vector2? point)
    {
        if (Frame is not { } frame)
            return;
        frame.SetActive(true);
        frame.SetParent(Overlay, keepWorld: false);
        frame.SetAsLastSibling();
        var scale = control.LossyScale;
        frame.SizeDelta = new Vector2(control.SizeDelta.X * Math.Abs(scale.X), control.SizeDelta.Y * Math.Abs(scale.Y)) + new Vector2(12, 12);
        frame.CanvasPosition = point ?? control.LocalToCanvas((new Vector2(0.5f, 0.5f) - control.Pivot) * control.SizeDelta);
    }

    // ---------------------------------------------------------------- clear operations

    /// <summary>Ends the highlight: the copy is destroyed, or the lifted control goes back under its parent at the recorded index without the listener.</summary>
    public void clearClick(Action? listener, bool destroy)
    {
        pending?.Stop();
        pending = null;
        if (tempButton is { } highlighted && !highlighted.Node.IsDestroyed)
        {
            if (destroy)
            {
                Node.Destroy(highlighted.Node);
                tempButton = null;
            }
            else if (tempParent != null)
            {
                highlighted.Node.SetParent(tempParent, keepWorld: true);
                TakeOffListeners(highlighted, listener);
                highlighted.Node.SetSiblingIndex(HierarchyNum);
            }
        }
        HideOverlay();
    }

    /// <summary>Ends a lift without index: back under its parent, sibling index untouched.</summary>
    public void clearClick3(Action? listener)
    {
        pending?.Stop();
        pending = null;
        if (tempButton is { } highlighted && !highlighted.Node.IsDestroyed && tempParent != null)
        {
            highlighted.Node.SetParent(tempParent, keepWorld: true);
            TakeOffListeners(highlighted, listener);
        }
        HideOverlay();
    }

    private void TakeOffListeners(Button highlighted, Action? listener)
    {
        if (listener != null)
            highlighted.OnClick -= listener;
        if (tempListener != null)
            highlighted.OnClick -= tempListener;
        tempListener = null;
    }

    /// <summary>The usual last step of a chain: ends its own lift.</summary>
    public void CleanEvent2() => clearClick(CleanEvent2, false);

    /// <summary>Hides the highlight frame alone.</summary>
    public static void HideFrame() => Frame?.SetActive(false);

    private static void HideOverlay()
    {
        Frame?.SetActive(false);
        Overlay?.SetActive(false);
    }

    /// <summary>Ends the chapter where it stands: no highlight, overlay, frame or hand left behind.</summary>
    public void EndChapter()
    {
        var destroy = tempButton != null && tempParent == Overlay;
        clearClick(null, destroy);
        RemoveHands();
    }

    // ---------------------------------------------------------------- dialogue and the hand

    /// <summary>A line of the guide; a voice of null is a silent line.</summary>
    public static TalkContentModel Line(string text, string? voice = null) =>
        new() { nickName = GuideName, headId = GuideHead, content = text, isLeft = false, Dubbing = voice };

    /// <summary>Plays the lines in the dialogue box, then the end step; no lines (or no box) run it at once.</summary>
    public void Say(List<TalkContentModel>? lines, Action? end)
    {
        if (UM?.TK is { } box && !box.Node.IsDestroyed)
            box.startTk(lines, end == null ? null : () => end());
        else
            end?.Invoke();
    }

    /// <summary>
    /// While a fight shows, the guide's layer goes over the battle screen and its front layer (the screen comes last
    /// under the UI root when it opens).
    /// </summary>
    private static void RiseOverTheFight(Node guide)
    {
        if (Battle is not { isPking: true } pc || guide.Parent is not { } window)
            return;
        var top = pc.front is { IsDestroyed: false } front && front.Parent == window ? front : pc.Node;
        if (top.Parent == window && guide.SiblingIndex < top.SiblingIndex)
            guide.SetSiblingIndex(top.SiblingIndex);
    }

    /// <summary>Shows the pointing hand on the control, at the local height, bobbing 30 units up and down.</summary>
    public void ShowHand(Node? target, float place)
    {
        if (target == null || target.IsDestroyed)
            return;
        var hand = GuideArt.Hand(target);
        hand.LocalPosition = new Vector2(0, place);
        hand.MoveY(place + 30, 0.5f).SetLoops(-1, LoopType.Yoyo);
        handGoInScence.Add(hand);
    }

    /// <summary>Removes the pointing hand the last lines showed.</summary>
    public void RemoveHands()
    {
        foreach (var hand in handGoInScence)
        {
            hand.KillTweens();
            Node.Destroy(hand);
        }
        handGoInScence.Clear();
    }

    // ---------------------------------------------------------------- battle pause

    /// <summary>Lets the battle finish its round and stop there.</summary>
    public static void PauseBattle()
    {
        if (UM?.PC is { } pc)
            pc.isGoPkAnim = false;
    }

    /// <summary>Resumes the battle playback after a lesson's talk (at once when it had stopped at a pause point).</summary>
    public void BeginPK()
    {
        lastHook = nameof(BeginPK);
        if (UM?.PC is not PKControl pc)
            return;
        pc.isGoPkAnim = true;
        if (pc.pkStop)
        {
            pc.pkStop = false;
            pc.animOver();
        }
    }

    // ---------------------------------------------------------------- finders

    /// <summary>The button at a path under the UI root, or none.</summary>
    public static Button? Find(string path) => Node.FindPath(path)?.GetComponent<Button>();

    private void HideLadderPanels()
    {
        foreach (var node in shiwulianNeedCloses)
            if (!node.IsDestroyed)
                node.SetActive(false);
    }

    /// <summary>The action of a copy the finders make: the copy goes, then the step runs.</summary>
    private Action EndCopyThen(Action? evt) => () =>
    {
        clearClick(null, true);
        evt?.Invoke();
    };

    /// <summary>A button of the main screen's list (or under the given path), clone-highlighted at once after the lines.</summary>
    public void goitemScrollBtn(string itemName, List<TalkContentModel>? talk = null, Action? evt = null, string? path = null)
    {
        HideLadderPanels();
        var full = (path ?? GuidePaths.ItemScroll) + "/" + itemName;
        Say(talk, () => addEvent(Find(full), EndCopyThen(evt), 0, "", null));
    }

    /// <summary>A button of the main screen (or under the given path), lifted after the lines.</summary>
    public void goitemScenceWinowMainBtn(string itemName, List<TalkContentModel>? talk = null, Action? evt = null, string? path = null)
    {
        HideLadderPanels();
        var full = (path ?? GuidePaths.MainScreen) + "/" + itemName;
        Action? done = null;
        done = () =>
        {
            clearClick(done, false);
            evt?.Invoke();
        };
        Say(talk, () => addEvent2(Find(full), done, 0.13f));
    }

    /// <summary>A tool-bar button, clone-highlighted at the end of the frame (after the lines).</summary>
    public IEnumerator goToNormalToolBtn(string btnName, List<TalkContentModel>? talk = null, string? path = null, Action? evt = null)
    {
        yield return Wait.Frame;
        var full = (path ?? GuidePaths.LeftPanel) + "/" + btnName;
        Say(talk, () => addEvent(Find(full), EndCopyThen(evt), 0.13f, "", null));
    }

    /// <summary>
    /// An entry of the daily list: the daily button, then the entry's go button (the daily button is the main
    /// screen's when the guide has none yet).
    /// </summary>
    public void goHuoDong(string huoDongName, List<TalkContentModel>? talk = null, Action? evt = null)
    {
        if (huodongBt is not { Node.IsDestroyed: false })
            huodongBt = Find(GuidePaths.DailyButton);
        huodong_name = huoDongName;
        m_talk = talk;
        m_action = evt;
        HideLadderPanels();
        addEvent2(huodongBt, goHuoDongClick, 0.13f);
    }

    private void goHuoDongClick()
    {
        clearClick(goHuoDongClick, false);
        Say(m_talk, () => addEvent2(Node.FindPath(GuidePaths.DailyList + huodong_name)?.GetChild(1)?.GetComponent<Button>(), removeHuodongClick, 0.13f));
    }

    private void removeHuodongClick()
    {
        clearClick(removeHuodongClick, false);
        m_action?.Invoke();
    }
}
