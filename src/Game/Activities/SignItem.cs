using System.Globalization;
using Engine;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// One day of a seven-day sign-in (a button): the reward's icon, the cover of a claimed day, the count, the reward's
/// name, an unused time line and the rare-creature mark. Above the icon the day's caption "第N天".
/// </summary>
public sealed class SignItem : Screen<SignItem.Parts>
{
    /// <summary>Width of a day, and its height with and without the name line.</summary>
    public const float Width = 106, NamedHeight = 168, PlainHeight = 134;

    /// <summary>
    /// A day's parts: its button, the reward's icon "icon", the cover of a claimed day "maskImg", the count
    /// "signedText", the name "signedName", the time line "signedTime" and the rare-creature mark "yiXing".
    /// </summary>
    public sealed record Parts(Button button, Picture wupin, Picture maskImg, Label signedText, Label signedName, Label signedTime,
        Node yiXing);

    /// <summary>Builds day <paramref name="index"/> (from 0) under the parent: caption, icon slot, count, name, cover and mark.</summary>
    public static SignItem Build(Node parent, int index, bool withName)
    {
        string number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var day = ThemeBuild.Card(parent, "day" + number, Theme.RowEven, rim: Theme.GoldDark);
        day.Node.Place(0, 0, Width, withName ? NamedHeight : PlainHeight);
        var item = day.Node.AddComponent<SignItem>();
        var button = day.Node.AddComponent<Button>();
        button.TargetGraphic = day;
        button.Transition = Transition.Scale;

        var caption = ThemeBuild.Text(day.Node, "dayTxt", "第" + number + "天", Theme.SmallFontSize, Theme.Highlight);
        caption.Bold = true;
        caption.Node.Place(Anchor.Top, 0, -6, Width, 28);

        var slot = ThemeBuild.IconSlot(day.Node, "slot", 80, index == 6 ? 4 : 2);
        slot.Frame.RaycastTarget = false;
        slot.Frame.Node.Place(Anchor.Top, 0, -36);
        slot.Count.Node.Name = "signedText";
        slot.Count.Bold = true;

        var name = ThemeBuild.Text(day.Node, "signedName", "", Theme.SmallFontSize - 2, Theme.Text);
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 11;
        name.MaxFontSize = Theme.SmallFontSize - 2;
        name.Node.Place(Anchor.Bottom, 0, 22, Width - 8, 24);
        name.Node.SetActive(withName);

        var time = ThemeBuild.Text(day.Node, "signedTime", "", Theme.SmallFontSize - 3, Theme.MutedText);
        time.Node.Place(Anchor.Bottom, 0, 4, Width - 8, 18);

        // The cover of a claimed day: the slot darkened with a gold "已签" across it.
        var mask = ThemeBuild.Card(slot.Frame.Node, "maskImg", Theme.LockVeil, radius: Theme.Radius.Button);
        mask.RaycastTarget = false;
        mask.Node.Stretch();
        var seal = ThemeBuild.Text(mask.Node, "seal", "已签", Theme.BodyFontSize, Theme.Gold);
        seal.Bold = true;
        seal.Node.Stretch();
        seal.Node.Rotation = -18f;
        mask.Node.SetActive(false);

        // The rare-creature mark: a violet ribbon at the slot's top-left corner.
        var mark = ThemeBuild.Chip(slot.Frame.Node, "yiXing", "异形", Theme.RewardVariantTop, Theme.RewardVariantBottom, Theme.Gold,
            Theme.SmallFontSize - 3, Color.White);
        mark.Text.Bold = true;
        mark.Node.Place(Anchor.TopLeft, -6, 6, 44, 22);
        mark.Node.SetActive(false);
        item.Bind(new Parts(button, slot.Icon, mask, slot.Count, name, time, mark.Node));
        return item;
    }

    /// <summary>
    /// The today marker: a glowing gold frame around a day with a "今日" tab, moved under the day it marks. Hidden until placed.
    /// </summary>
    public static Node BuildMarker(Node parent)
    {
        var ring = ThemeBuild.Card(parent, "selectTf", Theme.TodayGlow, rim: Theme.Gold, radius: Theme.Radius.Banner, border: Theme.Border.Heavy);
        ring.RaycastTarget = false;
        var tab = ThemeBuild.Chip(ring.Node, "tab", "今日", Theme.PrimaryTop, Theme.PrimaryBottom, fontSize: Theme.SmallFontSize - 3,
            textColor: Color.White);
        tab.Text.Bold = true;
        tab.Node.Place(Anchor.Bottom, 0, 0, 58, 22, pivot: Anchor.Centre);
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
