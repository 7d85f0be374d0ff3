using Engine;
using Game.Core.Data;
using Game.Core.Net;

namespace Game.Battle;

/// <summary>
/// The reward block of the result panel (the battle controller's <see cref="PKControl.JL"/>): the experience, gold,
/// item, fame and message lines. Each text sits in a line (its parent) that is shown or hidden as a whole; the item
/// line holds the item's icon and text. Fighting modes fill it from their replies before or during the fight.
/// </summary>
public sealed class JiangLi : Behaviour
{
    public Label expTxt = null!;
    public Label jinbiTxt = null!;
    public Label wpTxt = null!;
    public Label mingWangTxt = null!;
    public Label msgTxt = null!;
    public Picture wpImg = null!;

    /// <summary>The item line's tap target (the icon's button).</summary>
    public Button wpButton = null!;

    /// <summary>The item type the icon's tap opens, set by <see cref="setWp"/>.</summary>
    public string? wpId { get; private set; }

    /// <summary>The line of a text: its parent.</summary>
    public static Node LineOf(Label text) => text.Node.Parent!;

    public void setExp(string exp) => ShowLine(expTxt, "生物经验+" + exp);

    public void setJinBi(string jinBi) => ShowLine(jinbiTxt, "金币+" + jinBi);

    public void setMingWang(string mingWang) => ShowLine(mingWangTxt, "名望+" + mingWang);

    /// <summary>The item line: the icon of the item type, its name with "×" and the count; a tap on the icon opens the item's details (the last call's item only).</summary>
    public void setWp(string wpId, string wpName, string wpCount)
    {
        this.wpId = wpId;
        wpImg.Sprite = QvResUtils.getWuPiIcon(wpId, false);
        wpImg.Color = Color.White;
        ShowLine(wpTxt, wpName + "×" + wpCount);
        wpButton.RemoveAllListeners();
        wpButton.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(wpId);
    }

    /// <summary>Hides the message and item lines (the battle screen does so as it closes).</summary>
    public void HideExtraLines()
    {
        LineOf(msgTxt).SetActive(false);
        LineOf(wpTxt).SetActive(false);
    }

    /// <summary>Whether the item line is shown.</summary>
    public bool ItemLineShown => LineOf(wpTxt).ActiveSelf;

    /// <summary>Shows the whole block.</summary>
    public void Show() => Node.SetActive(true);

    /// <summary>Hides the whole block.</summary>
    public void Hide() => Node.SetActive(false);

    /// <summary>Writes one of the block's texts and shows its line (modes word some lines their own way).</summary>
    public void SetLine(Label text, string value) => ShowLine(text, value);

    /// <summary>Hides one of the block's lines.</summary>
    public static void HideLine(Label text) => LineOf(text).SetActive(false);

    private static void ShowLine(Label text, string value)
    {
        text.Text = value;
        LineOf(text).SetActive(true);
    }
}

/// <summary>One experience row of the result: the creature's head, its experience bar, level, name and the level-up mark.</summary>
public sealed class MonsterExtItemModel : Behaviour
{
    public Picture head = null!;
    public Slider expSlider = null!;
    public Node upLevelGm = null!;
    public Label lv = null!;
    public Label mName = null!;
}
