using Engine;

namespace Game.Core.UI;

/// <summary>One line of a conversation in the dialogue box; callers fill the fields after construction.</summary>
public sealed class TalkContentModel
{
    /// <summary>Picture id of the speaker's portrait (a creature head); null on a left line means the player's own head.</summary>
    public string? headId;

    /// <summary>The speaker's name shown above the line.</summary>
    public string? nickName;

    /// <summary>The line itself, rich text.</summary>
    public string? content;

    /// <summary>True: the left speaker shows the line; false: the right one.</summary>
    public bool isLeft;

    /// <summary>Name of the voice clip ("vo_ly01"); null or empty means no voice.</summary>
    public string? Dubbing;
}

/// <summary>One speaker widget of the dialogue box: its node, the name, the line and the portrait.</summary>
public sealed record TalkModel(Node Node, Label nickName, Label content, Picture imgModel);
