using System.Collections;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;

namespace Game.Explore.Tiles;

/// <summary>
/// The first chapter's guide: one overlay per lesson, started by the chapter's content (a trigger tile or a rock with
/// a lesson number). A lesson plays talks of the chapter's active talk table, then highlights one map cell (the piece
/// then accepts a tap on that cell only) or one control (the map ignores taps meanwhile; the highlight frame passes
/// its tap on to the control beneath it and goes on to the lesson's next step), and removes itself when done.
/// </summary>
public sealed partial class PlotEvent : Screen<PlotEvent.Parts>
{
    /// <summary>
    /// The overlay's parts: the chapter title "Chapter_1", the black background "blackG", the shade "shady", the magic
    /// ball "magBall" with its tap hint and its text "ballTips", the knocking effect "shootEff", and the guide layer
    /// "GuidePanel" with its tap blocker and the highlight frame "GuideBt".
    /// </summary>
    public sealed record Parts(Node chapterTitle, Picture blackG, Picture shady, Button magBall, Node ballHint, Label ballTips,
        ParticleEmitter shootEff, Node guidePanel, Picture blocker, Button guideBt);

    public const string TemplatePath = "dialog/Plot";
    public const string OverlayName = "Plot(Clone)";
    public const string DaggerGoneText = "匕首已丢弃";
    public const float ControlDelay = 0.13f;

    /// <summary>The cells the first chapter's first layer gives its lessons: the first walk and the hidden passage.</summary>
    public const int FirstMoveCell = 115, HiddenCell = 68;

    /// <summary>The lesson this overlay runs (0 for none).</summary>
    public int Step { get; private set; }

    // The slot whose item the lesson uses, and its count when found (a guided use costs one piece).
    private PropItem? tempPI;
    private int tempCount;
    private Action? frameTap;

    private static Explore? Run => Explore.Instance;

    private static MapInfo? Grid => Explore.Instance?.mapInfo;

    /// <summary>The overlay of the run, when one is open.</summary>
    public static PlotEvent? Current =>
        Explore.Instance?.Ui.UILayer.FindChild(OverlayName)?.GetComponent<PlotEvent>() is { IsDestroyed: false } p ? p : null;

    protected override void Awake()
    {
        Ui.guideBt.OnClick += () => frameTap?.Invoke();
        Ui.magBall.OnClick += magBallMove;
    }

    /// <summary>Starts lesson <paramref name="n"/> (1 to 8); any other number starts nothing and the overlay goes.</summary>
    public void SetGuide(int n)
    {
        Step = n;
        switch (n)
        {
            case 1: BeginChapter_1(); break;
            case 2: ToFirstTakeDagger(); break;
            case 3: ToFirstUseDagger(); break;
            case 4: ToFirstMoveStone(); break;
            case 5: FirstToHp(); break;
            case 6: ToFirstHide(); break;
            case 7: UseShiBan(); break;
            case 8: UseZhuoZi(); break;
            default: Remove(); break;
        }
    }

    // ---------------------------------------------------------------- ending

    /// <summary>The step is done: the forced cell is cleared and the overlay goes.</summary>
    public void EndClick()
    {
        if (playerWlcMove.instance is { } piece)
            piece.MandatoryPos = -1;
        Remove();
    }

    /// <summary>The lesson is done: stay events and map taps come back and the overlay goes.</summary>
    public void EndGudie()
    {
        playerWlcMove.startAllTtigger();
        if (Grid is { } map)
            map.exTouchLayer.isPlot = false;
        Remove();
    }

    private void Remove()
    {
        if (IsDestroyed)
            return;
        // Renamed at once, so that a later lesson's overlay is never taken for this one.
        Node.Name = "Plot(Ended)";
        AppGlobal.UM?.destroyGm(Node);
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }

    // ---------------------------------------------------------------- talks and highlights

    // An active talk of the chapter with no speaker and the piece; a talk the chapter lacks is passed over.
    private static void Talk(int id, Action? then, bool noSpeakers = false)
    {
        if (Maps.instance is not { } story || !story.tables.exploreTalkModelDics.ContainsKey(id))
        {
            then?.Invoke();
            return;
        }
        story.startTalk(id, null, noSpeakers ? null : playerWlcMove.instance?.Node, then, false, null);
    }

    private static void SetPlot(bool on)
    {
        if (Grid is { } map)
            map.exTouchLayer.isPlot = on;
    }

    private void SetGuidePos(Node target)
    {
        var rect = target.CanvasRect;
        var frame = Ui.guideBt.Node;
        frame.SizeDelta = new System.Numerics.Vector2(MathF.Abs(rect.Width), MathF.Abs(rect.Height));
        frame.CanvasPosition = rect.Center;
    }

    /// <summary>
    /// The cell highlight: the frame over a map object on <paramref name="cell"/>; its tap runs the next step and is then
    /// the tap on that cell (the piece walks there, or pushes the stone), as a tap through the map would be.
    /// </summary>
    public void AddGuideBtEvent(Node target, Action next, int cell)
    {
        Ui.guidePanel.SetActive(true);
        Ui.blocker.Node.SetActive(false);
        Ui.guideBt.Node.SetActive(true);
        Ui.guideBt.Interactable = true;
        SetGuidePos(target);
        frameTap = () =>
        {
            frameTap = null;
            next();
            if (playerWlcMove.instance is { } piece)
            {
                piece.click(cell, EXTouchLayer.Down);
                piece.click(cell, EXTouchLayer.Lifted);
            }
        };
    }

    /// <summary>
    /// The control highlight: after a short wait the frame stands over the control and every other tap is blocked; a
    /// tap on the frame is the control's tap, and then the next step.
    /// </summary>
    public void AddEvent(Button control, Action next, float delay = ControlDelay)
    {
        Ui.guidePanel.SetActive(true);
        Ui.blocker.Node.SetActive(true);
        Ui.guideBt.Node.SetActive(false);
        frameTap = null;
        Invoke(() =>
        {
            if (control.IsDestroyed)
            {
                EndGudie();
                return;
            }
            Ui.guideBt.Node.SetActive(true);
            Ui.guideBt.Interactable = true;
            SetGuidePos(control.Node);
            frameTap = () =>
            {
                frameTap = null;
                control.Click();
                next();
            };
        }, delay);
    }

    /// <summary>The highlight goes: the guide layer hides.</summary>
    public void clearClick()
    {
        frameTap = null;
        Ui.guidePanel.SetActive(false);
    }

    /// <summary>With the item bar closed, the bag button is highlighted first and the step runs once the bar is open.</summary>
    public void OpenBar(Action next)
    {
        if (Run?.propBar is not { } bar)
            return;
        if (bar.isOpenPorp)
        {
            next();
            return;
        }
        AddEvent(bar.Ui.beiBaoTf, () =>
        {
            clearClick();
            bar.afterOpen = next;
        });
    }

    // The last slot of the bar holding an item.
    private PropItem? FindSlot(string wpid)
    {
        tempPI = Run?.propBar.propItems.LastOrDefault(s => s.canUse && s.wpid == wpid);
        tempCount = tempPI == null ? 0 : Held.Whole(tempPI.count);
        return tempPI;
    }

    // A lesson's item use costs one piece: the lesson takes it when the use itself did not.
    private void TakeOne()
    {
        if (tempPI is { IsDestroyed: false } slot && slot.canUse && Held.Whole(slot.count) >= tempCount && tempCount > 0)
            slot.ExternalUse(1);
        tempPI = null;
    }

    private static Button? ConfirmButton() =>
        Run?.Ui.UILayer.GetComponentsInChildren<EXDialogLayer>().FirstOrDefault(d => !d.IsDestroyed && d.Node.ActiveSelf)?.Ui.sure;

    private static Button? AimArrow(int dir) =>
        playerWlcMove.instance?.Node.GetComponentsInChildren<AtkFwCtrl>().FirstOrDefault(a => !a.IsDestroyed)?.Ui.arrows[dir];

    // ---------------------------------------------------------------- lesson 1: the opening scene and the first walk

    private void BeginChapter_1()
    {
        var ui = Ui;
        ui.chapterTitle.SetActive(true);
        ui.blackG.Node.SetActive(true);
        ui.blackG.Alpha = 1f;
        SetPlot(true);
        Invoke(DongDong, 0.5f);
    }

    private void DongDong()
    {
        Ui.shootEff.Node.SetActive(true);
        Ui.shootEff.Play();
        AppGlobal.UM?.playAudio(Run?.knockAudio, false);
        Talk(1, () => Invoke(BeginChapter_1Talk, 0.5f), noSpeakers: true);
    }

    private void BeginChapter_1Talk() => Talk(2, () =>
    {
        Grid?.exTouchLayer.closeTouch();
        Invoke(ClickMagBall, 0.5f);
    });

    private void ClickMagBall()
    {
        Ui.ballTips.Node.SetActive(true);
        Ui.magBall.Node.SetActive(true);
        Ui.shootEff.Node.SetActive(false);
    }

    /// <summary>The tap on the magic ball: it rolls to the middle, the black fades and the light comes.</summary>
    public void magBallMove()
    {
        Ui.ballHint.SetActive(false);
        Ui.ballTips.Node.SetActive(false);
        Ui.magBall.Interactable = false;
        StartRoutine(BallRolls());
    }

    private IEnumerator BallRolls()
    {
        Ui.magBall.Node.MoveLocalX(0f, 1f);
        Ui.shady.Node.SetActive(true);
        yield return Wait.Seconds(1f);
        Ui.blackG.FadeTo(0f, 1.5f);
        yield return Wait.Seconds(0.5f);
        hello();
    }

    private void hello() => Talk(3, () =>
    {
        Ui.magBall.Node.SetActive(false);
        firstChoice();
    });

    private void firstChoice() => Talk(4, OpenLight);

    private void OpenLight()
    {
        Ui.chapterTitle.SetActive(false);
        Ui.shady.FadeTo(0f, 1.3f);
        SetPlot(false);
        Grid?.exTouchLayer.openTouch();
        AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.b_ding, false);
        ToFirstMove();
    }

    private void ToFirstMove() => Talk(17, FirstMove);

    private void FirstMove()
    {
        var floor = Grid?.TilesAt(FirstMoveCell)?.FirstOrDefault(t => t is mapTile);
        if (floor == null || playerWlcMove.instance is not { } piece)
        {
            EndClick();
            return;
        }
        piece.MandatoryPos = FirstMoveCell;
        AddGuideBtEvent(floor.Node, EndClick, FirstMoveCell);
    }

    // ---------------------------------------------------------------- lessons 2 and 4: a chest and a stone beside the piece

    private void ToFirstTakeDagger() => Talk(12, firstTakeDagger);

    private void firstTakeDagger()
    {
        int cell = (playerWlcMove.instance?.getIndex() ?? 0) - 1;
        var box = Grid?.TilesAt(cell)?.OfType<LockBoxEvent>().FirstOrDefault();
        if (box == null || box.IsBroken || playerWlcMove.instance is not { } piece)
        {
            EndClick();
            return;
        }
        piece.MandatoryPos = cell;
        AddGuideBtEvent(box.Node, EndClick, cell);
    }

    private void ToFirstMoveStone() => Talk(14, MoveStone);

    private void MoveStone()
    {
        int cell = (playerWlcMove.instance?.getIndex() ?? 0) + 1;
        if (Grid?.getStone(cell) is not { } stone || playerWlcMove.instance is not { } piece)
        {
            Remove();
            return;
        }
        piece.MandatoryPos = cell;
        AddGuideBtEvent(stone.Node, EndClick, cell);
    }

    // ---------------------------------------------------------------- lesson 6: the hidden passage

    private void ToFirstHide()
    {
        SetPlot(true);
        playerWlcMove.stopAllTtigger();
        Talk(16, FirstFindHide);
    }

    private void FirstFindHide()
    {
        var hidden = Grid?.TilesAt(HiddenCell)?.OfType<mapTile>().LastOrDefault(t => t.isObstacle);
        if (hidden == null || playerWlcMove.instance is not { } piece)
        {
            EndGudie();
            return;
        }
        piece.MandatoryPos = HiddenCell;
        SetPlot(false);
        playerWlcMove.startAllTtigger();
        AddGuideBtEvent(hidden.Node, EndClick, HiddenCell);
    }

    // ---------------------------------------------------------------- the item lessons: dagger, potion, slab and hoe

    private static void BeginLesson()
    {
        SetPlot(true);
        playerWlcMove.stopAllTtigger();
    }

    private void ToFirstUseDagger()
    {
        BeginLesson();
        Talk(13, () => OpenBar(ChoiceDagger));
    }

    private void ChoiceDagger()
    {
        clearClick();
        if (FindSlot("3") is not { } slot)
        {
            Run?.showMxMsg(DaggerGoneText, null, -1);
            EndGudie();
            return;
        }
        AddEvent(slot.Ui.button, () => Confirm(() => Aim(1)));
    }

    private void FirstToHp()
    {
        BeginLesson();
        Talk(15, () => OpenBar(haveHpMedicine));
    }

    private void haveHpMedicine()
    {
        clearClick();
        if (FindSlot("1") is not { } slot)
        {
            EndGudie();
            return;
        }
        AddEvent(slot.Ui.button, UseHpMed);
    }

    private void UseHpMed()
    {
        clearClick();
        if (ConfirmButton() is { } confirm)
        {
            AddEvent(confirm, FinishLesson);
            return;
        }
        FinishLesson();
    }

    private void UseShiBan() => ItemLesson("4", 1);

    private void UseZhuoZi() => ItemLesson("7", 0);

    // A directional item: its slot, the use dialog's confirm, then the aiming arrow of <paramref name="dir"/>.
    private void ItemLesson(string wpid, int dir)
    {
        BeginLesson();
        if (FindSlot(wpid) == null)
        {
            EndGudie();
            return;
        }
        OpenBar(() =>
        {
            if (FindSlot(wpid) is not { } slot)
            {
                EndGudie();
                return;
            }
            AddEvent(slot.Ui.button, () => Confirm(() => Aim(dir)));
        });
    }

    private void Confirm(Action next)
    {
        clearClick();
        if (ConfirmButton() is not { } confirm)
        {
            FinishLesson();
            return;
        }
        AddEvent(confirm, next);
    }

    private void Aim(int dir)
    {
        clearClick();
        if (AimArrow(dir) is not { } arrow)
        {
            FinishLesson();
            return;
        }
        AddEvent(arrow, FinishLesson);
    }

    private void FinishLesson()
    {
        clearClick();
        TakeOne();
        EndGudie();
    }
}
