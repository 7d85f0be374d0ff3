/*
 * Trades one rename stone for a new nickname. BuildTemplate lays out the dialog, wires its buttons
 * to submit and close, and binds the input field that submit reads through Ui, so the binding must
 * come before the first tap. submit stops at the first local check that fails, otherwise it posts
 * the name. The callback then goes by the state in the reply: only "1" changes the shown nickname
 * and the local item list.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Social;

/// <summary>The rename panel "dialog/gaiMing": a new nickname for one rename stone (item "9", 忘情石).</summary>
public sealed class GaiMing : Screen<GaiMing.Parts>
{
    public const string TemplatePath = "dialog/gaiMing";
    public const string Stone = "9";

    public sealed record Parts(InputField newNickName);

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>Checks the stone, the length (2 to 6 as typed) and the banned words, then sends the new nickname.</summary>
    public void submit()
    {
        var um = AppGlobal.UM;
        // This only looks at the local item list and takes nothing from it; the item is removed
        // when a reply with state "1" arrives.
        if (!UserInfoQV.userWupinList.Values.Any(w => w.wpId == Stone && w.count >= 1))
        {
            Toast("改变名需要【忘情石】");
            um?.diamondExchangeUICtrl?.openDialog(Stone, null, null);
            return;
        }
        string name = Ui.newNickName.Text ?? "";
        // Length counts UTF-16 units before any trimming, so a space counts as one and a character
        // outside the basic plane as two: three of those already make 6.
        if (name.Length is < 2 or > 6)
        {
            Toast("你的名字应该大于2个字符小于6位");
            return;
        }
        if (QvResUtils.checkZString(name) is { Length: > 0 } banned)
        {
            Toast(banned);
            return;
        }
        new HttpUtil((request, reply) =>
        {
            // The reply can come after the panel is destroyed, so this test stands before every
            // use of Node below.
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
            {
                if (!QvReply.Arrived(request, reply))
                    Toast("服务器连接失败,请检查网络");
                return;
            }
            Toast(QVJsonUtils.optionString(reply, "msg", "") ?? "");
            // Any other state leaves the panel open after the message, with the typed name still
            // in the field for another try.
            switch (new QvReply(reply).State)
            {
                case "3":
                    Node.SetActive(false);
                    FeatureEntrances.OpenShop?.Invoke(true);
                    break;
                case "1":
                    Node.SetActive(false);
                    if (AppGlobal.UM?.nickName is { } label)
                        label.Text = name.Trim();
                    QVDataTools.removeUserWuPin(QVJsonUtils.optionString(reply, "removeWpId", "") ?? "", 1);
                    break;
            }
        }).post(ServerAction.urlFor(ServerAction.updateNickName), QvForm.Encrypted(("nickName", name)), false, HttpUtil.Loading.Shown);
    }

    public void close() => Node.SetActive(false);

    public static GaiMing BuildTemplate(Node parent)
    {
        var frame = ThemeBuild.DialogFrame(parent, "gaiMing", "角色改名", 620, 380, closeButton: true);
        var panel = frame.Root.AddComponent<GaiMing>();
        frame.Close!.Persistent.Add(panel.close);
        ThemeBuild.Text(frame.Box, "note", "改名需要消耗一个【忘情石】，新名字为2至6个字。", Theme.SmallFontSize + 2, Theme.Text)
            .Node.Place(Anchor.Top, 0, -84, 560, 40);
        var field = ThemeBuild.TextField(frame.Box, "newNickName", "输入新的名字", 12);
        ((Picture)field.TargetGraphic!).Node.Place(Anchor.Centre, 0, 0, 420, 58);
        var pair = ThemeBuild.ConfirmCancel(frame.Box, "确认改名", "取消");
        pair.Ok.Persistent.Add(panel.submit);
        pair.Cancel.Persistent.Add(panel.close);
        panel.Bind(new Parts(field));
        return panel;
    }
}
