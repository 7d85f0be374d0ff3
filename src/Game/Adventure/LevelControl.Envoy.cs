/*
 * Handles the detour taken when a stage reply says envoys block the way. The list request fills
 * the panel with one row per envoy; a row's button opens the creature selector, and the chosen
 * creature and envoy id go out in a second request. If that reply grants the fight, its money is
 * applied and the battle screen starts from the same record. Each step is started by the previous
 * one's callback, so the envoy id is handed along as an argument rather than kept in a field.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

public sealed partial class LevelControl
{
    public const string EnvoyAppearsText = "你正准备挑战冒险，异域使者突然出现挡住去路，请选择一个击败他们吧！";
    public const string EnvoyAcceptedText = "异域挑战者接受了你单挑的申请";
    public const string EnvoyChooseTitle = "选择要出战的生物";
    public const string EnvoyName = "异域使者";

    /// <summary>Asks for the envoys that block the way (the reply comes encrypted).</summary>
    public void ShowYiYueList()
    {
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            {
                if (!request.isError)
                    EngineLog.Warn("the envoy list came without a reply");
                return;
            }
            // The screen may have been destroyed while the request was under way, so this is
            // checked before the panel is touched.
            if (!new QvReply(reply).IsOk || IsDestroyed)
                return;
            Toast(EnvoyAppearsText);
            if ((UM ?? AppGlobal.UM) is { } um)
                um.setActiveForAnim(Ui.yiYuPanel, true, 0f, true, true);
            else
                Ui.yiYuPanel.SetActive(true);
            // A value that is missing or not an array becomes null here, which the refresh treats
            // as an empty list.
            RefreshYiYUList(QVJsonUtils.optionJson(reply, "result") as JsonArray, QVJsonUtils.optionJson(reply, "killResult") as JsonArray);
        }).post(ServerAction.urlFor(ServerAction.getYiYuInfo), new QvForm(), true, HttpUtil.Loading.Shown);
    }

    /// <summary>One row per envoy; the first-kill mark is hidden for an envoy already beaten.</summary>
    public void RefreshYiYUList(JsonArray? envoys, JsonArray? beaten)
    {
        var yiYuParent = Ui.yiYuParent;
        QvDataInfo.clearAllGm(yiYuParent);
        // Holds the "sysMid" of each beaten envoy; ids are compared as exact text, so "7" and "07"
        // would differ.
        var killed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in beaten ?? [])
            if (QVJsonUtils.optionString(k, "sysMid", null) is { } sysMid)
                killed.Add(sysMid);
        foreach (var envoy in envoys ?? [])
        {
            // The id is needed for the fight request, so an entry lacking one gets no row while
            // the rest are still listed.
            if (envoy is not JsonObject e || QVJsonUtils.optionString(e, "id", null) is not { } id)
            {
                EngineLog.Warn("an envoy without an id is skipped");
                continue;
            }
            var (row, card) = Ui.shiZheItem.Copy(yiYuParent);
            row.Name = "shiZhe" + id;
            card.Image.Sprite = QvResUtils.getMonseterIcon(QVJsonUtils.optionString(e, "mid", "1") ?? "1");
            card.Name.Text = QVJsonUtils.optionString(e, "name", "") ?? "";
            string? sysMonId = QVJsonUtils.optionString(e, "sysMonId", null);
            // With "sysMid" "7" among the beaten, an envoy whose "sysMonId" is "7" loses the mark;
            // one with "8", or with no "sysMonId", keeps it.
            card.FirstKill.SetActive(sysMonId == null || !killed.Contains(sysMonId));
            // The id is declared inside the loop body, so each button captures its own envoy's.
            card.Fight.OnClick += () => pkYiYUShiZhe(id);
        }
    }

    /// <summary>An envoy picked: the creature selector opens for the fighter.</summary>
    public void pkYiYUShiZhe(string yyid)
    {
        Ui.yiYuPanel.SetActive(false);
        var dialog = Templates.Create(CoMonSelectUI.TemplatePath, Node.FindPath("Window/dialog"));
        var selector = dialog.GetComponent<CoMonSelectUI>()!;
        selector.showComSelectUI(userMid =>
        {
            Node.Destroy(dialog);
            pkYiYUShiZhe2(yyid, userMid);
        }, null, EnvoyChooseTitle, "-1");
    }

    /// <summary>Asks for the fight of the creature against the envoy.</summary>
    public void pkYiYUShiZhe2(string yyid, string userMid)
    {
        new HttpUtil((request, reply) =>
        {
            if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            {
                if (!request.isError)
                    BrokenFight();
                return;
            }
            var view = new QvReply(reply);
            string state = view.State;
            if (state == ReplyState.Refused)
            {
                Toast(RefusalText(reply));
                return;
            }
            // Only this state starts a fight, but any state other than a refusal goes on to empty
            // and close the panel.
            if (state == AdventureStates.EnvoyFight)
            {
                // An unreadable fight record stops here, before money, battle or panel is changed.
                if (!FightReply.Parse(reply, StageMoney).Took(out var fight))
                    return;
                fight.Money.Apply();
                yiyuShiZhe(fight);
                Toast(EnvoyAcceptedText);
            }
            QvDataInfo.clearAllGm(Ui.yiYuParent);
            CloseYiYu();
        }).post(ServerAction.urlFor(ServerAction.pkWithYiYu), QvForm.Encrypted(("yyid", yyid), ("userMid", userMid)), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The envoy fight: no stars; a win shows the rewards and, once the fight closes, the chest pick.</summary>
    public void yiyuShiZhe(FightReply fight)
    {
        ArgumentNullException.ThrowIfNull(fight);
        var jd = fight.Record;
        // Must run before JL is read: it finds or opens the battle screen and sets JL from it.
        var pc = Battle();
        var rewards = JL!;
        var um = UM ?? AppGlobal.UM;
        // No stage number applies to this fight; a stage fight puts its own level here.
        pc.currentMaoXianLv = -1;
        bool won = fight.Won;
        if (won)
        {
            rewards.Show();
            pc.updateMonExp(fight.NewCreatures);
            rewards.SetLine(rewards.expTxt, "经验+" + fight.Exp);
            // The gold is read from the top level of the record, whereas a stage win reads it from
            // "shengliData".
            rewards.setJinBi(QVJsonUtils.optionString(jd, "jinbi", "0") ?? "0");
        }
        // The callback uses the outcome captured above, so the chest pick follows only a win,
        // while the map's exotic image is refreshed after a loss too.
        pc.startPK(jd, [um?.nickName?.Text ?? "", EnvoyName], () =>
        {
            rewards.Hide();
            if (won)
                um?.baoXiang?.showBaoXiang();
            Node.FindPath(MapControl.ScreenPath)?.GetComponent<MapControl>()?.ShowExoticImage();
        }, -1, 0, null);
    }

    /// <summary>Closes the envoy panel with its animation.</summary>
    public void CloseYiYu()
    {
        var um = UM ?? AppGlobal.UM;
        if (um != null)
            um.setActiveForAnim(Ui.yiYuPanel, false, 0f, true, false);
        else
            Ui.yiYuPanel.SetActive(false);
    }
}
