using System.Collections;
using Engine;
using Game.Activities;
using Game.Creatures;
using Game.Pvp;

namespace Game.Tutorial;

/// <summary>The hooks and steps of the later adventure chapters (adventure levels 11 to 31).</summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>Set while the main-line lesson leads to the task card; cleared once the card is opened.</summary>
    public bool zhuXianYinDao { get; set; }

    /// <summary>Set while the welfare lesson waits for the welfare hub.</summary>
    public bool newToEat { get; set; }

    /// <summary>The chapter screen: its chapter maps (each with its mini-game entry "gm" and its egg "Egg") and the opening of a chapter.</summary>
    public static Game.Adventure.Adventure? AV => Node.FindPath(Game.Adventure.Adventure.ScreenPath)?.GetComponent<Game.Adventure.Adventure>();

    // ---------------------------------------------------------------- hooks

    /// <summary>Liveness: the task list at adventure level 12.</summary>
    public void huoYueStart() => Hook(nameof(huoYueStart));

    /// <summary>Liveness or the task card at adventure level 14: one line, then the main-line tasks.</summary>
    public void RenWu2Nd() => Hook(nameof(RenWu2Nd));

    /// <summary>Liveness or the task card at adventure level 15: one line, then the main-line tasks.</summary>
    public void RenWu3rd() => Hook(nameof(RenWu3rd));

    /// <summary>Welfare hub: the free meal's activity is selected.</summary>
    public void TalkInFistFuLi() => Hook(nameof(TalkInFistFuLi));

    /// <summary>The guide lines on equipping spores.</summary>
    public void TalkInFirstBaoZi() => Hook(nameof(TalkInFirstBaoZi));

    /// <summary>The spore step of the creature panel's operations menu: the spore page plays its lines when it next shows the second slot empty.</summary>
    public void BaoZiInChaoZuoClick()
    {
        ArmFirstBaoZi();
        Hook(nameof(BaoZiInChaoZuoClick));
    }

    /// <summary>A screen's call: noted, then the step of the same name runs.</summary>
    private void Hook(string step)
    {
        lastHook = step;
        RunStep(step);
    }

    // ---------------------------------------------------------------- the flags set on other screens

    internal static void ArmFirstBaoZi()
    {
        if (Node.FindPath(BaoZi.PagePath)?.GetComponent<BaoZi>() is { } page)
            page.isFirstBaoZi = true;
    }

    internal static void ArmLiveness()
    {
        if (Node.FindPath(HuoYue.PanelPath)?.GetComponent<HuoYue>() is { } panel)
            panel.haveYinDao = true;
    }

    internal static void ArmArena()
    {
        if (Node.FindPath(JinJiChang.PanelPath)?.GetComponent<JinJiChang>() is { } arena)
            arena.haveYinDao = true;
    }

    // ---------------------------------------------------------------- region eggs

    /// <summary>After the tenth stage of chapter n: the chapter opens and its egg is shown to the player.</summary>
    internal void RegionEgg(int chapter)
    {
        AV?.openLevel(chapter);
        goToClickEgg(chapter - 1);
    }

    /// <summary>Shows the chapter map's mini-game entry and leads to its egg (a chapter whose egg is not shown ends here).</summary>
    public void goToClickEgg(int index)
    {
        lastHook = nameof(goToClickEgg);
        if (!ChaptersOn || AV is not { } av || index < 0 || index >= av.levelList.Count)
            return;
        lastStep = nameof(goToClickEgg);
        var map = av.levelList[index];
        map.FindChild("gm")?.SetActive(true);
        tempButton = map.FindChild("Egg")?.GetComponent<Button>();
        Say(GuideChapters.Lines(Line(GuideChapters.EggLine)),
            () => addEvent2(tempButton is { Node.ActiveInHierarchy: true } egg ? egg : null, StepAction("closeEgg"), 0.13f));
    }

    /// <summary>The region after the egg's chapter, by the adventure level now; at any other level the chapter is over.</summary>
    internal void NextRegion()
    {
        var entry = (UM?.maoxianLevel ?? 0) switch
        {
            11 => "OverLuoSenDeGround",
            21 => "OverGround_ChaoXi",
            31 => "OverGround_bianYuan",
            _ => null,
        };
        if (entry != null)
            RunStep(entry);
    }

    /// <summary>Shows or hides the global input blocker.</summary>
    internal static void Blocker(bool shown) => UM?.pingBi?.SetActive(shown);

    // ---------------------------------------------------------------- screens the chapters open or wait for

    /// <summary>Makes the daily sign-in and opens it as at login: no level toast and no loading overlay.</summary>
    internal static void OpenSignIn()
    {
        if (Node.FindPath("Window/dialog") is { } layer)
            Templates.Create(SignSystem.TemplatePath, layer).GetComponent<SignSystem>()?.openSign(true);
    }

    /// <summary>Turns the assistant's creatures tab on.</summary>
    internal static void TurnOnAssistantCreatures()
    {
        if (Node.FindPath(GuidePaths.AssistantCreaturesTab)?.GetComponent<Toggle>() is { } tab)
            tab.IsOn = true;
    }

    /// <summary>
    /// Lifts the button at the path once its screen shows it (a card that shows itself with its reply); the step
    /// follows its tap. A screen that goes instead ends the chapter.
    /// </summary>
    internal void LiftOnceShown(string path, string next) => StartRoutine(WhenShown(path, next));

    private IEnumerator WhenShown(string path, string next)
    {
        yield return Wait.Seconds(0.13f);
        // A refused reply leaves the card hidden: the wait gives up after a while.
        for (float waited = 0; waited < 15f && Node.FindPath(path) is { ActiveInHierarchy: false, IsDestroyPending: false }; waited += Time.DeltaTime)
            yield return Wait.Frame;
        addEvent2(Find(path) is { Node: { ActiveInHierarchy: true, IsDestroyPending: false } } control ? control : null, StepAction(next), 0);
    }
}
