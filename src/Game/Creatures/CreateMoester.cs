using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.MainScreen;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Creatures;

/// <summary>
/// The creation lab, the panel "Window/dialog/createMoester" that is shown and hidden: four tabs (create, fuse, train,
/// recycle) with their level gates, and on the create tab three cells from the bag combined by the server into a new
/// creature, whose result dialog plays as the lab's child.
/// </summary>
public sealed partial class CreateMoester : Screen<CreateMoester.Parts>
{
    /// <summary>
    /// The lab's parts: the tab buttons and their captions with the column's animator; the create panel with its cell
    /// counts, cell pictures and their animators, the three recipe slots and the create button's glow; the fusion
    /// panel and its component; and the holder of the training and recycling screens.
    /// </summary>
    public sealed record Parts(Button[] LeftButton, Label[] tabLabels, Animator chainAnim, Node chuangZaoPanel, Label[] txtCount,
        Picture[] sourceImgs, Animator[] sporeAnimArray, Picture[] makes, Node submitFull, Node rongHePanel, FanZhi fanZhi, Node setParent);

    public const string CellKind = "细胞";
    public const string FullText = "材料已满，请创造";
    public const string ShortText = "材料不足,可以去商店购买细胞";
    public const string EmptySlotText = "请先添加3个细胞";
    public const string FuseGateText = "开启融合功能，需食物链到达31级！";
    public const string RecycleGateText = "开启回收功能，需要食物链等级到达26级！";
    public const string TrainGateText = "开启训练功能，需要冒险等级到达23级！";
    public const int FuseLevel = 31, RecycleLevel = 26, TrainLevel = 23;

    /// <summary>Seconds of the creation cool-down, in scaled time.</summary>
    public const float CoolDown = 2f;

    /// <summary>The cell kinds' names and descriptions by item id (entry 0 empty).</summary>
    public static readonly string[] CellNames = ["", "普通细胞", "兽族细胞", "亡灵细胞", "精灵细胞", "巨岩细胞", "娜迦细胞", "龙族细胞"];
    public static readonly string[] CellDescriptions = ["", "普通的细胞", "兽族的细胞", "亡灵的细胞", "精灵的细胞", "巨岩的细胞", "娜迦的细胞", "龙族的细胞"];

    public int[] countYs = new int[7];
    public int mindex;
    public Node? createMonsterGM;
    public int[] jyList = new int[3];
    public bool canCreate = true;
    public int Lastindex = -1;
    /// <summary>The training and recycling screens while their tab is open.</summary>
    public Node? huiShouPanel, xunLianPanel;
    public int lastIndex = -1;
    private bool iconsShown;

    /// <summary>The fusion tab's component on the fusion panel.</summary>
    public FanZhi fanZhi => Ui.fanZhi;

    /// <summary>The tab buttons of fusion, training and recycling.</summary>
    public Button rongHeBt => Ui.LeftButton[1];
    public Button xunLianBt => Ui.LeftButton[2];
    public Button huiShouBt => Ui.LeftButton[3];

    /// <summary>The create button's flag "Full": on while all three slots are filled.</summary>
    public bool Full => Ui.submitFull.ActiveSelf;

    protected override void OnEnable()
    {
        if (!HasParts)
            return; // still being built
        if (!iconsShown)
            showIcons();
        canCreate = true;
        ClickAnim(0);
        initRestart();
        createMonsterGM = Node;
        TabLook(xunLianBt, 2, maoxianLevel() >= TrainLevel);
        if (playerLevel() >= RecycleLevel)
            TabLook(huiShouBt, 3, true);
        if (playerLevel() >= FuseLevel)
            TabLook(rongHeBt, 1, true);
    }

    protected override void OnDisable()
    {
        // A result still under the lab goes with it (its close puts the clock back), before the count starts again.
        foreach (var result in Node.Children.Select(c => c.GetComponent<CreatResult>()).OfType<CreatResult>().ToList())
            result.closingWithLab();
        createMonsterGM = null;
        QvSetting.createCt = 0;
    }

    /// <summary>The seven cell pictures: the item icons of ids 1 to 7.</summary>
    internal void showIcons()
    {
        var sourceImgs = Ui.sourceImgs;
        iconsShown = sourceImgs.Length > 0;
        for (int i = 0; i < sourceImgs.Length; i++)
            sourceImgs[i].Sprite = QvResUtils.getWuPiIcon((i + 1).ToString(CultureInfo.InvariantCulture), false);
    }

    private static int playerLevel() => PlayerValues.Level.Value;

    private static int maoxianLevel() => AppGlobal.UM?.maoxianLevel ?? 1;

    // A locked tab button is grey, an open one blue.
    private void TabLook(Button button, int tab, bool open)
    {
        if (button.TargetGraphic is Picture face)
        {
            face.Color = open ? Theme.SecondaryTop : Theme.LockedTop;
            face.GradientBottom = open ? Theme.SecondaryBottom : Theme.LockedBottom;
        }
        if (tab != Lastindex)
            Ui.tabLabels[tab].Text = "<color=#CBEBFBFF>" + TabNames[tab] + "</color>";
    }

    /// <summary>The gate of a tab: its refusal toast, or null when the tab opens.</summary>
    public static string? GateOf(int tab, int playerLevel, int adventureLevel) => tab switch
    {
        1 when playerLevel <= FuseLevel - 1 => FuseGateText,
        2 when adventureLevel <= TrainLevel - 1 => TrainGateText,
        3 when playerLevel < RecycleLevel => RecycleGateText,
        _ => null,
    };

    /// <summary>Switches to a tab (0 create, 1 fuse, 2 train, 3 recycle) after its gate.</summary>
    public void ClickAnim(int tab)
    {
        var (LeftButton, tabLabels) = (Ui.LeftButton, Ui.tabLabels);
        if (tab < 0 || tab >= LeftButton.Length)
            return;
        if (GateOf(tab, playerLevel(), maoxianLevel()) is { } refusal)
        {
            AppGlobal.UM?.messageRect?.showMessage(refusal, 1f);
            return;
        }
        Ui.chainAnim.SetTrigger("Pressed");
        if (Lastindex >= 0 && Lastindex < LeftButton.Length)
        {
            var was = LeftButton[Lastindex].Node;
            was.KillTweens();
            was.MoveX(0, 0.05f).SetEase(Ease.Linear);
            tabLabels[Lastindex].Text = "<color=#CBEBFBFF>" + TabNames[Lastindex] + "</color>";
        }
        var chosen = LeftButton[tab].Node;
        chosen.KillTweens();
        chosen.MoveX(25, 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (Lastindex == tab)
                tabLabels[tab].Text = "<color=#FFCE00FF>" + TabNames[tab] + "</color>";
        });
        Lastindex = tab;

        var um = AppGlobal.UM;
        var (chuangZaoPanel, rongHePanel) = (Ui.chuangZaoPanel, Ui.rongHePanel);
        switch (tab)
        {
            case 0:
                if (chuangZaoPanel.ActiveSelf)
                    return;
                um?.showGmScritp?.showGM(chuangZaoPanel);
                um?.closeGmScritp?.closeGmNotAnim(rongHePanel);
                DestroyTabScreens();
                break;
            case 1:
                if (rongHePanel.ActiveSelf)
                    return;
                OpenRongHe();
                closeCreatePanel();
                DestroyTabScreens();
                break;
            case 2:
                closeCreatePanel();
                um?.closeGmScritp?.closeGmNotAnim(rongHePanel);
                OpenXunLian();
                if (huiShouPanel != null)
                    um?.destroyGm(huiShouPanel);
                huiShouPanel = null;
                break;
            default:
                closeCreatePanel();
                um?.closeGmScritp?.closeGmNotAnim(rongHePanel);
                OpenHuiShou();
                if (xunLianPanel != null)
                    um?.destroyGm(xunLianPanel);
                xunLianPanel = null;
                break;
        }
    }

    private void closeCreatePanel()
    {
        if (lastIndex == 0)
            initRestart();
        if (Ui.chuangZaoPanel.ActiveSelf)
            AppGlobal.UM?.closeGmScritp?.closeGM(Ui.chuangZaoPanel);
    }

    /// <summary>Shows the fusion panel after the fuse gate.</summary>
    public void OpenRongHe()
    {
        if (GateOf(1, playerLevel(), maoxianLevel()) is { } refusal)
        {
            AppGlobal.UM?.messageRect?.showMessage(refusal, 1f);
            return;
        }
        AppGlobal.UM?.showGmScritp?.ShowGmNotAnim(Ui.rongHePanel);
    }

    /// <summary>Makes the training centre under the lab's holder, its close button rebound to close the lab too.</summary>
    public void OpenXunLian()
    {
        if (xunLianPanel != null)
            return;
        if (GateOf(2, playerLevel(), maoxianLevel()) is { } refusal)
        {
            AppGlobal.UM?.messageRect?.showMessage(refusal, 1f);
            return;
        }
        var screen = Templates.Create(JiaoPei.TemplatePath, Ui.setParent);
        xunLianPanel = screen;
        if (screen.GetComponent<JiaoPei>() is { } training)
            Rebind(training.Ui.closeBtn, () => xunLianPanel = null, screen);
    }

    /// <summary>Makes the recycling screen under the lab's holder, its close button rebound to close the lab too.</summary>
    public void OpenHuiShou()
    {
        if (huiShouPanel != null)
            return;
        var screen = Templates.Create(HuiShou.TemplatePath, Ui.setParent);
        huiShouPanel = screen;
        if (screen.GetComponent<HuiShou>() is { } recycling)
            Rebind(recycling.Ui.closeBtn, () => huiShouPanel = null, screen);
    }

    // The tab screen's close: the screen goes, and the lab closes with it.
    private void Rebind(Button close, Action forget, Node screen)
    {
        close.Persistent.Clear();
        close.RemoveAllListeners();
        close.OnClick += () =>
        {
            AppGlobal.UM?.destroyGm(screen);
            forget();
            AppGlobal.UM?.closeGmScritp?.closeGM(createMonsterGM);
        };
    }

    private void DestroyTabScreens()
    {
        var um = AppGlobal.UM;
        if (xunLianPanel != null)
            um?.destroyGm(xunLianPanel);
        if (huiShouPanel != null)
            um?.destroyGm(huiShouPanel);
        xunLianPanel = huiShouPanel = null;
    }

    /// <summary>Clears the three slots and recounts the cells.</summary>
    public void initRestart()
    {
        Ui.submitFull.SetActive(false);
        initCount();
        mindex = 0;
        foreach (var slot in Ui.makes)
        {
            slot.Sprite = AppGlobal.UM?.defaultSkIcon;
            slot.Color = slot.Sprite == null ? Color.Clear : Color.White;
        }
        jyList = new int[3];
    }

    /// <summary>Recounts each cell kind from the bag cache (the last stack read of a kind gives its count).</summary>
    public void initCount()
    {
        countYs = new int[7];
        foreach (var w in UserInfoQV.userWupinList.Values)
        {
            if (w.type != CellKind || !int.TryParse(w.wpId, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < 1 || id > 7)
                continue;
            countYs[id - 1] = w.count;
        }
        var txtCount = Ui.txtCount;
        for (int i = 0; i < txtCount.Length && i < 7; i++)
            txtCount[i].Text = countYs[i].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts one cell of a kind (0 to 6) into the next free slot.</summary>
    public void addYs(int index)
    {
        if (index < 0 || index > 6)
            return;
        var (sporeAnimArray, txtCount, makes, sourceImgs) = (Ui.sporeAnimArray, Ui.txtCount, Ui.makes, Ui.sourceImgs);
        if (index < sporeAnimArray.Length)
            sporeAnimArray[index].SetTrigger("Pressed");
        var um = AppGlobal.UM;
        if (mindex > 2)
        {
            um?.messageRect?.showMessage(FullText, 1f);
            return;
        }
        if (countYs[index] < 1)
        {
            um?.messageRect?.showMessage(ShortText, 1f);
            um?.diamondExchangeUICtrl?.openDialog((index + 1).ToString(CultureInfo.InvariantCulture), initRestart, null);
            return;
        }
        um?.playAudio(um.audioManager?.b_ding, false);
        countYs[index]--;
        if (index < txtCount.Length)
            txtCount[index].Text = countYs[index].ToString(CultureInfo.InvariantCulture);
        if (mindex < makes.Length)
        {
            makes[mindex].Sprite = index < sourceImgs.Length ? sourceImgs[index].Sprite : null;
            makes[mindex].Color = Color.White;
            makes[mindex].Node.ScaleTo(1f, 0.25f).From(new System.Numerics.Vector2(1.4f)).SetEase(Ease.OutBack);
        }
        jyList[mindex] = index + 1;
        mindex++;
        if (mindex == 3)
            Ui.submitFull.SetActive(true);
    }

    /// <summary>Sends the creation request for the three chosen cells.</summary>
    public void submit()
    {
        if (jyList.Any(id => id == 0))
        {
            AppGlobal.UM?.messageRect?.showMessage(EmptySlotText, 1f);
            return;
        }
        if (!canCreate)
            return;
        canCreate = false;
        StartRoutine(waitCd());
        var inv = CultureInfo.InvariantCulture;
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.createMonster),
            QvForm.Encrypted(("jy1", jyList[0].ToString(inv)), ("jy2", jyList[1].ToString(inv)), ("jy3", jyList[2].ToString(inv))),
            false, HttpUtil.Loading.Shown);
    }

    /// <summary>The creation cool-down: 2 seconds of scaled time from the press.</summary>
    public IEnumerator waitCd()
    {
        yield return Wait.Seconds(CoolDown);
        canCreate = true;
    }

    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        var made = CreaturesReply.Parse(reply, new CreatureKeys(UpdatedOne: "mos", Required: true));
        if (!made.Ok || made.Value!.First is not { } creature)
        {
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
            return;
        }
        if (!view.TryArray("needRemoveId", out var removed))
            return;
        // The genes spent: the first three stacks the list names, one piece each.
        var spent = removed.Take(3).Select(e => e?.ToString()).OfType<string>().Where(id => id.Length > 0).Select(id => new ItemSpent(id, 1));
        var genes = ItemsReply.Parse(reply, new ItemKeys(), [.. spent]).Value!;
        UserInfoQV.ShuLianDus = view.Node("shuLianArr")?.DeepClone();
        made.Value.Apply();
        genes.Apply();
        OpenCreatMonster(creature, jyList, view.String("adMsg", ""));
    }

    /// <summary>Makes the result dialog under the lab, plays the creation, and clears the slots.</summary>
    public void OpenCreatMonster(Monsters creature, int[] cells, string message)
    {
        var dialog = Templates.Create(CreatResult.TemplatePath, Node).GetComponent<CreatResult>();
        dialog?.PlayCreate(creature, [.. cells], message);
        initRestart();
    }
}

/// <summary>The press-and-hold tooltip of one cell button: held 0.6 s it names the cell kind until released.</summary>
public sealed class CreateItemDown : Screen<CreateItemDown.Parts>, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The tooltip's parts: the tooltip, its picture and text, and the lab whose cell pictures it shows.</summary>
    public sealed record Parts(Node dialog, Picture titleImg, Label txt, CreateMoester cm);

    public const float HoldSeconds = 0.6f;

    public int index;
    public string[] infos = CreateMoester.CellNames;
    public string[] infosDes = CreateMoester.CellDescriptions;
    public int clickCount;
    public bool isOpen;

    public void OnPointerDown(PointerEvent e)
    {
        isOpen = true;
        clickCount++;
        StartRoutine(opend(clickCount));
    }

    public void OnPointerUp(PointerEvent e)
    {
        isOpen = false;
        Ui.dialog.SetActive(false);
    }

    public IEnumerator opend(int press)
    {
        yield return Wait.Seconds(HoldSeconds);
        if (press != clickCount || !isOpen)
            yield break;
        var cells = Ui.cm.Ui.sourceImgs;
        if (index < cells.Length)
            Ui.titleImg.Sprite = cells[index].Sprite;
        Ui.txt.Text = infos[index + 1] + "\n" + infosDes[index + 1];
        Ui.dialog.SetActive(true);
        clickCount = 0;
    }
}
