using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Adventure;

/// <summary>
/// The three-chest reward pick shown after some fights; one hidden panel of the main scene, held by the UI manager as
/// its chest pick. The player taps one chest; the server says what it held and what the two others would have held,
/// and all three open. One pick per showing; once open, a tap on a chest shows its item's details.
/// </summary>
public sealed partial class BaoXiang : Screen<BaoXiang.Parts>
{
    /// <summary>
    /// The panel's parts: the three chests "baoxiang0" to "baoxiang2" (pictures), their gold "border" frames and
    /// their buttons, the labels under them naming what each held once open, and the marker "select".
    /// </summary>
    public sealed record Parts(Picture[] baoxiangs, Node[] borders, Button[] buttons, Label[] captions, Node showWpSelectGm);

    public const string TemplatePath = "dialog/BaoXiang";

    /// <summary>The pick of this showing has been made.</summary>
    public bool isLq;
    /// <summary>The picture of a closed chest.</summary>
    public Sprite? defaultBaoxiangIcon;
    /// <summary>The chest tapped (0, 1 or 2).</summary>
    public int currentBaoXiangindex;
    /// <summary>The unlocking sound.</summary>
    public AudioClip? kaisuoAudio;

    /// <summary>The item type each chest showed once opened ("" while closed).</summary>
    public string[] revealed { get; private set; } = ["", "", ""];

    /// <summary>Opens the panel for a new pick.</summary>
    public void showBaoXiang()
    {
        isLq = false;
        SharedPanel.Open(Node);
    }

    /// <summary>A tap on chest <paramref name="index"/>: the pick, once per showing.</summary>
    public void openBaoXiang(int index)
    {
        if (isLq || index < 0 || index >= Ui.baoxiangs.Length)
            return;
        var um = AppGlobal.UM;
        um?.playAudio(kaisuoAudio, false);
        currentBaoXiangindex = index;
        new HttpUtil(openBaoXiang_resultHandler).post(ServerAction.urlFor(ServerAction.openBaoXiang), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private void openBaoXiang_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply) || Node.IsDestroyed)
            return;
        isLq = true;
        var won = QVJsonUtils.optionJson(reply, "wpData");
        string wonId = QVJsonUtils.optionString(won, "wupinId", "") ?? "";
        if (wonId.Length == 0)
            EngineLog.Warn("the chest reply names no item won; the chest stays closed");
        else
            Reveal(currentBaoXiangindex, wonId, won);
        var chests = Ui.baoxiangs;
        if (currentBaoXiangindex < chests.Length)
        {
            Ui.showWpSelectGm.SetActive(true);
            Ui.showWpSelectGm.AnchoredPosition = chests[currentBaoXiangindex].Node.AnchoredPosition;
        }

        var others = OtherContents(QVJsonUtils.optionJson(reply, "ewWps"));
        int next = 0;
        for (int i = 0; i < chests.Length; i++)
        {
            if (i == currentBaoXiangindex)
                continue;
            if (next < others.Count)
                Reveal(i, others[next++]);
            else
                EngineLog.Warn("the chest reply lacks the contents of chest " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (won != null)
        {
            // The chests are open whatever the item; only a readable one reaches the cache.
            var items = ItemsReply.Parse(reply, new ItemKeys(ReceivedOne: "wpData"));
            if (items.Ok)
                items.Value!.Apply();
            else
            {
                EngineLog.Warn("the item won from a chest could not be read: " + items.Detail);
                AppGlobal.UM?.messageRect?.showMessage(items.Message, 1f);
            }
        }
    }

    /// <summary>
    /// The item type ids of the two other chests: the texts (or whole numbers) of the array in order. A row that is
    /// neither is skipped with a log line, and so is a reply without the array.
    /// </summary>
    public static List<string> OtherContents(JsonNode? list)
    {
        var ids = new List<string>(2);
        if (list is not JsonArray arr)
        {
            if (list != null)
                EngineLog.Warn("the other chests' contents are not a list");
            return ids;
        }
        for (int i = 0; i < arr.Count; i++)
        {
            if (ItemTypeId(arr[i]) is { } id)
                ids.Add(id);
            else
                EngineLog.Warn("a chest content that is not an item type id is skipped: " + (arr[i]?.ToJsonString() ?? "null"));
        }
        return ids;
    }

    // An item type id: a text or a whole number of digits only.
    private static string? ItemTypeId(JsonNode? row)
    {
        if (row is not JsonValue v)
            return null;
        string? text = v.TryGetValue(out string? s) ? s
            : v.TryGetValue(out long n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : null;
        return text is { Length: > 0 } && text.All(char.IsAsciiDigit) ? text : null;
    }

    /// <summary>The caption of an opened chest whose item the player does not know yet: a tap shows it.</summary>
    public const string ViewText = "点击查看";

    /// <summary>
    /// The caption of an opened chest: the name and count of the stack won (from the reply), or for another chest
    /// the name of the item type when the item cache knows it, else the hint that a tap shows it.
    /// </summary>
    public static string Caption(string wpId, JsonNode? won)
    {
        if (won != null && QVJsonUtils.optionString(won, "wupinId", "") == wpId)
        {
            string name = QVJsonUtils.optionString(won, "name", "") ?? "";
            string count = QVJsonUtils.optionString(won, "wpCount", "1") ?? "1";
            if (name.Length == 0)
                name = UserInfoQV.userWupinList.Values.FirstOrDefault(w => w.wpId == wpId)?.name ?? "";
            return name.Length > 0 ? name + " ×" + count : "×" + count;
        }
        return UserInfoQV.userWupinList.Values.FirstOrDefault(w => w.wpId == wpId && w.name is { Length: > 0 })?.name ?? ViewText;
    }

    // Opens one chest on an item type: its border, the item's icon, and a tap that shows the item's details.
    private void Reveal(int index, string wpId, JsonNode? won = null)
    {
        var ui = Ui;
        ui.captions[index].Text = Caption(wpId, won);
        var chest = ui.baoxiangs[index];
        ui.borders[index].SetActive(true);
        chest.Sprite = QvResUtils.getWuPiIcon(wpId, false);
        revealed[index] = wpId;
        // One detail tap per chest, also when a new pick opens chests that are still open.
        var button = ui.buttons[index];
        button.RemoveAllListeners();
        button.OnClick += () => AppGlobal.UM?.zhuangBeiDes?.openZbInfo(wpId);
    }

    // The taps added when the chests opened go with the panel.
    protected override void OnDisable()
    {
        foreach (var button in Ui.buttons)
            button.RemoveAllListeners();
    }

    /// <summary>The close button: hides the panel and closes the three chests again.</summary>
    public void closeBaoXiang()
    {
        var um = AppGlobal.UM;
        if (um != null)
            um.setActiveForAnim(Node, false, 0f, true, false);
        else
            Node.SetActive(false);
        var ui = Ui;
        for (int i = 0; i < ui.baoxiangs.Length; i++)
        {
            ui.borders[i].SetActive(false);
            ui.baoxiangs[i].Sprite = defaultBaoxiangIcon;
            ui.captions[i].Text = "";
            revealed[i] = "";
        }
        ui.showWpSelectGm.SetActive(false);
    }
}
