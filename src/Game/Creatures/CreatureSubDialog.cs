using System.Text.Json.Nodes;
using Engine;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Creatures;

/// <summary>
/// What every sub-dialog of the creature panel shares: it is made on demand from its template (which binds its parts,
/// <typeparamref name="TParts"/>), opened with the creature's owned id and the panel's callback, and calls that
/// callback after each change it makes to the creature. A dialog that loads data at opening stays hidden until its
/// first reply succeeds and destroys itself when that reply fails.
/// </summary>
public abstract class CreatureSubDialog<TParts> : Screen<TParts>, ICreatureDialog where TParts : class
{
    /// <summary>The owned id of the creature the dialog works on.</summary>
    public string currentMonId = "";

    /// <summary>The opener's callback; may be absent.</summary>
    public calSelect? csEvt;

    private bool shown;

    /// <summary>The dialog's root: the node hidden while the first reply is awaited and destroyed by the close.</summary>
    protected Node Root => Node;

    /// <summary>Whether the dialog asks the server before it shows anything.</summary>
    protected virtual bool LoadsOnOpen => false;

    public void open(string userMoId, calSelect callback)
    {
        currentMonId = userMoId;
        csEvt = callback;
        shown = !LoadsOnOpen;
        if (LoadsOnOpen)
            Root.SetActive(false);
        Opened();
    }

    /// <summary>For an opening of the dialog's own: hidden until the next reply passes <see cref="CheckReply"/>.</summary>
    protected void HideUntilReply()
    {
        shown = false;
        Root.SetActive(false);
    }

    /// <summary>Fills the dialog for <see cref="currentMonId"/>; a loading dialog posts its first request here.</summary>
    protected abstract void Opened();

    /// <summary>
    /// The reply check of every handler of the dialog. The first reply of a loading dialog shows it when it passes
    /// and destroys it when the request failed, no reply came or the server refused it.
    /// </summary>
    protected bool CheckReply(QvRequest request, JsonNode? reply, ReplyCheck check = ReplyCheck.Success)
    {
        if (Root.IsDestroyed)
            return false;
        // A refusal without words would toast an empty strip: it says the reply could not be read instead.
        bool wordless = QvReply.Arrived(request, reply) && new QvReply(reply) is { IsOk: false, Msg.Length: 0 }
            && (check & (ReplyCheck.Quiet | ReplyCheck.AnyState)) == 0;
        bool ok = HttpUtil.checkReply(request, reply, wordless ? check | ReplyCheck.Quiet : check);
        if (wordless)
            AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
        firstShown = false;
        if (shown)
            return ok;
        if (!ok)
        {
            // Never shown, it would stay hidden for good: a failed or refused first request takes it away.
            Node.Destroy(Root);
            return false;
        }
        shown = true;
        firstShown = true;
        Root.SetActive(true);
        return true;
    }

    // The reply that passed CheckReply last was the one that showed the dialog.
    private bool firstShown;

    /// <summary>
    /// A reply that passed <see cref="CheckReply"/> but does not read: the parse-failure toast, and a dialog that this
    /// reply would have shown for the first time goes (it has nothing to show).
    /// </summary>
    protected void ReadFailed()
    {
        AppGlobal.UM?.messageRect?.showMessage(HttpUtil.ParseFailedText, 1f);
        if (firstShown)
            Node.Destroy(Root);
    }

    /// <summary>Tells the opener the creature changed.</summary>
    protected void Changed() => csEvt?.Invoke(currentMonId);

    /// <summary>The close control: the dialog goes.</summary>
    public void exit() => Node.Destroy(Root);
}
