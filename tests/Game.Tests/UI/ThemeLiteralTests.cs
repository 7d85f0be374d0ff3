using System.Text.RegularExpressions;

namespace Game.Tests.UI;

/// <summary>
/// Screens take their shapes and colours from the theme: a template builder (a "*.Template.cs" file, the kit, and any
/// other code that builds nodes with <c>UiBuild</c> or <c>ThemeBuild</c>) writes no corner radius or border thickness
/// as a number, no gradient as a new colour, and no colour literal outside <c>Theme.cs</c> and <c>Theme.&lt;Area&gt;.cs</c>.
/// The radius and border come from <c>Theme.Radius</c> and <c>Theme.Border</c>, shapes from the kit's pieces
/// (<c>Card</c>, <c>Chip</c>, <c>Coin</c>, <c>RoundFace</c>, <c>Shape</c>), colours from a named theme colour.
/// </summary>
public sealed partial class ThemeLiteralTests
{
    /// <summary>
    /// The files that still write such literals, until their folder is converted. A file that no longer offends must
    /// leave the list (the test fails until it does), so the list only shrinks; no file may join it.
    /// </summary>
    private static readonly string[] NotYetConverted =
    [
        "Activities/ChongZhi.Template.cs",
        "Activities/SignItem.cs",
        "Adventure/Adventure.Template.cs",
        "Adventure/BaoXiang.Template.cs",
        "Adventure/MapControl.Template.cs",
        "Adventure/PetEggControl.Template.cs",
        "Core/UI/RewardEffects.cs",
        "Battle/BuffEffects.cs",
        "Battle/DevTools/BattleStress.cs",
        "Battle/Effects/WeaponTemplates.cs",
        "Battle/MoveControl.Numbers.cs",
        "Battle/MoveControl.Skills.cs",
        "Battle/MoveControl.Template.cs",
        "Battle/PKControl.ResultPanel.cs",
        "Battle/PKMonsterDescript.Template.cs",
        "Battle/SKillName.cs",
        "Creatures/BaoZi.Template.cs",
        "Creatures/BianSe.cs",
        "Creatures/CanMonsterInfo.Template.cs",
        "Creatures/CreatResult.Template.cs",
        "Creatures/CreateMoester.Template.cs",
        "Creatures/FanZhi.Template.cs",
        "Creatures/HuaSheng.Template.cs",
        "Creatures/HuiShou.Template.cs",
        "Creatures/JiaoPei.Template.cs",
        "Creatures/MonGaiMing.cs",
        "Creatures/MonsterItemScript.cs",
        "Creatures/MonsterSelect.Equipment.Template.cs",
        "Creatures/MonsterSelect.Template.cs",
        "Creatures/Skin.Template.cs",
        "Creatures/TalentSystem.Template.cs",
        "Creatures/WupinSelect.Template.cs",
        "Formation/BuZhen.Template.cs",
        "Main/InitScenceWindowMain.Template.cs",
        "Pvp/JinJiChang.Template.cs",
        "Pvp/JjDefend.Template.cs",
        "Pvp/RiChang.Template.cs",
        "Pvp/ShiWuLian.Template.cs",
    ];

    [GeneratedRegex(@"\b(?:CornerRadius|BorderThickness)\s*=\s*-?\d+(?:\.\d+)?[fF]?(?=\s*[;,}])")]
    private static partial Regex ShapeNumber();

    [GeneratedRegex(@"\bGradientBottom\s*=\s*new\s*(?:Color\s*)?\(")]
    private static partial Regex NewGradient();

    [GeneratedRegex(@"\bnew\s+Color\s*\(\s*\d")]
    private static partial Regex ColourLiteral();

    [GeneratedRegex(@"\b(?:UiBuild|ThemeBuild)\.[A-Z]")]
    private static partial Regex BuildsNodes();

    // Theme.cs and Theme.<Area>.cs name the colours; ThemeBuild*.cs and ThemeArt.cs are code like any other.
    [GeneratedRegex(@"^Theme(?:\.[A-Za-z]+)?\.cs$")]
    private static partial Regex ThemeFile();

    /// <summary>The literals of one line of code that a template builder may not write.</summary>
    internal static IEnumerable<string> Offences(string line, bool colours)
    {
        var code = line.TrimStart();
        if (code.StartsWith("//", StringComparison.Ordinal))
            yield break;
        foreach (Match m in ShapeNumber().Matches(code))
            yield return m.Value;
        foreach (Match m in NewGradient().Matches(code))
            yield return m.Value;
        if (colours)
            foreach (Match m in ColourLiteral().Matches(code))
                yield return m.Value;
    }

    /// <summary>Every offending line of the game's template builders, by file (relative to src/Game, with "/").</summary>
    internal static Dictionary<string, List<string>> Offenders()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var found = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
                continue;
            var text = File.ReadAllText(path);
            var name = Path.GetFileName(path);
            if (!name.EndsWith(".Template.cs", StringComparison.Ordinal) && !BuildsNodes().IsMatch(text))
                continue;
            bool colours = !ThemeFile().IsMatch(name);
            var lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (var offence in Offences(lines[i], colours))
                {
                    if (!found.TryGetValue(relative, out var list))
                        found[relative] = list = [];
                    list.Add($"{relative}:{i + 1}: {offence}");
                }
            }
        }
        return found;
    }

    [Fact]
    public void Template_builders_take_shapes_and_colours_from_the_theme()
    {
        var offenders = Offenders();
        var listed = new HashSet<string>(NotYetConverted, StringComparer.Ordinal);
        var fresh = offenders.Where(o => !listed.Contains(o.Key)).SelectMany(o => o.Value).ToList();
        Assert.True(fresh.Count == 0,
            "a template builder writes a shape or colour literal; use Theme.Radius, Theme.Border, a named Theme colour or a kit piece:\n"
            + string.Join("\n", fresh));
        var mended = NotYetConverted.Where(f => !offenders.ContainsKey(f)).ToList();
        Assert.True(mended.Count == 0,
            "these files no longer write shape or colour literals (or are gone): take them off NotYetConverted:\n" + string.Join("\n", mended));
    }

    [Theory]
    [InlineData("p.CornerRadius = 12;", true, "CornerRadius = 12")]
    [InlineData("        p.CornerRadius = 9.5f;", true, "CornerRadius = 9.5f")]
    [InlineData("var p = new Picture { CornerRadius = 8 };", true, "CornerRadius = 8")]
    [InlineData("p.BorderThickness = 2;", true, "BorderThickness = 2")]
    [InlineData("p.GradientBottom = new Color(10, 20, 30);", false, "GradientBottom = new Color(")]
    [InlineData("p.GradientBottom = new(10, 20, 30);", true, "GradientBottom = new(")]
    [InlineData("var c = new Color(255, 0, 0);", true, "new Color(2")]
    [InlineData("var c = new Color(255, 0, 0);", false, null)]
    [InlineData("p.CornerRadius = Theme.Radius.Card;", true, null)]
    [InlineData("p.CornerRadius = Theme.Radius.Panel - 4;", true, null)]
    [InlineData("p.BorderThickness = Theme.Border.Thin;", true, null)]
    [InlineData("p.GradientBottom = Theme.PanelBottom;", true, null)]
    [InlineData("return new Color((byte)(r * 230), (byte)g, (byte)b);", true, null)]
    [InlineData("// p.CornerRadius = 12;", true, null)]
    public void A_line_offends_only_with_a_literal(string line, bool colours, string? expected)
    {
        var found = Offences(line, colours).ToList();
        if (expected == null)
            Assert.Empty(found);
        else
            Assert.StartsWith(expected, Assert.Single(found), StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "QvClient.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository root (QvClient.slnx) is not above " + AppContext.BaseDirectory);
    }
}
