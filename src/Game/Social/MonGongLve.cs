using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Social;

/// <summary>One guide row of a guide list: its button, the author's name and the like count's digit pictures "good/san".</summary>
public sealed record GuideRow(Button Button, Label Text, Picture[] san);

/// <summary>One skill slot of a guide's skill row: the icon "Image" and its press-and-hold tooltip.</summary>
public sealed record GuideSkillSlot(Picture Image, PKCanMoInfoDown Tip);

/// <summary>
/// The creature guides "dialog/MoGongLv", opened from the handbook's sheet for its creature: the guides by author with
/// their like counts, the chosen guide's comment and recommended skill set, one like per guide while the panel is
/// open, and the writing panel (from food chain 24, with a creature of the type whose skills are recommended and a
/// comment of 5 to 30 characters).
/// </summary>
public sealed partial class MonGongLve : Screen<MonGongLve.Parts>
{
    /// <summary>
    /// The panel's parts: the row template and the list, the shown guide's picture, name, text, skill row and like
    /// button, and the writing panel with its picture, name, skill row and input.
    /// </summary>
    public sealed record Parts(RowTemplate<GuideRow> playersItem, Node parentContent, Picture modelImg, Label monName1, Label guideText,
        IReadOnlyList<GuideSkillSlot> playerSkillParent, Node goodBt, Node editorGm, Picture modelImg2, Label monName2,
        IReadOnlyList<GuideSkillSlot> editerSkillParent, InputField contentTxt);

    public const string TemplatePath = HandBook.GuidesPath;
    public const int WriteLevel = 24;
    public const int MinLength = 5, MaxLength = 30;
    public const string LevelText = "食物链达到24并拥有该生物才能写攻略";
    public const string NoCreatureText = "你需要拥有对应生物才能编写生物攻略";
    public const string PickTitle = "选择技能推荐生物";
    public const string NothingPickedText = "请选择你要推荐的技能搭配生物";
    public const string TooFewSkillsText = "推荐生物的技能不能少于2个";

    public string[] editerSkIds = new string[11];
    public string[] playerSkIds = new string[11];
    public HandBook? hb;
    public string currentMon = "-1";
    public HashSet<string> dic = [];
    public HashSet<string> zanS = [];
    public string currentId = "-1";
    public string currentTxt = "";
    public CoMonSelectUI? comSelectUI;
    public string recommendId = "";

    protected override void Start()
    {
        hb = Node.FindPath(HandBook.PanelPath)?.GetComponent<HandBook>();
        openMon(hb?.currentMonID ?? "-1");
    }

    /// <summary>Shows the creature's pictures and asks for its guides.</summary>
    public void openMon(string id)
    {
        foreach (var model in new[] { Ui.modelImg, Ui.modelImg2 })
        {
            model.Sprite = QvResUtils.getMonseterModel(id);
            ThemeBuild.FitWithin(model, 200);
        }
        currentMon = id;
        Ui.goodBt.SetActive(false);
        HandBook.Post(ServerAction.selectMonsterRaiders, ListReply, true, ("mid", id));
    }

    private void ListReply(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!QvReply.Arrived(request, reply))
        {
            HttpUtil.checkReply(request, reply);
            close();
            return;
        }
        if (!HttpUtil.checkReply(request, reply))
            return;
        Fill(reply!);
    }

    /// <summary>The rows of both lists (an id once, "result1" first); the first of "result1" is shown at once.</summary>
    public void Fill(JsonNode reply)
    {
        QvDataInfo.clearAllGm(Ui.parentContent);
        dic.Clear();
        bool first = true;
        foreach (var key in new[] { "result1", "result2" })
        {
            if (reply[key] is not JsonArray list)
                continue;
            foreach (var entry in list)
            {
                string id = QVJsonUtils.optionString(entry, "id", "") ?? "";
                if (!dic.Add(id))
                    continue;
                var row = Ui.playersItem.Copy(Ui.parentContent).Parts;
                row.Text.Text = QVJsonUtils.optionString(entry, "nickName", "") ?? "";
                QvDataInfo.ShowChongZhi(Math.Max(0, QVJsonUtils.optionInt(entry, "good")), row.san);
                var shown = entry;
                row.Button.OnClick += () => itemClick(shown);
                if (first && key == "result1")
                    itemClick(entry);
                first = false;
            }
        }
        string name = QVJsonUtils.optionString(hb?.monsData, "name", "") ?? "";
        Ui.monName1.Text = name;
        Ui.monName2.Text = name;
    }

    /// <summary>Shows a guide: its text and skill set, the like button unless it was liked while the panel is open.</summary>
    public void itemClick(JsonNode? entry)
    {
        string id = QVJsonUtils.optionString(entry, "id", "-1") ?? "-1";
        Ui.goodBt.SetActive(!zanS.Contains(id));
        Ui.contentTxt.Text = "";
        currentId = id;
        currentTxt = QVJsonUtils.optionString(entry, "content", "") ?? "";
        Ui.guideText.Text = currentTxt;
        ChangePlayerSkillInfo(QVJsonUtils.optionString(entry, "sk", "") ?? "");
    }

    /// <summary>Shows a skill list in the shown guide's row.</summary>
    public void ChangePlayerSkillInfo(string skillInfo) => ShowMonSkill(skillInfo, Ui.playerSkillParent, playerSkIds);

    /// <summary>Every slot empty, then the ids after the first element, at most ten, each in its slot.</summary>
    public void ShowMonSkill(string skills, IReadOnlyList<GuideSkillSlot> slots, string[] ids)
    {
        var empty = AppGlobal.UM?.defaultSkIcon ?? ThemeArt.DefaultSkillIcon;
        for (int k = 0; k < slots.Count; k++)
        {
            slots[k].Image.Sprite = empty;
            slots[k].Tip.skid = null;
            if (k < ids.Length)
                ids[k] = "";
        }
        var list = (skills ?? "").Split('|').Skip(1).Take(HandBook.MaxSkillSlots).ToList();
        for (int k = 0; k < list.Count && k < slots.Count; k++)
        {
            slots[k].Image.Sprite = QvResUtils.getSkillIcon(list[k]) ?? empty;
            slots[k].Tip.skid = list[k];
            ids[k] = list[k];
        }
    }

    /// <summary>Likes the shown guide (once while the panel is open; the server decides whether it counts).</summary>
    public void doGood()
    {
        zanS.Add(currentId);
        Ui.goodBt.SetActive(false);
        HandBook.Post(ServerAction.monsterGivelike, MsgReply, true, ("did", currentId));
    }

    private void MsgReply(QvRequest request, JsonNode? reply) =>
        HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg);

    /// <summary>The write button: food chain 24 and a creature of the type, then the creature selector.</summary>
    public void editGongLv()
    {
        if (PlayerValues.Level.Value < WriteLevel)
        {
            Toast(LevelText);
            return;
        }
        if (!UserInfoQV.userMonsters.Values.Any(m => m.mid == currentMon))
        {
            Toast(NoCreatureText);
            return;
        }
        OpenSelector(OpenEditor);
    }

    private void OpenSelector(CoMonSelectUI.coMonSelcttOk ok)
    {
        if (comSelectUI is { IsDestroyed: false })
            Node.Destroy(comSelectUI.Node);
        comSelectUI = Templates.Create(CoMonSelectUI.TemplatePath, Node).GetComponent<CoMonSelectUI>();
        comSelectUI?.showComSelectUI(ok, null, PickTitle, currentMon);
    }

    /// <summary>The selector's OK when writing starts: the writing panel with the chosen creature's skills.</summary>
    public void OpenEditor(string id)
    {
        if (id == "-1")
        {
            Toast(NothingPickedText);
            return;
        }
        Ui.editorGm.SetActive(true);
        EditorSkillInfo(id);
    }

    /// <summary>Takes the chosen creature for the recommendation: the selector closes and its skills fill the editor's row.</summary>
    public void EditorSkillInfo(string id)
    {
        if (id == "-1")
        {
            Toast(NothingPickedText);
            return;
        }
        if (comSelectUI is { IsDestroyed: false })
            Node.Destroy(comSelectUI.Node);
        comSelectUI = null;
        recommendId = id;
        ShowMonSkill(UserInfoQV.userMonsters.GetValueOrDefault(id)?.Skills ?? "", Ui.editerSkillParent, editerSkIds);
    }

    /// <summary>Chooses another creature for the recommendation.</summary>
    public void ChangeSkillMon() => OpenSelector(EditorSkillInfo);

    public void edCloseOk() => Ui.editorGm.SetActive(false);

    /// <summary>Why a guide cannot be sent (null when it can): the skills, the length as typed, the banned words.</summary>
    public static string? Refusal(string? skills, string text)
    {
        if ((skills ?? "").Split('|').Length < 3)
            return TooFewSkillsText;
        int length = text.Length;
        if (length < MinLength)
            return "攻略至少需要5个字符,当前：" + length.ToString(CultureInfo.InvariantCulture);
        if (length > MaxLength)
            return "攻略最高支持30个字符,当前：" + length.ToString(CultureInfo.InvariantCulture);
        return QvResUtils.checkZString(text);
    }

    /// <summary>Sends the guide with the recommended creature.</summary>
    public void upGongLv()
    {
        string text = Ui.contentTxt.Text ?? "";
        if (Refusal(UserInfoQV.userMonsters.GetValueOrDefault(recommendId)?.Skills, text) is { } refusal)
        {
            Toast(refusal);
            return;
        }
        HandBook.Post(ServerAction.upMonsterRaiders, WriteReply, true, ("content", text), ("usermid", recommendId));
    }

    private void WriteReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg) || Node.IsDestroyed)
            return;
        if (!new QvReply(reply).IsOk)
            return;
        Ui.editorGm.SetActive(false);
        openMon(currentMon);
    }

    public void close()
    {
        if (!Node.IsDestroyed)
            Node.Destroy(Node);
    }

    /// <summary>Closes through the UI manager's input blocker.</summary>
    public void CloseGL()
    {
        AppGlobal.UM?.playBtClickAudio("hint");
        close();
    }

    private static void Toast(string text) => AppGlobal.UM?.messageRect?.showMessage(text, 1f);
}
