using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The difficulty selector of the chapter screen: normal, hard and hell per chapter map, opened by the map's stars
/// (10 and 20), sent with every stage request, shown by recolouring the map, kept in the account's difficulty file.
/// </summary>
public sealed class LevelDifficulty : Screen<LevelDifficulty.Parts>
{
    /// <summary>
    /// The selector's parts: the lower and higher buttons, the raise button, the names' sliding group, the blocker
    /// over the chapter screen while the map is recoloured, and the chapter screen.
    /// </summary>
    public sealed record Parts(Button leftBt, Button rightBt, Button nextNanDu, Node group, Node mask, Adventure adv);

    public int[] currentDifficulty = new int[AdventureRules.DifficultySlots];
    public int currentMap;
    public Func<Node, Node>? shaEffect;
    public MapControl? MC;
    public int star;

    /// <summary>The stored text the difficulties were last read from.</summary>
    private string? parsedFrom;

    /// <summary>Seconds of the recolouring routine: before the recolour, and after it until the mask goes.</summary>
    public const float FlashSeconds = 0.9f, SettleSeconds = 1f;

    protected override void Awake()
    {
        Sync();
        MC ??= Node.FindPath(MapControl.ScreenPath)?.GetComponent<MapControl>();
    }

    /// <summary>Reads the difficulties again when the stored text changed under it (another account's file was read).</summary>
    private void Sync()
    {
        if (parsedFrom == UserInfoQV.userLevelDiffculty)
            return;
        parsedFrom = UserInfoQV.userLevelDiffculty;
        currentDifficulty = AdventureRules.ParseDifficulty(parsedFrom);
    }

    /// <summary>The difficulty of the open map.</summary>
    public int GetDifficulty()
    {
        Sync();
        return currentMap >= 0 && currentMap < currentDifficulty.Length ? currentDifficulty[currentMap] : 0;
    }

    /// <summary>Re-reads the open map and its stars, lowers a difficulty the stars no longer support, and applies it.</summary>
    public void ReshLevelDifficlty(Adventure map)
    {
        ArgumentNullException.ThrowIfNull(map);
        MC ??= Node.FindPath(MapControl.ScreenPath)?.GetComponent<MapControl>();
        MC?.EnsureLoaded();
        Sync();
        currentMap = Math.Clamp(map.openMap, 0, currentDifficulty.Length - 1);
        star = map.GetSumStar(currentMap + 1);
        int stored = currentDifficulty[currentMap];
        int supported = AdventureRules.SupportedDifficulty(stored, star);
        if (supported < stored)
            currentDifficulty[currentMap] = supported;
        SetDifficulty(currentDifficulty[currentMap]);
    }

    /// <summary>Chooses difficulty d for the open map (the buttons pass the current one minus or plus one).</summary>
    public void SetDifficulty(int d)
    {
        Sync();
        if (d is < 0 or > 2)
            return;
        if (!AdventureRules.DifficultyOpen(d, star))
        {
            AdventureNet.Toast(AdventureRules.DifficultyLockedText(d));
            return;
        }
        Ui.group.KillTweens();
        Ui.group.MoveLocalX(AdventureRules.DisplayX(d), 0.2f).SetEase(Ease.Flash);
        if (d == currentDifficulty[currentMap])
            Recolour(d);
        else if (Node.ActiveInHierarchy)
            StartRoutine(RecolourRoutine(d));
        else
            Recolour(d);
        currentDifficulty[currentMap] = d;
        UserInfoQV.userLevelDiffculty = parsedFrom = AdventureRules.DifficultyText(currentDifficulty);
        MC ??= Node.FindPath(MapControl.ScreenPath)?.GetComponent<MapControl>();
        MC?.SetString();
        Ui.leftBt.Interactable = d > 0;
        Ui.rightBt.Interactable = d < 2;
    }

    /// <summary>Lower and higher difficulty: the buttons' actions.</summary>
    public void Lower() => SetDifficulty(GetDifficulty() - 1);

    public void Higher() => SetDifficulty(GetDifficulty() + 1);

    /// <summary>The open map's picture, recoloured by d × 50 degrees.</summary>
    private void Recolour(int d)
    {
        var adv = Ui.adv;
        if (adv.Ui.chapterMaps.FirstOrDefault(m => m.Map == adv.currentLevel)?.Ground is { } bg)
            QvDataInfo.setByColor((d * 50).ToString(CultureInfo.InvariantCulture), bg);
    }

    private IEnumerator RecolourRoutine(int d)
    {
        Ui.mask.SetActive(true);
        yield return null;
        if (shaEffect != null)
        {
            var flash = shaEffect(Ui.adv.Ui.effectParent);
            Lifetime.On(flash, FlashSeconds + SettleSeconds);
        }
        yield return Wait.Seconds(FlashSeconds);
        Recolour(d);
        yield return Wait.Seconds(SettleSeconds);
        Ui.mask.SetActive(false);
    }

    internal Vector2 DisplayPosition => Ui.group.LocalPosition;
}
