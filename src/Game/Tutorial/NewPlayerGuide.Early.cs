using System.Collections;
using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>The hooks and steps of the early adventure chapters (adventure levels 3 to 10).</summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>The toast of a purchase the player's gold does not cover.</summary>
    public const string TooLittleGold = "你的金币数量不足";

    /// <summary>The first-recharge panel's template, made under the dialog layer by the dragon's line.</summary>
    private const string FirstRechargeTemplate = "dialog/shouChong";

    private readonly List<(Button Button, Toggle Tab)> tabButtons = [];

    /// <summary>A copy a step keeps until the next copy is asked for (the attack talent's, under the centre's).</summary>
    internal Button? heldCopy;

    /// <summary>Set while the archaeology lesson waits for the first dig; the archaeology panel clears it.</summary>
    public bool isKaoGuGoing { get; set; }

    /// <summary>Set when the dragon's first-recharge line has played; the first-recharge panel clears it when it closes.</summary>
    public bool isFirstRedLoong { get; set; }

    /// <summary>
    /// Gives the tab (a toggle) at the path a button of the lesson's, so that it can be lifted and tapped: while the
    /// lesson holds it the toggle takes no taps, and the button's tap turns the tab on (its page shows), gives the
    /// toggle back and goes.
    /// </summary>
    internal void TabButton(string path)
    {
        if (Node.FindPath(path) is not { } node || node.GetComponent<Toggle>() is not { } tab || node.GetComponent<Button>() != null)
            return;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = tab.TargetGraphic;
        tab.Enabled = false;
        tabButtons.Add((button, tab));
        button.Persistent.Add(() =>
        {
            RemoveTabButtons();
            tab.IsOn = true;
        });
    }

    /// <summary>Gives back every tab a lesson made a button of.</summary>
    internal void RemoveTabButtons()
    {
        foreach (var (button, tab) in tabButtons)
        {
            if (!tab.Node.IsDestroyed)
            {
                button.DestroyComponent();
                tab.Enabled = true;
            }
        }
        tabButtons.Clear();
    }

    /// <summary>Leads back to the current stage's button on the chapter screen (the end of the way to the current stage).</summary>
    public void ToCurrentStage() => luoSenDePointClick();

    // ---------------------------------------------------------------- flags of the screens the chapters lead through

    /// <summary>The item shop plays its next lesson when its list comes (cells at adventure level 10, skill stones at food-chain level 4).</summary>
    internal static void ArmShop()
    {
        if (Node.FindPath(GuidePaths.Shop)?.GetComponent<Game.Items.ShopManager>() is { } shop)
            shop.isSecendXiBao = true;
    }

    /// <summary>The handbook calls back with its first creature list at adventure level 8.</summary>
    internal static void ArmHandBook()
    {
        if (Node.FindPath(GuidePaths.HandBookPanel)?.GetComponent<Game.Social.HandBook>() is { } book)
            book.isFirstBook = true;
    }

    /// <summary>The talent panel plays its lines and shows its attack talent with its next data.</summary>
    internal static void ArmTalents()
    {
        if (Node.FindPath(GuidePaths.TalentPanel)?.GetComponent<Game.Creatures.TalentSystem>() is { } talents)
            talents.isFirstToTalent = true;
    }

    /// <summary>Creation results made from now on call back at adventure level 10.</summary>
    internal static void ArmSecondCreation() => Game.Creatures.CreatResult.isNewPlayer10Armed = true;

    // ---------------------------------------------------------------- what the checks read

    /// <summary>True when the main screen's gold text reads at least the amount (a text that is no number reads 0).</summary>
    internal static bool GoldAtLeast(long amount) => Number(GuidePaths.Gold) >= amount;

    /// <summary>The skill count of the first creature of the creature panel's list; 0 without one.</summary>
    internal static int FirstCreatureSkills() =>
        Node.FindPath(GuidePaths.CreatureList)?.GetChild(0)?.GetComponent<Game.Creatures.MonsterItemScript>()?.MosSkillCount ?? 0;

    private static long Number(string path) =>
        long.TryParse(Node.FindPath(path)?.GetComponent<Label>()?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The button of the first child under the path, or none.</summary>
    internal static Button? FirstChildButton(string path) => Node.FindPath(path)?.GetChild(0)?.GetComponent<Button>();

    // ---------------------------------------------------------------- the shop's and the handbook's lists

    /// <summary>Switches the grid layout of the shop's list on or off (off: a lifted item leaves the others in place).</summary>
    internal static void ShopGrid(bool on) => Grid(GuidePaths.ShopList, on);

    private static void Grid(string path, bool on)
    {
        if (Node.FindPath(path)?.GetComponent<GridLayout>() is { } grid)
            grid.Enabled = on;
    }

    /// <summary>Lifts the shop list's first item; its tap opens the item's page and runs the step.</summary>
    internal void LiftFirstShopItem(string next) => addEvent2(FirstChildButton(GuidePaths.ShopList), StepAction(next), 0.2f);

    /// <summary>The lifted item back in the list: the grid on again and the item first in it.</summary>
    internal void ShopItemBack()
    {
        ShopGrid(true);
        tempButton?.Node.SetAsFirstSibling();
    }

    /// <summary>The handbook's first creature, lifted a moment after the list came, with the list's grid off.</summary>
    internal IEnumerator LiftFirstHandBookEntry()
    {
        Overlay?.SetActive(true);
        yield return Wait.Seconds(0.22f);
        Overlay?.SetActive(false);
        Grid(GuidePaths.HandBookList, false);
        addEvent2(FirstChildButton(GuidePaths.HandBookList), StepAction("removeClickTujian2"), 0.3f);
    }

    /// <summary>The handbook's entry back first in its list, the grid on again, and the hand on the creature's ways to get it.</summary>
    internal void HandBookEntryBack()
    {
        Grid(GuidePaths.HandBookList, true);
        ShowHand(Node.FindPath(GuidePaths.HandBookWays), 50);
        tempButton?.Node.SetAsFirstSibling();
    }

    /// <summary>Drops the copy kept by <see cref="heldCopy"/>.</summary>
    internal void DropHeldCopy()
    {
        if (heldCopy is { Node.IsDestroyed: false } copy)
            Node.Destroy(copy.Node);
        heldCopy = null;
    }

    // ---------------------------------------------------------------- hooks

    /// <summary>Archaeology: the first dig's reply came; its close, then the talents.</summary>
    public void KaoGuClick() => HookStep(nameof(KaoGuClick));

    /// <summary>
    /// The end of the second creation: for a player who never recharged, the dragon's line and the first-recharge
    /// panel; nothing for the others.
    /// </summary>
    public void ToRedLoong()
    {
        lastStep = nameof(ToRedLoong);
        if (!ChaptersOn || PlayerValues.Vip.Value != 0)
            return;
        isFirstRedLoong = true;
        var line = new TalkContentModel
        {
            nickName = "炎龙", headId = "40", isLeft = false, Dubbing = "vo_yl01",
            content = "只有智慧而强大的支配者，才配得上拥有我的力量。",
        };
        Say([line], () =>
        {
            if (UM is not { } um)
                return;
            um.parentGgInsence = Node.FindPath(GuidePaths.Dialogs);
            um.instenceGm(FirstRechargeTemplate);
        });
    }
}
