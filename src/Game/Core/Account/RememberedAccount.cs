using Engine;
using Engine.Platform;

namespace Game.Core.Account;

/// <summary>
/// The account remembered for the next login: the name "uName" in the stored settings, the password "pwd" in the
/// platform's protected storage only. A password that an earlier installation left in the clear settings is moved
/// once into the protected storage and the clear copy deleted; where the protected storage cannot keep it, it is not
/// remembered at all (and the clear copy is deleted all the same).
/// </summary>
public static class RememberedAccount
{
    public const string NameKey = "uName";
    public const string PasswordKey = "pwd";

    /// <summary>Told once in a run when the remembered password was lost with damaged protected storage.</summary>
    public const string PasswordLostText = "记住的密码已无法读取，请重新输入密码";

    private static bool lostTold;

    /// <summary>Tells the player, once in a run, that the remembered password must be typed again.</summary>
    public static void TellPasswordLostOnce()
    {
        if (lostTold)
            return;
        lostTold = true;
        Game.Core.Net.AppGlobal.UM?.messageRect?.showMessage(PasswordLostText, 2f);
    }

    internal static void ResetStatics() => lostTold = false;

    /// <summary>The remembered name, or the empty text.</summary>
    public static string Name => SettingsServices.Current.GetString(NameKey, "");

    /// <summary>The remembered password, or null when none is kept.</summary>
    public static string? Password
    {
        get
        {
            Migrate();
            return ReadProtected();
        }
    }

    /// <summary>
    /// Remembers the account: the name in the settings, the password in the protected storage. True when the password
    /// is kept; false when the protected storage could not keep it (the password is then not remembered anywhere).
    /// </summary>
    public static bool Remember(string name, string password)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(password);
        var settings = SettingsServices.Current;
        settings.SetString(NameKey, name);
        if (settings.HasKey(PasswordKey))
            settings.DeleteKey(PasswordKey);
        settings.Save();
        return StoreProtected(password);
    }

    /// <summary>
    /// Moves a clear "pwd" of the settings into the protected storage (unless it already holds one) and deletes the
    /// clear copy. Runs at most once per clear copy: after it there is none.
    /// </summary>
    public static void Migrate()
    {
        var settings = SettingsServices.Current;
        if (!settings.HasKey(PasswordKey))
            return;
        string clear = settings.GetString(PasswordKey, "");
        if (clear.Length > 0 && ReadProtected() is null)
            StoreProtected(clear);
        settings.DeleteKey(PasswordKey);
        settings.Save();
    }

    private static string? ReadProtected()
    {
        try
        {
            return SettingsServices.Protected.Get(PasswordKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            EngineLog.Warn("the protected storage could not be read; no password is remembered");
            return null;
        }
    }

    // Kept only when the protected storage says it stored the value and reads it back.
    private static bool StoreProtected(string password)
    {
        var store = SettingsServices.Protected;
        try
        {
            if (store.Set(PasswordKey, password) && store.Get(PasswordKey) == password)
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException)
        {
            // no protected storage here
        }
        EngineLog.Warn("the protected storage could not keep the password; it is not remembered");
        try
        {
            store.Delete(PasswordKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException)
        {
            // nothing to remove
        }
        return false;
    }
}
