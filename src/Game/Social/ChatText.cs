using Game.Core.Text;

namespace Game.Social;

/// <summary>
/// The texts of chat: the share markup ("¤" id "¤【" name "】¤SW" for a creature, "】¤WP" for an item), how a bubble
/// shows a line (a share in the share style, anything else as written: markup a player typed is shown, not obeyed),
/// and the chat ticker's short line.
/// </summary>
public static class ChatText
{
    public const char Mark = '¤';

    /// <summary>The share style of a bubble's bracketed name.</summary>
    public const string ShareOpen = "<color=#272783FF><size=30>", ShareClose = "</size></color>";

    /// <summary>The ticker's nickname colour.</summary>
    public const string NameOpen = "<color=#00F4FFFF>", NameClose = "</color>";

    /// <summary>A share: the instance id, the bracketed name and the kind ("SW" creature, "WP" item).</summary>
    public readonly record struct Share(string Id, string Name, string Kind);

    /// <summary>The share markup of a creature (<paramref name="creature"/> true) or an item.</summary>
    public static string ShareOf(string id, string name, bool creature) =>
        Mark + id + Mark + "【" + name + "】" + Mark + (creature ? "SW" : "WP");

    /// <summary>The share a text holds: exactly four parts split at "¤"; null for any other text.</summary>
    public static Share? ReadShare(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf(Mark) < 0)
            return null;
        var parts = text.Split(Mark);
        return parts.Length == 4 ? new Share(parts[1], parts[2], parts[3]) : null;
    }

    /// <summary>Typed text never forms a share: every "¤" becomes a blank.</summary>
    public static string Typed(string text) => text.Replace(Mark, ' ');

    /// <summary>
    /// What a bubble's content label shows (its label draws markup): a share's bracketed name in the share style,
    /// any other text as written, its tags shown literally.
    /// </summary>
    public static string Bubble(string? text) =>
        ReadShare(text) is { } share ? ShareOpen + PlayerText.Escape(share.Name) + ShareClose : PlayerText.Escape(text);

    /// <summary>
    /// The ticker's line for one message: the nickname in the ticker colour, ":" and the first line of the text, cut to
    /// 13 characters and "." from 10 characters on; a text with "¤" shows its third part (a share's bracketed name).
    /// </summary>
    public static string TickerLine(string? nickName, string? text)
    {
        text ??= "";
        string head = NameOpen + PlayerText.Escape(nickName) + NameClose + ":";
        if (text.Contains(Mark, StringComparison.Ordinal))
        {
            var parts = text.Split(Mark);
            return head + PlayerText.Escape(parts.Length > 2 ? parts[2] : "");
        }
        int br = text.IndexOf('\n');
        string first = br >= 0 ? text[..br] : text;
        if (first.Length < 10)
            return head + PlayerText.Escape(first);
        return head + PlayerText.Escape(first[..Math.Min(first.Length, 13)]) + ".";
    }
}
