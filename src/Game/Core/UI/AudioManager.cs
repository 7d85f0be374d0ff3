using Engine;

namespace Game.Core.UI;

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
}
