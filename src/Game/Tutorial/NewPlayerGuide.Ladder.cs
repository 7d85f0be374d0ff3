using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Tutorial;

/// <summary>
/// The chapters a won ladder fight starts at food-chain levels 2 to 11, the talks at the start of the ladder fights of
/// levels 2 to 5, and the hooks through which the formation screen, the exploration chooser and the tribe list
/// continue them.
/// </summary>
public sealed partial class NewPlayerGuide
{
    public const string TooFewCreaturesText = "你的生物数量不足，请去创造生物后再来进行布阵操作";

    /// <summary>The greeting the world-chat lesson writes for the player, before the player's nickname.</summary>
    public const string GreetingText = "萌新一枚，不服的可以加好友挑战我！我叫【";

    /// <summary>How long after the ladder's level-up banner a level's chapter starts.</summary>
    public const float LevelChapterDelay = 1.2f;

    /// <summary>Set by the level 9 chapter; the exploration chooser's next map reply calls <see cref="ToExplore2"/>.</summary>
    public bool isSecondExplore { get; set; }

    /// <summary>Set by the level 8 chapter; the tribe list with tribes at level 8 calls <see cref="shenQingBuLuo"/>.</summary>
    public bool isFirstBuLuoYinDao;

    /// <summary>The formation screen's drag hint while the formation lesson shows it.</summary>
    public Node? buzhenGm;

    /// <summary>The step a ladder chapter's entry runs, and the delay after the call (fight-start talks wait their own).</summary>
    private static (string Step, float Delay)? EntryOf(string name) => name switch
    {
        nameof(TalkInShiWuLian2Begin) => ("TalkInSW2Begin", 0.5f),
        nameof(TalkInShiWuLian3Begin) => ("TalkInSW3Begin", 0.5f),
        nameof(TalkInShiWuLian4Begin) => ("ShiWuLian4YanShi", 1.2f),
        nameof(InShiWuLian5Begin) => ("TalkInShiWuLian5Begin", 2f),
        "firstOverShiWuLian" or "Over2ToShiWuLian3" or "NormalOverShiWuLian" or "huSongCaiBao" or "ReadyToBuLuo" or "Over8ToShiWuLian9" or "DaTi"
            or "WordTalk" => (name, LevelChapterDelay),
        _ => null,
    };

    // The talks at the start of the ladder fights of levels 2 to 5; each plays at every fight of its level.
    public void TalkInShiWuLian2Begin() => StartChapter(nameof(TalkInShiWuLian2Begin));
    public void TalkInShiWuLian3Begin() => StartChapter(nameof(TalkInShiWuLian3Begin));
    public void TalkInShiWuLian4Begin() => StartChapter(nameof(TalkInShiWuLian4Begin));
    public void InShiWuLian5Begin() => StartChapter(nameof(InShiWuLian5Begin));

    /// <summary>Food-chain level 6 opens nothing new: its chapter is empty.</summary>
    public void OverShiWuLian5() => lastHook = nameof(OverShiWuLian5);

    /// <summary>
    /// Starts the chapter of a name from the ladder's table: a level's chapter a moment after the level-up banner, a
    /// fight-start talk after its own wait (game time, so the battle's speed-up shortens it).
    /// </summary>
    public void StartChapter(string name)
    {
        lastHook = name;
        if (EntryOf(name) is { } entry)
        {
            if (ChaptersOn)
                Invoke(StepAction(entry.Step), entry.Delay);
            return;
        }
        switch (name)
        {
            case nameof(OverShiWuLian5): OverShiWuLian5(); break;
            case nameof(FirstTiQu): FirstTiQu(); break;
            case nameof(tongLing): tongLing(); break;
            case nameof(ChallengeGoodFreind): ChallengeGoodFreind(); break;
            case nameof(qianCengTa): qianCengTa(); break;
            case nameof(lingdiZhiZheng): lingdiZhiZheng(); break;
            case nameof(FirstToRongHe): FirstToRongHe(); break;
            case nameof(zhanDouDaoDi): zhanDouDaoDi(); break;
            case nameof(paiWei): paiWei(); break;
            case nameof(ranShaoJunTuan): ranShaoJunTuan(); break;
            case nameof(ShangGuMoShou): ShangGuMoShou(); break;
            case nameof(shiLiZhan): shiLiZhan(); break;
            case nameof(DanTiaoZhiWang): DanTiaoZhiWang(); break;
            case nameof(kuaFu): kuaFu(); break;
        }
    }

    /// <summary>
    /// Closes the ladder panel through its close button, then runs the step; when the player has closed the panel
    /// already, the chapter goes straight on.
    /// </summary>
    internal void CloseLadderThen(string next)
    {
        if (Node.FindPath(GuidePaths.LadderClose) is { ActiveInHierarchy: true })
            NormalOverShiWuLian(StepAction(next));
        else
            RunStep(next);
    }

    // ---------------------------------------------------------------- the formation lesson

    /// <summary>
    /// The formation lesson: the screen open, the drag hint on it and the second creature of the roster lifted. The
    /// screen calls it again when it is closed at level 2 with fewer than two creatures fielded.
    /// </summary>
    public void ShowBuZhenNewPlayer()
    {
        lastHook = nameof(ShowBuZhenNewPlayer);
        RunStep(nameof(ShowBuZhenNewPlayer));
    }

    /// <summary>The formation board: a drag began. It ends the lesson's highlight; the drag hint stays until it is tapped.</summary>
    public void CloseBuZhenNewPlayer()
    {
        lastHook = nameof(CloseBuZhenNewPlayer);
        if (ChaptersOn && lastStep == nameof(ShowBuZhenNewPlayer))
        {
            lastStep = nameof(CloseBuZhenNewPlayer);
            clearClick(StepAction("goToBuZhen"), false);
        }
    }

    /// <summary>The formation screen closed at level 2 with two creatures fielded: the front-row lesson.</summary>
    public void toFirstMaoLv3()
    {
        lastHook = nameof(toFirstMaoLv3);
        RunStep(nameof(toFirstMaoLv3));
    }

    /// <summary>Opens the formation screen with its animation, unless it is open already.</summary>
    internal static void OpenFormation()
    {
        if (Node.FindPath(GuidePaths.FormationPanel) is { } panel && !panel.ActiveSelf)
            UM?.setActiveForAnim(panel, true, 0f, true, true);
    }

    /// <summary>Puts the drag hint on the formation screen (once); tapping it ends the lesson's highlight.</summary>
    internal void ShowDragHint()
    {
        if (buzhenGm is { IsDestroyed: false } || Node.FindPath(GuidePaths.FormationPanel) is not { } panel)
            return;
        buzhenGm = GuideArt.DragHint(panel, StepAction("goToBuZhen"));
    }

    internal void HideDragHint()
    {
        if (buzhenGm is { IsDestroyed: false } hint)
            Node.Destroy(hint);
        buzhenGm = null;
    }

    // ---------------------------------------------------------------- the tribe, the exploration, the chat

    /// <summary>The tribe list showed tribes at level 8: how to apply, once.</summary>
    public void shenQingBuLuo()
    {
        lastHook = nameof(shenQingBuLuo);
        if (!isFirstBuLuoYinDao)
            return;
        isFirstBuLuoYinDao = false;
        RunStep(nameof(shenQingBuLuo));
    }

    /// <summary>The exploration chooser's map reply while the second exploration is armed: the elder, then the way in.</summary>
    public void ToExplore2()
    {
        lastHook = nameof(ToExplore2);
        isSecondExplore = false;
        RunStep("ScendInExplore");
    }

    /// <summary>Writes the lesson's greeting with the player's nickname into the chat window's input line.</summary>
    internal static void WriteGreeting()
    {
        if (Node.FindPath(GuidePaths.ChatInput)?.GetComponent<InputField>() is { } input)
            input.Text = GreetingText + (UM?.nickName?.Text ?? "") + "】";
    }
}
