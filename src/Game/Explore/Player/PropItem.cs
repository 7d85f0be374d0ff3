using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Explore.Player;

/// <summary>
/// One slot of the run's item bar: a story item's id and count (held enciphered), its picture and its count "x" n.
/// A slot is usable when both texts are whole numbers above 0; a tap uses one piece.
/// </summary>
public sealed class PropItem : Screen<PropItem.Parts>
{
    /// <summary>The slot's frame, the item's picture and the count text.</summary>
    public sealed record Parts(Picture frame, Picture wpImg, Label num_text, Button button);

    public const string NothingText = "没有物品可以使用";
    public const string PushingText = "特殊运动中无法使用道具";
    public const string FightingText = "战斗中无法使用道具";
    public const string UnknownPrefix = "一个不存在的ID";
    public const string HpEnoughText = "你现在生命足够，不需要使用红药水", MpEnoughText = "你现在魔法足够，不需要使用蓝药水";
    public const string WalkingText = "行走中无法使用该道具!";
    public const string CannotUseText = "该物品无法主动使用";
    public const string KeyKeptText = "钥匙是重要道具不能丢弃";
    public const string DiscardQuestion = "确定丢弃此道具？", DiscardYes = "丢弃", DiscardNo = "取消";

    private HeldText _count = HeldText.Of("");
    private HeldText _wpid = HeldText.Of("");

    /// <summary>The bar the slot belongs to.</summary>
    public UIWLCPropCtrl? bar;

    /// <summary>The count as text ("0" when empty); writing none is ignored.</summary>
    public string count
    {
        get => _count.Value is { Length: > 0 } c ? c : "0";
        set
        {
            if (value != null)
                _count.Value = value;
        }
    }

    /// <summary>The item id ("" when empty); writing none is ignored.</summary>
    public string wpid
    {
        get => _wpid.Value;
        set
        {
            if (value != null)
                _wpid.Value = value;
        }
    }

    public int index => Node.Parent?.SiblingIndex ?? -1;

    /// <summary>The slot holds an item: id and count are whole numbers above 0.</summary>
    public bool canUse =>
        int.TryParse(wpid, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) && id > 0
        && int.TryParse(count, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0;

    /// <summary>The count changes by <paramref name="delta"/>; refused (false) when it would fall below 0. At 0 the bar closes up.</summary>
    public bool addCount(int delta)
    {
        int now = Held.Whole(count) + delta;
        if (now < 0)
            return false;
        count = Held.Text(now);
        updateUI();
        if (now == 0)
            bar?.updateOrder();
        return true;
    }

    /// <summary>Spends <paramref name="n"/> pieces (locks, dice, tasks).</summary>
    public void ExternalUse(int n) => addCount(-n);

    /// <summary>Takes <paramref name="c"/> of an item: refused for c ≤ 0, an empty id or a slot holding another item.</summary>
    public bool addWpid(string id, int c)
    {
        if (c <= 0 || string.IsNullOrEmpty(id) || (canUse && wpid != id))
            return false;
        wpid = id;
        return addCount(c);
    }

    /// <summary>Empties the slot.</summary>
    public void Clear()
    {
        wpid = "";
        count = "0";
        updateUI();
    }

    /// <summary>Shows the item's picture and "x" n when usable; otherwise hides both and empties the slot.</summary>
    public void updateUI()
    {
        var ui = Ui;
        bool use = canUse;
        if (!use)
        {
            _wpid.Value = "";
            _count.Value = "0";
        }
        else
        {
            ui.wpImg.Sprite = ExploreArt.Get("prop" + wpid);
        }
        ui.wpImg.Node.SetActive(use);
        ui.num_text.Node.SetActive(use);
        ui.num_text.Text = use ? "x" + count : "";
    }

    /// <summary>The slot's tap: refused while a stone is pushed or a fight runs; otherwise one piece is used.</summary>
    public void itemClick()
    {
        AppGlobal.UM?.playAudio(AppGlobal.UM.audioManager?.b_OPEN, false);
        var run = Explore.Instance;
        if (playerWlcMove.instance is { isAni: true })
        {
            run?.showMxMsg(PushingText, null, -1);
            return;
        }
        if (playerWlcMove.instance is { isPking: true })
        {
            run?.showMxMsg(FightingText, null, -1);
            return;
        }
        useWp(1);
    }

    /// <summary>Uses <paramref name="n"/> pieces by the item's rule.</summary>
    public void useWp(int n)
    {
        var run = Explore.Instance;
        if (!canUse)
        {
            AppGlobal.UM?.messageRect?.showMessage(NothingText, 1f);
            return;
        }
        if (run == null)
            return;
        var id = wpid;
        if (run.getPropInfo(id) is not { } info)
        {
            run.showMxMsg(UnknownPrefix + id, null, -1);
            return;
        }
        switch (id)
        {
            case "1" or "2":
                if (Held.Whole(id == "1" ? run.playerInfo.Hp : run.playerInfo.Mp) < 99)
                    PropUseOrNot(info, null, () => Potion(info, n));
                else
                    run.showMxMsg(id == "1" ? HpEnoughText : MpEnoughText, null, -1);
                break;
            case "3" or "4" or "7":
                if (playerWlcMove.instance is { lastIndex: not -1 })
                {
                    AppGlobal.UM?.messageRect?.showMessage(WalkingText, 1f);
                    return;
                }
                PropUseOrNot(info, id switch { "3" => getKinfeCall, "4" => getChangeTileCall, _ => getDesStoneCall }, null);
                break;
            default:
                PropUseOrNot(info, null, () => run.showMxMsg(CannotUseText, null, -1));
                break;
        }
    }

    /// <summary>The item dialog: "使用" opens the arrows for a directional item and runs the plain action; "丢弃" discards.</summary>
    public void PropUseOrNot(Game.Explore.Run.PropInfo info, Action<int>? directional, Action? plain)
    {
        ArgumentNullException.ThrowIfNull(info);
        var run = Explore.Instance;
        if (run == null)
            return;
        run.getExdialogLayer().showDialog(info.des, () =>
        {
            if (directional != null && (info.id is "3" or "4" or "7"))
                run.showAtkFw(directional, info.id);
            plain?.Invoke();
        }, Discard, info.id);
    }

    private void Discard()
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        if (wpid == "5")
        {
            run.showMxMsg(KeyKeptText, null, -1);
            return;
        }
        run.getExdialogLayer().showDialogYesOrNo(DiscardQuestion, () => addCount(-1), null, DiscardYes, DiscardNo, wpid);
    }

    private void Potion(Game.Explore.Run.PropInfo info, int n)
    {
        var run = Explore.Instance;
        if (run == null || !addCount(-n))
            return;
        if (info.eff.Length > 0 && playerWlcMove.instance is { } piece && Templates.Exists(Map.ExploreEffects.Prefix + info.eff))
            run.mapInfo?.ShowEffect(info.eff, piece.Node);
        int hp = Held.Whole(info.getHp()), mp = Held.Whole(info.getMp());
        if (hp > 0)
            AppGlobal.UM?.playAudio(run.hpAudio, false);
        if (mp > 0)
            AppGlobal.UM?.playAudio(run.mpAudio, false);
        run.addHp(hp);
        run.addMp(mp);
        AppGlobal.UM?.playAudio(run.hpAudio, false);
    }

    /// <summary>The neighbour of the piece's cell in direction 0 up, 1 right, 2 down, 3 left; −1 off the grid.</summary>
    public static int UsePropDir(int dir, int cell, int rows, int cols)
    {
        int row = cell / cols, col = cell % cols;
        return dir switch
        {
            0 when row > 0 => cell - cols,
            1 when col + 1 < cols => cell + 1,
            2 when row + 1 < rows => cell + cols,
            3 when col > 0 => cell - 1,
            _ => -1,
        };
    }

    private static int Target(int dir) =>
        Explore.Instance?.mapInfo is { } map && playerWlcMove.instance is { } piece ? UsePropDir(dir, piece.getIndex(), map.map_Row, map.map_Col) : -1;

    private string Exception => Explore.Instance?.getPropInfo(wpid)?.exception ?? "";

    /// <summary>The dagger: kills the killable creature of the chosen cell.</summary>
    public void getKinfeCall(int dir)
    {
        var run = Explore.Instance;
        var map = run?.mapInfo;
        int target = Target(dir);
        var mon = target >= 0 ? map?.getCanKillMons(target) : null;
        if (run == null || map == null || mon == null || playerWlcMove.instance is { isPking: true })
        {
            run?.showMxMsg(Exception, null, -1);
            return;
        }
        var eff = run.getPropInfo(wpid)?.eff ?? "";
        mon.KillMon(0.4f);
        if (eff.Length > 0 && Templates.Exists(Map.ExploreEffects.Prefix + eff))
            map.ShowEffect(eff, mon.Node);
        Map.MapInfo.RockObject(mon.Node);
        AppGlobal.UM?.playAudio(run.attackAudio, false);
        addCount(-1);
    }

    /// <summary>The floor slab: lays floor on the chosen cell.</summary>
    public void getChangeTileCall(int dir)
    {
        var run = Explore.Instance;
        var map = run?.mapInfo;
        int target = Target(dir);
        if (run == null || map == null || target < 0 || !map.isCanChange(target))
        {
            run?.showMxMsg(Exception, null, -1);
            return;
        }
        addCount(-1);
        map.changeIndex(target);
    }

    /// <summary>The hoe: breaks the destructible stone of the chosen cell.</summary>
    public void getDesStoneCall(int dir)
    {
        var run = Explore.Instance;
        var map = run?.mapInfo;
        int target = Target(dir);
        var stone = target >= 0 ? map?.haveDesStone(target) : null;
        if (run == null || map == null || stone == null)
        {
            run?.showMxMsg(Exception, null, -1);
            return;
        }
        if (map.CellNode(target) is { } cell && Templates.Exists(Map.ExploreEffects.Prefix + "digging"))
            map.ShowEffect("digging", cell);
        Node.Destroy(stone.Node);
        addCount(-1);
        AppGlobal.UM?.playAudio(run.stoneBroken, false);
    }
}
