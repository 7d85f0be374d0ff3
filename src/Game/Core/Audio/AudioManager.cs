using Engine;

namespace Game.Core.Audio;

/// <summary>The sixteen fixed sound clips of the client; a clip missing from the package stays null and plays nothing.</summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The clip names in declaration order (also their file names under "assets/sounds/").</summary>
    public static readonly IReadOnlyList<string> ClipNames =
    [
        "b_OPEN", "b_CLOSE", "b_Hint", "b_ding", "b_god", "b_jiangLi", "b_ding2", "msg_error",
        "bg_pk", "bg_shiWuLian", "bg_jingJiChang", "bg_tongLing", "bg_Default", "bg_login", "bg_huodong", "bg_smallgame",
    ];

    public AudioClip? b_OPEN;
    public AudioClip? b_CLOSE;
    public AudioClip? b_Hint;
    public AudioClip? b_ding;
    public AudioClip? b_god;
    public AudioClip? b_jiangLi;
    public AudioClip? b_ding2;
    public AudioClip? msg_error;
    public AudioClip? bg_pk;
    public AudioClip? bg_shiWuLian;
    public AudioClip? bg_jingJiChang;
    public AudioClip? bg_tongLing;
    public AudioClip? bg_Default;
    public AudioClip? bg_login;
    public AudioClip? bg_huodong;
    public AudioClip? bg_smallgame;

    /// <summary>Where the package keeps the sixteen clips.</summary>
    public const string Folder = "sounds/";

    /// <summary>Loads each clip from the package folder; a clip that is missing or unreadable stays null (silence).</summary>
    public void LoadClips(string folder = Folder)
    {
        foreach (var name in ClipNames)
            Set(name, Assets.LoadClip(folder + name));
    }

    /// <summary>The clip of that name, or null.</summary>
    public AudioClip? Get(string name) => name switch
    {
        "b_OPEN" => b_OPEN, "b_CLOSE" => b_CLOSE, "b_Hint" => b_Hint, "b_ding" => b_ding, "b_god" => b_god,
        "b_jiangLi" => b_jiangLi, "b_ding2" => b_ding2, "msg_error" => msg_error, "bg_pk" => bg_pk,
        "bg_shiWuLian" => bg_shiWuLian, "bg_jingJiChang" => bg_jingJiChang, "bg_tongLing" => bg_tongLing,
        "bg_Default" => bg_Default, "bg_login" => bg_login, "bg_huodong" => bg_huodong, "bg_smallgame" => bg_smallgame,
        _ => null,
    };

    private void Set(string name, AudioClip? clip)
    {
        switch (name)
        {
            case "b_OPEN": b_OPEN = clip; break;
            case "b_CLOSE": b_CLOSE = clip; break;
            case "b_Hint": b_Hint = clip; break;
            case "b_ding": b_ding = clip; break;
            case "b_god": b_god = clip; break;
            case "b_jiangLi": b_jiangLi = clip; break;
            case "b_ding2": b_ding2 = clip; break;
            case "msg_error": msg_error = clip; break;
            case "bg_pk": bg_pk = clip; break;
            case "bg_shiWuLian": bg_shiWuLian = clip; break;
            case "bg_jingJiChang": bg_jingJiChang = clip; break;
            case "bg_tongLing": bg_tongLing = clip; break;
            case "bg_Default": bg_Default = clip; break;
            case "bg_login": bg_login = clip; break;
            case "bg_huodong": bg_huodong = clip; break;
            case "bg_smallgame": bg_smallgame = clip; break;
        }
    }

    public void playError(bool stopFirst) => Game.Core.Net.AppGlobal.UM?.playAudio(msg_error, stopFirst);

    public void playDing(bool stopFirst) => Game.Core.Net.AppGlobal.UM?.playAudio(b_ding, stopFirst);

    public void playDing2(bool stopFirst) => Game.Core.Net.AppGlobal.UM?.playAudio(b_ding2, stopFirst);
}
