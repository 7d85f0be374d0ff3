using Engine;
using Engine.Platform;
using Game.Core.UI;

namespace Game.Core.Startup;

/// <summary>
/// The first scene's screen object. On Android it asks once for the storage permission (stored setting
/// "givGmPmYS") through a confirm dialog and then shows the privacy panel; everywhere else, or once agreed, it
/// loads scene "loading" at once. No platform permission request is made here.
/// </summary>
public sealed partial class FirstSences : Screen<FirstSences.Parts>
{
    /// <summary>The screen's parts: the privacy panel (hidden at first); its agree control runs <see cref="inGame"/>.</summary>
    public sealed record Parts(Node yinsiGm);

    public const string PermissionKey = "givGmPmYS";
    public const string NoticeText = "本应用需要使用到SD卡读取权限和储存权限用于游戏临时数据保存和读取,是否授权？";
    public const string NoticeOk = "授权";
    public const string NoticeCancel = "退出游戏";


    /// <summary>The permission notice while it is shown.</summary>
    public Node? noticeGm;

    protected override void Start() => initGame();

    /// <summary>Runs when the first scene starts.</summary>
    public void initGame()
    {
        if (SettingsServices.Current.GetInt(PermissionKey) != 0 || PlatformServices.Current.PlatformKind != "android")
        {
            SceneManager.LoadScene(StartupScreens.LoadingScene);
            return;
        }
        ShowNotice();
    }

    /// <summary>The privacy panel's agree control: remembers the answer and loads scene "loading".</summary>
    public void inGame()
    {
        SettingsServices.Current.SetInt(PermissionKey, 1);
        SettingsServices.Current.Save();
        SceneManager.LoadScene(StartupScreens.LoadingScene);
    }

    /// <summary>Quits the application.</summary>
    public void exit() => PlatformServices.Current.Quit();

    private void ShowPrivacy() => Ui.yinsiGm.SetActive(true);

    private void ShowNotice()
    {
        var made = Templates.Create(DialogisOK.TemplatePath, RootOf(Node));
        noticeGm = made;
        // Shown at once, without its opening animation.
        if (made.GetComponent<Animator>() is { } animator)
            animator.Enabled = false;
        made.GetComponent<DialogisOK>()?.showDialog(NoticeText, NoticeOk, NoticeCancel, ShowPrivacy, exit, true, 0);
    }

    private static Node RootOf(Node node)
    {
        var n = node;
        while (n.Parent != null)
            n = n.Parent;
        return n;
    }
}
