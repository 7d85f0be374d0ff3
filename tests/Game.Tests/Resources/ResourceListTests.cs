/*
 * Checks how ResourceList reads "name|md5|size" lines and decides which archives are still needed.
 * The parsing tests work on text alone and look at both results, Entries and Refused; the last
 * test writes archives to a temp folder and passes the parsed list on to Pending, which compares
 * digests with the disk.
 */
using System.Text;
using Game.Core.Startup;
using static Game.Tests.Resources.ZipFixtures;

namespace Game.Tests.Resources;

public sealed class ResourceListTests
{
    /// <summary>
    /// A constant, because the InlineData attributes below can only join constant strings.
    /// </summary>
    private const string M1 = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void Parses_lines_with_trimmed_names_carriage_returns_and_blank_lines()
    {
        // The upper-case digest comes back as lower-case M1, the carriage return must not spoil
        // 12.5, and blank lines count neither as entries nor as refused.
        var list = ResourceList.Parse($" res/a.zip |{M1.ToUpperInvariant()}|12.5\r\n\n\nb.zip|{M1}|0.25\n", "/data/localAsset/");
        Assert.Equal([new ResourceEntry("res/a.zip", M1, 12.5f), new ResourceEntry("b.zip", M1, 0.25f)], list.Entries);
        Assert.Empty(list.Refused);
    }

    [Theory]
    [InlineData("../up.zip|" + M1 + "|1")]
    [InlineData("/abs.zip|" + M1 + "|1")]
    [InlineData("a/../../up.zip|" + M1 + "|1")]
    [InlineData("a.zip|nothex|1")]
    [InlineData("a.zip|" + M1)]
    [InlineData("a.zip|" + M1 + "|lots")]
    [InlineData("a.zip|" + M1 + "|-1")]
    public void Unsafe_or_malformed_lines_are_refused(string line)
    {
        // The good line comes second, so a refusal must not stop the parsing.
        var list = ResourceList.Parse(line + "\nok.zip|" + M1 + "|1\n", "/data/localAsset/");
        Assert.Equal([line], list.Refused);
        Assert.Equal("ok.zip", Assert.Single(list.Entries).Name);
    }

    [Fact]
    public void A_repeated_name_keeps_the_first_line()
    {
        var list = ResourceList.Parse($"a.zip|{M1}|1\na.zip|{M1}|2\n", "/x/");
        Assert.Equal(1f, Assert.Single(list.Entries).SizeMb);
        Assert.Single(list.Refused);
    }

    [Fact]
    public void Pending_lists_missing_and_different_archives_and_matches_an_upper_case_digest()
    {
        using var t = Temp();
        var same = Encoding.UTF8.GetBytes("same");
        var old = Encoding.UTF8.GetBytes("old");
        t.Write("same.zip", same);
        t.Write("sub/changed.zip", old);
        // same.zip matches despite its upper-case digest, sub/changed.zip holds "old" where the
        // digest of "new" is listed, and new/missing.zip does not exist.
        var text = $"same.zip|{Md5(same).ToUpperInvariant()}|1\nsub/changed.zip|{Md5(Encoding.UTF8.GetBytes("new"))}|2\nnew/missing.zip|{M1}|3\n";

        var pending = ResourceList.Parse(text, t.Path).Pending(t.Path).Select(e => e.Name).ToList();

        Assert.Equal(["sub/changed.zip", "new/missing.zip"], pending);
        // The test never made this folder, so it was created on the way to the pending list.
        Assert.True(Directory.Exists(t["new"]));
    }
}
