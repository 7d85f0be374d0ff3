using System.Text;
using Engine;
using Game.Core.Startup;

namespace Game.Core.Account;

/// <summary>
/// Files of the logged-in account's folder (<see cref="AccountFolder"/>). A file is named by a relative path of plain
/// segments (letters, digits, "_", "-" and "." but no ".." and no empty segment, "/" between them; nothing rooted,
/// no backslash), so neither the ids nor the caller can point outside the folder. A write goes to a temporary file
/// beside the target and is renamed into place, so an interruption never leaves half a file; a failed read or write
/// is logged and reported, never thrown.
/// </summary>
public static class AccountFiles
{
    /// <summary>The suffix of the temporary file a write goes through.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>True when the relative name is made of plain segments only.</summary>
    public static bool IsPlainRelative(string? relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Length > 200)
            return false;
        foreach (var segment in relative.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
                return false;
            foreach (char c in segment)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                    return false;
        }
        return true;
    }

    /// <summary>The full path of a file of the account's folder; null before a login, or for a name that is not plain.</summary>
    public static string? PathOf(string? relative, string? folder = null)
    {
        folder ??= AccountFolder.Current;
        return folder != null && IsPlainRelative(relative) ? folder + relative : null;
    }

    /// <summary>The file's text (UTF-8), or null when there is no account, no file, or it cannot be read.</summary>
    public static string? ReadText(string relative, string? folder = null)
    {
        if (PathOf(relative, folder) is not { } path)
            return null;
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Utf8) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn("an account file could not be read (" + relative + "): " + ex.Message);
            return null;
        }
    }

    /// <summary>Replaces the file's whole content, creating its folder; false (logged) when there is no account or it fails.</summary>
    public static bool WriteText(string relative, string text, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (PathOf(relative, folder) is not { } path)
            return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn("an account file could not be written (" + relative + "): " + ex.Message);
            return false;
        }
        return QvFileUtil.WriteThroughTemp(path, Utf8.GetBytes(text), TempSuffix);
    }
}
