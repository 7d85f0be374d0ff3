using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Core.Startup;

/// <summary>
/// The resource update of scene "loading", after the version decision: extraction of the packaged archives when
/// needed, the comparison with the remote "files.txt", the size confirmation, the downloads one at a time, the static
/// data, and the background load of scene "main" while the four static tables fill. Every failure stops at the retry
/// area, whose tap starts again from the server list.
/// </summary>
public sealed partial class VersionUpdate
{
    public const string ExtractStartText = "正在努力加载中3";
    public const string ExtractingText = "正在努力加载中0....";
    public const string ExtractDoneText = "载入完成!!!";
    public const string ExtractErrorText = "资源写入失败！点击任意位置重试3";
    public const string CompareText = "正在努力加载中2";
    public const string ListErrorText = "网络错误！点击任意位置重试1";
    public const string DownloadingText = "发现更新,更新文件中";
    public const string DownloadErrorText = "网络错误！点击任意位置重试4";
    public const string MainDataText = "下载配置文件中...";
    public const string MainDataErrorText = "网络错误！点击任意位置重试99";
    public const string MainDataBadText = "配置文件错误！点击任意位置重试99";
    public const string SceneLoadText = "正在加载场景,请耐心等待!";
    public const string ConfirmFormat = "发现{0:F2}MB文件需要更新";
    public const string ProgressFormat = "下载进度:{0:F2}M/{1:F2}M";
    private static readonly CompositeFormat ConfirmComposite = CompositeFormat.Parse(ConfirmFormat);
    private static readonly CompositeFormat ProgressComposite = CompositeFormat.Parse(ProgressFormat);

    /// <summary>The stored setting holding the resource version whose packaged archives were last extracted completely.</summary>
    public const string ExtractedKey = QvResUtils.ExtractedKey;

    /// <summary>Seconds a resource request may take.</summary>
    public const float ResourceTimeout = 20f;

    /// <summary>The suffix of a download while it is checked, before it is moved into place.</summary>
    public const string DownloadSuffix = ".download";

    /// <summary>The background load of scene "main".</summary>
    public SceneLoadOperation? op;

    /// <summary>The reply's "mainMd5": what a downloaded "mainData.txt" must hash to.</summary>
    public string mainMd5 = "";

    /// <summary>The remote list's archives by name, for checking each download.</summary>
    private readonly Dictionary<string, ResourceEntry> remote = new(StringComparer.Ordinal);

    private PendingRequest? resourceRequest;

    public static string getZIPUPKBundlePath() => ResourcePaths.ArchiveFolder;
    public static string getBundleBtyesPath() => ResourcePaths.BundleFolder;
    public static string mainDataPath() => ResourcePaths.MainDataFolder;
    public static string AppPfPath() => ResourcePaths.AppPfPath;
    public static string PathURL() => ResourcePaths.PathURL;

    /// <summary>The extraction decision: extract when the local "files.txt" is missing or "isJb" is below the build's version.</summary>
    public void downRes()
    {
        bool extracted = File.Exists(ResourcePaths.ArchiveFolder + ResourcePaths.FilesTxt)
            && ServerListReply.TryParseVersion(SettingsServices.Current.GetString(ExtractedKey, QvResUtils.NotExtracted), out float done)
            && done >= AppGlobal.version;
        StartRoutine(extracted ? updateRes() : Extract());
    }

    /// <summary>Copies the packaged "files.txt" and archives into the archive folder and unpacks each into the bundle folder.</summary>
    private IEnumerator Extract()
    {
        var folder = ResourcePaths.ArchiveFolder;
        Directory.CreateDirectory(folder);
        QvFileUtil.TryDelete(folder + ResourcePaths.FilesTxt);
        SetSlider(0, null);
        SetStatus(ExtractStartText);

        var listBytes = Assets.Exists(ResourcePaths.AppPfPath + ResourcePaths.FilesTxt) ? Assets.LoadBytes(ResourcePaths.AppPfPath + ResourcePaths.FilesTxt) : null;
        if (listBytes == null)
            EngineLog.Warn("the package carries no resource list; nothing to extract");
        if (!QvFileUtil.WriteThroughTemp(folder + ResourcePaths.FilesTxt, listBytes ?? [], DownloadSuffix))
        {
            ShowRetry(ExtractErrorText, withNotice: false);
            yield break;
        }
        yield return Wait.Frame;

        var list = ResourceList.Parse(DecodeText(listBytes ?? []), folder);
        SetSlider(0, list.Entries.Count);
        SetStatus(ExtractingText);
        SettingsServices.Current.SetString(ExtractedKey, QvResUtils.NotExtracted);
        SettingsServices.Current.Save();

        foreach (var e in list.Entries)
        {
            var place = QvFileUtil.ResolveInside(folder, e.Name)!;
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            var bytes = Assets.LoadBytes(ResourcePaths.AppPfPath + e.Name);
            yield return Wait.Frame;
            AddSlider(1);
            // A packaged archive that is missing or damaged is left out: the comparison then fetches it.
            if (bytes == null)
                continue;
            if (!QvFileUtil.WriteThroughTemp(place, bytes, DownloadSuffix))
            {
                ShowRetry(ExtractErrorText, withNotice: false);
                yield break;
            }
            if (!Unpack(place, out _))
                QvFileUtil.TryDelete(place);
        }

        SetStatus(ExtractDoneText);
        SettingsServices.Current.SetString(ExtractedKey, ServerListReply.VersionText(AppGlobal.version));
        SettingsServices.Current.Save();
        yield return Wait.Seconds(0.1f);
        StartRoutine(updateRes());
    }

    /// <summary>Fetches the remote "files.txt" and compares it (<see cref="CompareVersion"/>).</summary>
    public IEnumerator updateRes()
    {
        SetStatus(CompareText);
        SetSlider(0, null);
        var url = ResourcePaths.PathURL + ResourcePaths.FilesTxt + "?a=" + Random.Shared.Next(1, 100).ToString(CultureInfo.InvariantCulture);
        var request = resourceRequest = PendingRequest.Get(url, ResourceTimeout);
        yield return request;
        resourceRequest = null;
        if (request.Failed)
        {
            ShowRetry(ListErrorText, withNotice: false);
            yield break;
        }
        CompareVersion(request.Body);
    }

    /// <summary>Lists every remote archive that is missing locally or differs, then asks to download them or goes on.</summary>
    public void CompareVersion(string filesTxt)
    {
        var folder = ResourcePaths.ArchiveFolder;
        var list = ResourceList.Parse(filesTxt, folder);
        remote.Clear();
        loadRs.Clear();
        needDownLoadResSize = 0;
        foreach (var e in list.Entries)
            remote[e.Name] = e;
        foreach (var e in list.Pending(folder))
        {
            loadRs[e.Name] = e.SizeMb;
            needDownLoadResSize += e.SizeMb;
        }
        if (loadRs.Count == 0)
        {
            StartRoutine(checkMainData());
            return;
        }
        Ui.upTxt.Text = ConfirmText(needDownLoadResSize);
        Ui.isOkDownGm.SetActive(true);
    }

    /// <summary>The confirmation text for a total in megabytes: "发现12.50MB文件需要更新".</summary>
    public static string ConfirmText(float totalMb) => string.Format(CultureInfo.InvariantCulture, ConfirmComposite, totalMb);

    /// <summary>The confirmation panel's download control.</summary>
    public void downClick()
    {
        Ui.isOkDownGm.SetActive(false);
        SetStatus(DownloadingText);
        SetSlider(0, needDownLoadResSize);
        StartRoutine(DownLoadRes());
    }

    /// <summary>
    /// Downloads the pending archives one after another, each into a temporary file that must match its listed MD5
    /// before it is moved into place and unpacked; then the static data.
    /// </summary>
    public IEnumerator DownLoadRes()
    {
        var folder = ResourcePaths.ArchiveFolder;
        while (loadRs.Count > 0)
        {
            var (name, size) = loadRs.GetAt(0);
            var place = QvFileUtil.ResolveInside(folder, name)!;
            var temp = place + DownloadSuffix;
            var request = resourceRequest = PendingRequest.Get(ResourcePaths.PathURL + name, ResourceTimeout, temp);
            yield return request;
            resourceRequest = null;
            if (request.Failed)
            {
                QvFileUtil.TryDelete(temp);
                ShowRetry(DownloadErrorText, withNotice: false);
                yield break;
            }
            if (!remote.TryGetValue(name, out var listed) || !Md5Matches(temp, listed.Md5, QvZip.ArchiveMd5))
            {
                EngineLog.Warn($"archive '{name}' does not match its listed MD5; not kept");
                QvFileUtil.TryDelete(temp);
                ShowRetry(DownloadErrorText, withNotice: false);
                yield break;
            }
            AddSlider(size);
            Ui.downloadProDeS.Text = ProgressText(Ui.sceneSlider.Value, needDownLoadResSize);
            if (!ReplaceLocalRes(name, temp, out bool writeFault))
            {
                // A file that could not be written is no network fault: the player is told which it was.
                ShowRetry(writeFault ? ExtractErrorText : DownloadErrorText, withNotice: false);
                yield break;
            }
            loadRs.Remove(name);
        }
        StartRoutine(checkMainData());
    }

    /// <summary>"下载进度:3.00M/12.50M".</summary>
    public static string ProgressText(float done, float total) => string.Format(CultureInfo.InvariantCulture, ProgressComposite, done, total);

    /// <summary>
    /// Moves a checked download into the archive folder under <paramref name="fileName"/> and unpacks it into the
    /// bundle folder; false (and the archive removed, so the next comparison fetches it again) when it does not unpack.
    /// </summary>
    public bool ReplaceLocalRes(string fileName, string downloadedFile) => ReplaceLocalRes(fileName, downloadedFile, out _);

    /// <inheritdoc cref="ReplaceLocalRes(string, string)"/>
    /// <param name="writeFault">Whether it failed because a file could not be written here (not because of the archive).</param>
    private static bool ReplaceLocalRes(string fileName, string downloadedFile, out bool writeFault)
    {
        writeFault = false;
        var place = QvFileUtil.ResolveInside(ResourcePaths.ArchiveFolder, fileName);
        if (place == null)
            return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(place)!);
            File.Move(downloadedFile, place, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"archive '{fileName}' could not be stored: {ex.Message}");
            QvFileUtil.TryDelete(downloadedFile);
            writeFault = true;
            return false;
        }
        if (Unpack(place, out writeFault))
            return true;
        QvFileUtil.TryDelete(place);
        return false;
    }

    /// <summary>Downloads "mainData.txt" when it is out of date (checked against "mainMd5"), then the scene switch.</summary>
    public IEnumerator checkMainData()
    {
        if (updateMainData)
        {
            SetStatus(MainDataText);
            yield return Wait.Seconds(1f);
            try
            {
                Directory.CreateDirectory(ResourcePaths.MainDataFolder);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn($"the static data's folder could not be made: {ex.Message}");
                ShowRetry(ExtractErrorText, withNotice: false);
                yield break;
            }
            var temp = ResourcePaths.MainDataFile + DownloadSuffix;
            var request = resourceRequest = PendingRequest.Get(ResourcePaths.MainDataURL, ResourceTimeout, temp);
            yield return request;
            resourceRequest = null;
            if (request.Failed || !Md5Matches(temp, mainMd5, QvZip.GetFileMD5))
            {
                if (!request.Failed)
                    EngineLog.Warn("the static data does not match its MD5; not kept");
                QvFileUtil.TryDelete(temp);
                ShowRetry(MainDataErrorText, withNotice: false);
                yield break;
            }
            try
            {
                File.Move(temp, ResourcePaths.MainDataFile, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warn($"the static data could not be stored: {ex.Message}");
                QvFileUtil.TryDelete(temp);
                ShowRetry(ExtractErrorText, withNotice: false);
                yield break;
            }
        }
        loadScene();
    }

    /// <summary>
    /// Fills the four static tables from "mainData.txt" and loads scene "main" in the background, raising the bar by
    /// 1.5 every 0.1 seconds (100 once the load passes 0.9). A missing or unreadable file is deleted and the retry
    /// area shown, so the retry fetches it again.
    /// </summary>
    public void loadScene()
    {
        SetSlider(0, 100);
        Ui.downloadProDeS.Text = "0%";
        SetStatus(SceneLoadText);
        var problem = FillTables();
        if (problem != null)
        {
            EngineLog.Warn("the static data cannot be used: " + problem);
            QvFileUtil.TryDelete(ResourcePaths.MainDataFile);
            updateMainData = true;
            ShowRetry(MainDataBadText, withNotice: false);
            return;
        }
        if (!SceneManager.IsRegistered(MainSceneName))
        {
            EngineLog.Warn("scene \"main\" is not registered");
            return;
        }
        op = SceneManager.LoadSceneAsync(MainSceneName);
        op.AllowSceneActivation = false;
        StartRoutine(FollowLoad(op));
    }

    private IEnumerator FollowLoad(SceneLoadOperation load)
    {
        while (!load.IsDone)
        {
            if (load.Progress > 0.8f)
                load.AllowSceneActivation = true;
            float value = load.Progress > 0.9f ? 100 : Ui.sceneSlider.Value + 1.5f;
            SetSlider(value, null);
            Ui.downloadProDeS.Text = Ui.sceneSlider.Value.ToString("F0", CultureInfo.InvariantCulture) + "%";
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>Reads "mainData.txt" and fills the skills, personalities, VIP levels and item icons; the reason when it cannot.</summary>
    private static string? FillTables()
    {
        string text;
        try
        {
            text = File.ReadAllText(ResourcePaths.MainDataFile, new System.Text.UTF8Encoding(false, true));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return ex.Message;
        }
        if (QVJsonUtils.getJson(text) is not JsonObject root)
            return "not a JSON object";
        QvResult r;
        if (!(r = QVDataTools.initSkills(root["skills"])).Ok
            || !(r = QVDataTools.initXingGe(root["xingGe"])).Ok
            || !(r = initVipInfo(root["vipdes"])).Ok
            || !(r = initWpIconIds(root["allWPiconIds"])).Ok)
            return r.Detail;
        return null;
    }

    /// <summary>Fills the VIP table from its array, after emptying it.</summary>
    public static QvResult initVipInfo(JsonNode? jd) => QVDataTools.initVipInfo(jd);

    /// <summary>Fills the item-icon map from its array, after emptying it.</summary>
    public static QvResult initWpIconIds(JsonNode? jd) => QVDataTools.initWpIconIds(jd);

    /// <summary>Moves every ".bytes" file (any case) of <paramref name="path"/> + <paramref name="dirname"/> up into <paramref name="path"/>, then deletes that folder.</summary>
    public static void compress_dir(string path, string dirname)
    {
        var source = Path.Combine(path, dirname);
        if (!Directory.Exists(source))
            return;
        foreach (var file in Directory.GetFiles(source))
            if (file.EndsWith(AssetManager.ExtName, StringComparison.OrdinalIgnoreCase))
                File.Move(file, Path.Combine(path, Path.GetFileName(file)), overwrite: true);
        Directory.Delete(source, recursive: true);
    }

    private static bool Md5Matches(string file, string expected, Func<string, string> md5)
    {
        try
        {
            return File.Exists(file) && string.Equals(md5(file), expected, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"'{file}' could not be hashed: {ex.Message}");
            return false;
        }
    }

    private static bool Unpack(string archive, out bool writeFault)
    {
        writeFault = false;
        try
        {
            QvZip.Decompress(archive, ResourcePaths.BundleFolder);
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Warn($"archive '{Path.GetFileName(archive)}' could not be unpacked: {ex.Message}");
            // A damaged archive reads as invalid data; anything else is the bundle folder refusing a write.
            writeFault = ex is not (InvalidDataException or NotSupportedException);
            return false;
        }
    }

    private static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private void SetSlider(float value, float? max)
    {
        if (max is { } m)
            Ui.sceneSlider.MaxValue = m;
        Ui.sceneSlider.Value = value;
    }

    private void AddSlider(float by)
    {
        Ui.sceneSlider.Value += by;
    }
}
