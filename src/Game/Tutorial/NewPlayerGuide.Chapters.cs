using Game.Adventure;
using Game.Battle;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>
/// The chapter runner, the shared sequences and the triggers. A chapter is a table of <see cref="GuideStep"/>s; the
/// runner keeps one action per step, so that the clear operation takes off exactly the listener the previous step
/// added.
/// </summary>
public sealed partial class NewPlayerGuide
{
    private readonly Dictionary<string, (GuideStep Step, GuideStep[] Chapter, int Row)> steps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> stepActions = new(StringComparer.Ordinal);

    /// <summary>The step that ran last, by name (for the screens and tests that follow a chapter).</summary>
    public string lastStep = "";

    /// <summary>Taps on the first cell slot of the creation panel; the third moves on (and starts the count again).</summary>
    public int count2;

    /// <summary>Set while the first chapter waits for the cell research; the research calls back and clears it.</summary>
    public bool isFirstToYanJiu { get; set; }

    private void Learn(GuideStep[] chapter)
    {
        for (var i = 0; i < chapter.Length; i++)
            steps[chapter[i].Name] = (chapter[i], chapter, i);
    }

    /// <summary>The action of a step by name: the same object every time, so that a listener added once is taken off once.</summary>
    public Action StepAction(string name)
    {
        if (steps.Count == 0)
            foreach (var chapter in GuideChapters.All)
                Learn(chapter);
        if (!stepActions.TryGetValue(name, out var action))
            stepActions[name] = action = () => RunStep(name);
        return action;
    }

    /// <summary>Runs a step of a chapter table by name.</summary>
    public void RunStep(string name)
    {
        StepAction(name);
        if (!ChaptersOn || !steps.TryGetValue(name, out var entry))
            return;
        var (step, chapter, row) = entry;
        lastStep = name;
        if (step.Hold?.Invoke(this) == true)
            return;
        var self = stepActions[name];
        switch (step.End)
        {
            case StepEnd.Clear: clearClick(self, false); break;
            case StepEnd.Destroy: clearClick(null, true); break;
            case StepEnd.Clear3: clearClick3(self); break;
        }
        step.Before?.Invoke(this);
        if (step.Check is { } check && !check(this))
        {
            EndChapter();
            if (step.CheckFails != null)
                UM?.messageRect?.showMessage(step.CheckFails, 1f);
            step.Otherwise?.Invoke(this);
            return;
        }
        Action? next = step.Last ? null
            : step.Then is { } then ? () => then(this)
            : step.Next != null ? StepAction(step.Next)
            : row + 1 < chapter.Length ? StepAction(chapter[row + 1].Name) : null;
        Say(step.Lines, () =>
        {
            if (step.Path == null && step.Target == null)
            {
                next?.Invoke();
                return;
            }
            var control = step.Path != null ? Find(step.Path) : step.Target!(this);
            switch (step.Mark)
            {
                case StepMark.Clone: addEvent(control, next, step.Wait, "", null); break;
                case StepMark.Lift: addEvent2(control, next, step.Wait); break;
                case StepMark.Lift3: addEvent3(control, next, step.Wait); break;
            }
            step.After?.Invoke(this);
        });
    }

    // ---------------------------------------------------------------- shared sequences

    /// <summary>Leads to the current stage: the map button, the region, the stage's button.</summary>
    public void mapClick()
    {
        lastHook = nameof(mapClick);
        if (!ChaptersOn)
            return;
        if (Engine.Node.FindPath(GuidePaths.Adventure) is { ActiveInHierarchy: true })
        {
            luoSenDePointClick();
            return;
        }
        addEvent2(Find(GuidePaths.MapsButton), luoSenDeClick, 0.13f);
    }

    private void luoSenDeClick()
    {
        clearClick(luoSenDeClick, false);
        addEvent2(Find(GuidePaths.Region), luoSenDePointClick, 0.16f);
    }

    private void luoSenDePointClick()
    {
        clearClick(luoSenDePointClick, false);
        addEvent2(Find(GuidePaths.Stage(UM?.maoxianLevel ?? 1)), luoSenDePoint1Over, 0.16f);
    }

    private void luoSenDePoint1Over() => clearClick(luoSenDePoint1Over, false);

    /// <summary>Leaves the adventure screen (its map button, then the map's close), then runs the step.</summary>
    public void CloseLuoSenDe(Action? evt)
    {
        normalCloseMapEvent = evt;
        addEvent(Find(GuidePaths.AdventureMaps), CloseMaps, 0.13f, "", null);
    }

    private void CloseMaps()
    {
        clearClick(null, true);
        var point = Engine.Node.FindPath(GuidePaths.MapCloseMark)?.CanvasPosition;
        Action after = () =>
        {
            clearClick(null, false);
            normalCloseMapEvent?.Invoke();
        };
        if (point is { } at)
            addEvent2At(Find(GuidePaths.MapClose), after, 0.13f, at);
        else
            addEvent2(Find(GuidePaths.MapClose), after, 0.13f);
    }

    /// <summary>Highlights the ladder panel's close button, then runs the step.</summary>
    public void NormalOverShiWuLian(Action evt) => addEvent2(Find(GuidePaths.LadderClose), evt, 0.13f);

    /// <summary>Opens the ladder: its list button, then its challenge button.</summary>
    public void FirstToShiWuLian() => goitemScrollBtn("shiwulian", null, OpenShiWuLian);

    private void OpenShiWuLian() => addEvent2(Find(GuidePaths.LadderChallenge), OpenShiWuLianEnd, 0.13f);

    private void OpenShiWuLianEnd()
    {
        clearClick(OpenShiWuLianEnd, false);
        Frame?.SetActive(false);
    }

    /// <summary>Enters exploration: the chapter's begin button, the first creature, the confirmation.</summary>
    public void ToExplore1() => addEvent2(Find(GuidePaths.ExploreBegin), SelectMo, 0.1f);

    private void SelectMo()
    {
        clearClick(SelectMo, false);
        addEvent2(Find(GuidePaths.ExploreCreature), EnterExplore, 0.13f);
    }

    private void EnterExplore()
    {
        clearClick(EnterExplore, false);
        addEvent2(Find(GuidePaths.ExploreOk), CleanEvent2, 0.13f);
    }

    // ---------------------------------------------------------------- triggers

    /// <summary>Main screen created at adventure level 1: the first chapter.</summary>
    public void FirstToYanJiu()
    {
        lastHook = nameof(FirstToYanJiu);
        RunStep(nameof(FirstToYanJiu));
    }

    /// <summary>Stage start: stage 1's lesson 11 s into the fight, stage 3's 1.5 s in.</summary>
    public void BeginLev(int stage)
    {
        lastHook = nameof(BeginLev);
        if (!ChaptersOn)
            return;
        var (entry, delay) = GuideChapters.StageStart(stage);
        if (entry != null)
            Invoke(StepAction(entry), delay);
    }

    /// <summary>First clear: the closing lines of the stage just cleared, then the chapter of the new level.</summary>
    public void maoXianOverTalk(int newAdventureLevel)
    {
        lastHook = nameof(maoXianOverTalk);
        if (!ChaptersOn)
            return;
        var chapter = GuideChapters.FirstClear(newAdventureLevel);
        Say(MaoXianTalkInit.getOverTak(newAdventureLevel - 1), chapter == null ? null : () => chapter(this));
    }

    /// <summary>True when the item cache holds a free gene (an item "11" no creature wears).</summary>
    public static bool checkPan() =>
        UserInfoQV.userWupinList.Values.Any(w => w.wpId == "11" && (w.guaiWuId ?? "0") == "0");
    /// <summary>The player's second creature on the battle stage.</summary>
    public Engine.Node? SecondOwnCreature() =>
        UM?.PC is { } pc && pc.MC.Ui.leftSlots is { Length: > 1 } slots ? slots[1].Node : null;

    /// <summary>The battle screen, while it exists.</summary>
    public static PKControl? Battle => UM?.PC is PKControl { IsDestroyed: false } pc ? pc : null;

    /// <summary>The enemy's second creature on the battle stage.</summary>
    public Engine.Node? SecondEnemy() => Battle?.MC.Slots.rights is { Count: > 1 } rights ? rights[1].Node : null;

    /// <summary>The skill tooltip of the information panel's first skill slot.</summary>
    public static PKCanMoInfoDown? FirstSkillTip() => Battle?.moInfoGm?.Ui.pkDwons is { Length: > 0 } tips ? tips[0] : null;

    /// <summary>Creation result: after a creation while the player may field one creature.</summary>
    public void OverFirstChuangZhao()
    {
        lastHook = nameof(OverFirstChuangZhao);
        RunStep(nameof(OverFirstChuangZhao));
    }

    /// <summary>Cell research: its cell animation ended on the first visit of the day.</summary>
    public void InYanJiu1()
    {
        lastHook = nameof(InYanJiu1);
        RunStep(nameof(InYanJiu1));
    }

    /// <summary>Cell research: closed during the first chapter; on to the gene.</summary>
    public void OverYanJiu()
    {
        lastHook = nameof(OverYanJiu);
        RunStep(nameof(OverYanJiu));
    }
}
