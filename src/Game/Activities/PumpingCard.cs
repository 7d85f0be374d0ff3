using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Activities;

/// <summary>
/// The level-twenty card draw, made from "dialog/PumpingCard" by the main screen's gift button and destroyed when it
/// closes: five face-up pieces of equipment (one S grade), shuffled face-down from food-chain level 20; the card the
/// player taps always turns up as the S piece "霜剑", the other four as the A pieces in a new order. The server pays the
/// gift; the client never says which card was tapped.
/// </summary>
public sealed partial class PumpingCard : Screen<PumpingCard.Parts>
{
    public const string TemplatePath = "dialog/PumpingCard";
    public const string LevelText = "进行开服大礼包抽奖需要食物链到达20级，快去提升食物链吧！！";
    public const string ResultText = "恭喜你获得了S级装备【霜剑】！！";
    public const string SGrade = "S级装备", AGrade = "A级装备";

    /// <summary>The food-chain level the draw needs.</summary>
    public const int NeedLevel = 20;

    /// <summary>One card's parts: its node, the back face (a button), the item's icon and the grade label.</summary>
    public sealed record CardParts(Node Card, Button back, Picture icon, Label grade);

    /// <summary>The screen's parts.</summary>
    public sealed record Parts(List<CardParts> cards, Button begin, Label clickText, Node mask, Picture blackMask, Node SzbEffect,
        Slider slider, Picture shiwulian1, Picture shiwulian2);

    /// <summary>The item type ids on the cards; the last is the S-grade piece.</summary>
    public static readonly string[] rewardId = ["36", "32", "51", "18", "54"];

    public const string SId = "54";

    public Vector2[] OriginalPosition = [];
    public List<string> rewardIdList = new();
    public int originalS_Num;
    public bool hideButton;
    public int clickNum = -1;

    /// <summary>The ids dealt onto the cards by the last deal, by card index (null for the card skipped).</summary>
    public string?[] dealt = new string?[5];

    /// <summary>The draws of the deal; tests give their own.</summary>
    public Random random = new();

    private bool prepared;

    private void Prepare()
    {
        prepared = true;
        OriginalPosition = new Vector2[Ui.cards.Count];
        for (int i = 0; i < Ui.cards.Count; i++)
        {
            int index = i;
            Ui.cards[i].back.OnClick += () => GetReward(index);
        }
        rewardIdList = [.. rewardId];
        randomCard(-1);
    }

    /// <summary>
    /// Deals <paramref name="ids"/> in a random order without replacement onto the cards, skipping the card
    /// <paramref name="skip"/> (-1: none); gives each card's id (null for the skipped one) and where "54" was drawn.
    /// </summary>
    public static (string?[] Cards, int SAt) Deal(IReadOnlyList<string> ids, int cards, int skip, Random random)
    {
        var left = new List<string>(ids);
        var order = new List<string>(ids.Count);
        int sAt = -1;
        while (left.Count > 0)
        {
            int pick = random.Next(left.Count);
            if (left[pick] == SId)
                sAt = order.Count;
            order.Add(left[pick]);
            left.RemoveAt(pick);
        }
        var onCards = new string?[cards];
        int j = 0;
        for (int c = 0; c < cards && j < order.Count; c++)
        {
            if (c == skip)
                continue;
            onCards[c] = order[j++];
        }
        return (onCards, sAt);
    }

    /// <summary>Deals the working ids onto the cards and labels the grades.</summary>
    public void randomCard(int skip)
    {
        var (cards, sAt) = Deal(rewardIdList, Ui.cards.Count, skip, random);
        if (sAt >= 0)
            originalS_Num = sAt;
        for (int c = 0; c < Ui.cards.Count; c++)
        {
            if (cards[c] is not { } id)
                continue;
            dealt[c] = id;
            Ui.cards[c].icon.Sprite = QvResUtils.getWuPiIcon(id, false) ?? QvResUtils.GenericPicture;
            Ui.cards[c].icon.Color = Color.White;
        }
        int s = skip == -1 ? originalS_Num : skip;
        for (int c = 0; c < Ui.cards.Count; c++)
            Ui.cards[c].grade.Text = c == s ? SGrade : AGrade;
    }

    /// <summary>Turns a card: face-down (<paramref name="open"/> true shows its back) or face-up.</summary>
    public void ChangeCard(CardParts card, bool open)
    {
        card.Card.KillTweens();
        card.Card.ScaleX(0f, 0.25f).SetEase(Ease.InSine).OnComplete(() =>
        {
            card.back.Node.SetActive(open);
            card.Card.ScaleX(1f, 0.25f).SetEase(Ease.OutSine);
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasParts)
            return;
        if (!prepared)
            Prepare();
        AppGlobal.UM?.playBtClickAudio("click");
        foreach (var c in Ui.cards)
            c.back.Node.SetActive(false);
        StartRoutine(ShowS_Effect(true));
        int level = PlayerValues.Level.Value;
        QvDataInfo.TextChangeImage(level, Ui.shiwulian1, Ui.shiwulian2);
        Ui.slider.SetValueWithoutNotify(Math.Min(level, NeedLevel) / (float)NeedLevel);
    }

    /// <summary>Shows the mask, puts the S marker over the S card after 0.3 s and lifts the mask after 0.5 s; or removes the marker.</summary>
    public IEnumerator ShowS_Effect(bool show)
    {
        if (!show)
        {
            if (Marker() is { } marker)
                Node.Destroy(marker);
            yield break;
        }
        Ui.mask.SetActive(true);
        yield return Wait.Seconds(0.3f);
        if (Marker() == null)
        {
            var marker = Ui.SzbEffect.Clone(Ui.cards[originalS_Num].Card);
            marker.SetActive(true);
            marker.LocalPosition = new Vector2(0, 80);
        }
        yield return Wait.Seconds(0.2f);
        CloseMask();
    }

    private Node? Marker() => Ui.cards.Select(c => c.Card.FindChild(Ui.SzbEffect.Name + "(Clone)")).FirstOrDefault(n => n != null);

    public void CloseMask() => Ui.mask.SetActive(false);

    /// <summary>The start button.</summary>
    public void Begin()
    {
        if (PlayerValues.Level.Value < NeedLevel)
        {
            AppGlobal.UM?.messageRect?.showMessage(LevelText, 1f);
            return;
        }
        Ui.begin.Node.SetActive(false);
        StartRoutine(cardShuffleAnim());
    }

    public IEnumerator cardShuffleAnim()
    {
        for (int i = 0; i < Ui.cards.Count; i++)
            OriginalPosition[i] = Ui.cards[i].Card.LocalPosition;
        Ui.mask.SetActive(true);
        yield return Wait.Seconds(0.2f);
        StartRoutine(ShowS_Effect(false));
        foreach (var c in Ui.cards)
            ChangeCard(c, true);
        yield return Wait.Seconds(0.7f);
        for (int i = 0; i < Ui.cards.Count; i++)
            MoveCard(Ui.cards[i].Card, Vector2.Zero, OriginalPosition[i]);
        yield return Wait.Seconds(0.8f);
        Shuffle();
        yield return Wait.Seconds(0.6f);
        for (int i = 0; i < Ui.cards.Count; i++)
            MoveCard(Ui.cards[i].Card, OriginalPosition[i], Vector2.Zero);
        yield return Wait.Seconds(0.5f);
        Ui.mask.SetActive(false);
        Blink(Ui.clickText);
    }

    private static void Blink(Label text)
    {
        text.Node.SetActive(true);
        text.Node.KillTweens();
        text.Node.FadeTo(0.4f, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The cut: the last card out to the right and back behind the others, the rest out to the left and back.</summary>
    public void Shuffle()
    {
        for (int i = 0; i < Ui.cards.Count; i++)
        {
            var card = Ui.cards[i].Card;
            bool last = i == Ui.cards.Count - 1;
            card.MoveLocalX(last ? 150 : -150, 0.2f).OnComplete(() =>
            {
                if (last)
                    card.SetAsFirstSibling();
                card.MoveLocalX(0, 0.2f);
            });
        }
    }

    public static void MoveCard(Node card, Vector2 toPos, Vector2 fromPos)
    {
        card.MoveLocal(toPos, 0.6f);
        float tilt = toPos.X > fromPos.X ? 30 : toPos.X < fromPos.X ? -30 : 0;
        float start = card.Rotation;
        card.RotateTo(start + tilt, 0.3f).SetEase(Ease.Flash).OnComplete(() => card.RotateTo(start, 0.3f));
    }

    public void ClickCard(int cardNum) => GetReward(cardNum);

    /// <summary>A card's back was tapped: claims the gift.</summary>
    public void GetReward(int num)
    {
        clickNum = num;
        new HttpUtil(getReward_resultHandler).post(ServerAction.urlFor(ServerAction.getKaPaiZhuangBei), new QvForm(), false, HttpUtil.Loading.Shown);
    }

    private void getReward_resultHandler(QvRequest request, JsonNode? reply)
    {
        if (Node.IsDestroyed)
            return;
        if (!HttpUtil.checkReply(request, reply, ReplyCheck.AnyState) || new QvReply(reply!).State == ReplyState.Refused)
        {
            if (reply != null && !request.isError)
                new QvReply(reply).ShowRefusal();
            Ui.mask.SetActive(false);
            return;
        }
        if (!ItemsReply.Parse(reply, new ItemKeys(ReceivedOne: "wpData")).Took(out var item))
        {
            Ui.mask.SetActive(false);
            return;
        }
        item.Apply();
        hideButton = true;
        StartRoutine(ToSucceed());
    }

    /// <summary>The tapped card shows "54"; the four A pieces are dealt anew onto the others.</summary>
    public void ResultIcon()
    {
        Ui.cards[clickNum].icon.Sprite = QvResUtils.getWuPiIcon(SId, false) ?? QvResUtils.GenericPicture;
        dealt[clickNum] = SId;
        rewardIdList = [.. rewardId.Take(4)];
        randomCard(clickNum);
    }

    public IEnumerator ToSucceed()
    {
        Ui.mask.SetActive(true);
        Ui.clickText.Node.KillTweens();
        Ui.clickText.Node.SetActive(false);
        ResultIcon();
        yield return Wait.Seconds(0.2f);
        var um = AppGlobal.UM;
        um?.playAudioForRes("b_god", false);
        Ui.blackMask.Node.FadeTo(0.5f, 0.2f);
        var card = Ui.cards[clickNum];
        // The dark layer goes over the other cards, the tapped card over the dark layer.
        Ui.blackMask.Node.SetAsLastSibling();
        card.Card.SetAsLastSibling();
        ChangeCard(card, false);
        card.Card.ScaleTo(1.1f, 0.5f);
        yield return Wait.Seconds(1.2f);
        for (int i = 0; i < Ui.cards.Count; i++)
            if (i != clickNum)
                ChangeCard(Ui.cards[i], false);
        Ui.clickText.Text = ResultText;
        Ui.clickText.Color = new Color(255, 231, 186);
        Blink(Ui.clickText);
        yield return Wait.Seconds(0.5f);
        Ui.blackMask.Node.FadeTo(0f, 0.2f);
        yield return Wait.Seconds(0.2f);
        Ui.mask.SetActive(false);
    }

    /// <summary>The close button.</summary>
    public void ClosePanel() => Close();

    public void Close()
    {
        Node.Destroy(Node);
        if (hideButton)
            Node.FindPath("Window/ScenceWinowMain/cardLiBao")?.SetActive(false);
    }
}

