using Engine;
using Game.Social;

namespace Game.Tutorial;

/// <summary>The chapters of food-chain levels 17 to 60, and the hooks the workshop, friends, duel and arena call.</summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>Set by the food-chain-17 chapter when it sends the player to the workshop; the workshop clears it.</summary>
    public bool firstTiQu { get; set; }

    /// <summary>Set by the duel chapter on its way to the duel; cleared when the duel's lesson plays.</summary>
    public bool isNewDanTiao;

    /// <summary>Workshop: its extraction info arrived while the extraction chapter waited for it.</summary>
    public void jiyinChouQuOver() => Enter(nameof(jiyinChouQuOver));

    // The chapters a new food-chain level starts.
    public void FirstTiQu() => Enter(nameof(FirstTiQu));
    public void tongLing() => Enter(nameof(tongLing));
    public void ChallengeGoodFreind() => Enter(nameof(ChallengeGoodFreind));
    public void qianCengTa() => Enter(nameof(qianCengTa));
    public void lingdiZhiZheng() => Enter(nameof(lingdiZhiZheng));
    public void FirstToRongHe() => Enter(nameof(FirstToRongHe));
    public void zhanDouDaoDi() => Enter(nameof(zhanDouDaoDi));
    public void paiWei() => Enter(nameof(paiWei));
    public void ranShaoJunTuan() => Enter(nameof(ranShaoJunTuan));
    public void ShangGuMoShou() => Enter(nameof(ShangGuMoShou));
    public void shiLiZhan() => Enter(nameof(shiLiZhan));
    public void DanTiaoZhiWang() => Enter(nameof(DanTiaoZhiWang));
    public void kuaFu() => Enter(nameof(kuaFu));

    private void Enter(string step)
    {
        lastHook = step;
        RunStep(step);
    }

    /// <summary>The friends chapter: the friends panel and its add-friend window lead on by themselves while their flags are set.</summary>
    internal static void ArmFriends()
    {
        if (Node.FindPath(GuidePaths.FriendsPanel)?.GetComponent<FriendsControls>() is { } friends)
            friends.haveYinDao = true;
        if (Node.FindPath(GuidePaths.AddFriendWindow)?.GetComponent<AddFriend>() is { } add)
            add.haveYinDao = true;
    }

    /// <summary>Add-friend window: the friend is added; on to the challenge button of the friend's pop-up.</summary>
    public void goTochallengeClick(Node? friendsPanel)
    {
        lastHook = nameof(goTochallengeClick);
        if (!ChaptersOn)
            return;
        var pk = friendsPanel?.Find("item/content/pk")?.GetComponent<Button>();
        tempButton = pk;
        addEvent3(pk, ChallengeClicked, 0.2f);
    }

    private void ChallengeClicked()
    {
        lastStep = nameof(ChallengeClicked);
        clearClick3(ChallengeClicked);
    }

    /// <summary>
    /// Duel panel: its creature slot was filled. While the duel chapter is armed the lesson plays once: its lines,
    /// then a copy of the slot showing the slot's picture; a tap on the copy picks a creature and says which.
    /// </summary>
    public void DantiaoClick_Click1(Button? slot, Sprite? model)
    {
        lastHook = nameof(DantiaoClick_Click1);
        if (!ChaptersOn || !isNewDanTiao)
            return;
        isNewDanTiao = false;
        lastStep = nameof(DantiaoClick_Click1);
        Say(GuideChapters.DuelLines(), () => addEvent(slot, StepAction("DantiaoClick_Click"), 0.13f, "model", model));
    }
}
