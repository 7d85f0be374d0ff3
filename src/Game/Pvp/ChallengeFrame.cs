using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Items;
using Game.Social;
using Game.Core.Platform;

namespace Game.Pvp;

/// <summary>
/// What every challenge mode shares: the level gate, the fight hand-over with its mode code, the creature pick and
/// the player levels read afresh at every test. A mode screen names only its own requests, states and texts.
/// </summary>
public static class ChallengeFrame
{
    /// <summary>Mode codes the battle screen reads before a fight.</summary>
    public const int Ordinary = -1, Important = -2, Practice = 0, Counted = 1;

    /// <summary>Background index that lets the battle screen pick a scene at random.</summary>
    public const int RandomScene = -1;

    public const string PickTitle = "选择生物";
    public const string NothingPickedText = "您还未选择出战生物！";

    /// <summary>The food-chain level: the whole number of the top bar's level text, read now.</summary>
    public static int FoodChain => PlayerValues.Level.Value;

    /// <summary>The adventure level, read now.</summary>
    public static int AdventureLevel => AppGlobal.UM?.maoxianLevel ?? 1;

    /// <summary>The player's nickname as the top bar shows it.</summary>
    public static string NickName => AppGlobal.UM?.nickName?.Text ?? "";

    /// <summary>The gate: true when the level reaches the minimum; otherwise the refusal toast and false.</summary>
    public static bool Gate(int level, int minimum, string refusal)
    {
        if (level >= minimum)
            return true;
        Toast(refusal);
        return false;
    }

    /// <summary>
    /// The buy-a-missing-item dialog for an item type, brought in front of the mode's panel first: the dialog is one of
    /// the dialog layer's older panels, and it opens where it stands.
    /// </summary>
    public static void BuyMissing(string itemId)
    {
        if (AppGlobal.UM?.diamondExchangeUICtrl is not { } dialog)
            return;
        dialog.Node.SetAsLastSibling();
        dialog.openDialog(itemId, null, null);
    }

    /// <summary>The shared toast, shown for the usual second.</summary>
    public static void Toast(string? text)
    {
        if (!string.IsNullOrEmpty(text))
            AppGlobal.UM?.messageRect?.showMessage(text, 1);
    }

    /// <summary>Opens a scene panel of a mode: hides the calling panel and shows the mode's with its open animation.</summary>
    public static void OpenPanel(Node? caller, Node? panel)
    {
        caller?.SetActive(false);
        AppGlobal.UM?.setActiveForAnim(panel, true, 0, true, true);
    }

    /// <summary>
    /// Opens a mode made from a template: hides the calling panel, makes the screen under the manager's parent for
    /// new screens and plays the click sound. A template that does not exist yet says the mode is still to come.
    /// </summary>
    public static Node? OpenTemplate(Node? caller, string path, bool clickSound = true)
    {
        var um = AppGlobal.UM;
        if (!Templates.Exists(path))
        {
            Toast(Game.Core.MainScreen.MainScreenButtons.SoonText);
            return null;
        }
        caller?.SetActive(false);
        var screen = um != null ? um.instenceGm(path) : Templates.Create(path, Node.FindPath("Window/dialog"));
        if (clickSound)
            um?.playBtClickAudio("click");
        return screen;
    }

    /// <summary>Destroys a mode's screen made from a template (its requests and polls end with it), through the manager when there is one.</summary>
    public static void Destroy(Node screen)
    {
        if (AppGlobal.UM is { } um)
            um.destroyGm(screen);
        else
            Node.Destroy(screen);
    }

    /// <summary>The battle screen, made on first use.</summary>
    public static PKControl Battle => AppGlobal.UM?.PC as PKControl ?? PKControl.Open();

    /// <summary>
    /// The fight hand-over: writes the mode code, then starts the fight with the two side names (the player's side
    /// first), the close callback, the background, no stars and the music to resume. False when the battle screen
    /// refused it (a fight on screen, a record without a fight).
    /// </summary>
    public static bool HandOver(JsonNode record, int mode, string[] names, PKControl.PkCloseHandle? onClose, int background = RandomScene, AudioClip? music = null)
    {
        var pc = Battle;
        pc.currentMaoXianLv = mode;
        pc.startPK(record, names, onClose, background, 0, music);
        return pc.isPking;
    }

    /// <summary>The reward block of the result dialog, shown, with only the lines a mode writes.</summary>
    public static JiangLi? ShowRewards()
    {
        var jl = Battle.JL;
        if (jl == null)
            return null;
        jl.Show();
        jl.HideExtraLines();
        return jl;
    }

    /// <summary>
    /// The creature pick: makes the picker from its template under the mode's screen and arms it with the mode's OK
    /// and cancel actions, the title "选择生物" and the type filter (all creatures: "-1").
    /// </summary>
    public static CoMonSelectUI? PickCreature(Node screen, CoMonSelectUI.coMonSelcttOk ok, Action cancel, string mid = "-1")
    {
        var picker = Templates.Create(CoMonSelectUI.TemplatePath, screen).GetComponent<CoMonSelectUI>();
        picker?.showComSelectUI(ok, cancel, PickTitle, mid);
        return picker;
    }

    /// <summary>A picked id the mode accepts: "-1" is refused with "您还未选择出战生物！".</summary>
    public static bool Picked(string id)
    {
        if (id != "-1")
            return true;
        Toast(NothingPickedText);
        return false;
    }

    /// <summary>The owned creature of an instance id, from the creature cache.</summary>
    public static Monsters? Owned(string id) => UserInfoQV.userMonsters.GetValueOrDefault(id);
}
