using Engine;
using Game.Core.Account;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The world map "Window/maps": seven regions, one per chapter, the look of the regions reached and not yet reached,
/// the current region's effects, the foreign envoy's marker, and the account's difficulty file.
/// </summary>
public sealed partial class MapControl : Screen<MapControl.Parts>
{
    /// <summary>
    /// The map's parts: the seven regions' lands (their buttons), their not-reached looks "noFinish" and reached looks
    /// "Finish" (whose name plate "title" is a button too), the pin "title/Image" on each reached look's name plate, and the envoy marker "exoticImage".
    /// </summary>
    public sealed record Parts(Picture[] lands, Node[] noFinish, Node[] FinishBtn, Node[] pins, Node exoticImage);

    public const string TemplatePath = "Window/maps";
    public const string ScreenName = "maps";
    public const string ScreenPath = "Window/maps";

    /// <summary>The difficulty file, relative to the account folder.</summary>
    public const string DifficultyFile = "LevelDifficulty/levelDifficulty.txt";

    /// <summary>The player level above which the envoy marker is asked for.</summary>
    public const int EnvoyPlayerLevel = 33;

    /// <summary>The adventure level above which showing and hiding the map refreshes the envoy marker.</summary>
    public const int EnvoyAdventureLevel = 12;

    public Func<Node, Node>? currentLevParPre, currentLevParPre2;
    public readonly Dictionary<string, Picture> mapBtns = new(StringComparer.Ordinal);
    public Node? currentLevPar, currentLevPar2;
    public IReadOnlyList<Node> levelList = [];

    /// <summary>The account folder whose difficulty file is in the cache (null: none read yet).</summary>
    private string? loadedFor;

    private static UIUtilManager? UM => AppGlobal.UM;

    protected override void Awake()
    {
        foreach (var land in Ui.lands)
            mapBtns[land.Node.Name] = land;
        if (Node.FindPath(Adventure.ScreenPath)?.GetComponent<Adventure>() is { } adv)
            levelList = adv.levelList;
        EnsureLoaded();
    }

    protected override void OnEnable()
    {
        EnsureLoaded();
        int level = UM?.maoxianLevel ?? 1;
        var (lands, noFinish, finish, pins) = (Ui.lands, Ui.noFinish, Ui.FinishBtn, Ui.pins);
        int n = Math.Min(AdventureRules.CurrentRegion(level), lands.Length);
        DestroyEffects();
        if (level > EnvoyAdventureLevel)
            ShowExoticImage();
        for (int i = 1; i <= lands.Length; i++)
        {
            noFinish[i - 1].SetActive(false);
            finish[i - 1].SetActive(false);
            if (i == n)
            {
                finish[i - 1].SetActive(true);
                if (currentLevParPre != null)
                    currentLevPar = currentLevParPre(finish[i - 1]);
                if (currentLevParPre2 != null)
                {
                    currentLevPar2 = currentLevParPre2(finish[i - 1]);
                    currentLevPar2.SetParent(pins[i - 1], keepWorld: true);
                }
            }
            else if (i < n)
                finish[i - 1].SetActive(true);
            else
                noFinish[i - 1].SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if ((UM?.maoxianLevel ?? 0) > EnvoyAdventureLevel)
            ShowExoticImage();
        DestroyEffects();
    }

    private void DestroyEffects()
    {
        Node.Destroy(currentLevPar);
        Node.Destroy(currentLevPar2);
        currentLevPar = currentLevPar2 = null;
    }

    /// <summary>The current region (from 1) this map marks.</summary>
    public int CurrentRegion => Math.Min(AdventureRules.CurrentRegion(UM?.maoxianLevel ?? 1), Ui.lands.Length);

    /// <summary>Region n's button: opens chapter n.</summary>
    public void openRegion(int n) => Node.FindPath(Adventure.ScreenPath)?.GetComponent<Adventure>()?.openLevel(n);

    /// <summary>The region key of region n (from 1); "null" with a toast beyond the regions present.</summary>
    public string getKeyByLevel(int n)
    {
        if (n > mapBtns.Count)
        {
            AdventureNet.Toast("关卡错误！");
            return "null";
        }
        return AdventureRules.RegionKey(n);
    }

    // ---------------------------------------------------------------- envoy marker

    /// <summary>Asks where the foreign envoy stands and shows or hides its marker (only above player level 33).</summary>
    public void ShowExoticImage()
    {
        if (PlayerValues.Level.Value <= EnvoyPlayerLevel)
            return;
        new HttpUtil((request, reply) =>
        {
            // The marker is asked for without the loading overlay, so the check leaves the overlay alone.
            var exoticImage = Ui.exoticImage;
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.KeepLoding)
                || IsDestroyed || exoticImage.IsDestroyed)
                return;
            var view = new QvReply(reply);
            string state = view.State;
            if (state == ReplyState.Ok && view.String("canFignt") == "1")
            {
                exoticImage.SetActive(true);
                if (QVJsonUtils.TryParseInt(QVJsonUtils.optionString(reply, "level", null), out int stage) && stage >= 1
                    && AdventureRules.ChapterIndexOf(stage) < levelList.Count
                    && levelList[AdventureRules.ChapterIndexOf(stage)].FindChild(AdventureRules.ButtonNameOf(stage)) is { } button)
                    exoticImage.SetParent(button, keepWorld: false);
            }
            else if (state is ReplyState.Ok or ReplyState.Refused)
                exoticImage.SetActive(false);
        }).post(ServerAction.urlFor(ServerAction.getYiYuPos), new QvForm(), false, HttpUtil.Loading.None);
    }

    // ---------------------------------------------------------------- difficulty file

    /// <summary>
    /// Reads the logged-in account's difficulty file into the cache, once per account: a valid file is taken; a
    /// missing or malformed one is replaced by the default. Another account's choice is never carried over.
    /// </summary>
    public void EnsureLoaded()
    {
        var folder = AccountFolder.Current;
        if (folder == null || folder == loadedFor)
            return;
        loadedFor = folder;
        UserInfoQV.userLevelDiffculty = AdventureRules.DefaultDifficulty;
        var text = AccountFiles.ReadText(DifficultyFile);
        if (AdventureRules.IsValidDifficulty(text))
        {
            UserInfoQV.userLevelDiffculty = text!;
            return;
        }
        if (text != null)
            EngineLog.Warn("the difficulty file is not valid and is replaced by the default: \"" + text + "\"");
        Save();
    }

    /// <summary>Writes the cached difficulty text to the account's file.</summary>
    public void Save() => AccountFiles.WriteText(DifficultyFile, UserInfoQV.userLevelDiffculty);

    /// <summary>Writes the difficulty file after a change.</summary>
    public void SetString() => Save();

    /// <summary>Back to the main screen.</summary>
    public void close()
    {
        if (UM != null)
            UM.setActiveForAnim(Node, false, 0f, true, false);
        else
            Node.SetActive(false);
    }
}
