using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;

namespace Game.Core.UI;

/// <summary>The toast: a short message that opens, stays a time that grows with its length, and closes.</summary>
public sealed class MessageRect : Behaviour
{
    /// <summary>Display factor of the last text.</summary>
    public float waitTime = 1f;

    /// <summary>Length of the last text in UTF-16 code units.</summary>
    public int textLength;

    /// <summary>The text the toast shows (the last one given).</summary>
    public string shownText { get; private set; } = "";

    /// <summary>Shows a toast; callers pass 1 as waitTime almost everywhere.</summary>
    public void showMessage(string? text, float waitTime)
    {
        text ??= "";
        shownText = text;
        this.waitTime = waitTime;
        textLength = text.Length;
    }

    /// <summary>Shows the value's text and keeps the previous waitTime.</summary>
    public void showMessage(JsonNode? value)
    {
        string text = QVJsonUtils.textOf(value) ?? "";
        shownText = text;
        textLength = text.Length;
    }
}
