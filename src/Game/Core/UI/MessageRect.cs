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
public sealed partial class MessageRect : Screen<MessageRect.Parts>
{
    public const float OpenSeconds = 0.15f;
    public const float CloseSeconds = 0.25f;

    /// <summary>The toast's parts: the message, its own background picture and its animator (present, not driven).</summary>
    public sealed record Parts(Label txt, Picture img, Animator anim);

    /// <summary>Display factor of the last text.</summary>
    public float waitTime = 1f;

    /// <summary>Length of the last text in UTF-16 code units.</summary>
    public int textLength;

    /// <summary>The text the toast shows.</summary>
    public string shownText => Ui.txt.Text;

    /// <summary>How long a toast stays fully open.</summary>
    public static float StaySeconds(float waitTime, int textLength) => waitTime * (textLength / 28 * 0.6f) + 1.5f;

    /// <summary>Shows a toast; callers pass 1 as waitTime almost everywhere.</summary>
    public void showMessage(string? text, float waitTime)
    {
        text ??= "";
        Ui.txt.Text = text;
        Open();
        this.waitTime = waitTime;
        textLength = text.Length;
    }

    /// <summary>Shows the value's text and keeps the previous waitTime.</summary>
    public void showMessage(JsonNode? value)
    {
        string text = QVJsonUtils.textOf(value) ?? "";
        Ui.txt.Text = text;
        Open();
        textLength = text.Length;
    }

    private void Open()
    {
        var rt = Node;
        rt.Scale = new Vector2(1, 0);
        Node.SetActive(true);
        Tween.Kill(Ui.img);
        Tween.Kill(rt);
        rt.ScaleY(1, OpenSeconds).OnComplete(Close);
    }

    private void Close()
    {
        Node.ScaleY(0, CloseSeconds).SetDelay(StaySeconds(waitTime, textLength));
    }
}
