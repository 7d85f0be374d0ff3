using System.Text;
using Wire;

namespace Game.Tests.Wire;

public class FieldCipherTests
{
    private const string Key = "Qv7kRz2mXw9pLb4N";
    private const string Iv = "3141592653589793";

    [Fact]
    public void Empty_text_stays_empty_both_ways()
    {
        Assert.Equal("", QVCodeUtil.Encrypt("", Key, Iv));
        Assert.Equal("", QVCodeUtil.Decrypt("", Key, Iv));
    }

    [Theory]
    [InlineData(1, 24)]
    [InlineData(15, 24)]
    [InlineData(16, 24)] // a whole block gets no extra padding block
    [InlineData(17, 44)]
    [InlineData(32, 44)]
    [InlineData(33, 64)]
    public void Cipher_text_length_follows_zero_padding_to_whole_blocks(int bytes, int base64Chars)
    {
        string plain = new('a', bytes);
        Assert.Equal(base64Chars, QVCodeUtil.Encrypt(plain, Key, Iv).Length);
    }

    // Computed once with: printf 'hello world\0\0\0\0\0' | openssl enc -aes-128-cbc -K <key hex> -iv <iv hex> -nopad | base64
    [Theory]
    [InlineData("hello world", "mKbv/hnV+FUDJEGnkf74ig==")]
    [InlineData("0123456789abcdefX", "KZpeYkGNmImIaEDNEb6NI1dINrcxlM4PDli6VQhdzVc=")]
    public void Matches_known_answer_vectors(string plain, string cipher)
    {
        Assert.Equal(cipher, QVCodeUtil.Encrypt(plain, Key, Iv));
        Assert.Equal(plain, QVCodeUtil.Decrypt(cipher, Key, Iv));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("345")]
    [InlineData("0123456789abcdef")]
    [InlineData("服务器连接失败,请检查网络")]
    [InlineData("uname=测试&pwd=123456 with spaces\nand lines")]
    public void Round_trips_text_without_nul(string plain)
    {
        string cipher = QVCodeUtil.Encrypt(plain, Key, Iv);
        Assert.NotEqual(plain, cipher);
        Assert.Equal(plain, QVCodeUtil.Decrypt(cipher, Key, Iv));
    }

    [Fact]
    public void Decrypt_strips_every_nul_including_ones_in_the_plain_text()
    {
        string cipher = QVCodeUtil.Encrypt("a\0b\0c", Key, Iv);
        Assert.Equal("abc", QVCodeUtil.Decrypt(cipher, Key, Iv));
    }

    [Fact]
    public void Iv_is_the_local_key_not_the_key()
    {
        // The same text under the same key with another local key gives another cipher text.
        Assert.NotEqual(QVCodeUtil.Encrypt("hello world", Key, Iv), QVCodeUtil.Encrypt("hello world", Key, "0000000000000000"));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("mKbv/hnV+FUDJEGnkf74i")] // truncated Base64
    [InlineData("AAAAAAAAAAAAAAAAAAAA")] // 15 bytes: not a whole block
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAA=")] // 20 bytes
    public void Bad_cipher_text_is_a_cipher_error(string cipher)
    {
        Assert.Throws<CipherException>(() => QVCodeUtil.Decrypt(cipher, Key, Iv));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcdefg")]
    [InlineData("一二三四五六七八九十一二三四五六")] // 16 characters but 48 bytes
    public void Key_that_is_not_16_bytes_is_a_cipher_error(string badKey)
    {
        Assert.Throws<CipherException>(() => QVCodeUtil.Encrypt("x", badKey, Iv));
        Assert.Throws<CipherException>(() => QVCodeUtil.Decrypt("mKbv/hnV+FUDJEGnkf74ig==", Key, badKey));
    }

    [Fact]
    public void Two_argument_form_uses_the_configured_local_key()
    {
        try
        {
            QVCodeUtil.LocalKey = Iv;
            Assert.Equal("mKbv/hnV+FUDJEGnkf74ig==", QVCodeUtil.Encrypt("hello world", Key));
            Assert.Equal("hello world", QVCodeUtil.Decrypt("mKbv/hnV+FUDJEGnkf74ig==", Key));
            Assert.Throws<CipherException>(() => QVCodeUtil.LocalKey = "123");
        }
        finally
        {
            QVCodeUtil.LocalKey = null;
        }
        Assert.Equal(ClientConfig.Current.LocalKey, QVCodeUtil.LocalKey);
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("123456", "e10adc3949ba59abbe56e057f20f883e")]
    [InlineData("中文", "a7bac2239fcdcb3a067903d8077c4a07")]
    public void Md5_is_lower_case_hex_of_utf8(string text, string hex)
    {
        Assert.Equal(hex, QVCodeUtil.MD5(text));
        Assert.Equal(hex, QVCodeUtil.Md5Hex(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void Md5_failure_gives_zero()
    {
        Assert.Equal("0", QVCodeUtil.MD5(null!));
    }
}
