namespace Wire;

/// <summary>A value could not be encrypted or decrypted by the field cipher (bad Base64, partial block, bad key).</summary>
public sealed class CipherException : Exception
{
    public CipherException(string message) : base(message) { }
    public CipherException(string message, Exception inner) : base(message, inner) { }
}
