using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Pvp;

/// <summary>
/// The mushroom fair battle: every player enters with six skills of the pool the server offers. The panel shows the
/// fights left today, the wins in digit pictures, the losses, the race, the six saved skills and a ranking; it edits
/// the six skills, starts matching and then polls every 4.5 seconds until the server returns a fight. Made from
/// "dialog/moguzhan" under "Window/dialog"; destroyed by its close button (its polls with it).
/// </summary>
public sealed partial class MoGuZhan : Screen<MoGuZhan.Parts>
{
    /// <summary>
    /// The panel's parts: the losses, the race name and picture, the fights left, the wins' digit pictures, the ranking
    /// rows, the six saved skills (tooltip and icon), the choice panel with its pool and six slot tiles, the pool tile
    /// template, the skill information tooltip and the match button's caption.
    /// </summary>
    public sealed record Parts(Label failText, Label zhongZuTxt, Picture zhongZuImg, Label pkCtTxt, Picture[] winImg, Label[] paiHangText,
        PKCanMoInfoDown[] currtSkillImgInfos, Picture[] currtSkillIcons, Node skillChoosePanel, Node skillChooseParent,
        RowTemplate<MGZItem.Parts> mgzItem, MGZItem[] tempSkillList, PKCanMoInfoDown info, Label matchText);

    public const string TemplatePath = "dialog/moguzhan";
    public const float PollInterval = 4.5f;
    public const int FightsADay = 10;

    public const string FullText = "你已经选满了6个技能!";
    public const string SameText = "不能选两个相同的技能!";
    public const string NotSixText = "请选满6个技能!";
    public const string FightingText = "战斗中无法匹配!";

    public JsonNode? skillDatas, paiHangDatas, playerMatchData, playerData;
    public readonly Dictionary<int, int> tempSelectedDic = [];
    public readonly Dictionary<int, int> currentSkillDic = [];
    public bool isMatch;
    public int count;
    public double time;
    public string s = "";

    private PollLoop? loop;

    /// <summary>The poll loop: one chain, cancelled when matching stops, ended with the panel.</summary>
    public PollLoop Loop => loop ??= new PollLoop(this, GoReload);

    protected override void Awake()
    {
        for (int k = 1; k <= 6; k++)
            tempSelectedDic[k] = currentSkillDic[k] = 0;
        new HttpUtil(enter_resultHandler).post(ServerAction.urlFor(ServerAction.enterFairPanel), Form(), false, HttpUtil.Loading.Shown);
    }

    protected override void OnDestroy()
    {
        skillDatas = paiHangDatas = playerMatchData = playerData = null;
        tempSelectedDic.Clear();
        currentSkillDic.Clear();
    }

    private static QvForm Form(params (string, string)[] more) => QvForm.Encrypted([("sid", AppGlobal.serverId), .. more]);

    private static string T(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Int(JsonNode? node, string key) =>
        QVJsonUtils.TryParseInt(QVJsonUtils.optionString(node, key, "0") ?? "0", out int v) ? v : 0;

    /// <summary>The offered pool: "skill" of the skill data split at "|".</summary>
    public string[] Pool => (QVJsonUtils.optionString(skillDatas, "skill", "") ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries);

    public void enter_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            Close();
            return;
        }
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            view.ShowRefusal();
            Close();
            return;
        }
        skillDatas = view.Node("skillDatas")?.DeepClone();
        paiHangDatas = view.Node("paiHangDatas")?.DeepClone();
        playerMatchData = view.Node("playerMatchData")?.DeepClone();
        playerData = view.Node("playerData")?.DeepClone();
        Ranking(paiHangDatas);
        Ui.pkCtTxt.Text = "剩余次数:" + T(FightsADay - Int(playerMatchData, "pkct"));
        SavedSkills(Enumerable.Range(1, 6).Select(k => Int(playerMatchData, "skill" + T(k))).ToArray());
        isMatch = Int(playerMatchData, "ismatch") == 1;
        if (isMatch)
            GoReload();
        QvDataInfo.ShowChongZhi(Int(playerMatchData, "win"), Ui.winImg);
        Ui.failText.Text = T(Int(playerData, "fail"));
        string race = QvDataInfo.getZhongzu(QVJsonUtils.optionString(playerMatchData, "zz", "") ?? "");
        Ui.zhongZuTxt.Text = race;
        Ui.zhongZuImg.Sprite = Assets.LoadSprite("zhongzu/" + race) ?? Ui.zhongZuImg.Sprite;
    }

    /// <summary>The ranking rows: "n. name  wins", or "n.  -" past the ranking's end.</summary>
    public void Ranking(JsonNode? rows)
    {
        var list = rows as JsonArray;
        for (int i = 0; i < Ui.paiHangText.Length; i++)
            Ui.paiHangText[i].Text = list != null && i < list.Count
                ? T(i + 1) + ". " + Core.Text.PlayerText.Escape(QVJsonUtils.optionString(list[i], "name", "null") ?? "null") + "  " + T(Int(list[i], "win"))
                : T(i + 1) + ".  -";
    }

    /// <summary>The saved skills: a slot whose id is in the pool shows it and counts as saved; any other is left as it was.</summary>
    public void SavedSkills(int[] ids)
    {
        var pool = Pool;
        for (int k = 1; k <= 6 && k <= ids.Length; k++)
        {
            if (!pool.Contains(T(ids[k - 1])))
                continue;
            Ui.currtSkillImgInfos[k - 1].skid = T(ids[k - 1]);
            Ui.currtSkillIcons[k - 1].Sprite = QvResUtils.getSkillIcon(T(ids[k - 1])) ?? AppGlobal.UM?.defaultSkIcon;
            currentSkillDic[k] = ids[k - 1];
        }
    }

    private static Sprite? Icon(int id) => id == 0 ? AppGlobal.UM?.defaultSkIcon : QvResUtils.getSkillIcon(T(id)) ?? AppGlobal.UM?.defaultSkIcon;

    private void Wire(MGZItem tile, Action<MGZItem> click)
    {
        tile.closeClick = CloseClick;
        tile.longClick = LongClick;
        tile.normalClick = () => click(tile);
    }

    private MGZItem PoolTile(int id)
    {
        var tile = Ui.mgzItem.Copy(Ui.skillChooseParent).Node.GetComponent<MGZItem>()!;
        tile.skillId = id;
        tile.showSprite.Sprite = Icon(id);
        Wire(tile, onClick);
        return tile;
    }

    /// <summary>Opens the choice panel from the saved line-up: the six slot tiles, and the pool's other skills as tiles.</summary>
    public void changeSkill()
    {
        for (int k = 1; k <= 6; k++)
        {
            tempSelectedDic[k] = currentSkillDic[k];
            var slot = Ui.tempSkillList[k - 1];
            slot.Node.SetActive(true);
            slot.showSprite.Sprite = Icon(currentSkillDic[k]);
            slot.skillId = currentSkillDic[k];
            Wire(slot, removeClick);
        }
        Ui.skillChoosePanel.SetActive(true);
        foreach (var child in Ui.skillChooseParent.Children.ToList())
            Node.Destroy(child);
        foreach (var id in Pool)
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && !tempSelectedDic.ContainsValue(n))
                PoolTile(n);
    }

    /// <summary>A pool tile clicked: into the first empty slot, unless all six are full or the skill is chosen already.</summary>
    public void onClick(MGZItem tile)
    {
        if (tempSelectedDic.Values.All(v => v != 0))
        {
            ChallengeFrame.Toast(FullText);
            return;
        }
        if (tempSelectedDic.ContainsValue(tile.skillId))
        {
            ChallengeFrame.Toast(SameText);
            return;
        }
        int k = tempSelectedDic.Where(e => e.Value == 0).Min(e => e.Key);
        tempSelectedDic[k] = tile.skillId;
        var slot = Ui.tempSkillList[k - 1];
        slot.skillId = tile.skillId;
        slot.showSprite.Sprite = Icon(tile.skillId);
        Node.Destroy(tile.Node);
    }

    /// <summary>A slot tile clicked: its skill goes back to the end of the pool.</summary>
    public void removeClick(MGZItem tile)
    {
        if (tile.skillId == 0)
            return;
        int id = tile.skillId;
        tile.showSprite.Sprite = AppGlobal.UM?.defaultSkIcon;
        tile.skillId = 0;
        tempSelectedDic[Array.IndexOf(Ui.tempSkillList, tile) + 1] = 0;
        PoolTile(id);
    }

    /// <summary>Saves the six chosen skills (six, or nothing is sent).</summary>
    public void saveSkill()
    {
        if (tempSelectedDic.Values.Any(v => v == 0))
        {
            ChallengeFrame.Toast(NotSixText);
            return;
        }
        new HttpUtil(choose_resultHandler).post(ServerAction.urlFor(ServerAction.chooseSkill),
            Form([.. Enumerable.Range(1, 6).Select(k => ("skill" + T(k), T(tempSelectedDic[k])))]), false, HttpUtil.Loading.Shown);
    }

    public void choose_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State != ReplyState.Ok)
            return;
        Ui.skillChoosePanel.SetActive(false);
        var saved = view.Node("skillDatas");
        SavedSkills([.. Enumerable.Range(1, 6).Select(k => Int(saved, "skill" + T(k)))]);
    }

    /// <summary>The match button.</summary>
    public void goMatch() => StartMatch();

    public void StartMatch()
    {
        bool ready = currentSkillDic.Values.All(v => v != 0);
        if (ready && !ChallengeFrame.Battle.isPking)
        {
            new HttpUtil(match_resultHandler).post(ServerAction.urlFor(ServerAction.setMatch), Form(), false, HttpUtil.Loading.None);
            return;
        }
        ChallengeFrame.Toast(ready ? FightingText : NotSixText);
    }

    public void match_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        view.ShowWords();
        if (view.State != ReplyState.Ok)
            return;
        isMatch = view.String("match") == "1";
        if (isMatch)
            GoReload();
    }

    /// <summary>One poll; its reply arms the next.</summary>
    public void GoReload() =>
        new HttpUtil(reload_resultHandler).post(ServerAction.urlFor(ServerAction.goReload), Form(), false, HttpUtil.Loading.None);

    public void reload_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        // The next poll first, before any check: a failure or an unknown state keeps the poll going.
        Loop.Start(PollInterval);
        Loop.Rearm(PollInterval);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
            return;
        var view = new QvReply(reply);
        if (view.State == "3")
            return;
        view.ShowMsg();
        if (view.State == ReplyState.Refused)
            closeMatch();
        else if (view.State == "2")
        {
            closeMatch();
            Fight(reply);
        }
    }

    /// <summary>Stops matching: every armed poll cancelled.</summary>
    public void closeMatch()
    {
        isMatch = false;
        Loop.Stop();
    }

    private void Fight(JsonNode? reply)
    {
        if (QVJsonUtils.optionJson(reply, "result") is not JsonObject result)
        {
            ChallengeFrame.Toast(HttpUtil.ParseFailedText);
            return;
        }
        var names = QVJsonUtils.optionJson(result, "names") as JsonArray;
        string Name(int i) => names != null && i < names.Count ? QVJsonUtils.textOf(names[i]) ?? "" : "";
        string tickets = MatchFight.Tickets(result, AppGlobal.USER_ID);
        var um = AppGlobal.UM;
        ChallengeFrame.HandOver(result, ChallengeFrame.Important, [Name(0), Name(1)], () => FightClosed(reply, tickets),
            ChallengeFrame.RandomScene, um?.audioManager?.bg_jingJiChang);
        var jl = ChallengeFrame.Battle.JL;
        jl.Show();
        jl.SetLine(jl.expTxt, "魔票+" + tickets);
        jl.SetLine(jl.jinbiTxt, "");
    }

    private void FightClosed(JsonNode? reply, string tickets)
    {
        if (Node.IsDestroyed)
            return;
        if (tickets == "0")
            ChallengeFrame.Toast("今日已经胜利10次，无法再魔票。胜场+" + (QVJsonUtils.optionString(reply, "adWin", "0") ?? "0"));
        Ui.pkCtTxt.Text = "剩余次数:" + T(FightsADay - Int(reply, "pkct"));
        QvDataInfo.ShowChongZhi(Int(reply, "win"), Ui.winImg);
        Ui.failText.Text = T(Int(reply, "fail"));
        Ranking(QVJsonUtils.optionJson(reply, "paiHangDatas"));
    }

    /// <summary>The match button's caption, once a frame: "匹配战斗", or "匹配中" with a dot more each second while matching.</summary>
    protected override void Update()
    {
        if (!isMatch)
        {
            Ui.matchText.Text = "匹配战斗";
            return;
        }
        if (Time.GameTime - time >= 1)
        {
            time = Time.GameTime;
            count = (count + 1) % 4;
            s = new string('.', count);
            Ui.matchText.Text = "匹配中" + s;
        }
    }

    /// <summary>A held tile: the skill's information box.</summary>
    public void LongClick(MGZItem tile)
    {
        if (tile.skillId == 0 || !UserInfoQV.Skills.ContainsKey(T(tile.skillId)))
            return;
        Ui.info.skid = T(tile.skillId);
        Ui.info.skillClick();
        Ui.info.Panel?.SetActive(true);
    }

    public void CloseClick() => Ui.info.Panel?.SetActive(false);

    public void Close() => ChallengeFrame.Destroy(Node);
}
