using System.Globalization;
using Engine;
using Game.Core.Data;

namespace Game.Formation;

/// <summary>
/// The bonus of one position of one formation as the board and the line-up screens show it. The server sends
/// "-1" (no bonus) or "key|ratio": key names a parameter of <see cref="UserInfoQV.allSkillCanshu"/>, ratio is a
/// decimal fraction (0.1 is ten per cent, a negative ratio a malus).
/// </summary>
public static class FormationBonus
{
    public const string NoBonusText = "(无加成)";

    /// <summary>The colour of a malus' number.</summary>
    public const string MalusColor = "#FFA9C5";

    /// <summary>
    /// The label text: "(攻击+15%)" for sAttack|0.15, "(攻击&lt;color=#FFA9C5&gt;-5&lt;/color&gt;%)" for sAttack|-0.05, "(无加成)"
    /// for "-1". The per cent is the ratio times 100 in single precision, truncated toward zero. A value that is
    /// not of that form shows as no bonus (and is logged); a key missing from the table shows as the key.
    /// </summary>
    public static string Format(string? bonus)
    {
        if (bonus == null || bonus == "-1")
            return NoBonusText;
        int bar = bonus.IndexOf('|', StringComparison.Ordinal);
        if (bar <= 0 || !float.TryParse(bonus.AsSpan(bar + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float ratio)
            || !float.IsFinite(ratio))
        {
            EngineLog.Warn($"formation bonus '{bonus}' is not 'key|ratio'");
            return NoBonusText;
        }
        string key = bonus[..bar];
        string name = UserInfoQV.allSkillCanshu.TryGetValue(key, out var caption) ? caption : key;
        float percent = ratio * 100f;
        int n = percent >= int.MaxValue || percent <= int.MinValue ? 0 : (int)percent;
        if (n >= 0)
            return "(" + name + "+" + n.ToString(CultureInfo.InvariantCulture) + "%)";
        return "(" + name + "<color=" + MalusColor + ">-" + (-(long)n).ToString(CultureInfo.InvariantCulture) + "</color>" + "%)";
    }
}
