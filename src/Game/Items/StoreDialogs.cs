using System.Globalization;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// A creature card of the warehouse, the parts of one copy of its row template: the card, its body, name, level, the
/// card's button, the rating, the head and the mark of the card chosen last.
/// </summary>
public sealed record CkswModel(Node Root, Node model, Label moName, Label lv, Button modelButtn, Label moPinZhi, Picture head, Node select);

/// <summary>A page button of the warehouse: its face and its lock.</summary>
public sealed record PageButtonParts(Picture Face, Picture Lock);

/// <summary>The warehouse's quantity dialog: the item's details, the count (always "1" on opening) and the store or take-out button.</summary>
public sealed class StoreDialog : Screen<StoreDialog.Parts>
{
    /// <summary>
    /// The dialog's parts: the item's picture, name, description, attributes, the count field, the kind, price and
    /// grade lines, the store or take-out button's caption and the item block.
    /// </summary>
    public sealed record Parts(Picture wpimg, Label wpname, Label wpdes, Label shuxing, InputField inputNum, Label wpType, Label wpGold,
        Label pingjiaTxt, Label OutRoIn, Node wpbg);

    public delegate void storeDialogDelegate(string count);

    public storeDialogDelegate? digClick;
    public Action? cenClick;

    /// <summary>Opens the dialog at once for an item (the second label, the flag and the creature are not used).</summary>
    public void openDialog(string wpId, string name, string des, string pingjia, string type, string gold, string actionLabel,
        string secondLabel, bool flag, string side, Monsters? creature, storeDialogDelegate? action, Action? cancel)
    {
        Node.SetActive(true);
        var ui = Ui;
        if (side == StoreHouse.ItemSide)
        {
            ui.wpbg.SetActive(true);
            ui.wpimg.Sprite = QvResUtils.getWuPiIcon(wpId, false);
            ui.wpimg.Color = Color.White;
            ui.wpname.Text = name;
            var parts = des.Split('|');
            ui.wpdes.Text = parts[0];
            ui.shuxing.Text = parts.Length > 1 ? parts[1] : "";
            ui.pingjiaTxt.Text = pingjia;
            ui.wpType.Text = type;
            ui.wpGold.Text = gold;
            ui.OutRoIn.Text = actionLabel;
        }
        ui.inputNum.Text = "1";
        digClick = action;
        cenClick = cancel;
    }

    public void okClick()
    {
        digClick?.Invoke(Ui.inputNum.Text);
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
public sealed class StoreMonsInfo : Screen<StoreMonsInfo.Parts>
{
    /// <summary>
    /// The popup's parts: the picture, the skill slots' icons and tooltips, the attributes, name and level, the rating
    /// letters, the race emblem and lettering, and the colour-variant mark.
    /// </summary>
    public sealed record Parts(Picture infoModel, Picture[] skillIcons, PKCanMoInfoDown[] skillTips, Label infoAtt, Label infoName,
        Label infoLevel, Picture pingjia, Picture zhongzuImg, Picture zhongzuName, Node yixing);

    public delegate void storeDialogDelegate(string count);

    public Sprite?[] Sp1 = new Sprite?[7];
    public Sprite?[] Sp2 = new Sprite?[7];
    public Sprite? mask;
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
        var ui = Ui;
        ui.infoModel.Sprite = QvResUtils.getMonseterModelForMonster(m);
        ui.infoModel.Color = Color.White;
        // Our creature pictures are drawn large: the popup keeps them within its stage.
        ThemeBuild.FitWithin(ui.infoModel, 240);
        ui.infoName.Text = m.name ?? "";
        ui.infoLevel.Text = "等级:" + m.level.ToString(CultureInfo.InvariantCulture);
        ui.pingjia.Sprite = QvDataInfo.getMosPjImg(m.pingJia);
        ui.pingjia.Color = Color.White;
        int race = GetZhongZuIndex(m.zhongzu);
        if (race > 0)
        {
            ui.zhongzuImg.Sprite = Sp1[race - 1];
            ui.zhongzuImg.Color = Color.White;
            ui.zhongzuName.Sprite = Sp2[race - 1];
            ui.zhongzuName.Color = Color.White;
        }
        ui.infoAtt.Text = AttText(m);
        bool variant = m.isBY == "1";
        QvDataInfo.setByColor(variant ? m.byColor ?? "0" : "0", ui.infoModel);
        ui.yixing.SetActive(variant);
        for (int i = 0; i < ui.skillIcons.Length; i++)
        {
            ui.skillIcons[i].Sprite = mask;
            ui.skillTips[i].skid = null;
        }
        var ids = (m.Skills ?? "").Split('|');
        for (int i = 1; i < ids.Length && i - 1 < ui.skillIcons.Length; i++)
        {
            if (!int.TryParse(ids[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                continue;
            string skill = Math.Abs(id).ToString(CultureInfo.InvariantCulture);
            ui.skillIcons[i - 1].Sprite = QvResUtils.getSkillIcon(skill);
            ui.skillTips[i - 1].skid = skill;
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
