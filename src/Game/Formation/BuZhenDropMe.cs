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
public sealed class BuZhenDropMe : Behaviour, IDropHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Picture? containerImage;
    /// <summary>A drop is ignored while this is not set.</summary>
    public Picture? receivingImage;
    public Color normalColor;
    public UIUtilManager? UM;
    public BuZhen? buZhenSelectMonster;
    public PkPostion? pkPostion;
    public Color highlightColor = new(255, 0, 0, 255);

    protected override void OnEnable()
    {
        UM ??= AppGlobal.UM;
        if (containerImage != null)
            normalColor = containerImage.Color;
    }

    private static BuZhenDragMe? Dragged(PointerEvent e) => e.DragSource as BuZhenDragMe;

    public void OnPointerEnter(PointerEvent e)
    {
        if (containerImage != null && Dragged(e)?.currentSprite != null)
            containerImage.Color = highlightColor;
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (containerImage != null)
            containerImage.Color = normalColor;
    }

    /// <summary>The board position this target stands for, from its object's name; 0 when the name is no number.</summary>
    public int Position => int.TryParse(Node.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int p) ? p : 0;

    public void OnDrop(PointerEvent e)
    {
        if (containerImage != null)
            containerImage.Color = normalColor;
        if (receivingImage == null)
            return;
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
                buZhenSelectMonster?.initSelectMos();
                pkPostion?.init();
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
