using Engine;

namespace Game.Core.Startup;

/// <summary>File and folder helpers of the resource update.</summary>
public static class QvFileUtil
{
    /// <summary>
    /// The full path of <paramref name="relativeName"/> below <paramref name="root"/>, or null when the name is empty,
    /// rooted, holds a ".." segment, or would resolve outside the root. Backslashes count as separators. Names from
    /// the resource list and from archives go through here before anything is written.
    /// </summary>
    public static string? ResolveInside(string root, string relativeName)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (string.IsNullOrEmpty(relativeName) || relativeName.Contains('\0'))
            return null;
        var name = relativeName.Replace('\\', '/');
        if (name.StartsWith('/') || Path.IsPathRooted(name) || (name.Length > 1 && name[1] == ':'))
            return null;
        foreach (var segment in name.Split('/'))
            if (segment == "..")
                return null;
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(fullRoot, name));
        var prefix = fullRoot + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!full.StartsWith(prefix, comparison))
            return null;
        return full;
    }

    /// <summary>
    /// Copies the folder <paramref name="sourceFolder"/> with everything in it into <paramref name="destFolder"/>, as a
    /// folder of the same name. A file that already exists at the destination, or any other error, stops the copy
    /// and gives false.
    /// </summary>
    public static bool CopyFolder2(string sourceFolder, string destFolder)
    {
        try
        {
            var source = new DirectoryInfo(sourceFolder);
            var target = Path.Combine(destFolder, source.Name);
            Directory.CreateDirectory(target);
            foreach (var file in source.GetFiles())
                file.CopyTo(Path.Combine(target, file.Name), overwrite: false);
            foreach (var dir in source.GetDirectories())
                if (!CopyFolder2(dir.FullName, target))
                    return false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warn($"copying the folder failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Deletes every file and folder inside <paramref name="srcPath"/>, keeping the folder itself; a missing folder does nothing.</summary>
    public static void DelectDir(string srcPath)
    {
        var dir = new DirectoryInfo(srcPath);
        if (!dir.Exists)
            return;
        foreach (var info in dir.GetFileSystemInfos())
        {
            if (info is DirectoryInfo sub)
                sub.Delete(recursive: true);
            else
                info.Delete();
        }
    }

    /// <summary>Writes <paramref name="stream"/> into <paramref name="path"/> through a buffer of <paramref name="block"/> bytes, replacing the file.</summary>
    internal static void WriteInBlocks(Stream stream, string path, int block)
    {
        var buffer = new byte[block];
        using var output = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, block);
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            output.Write(buffer, 0, n);
    }

    /// <summary>
    /// Writes a file beside its place (name + <paramref name="tempSuffix"/>) and moves it in whole, so that an
    /// interruption never leaves half a file there; false, with a log line and the temporary file gone, on failure.
    /// </summary>
    internal static bool WriteThroughTemp(string place, byte[] bytes, string tempSuffix)
    {
        var temp = place + tempSuffix;
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, place, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"'{place}' could not be written: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Removes a file when it is there; a failure is only logged.</summary>
    internal static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"'{file}' could not be removed: {ex.Message}");
        }
    }
}
