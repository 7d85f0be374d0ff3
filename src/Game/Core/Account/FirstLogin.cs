using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.Platform;
using Game.Core.UI;
using Wire;

namespace Game.Core.Account;

/// <summary>
/// The role creation panel "selectMonsterNew" of the login screen: the five starter races with their creature, glow,
/// voice and description, the name (typed or drawn at random) and the confirmation that creates the role. On
/// success the main screen opens and the login screen goes 2 seconds later.
/// </summary>
public sealed partial class FirstLogin : Screen<FirstLogin.Parts>
{
    /// <summary>
    /// The panel's parts: the name field, the creature "currentMon" with its picture and name, the sparkle of the race
    /// chosen, the stage's glow, the race information "enSurePanel" with its sliding panel, the race buttons in race
    /// order, the race's emblem, name, description and lettering, and the panel's own sound source (the race voices).
    /// </summary>
    public sealed record Parts(InputField nickNameTxt, Node currentMon, Picture currentMonImage, Label monName, UiSparkle selectEffect,
        Picture effectBg, Node enSurePanel, Node infoPanel, Picture[] choiceBtList, Picture ZzImg, Label raceText, Label desOfRaceText,
        Picture raceImg, AudioChannel audioSource);

    /// <summary>The panel's template, and its object's name under the login screen root.</summary>
    public const string TemplatePath = "dialog/selectMonsterNew";
    public const string PanelName = "selectMonsterNew";

    public const string LengthText = "勇士，你的名字应该大于2个字符小于6位";
    public const string RandomNameResource = "rand_dic_name";

    /// <summary>The main screen's object, a sibling of the login screen root.</summary>
    public const string MainScreenName = "ScenceWinowMain";

    /// <summary>Seconds after a successful creation until the login screen root is destroyed.</summary>
    public const float CloseSeconds = 2f;

    public const float SlideSeconds = 0.2f;
    public const float MonRestX = 230, MonAwayX = -230, InfoRestX = 450, InfoAwayX = 940;

    /// <summary>One starter race: its name, starter creature, the creature's picture id and the glow colour.</summary>
    public sealed record Race(string Name, string Creature, string PictureId, Color Glow, string Description);

    /// <summary>The five races by the index sent as "selectId".</summary>
    public static readonly IReadOnlyList<Race> Races =
    [
        new("兽族", "半兽人战士", "1", Theme.RaceGlows[0],
            "兽族战士技能偏重物理能力,有前排的肉也有攻击较高的物理输出,适合新人。\n\n特点：<color=YELLOW>额外暴击+5%;\n</color>简单，暴力，脑力需求值较低"),
        new("亡灵", "幽灵", "10", Theme.RaceGlows[1],
            "亡灵偏会使用毒,切后排,魔法攻击,擅长各种减益BUFF，制造混乱，反间计等！强大的【不死尸魂】使得他们不会轻易的死亡。\n\n特点：<color=YELLOW>额外魔法值+15;</color>\n技能套路多，搭配需求高，脑子需求值极高"),
        new("巨岩", "泥潭傀儡", "8", Theme.RaceGlows[2],
            "巨岩偏重物理防守，属于肉盾类型,输出一般,前排的佼佼者，但是特别该种族大多的生物都惧怕魔法攻击。\n\n特点：<color=YELLOW>额外生命值10%;</color>\n简单，坚硬，脑力需求值较低"),
        new("娜迦", "娜迦海妖", "14", Theme.RaceGlows[3],
            "娜迦种族偏重魔法输出,大部分魔法输出,面对高护甲的敌人物理输出打不动的时候，娜迦种族的魔法技能就是他们的克星。\n\n特点：<color=YELLOW>额外特攻+5%;</color>\n极高的魔法伤害能力，但这往往需要冒险者们更强健的大脑去搭配她们！"),
        new("精灵", "特维斯蒂", "50", Theme.RaceGlows[4],
            "精灵偏重辅助，大部分技能是辅助技能，加血,加攻击各种增益buff让他们非常强大的后排辅助。\n\n特点：<color=YELLOW>额外触发率+5%;</color>\n好的辅助在脑力值到120的玩家手里就是一个纵横天下，搭配需求高。智力需求高"),
    ];

    /// <summary>The random source of the first race and the random names; tests replace it.</summary>
    internal static Random Rng = Random.Shared;

    public int currentIndexMo = 1;
    public Node? loginGm;
    public bool isMoving;
    public AudioClip?[] moSounds = new AudioClip?[5];
    public Node? oldChoiceBt;
    public Node? newChoiceBt;
    public int nowMon = -1;
    public Sprite?[] sp = new Sprite?[5];
    public Sprite?[] raceImgSprites = new Sprite?[5];

    /// <summary>The role creation form is out; a second confirmation waits for its answer.</summary>
    public bool posting { get; private set; }

    /// <summary>
    /// The role creation panel under the login screen root: the one the template holds, or one made now. The opening
    /// story asks for it when it starts, so the panel is there whatever the login screen's template holds.
    /// </summary>
    public static FirstLogin For(Node loginRoot)
    {
        ArgumentNullException.ThrowIfNull(loginRoot);
        if (loginRoot.FindChild(PanelName)?.GetComponent<FirstLogin>() is { IsDestroyed: false } existing)
            return existing;
        // Built aside and hidden, so that the panel wakes when it is first shown, with every field set.
        var staging = new Node("staging");
        staging.SetActive(false);
        var made = BuildTemplate(staging);
        made.Node.Name = PanelName;
        made.Node.SetActive(false);
        made.Node.SetParent(loginRoot);
        Node.DestroyImmediate(staging);
        return made;
    }

    protected override void Awake()
    {
        updateDes(1);
        loginGm ??= Node.Parent;
    }

    protected override void Start()
    {
        var choices = Ui.choiceBtList;
        newChoiceBt = choices.Length > 1 ? choices[1].Node : null;
        int first = Rng.Next(0, 4);
        // The stage shows the first race's creature from the start; it slides out and back in as any change does.
        SetMonInfo(first);
        selectMon(first);
        Ui.currentMonImage.Node.ScaleY(1.025f, 1.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    // ---------------------------------------------------------------- races

    /// <summary>The race buttons: shows race <paramref name="index"/> (0 to 4) with its creature and description.</summary>
    public void selectMon(int index)
    {
        if (index < 0 || index >= Races.Count || index == nowMon || isMoving)
            return;
        isMoving = true;
        var ui = Ui;

        ui.audioSource.Stop();
        if (AppSetting.Effect_AUDIO_IS_OPEN != 0 && moSounds.ElementAtOrDefault(index) is { } voice)
        {
            ui.audioSource.Clip = voice;
            ui.audioSource.Play();
        }

        oldChoiceBt = newChoiceBt;
        currentIndexMo = index;
        nowMon = index;
        newChoiceBt = index < ui.choiceBtList.Length ? ui.choiceBtList[index].Node : null;

        if (oldChoiceBt != null && oldChoiceBt != newChoiceBt && oldChoiceBt.GetComponent<Picture>() is { } old)
        {
            old.ColorTo(Theme.Unselected, SlideSeconds);
            oldChoiceBt.ScaleTo(1f, SlideSeconds);
        }
        if (newChoiceBt != null && newChoiceBt.GetComponent<Picture>() is { } chosen)
        {
            chosen.ColorTo(Color.White, SlideSeconds);
            newChoiceBt.ScaleTo(1.15f, SlideSeconds);
        }

        if (newChoiceBt != null)
        {
            var sparkle = ui.selectEffect;
            sparkle.Node.SetParent(newChoiceBt);
            sparkle.Node.LocalPosition = Vector2.Zero;
            sparkle.Node.Scale = Vector2.One;
            sparkle.Play();
        }
        ui.effectBg.FadeTo(0f, SlideSeconds);

        var mon = ui.currentMon;
        mon.MoveX(MonAwayX, SlideSeconds).SetEase(Ease.InSine).OnComplete(() =>
        {
            SetMonInfo(index);
            mon.MoveX(MonRestX, SlideSeconds).SetEase(Ease.OutSine).OnComplete(() => isMoving = false);
        });

        var info = ui.infoPanel;
        info.MoveLocalX(InfoAwayX, SlideSeconds).SetEase(Ease.InSine).OnComplete(() =>
        {
            updateDes(index);
            info.MoveLocalX(InfoRestX, SlideSeconds).SetEase(Ease.OutSine);
        });
    }

    /// <summary>Shows the race's starter creature (its model at native size × 1.2), its name and the race's glow.</summary>
    public void SetMonInfo(int index)
    {
        if (index < 0 || index >= Races.Count)
            return;
        var race = Races[index];
        var ui = Ui;
        ui.effectBg.Color = race.Glow.WithAlpha(0);
        ui.effectBg.FadeTo(1f, SlideSeconds);
        var picture = ui.currentMonImage;
        picture.Sprite = QvResUtils.getMonseterModel(race.PictureId);
        picture.SetNativeSize();
        picture.Node.SizeDelta *= 1.2f;
        ui.monName.Text = race.Creature;
    }

    /// <summary>Shows the race's emblem, picture, name and description.</summary>
    public void updateDes(int index)
    {
        if (index < 0 || index >= Races.Count)
            return;
        var ui = Ui;
        ui.raceImg.Sprite = raceImgSprites.ElementAtOrDefault(index);
        ui.ZzImg.Sprite = sp.ElementAtOrDefault(index);
        ui.raceText.Text = Races[index].Name;
        ui.desOfRaceText.Text = Races[index].Description;
    }

    // ---------------------------------------------------------------- name

    /// <summary>The random-name button: a random name goes into the field, unchecked until the confirmation.</summary>
    public void decideRandomName()
    {
        Ui.nickNameTxt.Text = getRandomName();
    }

    /// <summary>
    /// A random name: one first part and one second part of "rand_dic_name", each picked uniformly. A list that is
    /// missing or unreadable gives the empty name (and a warning), never an error.
    /// </summary>
    public static string getRandomName()
    {
        var (first, second) = NameParts();
        if (first.Length == 0 || second.Length == 0)
            return "";
        return first[Rng.Next(first.Length)] + second[Rng.Next(second.Length)];
    }

    /// <summary>The two lists of name parts of "rand_dic_name"; empty lists when the resource is missing or malformed.</summary>
    internal static (string[] First, string[] Second) NameParts()
    {
        var text = Assets.LoadText(RandomNameResource);
        try
        {
            if (text != null && JsonNode.Parse(text) is JsonArray { Count: >= 2 } list
                && list[0]?["name"] is JsonValue a && a.TryGetValue(out string? firsts)
                && list[1]?["name"] is JsonValue b && b.TryGetValue(out string? seconds))
                return (Split(firsts), Split(seconds));
        }
        catch (JsonException)
        {
        }
        EngineLog.Warn("the random-name list \"rand_dic_name\" is missing or unreadable");
        return ([], []);

        static string[] Split(string s) => s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    // ---------------------------------------------------------------- creation

    /// <summary>The confirm button: checks the name and posts the role creation form.</summary>
    public void submitNickName()
    {
        if (posting)
            return;
        string name = Ui.nickNameTxt.Text.Trim();
        Ui.nickNameTxt.SetTextWithoutNotify(name);
        var um = AppGlobal.UM;
        if (name.Length < 2 || name.Length > 6)
        {
            um?.messageRect?.showMessage(LengthText, 1f);
            return;
        }
        if (QvResUtils.checkZString(name) is { } banned)
        {
            um?.messageRect?.showMessage(banned, 1f);
            return;
        }
        var form = QvForm.Encrypted(("selectId", currentIndexMo.ToString(CultureInfo.InvariantCulture)), ("nickName", name));
        posting = true;
        new HttpUtil(hu_resultHandler).post(ServerAction.urlFor(ServerAction.setNickName), form, false, HttpUtil.Loading.Shown);
    }

    /// <summary>The role creation reply: on success the caches and top bar take the new role and the main screen opens.</summary>
    public void hu_resultHandler(QvRequest request, JsonNode? reply)
    {
        posting = false;
        if (IsDestroyed || Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply))
            return;
        var um = AppGlobal.UM;
        string name = Ui.nickNameTxt.Text;

        // The role exists on the server now: a creature list that does not convert is reported, and the main
        // screen still opens (the next login brings the creatures), so the player is never left on a panel
        // whose every further confirmation the server refuses.
        var mos = CreaturesReply.Parse(reply, new CreatureKeys(All: "mos", Required: true));
        if (mos.Ok)
            mos.Value!.Apply();
        else
        {
            EngineLog.Warn("role creation: the creature list did not convert: " + mos.Detail);
            um?.messageRect?.showMessage(mos.Message, 1f);
        }
        // The starter cells come with the role ("wps"): the lab shows them in this first session already.
        var cells = ItemsReply.Parse(reply, ItemKeys.Rewards);
        if (cells.Ok)
            cells.Value!.Apply();
        else
        {
            EngineLog.Warn("role creation: the starter items did not convert: " + cells.Detail);
            um?.messageRect?.showMessage(cells.Message, 1f);
        }
        if (um != null)
        {
            if (um.nickName != null)
                um.nickName.Text = name;
            um.HeadId = QVJsonUtils.optionString(reply, "headGid", um.HeadId) ?? um.HeadId;
        }
        ShowMainScreen();
        QvSDKUtils.doSetData("createrole");
        var root = loginGm;
        if (root != null)
        {
            if (um != null)
                um.waitDo(() => Node.Destroy(root), CloseSeconds);
            else
                Node.Destroy(root);
        }
    }

    /// <summary>
    /// Shows the main screen "ScenceWinowMain" with its opening animation and sound. It is looked for beside the
    /// login screen root and, when the root sits lower in the tree, beside each of its ancestors.
    /// </summary>
    public void ShowMainScreen()
    {
        var main = FindMainScreen(loginGm ?? Node);
        if (main == null)
        {
            EngineLog.Warn("role creation: no main screen \"" + MainScreenName + "\" to show");
            return;
        }
        AppGlobal.UM?.setActiveForAnim(main, true, 0f, true, true);
    }

    internal static Node? FindMainScreen(Node from)
    {
        for (var n = from.Parent; n != null; n = n.Parent)
            if (n.FindChild(MainScreenName) is { IsDestroyed: false } main)
                return main;
        return Node.FindPath("Window/" + MainScreenName);
    }
}
