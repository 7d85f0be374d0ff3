using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;

namespace Game.Core.UI;

/// <summary>
/// The toast: a short message that opens (its height growing from nothing in 0.15 s), stays
/// waitTime × (⌊length / 28⌋ × 0.6) + 1.5 seconds, and closes in 0.25 s. A new toast cuts the last one short.
/// The object stays active afterwards, scaled to zero height. All timings are game time.
/// </summary>
public sealed partial class MessageRect : Behaviour
{
    public const float OpenSeconds = 0.15f;
    public const float CloseSeconds = 0.25f;

    /// <summary>Present in the template, not driven.</summary>
    public Animator? anim;

    /// <summary>The message.</summary>
    public Label? txt;

    /// <summary>The toast's own rectangle (its node when not set).</summary>
    public Node? Rt;

    /// <summary>The toast's own background picture (the one on its node when not set).</summary>
    public Picture? img;

    /// <summary>Display factor of the last text.</summary>
    public float waitTime = 1f;

    /// <summary>Length of the last text in UTF-16 code units.</summary>
    public int textLength;

    /// <summary>The text the toast shows.</summary>
    public string shownText => txt?.Text ?? "";

    /// <summary>How long a toast stays fully open.</summary>
    public static float StaySeconds(float waitTime, int textLength) => waitTime * (textLength / 28 * 0.6f) + 1.5f;

    protected override void Awake()
    {
        Rt ??= Node;
        img ??= Node.GetComponent<Picture>();
    }

    /// <summary>Shows a toast; callers pass 1 as waitTime almost everywhere.</summary>
    public void showMessage(string? text, float waitTime)
    {
        text ??= "";
        if (txt != null)
            txt.Text = text;
        Open();
        this.waitTime = waitTime;
        textLength = text.Length;
    }

    /// <summary>Shows the value's text and keeps the previous waitTime.</summary>
    public void showMessage(JsonNode? value)
    {
        string text = QVJsonUtils.textOf(value) ?? "";
        if (txt != null)
            txt.Text = text;
        Open();
        textLength = text.Length;
    }

    private void Open()
    {
        var rt = Rt ??= Node;
        rt.Scale = new Vector2(1, 0);
        Node.SetActive(true);
        if (img != null)
            Tween.Kill(img);
        Tween.Kill(rt);
        rt.ScaleY(1, OpenSeconds).OnComplete(Close);
    }

    private void Close()
    {
        var rt = Rt ??= Node;
        rt.ScaleY(0, CloseSeconds).SetDelay(StaySeconds(waitTime, textLength));
    }
}
