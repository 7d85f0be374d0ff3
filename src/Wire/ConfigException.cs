namespace Wire;

/// <summary>The client configuration could not be read or holds a bad value. The message names the file and key.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string message, string? file = null, string? key = null, Exception? inner = null)
        : base(message, inner)
    {
        File = file;
        Key = key;
    }

    /// <summary>The configuration file at fault, when one is.</summary>
    public string? File { get; }

    /// <summary>The key at fault, when one is.</summary>
    public string? Key { get; }
}
