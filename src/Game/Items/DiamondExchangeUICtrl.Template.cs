/*
 * Builds the node tree of the buy-missing-item dialog in code and hands back the component that
 * drives it. BuildTemplate creates the frame, attaches the component to its root, then fills the
 * component's fields with the labels, icon and input it creates, calling PriceRow once per
 * currency. Texts start empty or as placeholders, and the three buttons end in queDing or quXiao
 * on that same component.
 */
using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Items;

public sealed partial class DiamondExchangeUICtrl
{
    private static readonly Color DiamondCoin = new(90, 200, 255);
    private static readonly Color GoldCoin = new(250, 200, 60);

    /// <summary>
    /// The buy-missing-item dialog "diamondExchange": the framed box "bg" titled "购买道具" with the item's icon in its
    /// frame, name and description, the diamond price "priceTxt", the gold-price area "jinBi" (its text
    /// "diaNumJinBi"), the digits-only count "inputTxt" and the buttons "jinBiBt" (gold, 1), "zuanShiBt" (diamonds, 2)
    /// and "quXiao" (cancel).
    /// </summary>
    public static DiamondExchangeUICtrl BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "diamondExchange", "购买道具", 700, 560);
        var box = frame.Box;
        // Attached before the contents because the assignments and click handlers below all need
        // this instance.
        var ui = frame.Root.AddComponent<DiamondExchangeUICtrl>();

        var slot = ThemeBuild.IconSlot(box, "exchangeImg", 132, 3);
        slot.Frame.Node.SetAnchor(0, 1).SetPivot(0, 1);
        slot.Frame.Node.AnchoredPosition = new Vector2(40, -84);
        ui.exchangeImg = slot.Icon;
        // Until a price names the item, the slot shows the generic picture.
        ThemeBuild.SetIcon(slot, Game.Core.Data.QvResUtils.GenericPicture);

        ui.exchangeImgName = ThemeBuild.Text(box, "exchangeImgName", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        ui.exchangeImgName.Bold = true;
        ui.exchangeImgName.Node.SetAnchor(0, 1).SetPivot(0, 1);
        ui.exchangeImgName.Node.SizeDelta = new Vector2(480, 40);
        ui.exchangeImgName.Node.AnchoredPosition = new Vector2(196, -84);
        var des = ThemeBuild.Inset(box, "desBg");
        des.Node.SetAnchor(0, 1).SetPivot(0, 1);
        // The sizes line up: the box starts 6 below the name (84 + 40 = 124, against 130) and ends
        // at 130 + 86 = 216, level with the icon slot's 84 + 132. Its right edge, 196 + 464 = 660,
        // leaves the same 40 margin in the 700-wide frame as on the left.
        des.Node.SizeDelta = new Vector2(464, 86);
        des.Node.AnchoredPosition = new Vector2(196, -130);
        ui.exchangeImgDes = ThemeBuild.Text(des.Node, "exchangeImgDes", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        ui.exchangeImgDes.Node.Stretch(12, 8, 12, 8);

        // Rows are 280 wide, so centres at -160 and 160 leave a gap of 40 between them.
        var diamondRow = PriceRow(box, "zuanShi", "钻石单价", DiamondCoin, new Vector2(-160, -10));
        ui.priceTxt = diamondRow.Value;
        diamondRow.Value.Node.Name = "priceTxt";
        var goldRow = PriceRow(box, "jinBi", "金币单价", GoldCoin, new Vector2(160, -10));
        goldRow.Value.Node.Name = "diaNumJinBi";
        goldRow.Value.Text = "-";
        // Keeps the whole row, caption included, whereas priceTxt holds just the value label. The
        // gold value label is not stored in a field here; its node name identifies it.
        ui.jinBiInfoPt = goldRow.Root;

        var countCaption = ThemeBuild.Text(box, "countCaption", "购买数量", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        countCaption.Node.SizeDelta = new Vector2(140, 50);
        countCaption.Node.AnchoredPosition = new Vector2(-150, -90);
        ui.inputTxt = ThemeBuild.DigitsField(box, "inputTxt", 6);
        ui.inputTxt.Node.AnchoredPosition = new Vector2(40, -90);
        ui.inputTxt.Text = "1";

        var gold = ThemeBuild.Button(box, "jinBiBt", NoGoldCaption, ButtonKind.Secondary, 190, 58);
        gold.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        gold.Node.AnchoredPosition = new Vector2(-215, 28);
        // Both purchase buttons share queDing, and the argument alone tells it the currency, so 1
        // and 2 must agree with what queDing expects.
        gold.Persistent.Add(() => ui.queDing(1));
        // The gold caption is kept so it can change later; the diamond button's is not.
        ui.jinBiBtTxt = ThemeBuild.Caption(gold);
        var diamond = ThemeBuild.Button(box, "zuanShiBt", "钻石购买", ButtonKind.Primary, 190, 58);
        diamond.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        diamond.Node.AnchoredPosition = new Vector2(0, 28);
        diamond.Persistent.Add(() => ui.queDing(2));
        var cancel = ThemeBuild.Button(box, "quXiao", "取消", ButtonKind.Danger, 190, 58);
        cancel.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        cancel.Node.AnchoredPosition = new Vector2(215, 28);
        cancel.Persistent.Add(ui.quXiao);
        return ui;
    }

    /// <summary>A price line: caption over a coin strip with the value.</summary>
    private static (Node Root, Label Value) PriceRow(Node box, string name, string caption, Color coin, Vector2 at)
    {
        var root = new Node(name, box) { SizeDelta = new Vector2(280, 84), AnchoredPosition = at };
        var label = ThemeBuild.Text(root, "caption", caption, Theme.SmallFontSize, Theme.MutedText);
        label.Node.SetAnchor(0.5f, 1).SetPivot(0.5f, 1);
        label.Node.SizeDelta = new Vector2(280, 30);
        var strip = ThemeBuild.TopBarValue(root, name + "Price", coin, 220);
        // The suffix keeps the strip's name distinct from its row's: row "jinBi" holds
        // "jinBiPrice".
        strip.Strip.Node.SetAnchor(0.5f, 0).SetPivot(0.5f, 0);
        strip.Value.Alignment = Alignment.MiddleCenter;
        return (root, strip.Value);
    }
}
