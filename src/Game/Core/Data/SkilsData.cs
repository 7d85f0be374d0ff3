namespace Game.Core.Data;

/// <summary>One skill of the static game data; every field is text, copied as the data file has it.</summary>
public sealed class SkilsData
{
    /// <summary>Skill id; key of the skill table.</summary>
    public string? id { get; set; }
    /// <summary>Display name.</summary>
    public string? name { get; set; }
    /// <summary>Race key of the skill.</summary>
    public string? race { get; set; }
    /// <summary>Description text.</summary>
    public string? description { get; set; }
    /// <summary>Magic point cost.</summary>
    public string? mp { get; set; }
    /// <summary>Trigger chance in percent (JSON "jilv").</summary>
    public string? jiLv { get; set; }
    /// <summary>Trigger timing, as a text to show.</summary>
    public string? shiji { get; set; }
    /// <summary>The race key again (JSON "race").</summary>
    public string? zhongzu { get; set; }
    /// <summary>"主动" (active) or "被动" (passive).</summary>
    public string? isZhuDong { get; set; }
    /// <summary>Battle turns of preparation before first use.</summary>
    public string? st { get; set; }
    /// <summary>Battle turns between uses.</summary>
    public string? cd { get; set; }
}
