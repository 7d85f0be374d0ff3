using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Battle;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;
using Game.Formation;
using Game.Pvp;

namespace Game.Tribe;

/// <summary>One row of a room list: the button, the room's name, its difficulty and its head count.</summary>
public sealed record RoomRowParts(Button Button, Label name, Label nandu, Label coutn);

/// <summary>One position slot of the board: "name", "title" (while empty), "des" (while taken), "ready" and "model".</summary>
public sealed record RoomSlotParts(Button Button, Label name, Label title, Label des, Node ready, Picture model);

/// <summary>
/// What every room screen's template makes: the room panel, the room list with its row template, the nine slots in
/// position order, the position action panel with its kick button, the message overlay with its text, the owner
/// label, the reward count, the ready button's label and the formation's name.
/// </summary>
public sealed record RoomParts(Node roomGm, Node seleltRoomParent, RowTemplate<RoomRowParts> seletRoomTtem, Node selectRoomParent,
    RoomSlotParts[] slots, Node battleOrTR, Node tRBtn, Button bgClose, Label bgCloseText, Label roomOwner, Label leftCountTxt,
    Label readyText, Label zfText, Node emptyTip);

/// <summary>A room screen's parts: the frame's, and those of the screen's own kind.</summary>
public sealed record RoomScreenParts<TExtra>(RoomParts Room, TExtra Extra) where TExtra : class;

/// <summary>
/// The co-op room frame that the spirit temple, the ancient-beast legion and the tribe war share: the room list,
/// create, join and leave, placing a creature on the shared board, kick, readiness, the formation, the poll with one
/// handle in scaled time, the message overlay and the fight hand-over. A screen of the frame says only what its kind
/// changes: its <see cref="Config"/>, its static room id, and the hooks below. The server decides every right.
/// </summary>
public abstract class CoopRoom<TExtra> : Screen<RoomScreenParts<TExtra>> where TExtra : class
{
    public const string LeaveQuestion = "确定退出房间？";
    public const string FightStartText = "即将开始战斗!";
    public const string ChatButtonPath = "Window/NamalTools/chatBtn/chats";

    public UIUtilManager? UM;
    public Node? charsGm, tempChatParent;
    public string tempFid = "";
    public int currentP;
    public string currentUserMid = "-1";
    public string fangZhuNickName = "";
    public CoMonSelectUI? comSelectUI;
    private PollLoop? poll;
    private Action? overlayTap;

    /// <summary>What the room kind changes.</summary>
    public abstract RoomConfig Config { get; }

    /// <summary>The kind's static room id: "0" when in none.</summary>
    public abstract string RoomId { get; set; }

    /// <summary>The room list rows shown.</summary>
    public List<RowCopy<RoomRowParts>> rows { get; } = [];

    public RoomParts Room => Ui.Room;

    /// <summary>The poll: one armed poll at most, in scaled time.</summary>
    public PollLoop Poll => poll ??= new PollLoop(this, reLoad);

    public bool isRelod => Poll.IsPolling;

    /// <summary>The period of the next arming.</summary>
    protected virtual float PollPeriod => Config.PollSeconds;

    /// <summary>The message overlay's text.</summary>
    public string OverlayText => Room.bgClose.Node.ActiveSelf ? Room.bgCloseText.Text : "";

    // ---------------------------------------------------------------- life

    /// <summary>Borrows nothing yet: finds the chat button and its parent, refuses friend challenges, starts the breathing.</summary>
    protected void Created(float shortest, float longest)
    {
        UM = AppGlobal.UM;
        charsGm = Node.FindPath(ChatButtonPath);
        tempChatParent = charsGm?.Parent;
        UserInfoQV.canFirendPk = false;
        foreach (var slot in Room.slots)
        {
            var model = slot.model.Node;
            float d = shortest + (longest - shortest) * Random.Shared.NextSingle();
            var seq = Tween.Sequence();
            seq.Append(model.ScaleTo(new Vector2(1, 0.98f), d));
            seq.Append(model.ScaleTo(new Vector2(1, 1), d));
            seq.SetLoops(-1, LoopType.Restart).SetTarget(model);
        }
    }

    /// <summary>The chat button goes back to its own parent, so that it is never destroyed with the screen.</summary>
    protected void ReturnChat()
    {
        if (charsGm is { IsDestroyed: false } chat && tempChatParent is { IsDestroyed: false } parent && chat.Parent != parent)
        {
            chat.SetParent(parent);
            chat.AnchoredPosition = chatHome;
        }
    }

    protected override void OnDestroy()
    {
        ReturnChat();
        if (RoomIsMine)
            AppGlobal.duiWuType = "";
        UserInfoQV.canFirendPk = true;
    }

    /// <summary>The room kind in the chat is this screen's.</summary>
    private bool RoomIsMine => AppGlobal.duiWuType == Config.ChatKind;

    protected static void Music(AudioClip? clip)
    {
        if (AppGlobal.UM is { } um)
            um.playBackMusic(clip, 0.5f);
    }

    // ---------------------------------------------------------------- the room list

    public void selectRoom()
    {
        if (ClearListFirst)
            ClearList();
        TribeKit.Post(Config.Endpoints.List, ListReply);
    }

    /// <summary>The screen's close control.</summary>
    public abstract void CloseScreen();

    /// <summary>Whether the old rows go when the list is asked for (the temple) or when its reply arrives.</summary>
    protected virtual bool ClearListFirst => false;

    private void ListReply(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.Quiet) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk || !view.TryArray("data", out var data))
            return;
        FillList(data);
        Listed();
    }

    /// <summary>What a list reply does beyond its rows (the war shows its list panel).</summary>
    protected virtual void Listed() { }

    public void ClearList()
    {
        foreach (var row in rows)
            Node.Destroy(row.Node);
        rows.Clear();
        Room.emptyTip.SetActive(true);
    }

    public void FillList(JsonArray data)
    {
        ClearList();
        foreach (var element in data)
        {
            var row = Room.seletRoomTtem.Copy(Room.seleltRoomParent);
            string id = FillRow(row.Parts, element);
            row.Parts.Button.OnClick += () => inRooming(id);
            rows.Add(row);
        }
        Room.emptyTip.SetActive(rows.Count == 0);
    }

    /// <summary>Writes a row from its list element and gives the room id a tap joins.</summary>
    protected abstract string FillRow(RoomRowParts row, JsonNode? element);

    protected static string Count(JsonNode? element) => (QVJsonUtils.optionString(element, "ct", "0") ?? "0") + "/" + RoomRules.Capacity.ToString(CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- entering and leaving

    /// <summary>Posts the create request with the kind's fields.</summary>
    protected void Create(params (string Name, string Value)[] fields) =>
        TribeKit.Post(Config.Endpoints.Create, (q, r) => EnterReply(q, r, null), true, fields);

    public void inRooming(string id)
    {
        tempFid = id;
        TribeKit.Post(Config.Endpoints.Join, (q, r) => EnterReply(q, r, id), true, ("roomId", id));
    }

    private void EnterReply(QvRequest request, JsonNode? reply, string? joined)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (joined != null && view.State == "2")
        {
            // The room cannot be joined: the list again from the reply.
            ClearList();
            view.ShowMsg();
            if (view.TryArray("data", out var data))
                FillList(data);
            return;
        }
        if (!view.IsOk)
        {
            view.ShowMsg();
            return;
        }
        SetOwner(view.String("nickName"));
        initMons(view.Node("monArrs"));
        RoomId = joined ?? view.String("roomId", "0");
        Entered(view, joined == null);
        if (joined != null)
            view.ShowMsg();
        Room.roomGm.SetActive(true);
        if (charsGm is { IsDestroyed: false } chat && chat.Parent != Room.roomGm)
        {
            chatHome = chat.AnchoredPosition;
            chat.SetParent(Room.roomGm);
            chat.AnchoredPosition = ChatInRoom;
        }
        AppGlobal.duiWuType = Config.ChatKind;
        Poll.Start(PollPeriod);
        reLoad();
    }

    /// <summary>What entering a room does beyond the frame's steps; <paramref name="created"/> for a room just made.</summary>
    protected abstract void Entered(QvReply view, bool created);

    /// <summary>The owner's nickname, and the owner label.</summary>
    protected void SetOwner(string nickName)
    {
        fangZhuNickName = nickName;
        Room.roomOwner.Text = Config.OwnerPrefix + Game.Core.Text.PlayerText.Escape(nickName);
    }

    /// <summary>The reward count line from a reply's key.</summary>
    protected void SetCount(QvReply view, string key) =>
        Room.leftCountTxt.Text = RoomRules.CountText(QVJsonUtils.TryParseInt(view.String(key, "0"), out int n) ? n : 0);

    public void closeRoomClick() =>
        UM?.dialogisOK?.showDialog(LeaveQuestion, "确定", "取消", closeRoom, null, false, 0);

    public void closeRoom() => TribeKit.Post(Config.Endpoints.Leave, LeaveReply, true, LeaveFields());

    protected virtual (string Name, string Value)[] LeaveFields() => [("roomId", RoomId)];

    private void LeaveReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is not { IsOk: true })
            return;
        LeftRoom();
        Left();
    }

    /// <summary>The player is out of the room: the room panel hidden, the chat button back, no polling, no room kind.</summary>
    protected void LeftRoom()
    {
        RoomId = "0";
        Room.roomGm.SetActive(false);
        ReturnChat();
        Poll.Stop();
        AppGlobal.duiWuType = "";
        closeBtn();
    }

    /// <summary>What leaving does beyond the frame's steps (the dungeons ask for the list again).</summary>
    protected virtual void Left() => selectRoom();

    // ---------------------------------------------------------------- the board

    public bool IsOwner => ChallengeFrame.NickName == fangZhuNickName;

    public void battle(int p)
    {
        currentUserMid = "-1";
        currentP = p;
        Room.battleOrTR.SetActive(true);
        Room.tRBtn.SetActive(IsOwner && p is >= 1 and <= 9 && Room.slots[p - 1].model.Sprite != UM?.defaultSkIcon);
    }

    public void showChoose()
    {
        currentUserMid = "-1";
        Room.battleOrTR.SetActive(false);
        comSelectUI = ChallengeFrame.PickCreature(Node, battleEnter, closeSelectMons);
    }

    public void battleEnter(string id)
    {
        currentUserMid = id;
        if (!ChallengeFrame.Picked(id))
            return;
        TribeKit.Post(Config.Endpoints.Place, PlaceReply, true,
            ("p", currentP.ToString(CultureInfo.InvariantCulture)), ("roomId", RoomId), ("mid", id));
    }

    private void PlaceReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is not { } view)
            return;
        if (comSelectUI is { Node.IsDestroyed: false } picker)
            picker.noClick();
        comSelectUI = null;
        Placed(view);
    }

    /// <summary>What a placement reply draws: every state but "0" draws the positions.</summary>
    protected virtual void Placed(QvReply view)
    {
        if (view.State != ReplyState.Refused)
            initMons(view.Node("monArrs"));
    }

    public void closeSelectMons() => currentUserMid = "-1";

    public void TRen()
    {
        Room.battleOrTR.SetActive(false);
        TribeKit.Post(Config.Endpoints.Kick, KickReply, true, ("roomId", RoomId), ("p", currentP.ToString(CultureInfo.InvariantCulture)));
    }

    private void KickReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is not { } view)
            return;
        if (view.Node("monArrs") is JsonArray)
            initMons(view.Node("monArrs"));
    }

    public void ready() => TribeKit.Post(Config.Endpoints.Ready, ReadyReply, true, ("roomId", RoomId));

    private void ReadyReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is not { } view)
            return;
        if (view.State is "1" or "2")
            initMons(view.Node("monArrs"));
    }

    /// <summary>Draws the nine slots from a reply's position entries.</summary>
    public void initMons(JsonNode? monArrs)
    {
        var c = Config;
        foreach (var slot in Room.slots)
        {
            slot.name.Text = c.EmptyName;
            slot.title.Node.SetActive(true);
            slot.des.Node.SetActive(c.EmptyDesShown);
            slot.ready.SetActive(false);
            // The empty-slot picture lies faint under the position's number and bonus.
            slot.model.Sprite = UM?.defaultSkIcon;
            slot.model.HueShift = 0;
            slot.model.Color = EmptyTint;
            ThemeBuild.FitWithin(slot.model, SlotBox * 0.6f);
        }
        if (monArrs is not JsonArray entries)
            return;
        foreach (var e in entries)
        {
            if (!QVJsonUtils.TryParseInt(QVJsonUtils.optionString(e, c.PositionKey, "0"), out int p) || p is < 1 or > 9)
                continue;
            var slot = Room.slots[p - 1];
            slot.title.Node.SetActive(false);
            slot.des.Node.SetActive(true);
            slot.model.Sprite = QvResUtils.getMonseterModel(QVJsonUtils.optionString(e, c.PictureKey, "1") ?? "1");
            slot.model.Color = Color.White;
            ThemeBuild.FitWithin(slot.model, SlotBox, c.PictureScale);
            string isReady = QVJsonUtils.optionString(e, "isReady", "0") ?? "0";
            slot.ready.SetActive(isReady != "0");
            if (QVJsonUtils.optionString(e, "uid", "") == AppGlobal.USER_ID)
                Room.readyText.Text = isReady == "1" ? c.ReadyOn : c.ReadyOff;
            if (QVJsonUtils.optionString(e, "isBY", "0") == "1")
                QvDataInfo.setByColor(QVJsonUtils.optionString(e, "byColor", "0") ?? "0", slot.model);
            slot.name.Text = "[" + Game.Core.Text.PlayerText.Escape(QVJsonUtils.optionString(e, "lv", "")) + "]"
                + Game.Core.Text.PlayerText.Escape(QVJsonUtils.optionString(e, "nickName", ""));
        }
    }

    /// <summary>The box a placed creature stands in at its full size.</summary>
    public const float SlotBox = 150;

    private static readonly Color EmptyTint = new(255, 255, 255, 60);

    /// <summary>Where the borrowed chat button stands in the room panel: along its bottom, under the board.</summary>
    public static readonly Vector2 ChatInRoom = new(36, 12);

    private Vector2 chatHome;

    // ---------------------------------------------------------------- the formation

    public void openComZfUI()
    {
        var chooser = Templates.Create(ComZfChoose.TemplatePath, Node).GetComponent<ComZfChoose>();
        if (chooser == null)
            return;
        chooser.fsType = ComZfChoose.ArenaType;
        chooser.openZfComUI(Config.ZfKind, RoomId, refreshZfUI);
    }

    public void refreshZfUI(JsonNode reply)
    {
        var zf = QVJsonUtils.optionJson(reply, "zfInfo") as JsonArray;
        var first = zf is { Count: > 0 } ? zf[0] as JsonObject : null;
        Room.zfText.Text = first == null ? RoomRules.PlainFormation : QVJsonUtils.optionString(first, "zName", RoomRules.PlainFormation) ?? "";
        for (int p = 1; p <= 9; p++)
        {
            string? bonus = first == null ? null : RoomRules.Bonus(QVJsonUtils.optionString(first, "p" + p.ToString(CultureInfo.InvariantCulture), "-1"));
            var (title, des) = BonusTexts(p.ToString(CultureInfo.InvariantCulture), bonus);
            Room.slots[p - 1].title.Text = title;
            Room.slots[p - 1].des.Text = des;
        }
    }

    /// <summary>A slot's "title" and "des" for a position with a bonus ("name+15"), or none (null).</summary>
    protected abstract (string Title, string Des) BonusTexts(string p, string? bonus);

    // ---------------------------------------------------------------- the poll

    public void reLoad()
    {
        string sent = RoomId;
        TribeKit.Post(Config.Endpoints.Poll, (q, r) => PollReply(sent, q, r), false, ("roomId", sent));
    }

    private void PollReply(string sent, QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        PollOverlay();
        // A reply of a room the player has left since (a room joined meanwhile has its own poll).
        if (!isRelod || sent != RoomId)
            return;
        Poll.Rearm(PollPeriod);
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.KeepLoding))
            return;
        var view = new QvReply(reply);
        if (view.State == ReplyState.Refused)
        {
            showBtn(view.Msg, closeRoom);
            return;
        }
        Polled(view, reply!);
    }

    /// <summary>The overlay a poll reply hides first.</summary>
    protected virtual void PollOverlay() => closeBtn();

    /// <summary>A poll reply in a state other than "0".</summary>
    protected abstract void Polled(QvReply view, JsonNode reply);

    // ---------------------------------------------------------------- the fight

    /// <summary>
    /// The fight of a state-3 poll reply: the overlay at once and polling off; a second later (scaled) the fight on the
    /// battle screen as the important fight, and the rewards. A fight the battle screen refuses goes straight to what
    /// follows it, so that the room polls again.
    /// </summary>
    protected IEnumerator Fight(JsonNode reply, string overlay)
    {
        showMsg(overlay);
        Poll.Stop();
        yield return Wait.Seconds(1 * Time.TimeScale);
        closeBtn();
        if (QVJsonUtils.optionJson(reply, "result") is not JsonObject result)
        {
            AfterFight(reply);
            yield break;
        }
        PrepareFight(result);
        bool started = ChallengeFrame.HandOver(result, ChallengeFrame.Important, SideNames(result), () => AfterFight(reply),
            ChallengeFrame.RandomScene, FightMusic);
        if (!started)
        {
            AfterFight(reply);
            yield break;
        }
        Rewards(result);
    }

    protected virtual void PrepareFight(JsonObject result) { }

    protected abstract string[] SideNames(JsonObject result);

    protected virtual AudioClip? FightMusic => null;

    /// <summary>The battle screen's reward block, filled for this player.</summary>
    protected abstract void Rewards(JsonObject result);

    /// <summary>The battle screen closed: the room polls again.</summary>
    protected virtual void AfterFight(JsonNode reply)
    {
        if (Node.IsDestroyed)
            return;
        Poll.Start(PollPeriod);
        reLoad();
    }

    /// <summary>The player's own object of a fight result.</summary>
    protected static JsonNode? Mine(JsonObject result) => result[AppGlobal.USER_ID];

    /// <summary>The battle screen's reward block, shown with no lines yet.</summary>
    protected static JiangLi? RewardBlock() => ChallengeFrame.ShowRewards();

    // ---------------------------------------------------------------- the overlay

    /// <summary>The overlay with a message and a tap action (or none); the poll stops.</summary>
    public void showBtn(string message, Action? action)
    {
        showMsg(message);
        overlayTap = action;
        Poll.Stop();
    }

    /// <summary>The overlay with a message and no tap action; polling untouched.</summary>
    public void showMsg(string message)
    {
        Room.bgClose.Node.SetActive(true);
        Room.bgClose.Node.SetAsLastSibling();
        Room.bgCloseText.Text = message;
        overlayTap = null;
    }

    public void closeBtn()
    {
        Room.bgClose.Node.SetActive(false);
        Room.bgCloseText.Text = "";
        overlayTap = null;
    }

    /// <summary>A tap on the overlay runs its action, if it has one.</summary>
    public void OverlayTapped() => overlayTap?.Invoke();

    public void showFriends()
    {
        if (Node.FindPath("Window/firents") is { } friends)
            UM?.setActiveForAnim(friends, true, 0, true, true);
    }
}

/// <summary>
/// A room whose leader picks the fight on a map (the legion's beasts, the war's rivals): opening the map, closing it
/// (the leader) or leaving the party through it (the others, after a question), and the leader test.
/// </summary>
public abstract class MapRoom<TExtra> : CoopRoom<TExtra> where TExtra : class
{
    /// <summary>The map panel.</summary>
    protected abstract Node MapNode { get; }

    /// <summary>The open and close endpoints of the kind's map.</summary>
    protected abstract (string Open, string Close) MapEndpoints { get; }

    /// <summary>What a member who is not the leader is asked before leaving through the map.</summary>
    protected abstract string LeaveMapQuestion { get; }

    /// <summary>Draws the map from a reply.</summary>
    protected abstract void DrawMap(JsonNode reply);

    /// <summary>Whether the map may be left now; false has told the player why.</summary>
    protected virtual bool MayLeaveMap() => true;

    protected void HideMap()
    {
        if (MapNode.ActiveSelf)
            MapNode.SetActive(false);
    }

    /// <summary>Asks the server to open the map; any member may, the server decides.</summary>
    protected void OpenRoomMap() => TribeKit.Post(MapEndpoints.Open, OpenMapReply, true, ("roomId", RoomId));

    private void OpenMapReply(QvRequest request, JsonNode? reply)
    {
        if (TribeKit.Said(Node, request, reply) is not { IsOk: true })
            return;
        DrawMap(reply!);
        MapNode.SetActive(true);
    }

    public void goToCloseMap()
    {
        if (isFangZhu())
            closeMap();
        else
            UM?.dialogisOK?.showDialog(LeaveMapQuestion, "确定", "取消", closeMap, null, false, 0);
    }

    public void closeMap()
    {
        if (MayLeaveMap())
            TribeKit.Post(MapEndpoints.Close, CloseMapReply, true, ("roomId", RoomId));
    }

    private void CloseMapReply(QvRequest request, JsonNode? reply)
    {
        var view = TribeKit.Said(Node, request, reply);
        if (view?.State == "1")
            HideMap();
        else if (view?.State == "2")
        {
            // The player has left the party.
            HideMap();
            LeftRoom();
        }
    }

    /// <summary>The leader: in a room, and the top bar's nickname is the owner's.</summary>
    public bool isFangZhu() => QVJsonUtils.TryParseInt(RoomId, out int id) && id > 0 && IsOwner;
}
