using System.Text.Json.Nodes;
using Engine;
using Game.Core.Account;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.Startup;

/// <summary>
/// The bootstrap of the login screen, and what the loading scene hands to it: the server list and the announcements
/// of the latest server-list reply (replaced at each successful server-list request; they survive scene loads). When
/// the screen starts it plays the login music and opens the announcement; closing the announcement builds the
/// server list and shows the login panel.
/// </summary>
public sealed class LoginInit : Screen<LoginInit.Parts>
{
    /// <summary>The bootstrap's parts: the server list panel and the login panel.</summary>
    public sealed record Parts(SelectServer serverRect, Node loginGm);

    /// <summary>The reply's "servers": one object per server ("id", "name", "ip", "groupId", "groupName", "des", "minNum").</summary>
    public static JsonArray? serversJd;

    /// <summary>The reply's "notices": one object per announcement ("title", "content").</summary>
    public static JsonArray? notices;

    /// <summary>The two interface sounds of the login screen ("down" and "up").</summary>
    public AudioClip? loadingAudioDown, loadingAudioUp;

    protected override void Start()
    {
        var um = AppGlobal.UM;
        loadingAudioUp ??= um?.audioManager?.b_OPEN;
        loadingAudioDown ??= um?.audioManager?.b_ding;
        um?.playBackMusic(um.audioManager?.bg_login, 0.6f);
        Node.Destroy(Node.FindPath("Window/background"));
        showGG();
    }

    /// <summary>Opens the announcement with the stored notices; closing it continues with <see cref="init"/>.</summary>
    public void showGG()
    {
        var gg = Templates.Create(GongGao.TemplatePath, Node);
        gg.GetComponent<GongGao>()?.initNotice(notices, this);
    }

    /// <summary>Builds the server list (choosing a server) and shows the login panel.</summary>
    public void init()
    {
        Ui.serverRect.initServer(serversJd, loadingAudioUp);
        Ui.loginGm.SetActive(true);
    }

    /// <summary>Plays the "up" or the "down" sound on the interface channel without stopping what plays.</summary>
    public void playLodingAudio(bool isUp) => AppGlobal.UM?.playAudio(isUp ? loadingAudioUp : loadingAudioDown, false);

    /// <summary>Forgets both lists.</summary>
    internal static void Reset()
    {
        serversJd = null;
        notices = null;
    }
}
