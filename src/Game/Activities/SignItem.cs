using System.Numerics;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// One day of a seven-day sign-in (a button): the reward's icon, the cover of a claimed day, the count, the reward's
/// name, an unused time line and the rare-creature mark. Above the icon the day's caption "第N天".
/// </summary>
public sealed class SignItem : Behaviour
{
    /// <summary>Width of a day, and its height with and without the name line.</summary>
    public const float Width = 106, NamedHeight = 168, PlainHeight = 134;

    public Picture? wupin;
    public Picture? maskImg;
    public Label? signedText;
    public Label? signedName;
    public Label? signedTime;
    public Node? yiXing;

    /// <summary>The day's button.</summary>
    public Button? button => Node.GetComponent<Button>();

    /// <summary>Builds day <paramref name="index"/> (from 0) under the parent: caption, icon slot, count, name, cover and mark.</summary>
    public static SignItem Build(Node parent, int index, bool withName)
    {
        var day = UiBuild.Picture(parent, "day" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.RowEven);
        day.CornerRadius = 12;
        day.BorderColor = Theme.GoldDark;
        day.BorderThickness = 2;
        day.Node.Place(0, 0, Width, withName ? NamedHeight : PlainHeight);
        var item = day.Node.AddComponent<SignItem>();
        var button = day.Node.AddComponent<Button>();
        button.TargetGraphic = day;
        button.Transition = Transition.Scale;

        var caption = ThemeBuild.Text(day.Node, "dayTxt", "第" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "天",
            Theme.SmallFontSize, Theme.Highlight);
        caption.Bold = true;
        caption.Node.Place(Anchor.Top, 0, -6, Width, 28);

        var slot = ThemeBuild.IconSlot(day.Node, "slot", 80, index == 6 ? 4 : 2);
        slot.Frame.RaycastTarget = false;
        slot.Frame.Node.Place(Anchor.Top, 0, -36);
        slot.Count.Node.Name = "signedText";
        slot.Count.Bold = true;
        item.wupin = slot.Icon;
        item.signedText = slot.Count;

        var name = ThemeBuild.Text(day.Node, "signedName", "", Theme.SmallFontSize - 2, Theme.Text);
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 11;
        name.MaxFontSize = Theme.SmallFontSize - 2;
        name.Node.Place(Anchor.Bottom, 0, 22, Width - 8, 24);
        item.signedName = name;
        name.Node.SetActive(withName);

        var time = ThemeBuild.Text(day.Node, "signedTime", "", Theme.SmallFontSize - 3, Theme.MutedText);
        time.Node.Place(Anchor.Bottom, 0, 4, Width - 8, 18);
        item.signedTime = time;

        // The cover of a claimed day: the slot darkened with a gold "已签" across it.
        var mask = UiBuild.Picture(slot.Frame.Node, "maskImg", Theme.LockVeil);
        mask.CornerRadius = 10;
        mask.RaycastTarget = false;
        mask.Node.Stretch();
        var seal = ThemeBuild.Text(mask.Node, "seal", "已签", Theme.BodyFontSize, Theme.Gold);
        seal.Bold = true;
        seal.Node.Stretch();
        seal.Node.Rotation = -18f;
        mask.Node.SetActive(false);
        item.maskImg = mask;

        // The rare-creature mark: a violet ribbon at the slot's top-left corner.
        var mark = UiBuild.Picture(slot.Frame.Node, "yiXing", Theme.RewardVariantTop);
        mark.GradientBottom = Theme.RewardVariantBottom;
        mark.CornerRadius = 6;
        mark.BorderColor = Theme.Gold;
        mark.BorderThickness = 1;
        mark.RaycastTarget = false;
        mark.Node.Place(Anchor.TopLeft, -6, 6, 44, 22);
        var markText = ThemeBuild.Text(mark.Node, "Text", "异形", Theme.SmallFontSize - 3, Color.White);
        markText.Bold = true;
        markText.Node.Stretch();
        mark.Node.SetActive(false);
        item.yiXing = mark.Node;
        return item;
    }

    /// <summary>
    /// The today marker: a glowing gold frame around a day with a "今日" tab, moved under the day it marks. Hidden until placed.
    /// </summary>
    public static Node BuildMarker(Node parent)
    {
        var ring = UiBuild.Picture(parent, "selectTf", Theme.TodayGlow);
        ring.CornerRadius = 16;
        ring.BorderColor = Theme.Gold;
        ring.BorderThickness = 4;
        ring.RaycastTarget = false;
        var tab = UiBuild.Picture(ring.Node, "tab", Theme.PrimaryTop);
        tab.GradientBottom = Theme.PrimaryBottom;
        tab.CornerRadius = 8;
        tab.RaycastTarget = false;
        tab.Node.Place(Anchor.Bottom, 0, 0, 58, 22, pivot: Anchor.Centre);
        var text = ThemeBuild.Text(tab.Node, "Text", "今日", Theme.SmallFontSize - 3, Color.White);
        text.Bold = true;
        text.Node.Stretch();
        ring.Node.SetActive(false);
        return ring.Node;
    }

    /// <summary>Moves the marker under the day and fits it around it.</summary>
    public static void PlaceMarker(Node marker, SignItem day)
    {
        marker.SetParent(day.Node);
        marker.Stretch(-6, -6, -6, -6);
        marker.SetAsLastSibling();
    }
}
