using System.Globalization;
using Wire;

namespace Game.Explore;

/// <summary>
/// A value the exploration keeps in memory as field-cipher text under the local key (chapter and layer numbers,
/// counters, HP and MP, ids and destinations of cell objects): read through <see cref="Value"/>, which deciphers it,
/// and written through it, which enciphers it. An empty text stays empty.
/// </summary>
public struct HeldText
{
    private string cipher;

    /// <summary>A value held from its plain text.</summary>
    public static HeldText Of(string plain) => new() { Value = plain };

    /// <summary>The plain text.</summary>
    public string Value
    {
        readonly get => Held.Show(cipher ?? "");
        set => cipher = Held.Hide(value ?? "");
    }

    /// <summary>The plain text read as a whole number, 0 when it is not one.</summary>
    public readonly int Number => Held.Whole(Value);

    /// <summary>The cipher text as it is kept.</summary>
    public readonly string Cipher => cipher ?? "";

    public override readonly string ToString() => Value;
}

/// <summary>The cipher of the exploration's held values (the field cipher with the local key as key and IV).</summary>
public static class Held
{
    /// <summary>The plain text enciphered under the local key.</summary>
    public static string Hide(string plain) => QVCodeUtil.Encrypt(plain ?? "", QVCodeUtil.LocalKey);

    /// <summary>Held text deciphered; text that is not held cipher text gives "".</summary>
    public static string Show(string cipher)
    {
        try
        {
            return QVCodeUtil.Decrypt(cipher ?? "", QVCodeUtil.LocalKey);
        }
        catch (CipherException)
        {
            return "";
        }
    }

    /// <summary>A text read as a whole number (32 bits), 0 when it is not one.</summary>
    public static int Whole(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>A whole number as the text the exploration holds.</summary>
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
