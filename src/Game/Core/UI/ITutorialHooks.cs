using Engine;

namespace Game.Core.UI;

/// <summary>
/// The tutorial as the screens that take part in its chapters see it: the hooks a screen calls when its moment comes
/// (it opened, its request returned, its animation ended), the highlight operations a screen borrows for a highlight
/// of its own, and the tutorial's flags a screen tests. The tutorial implements it and the composition root hands it
/// to the UI manager as <see cref="UIUtilManager.newPlayerGuide"/>, so that a screen calls the tutorial without naming
/// it; the tutorial in turn may set the flags of the screens it leads through. A new hook of a chapter is a new member
/// here, called by its screen and implemented by the tutorial.
/// </summary>
public partial interface ITutorialHooks
{
    // ---------------------------------------------------------------- flags the screens test

    /// <summary>The player-level ladder panel, shown by the chapter screen's food-chain warning; the ladder sets it.</summary>
    Node? shiWuLianGo { get; set; }

    /// <summary>Set when a chapter sends the player to the workshop's first extraction; the workshop clears it.</summary>
    bool firstTiQu { get; set; }

    /// <summary>Set while the first chapter waits for the cell research; the research clears it when it calls back.</summary>
    bool isFirstToYanJiu { get; set; }

    // ---------------------------------------------------------------- highlight operations

    /// <summary>Highlights a copy of the button so that a tap on it runs the next step, after the wait.</summary>
    void addEvent(Button? button, Action? nextStep, float wait, string picturePath, Sprite? picture);

    /// <summary>Lifts a button above the overlay, frames it and adds the next step to its press, after the wait.</summary>
    void addEvent2(Button? button, Action? nextStep, float wait);

    /// <summary>Ends the highlight: the copy destroyed, or the lifted button back in its place without the listener.</summary>
    void clearClick(Action? listener, bool destroy);

    // ---------------------------------------------------------------- hooks, by the screen that calls them

    /// <summary>Cell research: the end of its cell animation on the first chapter's visit.</summary>
    void InYanJiu1();

    /// <summary>Cell research: the step after its close button's highlight (on to the gene).</summary>
    void OverYanJiu();

    /// <summary>Main screen: created at adventure level 1.</summary>
    void FirstToYanJiu();

    /// <summary>Stage screen: the fight reply of the player's current stage.</summary>
    void BeginLev(int stage);

    /// <summary>Stage screen: the battle closed after a first clear.</summary>
    void maoXianOverTalk(int newAdventureLevel);

    /// <summary>Formation board: too few creatures fielded for the formation lesson.</summary>
    void ShowBuZhenNewPlayer();

    /// <summary>Formation board: a drag began, which ends the formation highlight.</summary>
    void CloseBuZhenNewPlayer();

    /// <summary>Formation board: closed with two creatures fielded (the front-column lesson).</summary>
    void toFirstMaoLv3();

    /// <summary>Creation result: after the first creation.</summary>
    void OverFirstChuangZhao();

    /// <summary>Creation result: after the second creation.</summary>
    void OverSecendChuangZhao();

    /// <summary>Talents: the step after the attack talent's highlight.</summary>
    void clickAtkTF1();

    /// <summary>Spores: the second slot shown empty on the first visit.</summary>
    void TalkInFirstBaoZi();

    /// <summary>Item shop: the cells lesson.</summary>
    void ChoiceNormalXiBao();

    /// <summary>Item shop: the skill-stone lesson.</summary>
    void ShowPanGuPanel();

    /// <summary>Workshop: the step after its close button's highlight (on to the map).</summary>
    void mapClick();

    /// <summary>Workshop: after the first gene extraction.</summary>
    void jiyinChouQuOver();

    /// <summary>Ladder: starts the chapter of a name from the ladder's table.</summary>
    void StartChapter(string name);

    /// <summary>Ladder: resumes the battle playback after a lesson's talk.</summary>
    void BeginPK();

    /// <summary>Handbook: the first race list has arrived at adventure level 8.</summary>
    void clickTuJian2();
}
