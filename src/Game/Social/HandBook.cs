using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Text;
using Game.Core.UI;

namespace Game.Social;

/// <summary>One skill slot of a sheet: its icon, the "biYou" mark under it and its press-and-hold tooltip.</summary>
public sealed record HandbookSkillSlot(Picture Image, Node BiYou, PKCanMoInfoDown Tip);

/// <summary>A creature cell of the handbook's list: the head, the name, the lock cover and the score plate with its text.</summary>
public sealed record HandbookCell(Button Button, Picture head, Label name, Node mk, Node pfbg, Label pfText);

/// <summary>
/// The creature handbook "Window/dialog/handbook": the creatures of one race with the player's collected ones marked
/// and scored, the collection count and total score, and the sheet of a creature (its picture, how it is obtained,
/// its attributes and skills once collected, the unlock of an uncollected page for 20 pages "1035", the trial fight,
/// the flying comments and the players' guides). The panel exists from the start and is shown and hidden.
/// </summary>
public sealed partial class HandBook : Screen<HandBook.Parts>
{
    /// <summary>
    /// The handbook's parts: the race buttons (with their keys) and the marker under the chosen one, the score and
    /// count texts with the five digit pictures, the cell template and the list, and the sheet with its picture, texts,
    /// skill slots, unlock button, the comment switch's knob and the flying comments.
    /// </summary>
    public sealed record Parts(IReadOnlyList<(string Key, Button Button, Node Mark)> races, Node select, Label sumPfTxt, Picture[] ShowNumber,
        Label sumCountTxt, RowTemplate<HandbookCell> monItem, Node monParent, Node monInfoGm, Picture infoModel, Label infoDes,
        Label infoAtt, Label MonsterProperty, IReadOnlyList<HandbookSkillSlot> skills, Button unLock, Node knob, MonBarrage barrageS);

    public const string PanelPath = "Window/dialog/handbook";
    public const string PageItem = "1035";
    public const int PagesToUnlock = 20;
    public const int UnlockLevel = 40;
    public const int MaxSkillSlots = 10;
    public const string FirstRace = "wangling";
    public const string NothingCollectedText = "您还未收集任何图鉴";
    public const string CountPrefix = "总收集数量:";
    public const string NotCollectedText = "还未收集该生物，无法显示";
    public const string UnlockHint = "\n\n\n\n\n(点击解锁图鉴)";
    public const string UnlockLevelText = "食物链40级开启该功能";
    public const string UnlockQuestion = "是否消耗20张[图鉴残页]解锁该图鉴？";
    public const string TooFewPagesText = "解锁该图鉴需要20张[图鉴残页]";
    public const string FightingText = "你正在战斗中，无法挑战好友";
    public const string CommentsOffText = "关闭成功";
    public const string CommentsOnText = "开启成功";
    public const string TrialSideName = "试用阵容";
    public const string GuidesPath = "dialog/MoGongLv";

    /// <summary>The seven race keys in the order of the race buttons, with their names.</summary>
    public static readonly IReadOnlyList<(string Key, string Name)> Races =
    [
        ("wangling", "亡灵"), ("shouzu", "兽族"), ("najia", "娜迦"), ("juyan", "巨岩"), ("putong", "普通"), ("jingling", "精灵"), ("longzu", "龙族"),
    ];

    /// <summary>The flying-comment switch's knob is at its starting place.</summary>
    public bool IsCheck = true;

    /// <summary>Set by the tutorial: the first list at adventure level 8 hands over to it.</summary>
    public bool isFirstBook;

    /// <summary>The reply data of the sheet shown last (the guides panel reads its "name").</summary>
    public JsonNode? monsData;

    /// <summary>The creature type of the sheet, "-1" when none.</summary>
    public string currentMonID = "-1";

    /// <summary>The race whose list is shown.</summary>
    public string currentRace = FirstRace;

    public string getCurrentMonId() => currentMonID;

    protected override void OnEnable() => getMonTuJian(FirstRace);

    protected override void OnDisable()
    {
        // The marker goes back under the first race button and the list empties.
        if (Ui.races.Count > 0)
            SetSelect(Ui.races[0].Mark);
        QvDataInfo.clearAllGm(Ui.monParent);
    }

    // ---------------------------------------------------------------- the race list

    /// <summary>Asks for the creatures of a race (bound to the race buttons).</summary>
    public void getMonTuJian(string raceId)
    {
        currentRace = raceId ?? FirstRace;
        if (Ui.races.FirstOrDefault(r => r.Key == currentRace).Mark is { } mark)
            SetSelect(mark);
        Post(ServerAction.getMonsterTuJian, ListReply, true, ("raceId", currentRace));
    }

    /// <summary>Moves the race marker under the tapped race button.</summary>
    public void SetSelect(Node tf)
    {
        Ui.select.SetParent(tf, false);
        Ui.select.Stretch(-6, -6, -6, -6);
    }

    private void ListReply(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!QvReply.Arrived(request, reply))
        {
            HttpUtil.checkReply(request, reply);
            Node.SetActive(false);
            return;
        }
        if (!HttpUtil.checkReply(request, reply))
            return;
        var view = new QvReply(reply);
        if (!view.TryArray("data", out var data) || !view.TryInt("ct", out int ct))
            return;
        QvDataInfo.clearAllGm(Ui.monParent);
        foreach (var entry in data)
        {
            string id = QVJsonUtils.optionString(entry, "id", "") ?? "";
            var cell = Ui.monItem.Copy(Ui.monParent);
            var c = cell.Parts;
            c.head.Sprite = QvResUtils.getMonseterIcon(id);
            c.name.Text = QVJsonUtils.optionString(entry, "name", "") ?? "";
            bool collected = entry is JsonObject o && o.ContainsKey("mid");
            c.mk.SetActive(!collected);
            c.pfbg.SetActive(collected);
            c.pfText.Text = collected ? QVJsonUtils.optionString(entry, "pf", "") ?? "" : "";
            c.Button.OnClick += () => showMonsterInfo(id);
        }
        ShowCount(ct, Ui.ShowNumber);
        Ui.sumCountTxt.Text = CountText(ct);
        Ui.sumPfTxt.Text = ScoreText(reply?["sumPf"]);
        if (AppGlobal.UM is { } um && um.maoxianLevel == 8 && isFirstBook)
        {
            isFirstBook = false;
            um.newPlayerGuide?.clickTuJian2();
        }
    }

    /// <summary>The collection line: nothing collected, or the count.</summary>
    public static string CountText(int ct) => ct <= 0 ? NothingCollectedText : CountPrefix + ct.ToString(CultureInfo.InvariantCulture);

    /// <summary>The total score with one decimal, "0" when the reply has none (or none that reads as a number).</summary>
    public static string ScoreText(JsonNode? sumPf)
    {
        string? text = sumPf?.GetValueKind() switch
        {
            System.Text.Json.JsonValueKind.Number => sumPf.ToJsonString(),
            System.Text.Json.JsonValueKind.String => sumPf.GetValue<string>(),
            _ => null,
        };
        return text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)
            ? v.ToString("0.0", CultureInfo.InvariantCulture)
            : "0";
    }

    /// <summary>
    /// The collection count in the five digit pictures: from 100 pictures 0 to 2 hold the first three digits, from 10
    /// pictures 3 and 4 the two digits, below 10 picture 1 the one digit; the others are hidden.
    /// </summary>
    public static void ShowCount(int n, Picture[] pictures)
    {
        foreach (var p in pictures)
            p.Node.SetActive(false);
        string digits = Math.Max(0, n).ToString(CultureInfo.InvariantCulture);
        int[] shown = CountPictures(n);
        for (int k = 0; k < shown.Length && k < digits.Length; k++)
        {
            var p = pictures[shown[k]];
            p.Node.SetActive(true);
            p.Sprite = QvDataInfo.Digit(digits.Substring(k, 1));
        }
    }

    /// <summary>The pictures <see cref="ShowCount"/> shows for a count, in picture order.</summary>
    public static int[] CountPictures(int n) => n >= 100 ? [0, 1, 2] : n >= 10 ? [3, 4] : [1];

    // ---------------------------------------------------------------- the sheet

    /// <summary>Opens the sheet of a creature type (a tap on its cell).</summary>
    public void showMonsterInfo(string mid) => Post(ServerAction.getMonsterInfo, SheetReply, true, ("mid", mid));

    private void SheetReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).TryObject("data", out var data) || data == null)
            return;
        showMonInfo(data);
    }

    /// <summary>Fills and shows the sheet from its data.</summary>
    public void showMonInfo(JsonObject data)
    {
        monsData = data;
        currentMonID = QVJsonUtils.optionString(data, "id", "-1") ?? "-1";
        bool collected = data.ContainsKey("mid");
        if (AppGlobal.UM is { } um)
            um.setActiveForAnim(Ui.monInfoGm, true, 0, false, false);
        else
            Ui.monInfoGm.SetActive(true);
        Ui.infoModel.Sprite = QvResUtils.getMonseterModel(currentMonID);
        Ui.infoModel.SetNativeSize();
        ThemeBuild.FitWithin(Ui.infoModel, 300, 300);
        if (AppGlobal.isDm)
            Ui.barrageS.show(this);

        string name = QVJsonUtils.optionString(data, "name", "") ?? "";
        string shown = "<color=#FFD360FF>" + ObtainText(Str(data, "maoxianLv"), Str(data, "pinzhi"), Str(data, "RaceId"), MapName) + "</color>";
        Ui.infoDes.Text = Str(data, "desc");
        Ui.unLock.RemoveAllListeners();
        // Only a page not yet collected can be unlocked.
        Ui.unLock.Node.SetActive(!collected);
        if (collected)
        {
            Ui.infoAtt.Text = PlayerText.Escape(name) + "\n获得方式：<color=#FFB383FF>" + shown + "</color>";
            Ui.MonsterProperty.Text = PropertyText(data);
        }
        else
        {
            Ui.infoAtt.Text = PlayerText.Escape(name) + "\n获得方式：" + shown;
            Ui.MonsterProperty.Text = NotCollected(PlayerValues.Level.Value);
            Ui.unLock.OnClick += unlock;
        }
        ShowSkills(Str(data, "Skills"));
    }

    private static string Str(JsonObject data, string key) => QVJsonUtils.optionString(data, key, "") ?? "";

    /// <summary>The adventure map's name by its number (1 is the first), from the adventure's table.</summary>
    public static Func<int, string> MapName => FeatureEntrances.AdventureMapName ?? (n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// How a creature is obtained, by its code: "1000" wild capture on a hell-difficulty map (<paramref name="pinzhi"/>
    /// its number), "2000" a legendary token's synthesis, "5000" fate, "6000" a recipe's fusion; any other value L is a
    /// player level: cell synthesis from level L + 1, and wild capture on every map unless the creature is a dragon.
    /// </summary>
    public static string ObtainText(string code, string pinzhi, string race, Func<int, string> mapName)
    {
        switch (code)
        {
            case "1000":
                int.TryParse(pinzhi, NumberStyles.Integer, CultureInfo.InvariantCulture, out int map);
                return "\n1.野外捕捉(地狱难度的" + mapName(map) + ")";
            case "2000": return "\n1.传奇信物合成\n";
            case "5000": return "\n1.你们需要多大的缘分\n";
            case "6000": return "\n1.配方融合\n";
        }
        long.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out long level);
        string text = "\n<color=#BDFDADFF>食物链达到" + (level + 1).ToString(CultureInfo.InvariantCulture) + "</color>\n1.细胞合成";
        return race == "longzu" ? text : text + "\n2.野外捕捉(全地图)";
    }

    /// <summary>The attribute text of a collected creature, each value as the reply gives it.</summary>
    public static string PropertyText(JsonObject d)
    {
        string V(string key) => PlayerText.Escape(Str(d, key));
        var b = new StringBuilder();
        b.Append("成长率：").Append(V("czLv"));
        b.Append("\n力量：").Append(V("liliang")).Append('(').Append(V("liliangAdd")).Append(")\n敏捷：").Append(V("minjie"))
            .Append('(').Append(V("minjieAdd")).Append(")\n魔力：").Append(V("moli")).Append('(').Append(V("moliAdd")).Append(")\n悟性：")
            .Append(V("akQvValue"));
        foreach (var (caption, key) in new[]
        {
            ("生命", "shengming"), ("魔法", "mofa"), ("攻击", "sAttack"), ("特攻", "teGong"), ("护甲", "sHujia"), ("法抗", "sFakang"),
            ("速度", "speed"), ("灵气", "lingQi"),
        })
            b.Append('\n').Append(caption).Append('：').Append(V(key));
        return b.ToString();
    }

    /// <summary>The attribute text of a creature not collected: from level 40 with the unlock hint.</summary>
    public static string NotCollected(int playerLevel) => playerLevel >= UnlockLevel ? NotCollectedText + UnlockHint : NotCollectedText;

    /// <summary>
    /// The sheet's skills: every slot shows the default icon first, its mark hidden and its tooltip cleared; then the
    /// ids after the first element, at most ten, each in its slot, a negative one (−k) as skill k with its "biYou" mark.
    /// </summary>
    public void ShowSkills(string skills)
    {
        foreach (var slot in Ui.skills)
        {
            slot.Image.Sprite = AppGlobal.UM?.defaultSkIcon ?? ThemeArt.DefaultSkillIcon;
            slot.BiYou.SetActive(false);
            slot.Tip.skid = null;
        }
        var ids = SkillIds(skills);
        for (int k = 0; k < ids.Count && k < Ui.skills.Count; k++)
        {
            var (id, mark) = ids[k];
            var slot = Ui.skills[k];
            slot.BiYou.SetActive(mark);
            slot.Image.Sprite = QvResUtils.getSkillIcon(id) ?? slot.Image.Sprite;
            slot.Tip.skid = UserInfoQV.Skills.ContainsKey(id) ? id : null;
        }
    }

    /// <summary>The skill ids of a "|"-separated list after its first element, at most ten, with the "biYou" mark of a negative value.</summary>
    public static List<(string Id, bool BiYou)> SkillIds(string skills)
    {
        var list = new List<(string, bool)>();
        foreach (var e in (skills ?? "").Split('|').Skip(1))
        {
            if (list.Count == MaxSkillSlots)
                break;
            if (e.Length == 0)
                continue;
            bool mark = e.StartsWith('-');
            list.Add((mark ? e[1..] : e, mark));
        }
        return list;
    }

    // ---------------------------------------------------------------- unlock, trial, comments, guides

    /// <summary>The unlock button of an uncollected creature: level 40, the confirmation, then 20 pages.</summary>
    public void unlock()
    {
        if (PlayerValues.Level.Value < UnlockLevel)
        {
            Toast(UnlockLevelText);
            return;
        }
        if (AppGlobal.UM?.dialogisOK is { } dialog)
            dialog.showDialog(UnlockQuestion, "解锁", "取消", unlockConfirmed, null, false, 0);
        else
            unlockConfirmed();
    }

    private void unlockConfirmed()
    {
        if (!QVDataTools.checkWuPin(PageItem, PagesToUnlock))
        {
            Toast(TooFewPagesText);
            AppGlobal.UM?.diamondExchangeUICtrl?.openDialog(PageItem, null, null);
            return;
        }
        Post(ServerAction.unMonsterTJ, UnlockReply, true, ("mid", currentMonID));
    }

    private void UnlockReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
            return;
        var r = new ReplyReader(reply);
        string wpId = view.String("rWpId");
        if (r.Count("rCount") is not { } count || !r.Ok)
        {
            Toast(HttpUtil.ParseFailedText);
            return;
        }
        QVDataTools.removeUserWuPin(wpId, count);
        AppGlobal.UM?.playBtClickAudio("jiangli");
        closeMonInfo();
        close();
    }

    /// <summary>The trial fight with the sheet's creature; refused while a fight is showing.</summary>
    public void shiYongPk()
    {
        if (FeatureEntrances.FightShowing?.Invoke() == true)
        {
            Toast(FightingText);
            return;
        }
        Post(ServerAction.tuJianShiYongPk, TrialReply, true, ("mid", currentMonID));
    }

    private void TrialReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed || reply == null)
            return;
        FeatureEntrances.PlayFight?.Invoke(reply, 1, [TrialSideName, AppGlobal.UM?.nickName?.Text ?? ""]);
    }

    /// <summary>The flying-comment switch: moves its knob and turns the comments off or on for the rest of the run.</summary>
    public void checkDm()
    {
        var knob = Ui.knob;
        knob.AnchoredPosition = knob.AnchoredPosition with { X = IsCheck ? KnobOn : KnobOff };
        IsCheck = !IsCheck;
        if (AppGlobal.isDm)
        {
            AppGlobal.isDm = false;
            Ui.barrageS.Close();
            Toast(CommentsOffText);
        }
        else
        {
            AppGlobal.isDm = true;
            Ui.barrageS.show(this);
            Toast(CommentsOnText);
        }
    }

    /// <summary>The knob's anchored x at its starting place and switched over.</summary>
    public const float KnobOff = 0, KnobOn = 34;

    /// <summary>Opens the players' guides of the sheet's creature over the dialog layer.</summary>
    public void ShowMonRecommend()
    {
        var parent = Node.FindPath("Window/dialog");
        if (AppGlobal.UM is { } um)
            um.instenceGm(GuidesPath);
        else if (parent != null)
            Templates.Create(GuidesPath, parent);
    }

    /// <summary>Hides the sheet and stops the flying comments.</summary>
    public void closeMonInfo()
    {
        Ui.monInfoGm.SetActive(false);
        Ui.barrageS.Close();
    }

    /// <summary>Hides the handbook with its animation, drops the cells and forgets the sheet's creature.</summary>
    public void close()
    {
        if (AppGlobal.UM is { } um)
            um.setActiveForAnim(Node, false, 0, true, false);
        else
            Node.SetActive(false);
        QvDataInfo.clearAllGm(Ui.monParent);
        currentMonID = "-1";
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);

    internal static void Post(string endpoint, HttpUtil.ResultEvent handler, bool loading, params (string Name, string Value)[] fields) =>
        new HttpUtil(handler).post(ServerAction.urlFor(endpoint), QvForm.Encrypted(fields), false,
            loading ? HttpUtil.Loading.Shown : HttpUtil.Loading.None);
}
