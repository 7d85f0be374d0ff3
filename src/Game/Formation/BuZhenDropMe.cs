using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Formation;

/// <summary>
/// The drop target of one board position; the position is the number its object is named with ("1" to "9"). It
/// lights up while a creature is dragged over it, and a drop puts the dragged creature there: the server answers
/// with the player's whole creature list, from which the roster and the board are drawn again.
/// </summary>
public sealed class BuZhenDropMe : Screen<BuZhenDropMe.Parts>, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// The target's parts: the position's tile (it lights up), the picture that shows the creature placed there, the
    /// board and the screen, both drawn again after a placement.
    /// </summary>
    public sealed record Parts(Picture containerImage, Picture receivingImage, PkPostion pkPostion, BuZhen buZhenSelectMonster);

    public Color normalColor;
    public UIUtilManager? UM;
    public Color highlightColor = Theme.DropHighlight;

    protected override void OnEnable()
    {
        UM ??= AppGlobal.UM;
        normalColor = Ui.containerImage.Color;
    }

    private static BuZhenDragMe? Dragged(PointerEvent e) => e.DragSource as BuZhenDragMe;

    public void OnPointerEnter(PointerEvent e)
    {
        if (Dragged(e)?.currentSprite != null)
            Ui.containerImage.Color = highlightColor;
    }

    public void OnPointerExit(PointerEvent e) => Ui.containerImage.Color = normalColor;

    /// <summary>The board position this target stands for, from its object's name; 0 when the name is no number.</summary>
    public int Position => int.TryParse(Node.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int p) ? p : 0;

    public void OnDrop(PointerEvent e)
    {
        Ui.containerImage.Color = normalColor;
        int position = Position;
        string? id = Dragged(e)?.userMid;
        if (string.IsNullOrEmpty(id) || position <= 0)
            return;
        new HttpUtil(addPkPostion_resultHandler).post(ServerAction.urlFor(ServerAction.addPkPostion),
            QvForm.Encrypted(("usGuaiWuId", id), ("postion", position.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    /// <summary>
    /// The placement reply: on success the creature cache is replaced by "mos" and the roster and board drawn again.
    /// A list with an element that does not convert leaves the cache as it was and says so.
    /// </summary>
    public void addPkPostion_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        string? failure = null;
        if (new QvReply(reply).IsOk)
        {
            var filled = CreaturesReply.Parse(reply, new CreatureKeys(All: "mos", Required: true));
            if (filled.Ok)
            {
                filled.Value!.Apply();
                Ui.buZhenSelectMonster.initSelectMos();
                Ui.pkPostion.init();
            }
            else
            {
                EngineLog.Warn("formation reply: " + filled.Detail);
                failure = filled.Message;
            }
        }
        FormationList.ShowMsg(reply);
        if (failure != null)
            AppGlobal.UM?.messageRect?.showMessage(failure, 1f);
    }
}
