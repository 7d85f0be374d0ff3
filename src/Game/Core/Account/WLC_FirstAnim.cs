using System.Collections;
using System.Numerics;
using Engine;
using Game.Core.Audio;
using Game.Core.Net;
using Game.Core.UI;

namespace Game.Core.Account;

/// <summary>
/// The opening story "dialog/firstAnim": fifteen scenes of pictures and cells over music, with the narrator's
/// captions. A tap goes on to the next scene; from the eleventh scene a skip button ends the story. At its end the
/// role creation panel opens, the music and voice stop and the story removes itself.
/// </summary>
public sealed partial class WLC_FirstAnim : Screen<WLC_FirstAnim.Parts>
{
    /// <summary>
    /// The story's parts: the skip button, the curtain "openEffect" with its picture and the fusion light "HeCheng",
    /// the cells' sea "xiBaoBg" and the cells in order, the magic circle "faZhen", the valley's creature place
    /// "MonPlace" with its shadow, the caption "diaLog" with its band and text, the tap area "diaLogBt" and its hint
    /// "clickEffect", and the scenes' picture groups and the valley's creature groups by the paths the scenes name them
    /// by ("AnimPart1/1", "AnimPart2/MonPlace/xm", ...).
    /// </summary>
    public sealed record Parts(Button skipBtn, Node openEffect, Picture openEffectImage, Node heChengEffect, Picture xiBaoBg,
        List<Picture> xiBaos, Picture faZhen, Node monPlace, Picture monShadow, Node diaLog, Picture talkBg, Label talkText, Button diaLogBt,
        Node clickEffect, IReadOnlyDictionary<string, Node> scenes, IReadOnlyDictionary<string, CanvasGroup> groups);

    public const string TemplatePath = "dialog/firstAnim";

    /// <summary>The captions and voice clips of the scenes, in order (scene 14 has two).</summary>
    public static readonly IReadOnlyList<(string Text, string Voice)> Captions =
    [
        ("在古老的澄海遗迹,有一片神秘群岛....", "vo_pb01_1"),
        ("岛屿中生存着各种不可思议的生物。", "vo_pb01_2"),
        ("这片岛屿在26亿年前便已存在这里，在此之前，没有任何生物的踪迹。", "vo_pb01_3"),
        ("那时候只存在一种生命，那便是——— <size=45>细胞</size>。", "vo_pb02"),
        ("在漫长的时间演变中，岛屿中的细胞发生了进化，甚至变异。", "vo_pb03"),
        ("这些神秘的细胞会通过不同的组合，进行 <size=45>繁殖</size>、<size=45>合成</size>。", "vo_pb04_1"),
        ("从而产生更为神奇的生物，并且不同的生物，会有着各自不同的特殊 <size=45>能力</size> 。", "vo_pb04_2"),
        ("几万年来，这些生物就一直生活在岛上的山谷密林深处。", "vo_pb04_3"),
        ("他们不会生病，不会衰老。生存和死亡，对于他们来说都只是一个轮回。", "vo_pb05_1"),
        ("经过数百万年的演化，这些生物逐渐有了战斗意识。", "vo_pb05_2"),
        ("它们对这片岛屿的秘密，开始有着强烈的追求", "vo_pb06"),
        ("他们终生遵循这个岛屿弱肉强食的<size=45>【食物链】</size>法则。", "vo_pb07"),
        ("在无穷无尽的战斗中不断进化，踏在敌人的尸体上攀登食物链。", "vo_pb08_1"),
        ("只有真正达到食物链顶端的生物，才能获得岛屿的秘密，成为拥有无上智慧的生物。", "vo_pb08_2"),
        ("这里就是<size=45>【雾峦川】</size>！！", "vo_pb08_3"),
    ];

    public Node? selectRoleGm;
    public AudioClip? part2MusicAudio, part3Music, part4Music, dahuo;
    public AudioClip? windAudio, xibaoBornLightAudio, xibaoUpAudio, xiBaoZhuanMonAudio, longAudio, treeAudio;
    public string newTalks = "";

    /// <summary>The scene shown now, 1 to 15 (0 before the first).</summary>
    public int scene { get; private set; }

    /// <summary>The story is waiting for a tap (the tap hint shows).</summary>
    public bool waitingForTap { get; private set; }

    private bool ended;
    private Routine? showTalk;

    private Node Part(string path) => Ui.scenes.TryGetValue(path, out var part) ? part
        : throw new InvalidOperationException("the story has no \"" + path + "\"");

    private static UIUtilManager? UM => AppGlobal.UM;

    protected override void Start()
    {
        // The role creation panel lies beside the story under the login screen root; the story makes it when the
        // login screen's template has none, so that its end always has a panel to open.
        var loginRoot = Node.Parent ?? Node.FindPath("Window/login");
        selectRoleGm = loginRoot?.FindChild(FirstLogin.PanelName) ?? Node.FindPath("Window/login/" + FirstLogin.PanelName);
        if (selectRoleGm == null && loginRoot != null)
            selectRoleGm = FirstLogin.For(loginRoot).Node;
        Ui.skipBtn.Persistent.Clear();
        Ui.skipBtn.Persistent.Add(SkipStartAni);
        StartFirstAn();
    }

    /// <summary>Starts scene 1.</summary>
    public void StartFirstAn() => StartRoutine(Lv1());

    // ---------------------------------------------------------------- captions and taps

    /// <summary>Cuts the voice and plays the named clip; an empty text fades the caption out, any other shows 0.5 s later.</summary>
    public void ChangeTalk(string text, string voice)
    {
        VoiceManager.Instance.StopVoice();
        VoiceManager.Instance.ShowVoice(voice);
        if (string.IsNullOrEmpty(text))
        {
            showTalk?.Stop();
            FadeTalk(true, true);
            return;
        }
        newTalks = text;
        showTalk?.Stop();
        showTalk = StartRoutine(ShowNewTalkLater());
    }

    private IEnumerator ShowNewTalkLater()
    {
        yield return Wait.Seconds(0.5f);
        ShowNewTalk();
    }

    /// <summary>Shows <see cref="newTalks"/>: the band turns opaque white and the text fades in, both in 0.5 s.</summary>
    public void ShowNewTalk()
    {
        var (talkText, talkBg) = (Ui.talkText, Ui.talkBg);
        Tween.Kill(talkText);
        Tween.Kill(talkBg);
        talkText.Text = newTalks;
        talkBg.ColorTo(Color.White, 0.5f);
        talkText.FadeTo(1f, 0.5f);
    }

    /// <summary>Fades the caption out (and clears it when asked) in 0.3 s, or fades it back in.</summary>
    public void FadeTalk(bool fade, bool clear)
    {
        var (talkText, talkBg) = (Ui.talkText, Ui.talkBg);
        Tween.Kill(talkText);
        Tween.Kill(talkBg);
        if (!fade)
        {
            talkBg.FadeTo(1f, 0.3f);
            talkText.FadeTo(1f, 0.3f);
            return;
        }
        var text = talkText;
        talkBg.FadeTo(0f, 0.3f);
        text.FadeTo(0f, 0.3f).OnComplete(() =>
        {
            if (clear)
                text.Text = "";
        });
    }

    /// <summary>Waits for a tap: the tap area gets one listener that starts the next scene, and the tap hint shows.</summary>
    public void SetClick(Func<IEnumerator> next, bool clear)
    {
        Ui.diaLogBt.RemoveAllListeners();
        Ui.diaLogBt.OnClick += () => ChangeNext(next, clear);
        Ui.clickEffect.SetActive(true);
        waitingForTap = true;
    }

    /// <summary>A tap: the caption fades out and the voice stops, the tap area forgets its listener and the next scene starts.</summary>
    public void ChangeNext(Func<IEnumerator> next, bool clear)
    {
        if (ended)
            return;
        if (clear)
            ChangeTalk("", "");
        Ui.diaLogBt.RemoveAllListeners();
        Ui.clickEffect.SetActive(false);
        waitingForTap = false;
        StartRoutine(next());
    }

    // ---------------------------------------------------------------- the end

    /// <summary>The skip button, and the end of the last scene: opens the role creation panel, silences the story and removes it 0.1 s later.</summary>
    public void SkipStartAni()
    {
        if (ended)
            return;
        ended = true;
        StopAllRoutines();
        Ui.diaLogBt.RemoveAllListeners();
        waitingForTap = false;
        var um = UM;
        um?.audioSource?.Stop();
        if (selectRoleGm != null)
        {
            if (um != null)
                um.setActiveForAnim(selectRoleGm, true, 0f, true, true);
            else
                selectRoleGm.SetActive(true);
        }
        um?.audioSource?.Stop();
        um?.playBackMusic(null, 0.5f);
        VoiceManager.Instance.StopVoice();
        var story = Node;
        if (um != null)
            um.waitDo(() => Node.Destroy(story), 0.1f);
        else
            Node.Destroy(story);
    }

    // ---------------------------------------------------------------- helpers of the scenes

    private void Curtain(float alpha, float seconds)
    {
        Ui.openEffect.SetActive(true);
        Tween.Kill(Ui.openEffectImage);
        Ui.openEffectImage.FadeTo(alpha, seconds);
    }

    private void Show(string path, bool on) => Part(path).SetActive(on);

    private static void Music(AudioClip? clip, float volume) => UM?.playBackMusic(clip, volume);

    private static void Effect(AudioClip? clip) => UM?.playAudio(clip, false);

    private void Caption(int index) => ChangeTalk(Captions[index].Text, Captions[index].Voice);

    private static float Rand(float lo, float hi) => lo + (float)Random.Shared.NextDouble() * (hi - lo);

    private static UiSparkle? Shimmer(Picture cell) => cell.Node.GetChild(0)?.GetComponent<UiSparkle>();

    private static void Drift(Node n, Vector2 to, float seconds) =>
        n.Move(to, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    private void FadeGroup(string name, float from, float to)
    {
        var group = Ui.groups[name];
        group.Node.SetActive(true);
        group.Alpha = from;
        group.FadeTo(to, 0.5f);
    }

    // ---------------------------------------------------------------- the scenes

    private IEnumerator Lv1()
    {
        scene = 1;
        Ui.openEffect.SetActive(true);
        Ui.openEffectImage.Alpha = 1f;
        Show("AnimPart1", true);
        Show("AnimPart1/1", true);
        Music(part2MusicAudio, 0.7f);
        yield return Wait.Seconds(0.05f);
        Curtain(0f, 0.5f);
        yield return Wait.Seconds(1f);
        Caption(0);
        yield return Wait.Seconds(3f);
        SetClick(Lv1Take2, true);
    }

    private IEnumerator Lv1Take2()
    {
        scene = 2;
        Curtain(1f, 2f);
        yield return Wait.Seconds(2f);
        Show("AnimPart1/1", false);
        Show("AnimPart1/2", true);
        Curtain(0f, 1.5f);
        yield return Wait.Seconds(0.5f);
        Caption(1);
        yield return Wait.Seconds(3f);
        SetClick(LV2, true);
    }

    private IEnumerator LV2()
    {
        scene = 3;
        Curtain(1f, 2f);
        yield return Wait.Seconds(2f);
        if (UM?.audioSource is { } effects)
            effects.Volume = 1f;
        UM?.playAudio(windAudio, true);
        Show("AnimPart1/2", false);
        Show("AnimPart1/3", true);
        Curtain(0f, 1.5f);
        yield return Wait.Seconds(1f);
        Ui.xiBaoBg.Alpha = 0f;
        Ui.xiBaoBg.Node.SetActive(true);
        Caption(2);
        yield return Wait.Seconds(1.5f);
        var xiBaos = Ui.xiBaos;
        for (int i = 7; i < xiBaos.Count; i++)
        {
            var cell = xiBaos[i];
            cell.Node.SetActive(true);
            cell.Alpha = 0f;
            cell.FadeTo(0.8f, 0.7f).SetDelay(Rand(0f, 1f));
            var place = cell.Node.AnchoredPosition;
            Drift(cell.Node, place + new Vector2(Random.Shared.Next(-10, 10), Random.Shared.Next(-10, 10)), Rand(0.9f, 1.5f));
        }
        yield return Wait.Seconds(3f);
        SetClick(Lv3, true);
    }

    private IEnumerator Lv3()
    {
        scene = 4;
        yield return Wait.Seconds(0.1f);
        Caption(3);
        Effect(xibaoBornLightAudio);
        var xiBaos = Ui.xiBaos;
        for (int i = 0; i < Math.Min(7, xiBaos.Count); i++)
        {
            var cell = xiBaos[i];
            float d = i * 0.2f + Rand(0f, 0.4f);
            cell.Node.SetActive(true);
            cell.Alpha = 0f;
            cell.FadeTo(1f, 0.7f).SetDelay(d);
            cell.Node.Scale = Vector2.Zero;
            var place = cell.Node.AnchoredPosition;
            var shimmer = Shimmer(cell);
            Tween.Interval(d).SetTarget(cell.Node).OnComplete(() => shimmer?.Play());
            cell.Node.ScaleTo(1f, 0.7f).SetDelay(d).SetEase(Ease.OutBack).OnComplete(() =>
            {
                Drift(cell.Node, place + new Vector2(Rand(-5f, 5f), Rand(-5f, 5f)), Rand(1.2f, 1.5f));
                shimmer?.Play();
            });
        }
        yield return Wait.Seconds(3f);
        SetClick(Lv4, true);
    }

    private IEnumerator Lv4()
    {
        scene = 5;
        yield return Wait.Seconds(0.1f);
        Caption(4);
        yield return Wait.Seconds(2.5f);
        SetClick(Part2Talk3, true);
    }

    private IEnumerator Part2Talk3()
    {
        scene = 6;
        yield return Wait.Seconds(0.1f);
        Caption(5);
        SeparatePair();
        Effect(xibaoUpAudio);
        yield return Wait.Seconds(0.4f);
        var faZhen = Ui.faZhen;
        faZhen.Node.SetActive(true);
        faZhen.Alpha = 0f;
        faZhen.FadeTo(1f, 0.5f);
        Shimmer(faZhen)?.Play();
        yield return Wait.Seconds(2f);
        SetClick(Lv5, true);
    }

    private void SeparatePair()
    {
        var xiBaos = Ui.xiBaos;
        for (int i = 0; i < xiBaos.Count; i++)
        {
            var cell = xiBaos[i];
            cell.Node.KillTweens();
            Tween.Kill(cell);
            if (i == 5 || i == 6)
                continue;
            cell.FadeTo(0f, 0.5f);
            if (i < 5)
                Shimmer(cell)?.Stop();
            var node = cell.Node;
            node.ScaleTo(0f, 0.7f).SetEase(Ease.InSine).OnComplete(() => node.SetActive(false));
        }
        Ui.xiBaoBg.FadeTo(0f, 0.5f).SetDelay(0.5f);
        if (xiBaos.Count < 7)
            return;
        var a = xiBaos[5].Node;
        var b = xiBaos[6].Node;
        a.Move(new Vector2(-400, 0), 1f);
        a.RotateTo(0f, 1f);
        b.RotateTo(0f, 1f);
        b.ScaleTo(0.8f, 1f);
        b.Move(new Vector2(400, 0), 1f).OnComplete(() =>
        {
            a.MoveY(Rand(-6f, 6f), Rand(0.9f, 1.4f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            b.MoveY(Rand(-6f, 6f), Rand(0.9f, 1.4f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
    }

    private IEnumerator Lv5()
    {
        scene = 7;
        yield return Wait.Seconds(0.1f);
        Caption(6);
        var xiBaos = Ui.xiBaos;
        if (xiBaos.Count >= 7)
        {
            xiBaos[5].Node.MoveX(0f, 0.8f);
            xiBaos[6].Node.MoveX(0f, 0.8f);
        }
        yield return Wait.Seconds(0.8f);
        Effect(xiBaoZhuanMonAudio);
        if (xiBaos.Count >= 7)
        {
            xiBaos[5].Node.KillTweens();
            xiBaos[6].Node.KillTweens();
            xiBaos[5].Node.SetActive(false);
            xiBaos[6].Node.SetActive(false);
        }
        Show("AnimPart1/long", true);
        Shimmer(Ui.faZhen)?.Stop();
        Ui.heChengEffect.SetActive(true);
        Ui.heChengEffect.GetComponentInChildren<UiSparkle>()?.Play();
        yield return Wait.Seconds(2f);
        Effect(longAudio);
        SetClick(Lv6, true);
    }

    private IEnumerator Lv6()
    {
        scene = 8;
        Curtain(1f, 2f);
        Ui.heChengEffect.SetActive(false);
        yield return Wait.Seconds(2f);
        Show("AnimPart1", false);
        Show("AnimPart2", true);
        Curtain(0f, 1f);
        yield return Wait.Seconds(0.3f);
        Effect(treeAudio);
        Caption(7);
        yield return Wait.Seconds(1f);
        Ui.monPlace.SetActive(true);
        Ui.monShadow.Alpha = 0f;
        Ui.monShadow.FadeTo(0.7f, 0.5f);
        FadeGroup("yszl", 0f, 1f);
        yield return Wait.Seconds(3f);
        SetClick(Lv7, true);
    }

    private IEnumerator Lv7()
    {
        scene = 9;
        yield return Wait.Seconds(0.2f);
        Caption(8);
        FadeGroup("yszl", 1f, 0f);
        yield return Wait.Seconds(0.5f);
        FadeGroup("xm", 0f, 1f);
        yield return Wait.Seconds(3f);
        FadeGroup("xm", 1f, 0f);
        yield return Wait.Seconds(0.5f);
        Show("AnimPart2/MonPlace/xm", false);
        FadeGroup("btsys", 0f, 1f);
        yield return Wait.Seconds(3f);
        FadeGroup("btsys", 1f, 0f);
        yield return Wait.Seconds(0.5f);
        Show("AnimPart2/MonPlace/btsys", false);
        FadeGroup("ym", 0f, 1f);
        yield return Wait.Seconds(3f);
        SetClick(Lv8, true);
    }

    private IEnumerator Lv8()
    {
        scene = 10;
        Curtain(1f, 2f);
        yield return Wait.Seconds(2f);
        Show("AnimPart1", false);
        Show("AnimPart2", false);
        Show("AnimPart3", true);
        Show("AnimPart3/yan", true);
        Show("AnimPart3/p", true);
        Show("AnimPart3/1", true);
        Curtain(0f, 1.5f);
        Music(part3Music, 0.6f);
        yield return Wait.Seconds(0.5f);
        Caption(9);
        yield return Wait.Seconds(2f);
        SetClick(LV9, true);
    }

    private IEnumerator LV9()
    {
        scene = 11;
        Curtain(1f, 2f);
        yield return Wait.Seconds(2f);
        Show("AnimPart3/yan", false);
        Show("AnimPart3/1", false);
        Show("AnimPart3/p", false);
        Show("AnimPart3/cj1", true);
        Show("AnimPart3/js", true);
        Curtain(0f, 1.5f);
        Ui.skipBtn.Node.SetActive(true);
        yield return Wait.Seconds(0.5f);
        Caption(10);
        yield return Wait.Seconds(2f);
        SetClick(Part4Talk2, true);
    }

    private IEnumerator Part4Talk2()
    {
        scene = 12;
        Caption(11);
        yield return Wait.Seconds(2f);
        SetClick(Lv10, true);
    }

    private IEnumerator Lv10()
    {
        scene = 13;
        Curtain(1f, 2f);
        yield return Wait.Seconds(2f);
        Show("AnimPart3", false);
        Show("AnimPart4", true);
        Curtain(0f, 1.5f);
        Music(part4Music, 0.8f);
        yield return Wait.Seconds(0.5f);
        Music(dahuo, 0.5f);
        Caption(12);
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(1.5f);
        SetClick(Lv11, true);
    }

    private IEnumerator Lv11()
    {
        scene = 14;
        Caption(13);
        yield return Wait.Seconds(8f);
        Caption(14);
        yield return Wait.Seconds(1.3f);
        SetClick(StartOver, true);
    }

    private IEnumerator StartOver()
    {
        scene = 15;
        Curtain(1f, 2f);
        yield return Wait.Seconds(2f);
        SkipStartAni();
    }
}

/// <summary>A sound of an animated picture of the story, played on the effects channel over whatever plays.</summary>
public sealed class AnimAudio : Behaviour
{
    public AudioClip? au;

    public void play() => AppGlobal.UM?.playAudio(au, false);
}
