using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;

namespace Game.Explore.Run;

/// <summary>
/// The chapter choice "ExploreChooseUI", the entrance of the exploration: it asks for the highest finished chapter,
/// shows one chapter at a time with arrows to its neighbours, lets the player pick an open chapter and the creature
/// that explores it, offers to resume or restart a saved run, asks for the chapter's chests and monsters and hands
/// over to the run, which shows it again when the run ends.
/// </summary>
public sealed partial class ExploreChooseUI : Screen<ExploreChooseUI.Parts>
{
    /// <summary>
    /// The window's parts: the option's container "chapter/bg2/content", the option template, the slide's input
    /// blocker, the right and left arrows, the decorative scene, the black cover and the close button.
    /// </summary>
    public sealed record Parts(Node parent, RowTemplate<OptionParts> exploreOption, Node mask, Arrow dirRight, Arrow dirLeft, Node scene,
        Picture black, Button close);

    /// <summary>One chapter option: its picture button, title, summary and begin button.</summary>
    public sealed record OptionParts(Button icon, Picture picture, Label ChapterName, Label des, Button begin, Picture seal);

    /// <summary>A glowing arrow: its button and its glow (lit while it "plays").</summary>
    public sealed record Arrow(Button button, Picture glow, CanvasGroup group);

    public const string TemplatePath = "dialog/ExploreChooseUI";
    public const string OptionName = "ExploreOption";
    public const string LockedPrefix = "请先完成第", LockedSuffix = "章探索地图!";
    public const string LastChapterText = "新章节正在制作中，敬请期待";
    public const string NextLockedText = "请先完成第本章探索地图!";
    public const string NoCreatureText = "请先选择宠物!";
    public const string UnknownCreatureText = "怪物数据异常,请重新登录!";
    public const string ResumeQuestion = "系统检测到你有存档，是否读取上次存档？";
    public const string ResumeOk = "读取存档", ResumeRestart = "重新开始";
    public const string RestartQuestion = "确定重新开始吗?此操作会清空当前进度,是否清空!";
    public const string RestartOk = "清空", RestartCancel = "取消";
    public const string SelectorTitle = "选择生物";
    public const float OptionY = -19, SlideX = 700;

    public int sumZhangJie = 11;
    public string userMonId = "-1";
    public int currentOption;
    public int maxMaps;
    public bool isNewPlayer;
    public int currentIndex = -1;
    public CoMonSelectUI? comSelectUI;

    /// <summary>True once the highest finished chapter has come and the cover has gone (the window is choosing).</summary>
    public bool Ready { get; private set; }

    protected override void Awake() => ExploreSave.ReadExploreMap();

    protected override void OnEnable()
    {
        PanelAnim(true);
        GetMaxMap();
    }

    protected override void Start()
    {
        Node.SetAsFirstSibling();
        foreach (var path in new[] { "Window/ScenceWinowMain", "Window/NamalTools" })
            Node.FindPath(path)?.SetActive(false);
    }

    protected override void OnDisable()
    {
        PanelAnim(false);
        foreach (var child in Ui.parent.Children.ToArray())
            Node.Destroy(child);
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    private static void Click() => AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.b_OPEN, false);

    // ---------------------------------------------------------------- the highest finished chapter

    /// <summary>Asks for the highest finished chapter, the window covered until it comes.</summary>
    public void GetMaxMap()
    {
        Ready = false;
        var black = Ui.black;
        black.Node.SetActive(true);
        Tween.Kill(black);
        black.Color = Color.Black;
        new HttpUtil(GetMaxMap_resultHandler).post(ServerAction.urlForPath(ExploreNet.getCurrentLevel), QvForm.Encrypted(), false,
            HttpUtil.Loading.Shown);
    }

    public void GetMaxMap_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!Node.ActiveInHierarchy)
        {
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        if (!HttpUtil.checkReply(request, reply))
        {
            Close();
            return;
        }
        maxMaps = Math.Min(sumZhangJie, Held.Whole(QVJsonUtils.optionString(reply, "current", "0")));
        if (maxMaps < Held.Whole(UserInfoQV.userExploreMapInfo))
            UserInfoQV.userExploreMapInfo = Held.Text(maxMaps);
        currentOption = Math.Clamp(Held.Whole(UserInfoQV.userExploreMapInfo), 0, sumZhangJie - 1);
        BornOption(currentOption).AnchoredPosition = new Vector2(0, OptionY);
        if (AppGlobal.UM?.newPlayerGuide is { isSecondExplore: true } guide)
            guide.ToExplore2();
        Ui.black.FadeTo(0f, 0.3f).OnComplete(() =>
        {
            Ui.black.Node.SetActive(false);
            Ready = true;
        });
    }

    // ---------------------------------------------------------------- the options

    /// <summary>Whether chapter <paramref name="chapter"/> (from 1) is open with <paramref name="maxMaps"/> chapters finished.</summary>
    public static bool IsOpen(int chapter, int maxMaps) => chapter - 1 <= maxMaps;

    /// <summary>Shows the option of chapter <paramref name="n"/> + 1 and gives its node.</summary>
    public Node BornOption(int n)
    {
        AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.b_Hint, false);
        int chapter = Math.Min(n + 1, sumZhangJie);
        var data = MapInfo.getOriginalJsonDataByLevel(chapter);
        var copy = Ui.exploreOption.Copy(Ui.parent);
        copy.Node.Name = OptionName;
        copy.Node.SetActive(true);
        var o = copy.Parts;
        // A chapter whose data is not in the resources yet shows as sealed and answers every press with the coming-soon toast.
        bool made = data != null;
        bool open = made && IsOpen(chapter, maxMaps);
        o.picture.Sprite = ExploreArt.Chapter(made ? chapter : 0);
        o.seal.Node.SetActive(!open);
        o.ChapterName.Text = chapter.ToString(CultureInfo.InvariantCulture) + "." + (QVJsonUtils.optionString(data, "mapName", "") ?? "");
        o.des.Text = made ? QVJsonUtils.optionString(data, "mapSummary", "") ?? "" : LastChapterText;
        bindBtn(chapter, o.icon, made);
        bindBtn(chapter, o.begin, made);
        ShowArrows(true);
        UserInfoQV.userExploreMapInfo = Held.Text(chapter - 1);
        ExploreSave.Save();
        return copy.Node;
    }

    private void bindBtn(int chapter, Button button, bool made)
    {
        button.Persistent.Clear();
        button.Persistent.Add(() =>
        {
            Click();
            if (!made)
                Toast(LastChapterText);
            else if (IsOpen(chapter, maxMaps))
                chooseIndex(chapter);
            else
                Toast(LockedPrefix + (maxMaps + 1).ToString(CultureInfo.InvariantCulture) + LockedSuffix);
        });
    }

    /// <summary>What an arrow press does from the shown option.</summary>
    public enum SlideOutcome
    {
        /// <summary>Nothing: the first chapter shows already.</summary>
        None,
        Left,
        Right,
        /// <summary>"新章节正在制作中，敬请期待": the last chapter shows.</summary>
        LastChapter,
        /// <summary>"请先完成第本章探索地图!": the next chapter is not open.</summary>
        NextLocked,
    }

    /// <summary>The arrow rule.</summary>
    public static SlideOutcome Slide(bool isLeft, int currentOption, int maxMaps, int sumZhangJie)
    {
        if (isLeft)
            return currentOption <= 0 ? SlideOutcome.None : SlideOutcome.Left;
        if (currentOption >= sumZhangJie - 1)
            return SlideOutcome.LastChapter;
        return currentOption >= maxMaps ? SlideOutcome.NextLocked : SlideOutcome.Right;
    }

    /// <summary>Slides to the previous (true) or next (false) chapter.</summary>
    public void ChoiceOption(bool isLeft)
    {
        var ui = Ui;
        if (ui.mask.ActiveSelf)
            return;
        ui.mask.SetActive(true);
        var outcome = Slide(isLeft, currentOption, maxMaps, sumZhangJie);
        switch (outcome)
        {
            case SlideOutcome.None:
                ui.mask.SetActive(false);
                return;
            case SlideOutcome.LastChapter:
                ui.mask.SetActive(false);
                Toast(LastChapterText);
                return;
            case SlideOutcome.NextLocked:
                Toast(NextLockedText);
                ui.mask.SetActive(false);
                return;
        }
        float x = isLeft ? -SlideX : SlideX;
        if (ui.parent.FindChild(OptionName) is { } old)
        {
            old.Name = OptionName + "Leaving";
            old.MoveX(-x, 0.3f).OnComplete(() =>
            {
                Node.Destroy(old);
                ui.mask.SetActive(false);
            });
        }
        else
        {
            ui.mask.SetActive(false);
        }
        currentOption += isLeft ? -1 : 1;
        var next = BornOption(currentOption);
        next.AnchoredPosition = new Vector2(x, OptionY);
        next.MoveX(0, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>The arrows: hidden (false), or shown with the left lit unless at the first chapter and the right lit while a next chapter is open.</summary>
    public void ShowArrows(bool play)
    {
        var (left, right) = (Ui.dirLeft, Ui.dirRight);
        left.button.Node.SetActive(play);
        right.button.Node.SetActive(play);
        if (!play)
            return;
        Light(left, currentOption > 0);
        Light(right, currentOption < sumZhangJie - 1 && currentOption < maxMaps);
    }

    private static void Light(Arrow arrow, bool on)
    {
        arrow.glow.Node.SetActive(on);
        arrow.group.Alpha = on ? 1f : 0.45f;
    }

    // ---------------------------------------------------------------- the creature and the entry

    /// <summary>Opens the creature selector for chapter <paramref name="chapter"/>.</summary>
    public void chooseIndex(int chapter)
    {
        currentIndex = chapter;
        ShowArrows(false);
        comSelectUI?.close();
        var selector = Templates.Create(CoMonSelectUI.TemplatePath, Node).GetComponent<CoMonSelectUI>()!;
        comSelectUI = selector;
        selector.showComSelectUI(enterSelect, () =>
        {
            comSelectUI = null;
            ShowArrows(true);
        }, SelectorTitle, "-1");
    }

    /// <summary>The selector's OK: checks the creature and the save, then enters.</summary>
    public void enterSelect(string id)
    {
        userMonId = id ?? "-1";
        var selector = comSelectUI;
        comSelectUI = null;
        selector?.close();
        ShowArrows(true);
        if (userMonId == "-1")
        {
            Toast(NoCreatureText);
            return;
        }
        if (!UserInfoQV.userMonsters.ContainsKey(userMonId))
        {
            Toast(UnknownCreatureText);
            return;
        }
        var chapter = Held.Text(currentIndex);
        switch (SaveRule.Decide(ExploreSave.haveArchives(chapter), ExploreSave.CurrentMapIndex, currentIndex, isNewPlayer))
        {
            case SaveDecision.DeleteAndEnter:
                ExploreSave.deleMapJson(chapter);
                OpenMaoXian(currentIndex);
                break;
            case SaveDecision.Ask:
                AppGlobal.UM?.dialogisOK?.showDialog(ResumeQuestion, ResumeOk, ResumeRestart, () => OpenMaoXian(currentIndex), AskRestart, false, 0);
                break;
            default:
                OpenMaoXian(currentIndex);
                break;
        }
    }

    private void AskRestart() =>
        AppGlobal.UM?.dialogisOK?.showDialog(RestartQuestion, RestartOk, RestartCancel, () =>
        {
            ExploreSave.deleMapJson(Held.Text(currentIndex));
            OpenMaoXian(currentIndex);
        }, () => ShowArrows(true), false, 0);

    /// <summary>Sends the entry request of chapter <paramref name="chapter"/>.</summary>
    public void OpenMaoXian(int chapter)
    {
        ExploreSave.CurrentMapIndex = chapter;
        new HttpUtil(OpenMaoXian_resultHandler).post(ServerAction.urlForPath(ExploreNet.getMapBoxInfo),
            QvForm.Encrypted(("mapLevel", Held.Text(chapter))), false, HttpUtil.Loading.Shown);
    }

    public void OpenMaoXian_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
        {
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        if (!HttpUtil.checkReply(request, reply))
            return;
        var dialogs = Node.FindPath("Window/dialog") ?? Node.Parent!;
        var run = Templates.Create(Explore.TemplatePath, dialogs).GetComponent<Explore>()!;
        run.expUI = this;
        run.goMap(reply, QVJsonUtils.optionString(reply, "mapLevel", Held.Text(currentIndex)) ?? "", userMonId);
        Node.SetActive(false);
    }

    // ---------------------------------------------------------------- closing

    /// <summary>Destroys the window and shows the main screen again.</summary>
    public void Close()
    {
        foreach (var path in new[] { "Window/ScenceWinowMain", "Window/NamalTools" })
            Node.FindPath(path)?.SetActive(true);
        comSelectUI?.close();
        comSelectUI = null;
        Node.Destroy(Node);
    }

    /// <summary>Closes the window and opens the adventure screen (the main screen's adventure button).</summary>
    public void OpenMaoXianPanel()
    {
        Close();
        if (Node.FindPath("Window/ScenceWinowMain/maoxian")?.GetComponentInChildren<Button>() is { } adventure)
            adventure.Click();
    }

    /// <summary>Called by the run when it ends; nothing more to do.</summary>
    public void ExploreFinisnCallBack()
    {
    }

    // ---------------------------------------------------------------- the scene's fires and trees

    /// <summary>The fires drift and the branches sway (true) for as long as the window shows; false stops them.</summary>
    private void PanelAnim(bool start)
    {
        var scene = Ui.scene;
        foreach (var path in new[] { "LeftFire/red", "RightFire/red", "LeftFire/red/yellow", "RightFire/red/yellow" })
            scene.Find(path)?.KillTweens();
        foreach (var tree in new[] { "LeftTree", "RightTree" })
            foreach (var branch in scene.FindChild(tree)?.Children ?? [])
                branch.KillTweens();
        if (!start)
            return;
        Drift(scene.Find("LeftFire/red"), 7);
        Drift(scene.Find("RightFire/red"), 7);
        Drift(scene.Find("LeftFire/red/yellow"), 4);
        Drift(scene.Find("RightFire/red/yellow"), 4);
        foreach (var tree in new[] { "LeftTree", "RightTree" })
            foreach (var branch in scene.FindChild(tree)?.Children ?? [])
                Sway(branch);
    }

    private static float Between(float a, float b) => a + (float)Random.Shared.NextDouble() * (b - a);

    private static void Drift(Node? part, float a)
    {
        if (part == null)
            return;
        part.AnchoredPosition = Vector2.Zero;
        var to = new Vector2(Between(-0.4f * a, 0.4f * a), Between(-a, a));
        part.Move(to, 0.4f).OnComplete(() => Swing(part, to));
    }

    private static void Swing(Node part, Vector2 to)
    {
        if (part.IsDestroyed)
            return;
        part.Move(-to, Between(0.5f, 0.7f)).SetEase(Ease.InOutSine).OnComplete(() => Swing(part, -to));
    }

    private static void Sway(Node branch)
    {
        branch.Rotation = 0;
        float angle = Random.Shared.Next(-10, -4);
        SwayTo(branch, angle, 0);
    }

    private static void SwayTo(Node branch, float angle, float back)
    {
        if (branch.IsDestroyed)
            return;
        branch.RotateTo(angle, Between(0.5f, 1.6f)).SetEase(Ease.InOutSine).OnComplete(() => SwayTo(branch, back, angle));
    }
}
