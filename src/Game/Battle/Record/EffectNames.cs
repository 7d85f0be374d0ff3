namespace Game.Battle.Record;

/// <summary>
/// Effect names taken from a fight record name templates; they are only ever looked up in the template table,
/// never joined into a file path. A name is usable when it is a plain word: no path separator, no "..", no drive
/// colon, no control character, not longer than <see cref="MaxLength"/>.
/// </summary>
public static class EffectNames
{
    public const int MaxLength = 64;

    public const string SkillFolder = "Skills/";
    public const string BuffFolder = "buff/";

    /// <summary>The shared effects every fight loads, under "share/".</summary>
    public static readonly IReadOnlyList<string> Shared =
        ["qv", "namalAttick", "guiJi", "beiDong", "qiTiao", "reXue", "lengJing", "XuLiEffect", "weiYi", "weiYi2"];

    /// <summary>Empty or blank: the record shows nothing for it.</summary>
    public static bool IsBlank(string? name) => string.IsNullOrWhiteSpace(name);

    /// <summary>Why the name cannot name a template, or null when it can (a blank name is allowed: it shows nothing).</summary>
    public static string? Problem(string? name)
    {
        if (IsBlank(name))
            return null;
        if (name!.Length > MaxLength)
            return $"effect name longer than {MaxLength} characters";
        if (name.Contains('/') || name.Contains('\\'))
            return $"effect name \"{name}\" holds a path separator";
        if (name.Contains("..", StringComparison.Ordinal))
            return $"effect name \"{name}\" holds \"..\"";
        if (name.Contains(':'))
            return $"effect name \"{name}\" holds \":\"";
        foreach (char c in name)
            if (char.IsControl(c))
                return "effect name holds a control character";
        return null;
    }

    public static bool IsUsable(string? name) => !IsBlank(name) && Problem(name) is null;

    /// <summary>The template key "Skills/&lt;name&gt;" of a skill effect, or null when the name is blank or unusable.</summary>
    public static string? SkillTemplate(string? name) => IsUsable(name) ? SkillFolder + name : null;

    /// <summary>The template key "buff/&lt;name&gt;" of a buff effect, or null when the name is blank or unusable.</summary>
    public static string? BuffTemplate(string? name) => IsUsable(name) ? BuffFolder + name : null;
}
