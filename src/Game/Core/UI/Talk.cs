using System.Collections;
using Engine;
using Game.Core.Audio;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// The dialogue box of scene "main" (the UI manager's <see cref="UIUtilManager.TK"/>): a left and a right speaker,
/// each with a portrait, a name and a line. A caller builds its lines in code and hands them over with
/// <see cref="startTk"/>; the player taps anywhere on the box to go from line to line, at most once every 0.2
/// seconds of game time, and the end callback runs once the box is hidden after the last line.
/// </summary>
public sealed partial class Talk : Screen<Talk.Parts>
{
    /// <summary>The box's parts: the left speaker and the right one.</summary>
    public sealed record Parts(TalkModel leftModel, TalkModel rightModel);

    /// <summary>Path of the box's template (scene "main" builds its one box from it).</summary>
    public const string TemplatePath = "dialog/Talk";

    /// <summary>Seconds of game time after a line during which taps are ignored.</summary>
    public const float TapGateSeconds = 0.2f;

    /// <summary>The breathing of the portraits: scale along Y and the two periods.</summary>
    public const float BreathScale = 1.02f;
    public const float LeftBreathSeconds = 1f;
    public const float RightBreathSeconds = 0.9f;

    /// <summary>A callback without arguments, run when a conversation ends.</summary>
    public delegate void mHandle();

    /// <summary>The conversation being played.</summary>
    public List<TalkContentModel>? talks;

    /// <summary>Index of the next line to show.</summary>
    public int tkIndex;

    /// <summary>The end callback; <see cref="startTk"/> replaces whatever is subscribed.</summary>
    public event mHandle? tkOver;


    /// <summary>The UI manager; gives the player's head id.</summary>
    public UIUtilManager? UM;

    public Tween? leftTween;
    public Tween? rightTween;

    /// <summary>The tap gate.</summary>
    public bool canNext = true;

    private Routine? gateTimer;

    protected override void Awake()
    {
        leftTween = Breath(Ui.leftModel, LeftBreathSeconds);
        rightTween = Breath(Ui.rightModel, RightBreathSeconds);
    }

    private static Tweener<float> Breath(TalkModel model, float seconds)
    {
        var portrait = model.imgModel.Node;
        return portrait.ScaleY(BreathScale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).Pause();
    }

    /// <summary>
    /// Plays a conversation. A null list only calls <paramref name="onOver"/> (the box is never shown); otherwise the
    /// box shows the first line at once and <paramref name="onOver"/> becomes the only end callback.
    /// </summary>
    public void startTk(List<TalkContentModel>? lines, mHandle? onOver)
    {
        canNext = true;
        if (lines == null)
        {
            onOver?.Invoke();
            return;
        }
        Node.SetActive(true);
        Ui.leftModel.Node.SetActive(false);
        Ui.rightModel.Node.SetActive(false);
        tkOver = onOver;
        tkIndex = 0;
        talks = lines;
        nextTk();
    }

    /// <summary>Shows the next line, or ends the conversation after the last one; taps within the gate are ignored.</summary>
    public void nextTk()
    {
        if (!canNext)
            return;
        VoiceManager.Instance.StopVoice();
        canNext = false;
        ScheduleGate();

        if (talks == null || tkIndex >= talks.Count)
        {
            Node.SetActive(false);
            // The portraits stop before the callback runs: a callback that starts a new conversation keeps its breathing.
            leftTween?.Pause();
            rightTween?.Pause();
            tkOver?.Invoke();
            return;
        }

        var line = talks[tkIndex];
        TalkModel side;
        Tween? tween;
        if (line.isLeft)
        {
            Ui.leftModel.Node.SetActive(true);
            Ui.rightModel.Node.SetActive(false);
            if (line.headId == null && UM != null)
                line.headId = UM.headId;
            // The player's own lines carry the player's name on the plate.
            if (string.IsNullOrEmpty(line.nickName) && UM?.nickName != null)
                line.nickName = UM.nickName.Text;
            side = Ui.leftModel;
            tween = leftTween;
        }
        else
        {
            Ui.leftModel.Node.SetActive(false);
            Ui.rightModel.Node.SetActive(true);
            side = Ui.rightModel;
            tween = rightTween;
        }

        side.imgModel.Sprite = QvResUtils.getMonseterIcon(line.headId ?? "");
        side.imgModel.SetNativeSize();
        tween?.Play();
        side.content.Text = line.content ?? "";
        side.nickName.Text = line.nickName ?? "";
        VoiceManager.Instance.ShowVoice(line.Dubbing);
        tkIndex++;
    }

    /// <summary>Opens the tap gate.</summary>
    public void setNextTrue() => canNext = true;

    // One pending gate timer at a time: a restarted conversation does not inherit the previous line's timer.
    private void ScheduleGate()
    {
        if (gateTimer != null)
            StopRoutine(gateTimer);
        gateTimer = Node.ActiveInHierarchy ? StartRoutine(OpenGateLater()) : null;
    }

    private IEnumerator OpenGateLater()
    {
        yield return Wait.Seconds(TapGateSeconds);
        gateTimer = null;
        setNextTrue();
    }
}
