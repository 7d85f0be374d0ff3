using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.Data;
using Game.Core.UI;

namespace Game.Explore.Player;

/// <summary>
/// The run's item bar: twenty slots in rows of five that slide in beside the bag button. Items stack by id in the
/// first slot holding them or the first free one; a slot that runs out closes the bar up; only the rows that hold
/// items show. Its saved form is the slots in order, each {"wpid", "count"}.
/// </summary>
public sealed partial class UIWLCPropCtrl : Screen<UIWLCPropCtrl.Parts>
{
    /// <summary>The sliding line, the slots' parent, the slots, the bag button's arrow, the cover over the slots, the bag button and the area that follows the rows.</summary>
    public sealed record Parts(Node propLine, Node grid, PropItem[] propItems, Picture btTip, Picture clickMask, Button beiBaoTf, Node touchMask);

    public const int PerRow = 5;
    public const float RowHeight = 125, BarWidth = 722;
    public const float OpenX = 20, ClosedX = 790, SlideSeconds = 0.3f;

    public bool isOpenPorp;
    public bool isAnim;
    /// <summary>A one-time action run when the bar has opened.</summary>
    public Action? afterOpen;

    public IReadOnlyList<PropItem> propItems => Ui.propItems;

    protected override void Start() => initUI();

    /// <summary>Redraws every slot.</summary>
    public void initUI()
    {
        foreach (var item in Ui.propItems)
        {
            item.bar = this;
            item.updateUI();
        }
    }

    /// <summary>Takes <paramref name="count"/> of an item: into the slot holding it, else the first slot that accepts; none when the bar is full.</summary>
    public PropItem? gainWp(string wpid, int count)
    {
        if (string.IsNullOrEmpty(wpid))
            return null;
        PropItem? got = null;
        if (containWpid(wpid) is { } holding)
            got = holding.addWpid(wpid, count) ? holding : null;
        else
            got = Ui.propItems.FirstOrDefault(s => s.addWpid(wpid, count));
        if (got != null)
            UpdateLength();
        return got;
    }

    /// <summary>The first slot holding the item, or none.</summary>
    public PropItem? containWpid(string wpid) =>
        string.IsNullOrEmpty(wpid) ? null : Ui.propItems.FirstOrDefault(s => s.canUse && s.wpid == wpid);

    /// <summary>Uses one piece of the item from the first slot holding it.</summary>
    public void userWp(string wpid) => containWpid(wpid)?.useWp(1);

    /// <summary>The number of usable slots.</summary>
    public int count => Ui.propItems.Count(s => s.canUse);

    public void clearAllPropItems()
    {
        foreach (var s in Ui.propItems)
            s.Clear();
    }

    /// <summary>Fills the slots from the saved form; a missing key leaves its field, a bad entry leaves its slot empty.</summary>
    public void loadJson(string? text)
    {
        if (QVJsonUtils.getJson(text) is not JsonArray list)
            return;
        var items = Ui.propItems;
        for (int i = 0; i < list.Count && i < items.Length; i++)
        {
            if (QVJsonUtils.optionString(list[i], "wpid", "null") is { } id)
                items[i].wpid = id;
            if (QVJsonUtils.optionString(list[i], "count", "null") is { } n)
                items[i].count = n;
            items[i].updateUI();
        }
    }

    /// <summary>The saved form: one {"wpid", "count"} per slot in order, empty slots as {"wpid": "", "count": "0"}.</summary>
    public string getWpInfo() =>
        new JsonArray([.. Ui.propItems.Select(s => (JsonNode)new JsonObject { ["wpid"] = s.canUse ? s.wpid : "", [nameof(count)] = s.canUse ? s.count : "0" })]).ToJsonString();

    /// <summary>Closes the bar up: every empty slot takes the next usable one after it, in order.</summary>
    public void updateOrder()
    {
        var items = Ui.propItems;
        for (int i = 0; i < items.Length - 1; i++)
        {
            if (items[i].canUse)
                continue;
            var next = items.Skip(i + 1).FirstOrDefault(s => s.canUse);
            if (next == null)
                break;
            items[i].wpid = next.wpid;
            items[i].count = next.count;
            items[i].updateUI();
            next.Clear();
        }
        UpdateLength();
    }

    /// <summary>How many slots show and how tall the touch area is for a number of usable slots (at most four rows).</summary>
    public static (int Shown, float Height) Rows(int usable)
    {
        int rows = Math.Clamp((usable + PerRow - 1) / PerRow, 1, 4);
        return (rows * PerRow, rows * RowHeight);
    }

    /// <summary>Shows the rows that hold items.</summary>
    public void UpdateLength()
    {
        var (shown, height) = Rows(count);
        var items = Ui.propItems;
        for (int i = PerRow; i < items.Length; i++)
            items[i].Node.SetActive(i < shown);
        Ui.touchMask.SizeDelta = new System.Numerics.Vector2(BarWidth, height);
    }

    /// <summary>The bag button: the bar slides in or out (not while it moves).</summary>
    public void SetPropLine()
    {
        if (isAnim)
            return;
        var ui = Ui;
        isAnim = true;
        ui.clickMask.Node.SetActive(true);
        AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.b_CLOSE, false);
        if (isOpenPorp)
        {
            ui.btTip.Node.RotationY = 0;
            ui.propLine.MoveLocalX(ClosedX, SlideSeconds).SetEase(Ease.InSine).OnComplete(() =>
            {
                isOpenPorp = false;
                isAnim = false;
            });
        }
        else
        {
            ui.btTip.Node.RotationY = 180;
            ui.propLine.MoveLocalX(OpenX, SlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
            {
                isOpenPorp = true;
                isAnim = false;
                var act = afterOpen;
                afterOpen = null;
                act?.Invoke();
                ui.clickMask.Node.SetActive(false);
            });
        }
    }
}
