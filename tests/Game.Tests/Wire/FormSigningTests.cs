using Wire;

namespace Game.Tests.Wire;

public class FormSigningTests
{
    [Theory]
    // 14:09:33 on the 5th: minutes in the second group, 12-hour hour.
    [InlineData(2024, 3, 5, 14, 9, 33, 7, "1.0.3", "12", "345", "24-09-05-02-09-337$1.0.3$12$345")]
    [InlineData(2009, 12, 31, 0, 0, 5, 2, "1.0", "-1", "0", "09-00-31-12-00-052$1.0$-1$0")] // midnight is 12
    [InlineData(2030, 1, 1, 12, 59, 59, 11, "2.1", "3", "99", "30-59-01-12-59-5911$2.1$3$99")] // noon is 12
    public void Request_id_text_uses_year_minutes_day_12h_hour_minutes_seconds_then_counter(
        int y, int mo, int d, int h, int mi, int s, int counter, string version, string server, string user, string expected)
    {
        var t = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        Assert.Equal(expected, FormSigning.RequestIdText(t, counter, version, server, user));
    }

    [Fact]
    public void Request_id_is_the_text_under_the_login_key()
    {
        const string loginKey = "Qv7kRz2mXw9pLb4N", iv = "3141592653589793";
        try
        {
            QVCodeUtil.LocalKey = iv;
            var t = new DateTime(2024, 3, 5, 14, 9, 33);
            string id = FormSigning.RequestId(t, 7, "1.0.3", "12", "345", loginKey);
            Assert.Equal("24-09-05-02-09-337$1.0.3$12$345", QVCodeUtil.Decrypt(id, loginKey, iv));
        }
        finally
        {
            QVCodeUtil.LocalKey = null;
        }
    }

    [Fact]
    public void Signature_input_joins_plain_fields_in_order_then_the_token()
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("uname", "测试"),
            new("reqId", "ab+c/=="),
        };
        Assert.Equal("uname=测试&reqId=ab+c/==TOKEN", FormSigning.SignatureInput(fields, "TOKEN"));
        // printf 'uname=测试&reqId=ab+c/==TOKEN' | md5sum
        Assert.Equal("6785becaee5653566bad3046367cdb39", FormSigning.Sign(fields, "TOKEN"));
    }

    [Fact]
    public void Signature_depends_on_order_and_token()
    {
        var ab = new List<KeyValuePair<string, string>> { new("a", "1"), new("b", "2") };
        var ba = new List<KeyValuePair<string, string>> { new("b", "2"), new("a", "1") };
        Assert.NotEqual(FormSigning.Sign(ab, "t"), FormSigning.Sign(ba, "t"));
        Assert.NotEqual(FormSigning.Sign(ab, "t"), FormSigning.Sign(ab, ""));
        Assert.Equal("t", FormSigning.SignatureInput([], "t"));
    }
}
