/*
 * Runs the daily research game as a chain of server replies, taps and timed routines. OnEnable
 * asks the server, the reply leads to moveXiBao, a picked cell starts moveStar, and that hands
 * over to moveBeakers for the shuffle. ClickBeaker then either shuffles again or sends the
 * research, whose reply ends in GetRewardAnim. The flags hasSetXiBao, finsishConfuse and
 * havenResearch say which step is open, and the input mask blocks taps while a step plays. Beakers
 * are known by a fixed index, and posFixs tells which one stands at each place.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The daily cell research "dialog/xiBaoResearch", made under "Window/dialog" and destroyed when it closes: the player
/// picks a cell, a star carries it into one of three beakers, the beakers are shuffled by seven swaps, and a tap on
/// the beaker that holds it sends the research. The client runs the game; the server says whether today's research is
/// open and pays it.
/// </summary>
public sealed partial class ResearchXiBao : Screen<ResearchXiBao.Parts>
{
    public const string TemplatePath = "dialog/xiBaoResearch";
    public const string DoneText = "你今天已经研究过了，明天再来吧", ChooseCellText = "请选择今天要进行研究的细胞";
    public const string ChooseBeakerText = "请点击装有细胞的试验瓶进行研究", WrongText = "选择错误，请重新选取试验瓶";

    /// <summary>Seconds of the game's steps.</summary>
    public const float StarWait = 1f, StarFlight = 0.5f, ShowCell = 2f, HideCell = 0.3f, SwapSeconds = 0.27f, SwapPause = 0.05f;

    /// <summary>One beaker: its button, the cell picture inside, its glow "effect" and the star's landing point "pos".</summary>
    public sealed record BeakerParts(Button Button, Picture xiBao, Node effect, Node pos, Picture Glass);

    /// <summary>The screen's parts.</summary>
    public sealed record Parts(Node mask, RowTemplate<Node> starEffect, Node xibaoParent, Button[] xibaoBts, Picture[] cellIcons, Node[] cellEffects,
        RowTemplate<Node> clickXiBaoEffect, BeakerParts[] beakers, Node selectPos, Label beakerTip, Picture propImage, Button closeBtn, Picture shady,
        Node qipao, Node carGrid, Node zhen);

    /// <summary>
    /// Set when the server refuses the inquiry or when the prize has arrived; from then on cell
    /// picks and beaker taps do nothing.
    /// </summary>
    public bool havenResearch;
    /// <summary>
    /// Set in moveXiBao when the guide reports a first research; moveBeakers and GetRewardAnim read
    /// it to decide whether to point the guide at a button.
    /// </summary>
    public bool isNewPlayer;
    /// <summary>
    /// Set by the first pick and not set back by this class, so an open dialog takes one cell.
    /// </summary>
    public bool hasSetXiBao;
    /// <summary>
    /// Zero-based index of the picked cell. Its picture has the id one higher, but the request
    /// sends the index itself: cell 2 shows picture "3" and sends xbId "2".
    /// </summary>
    public int correctXiBao;
    /// <summary>
    /// The index of the beaker itself, not of its place, so swaps leave it unchanged and taps can
    /// be compared with it directly.
    /// </summary>
    public int correctBeaker;

    /// <summary>The places: posFixs[p] is the beaker standing at place p.</summary>
    public int[] posFixs = [0, 1, 2];

    /// <summary>
    /// Set after the first shuffle and left on during later ones, when only the mask holds back
    /// taps.
    /// </summary>
    public bool finsishConfuse;
    public string propName = "";
    public string wpNumTxt = "";

    /// <summary>The draws of the game; tests give their own.</summary>
    public Random random = new();

    /// <summary>The pairs of every swap made so far, in order.</summary>
    public List<int> swapsMade = [];

    /// <summary>
    /// The beakers' starting positions by index, taken before any swap, so that moveBeakers can put
    /// them back.
    /// </summary>
    private Vector2[] placeAt = [];

    protected override void OnBound()
    {
        placeAt = [.. Ui.beakers.Select(b => b.Button.Node.LocalPosition)];
        for (int i = 0; i < Ui.cellIcons.Length; i++)
        {
            // Item pictures count from 1 and cells from 0.
            Ui.cellIcons[i].Sprite = QvResUtils.getWuPiIcon((i + 1).ToString(CultureInfo.InvariantCulture), false);
            Ui.cellIcons[i].Color = Color.White;
        }
        Ui.beakerTip.FadeTo(0.4f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < Ui.beakers.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one shared i, which would be 3 by the
            // time of any tap.
            int index = i;
            Ui.beakers[i].Button.OnClick += () => ClickBeaker(index);
        }
        Ui.xibaoParent.SetActive(true);
        Ui.qipao.SetActive(false);
        StartRoutine(ShadyPulse());
    }

    /// <summary>
    /// Loops without end, each time with a new scale from 2.5 up to 2.8 over 0.5 to 0.9 seconds,
    /// and waits as long as the tween runs so that two do not overlap. It draws from the same
    /// random as the beaker and the swaps, so with a seeded Random the number of pulses so far
    /// affects what the game draws.
    /// </summary>
    private IEnumerator ShadyPulse()
    {
        while (true)
        {
            float scale = 2.5f + (float)random.NextDouble() * 0.3f, seconds = 0.5f + (float)random.NextDouble() * 0.4f;
            Ui.shady.Node.ScaleTo(scale, seconds).SetEase(Ease.InOutSine);
            yield return Wait.Seconds(seconds);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The component is added to its node before Bind is called, so it can be enabled without
        // parts, and the reply handler needs them.
        if (!HasParts)
            return;
        AppGlobal.UM?.playBtClickAudio("click");
        InquireInfo();
    }

    private void Tip(string text)
    {
        Ui.beakerTip.Text = text;
        Ui.beakerTip.Node.SetActive(true);
    }

    private void HideTip() => Ui.beakerTip.Node.SetActive(false);

    /// <summary>Asks whether today's research is open.</summary>
    public void InquireInfo() =>
        new HttpUtil(inquire_resultHandler).post(ServerAction.urlFor(ServerAction.everyDayResearch), QvForm.Encrypted(("type", "0")), false, HttpUtil.Loading.Shown);

    /// <summary>
    /// Tells two failures apart. A reply that fails the check closes the dialog, while one that
    /// passes but is not Ok counts as research already done and leaves the dialog open with
    /// DoneText.
    /// </summary>
    private void inquire_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState))
        {
            if (!Node.IsDestroyed)
                Node.Destroy(Node);
            return;
        }
        // The dialog may have been closed while the request was under way.
        if (Node.IsDestroyed)
            return;
        var view = new QvReply(reply);
        if (!view.IsOk)
        {
            view.ShowRefusal();
            // Must be set before moveXiBao, which would otherwise replace DoneText with the prompt
            // to choose a cell.
            havenResearch = true;
            Tip(DoneText);
            // Today's research is done: the first chapter goes on from the close button.
            if (AppGlobal.UM?.newPlayerGuide is { isFirstToYanJiu: true } guide)
                guide.addEvent2(Ui.closeBtn, guide.OverYanJiu, 0.13f);
        }
        // Runs after a refusal too, since it takes the mask off; ClickXiBao then ignores the cells
        // because of havenResearch.
        moveXiBao();
    }

    /// <summary>The cells appear, breathing, and wait for a pick.</summary>
    public void moveXiBao()
    {
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_ding2, false);
        for (int i = 0; i < Ui.xibaoBts.Length; i++)
        {
            int index = i;
            var cell = Ui.xibaoBts[i];
            // Each cell gets its own size, 1.01 to 1.05, and its own pace, 0.9 to 1.2 seconds a
            // half-breath, so the row does not move in step.
            float to = 1f + 0.01f + (float)random.NextDouble() * 0.04f, seconds = 0.9f + (float)random.NextDouble() * 0.3f;
            cell.Node.ScaleTo(to, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            // OnEnable asks the server each time, so this can run more than once; without the
            // clearing, one tap would call ClickXiBao several times.
            cell.RemoveAllListeners();
            cell.OnClick += () => ClickXiBao(index);
        }
        Ui.mask.SetActive(false);
        if (!havenResearch)
            Tip(ChooseCellText);
        if (!havenResearch && AppGlobal.UM?.newPlayerGuide is { isFirstToYanJiu: true } guide)
        {
            isNewPlayer = true;
            guide.InYanJiu1();
        }
    }

    /// <summary>A cell was picked.</summary>
    public void ClickXiBao(int num)
    {
        if (hasSetXiBao || havenResearch || num < 0 || num >= Ui.xibaoBts.Length)
            return;
        Ui.clickXiBaoEffect.Copy(Ui.xibaoBts[num].Node);
        // The star starts from here after the row is gone, so the position is read while the row
        // is still shown.
        var from = Ui.xibaoBts[num].Node.CanvasPosition;
        Ui.xibaoParent.SetActive(false);
        // Stays off through the flight and the shuffle, until moveBeakers ends.
        Ui.closeBtn.Interactable = false;
        StartRoutine(moveStar(num, from));
        correctXiBao = num;
        hasSetXiBao = true;
        HideTip();
    }

    private IEnumerator moveStar(int num, Vector2 from)
    {
        foreach (var e in Ui.cellEffects)
            e.SetActive(false);
        Ui.zhen.SetActive(false);
        Ui.qipao.SetActive(true);
        Ui.mask.SetActive(true);
        yield return Wait.Frames(1);
        correctBeaker = random.Next(Ui.beakers.Length);
        var (star, _) = Ui.starEffect.Copy(Ui.carGrid);
        // The cell row and carGrid have different parents, so the canvas position is the common
        // ground between them.
        star.LocalPosition = Ui.carGrid.CanvasToLocal(from);
        yield return Wait.Seconds(StarWait);
        star.MoveLocal(Ui.carGrid.CanvasToLocal(Ui.beakers[correctBeaker].pos.CanvasPosition), StarFlight).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(StarFlight);
        star.FindChild("effect")?.SetActive(false);
        // The first shuffle, which resets the places and sets the cell's picture.
        StartRoutine(moveBeakers(false));
    }

    /// <summary>Shows the cell in its beaker, then shuffles the beakers by seven swaps.</summary>
    public IEnumerator moveBeakers(bool isAgain)
    {
        Ui.mask.SetActive(true);
        // Swaps push beakers to the front of the child list, so the order left by an earlier
        // shuffle is undone here.
        for (int i = 0; i < Ui.beakers.Length; i++)
            Ui.beakers[i].Button.Node.SetSiblingIndex(i);
        if (!isAgain)
        {
            // The map and the positions are reset together and must agree. On a repeat neither is
            // touched: the beakers stay where the last shuffle left them, and posFixs still
            // describes that.
            posFixs = [0, 1, 2];
            for (int i = 0; i < Ui.beakers.Length; i++)
                Ui.beakers[i].Button.Node.LocalPosition = placeAt[i];
        }
        var right = Ui.beakers[correctBeaker];
        right.effect.SetActive(true);
        if (!isAgain)
            right.xiBao.Sprite = QvResUtils.getWuPiIcon((correctXiBao + 1).ToString(CultureInfo.InvariantCulture), false);
        right.xiBao.FadeTo(0.7f, 0.3f);
        Shake(right.Button.Node);
        yield return Wait.Seconds(ShowCell);
        right.xiBao.FadeTo(0f, HideCell);
        right.effect.SetActive(false);
        yield return Wait.Seconds(HideCell);
        HideTip();
        // The shuffle is drawn in full before the first swap. Its seven swaps take 7 × (0.27 +
        // 0.05) = 2.24 seconds.
        foreach (int pair in ResearchRules.Shuffle(random))
        {
            var (a, b, behind) = ResearchRules.Pairs[pair];
            // Pairs name places, so posFixs turns them into beakers. From [0, 1, 2], pair 0 gives
            // [1, 0, 2]; pair 1 then moves beakers 0 and 2 and gives [1, 2, 0], with beaker 0 at
            // place 2.
            var first = Ui.beakers[posFixs[a]].Button.Node;
            var second = Ui.beakers[posFixs[b]].Button.Node;
            first.MoveLocal(second.LocalPosition, SwapSeconds);
            // Reads the first beaker's position after its tween was made, so the exchange relies
            // on MoveLocal not moving the node at once.
            second.MoveLocal(first.LocalPosition, SwapSeconds);
            Ui.beakers[posFixs[behind]].Button.Node.SetAsFirstSibling();
            yield return Wait.Seconds(SwapSeconds);
            // Comes after the lookups above, which need the places as they were before this swap.
            ResearchRules.Swap(posFixs, pair);
            swapsMade.Add(pair);
            // The next swap takes its targets from the current positions, so the pause gives both
            // beakers time to arrive.
            yield return Wait.Seconds(SwapPause);
        }
        finsishConfuse = true;
        Ui.mask.SetActive(false);
        Tip(ChooseBeakerText);
        Ui.closeBtn.Interactable = true;
        if (isNewPlayer && AppGlobal.UM?.newPlayerGuide is { } guide)
        {
            // A new player is shown the right beaker; the copy's tap opens it.
            var beaker = correctBeaker;
            guide.addEvent(Ui.beakers[beaker].Button, () =>
            {
                guide.clearClick(null, true);
                ClickBeaker(beaker);
            }, 0.13f, "", null);
        }
    }

    /// <summary>Shakes a beaker: to -15 degrees, twice to +15 and back, then upright.</summary>
    public static void Shake(Node tf) =>
        Tween.Sequence()
            .Append(tf.RotateTo(-15f, 0.1f))
            .Append(tf.RotateTo(15f, 0.2f).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo))
            .Append(tf.RotateTo(0f, 0.1f))
            .SetTarget(tf);

    /// <summary>A beaker was tapped.</summary>
    public void ClickBeaker(int beakerNum)
    {
        // The mask test matters in a repeated shuffle and while the prize request is open, when
        // the three flags alone would let a tap through.
        if (!hasSetXiBao || havenResearch || !finsishConfuse || Ui.mask.ActiveSelf)
            return;
        if (beakerNum == correctBeaker)
        {
            GetCorrectBeaker();
            Ui.mask.SetActive(true);
            return;
        }
        // The text stays for about 2.3 seconds, ShowCell plus HideCell, until moveBeakers hides it
        // before the first swap.
        Tip(WrongText);
        StartRoutine(moveBeakers(true));
    }

    /// <summary>The research of the picked cell.</summary>
    public void GetCorrectBeaker()
    {
        // Type "1" claims the research, where InquireInfo sends "0" to the same address only to
        // ask.
        HideTip();
        new HttpUtil(research_resultHandler).post(ServerAction.urlFor(ServerAction.everyDayResearch),
            QvForm.Encrypted(("type", "1"), ("xbId", correctXiBao.ToString(CultureInfo.InvariantCulture))), false, HttpUtil.Loading.Shown);
    }

    /// <summary>
    /// Changes the player's data only once the whole reply has been read. Each failure with the
    /// dialog still open just lifts the mask, and as havenResearch is still false the right beaker
    /// can be tapped again.
    /// </summary>
    private void research_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
        {
            // This branch returns before checkReply, so it closes the loading overlay itself.
            AppGlobal.UM?.loding?.closeLoding();
            return;
        }
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState | ReplyCheck.ShowMsg))
        {
            Ui.mask.SetActive(false);
            return;
        }
        var view = new QvReply(reply);
        if (!view.IsOk)
        {
            Ui.mask.SetActive(false);
            return;
        }
        var r = new ReplyReader(reply);
        var item = ItemsReply.Read(r, new ItemKeys(ReceivedOne: "wpData", Required: true));
        if (!r.Result(item).Took(out var got) || got == null || !view.TryObject("shulianArr", out var proficiency) || proficiency == null)
        {
            Ui.mask.SetActive(false);
            return;
        }
        // A JsonNode can have only one parent, so the copy is free of the reply's tree and can be
        // placed elsewhere.
        UserInfoQV.ShuLianDus = proficiency.DeepClone();
        got.Show();
        var wp = QVJsonUtils.optionJson(reply, "wpData");
        Ui.propImage.Sprite = QvResUtils.getWuPiIcon(QVJsonUtils.optionString(wp, "wupinId", "") ?? "", false);
        propName = QVJsonUtils.optionString(wp, "name", "") ?? "";
        // A reply without "ct" counts as one piece.
        wpNumTxt = view.String("ct", "1");
        havenResearch = true;
        StartRoutine(GetRewardAnim());
    }

    /// <summary>The right beaker rises, the others fade, and the prize shows.</summary>
    public IEnumerator GetRewardAnim()
    {
        Ui.mask.SetActive(true);
        var um = AppGlobal.UM;
        um?.playAudio(um.audioManager?.b_god, false);
        yield return Wait.Frames(1);
        var right = Ui.beakers[correctBeaker];
        // The stand lies 100 below the middle of the box, so 130 up brings the beaker to about 30
        // above it, close to the prize panel at 40.
        right.Button.Node.MoveLocal(Ui.selectPos.LocalPosition + new Vector2(0, 130), 0.2f);
        foreach (var other in Ui.beakers.Where(b => b != right))
        {
            var glass = other;
            glass.Glass.FadeTo(0f, 0.2f).OnComplete(() => glass.Button.Node.SetActive(false));
        }
        // Slightly longer than the 0.2 second move and fades, so they are over before the shake.
        yield return Wait.Seconds(0.21f);
        Shake(right.Button.Node);
        right.xiBao.FadeTo(0.7f, 0.2f);
        right.effect.SetActive(true);
        // The shake takes 0.1 + 2 × 0.2 + 0.1 = 0.6 seconds, so the beaker stands upright for a
        // moment before the prize replaces it.
        yield return Wait.Seconds(1.1f);
        Ui.propImage.Node.SetActive(true);
        Ui.propImage.Node.MoveLocalY(Ui.propImage.Node.LocalPosition.Y + 10, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Tip("恭喜你研究出了【" + propName + "】×" + wpNumTxt);
        right.Button.Node.SetActive(false);
        Ui.mask.SetActive(false);
        if (isNewPlayer && AppGlobal.UM?.newPlayerGuide is { } guide)
            guide.addEvent2(Ui.closeBtn, guide.OverYanJiu, 0.13f);
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        // GetRewardAnim reads this flag at its end, so after a close it no longer points the guide
        // at the close button.
        isNewPlayer = false;
        AppGlobal.UM?.destroyGm(Node);
    }
}
