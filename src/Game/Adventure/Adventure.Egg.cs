using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Wire;

namespace Game.Adventure;

public sealed partial class Adventure
{
    /// <summary>The hint of an egg whose chapter's tenth stage is not cleared yet.</summary>
    public const string EggHintText = "通过本章第十关后即可获得一只神秘生物哦！";

    /// <summary>Where the hatch result is placed.</summary>
    public const string EggResultParent = "Window/NamalTools";

    /// <summary>The open chapter's egg button (the chapter map's child "Egg"); hidden once its egg is hatched.</summary>
    public Button? petEggBt;

    /// <summary>
    /// The egg button of a chapter (index from 0): before the chapter's tenth stage is cleared the guide says so;
    /// otherwise the hatch is asked for, and a hatched creature goes into the creature cache and is revealed.
    /// </summary>
    public void clickPetEgg(int chapterIndex)
    {
        var um = AppGlobal.UM;
        if (um == null)
            return;
        if (!EggReady(um.maoxianLevel, chapterIndex))
        {
            um.TK?.startTk(
            [
                new TalkContentModel
                {
                    nickName = MaoXianTalkInit.GuideName, headId = MaoXianTalkInit.GuideHead, isLeft = false, content = EggHintText,
                },
            ], null);
            return;
        }
        var form = QvForm.Encrypted(("mapId", (chapterIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        new HttpUtil(mxFuHuaAgg_resultHandler).post(ServerAction.urlFor(ServerAction.mxFuHuaAgg), form, false, HttpUtil.Loading.Shown);
    }

    /// <summary>True when the chapter's tenth stage is behind the newest stage the player may enter.</summary>
    public static bool EggReady(int adventureLevel, int chapterIndex) => AdventureRules.ChapterIndexOf(adventureLevel) > chapterIndex;

    private void mxFuHuaAgg_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply))
            return;
        petEggBt?.Node.SetActive(false);
        var creature = QVJsonUtils.optionJson(reply, "newMos");
        // The texts the panel shows are read before the converter touches the object.
        string id = QVJsonUtils.optionString(creature, "id", "") ?? "";
        string mid = QVJsonUtils.optionString(creature, "mid", "") ?? "";
        string name = QVJsonUtils.optionString(creature, "name", "") ?? "";
        string isBY = QVJsonUtils.optionString(creature, "isBY", "0") ?? "0";
        string byColor = QVJsonUtils.optionString(creature, "byColor", "0") ?? "0";
        var kept = CreaturesReply.Parse(reply, new CreatureKeys(UpdatedOne: "newMos", Required: true));
        if (!kept.Ok)
        {
            EngineLog.Warn("a rewarded creature could not be read: " + kept.Detail);
            AppGlobal.UM?.messageRect?.showMessage(QvResult.ReadFailText, 1f);
            return;
        }
        kept.Value!.Apply();
        var panel = Templates.Create(PetEggControl.TemplatePath, Node.FindPath(EggResultParent) ?? Node.FindPath("Window/dialog"));
        panel.GetComponent<PetEggControl>()?.initEggPanelAnim(id, mid, name, isBY, byColor);
    }
}
