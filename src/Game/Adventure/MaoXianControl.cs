using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The stage buttons of every chapter map: their taps (with the food-chain warning before a hard newest stage),
/// their unlock colour and stars, the current-stage marker and the "gm" objects of the first three maps.
/// </summary>
public sealed class MaoXianControl : Screen<MaoXianControl.Parts>
{
    /// <summary>The control's parts: the chapter maps in chapter order and the stage entry beside it.</summary>
    public sealed record Parts(Adventure.ChapterMapParts[] maps, LevelControl LC);

    /// <summary>Every stage button, stage 1 first.</summary>
    public List<Button> maoxians = [];

    /// <summary>Every stage button's parts, in the order of <see cref="maoxians"/>.</summary>
    public List<Adventure.StageParts> stages = [];

    /// <summary>The chapter maps' nodes, in chapter order.</summary>
    public Node[] lv => [.. Ui.maps.Select(m => m.Map)];

    /// <summary>The tint a stage button or star keeps until it is reached or earned.</summary>
    public static readonly Color LockedTint = Theme.StageLockedTint;

    private bool built;

    private static UIUtilManager? UM => AppGlobal.UM;

    protected override void Awake() => EnsureBuilt();

    /// <summary>Binds every stage button once and draws the unlocks, the stars and the marker.</summary>
    public void EnsureBuilt()
    {
        if (built)
            return;
        built = true;
        maoxians.Clear();
        stages.Clear();
        var maps = Ui.maps;
        for (int i = 0; i < maps.Length; i++)
            for (int j = 1; j <= maps[i].Stages.Length; j++)
            {
                var parts = maps[i].Stages[j - 1];
                int stage = AdventureRules.StageOf(i, j);
                parts.Button.OnClick += () => StageTap(stage);
                maoxians.Add(parts.Button);
                stages.Add(parts);
            }
        Redraw();
    }

    /// <summary>Draws every button's unlock colour and stars, the current-stage marker and the "gm" objects.</summary>
    public void Redraw()
    {
        int level = UM?.maoxianLevel ?? 1;
        for (int x = 0; x < maoxians.Count; x++)
        {
            if (x < level)
                Tint(maoxians[x], Color.White);
            DrawStars(x + 1);
        }
        updateMinGame();
        PlaceMarker(level);
    }

    private static void Tint(Button button, Color c)
    {
        if (button.TargetGraphic != null)
            button.TargetGraphic.Color = c;
    }

    /// <summary>The star images of a stage button, in order (those of "Grade" and its descendants).</summary>
    public static List<Picture> StarImages(Node button)
    {
        var list = new List<Picture>();
        if (button.FindChild("Grade") is { } grade)
            Collect(grade, list);
        return list;
    }

    private static void Collect(Node n, List<Picture> list)
    {
        if (n.GetComponent<Picture>() is { } p)
            list.Add(p);
        foreach (var c in n.Children)
            Collect(c, list);
    }

    /// <summary>Colours white the first n star images of stage s's button, n its best stars (more stars than images are ignored).</summary>
    public void DrawStars(int stage)
    {
        if (stage < 1 || stage > maoxians.Count)
            return;
        int stars = AdventureRules.StarsOf(UserInfoQV.userStarInfo, stage);
        var images = stages[stage - 1].Stars;
        for (int i = 0; i < Math.Min(stars, images.Length); i++)
            images[i].Color = Color.White;
    }

    /// <summary>Moves the current-stage marker onto the button of the stage equal to the adventure level, or hides it.</summary>
    public void PlaceMarker(int level)
    {
        var marker = Ui.LC.Ui.selectEffGm;
        if (level >= 1 && level <= maoxians.Count)
        {
            marker.SetParent(maoxians[level - 1].Node, keepWorld: false);
            marker.SetAsFirstSibling();
            marker.AnchoredPosition = System.Numerics.Vector2.Zero;
            marker.SetActive(true);
        }
        else
            marker.SetActive(false);
    }

    /// <summary>Shows the "gm" object of chapter maps 1 to 3 once their tenth stage is cleared; never hides it.</summary>
    public void updateMinGame()
    {
        int level = UM?.maoxianLevel ?? 1;
        var maps = Ui.maps;
        for (int i = 0; i < Math.Min(3, maps.Length); i++)
            if (level > AdventureRules.StagesPerChapter * (i + 1))
                maps[i].Cleared?.SetActive(true);
    }

    /// <summary>A stage button's tap: the food-chain warning for a hard newest stage, otherwise the stage entry.</summary>
    public void StageTap(int s)
    {
        var um = UM;
        int level = um?.maoxianLevel ?? 1;
        if (um != null && AdventureRules.NeedsWarning(s, level, PlayerValues.Level.Value) && um.dialogisOK is { } dialog)
        {
            dialog.showDialog(AdventureRules.WarningText(s), "继续挑战", "提升食物链", () => Ui.LC.goLevel(s), goShiWuLian, false, 0);
            return;
        }
        Ui.LC.goLevel(s);
    }

    /// <summary>"提升食物链": leaves the chapter for the player-level ladder.</summary>
    public void goShiWuLian()
    {
        var adv = Ui.LC.Ui.AD;
        var maps = Ui.maps;
        if (adv.openMap >= 0 && adv.openMap < maps.Length)
            maps[adv.openMap].Map.SetActive(false);
        Node.SetActive(false);
        UM?.newPlayerGuide?.shiWuLianGo?.SetActive(true);
        QvDataInfo.clearAllGm(adv.Ui.effectParent);
    }
}
