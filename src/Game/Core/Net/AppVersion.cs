using System.Reflection;

namespace Game.Core.Net;

/// <summary>
/// The application's version name (the build's own version text, such as "1.0.0"), sent in every request id and
/// as the plain "version" field of the forms sent before a session. It is not the resource version
/// <see cref="AppGlobal.version"/>.
/// </summary>
public static class AppVersion
{
    /// <summary>The version name: the game assembly's informational version without build metadata.</summary>
    public static string Name { get; } = Read();

    private static string Read()
    {
        var asm = typeof(AppVersion).Assembly;
        string? info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info))
        {
            int plus = info.IndexOf('+');
            string name = (plus >= 0 ? info[..plus] : info).Trim();
            if (name.Length > 0 && !name.Contains('$'))
                return name;
        }
        var v = asm.GetName().Version;
        return v is null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
