using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// The creature rename dialog, a view of the creature panel shown and hidden: the creature's current name as its
/// title, the field for the new name (2 to 6 characters once trimmed, no banned words) and the send button. A rename
/// spends a rename stone; a reply of state "3" sends the player to the shop for one.
/// </summary>
public sealed class MonGaiMing : Screen<MonGaiMing.Parts>
{
    /// <summary>The dialog's parts: the current name, the field, and the creature panel and its item operations it works for.</summary>
    public sealed record Parts(Label title, InputField newNickName, ICreaturePanel panel, CreatureItemOps ops);

    public const string LengthText = "名字应该大于2个字符小于6位";
    public const int MinLength = 2;
    public const int MaxLength = 6;

    public UIUtilManager? UM;
    public string cUserMid = "";

    /// <summary>The trimmed name that was sent last.</summary>
    private string sent = "";

    private UIUtilManager? Manager => UM ?? AppGlobal.UM;

    /// <summary>Opens the dialog for a creature of the panel.</summary>
    public void showGaiMing(string userMid)
    {
        cUserMid = userMid;
        Ui.title.Text = UserInfoQV.userMonsters.TryGetValue(userMid, out var m) ? m.name ?? "" : "";
        Ui.newNickName.Text = "";
        if (Manager is { } um)
            um.setActiveForAnim(Node, true, 0f, true, true);
        else
            Node.SetActive(true);
    }

    /// <summary>Whether a trimmed name has the allowed length, counted in UTF-16 units.</summary>
    public static bool LengthOk(string name) => name.Length is >= MinLength and <= MaxLength;

    /// <summary>The send button: the trimmed name goes back into the field, is checked, then sent.</summary>
    public void submit()
    {
        string name = Ui.newNickName.Text.Trim();
        Ui.newNickName.Text = name;
        var um = Manager;
        if (!LengthOk(name))
        {
            um?.messageRect?.showMessage(LengthText, 1f);
            return;
        }
        if (QvResUtils.checkZString(name) is { } banned)
        {
            um?.messageRect?.showMessage(banned, 1f);
            return;
        }
        sent = name;
        new HttpUtil(changeMonName_resultHandler).post(ServerAction.urlFor(ServerAction.changeMonName),
            QvForm.Encrypted(("nickName", name), ("userMid", cUserMid)), false, HttpUtil.Loading.Shown);
    }

    public void changeMonName_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var um = Manager;
        var view = new QvReply(reply);
        view.ShowMsg();
        if (view.State == CreatureStates.ItemMissing)
        {
            // No rename stone: the operations menu and the dialog go, the shop opens for one.
            Ui.ops.HideMenu();
            Node.SetActive(false);
            FeatureEntrances.OpenShop?.Invoke(true);
            return;
        }
        if (view.State != ReplyState.Ok)
            return;
        if (!UserInfoQV.userMonsters.TryGetValue(cUserMid, out var m) || !ItemsReply.Parse(reply, new ItemKeys(Spent: "removeWpId")).Took(out var stone))
            return;
        if (um != null)
            um.setActiveForAnim(Node, false, 0f, true, true);
        else
            Node.SetActive(false);
        m.name = sent;
        stone.Apply();
        // The panel redraws the creature, its row's name too.
        Ui.panel.Refresh();
    }

    /// <summary>The cancel button.</summary>
    public void close()
    {
        if (Manager is { } um)
            um.setActiveForAnim(Node, false, 0f, true, false);
        else
            Node.SetActive(false);
    }

    /// <summary>
    /// Builds the dialog "gaiMing" under the panel's root, hidden: the framed box "bg" titled "生物改名" with the
    /// current name "title", the name field "newNickName", the length hint and the buttons "okBt" and "noBt".
    /// </summary>
    internal static MonGaiMing Build(Node root, ICreaturePanel panel, CreatureItemOps ops)
    {
        var frame = ThemeBuild.DialogFrame(root, "gaiMing", "生物改名", 640, 400, closeButton: true);
        var box = frame.Box;
        var ui = frame.Root.AddComponent<MonGaiMing>();
        frame.Close!.Persistent.Add(ui.close);
        var caption = ThemeBuild.Text(box, "caption", "当前名字", Theme.BodyFontSize - 2, Theme.MutedText, Alignment.MiddleRight);
        caption.Node.Place(Anchor.Top, -170, -86, 150, 44);
        var title = ThemeBuild.Text(box, "title", "", Theme.BodyFontSize + 2, Theme.Highlight, Alignment.MiddleLeft);
        title.Bold = true;
        title.Node.Place(Anchor.Top, 70, -86, 300, 44);

        var field = UiBuild.InputField(box, "newNickName", "输入新的名字", 12, ContentType.Standard, Theme.BodyFontSize);
        var bg = ThemeBuild.Shape((Picture)field.TargetGraphic!, Theme.Radius.Chip, Theme.Gold);
        bg.Color = Theme.Inset;
        bg.Node.Place(Anchor.Top, 0, -150, 440, 56);
        field.TextLabel!.Color = Theme.Highlight;
        field.TextLabel.Alignment = Alignment.MiddleCenter;
        field.CaretColor = Theme.Highlight;
        var hint = ThemeBuild.Text(box, "hint", "名字为2-6个字，改名消耗一个生物忘情石", Theme.SmallFontSize, Theme.MutedText);
        hint.Node.Place(Anchor.Top, 0, -216, 560, 36);

        var pair = ThemeBuild.ConfirmCancel(box, "确定", "取消");
        pair.Ok.Persistent.Add(ui.submit);
        pair.Cancel.Persistent.Add(ui.close);
        frame.Root.SetActive(false);
        ui.Bind(new Parts(title, field, panel, ops));
        return ui;
    }
}
