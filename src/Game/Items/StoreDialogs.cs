using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>A creature card of the warehouse: the body, name, level, rating, head and the card's button.</summary>
public sealed class CkswModel : Behaviour
{
    public Node? model;
    public Label? moName;
    public Label? lv;
    public Button? modelButtn;
    public Label? moPinZhi;
    public Picture? head;
    /// <summary>The mark of the card chosen last.</summary>
    public Node? select;
}

/// <summary>A page button of the warehouse: its face and its lock.</summary>
public sealed record PageButtonParts(Picture Face, Picture Lock);

/// <summary>The warehouse's quantity dialog: the item's details, the count (always "1" on opening) and the store or take-out button.</summary>
public sealed class StoreDialog : Behaviour
{
    public delegate void storeDialogDelegate(string count);

    public Picture? wpimg;
    public Label? wpname;
    public Label? wpdes;
    public Label? shuxing;
    public InputField? inputNum;
    public Label? wpType;
    public Label? wpGold;
    public Label? pingjiaTxt;
    public Label? OutRoIn;
    public storeDialogDelegate? digClick;
    public Action? cenClick;
    public Node? wpbg;

    /// <summary>Opens the dialog at once for an item (the second label, the flag and the creature are not used).</summary>
    public void openDialog(string wpId, string name, string des, string pingjia, string type, string gold, string actionLabel,
        string secondLabel, bool flag, string side, Monsters? creature, storeDialogDelegate? action, Action? cancel)
    {
        Node.SetActive(true);
        if (side == StoreHouse.ItemSide)
        {
            wpbg?.SetActive(true);
            if (wpimg != null)
            {
                wpimg.Sprite = QvResUtils.getWuPiIcon(wpId, false);
                wpimg.Color = Color.White;
            }
            Set(wpname, name);
            var parts = des.Split('|');
            Set(wpdes, parts[0]);
            Set(shuxing, parts.Length > 1 ? parts[1] : "");
            Set(pingjiaTxt, pingjia);
            Set(wpType, type);
            Set(wpGold, gold);
            Set(OutRoIn, actionLabel);
        }
        if (inputNum != null)
            inputNum.Text = "1";
        digClick = action;
        cenClick = cancel;
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    public void okClick()
    {
        digClick?.Invoke(inputNum?.Text ?? "");
        Hide();
    }

    public void noClick()
    {
        cenClick?.Invoke();
        Hide();
    }

    private void Hide() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, true);
}

/// <summary>The warehouse's creature popup: picture, name, level, rating, race, attributes and skills, with the take-out button.</summary>
public sealed class StoreMonsInfo : Behaviour
{
    public delegate void storeDialogDelegate(string count);

    public Picture? infoModel;
    public Node? skPrentGm;
    public Label? infoAtt;
    public Label? infoName;
    public Label? infoLevel;
    public Picture? pingjia;
    public Picture? zhongzuImg;
    public Picture? zhongzuName;
    public Sprite?[] Sp1 = new Sprite?[7];
    public Sprite?[] Sp2 = new Sprite?[7];
    public Sprite? mask;
    public Node? yixing;
    public storeDialogDelegate? digClick;

    /// <summary>The race's place (1 to 7) among the race pictures; 0 for any other text.</summary>
    public static int GetZhongZuIndex(string? race) => race switch
    {
        "亡灵" => 1, "兽族" => 2, "娜迦" => 3, "巨岩" => 4, "普通" => 5, "精灵" => 6, "龙族" => 7, _ => 0,
    };

    /// <summary>The attribute block: strength, agility and magic with their growth in the quality colour.</summary>
    public static string AttText(Monsters m)
    {
        var inv = CultureInfo.InvariantCulture;
        string G(float g) => "(<color=#" + QvDataInfo.getMonsterAttColor(g) + ">+" + g.ToString(inv) + "</color>)";
        return "力量:" + m.liliang.ToString(inv) + "\n" + G(m.liliangAdd) + "\n\n敏捷：" + m.minjie.ToString(inv) + "\n" + G(m.minjieAdd)
            + "\n\n魔力：" + m.moli.ToString(inv) + "\n" + G(m.moliAdd);
    }

    public void showMonsInfo(Monsters m, storeDialogDelegate? action)
    {
        digClick = action;
        AppGlobal.UM?.setActiveForAnim(Node, true, 0f, true, true);
        if (infoModel != null)
        {
            infoModel.Sprite = QvResUtils.getMonseterModelForMonster(m);
            infoModel.Color = Color.White;
            // Our creature pictures are drawn large: the popup keeps them within its stage.
            ThemeBuild.FitWithin(infoModel, 240);
        }
        if (infoName != null)
            infoName.Text = m.name ?? "";
        if (infoLevel != null)
            infoLevel.Text = "等级:" + m.level.ToString(CultureInfo.InvariantCulture);
        if (pingjia != null)
        {
            pingjia.Sprite = QvDataInfo.getMosPjImg(m.pingJia);
            pingjia.Color = Color.White;
        }
        int race = GetZhongZuIndex(m.zhongzu);
        if (race > 0)
        {
            if (zhongzuImg != null)
            {
                zhongzuImg.Sprite = Sp1[race - 1];
                zhongzuImg.Color = Color.White;
            }
            if (zhongzuName != null)
            {
                zhongzuName.Sprite = Sp2[race - 1];
                zhongzuName.Color = Color.White;
            }
        }
        if (infoAtt != null)
            infoAtt.Text = AttText(m);
        if (infoModel != null)
        {
            bool variant = m.isBY == "1";
            QvDataInfo.setByColor(variant ? m.byColor ?? "0" : "0", infoModel);
            yixing?.SetActive(variant);
        }
        if (skPrentGm == null)
            return;
        var slots = skPrentGm.Children.ToList();
        foreach (var slot in slots)
        {
            if (slot.GetChild(0)?.GetComponent<Picture>() is { } p)
                p.Sprite = mask;
            if (slot.GetComponent<PKCanMoInfoDown>() is { } tip)
                tip.skid = null;
        }
        var ids = (m.Skills ?? "").Split('|');
        for (int i = 1; i < ids.Length && i <= 10 && i - 1 < slots.Count; i++)
        {
            if (!int.TryParse(ids[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                continue;
            string skill = Math.Abs(id).ToString(CultureInfo.InvariantCulture);
            var slot = slots[i - 1];
            if (slot.GetChild(0)?.GetComponent<Picture>() is { } p)
                p.Sprite = QvResUtils.getSkillIcon(skill);
            if (slot.GetComponent<PKCanMoInfoDown>() is { } tip)
                tip.skid = skill;
        }
    }

    /// <summary>The take-out button.</summary>
    public void Get()
    {
        digClick?.Invoke("1");
        close();
    }

    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, true);
}
