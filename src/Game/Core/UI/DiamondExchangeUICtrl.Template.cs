using System.Numerics;
using Engine;

namespace Game.Core.UI;

public sealed partial class DiamondExchangeUICtrl
{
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
        var ui = frame.Root.AddComponent<DiamondExchangeUICtrl>();

        var slot = ThemeBuild.IconSlot(box, "exchangeImg", 132, 3);
        slot.Frame.Node.Place(Anchor.TopLeft, 40, -84);
        // Until a price names the item, the slot shows the generic picture.
        ThemeBuild.SetIcon(slot, Game.Core.Data.QvResUtils.GenericPicture);

        var name = ThemeBuild.Text(box, "exchangeImgName", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        name.Bold = true;
        name.Node.Place(Anchor.TopLeft, 196, -84, 480, 40);
        var des = ThemeBuild.Inset(box, "desBg");
        des.Node.Place(Anchor.TopLeft, 196, -130, 464, 86);
        var description = ThemeBuild.Text(des.Node, "exchangeImgDes", "", Theme.SmallFontSize, Theme.Text, Alignment.UpperLeft);
        description.Node.Stretch(12, 8, 12, 8);

        var diamondRow = PriceRow(box, "zuanShi", "钻石单价", Theme.CoinDiamond, new Vector2(-160, -10));
        diamondRow.Value.Node.Name = "priceTxt";
        var goldRow = PriceRow(box, "jinBi", "金币单价", Theme.CoinGold, new Vector2(160, -10));
        goldRow.Value.Node.Name = "diaNumJinBi";
        goldRow.Value.Text = "-";

        var countCaption = ThemeBuild.Text(box, "countCaption", "购买数量", Theme.BodyFontSize, Theme.Text, Alignment.MiddleRight);
        countCaption.Node.Place(-150, -90, 140, 50);
        var count = ThemeBuild.DigitsField(box, "inputTxt", 6);
        count.Node.Place(Anchor.Centre, 40, -90);
        count.Text = "1";

        var gold = ThemeBuild.Button(box, "jinBiBt", NoGoldCaption, ButtonKind.Secondary, 190, 58);
        gold.Node.Place(Anchor.Bottom, -215, 28);
        gold.Persistent.Add(() => ui.queDing(1));

        var diamond = ThemeBuild.Button(box, "zuanShiBt", "钻石购买", ButtonKind.Primary, 190, 58);
        diamond.Node.Place(Anchor.Bottom, 0, 28);
        diamond.Persistent.Add(() => ui.queDing(2));
        var cancel = ThemeBuild.Button(box, "quXiao", "取消", ButtonKind.Danger, 190, 58);
        cancel.Node.Place(Anchor.Bottom, 215, 28);
        cancel.Persistent.Add(ui.quXiao);
        ui.Bind(new Parts(slot.Icon, name, description, diamondRow.Value, count, goldRow.Root, goldRow.Value, ThemeBuild.Caption(gold)));
        return ui;
    }

    /// <summary>A price line: caption over a coin strip with the value.</summary>
    private static (Node Root, Label Value) PriceRow(Node box, string name, string caption, Color coin, Vector2 at)
    {
        var root = new Node(name, box).Place(at, new Vector2(280, 84));
        var label = ThemeBuild.Text(root, "caption", caption, Theme.SmallFontSize, Theme.MutedText);
        label.Node.Place(Anchor.Top, 0, 0, 280, 30);
        var strip = ThemeBuild.TopBarValue(root, name + "Price", coin, 220);
        strip.Strip.Node.Place(Anchor.Bottom, 0, 0);
        strip.Value.Alignment = Alignment.MiddleCenter;
        return (root, strip.Value);
    }
}
