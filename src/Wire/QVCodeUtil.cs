using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Wire;

/// <summary>
/// The field cipher: AES-128-CBC with a key made of the UTF-8 bytes of a 16-character text, the fixed local
/// key as initialisation vector, zero padding and Base64 text. Decryption strips every U+0000.
/// </summary>
public static class QVCodeUtil
{
    private const int Block = 16;
    private static string? localKey;

    /// <summary>
    /// The fixed local key: the initialisation vector of every encryption and decryption, and a key of its own for
    /// the values that come or are kept encrypted under it. It is <see cref="ClientConfig.Current"/>'s local key unless
    /// a value was set here; setting null returns to the configured one.
    /// </summary>
    [AllowNull]
    public static string LocalKey
    {
        get => localKey ?? ClientConfig.Current.LocalKey;
        set
        {
            if (value is not null)
                KeyBytes(value, nameof(LocalKey));
            localKey = value;
        }
    }

    /// <summary>Encrypts <paramref name="toEncrypt"/> under <paramref name="key"/>, with the fixed local key as IV.</summary>
    public static string Encrypt(string toEncrypt, string key) => Encrypt(toEncrypt, key, LocalKey);

    /// <summary>Decrypts <paramref name="toDecrypt"/> under <paramref name="key"/>, with the fixed local key as IV.</summary>
    public static string Decrypt(string toDecrypt, string key) => Decrypt(toDecrypt, key, LocalKey);

    /// <summary>Encrypts with an explicitly given initialisation-vector key (used where the local key is not the process-wide one).</summary>
    public static string Encrypt(string toEncrypt, string key, string ivKey)
    {
        ArgumentNullException.ThrowIfNull(toEncrypt);
        byte[] k = KeyBytes(key, nameof(key));
        byte[] iv = KeyBytes(ivKey, nameof(ivKey));
        byte[] plain = Encoding.UTF8.GetBytes(toEncrypt);
        if (plain.Length == 0)
            return "";
        int padded = (plain.Length + Block - 1) / Block * Block;
        Array.Resize(ref plain, padded); // zero padding; no extra block when already whole
        using var aes = Aes.Create();
        aes.Key = k;
        byte[] cipher = aes.EncryptCbc(plain, iv, PaddingMode.None);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Decrypts with an explicitly given initialisation-vector key.</summary>
    /// <exception cref="CipherException">The text is not Base64, is not whole 16-byte blocks, or a key is not 16 bytes.</exception>
    public static string Decrypt(string toDecrypt, string key, string ivKey)
    {
        ArgumentNullException.ThrowIfNull(toDecrypt);
        byte[] k = KeyBytes(key, nameof(key));
        byte[] iv = KeyBytes(ivKey, nameof(ivKey));
        if (toDecrypt.Length == 0)
            return "";
        byte[] cipher;
        try
        {
            cipher = Convert.FromBase64String(toDecrypt);
        }
        catch (FormatException e)
        {
            throw new CipherException("The encrypted value is not Base64 text.", e);
        }
        if (cipher.Length % Block != 0)
            throw new CipherException($"The encrypted value is {cipher.Length} bytes long, not a whole number of 16-byte blocks.");
        if (cipher.Length == 0)
            return "";
        using var aes = Aes.Create();
        aes.Key = k;
        byte[] plain = aes.DecryptCbc(cipher, iv, PaddingMode.None);
        return Encoding.UTF8.GetString(plain).Replace("\0", "", StringComparison.Ordinal);
    }

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hex digits; "0" on any failure.</summary>
    public static string MD5(string password)
    {
        try
        {
            return Md5Hex(password);
        }
        catch (Exception)
        {
            return "0";
        }
    }

#pragma warning disable CA5351 // the wire format's signatures and data checksums are MD5; nothing here relies on it for secrecy
    /// <summary>MD5 of the UTF-8 bytes of <paramref name="text"/> as 32 lower-case hex digits.</summary>
    public static string Md5Hex(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>MD5 of bytes as 32 lower-case hex digits.</summary>
    public static string Md5Hex(ReadOnlySpan<byte> data) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(data));
#pragma warning restore CA5351

    private static byte[] KeyBytes(string? key, string what)
    {
        if (key is null)
            throw new CipherException($"The cipher key ({what}) is missing.");
        byte[] b = Encoding.UTF8.GetBytes(key);
        if (b.Length != Block)
            throw new CipherException($"The cipher key ({what}) must be 16 bytes in UTF-8, but is {b.Length}.");
        return b;
    }
}
