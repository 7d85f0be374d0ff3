/*
 * Changes the map through numeric action codes and carries a map object's fight from its start to
 * its settlement. DealWith picks an action by code; instant ones run directly, while those with
 * waits run as routines that often close touch input first. A fight goes from fightWithMonId to
 * fightMonster, which posts a request, then to fightMonsrt_resultHandler, which plays the returned
 * record, and last to AfterFight, which applies the costs worked out by FightSettlement. The steps
 * share tempHp, pkActionResult, carryout and the piece's isPking flag, so they depend on running
 * in that order.
 */
using System.Collections;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;
using Game.Explore.Player;
using Game.Explore.Run;

namespace Game.Explore.Tiles;

/// <summary>The numbered map actions that talks and triggers run on an object, and the object's fight with a map monster.</summary>
public abstract partial class UiImageCrl
{
    public const string ChestTakenText = "已领取过该宝箱";
    public const string RoarText = "吼！........";
    public const string FaintText = "由于你身体欠佳,已经昏迷不醒(生命值达到90%才能抵抗龙啸";
    public const string ChallengeTitle = "是否挑战", ChallengeYes = "挑战", ChallengeNo = "放弃";
    public const string DaggerStolenText = "幻影刺客偷袭了你，你的匕首被抢，并损失50%生命值";
    public const string DaggerBoastText = "看我匕首是不是特别帅？";
    public const string BagFullPrefix = "你的背包满了，不能获取道具:";
    public const string UnknownMonsterText = "服务器找不到这只怪物的信息";
    public const string LowHpText = "血量低于3%无法进行战斗,请寻找血瓶!";
    public const string NoServerText = "服务器连接失败,请检查网络";
    public const string StoryPrefix = "故事:";

    /// <summary>The continuation of a won fight (the talk that asked for it).</summary>
    public Action? pkActionResult;

    /// <summary>The HP sent with the fight: the player's HP less 2.</summary>
    public int tempHp;

    private static Explore? Run => Explore.Instance;

    private static MapInfo? Grid => Explore.Instance?.mapInfo;

    private static void Block() => EXTouchLayer.Current?.closeTouch();

    private static void Unblock() => EXTouchLayer.Current?.openTouch();

    /// <summary>
    /// The HP is held as text, so it is parsed again on each read; code that waits gets the current
    /// value by reading this after the wait.
    /// </summary>
    private static int PlayerHp => Held.Whole(Run?.playerInfo.Hp);

    /// <summary>An effect of the map on a node, when the effect exists.</summary>
    protected static void Fx(string name, Node? on)
    {
        // Checking that the template exists first lets a caller name an effect that has none and
        // simply get no picture.
        if (on != null && Grid is { } map && Templates.Exists(ExploreEffects.Prefix + name))
            map.ShowEffect(name, on);
    }

    /// <summary>Runs one action code on the object; unknown codes do nothing.</summary>
    public void DealWith(int type)
    {
        // Cases that start a routine may still be working when this returns, so a caller must not
        // count on their result yet.
        switch (type)
        {
            case 1: BornBox(); break;
            case 2: canTalk = false; break;
            case 3: canTalk = true; break;
            case 4: DisappearMon(); break;
            case 5: Grid?.openHideFlag(flag - 1, false); break;
            case 6: GenerateSendOff(); break;
            case 7: KillByMap(); break;
            case 8: StartRoutine(loongHou()); break;
            case 9: StartRoutine(loongDeath()); break;
            case 10: BeforePk(); break;
            case 11: Grid?.RockMap(8, 0.025f); break;
            case 12: StartRoutine(JudgeTheDagger()); break;
            case 13: StartRoutine(RecoveryAllStone()); break;
            case 14: StartRoutine(CreatTransfer()); break;
            case 15: StartRoutine(changeModel()); break;
            case 16: StartRoutine(killHp(50)); break;
            case 17:
                // The talk flag is cleared from 21 HP up; at 20 or less it keeps the value it had.
                if (PlayerHp > 20)
                    runTalk = false;
                break;
            case 44: StartRoutine(killHp(200)); break;
            case 50:
                canGetJlOrTask = true;
                OnTaskOffered();
                break;
            case 66: SendPropForCt(); break;
            case 88: Grid?.changeFlagState(BatchOpt, true); break;
            case 89: Grid?.changeFlagState(BatchOpt, false); break;
            case 404:
                stayTrigger = false;
                canTalk = false;
                break;
            case -1: Agree(); break;
            case -2: disAgree(); break;
            case -3: AgreeForProp(); break;
        }
    }

    /// <summary>Code 50 on a task character hands out its task; on any other object it only sets the flag.</summary>
    protected virtual void OnTaskOffered()
    {
    }

    /// <summary>
    /// The new box goes into this object's own cell, so it needs a parent node. This object
    /// disappears whether or not the box is kept.
    /// </summary>
    private void BornBox()
    {
        if (Node.Parent is not { } cell || Run is not { } run)
            return;
        var made = Templates.Create(TileTemplates.Prefix + "Box", cell);
        made.Name = "Box";
        Fx("GetProp", cell);
        AppGlobal.UM?.playAudio(run.getPropAudio, false);
        if (made.GetComponent<LockBoxEvent>() is { } box)
        {
            box.isRealReward = true;
            box.canTalk = false;
            made.SortingOrder = box.SortingOrder;
            // A false answer means the chest is not to be given, so the box just made is removed
            // again and the message explains why.
            if (!run.updateBox(index, box))
            {
                Node.Destroy(made);
                run.showMxMsg(ChestTakenText, null, -1);
            }
        }
        DisappearMon();
    }

    private void GenerateSendOff()
    {
        if (Grid is not { } map || Run is not { } run)
            return;
        // Without a set layer (-1) the exit leads to the next one, and a target past the last
        // layer becomes 0. With 5 layers, layer 4 leads to 5, while layer 5 gives 6 and so 0.
        int target = sendOffNum == -1 ? run.currentLayer + 1 : sendOffNum;
        if (target > Held.Whole(run.sumCeng))
            target = 0;
        // An actionIndex of -1 puts the exit on this object's own cell. If the chosen cell does
        // not exist, the method returns before changing this object.
        int at = actionIndex == -1 ? index : actionIndex;
        if (map.CellNode(at) is not { } cell)
            return;
        var made = Templates.Create(TileTemplates.Prefix + "SendDiff", cell);
        made.Name = "SendDiff";
        if (made.GetComponent<mapLayerEvent>() is { } exit)
        {
            exit._transferDes = Held.Text(target);
            // The exit can talk only when it was sent to a chosen cell; one made on the object's
            // own cell cannot.
            exit.canTalk = actionIndex != -1;
            exit.passiveMapJson = Maps.instance?.tables.PlaceOf(run.currentLayer, at);
            made.SortingOrder = exit.SortingOrder;
        }
        canTalk = false;
        DisappearMon();
    }

    private void KillByMap()
    {
        Fx("ranshao", playerWlcMove.instance?.Node);
        AppGlobal.UM?.playAudio(Run?.huoAudio, false);
        Block();
        // The loss waits 1.7 s so that the fire effect and its sound come first; touch is already
        // closed by then.
        Invoke(() => KillPlayer(100), 1.7f);
    }

    /// <summary>The player loses <paramref name="hp"/> outside a fight.</summary>
    public static void KillPlayer(int hp) => Run?.addHp(-hp);

    private IEnumerator loongHou()
    {
        // Held off during the roar and given back only to a player who withstands it, just before
        // needToDo runs the object's action again.
        canToDo = false;
        AppGlobal.UM?.playAudio(Run?.HouAudio, false);
        Run?.showMxMsg(RoarText, null, -1);
        Grid?.RockMap(12, 0.025f);
        Block();
        yield return Wait.Seconds(1f);
        // The limit is 90 points, read after the one-second wait: 89 HP faints and loses 100 HP
        // 1.5 s later, 90 HP goes on.
        if (PlayerHp < 90)
        {
            Run?.showMxMsg(FaintText, null, -1);
            Invoke(() => KillPlayer(100), 1.5f);
            yield break;
        }
        canToDo = true;
        canTalk = true;
        needToDo();
    }

    private IEnumerator loongDeath()
    {
        Block();
        foreach (var g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            g.FadeTo(0f, FadeSeconds);
        // There is nothing to wait for; the yield makes the method an iterator, which StartRoutine
        // needs.
        yield break;
    }

    private void BeforePk()
    {
        // Nothing goes ahead until the player answers. Accepting restores canToDo and runs
        // needToDo again; declining leaves canToDo off and only lets the object talk again.
        canToDo = false;
        carryout = false;
        Run?.getExdialogLayer().showManyChoice(ChallengeTitle, [() =>
        {
            canToDo = true;
            needToDo();
        }, () => canTalk = true], [ChallengeYes, ChallengeNo], false);
    }

    private IEnumerator JudgeTheDagger()
    {
        canToDo = false;
        var run = Run;
        // The text is an item id and a count joined by "*", the same form SendPropForCt splits.
        // The theft happens only if the item could be taken from the player.
        if (run != null && run.consumeTaskWps("3*1"))
        {
            run.showMxMsg(DaggerStolenText, null, -1);
            Block();
            foreach (var g in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
                g.FadeTo(0f, 0.5f);
            // Slightly shorter than the 0.5 s fade, so the object is told to disappear while it is
            // almost invisible and the hit follows at once.
            yield return Wait.Seconds(0.4f);
            DisappearMon();
            Grid?.RockMap(12, 0.025f);
            Fx("vineHit", playerWlcMove.instance?.Node);
            AppGlobal.UM?.playAudio(run.hitAudio, false);
            KillPlayer(50);
            yield break;
        }
        // With no dagger to take, the object boasts instead, and DisappearMon is handed to the
        // talk as its callback.
        run?.DialogBox.startTk([new TalkContentModel { headId = monId, content = DaggerBoastText, isLeft = false }], DisappearMon,
            playerWlcMove.instance?.Node, Node);
    }

    private IEnumerator RecoveryAllStone()
    {
        canTalk = true;
        Block();
        Run?.FadeBlack(1f, 0.3f);
        // Waits a little longer than the 0.3 s fade, so the stones jump back while the screen is
        // black.
        yield return Wait.Seconds(0.4f);
        // ToList takes a copy first, so a stone that changes the map's tiles on its way back
        // cannot upset the loop.
        if (Grid is { } map)
            foreach (var stone in map.AllTiles().Where(t => t.isStoneFall()).ToList())
                stone.ReturnToStart();
        Unblock();
        Run?.FadeBlack(0f, 0.3f);
    }

    /// <summary>A pushable stone goes back to its starting cell.</summary>
    public virtual void ReturnToStart()
    {
    }

    private IEnumerator CreatTransfer()
    {
        Block();
        DisappearMon();
        AppGlobal.UM?.playAudio(Run?.getPropAudio, false);
        int partner = 0;
        if (Grid is { } map)
        {
            // Looks for a teleporter that already leads to this cell, to make the pair work both
            // ways: if one on cell 37 leads to 12 and this is cell 12, the new one leads to 37.
            // With several, the last found wins; with none, the destination is 0. The search comes
            // before the new teleporter is created, so it cannot find that one.
            foreach (var t in map.AllTiles())
                if (t is TransferEvent tr && Held.Whole(tr.transferDes) == index)
                    partner = tr.index;
            if (map.CreatObj(index, "transfer") is TransferEvent made)
            {
                made.transferDes = Held.Text(partner);
                foreach (var g in made.Node.GetComponentsInChildren<Graphic>(includeInactive: true))
                {
                    g.Color = g.Color with { A = 0 };
                    g.FadeTo(1f, 0.6f);
                }
            }
        }
        // As long as the fade-in, so touch opens again when the teleporter is fully visible.
        yield return Wait.Seconds(0.6f);
        Unblock();
    }

    private IEnumerator changeModel()
    {
        Grid?.RockMap(11, 0.05f);
        Fx("bianShen", Node);
        yield return Wait.Seconds(0.3f);
        // pmTag holds a monster id, a name and an optional scale joined by "&", such as
        // "12&Name&1.5". With fewer than two parts the shake and effect still show, but the model
        // stays as it was.
        var parts = (pmTag ?? "").Split('&');
        if (parts.Length < 2)
            yield break;
        monId = parts[0];
        // A missing or unreadable scale becomes 0, which setSprite takes as keeping the object's
        // own. The invariant culture keeps the point as decimal sign on any device.
        float pmScale = parts.Length > 2 && float.TryParse(parts[2], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;
        setSprite(QvResUtils.getMonseterModel(monId), pmScale);
        setUnitName(parts[1]);
    }

    /// <summary>Shows a creature's picture as the object's model (a scale of 0 keeps the object's own).</summary>
    public virtual void setSprite(Sprite? sprite, float pmScale)
    {
    }

    private IEnumerator killHp(int hp)
    {
        // Decided before the wait, so the object stops acting ahead of a deadly hit: with 50 HP a
        // hit of 50 turns canToDo off, with 51 it stays on.
        if (hp >= PlayerHp)
            canToDo = false;
        yield return Wait.Seconds(0.1f);
        Grid?.RockMap(12, 0.025f);
        Fx("vineHit", playerWlcMove.instance?.Node);
        AppGlobal.UM?.playAudio(Run?.hitAudio, false);
        KillPlayer(hp);
    }

    private void SendPropForCt()
    {
        if (string.IsNullOrEmpty(canWpInfo) || Run is not { } run)
            return;
        // Entries are joined by "&", each an id and a count joined by "*": "5*2&7*1" gives two of
        // item 5 and one of item 7. An entry without a count ends the whole action.
        foreach (var entry in canWpInfo.Split('&'))
        {
            var bits = entry.Split('*');
            if (bits.Length < 2)
                return;
            if (run.gainWps(bits[0], Held.Whole(bits[1])))
            {
                if (Node.IsDestroyed || Node.Parent == null)
                    return;
                Grid?.ShowGetProp(false, bits[0], Node, "1");
                // The loop runs over the array already split, so emptying the text does not stop
                // it; it makes a later run of this action return at once.
                canWpInfo = "";
            }
            else
            {
                AppGlobal.UM?.messageRect?.showMessage(BagFullPrefix + (run.getPropInfo(bits[0])?.name ?? bits[0]), 1f);
            }
        }
    }

    /// <summary>One story item into the bar, with its pop-up; a full bar says so.</summary>
    public void SendProp(string id)
    {
        var run = Explore.Instance;
        if (run == null)
            return;
        if (run.gainWps(id, 1))
            run.mapInfo?.ShowGetProp(false, id, Node.Parent ?? Node, "1");
        else
            AppGlobal.UM?.messageRect?.showMessage(BagFullPrefix + (run.getPropInfo(id)?.name ?? id), 1f);
    }

    // ---------------------------------------------------------------- fights with map monsters

    /// <summary>Starts a fight on this object: its own monster id, or the server's monster of its cell; <paramref name="ac"/> runs after a win.</summary>
    public void fightWithMonId(int pkLastAcId, Action? ac)
    {
        _ = pkLastAcId;
        // AfterFight runs this on a win, long after this method has returned, which is why it is
        // kept in a field.
        pkActionResult = ac;
        var run = Run;
        if (run == null)
            return;
        // A positive pkId takes precedence over the monster listed for the cell; "-1" is the
        // answer for a cell with no known monster.
        var id = pkId > 0 ? Held.Text(pkId) : run.getCurrentMonid(index);
        if (id == "-1")
        {
            run.showMxMsg(UnknownMonsterText, null, -1);
            carryout = false;
            return;
        }
        // Since 2 HP are held back from the request, this limit leaves at least 2 to send: 4 HP
        // sends 2, while 3 HP is refused.
        if (PlayerHp <= 3)
        {
            run.showMxMsg(LowHpText, null, -1);
            carryout = false;
            return;
        }
        StartRoutine(fightMonster(id));
    }

    /// <summary>The fight's request fields: the monster, the run's creature, HP less 2 and MP.</summary>
    public static (string Field, string Value)[] FightForm(string id, string userMonId, int tempHp, int mp) =>
        [("id", id.Trim()), ("umid", userMonId.Trim()), ("tagHp", Held.Text(tempHp)), ("tagMp", Held.Text(mp))];

    private IEnumerator fightMonster(string id)
    {
        var run = Run!;
        Block();
        if (playerWlcMove.instance is { } piece)
            piece.isPking = true;
        StartPk();
        yield return Wait.Seconds(0.5f);
        // Read after the wait, so it includes HP lost in the meantime. Settle later adds the 2
        // back into the cost, so the two must change together.
        tempHp = PlayerHp - 2;
        new HttpUtil(fightMonsrt_resultHandler).post(ServerAction.urlForPath(ExploreNet.goPkWithMon),
            QvForm.Encrypted(FightForm(id, run.playerInfo.userMonId, tempHp, Held.Whole(run.playerInfo.Mp))), false, HttpUtil.Loading.Shown);
    }

    /// <summary>The clash: the crossed blades between the object and the piece, and the fight-start sound.</summary>
    public void StartPk()
    {
        if (playerWlcMove.instance is { } piece && Templates.Exists(ExploreEffects.Prefix + "monStartPk"))
        {
            var fx = Templates.Create(ExploreEffects.Prefix + "monStartPk", piece.Node);
            // The effect is a child of the piece, so its canvas position is set to the midpoint
            // between the two fighters.
            fx.CanvasPosition = (piece.Node.CanvasPosition + Node.CanvasPosition) / 2;
            fx.FindChild("left")?.RotateTo(-85f, 0.25f);
            fx.FindChild("right")?.RotateTo(-85f, 0.25f);
        }
        AppGlobal.UM?.playAudio(Run?.beginPkAudio, false);
    }

    public void fightMonsrt_resultHandler(QvRequest request, JsonNode? reply)
    {
        // Comes before the check for a destroyed object, so the loading sign goes away even if the
        // object is gone when the reply arrives.
        AppGlobal.UM?.loding?.closeLoding();
        if (Node.IsDestroyed || Run is not { } run)
            return;
        // Touch and the piece are released before the reply is examined, so the error returns
        // below need not do it themselves.
        Unblock();
        var piece = playerWlcMove.instance;
        if (piece != null)
            piece.isPking = false;
        if (request.isNetworkError || request.isHttpError)
        {
            AppGlobal.UM?.messageRect?.showMessage(NoServerText, 1f);
            carryout = false;
            return;
        }
        if (reply == null)
        {
            carryout = false;
            return;
        }
        // A usable reply has state "1" and an object as its result. Otherwise the server's own
        // message is shown, or a general one when that is empty.
        if (QVJsonUtils.optionString(reply, "state", "") != "1" || QVJsonUtils.optionJson(reply, "result") is not JsonObject record)
        {
            AppGlobal.UM?.messageRect?.showMessage(QVJsonUtils.optionString(reply, "msg", "") is { Length: > 0 } m ? m : FightSettlement.BadReplyText, 1f);
            carryout = false;
            return;
        }
        if (PlayerValues.Stamina.Value > 0)
            PlayerValues.Stamina.Value -= 1;
        // The HP and MP changes stand at the top of the reply, while the win flag is inside the
        // fight record.
        int tagHp = QVJsonUtils.optionInt(reply, "tagHp"), tagMp = QVJsonUtils.optionInt(reply, "tagMp");
        bool won = QVJsonUtils.optionString(record, "shengli", "0") == "1";
        string[] names = [AppGlobal.UM?.nickName?.Text ?? "", StoryPrefix + getUnitName()];
        // Taken again for the length of the battle; AfterFight releases both, or the branch below
        // if the battle does not start.
        if (piece != null)
            piece.isPking = true;
        Block();
        bool started = run.PlayFight(record, names, () => AfterFight(won, tagHp, tagMp));
        if (!started)
        {
            // The battle screen refused the record: the run goes on as before the fight.
            Unblock();
            if (piece != null)
                piece.isPking = false;
            carryout = false;
        }
    }

    private void AfterFight(bool won, int tagHp, int tagMp)
    {
        Unblock();
        var run = Run;
        var status = run?.playerInfo;
        if (playerWlcMove.instance is { } piece)
            piece.isPking = false;
        var (hpChange, mpChange) = FightSettlement.Settle(won, tempHp, tagHp, tagMp);
        // MP is paid after a win and a loss alike.
        status?.addMp(mpChange, true);
        if (won)
        {
            status?.addHp(hpChange, true);
            // The field is emptied before the call, so a continuation that starts another fight
            // can store its own without losing it here.
            var next = pkActionResult;
            pkActionResult = null;
            next?.Invoke();
            // The continuation may already have destroyed the object, hence the check before
            // killing it.
            if (pkFailWillKill && !Node.IsDestroyed)
                KillMon(0.1f);
        }
        else
        {
            status?.addHp(hpChange, true);
        }
        carryout = false;
    }
}

/// <summary>What a map fight costs the run: HP and MP changes from the HP sent and the fight's reported changes.</summary>
public static class FightSettlement
{
    public const string BadReplyText = "战斗数据解析失败";

    /// <summary>
    /// The changes to apply as fight changes: MP falls by the larger of 2 and the fight's loss; after a win HP becomes
    /// the HP sent plus the fight's change, at least 1 and at most the HP sent; after a loss HP falls to 0.
    /// </summary>
    public static (int Hp, int Mp) Settle(bool won, int tempHp, int tagHp, int tagMp)
    {
        // Changes are negative for a loss, so the smaller number is the larger cost: -5 stays -5,
        // while 0 or +3 becomes -2.
        int mp = Math.Min(tagMp, -2);
        // Gives back the full HP from before the request: with 50 HP, 48 were sent, and the change
        // is -50.
        if (!won)
            return (-(tempHp + 2), mp);
        int hp = tempHp + tagHp;
        if (hp <= 1)
            hp = 1;
        if (hp > tempHp)
            hp = tempHp;
        // The change counts from the HP before the fight, 2 above the HP sent. With 48 sent and a
        // change of -10, the target is 38 and the result -12, taking 50 to 38. A change of -60 is
        // held at 1 HP and gives -49; a gain is held at 48 and gives -2.
        return (hp - tempHp - 2, mp);
    }
}
