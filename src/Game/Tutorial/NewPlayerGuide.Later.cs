using Engine;

namespace Game.Tutorial;

/// <summary>The hooks and steps of the later adventure chapters (adventure levels 11 to 31).</summary>
public sealed partial class NewPlayerGuide
{
    /// <summary>The guide lines on equipping spores.</summary>
    public void TalkInFirstBaoZi() => lastHook = nameof(TalkInFirstBaoZi);

    /// <summary>The spore step of the creature panel's operations menu.</summary>
    public void BaoZiInChaoZuoClick()
    {
        lastHook = nameof(BaoZiInChaoZuoClick);
        // The spore page plays the first-spore lines when it next shows the second slot empty.
        if (Node.FindPath(Game.Creatures.BaoZi.PagePath)?.GetComponent<Game.Creatures.BaoZi>() is { } page)
            page.isFirstBaoZi = true;
    }
}
