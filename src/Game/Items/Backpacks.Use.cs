using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Items;

/// <summary>
/// The bag's item use: the details' action button, the count prompt, the use router that decides by the item's type
/// id and kind what using it means, the creature and race choices it asks for, the forget-skill item, and the one
/// reply handler of every use request, which applies the effect the server names to the caches and the top bar.
/// </summary>
public sealed partial class Backpacks
{
    public const string UsedUpText = "该物品已经用完！";
    public const string NotSoManyText = "你没有这么多道具噢！";
    public const string BadCountText = "使用数量必须是大于零的整数！";
    public const string NoCreatureText = "您还未选择生物！";
    public const string RuMoQuestion = "吃下果子后上阵数+1，但是会扣除大量名望。 食物链降低到55级，食物链难度大幅度提升。（注意：入魔后你的部分生物等级过高是无法上阵的，需要转生噢），是否使用？";
    public const string BindQuestion = "该道具使用后会永久绑定，无法交易，是否使用？";
    public const string LegendTitle = "请选择一个要转换的目标种族！";
    public const string SelectTitle = "选择生物";

    /// <summary>The items that ask for a use count when more than one is owned.</summary>
    public static readonly string[] CountPromptIds =
        ["1014", "12", "1004", "13", "1006", "1000", "1001", "1002", "1003", "1008", "1016", "1100", "1033", "1036", "7100"];

    /// <summary>The panels the router opens (the creature panel, the creation lab and the bag's proficiency picker).</summary>
    public Node? monsterDG;
    public Node? createMoester;
    public SelectShuLianDu? selectShuLianGm;
    /// <summary>The welfare notice shown when the welfare hub is not part of this build.</summary>
    public Node? fuLiGm;
    /// <summary>The crystal-shop notice shown when the crystal shop is not part of this build.</summary>
    public Node? moJingGm;
    public CoMonSelectUI? comSelectUI;
    /// <summary>The race picker of the legendary conversion, while it is open.</summary>
    public SelectZhongZu? zhongZuPicker;
    /// <summary>The choice list a use reply asked for, while it is open.</summary>
    public SelectWpIcon? wpIconPicker;
    /// <summary>The panel made from a template by the last route (re-roll, enhancement, dragon balls, crystal shop).</summary>
    public Node? opened;

    /// <summary>The number of the route the router took last (1 to 36), for the tests and the tutorial.</summary>
    public int lastRule;

    private static UIUtilManager? UM => AppGlobal.UM;

    /// <summary>The details' action button: closes the details, then asks for a count or uses one.</summary>
    public void dialogOkClick()
    {
        AppGlobal.UM?.closeGmScritp?.closeGM(Ui.desDialog);
        Ui.useCtNumTxt.Text = "1";
        if (CountPromptIds.Contains(currentWpId) && UserInfoQV.userWupinList.TryGetValue(currentUsWpId, out var w) && w.count > 1)
        {
            Ui.useCtTitle.Text = "请设置要使用<color=yellow>" + w.name + "</color>的数量";
            Ui.useCtButtonTxt.Text = "使用";
            Ui.useCtButton.Persistent.Clear();
            Ui.useCtButton.Persistent.Add(dialogOkClickOk);
            AppGlobal.UM?.showGmScritp?.showGM(Ui.useCtGm);
            return;
        }
        dialogOkClickOk();
    }

    /// <summary>The use router: the checks, then the first rule that matches acts.</summary>
    public void dialogOkClickOk()
    {
        var um = UM;
        if (!UserInfoQV.userWupinList.TryGetValue(currentUsWpId, out var w))
        {
            um?.messageRect?.showMessage(UsedUpText, 1f);
            return;
        }
        string text = Ui.useCtNumTxt.Text;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
        {
            um?.messageRect?.showMessage(BadCountText, 1f);
            Ui.useCtNumTxt.Text = "1";
            return;
        }
        if (n > w.count)
        {
            um?.messageRect?.showMessage(NotSoManyText, 1f);
            Ui.useCtNumTxt.Text = w.count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Ui.useCtGm.SetActive(false);
        lastRule = Route(currentWpId, zbType);
        Act(lastRule);
    }

    /// <summary>The rule that an item of this type id and kind meets first, with the bag's state as it is.</summary>
    public int Route(string id, string kind)
    {
        int type = QVJsonUtils.TryParseInt(id, out int t) ? t : -1;
        return id switch
        {
            "1010" => 1,
            "1035" => 2,
            "1037" => 3,
            "1038" => 4,
            "1021" => 5,
            "1039" => 6,
            "1031" => 7,
            "1009" => 8,
            "1013" => 9,
            "2004" => 10,
            "1028" when !rumoOK => 11,
            "2005" => 12,
            "2003" => 13,
            "2002" => 14,
            "30001" or "30002" => 15,
            "2000" => 16,
            "2001" => 17,
            "1032" => 18,
            "9" => 19,
            "19" => 20,
            _ when kind == "细胞" => 21,
            _ when kind == "盘古石" => 22,
            "10" => 23,
            _ when kind == "孢子" => 24,
            "15" => 25,
            "14" => 26,
            "1005" => 27,
            "1015" or "1030" or "1040" or "1041" => 28,
            "1101" or "1102" or "1103" when selectedUsMid == "-1" => 29,
            "1025" => 30,
            "1024" when selectedUsMid == "-1" => 31,
            _ when type is >= 7001 and <= 7007 => 32,
            "5001" => 33,
            _ when kind is "道具" or "礼盒" => 34,
            _ when kind is "装备" or "基因" => 35,
            _ => 36,
        };
    }

    private static void Toast(string text) => UM?.messageRect?.showMessage(text, 1f);

    private void Act(int rule)
    {
        switch (rule)
        {
            case 1: Toast("使用方法：打开好友列表->点击好友头像->强行PK"); break;
            case 2: Toast("使用方法：打开图鉴->点击未解锁的生物头像->点击右边属性框"); break;
            case 3: Toast("使用方法：打开生物皮肤界面，点击获取"); break;
            case 4:
                if (Templates.Exists("dialog/moJingShop"))
                    OpenHere("dialog/moJingShop");
                else
                    ShowPanel(moJingGm);
                break;
            case 5: OpenHere(XiLian.TemplatePath); break;
            case 6: OpenHere(QiangHuaZB.TemplatePath); break;
            case 7: OpenHere(LongZhu.TemplatePath); break;
            case 8: Toast("该道具不能直接使用，请在冒险关卡进行小游戏时自动使用"); break;
            case 9: Toast("该道具不能直接使用，请在技能面板点击绑定技能"); CreaturePanel(); break;
            case 10: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择换个颜色"); CreaturePanel(); break;
            case 11:
                UM?.dialogisOK?.showDialog(RuMoQuestion, "使用", "取消", () =>
                {
                    rumoOK = true;
                    dialogOkClickOk();
                }, () => rumoOK = false, false, 0);
                break;
            case 12: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择重置缘分"); CreaturePanel(); break;
            case 13: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择刷新成长"); CreaturePanel(); break;
            case 14: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择转生"); CreaturePanel(); break;
            case 15: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择【精炼】"); CreaturePanel(); break;
            case 16: Toast("这个物品充满了神秘力量，只有当碰到与之有缘的生物时才会展现它的效果（野外碰到生物时，可以捕捉）"); break;
            case 17: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择转换性格"); CreaturePanel(); break;
            case 18: Toast("该道具不能直接使用，请在奖励面板，幸运抽奖使用"); break;
            case 19: Node.SetActive(false); ShowPanel(gaiMingGm); break;
            case 20: ShowPanel(daomuGM); Node.SetActive(false); break;
            case 21: ShowPanel(createMoester); Node.SetActive(false); break;
            case 22:
                Toast("请在技能面板进行学习！");
                monsterDG?.SetActive(true);
                monsterDG?.Find("bg/MonsterOption/monsterSelect")?.GetComponent<Game.Creatures.MonsterSelect>()?.OpenPanGuShi();
                Node.SetActive(false);
                break;
            case 23:
                Toast("先选择需要改名的生物，然后点击屏幕顶部的生物名字就可以更改名字了！");
                monsterDG?.SetActive(true);
                Node.SetActive(false);
                break;
            case 24: CreaturePanel(); Toast("点击生物模型,打开孢子页面进行植入！"); break;
            case 25: Toast("该道具需要进入【生物洞窟】->【融合】自动使用"); break;
            case 26: selectShuLianGm?.openSelect(currentUsWpId, 0, false); break;
            case 27: selectShuLianGm?.openSelect(currentUsWpId, 1, true); break;
            case 28: OpenWelfare(); break;
            case 29: showSelectMons(); break;
            case 30: forgottenSk(); break;
            case 31: UM?.dialogisOK?.showDialog(BindQuestion, "使用", "取消", showSelectMons, null, false, 0); break;
            case 32: Toast("该道具不能直接使用，请在生物面板点击生物模型，选择【进阶】"); break;
            case 33: showSelectMons(); break;
            case 34: UseRequest(); break;
            case 35: CreaturePanel(); break;
        }
    }

    /// <summary>The creature panel, shown with its animation; the bag hides.</summary>
    private void CreaturePanel()
    {
        ShowPanel(monsterDG);
        Node.SetActive(false);
    }

    private static void ShowPanel(Node? panel)
    {
        if (panel != null)
            UM?.setActiveForAnim(panel, true, 0f, true, true);
    }

    /// <summary>Makes a panel from its template beside the bag; the bag hides.</summary>
    private void OpenHere(string path)
    {
        var um = UM;
        if (um == null)
            return;
        Node.SetActive(false);
        um.parentGgInsence = Node.Parent;
        opened = um.instenceGm(path);
    }

    /// <summary>The welfare hub on its activity 13, from the main screen's welfare button.</summary>
    private void OpenWelfare()
    {
        var opener = Node.FindPath("Window/ScenceWinowMain/LeftPanel/fuLi")?.GetComponent<Game.Activities.ShowFuli>();
        Node.SetActive(false);
        if (opener != null && Templates.Exists("dialog/HuoDongPanel"))
            opener.showFuliPanel(13);
        else
            ShowPanel(fuLiGm);
    }

    // ---------------------------------------------------------------- the use request

    private QvForm UseForm() => QvForm.Encrypted(("uwpId", currentUsWpId), ("useCt", Ui.useCtNumTxt.Text), ("usMid", selectedUsMid));

    /// <summary>The use request: the item, the count and the creature chosen ("-1" none).</summary>
    public void UseRequest() =>
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.useWuPin), UseForm(), false, HttpUtil.Loading.Shown);

    /// <summary>The use request with a parameter, sent as plain text after the three encrypted fields.</summary>
    public void useUpEnterOK(string pm1)
    {
        var form = UseForm();
        form.AddField("pm1", pm1);
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.useWuPin), form, false, HttpUtil.Loading.Shown);
    }

    // ---------------------------------------------------------------- creature choice

    private CoMonSelectUI? MakeSelector()
    {
        if (comSelectUI != null && !comSelectUI.IsDestroyed)
            Node.Destroy(comSelectUI.Node);
        comSelectUI = Templates.Create(CoMonSelectUI.TemplatePath, Node).GetComponent<CoMonSelectUI>();
        return comSelectUI;
    }

    /// <summary>The creature choice of creature-targeted items (and of the legendary conversion).</summary>
    public void showSelectMons()
    {
        selectedUsMid = "-1";
        var ui = MakeSelector();
        ui?.showComSelectUI(currentWpId == "5001" ? chuanQiHuiWubattleEnter : battleEnter, closeSelectMons, SelectTitle, "-1");
    }

    /// <summary>The selector's cancel: no creature.</summary>
    public void closeSelectMons()
    {
        selectedUsMid = "-1";
        if (comSelectUI != null && !comSelectUI.IsDestroyed)
            Node.Destroy(comSelectUI.Node);
        comSelectUI = null;
    }

    /// <summary>A creature chosen: the router runs again with it.</summary>
    public void battleEnter(string selectId)
    {
        selectedUsMid = selectId ?? "-1";
        if (selectedUsMid == "-1")
        {
            Toast(NoCreatureText);
            return;
        }
        dialogOkClickOk();
    }

    /// <summary>The legendary conversion: after the creature, the target race and a confirmation.</summary>
    public void chuanQiHuiWubattleEnter(string selectId)
    {
        if (selectId is null or "-1")
        {
            Toast(NoCreatureText);
            return;
        }
        closeSelectMons();
        var picker = Templates.Create(SelectZhongZu.TemplatePath, Node).GetComponent<SelectZhongZu>()!;
        zhongZuPicker = picker;
        picker.openZhongZu(LegendTitle, i =>
        {
            if (i < 0 || i >= SelectZhongZu.RaceNames.Length)
                return;
            UM?.dialogisOK?.showDialog("确定要转换传奇生物吗？目标种族:" + SelectZhongZu.RaceNames[i], "转换", "取消", () =>
            {
                selectedUsMid = selectId;
                if (!picker.IsDestroyed)
                    picker.close();
                zhongZuPicker = null;
                useUpEnterOK(i.ToString(CultureInfo.InvariantCulture));
            }, null, false, 0);
        });
    }

    // ---------------------------------------------------------------- forget-skill item

    /// <summary>The forget-skill item: a creature, then a confirmation with a 3-second wait.</summary>
    public void forgottenSk()
    {
        var ui = MakeSelector();
        ui?.showComSelectUI(id =>
        {
            closeSelectMons();
            if (id is not null and not "-1")
                forgottenSkHttp(id);
        }, closeSelectMons, SelectTitle, "-1");
    }

    /// <summary>The confirmation and the request of the forget-skill item.</summary>
    public void forgottenSkHttp(string sUsMid)
    {
        if (!UserInfoQV.userMonsters.TryGetValue(sUsMid, out var m))
            return;
        UM?.dialogisOK?.showDialog("是否遗忘\n<color=yellow>【" + m.name + "】</color>Lv." + m.level.ToString(CultureInfo.InvariantCulture)
            + "\n一个随机技能？", "遗忘", "取消", () =>
            new HttpUtil(fogottenSk_resultHandler).post(ServerAction.urlFor(ServerAction.fogottenSk),
                QvForm.Encrypted(("usMid", sUsMid)), false, HttpUtil.Loading.Shown), null, false, 3);
    }

    /// <summary>The forget-skill reply: the changed creature, the spent piece, the bag refreshed.</summary>
    public void fogottenSk_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet))
        {
            if (request.isError)
                Toast(HttpUtil.ConnectFailedText);
            return;
        }
        var um = UM;
        var view = new QvReply(reply);
        if (view.State != ReplyState.Ok)
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            view.ShowMsg();
            return;
        }
        // The creature that forgot (one already held), and the piece spent.
        var r = new ReplyReader(reply);
        var creature = CreaturesReply.Read(r, new CreatureKeys(UpdatedOne: "newMos", Required: true));
        var piece = ItemsReply.Read(r, new ItemKeys(Spent: "rmWpId"));
        if (creature?.First is { } m && !UserInfoQV.userMonsters.ContainsKey(m.userMoId!))
            r.Fail("newMos", "a creature the player holds");
        if (!r.Result((creature, piece)).Took(out _) || creature?.First is not { } changed || piece == null)
            return;
        string skill = view.String("ywId", "");
        string skillName = UserInfoQV.Skills.TryGetValue(skill, out var sk) ? sk.name ?? skill : skill;
        Toast("你的【" + changed.name + "】成功却遗忘了" + skillName);
        creature.Apply();
        piece.Apply();
        initBackPacks(duJuType == 0);
        um?.playAudio(um.audioManager?.b_ding2, false);
    }

    // ---------------------------------------------------------------- the choice list

    /// <summary>The choice list a use reply asks for (<see cref="UseEffect.ChooseFirst"/>): rows of creatures, skins or items.</summary>
    public void showSelectWpList(JsonNode? reply)
    {
        string type = QVJsonUtils.optionString(reply, "sType", "") ?? "";
        if (QVJsonUtils.optionJson(reply, "sData") is not JsonArray rows || type is not ("monster" or "skin" or "wupin"))
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        var picker = Templates.Create(SelectWpIcon.TemplatePath, Node).GetComponent<SelectWpIcon>()!;
        wpIconPicker = picker;
        picker.open(rows, type, (name, id) =>
            UM?.dialogisOK?.showDialog("确定选择<color=yellow>[" + name + "]</color>吗？", "确定", "取消", () =>
            {
                if (type == "monster" && !picker.IsDestroyed)
                    picker.close();
                useUpEnterOK(id);
            }, null, false, 0));
    }

    // ---------------------------------------------------------------- the use reply

    /// <summary>The reply of every use request: "state" names the effect of the used item.</summary>
    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        var um = UM;
        um?.loding?.closeLoding();
        if (request.isError)
        {
            Toast(HttpUtil.ConnectFailedText);
            return;
        }
        if (reply == null)
            return;
        var view = new QvReply(reply);
        if (view.Msg != "-1")
            view.ShowMsg();
        initBackPacks(duJuType == 0);
        int state = QVJsonUtils.optionInt(reply, "state");
        if (state == UseEffect.Refused)
        {
            um?.playAudio(um.audioManager?.msg_error, false);
            return;
        }
        if (state < 0)
        {
            if (state == UseEffect.ChooseFirst && QVJsonUtils.optionJson(reply, "sData") != null)
                showSelectWpList(reply);
            return;
        }
        if (UseEffect.Read(state, reply, currentWpId, selectedUsMid) is not { } effect)
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        effect.Apply(this, um);
    }

    /// <summary>Takes off the used pieces; called by the effect.</summary>
    internal void TakeUsed(int count)
    {
        if (count > 0)
            QVDataTools.removeUserWuPin(currentUsWpId, count);
    }

    /// <summary>The creature chosen for the use leaves the creature cache.</summary>
    internal void DropChosen()
    {
        UserInfoQV.userMonsters.Remove(selectedUsMid);
    }
}
