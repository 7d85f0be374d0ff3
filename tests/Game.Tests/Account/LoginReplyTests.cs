/*
 * Checks how LoginReply.Read turns a login reply and its Set-Cookie text into session values, and
 * which inputs it refuses. The tests start from Reply(), a complete reply with a freshly encrypted
 * id, and spoil one part at a time, so a null result points to that part. A refusal is a null
 * return, with the reason in the out string, not an exception.
 */
using System.Text.Json.Nodes;
using Game.Core.Account;
using Game.Tests.Core;
using Wire;

namespace Game.Tests.Account;

public sealed class LoginReplyTests
{
    private const string Cookie = "qvsid=abcdefghijklmnopqrstuvwxyz; path=/; HttpOnly";

    internal static JsonObject Reply(int userId = 345)
    {
        var r = CoreFixtures.LoginReply();
        r["id"] = QVCodeUtil.Encrypt(userId.ToString(System.Globalization.CultureInfo.InvariantCulture), QVCodeUtil.LocalKey);
        return r;
    }

    [Fact]
    public void A_whole_reply_gives_the_session_values()
    {
        // Cookie up to its first semicolon has 6 + 26 = 32 characters, and the expected field key
        // is the last 16 of them, from "k" on. The token key is the user id encrypted again under
        // that field key: "345" fills one 16-byte block, which is 24 characters in Base64. The
        // recharge sum "12.9" drops its fraction and reads as 12.
        var r = Reply();
        r["rechargeRMB"] = "12.9";
        var read = LoginReply.Read(r, Cookie, out string fault);
        Assert.True(read != null, fault);
        Assert.Equal(345, read.UserId);
        Assert.Equal("qvsid=abcdefghijklmnopqrstuvwxyz", read.Cookie);
        Assert.Equal("klmnopqrstuvwxyz", read.FieldKey);
        Assert.Equal(24, read.TokenKey.Length);
        Assert.Equal("345", QVCodeUtil.Decrypt(read.TokenKey, read.FieldKey));
        Assert.Equal(12, read.RechargeRmb);
    }

    /// <summary>
    /// Taken from the reader's own list, so a key added there gets its own case here.
    /// </summary>
    public static TheoryData<string> Keys() => [.. LoginReply.RequiredKeys];

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_reply_without_a_required_key_is_refused(string key)
    {
        var r = Reply();
        r.Remove(key);
        Assert.Null(LoginReply.Read(r, Cookie, out string fault));
        Assert.Contains(key, fault, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_nickname_may_be_null_and_the_optional_keys_may_be_absent()
    {
        var r = Reply();
        r["nickName"] = null;
        r.Remove("checkId");
        r.Remove("isshouchong");
        var read = LoginReply.Read(r, Cookie, out _);
        Assert.NotNull(read);
        Assert.Null(read.NickName);
        Assert.Equal(0, read.FirstRechargeTier);

        // Starts from a fresh reply, so the null "jinbi" is the only change that can cause the
        // refusal.
        r = Reply();
        r["jinbi"] = null;
        Assert.Null(LoginReply.Read(r, Cookie, out _));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("qvsid=short; path=/")]          // "qvsid=short" is 11 characters
    [InlineData("; qvsid=abcdefghijklmnopqrstuvwxyz")]
    public void A_cookie_shorter_than_a_field_key_is_refused(string? setCookie) =>
        Assert.Null(LoginReply.Read(Reply(), setCookie, out _));

    [Theory]
    [InlineData("not base64!")]
    [InlineData("aGVsbG8=")]                      // Base64, but not whole cipher blocks
    [InlineData("aGVsbG8gd29ybGQgMTIzNA==")]      // one block that decrypts to no number
    public void An_id_that_does_not_decrypt_is_refused(string id)
    {
        var r = Reply();
        r["id"] = id;
        Assert.False(LoginReply.TryReadUserId(r, out _));
        Assert.Null(LoginReply.Read(r, Cookie, out _));
    }

    [Theory]
    [InlineData("maoxianlevel", "三")]
    [InlineData("vipLevel", "1.5")]
    [InlineData("rechargeRMB", "很多")]
    [InlineData("isshouchong", "x")]
    public void Numbers_that_do_not_read_are_refused(string key, string value)
    {
        var r = Reply();
        r[key] = value;
        Assert.Null(LoginReply.Read(r, Cookie, out _));
    }

    [Fact]
    public void Lists_that_are_not_lists_are_refused()
    {
        // The string "[]" looks like an empty list but is a JSON string, not an array.
        foreach (var key in new[] { "userWupin", "firends", "mos", "data", "starInfo", "swlList" })
        {
            var r = Reply();
            r[key] = "[]";
            Assert.Null(LoginReply.Read(r, Cookie, out _));
        }
    }
}
