/*
 * Pins how QVJsonUtils turns reply text into JSON and reads single keys from it. Most tables feed
 * getJson's result straight into an option reader, so a row covers parsing and reading together,
 * including the null node of text that did not parse. The readers differ in what a missing, null
 * or unusable value gives: zero, a marker number, the caller's default or null.
 */
using System.Globalization;
using Game.Core.Data;

namespace Game.Tests.Core;

public class QVJsonUtilsTests
{
    /// <summary>
    /// Only the truly empty string becomes an object; blank or malformed text and duplicate keys
    /// give null. A NUL character acts as a space: between tokens it vanishes, inside a string it
    /// leaves a blank.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "{}")]
    [InlineData("   ", null)]
    [InlineData(" \r\n\t", null)]
    [InlineData("\u0000", null)]
    [InlineData("null", null)]
    [InlineData("not json", null)]
    [InlineData("{\"a\":1,", null)]
    [InlineData("{\"a\":1,\"a\":2}", null)]
    [InlineData("{\u0000\"a\":\u00001}", "{\"a\":1}")]
    [InlineData("{\"a\":\"x\u0000y\"}", "{\"a\":\"x y\"}")]
    [InlineData("{\"b\":1,\"a\":[2,{\"c\":null}]}", "{\"b\":1,\"a\":[2,{\"c\":null}]}")]
    [InlineData("[1,\"2\"]", "[1,\"2\"]")]
    [InlineData("7", "7")]
    public void getJson_parses_reply_text(string? input, string? expected)
    {
        var node = QVJsonUtils.getJson(input);
        Assert.Equal(expected, node?.ToJsonString());
    }

    [Fact]
    public void getJson_of_empty_text_is_an_empty_object_that_takes_keys()
    {
        var node = QVJsonUtils.getJson("");
        Assert.NotNull(node);
        Assert.Null(QVJsonUtils.optionJson(node, "a"));
        node!["a"] = 3;
        Assert.Equal(3, QVJsonUtils.optionInt(node, "a"));
    }

    /// <summary>
    /// Digits in a string count as a number, but 5.5 is no integer and 99999999999 exceeds the int
    /// limit of 2147483647, so both give 0. A result of 0 therefore does not tell a missing key
    /// from a stored zero.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":5}", "a", 5)]
    [InlineData("{\"a\":\"5\"}", "a", 5)]
    [InlineData("{\"a\":\"-12\"}", "a", -12)]
    [InlineData("{\"a\":null}", "a", 0)]
    [InlineData("{}", "a", 0)]
    [InlineData("{\"b\":1}", "a", 0)]
    [InlineData("{\"a\":\"abc\"}", "a", 0)]
    [InlineData("{\"a\":\"5.5\"}", "a", 0)]
    [InlineData("{\"a\":\"99999999999\"}", "a", 0)]
    [InlineData("[5]", "a", 0)]
    [InlineData(null, "a", 0)]
    public void optionInt_table(string? json, string key, int expected) =>
        Assert.Equal(expected, QVJsonUtils.optionInt(QVJsonUtils.getJson(json), key));

    /// <summary>
    /// Here a stored 0 stays 0, while a missing, null or unreadable value gives -1111111, which
    /// lets a caller tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":0}", "a", 0)]
    [InlineData("{\"a\":\"7\"}", "a", 7)]
    [InlineData("{}", "a", -1111111)]
    [InlineData("{\"b\":1}", "a", -1111111)]
    [InlineData("{\"a\":null}", "a", -1111111)]
    [InlineData("{\"a\":\"x\"}", "a", -1111111)]
    [InlineData(null, "a", -1111111)]
    public void optionIntCheckHas_table(string? json, string key, int expected) =>
        Assert.Equal(expected, QVJsonUtils.optionIntCheckHas(QVJsonUtils.getJson(json), key));

    /// <summary>
    /// The point is the only decimal mark: 1,5 gives 0 rather than 15 or 1.5, and NaN is refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1.5}", "a", 1.5f)]
    [InlineData("{\"a\":\"1.5\"}", "a", 1.5f)]
    [InlineData("{\"a\":\"-0.25\"}", "a", -0.25f)]
    [InlineData("{\"a\":3}", "a", 3f)]
    [InlineData("{\"a\":\"1,5\"}", "a", 0f)]
    [InlineData("{\"a\":\"NaN\"}", "a", 0f)]
    [InlineData("{\"a\":\"abc\"}", "a", 0f)]
    [InlineData("{\"a\":null}", "a", 0f)]
    [InlineData("{}", "a", 0f)]
    public void optionFloat_table(string? json, string key, float expected) =>
        Assert.Equal(expected, QVJsonUtils.optionFloat(QVJsonUtils.getJson(json), key));

    [Fact]
    public void optionFloat_ignores_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal mark and the point for groups, so a culture-bound
            // parse would read 2.5 as 25.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, QVJsonUtils.optionFloat(QVJsonUtils.getJson("{\"a\":\"2.5\"}"), "a"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Values that are not strings come back as their JSON text, and an empty string is kept. A
    /// missing or null key gives the default, except that the default text null yields a real null.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"x\"}", "a", "d", "x")]
    [InlineData("{\"a\":5}", "a", "d", "5")]
    [InlineData("{\"a\":1.25}", "a", "d", "1.25")]
    [InlineData("{\"a\":\"\"}", "a", "d", "")]
    [InlineData("{\"a\":true}", "a", "d", "true")]
    [InlineData("{\"a\":{\"b\":1}}", "a", "d", "{\"b\":1}")]
    [InlineData("{\"a\":null}", "a", "d", "d")]
    [InlineData("{}", "a", "0", "0")]
    [InlineData("{}", "a", "null", null)]
    [InlineData("{\"a\":null}", "a", "null", null)]
    [InlineData(null, "a", "0", "0")]
    public void optionString_table(string? json, string key, string? df, string? expected) =>
        Assert.Equal(expected, QVJsonUtils.optionString(QVJsonUtils.getJson(json), key, df));

    /// <summary>
    /// A scalar comes back as a node too, so 3 passes; an array has no keys and gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{\"b\":1}}", "a", "{\"b\":1}")]
    [InlineData("{\"a\":[1,2]}", "a", "[1,2]")]
    [InlineData("{\"a\":3}", "a", "3")]
    [InlineData("{\"a\":null}", "a", null)]
    [InlineData("{\"b\":1}", "a", null)]
    [InlineData("{}", "a", null)]
    [InlineData("", "a", null)]
    [InlineData("[1]", "a", null)]
    [InlineData(null, "a", null)]
    public void optionJson_table(string? json, string key, string? expected) =>
        Assert.Equal(expected, QVJsonUtils.optionJson(QVJsonUtils.getJson(json), key)?.ToJsonString());
}
