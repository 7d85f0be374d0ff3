using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// A panel of the main scene that the bag's item use shows for an item whose own screen is not part of this build
/// (the player-rename panel, the archaeology panel, the welfare hub, the crystal shop): the item, what using it does
/// in the game's words, and a close button. Shown and hidden, never made by its callers.
/// </summary>
public sealed class ItemUseNotice : Screen<ItemUseNotice.Parts>
{
    /// <summary>The notice's parts: its title, its text and the item's slot.</summary>
    public sealed record Parts(Label titleTxt, Label desTxt, IconSlotParts icon);

    public const string NotOpenText = "该功能将在后续版本开放，道具已为你妥善保管";

    /// <summary>The item's type id: the picture is read when the notice shows (the icon table comes with the login).</summary>
    public string wpId = "";

    protected override void OnEnable() => ThemeBuild.SetIcon(Ui.icon, QvResUtils.getWuPiIcon(wpId, false));

    /// <summary>The close button.</summary>
    public void close() => AppGlobal.UM?.setActiveForAnim(Node, false, 0f, true, false);

    /// <summary>
    /// A notice "name": the framed box "bg" titled <paramref name="title"/> with its close button, the item's slot
    /// "icon", the text "des" and the button "okBt" that closes it; hidden.
    /// </summary>
    public static ItemUseNotice Build(Node parent, string name, string title, string wpId, string text)
    {
        var frame = ThemeBuild.DialogFrame(parent, name, title, 760, 420, closeButton: true);
        var box = frame.Box;
        // Hidden before its screen joins it: the notice reads its parts when it shows.
        frame.Root.SetActive(false);
        var ui = frame.Root.AddComponent<ItemUseNotice>();
        frame.Close!.Persistent.Add(ui.close);
        var slot = ThemeBuild.IconSlot(box, "icon", 120, 3);
        slot.Frame.Node.Place(Anchor.TopLeft, 44, -96);
        ui.wpId = wpId;
        var inset = ThemeBuild.Inset(box, "desBg");
        inset.Node.Place(Anchor.TopRight, -40, -84, 520, 200);
        var des = ThemeBuild.Text(inset.Node, "des", text + "\n\n<color=#FF8329>" + NotOpenText + "</color>", Theme.BodyFontSize - 2, Theme.Text, Alignment.UpperLeft);
        des.Node.Stretch(16, 12, 16, 12);
        var ok = ThemeBuild.Button(box, "okBt", "知道了", ButtonKind.Primary, 200, 56);
        ok.Node.Place(Anchor.Bottom, 0, 28);
        ok.Persistent.Add(ui.close);
        ui.Bind(new Parts(frame.Title, des, slot));
        return ui;
    }
}
