using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// What the two seven-day sign-in dialogs share: the adventure-level gate, staying hidden until the state reply
/// arrives, the loading overlay outside login mode, the state request, and the way they close.
/// </summary>
public abstract partial class SignDialog : Screen<SignDialog.Parts>
{
    /// <summary>The parts both sign-ins have: the seven days in order and the today marker, moved under the day it marks.</summary>
    public record Parts(List<SignItem> signItemLists, Node selectTf);

    /// <summary>The adventure level both sign-ins need.</summary>
    public const int OpenLevel = 18;

    /// <summary>Login mode: opened by the login chain rather than by the player. Decides the silent failures, the overlay and the hand-over.</summary>
    public bool isLogin;

    /// <summary>The last accepted state reply; the days are drawn from it.</summary>
    public JsonNode? signList;

    /// <summary>Seconds the input blocker holds as the dialog opens.</summary>
    public const float MaskSeconds = 0.28f;

    /// <summary>True once the dialog was shown.</summary>
    public bool shown { get; private set; }

    /// <summary>The toast of the level gate.</summary>
    protected abstract string LevelToast { get; }

    /// <summary>Whether the level toast shows in login mode too.</summary>
    protected abstract bool LevelToastAtLogin { get; }

    /// <summary>The endpoint table's field name of the state request.</summary>
    protected abstract string StateEndpoint { get; }

    /// <summary>The state reply's handler.</summary>
    protected abstract HttpUtil.ResultEvent StateHandler { get; }

    /// <summary>
    /// Opens the dialog, called on a copy just made from its template under "Window/dialog". Below the adventure level
    /// it destroys the copy (with the level toast where it applies); otherwise it hides it until the state arrives.
    /// </summary>
    public void openSign(bool isLogin)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (um.maoxianLevel < OpenLevel)
        {
            if (!isLogin || LevelToastAtLogin)
                um.messageRect?.showMessage(LevelToast, 1f);
            Node.Destroy(Node);
            return;
        }
        Node.SetActive(false);
        this.isLogin = isLogin;
        PostState(isLogin ? HttpUtil.Loading.None : HttpUtil.Loading.Shown);
    }

    /// <summary>Posts the state request with an empty form.</summary>
    protected void PostState(HttpUtil.Loading loading) =>
        new HttpUtil(StateHandler).post(ServerAction.urlFor(StateEndpoint), new QvForm(), false, loading);

    /// <summary>Shows the dialog from an accepted state reply, with its "open" animation.</summary>
    protected void Show(JsonNode reply)
    {
        signList = reply;
        shown = true;
        AppGlobal.UM?.setActiveForAnim(Node, true, 0f, true, false);
        PanelMask();
    }

    /// <summary>Turns the global input blocker on; it goes off again <see cref="MaskSeconds"/> later (game time).</summary>
    public void PanelMask()
    {
        var um = AppGlobal.UM;
        if (um?.pingBi == null)
            return;
        um.pingBi.SetActive(true);
        um.waitDo(CloseMask, MaskSeconds);
    }

    public void CloseMask() => AppGlobal.UM?.pingBi?.SetActive(false);

    /// <summary>Shows the toast of a message (rich-text colours kept).</summary>
    protected static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    /// <summary>Opens the item information for an item type (a day's tap).</summary>
    protected static void ItemInfo(string wpId) => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(wpId);

    /// <summary>Closes and destroys the dialog: directly when it was never shown, otherwise behind the full-screen blocker.</summary>
    public virtual void close()
    {
        var um = AppGlobal.UM;
        if (shown && um != null)
            um.destroyGm(Node);
        else
            Node.Destroy(Node);
    }
}
