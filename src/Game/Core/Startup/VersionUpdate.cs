using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Web;
using Engine;
using Engine.Platform;
using Game.Core.Net;
using Game.Core.UI;
using Game.Core.Platform;
using Wire;

namespace Game.Core.Startup;

/// <summary>
/// The start-up controller of scene "loading": the splash pictures, the server-list and version request with its
/// watchdog, the forced update when the service reports a newer build, the static-data check, and the hand-over of
/// the server list and the notices to the login flow. After the version decision it goes on with the resource step
/// (<see cref="startResourceStep"/>).
/// </summary>
public sealed partial class VersionUpdate : Screen<VersionUpdate.Parts>
{
    /// <summary>
    /// The screen's parts: the splash picture, the message text (the one that brought the client back here), the
    /// current-version text, the status text, the full-screen retry area (a tap runs <see cref="getServers"/>), the
    /// network-error notice, the progress bar with its text, and the size confirmation panel with its text.
    /// </summary>
    public sealed record Parts(Picture spView, Label msg, Label currentTxt, Label loadingDes, Node reloadBt, Node netErrorDg, Slider sceneSlider,
        Label downloadProDeS, Node isOkDownGm, Label upTxt);

    public const string LoadingText = "正在努力加载中1";
    public const string NetErrorText = "无法访问网络！请先网络授权后，点击任意位置重试1";
    public const string ServerErrorText = "服务器错误！点击任意位置重试2";
    public const string NewerVersionText = "检测到最新版本,请更新版本,最新:";
    public const string CurrentVersionPrefix = "当前版本:";
    public const string DefaultChannel = "官方版";
    public const string SplashPath = "splashs/";
    public const int SplashCount = 5;

    /// <summary>Seconds after the scene starts before the splash pictures.</summary>
    public const float SplashDelay = 0.5f;
    public const float SplashSeconds = 2f;
    /// <summary>Pause between the splash view and the start of the game flow.</summary>
    public const float AfterSplashDelay = 0.1f;
    /// <summary>First wait of the watchdog when the server-list step starts.</summary>
    public const float FirstRequestDelay = 0.5f;
    /// <summary>Seconds without an answer after which the watchdog sends the request again.</summary>
    public const float WatchdogSeconds = 11f;
    /// <summary>The scene that follows the resource step.</summary>
    public const string MainSceneName = "main";

    /// <summary>The build's resource version, a configuration value (read as a number into <see cref="AppGlobal.version"/>).</summary>
    public string updateUpVersion = ClientConfig.Current.ResourceVersion;

    /// <summary>The running server-list routine, so that the watchdog can stop it.</summary>
    public Routine? serverListCor;

    /// <summary>The running watchdog routine.</summary>
    public Routine? watchdogCor;

    /// <summary>The server-list request has finished (successfully or not).</summary>
    public bool isLoadOver;

    /// <summary>Total size of the pending downloads in megabytes (emptied at each attempt).</summary>
    public float needDownLoadResSize;

    /// <summary>Pending downloads: archive name to size in megabytes, in the order found (emptied at each attempt).</summary>
    public OrderedDictionary<string, float> loadRs = new(StringComparer.Ordinal);

    /// <summary>The static data file must be downloaded; set by the server-list step, never cleared within the scene.</summary>
    public bool updateMainData;

    private PendingRequest? _request;

    /// <summary>How often the resource step was entered in this scene (a reply processed to the end).</summary>
    internal int ResourceStepCount { get; private set; }

    /// <summary>The persistent-data folder followed by "/HotResource/": the root of the downloaded resources.</summary>
    public static string DataPath => ResourcePaths.DataPath;

    /// <summary>The static data file "mainData/mainData.txt" below the persistent-data folder.</summary>
    public static string MainDataFile => ResourcePaths.MainDataFile;

    protected override void Awake()
    {
        if (ServerListReply.TryParseVersion(updateUpVersion, out float v))
            AppGlobal.version = v;
        else
            EngineLog.Warn($"the configured resource version '{updateUpVersion}' is not a number; keeping {AppGlobal.version}");
    }

    protected override void Start() => StartRoutine(SplashRoutine());

    // Leaving the scene stops the routines; a request still in flight then has nobody to answer.
    protected override void OnDisable()
    {
        _request?.Abandon();
        resourceRequest?.Abandon();
    }

    /// <summary>Shows each package picture "splashs/0" to "splashs/4" for two seconds (missing ones without a wait), then starts the game flow.</summary>
    private IEnumerator SplashRoutine()
    {
        yield return Wait.Seconds(SplashDelay);
        for (int i = 0; i < SplashCount; i++)
        {
            var path = SplashPath + i.ToString(CultureInfo.InvariantCulture);
            var sprite = Assets.Exists(path) ? Assets.LoadSprite(path) : null;
            if (sprite == null)
                continue;
            var splash = Ui.spView;
            splash.Sprite = sprite;
            splash.Color = Color.White;
            splash.Node.SetActive(true);
            yield return Wait.Seconds(SplashSeconds);
        }
        Ui.spView.Node.SetActive(false);
        yield return Wait.Seconds(AfterSplashDelay);
        startGameFlow();
    }

    /// <summary>Shows the message that brought the client here (once), the current version, and asks for the server list.</summary>
    public void startGameFlow()
    {
        if (!string.IsNullOrEmpty(AppGlobal.ErrorInfo))
        {
            Ui.msg.Text = AppGlobal.ErrorInfo;
            AppGlobal.ErrorInfo = "";
        }
        Ui.currentTxt.Text = CurrentVersionPrefix + ServerListReply.VersionText(AppGlobal.version);
        getServers();
    }

    /// <summary>Starts (or restarts) the server-list step; the retry area calls it.</summary>
    public void getServers()
    {
        needDownLoadResSize = 0;
        loadRs.Clear();
        SetStatus(LoadingText);
        Ui.reloadBt.SetActive(false);
        Ui.netErrorDg.SetActive(false);
        Ui.isOkDownGm.SetActive(false);
        resourceRequest?.Abandon();
        resourceRequest = null;
        // A new attempt replaces any that is still running, so that two watchdogs never race.
        StopServerList();
        StopRoutine(watchdogCor);
        watchdogCor = StartRoutine(Watchdog(FirstRequestDelay));
    }

    /// <summary>Quits the application.</summary>
    public void exit() => PlatformServices.Current.Quit();

    /// <summary>Sends the request and sends it again every 11 seconds until one finishes.</summary>
    private IEnumerator Watchdog(float firstWait)
    {
        yield return Wait.Seconds(firstWait);
        isLoadOver = false;
        serverListCor = StartRoutine(ServerListRoutine());
        yield return Wait.Seconds(WatchdogSeconds);
        if (!isLoadOver)
        {
            StopServerList();
            watchdogCor = StartRoutine(Watchdog(0f));
        }
    }

    private void StopServerList()
    {
        _request?.Abandon();
        _request = null;
        StopRoutine(serverListCor);
        serverListCor = null;
    }

    private IEnumerator ServerListRoutine()
    {
        var request = PlainRequest.PostForm(ServerAction.urlFor(ServerAction.getServers), BuildForm());
        _request = request;
        yield return request;
        if (request.IsAbandoned)
            yield break; // stopped by the watchdog or a new attempt: the reply is not ours any more
        _request = null;
        isLoadOver = true;
        StopRoutine(watchdogCor);
        watchdogCor = null;

        if (request.Failed)
        {
            ShowRetry(NetErrorText, withNotice: true);
            yield break;
        }
        var reply = ServerListReply.Parse(request.Body);
        if (reply == null)
        {
            ShowRetry(ServerErrorText, withNotice: true);
            yield break;
        }
        AppGlobal.showAcCode = reply.ShowAcCode;
        if (ServerListReply.IsNewer(reply.Version, AppGlobal.version))
        {
            SetStatus(NewerVersionText + ServerListReply.VersionText(reply.Version));
            // Only a web address goes to the browser; any other text from the service opens nothing.
            if (PlatformServices.IsWebAddress(reply.Url))
                QvOpenUrl.openUrl(reply.Url);
            else
                EngineLog.Warn("the server list names a newer version without a web address for it");
            Ui.reloadBt.SetActive(true);
            yield break;
        }
        mainMd5 = reply.MainMd5;
        if (NeedsMainData(reply.MainMd5))
            updateMainData = true;
        LoginInit.serversJd = reply.Servers;
        LoginInit.notices = reply.Notices;
        startResourceStep();
    }

    /// <summary>
    /// The step after the version decision: the resource update (extraction, "files.txt" comparison, downloads,
    /// static data, then the background load of scene "main"), starting with <see cref="downRes"/>.
    /// </summary>
    public void startResourceStep()
    {
        ResourceStepCount++;
        downRes();
    }

    /// <summary>
    /// The fields of the server-list form, in order: "channel" (percent-encoded, lower-case hex, "+" for a blank,
    /// before the form's own encoding), "pf", "version", "inChina" and a random "a" from 1 to 99.
    /// </summary>
    public static List<KeyValuePair<string, string>> BuildForm()
    {
        var channel = string.IsNullOrEmpty(QvSDKUtils.channel) ? DefaultChannel : QvSDKUtils.channel;
        var pf = PlatformServices.Current.PlatformKind switch
        {
            "ios" => "ios",
            "android" => "android",
            _ => "win",
        };
        return
        [
            new("channel", HttpUtility.UrlEncode(channel)),
            new("pf", pf),
            new("version", HttpUtility.UrlEncode(ServerListReply.VersionText(AppGlobal.version))),
            new("inChina", "1"),
            new("a", Random.Shared.Next(1, 100).ToString(CultureInfo.InvariantCulture)),
        ];
    }

    /// <summary>
    /// True when the local static data file is missing, unreadable, or its MD5 differs from the reply's "mainMd5"
    /// (compared without regard to case).
    /// </summary>
    public static bool NeedsMainData(string mainMd5)
    {
        var file = MainDataFile;
        try
        {
            if (!File.Exists(file))
                return true;
            // Compared without regard to case: a service that writes the digest in capitals names the same file.
            return !string.Equals(QvZip.GetFileMD5(file), mainMd5, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"the static data file could not be read ({ex.Message}); it will be downloaded again");
            return true;
        }
    }

    private void ShowRetry(string status, bool withNotice)
    {
        SetStatus(status);
        Ui.reloadBt.SetActive(true);
        if (withNotice)
            Ui.netErrorDg.SetActive(true);
    }

    private void SetStatus(string text)
    {
        Ui.loadingDes.Text = text;
    }
}
