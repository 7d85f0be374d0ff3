/*
 * Runs the snake game from the start button to the result panel. Begin lays the board and shows
 * the guide; the first swipe closes the guide, which sets the state to Normal, and from then on
 * Update counts time and calls UpdateLogic once per step. Swipes only record a wish in
 * currentJoySticDir; Update filters it into tempDir, and the step hands that to the head. The cell
 * fields s_row and s_col decide what touches what, while node positions merely glide after them.
 * The item lists are the board's contents, so an item that is destroyed must also leave its lists.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.Snake;

/// <summary>
/// The snake game: the player's head creature leads a snake over a grid of <see cref="row"/> × <see cref="col"/>
/// cells that wraps round at its edges, steered by the swipe pad (or the keys). Every apple adds a segment and
/// scores 150; from the second apple on, the cell behind the new tail gets a product: mostly a stone that kills the
/// snake, sometimes a bomb (blows up the stones within 3 cells), a change (stones count as food for 5 s) or an unknown
/// (confusion for 5 s or 800 points). The snake speeds up with the time played; entering a segment or a stone ends
/// the run, and the result panel's button uploads the score through the hub.
/// </summary>
public sealed partial class SnakeGameCtrl : MiniGame
{
    public const string TemplatePath = "Game/SnakeGame";
    public const string ExitTitle = "本论分数将不会上传，确定要退出游戏吗？";
    public const string ScorePrefix = "当前得分:";

    public override MiniGameKind Kind => MiniGameKinds.TanChiShe;

    /// <summary>The open game.</summary>
    public static SnakeGameCtrl? instance;

    public Label scoreText = null!;
    /// <summary>
    /// Points for an apple or a converted stone, in the text form with a closing bar that is handed
    /// to addScore.
    /// </summary>
    public string scoreOfFood = "150|";
    public int row = 14, col = 26;
    public Sprite appleImage = null!, faecesImage = null!, bombImage = null!, changeImage = null!, unknownImage = null!;
    public Sprite flashImage = null!, blastImage = null!, dizzyImage = null!;
    public SnakeItem? snakeHead, food;
    /// <summary>
    /// Starts as Dead, so Update does nothing until the guide has been closed.
    /// </summary>
    public SnakeGameState s_state = SnakeGameState.Dead;
    public readonly List<SnakeItem> snakeBodys = new();
    public Snake_JoyStick? js;
    public float updateTime = 0.15f;
    /// <summary>
    /// The direction last asked for, which may be straight back; tempDir is the last one that was
    /// allowed and is what the next step uses.
    /// </summary>
    public SnakeDir currentJoySticDir;
    public float timeCounter;
    public Node bgLayer = null!, thingsLayer = null!;
    public Node startPanel = null!;
    public Button beginButton = null!;
    public Label tipsText = null!, beginLabel = null!;
    public readonly List<SnakeItem> faecesList = new(), bombList = new(), changeList = new(), unKnownList = new();
    /// <summary>
    /// The stones that count as food at present. While a change lasts, it holds the first entries
    /// of faecesList in the same order, since newer stones are only appended there; BombCheck
    /// relies on equal indexes.
    /// </summary>
    public readonly List<SnakeItem> stoneChangeList = new();
    public bool isConfusion;
    public bool isStoneToFood;
    public float mapHeigth = 700;
    public Picture[] clouds = [];
    /// <summary>
    /// Seconds played in the Normal state, so reading the guide does not speed the snake up.
    /// </summary>
    public float gametime;
    public bool haveGuide;
    public Guide guide = null!;
    public Node? xuanYunGo;
    public SnakeDir tempDir;
    public int productRow, productCol;
    /// <summary>
    /// The product cells of recent meals, oldest first, as two lists kept in step. A meal adds one
    /// entry and a step without a meal takes one away, so they are empty unless meals follow
    /// closely on each other.
    /// </summary>
    public readonly List<int> productRowList = new(), productColList = new();
    /// <summary>
    /// The last five products, 1 for a prop and 2 for a stone; EatFood forces a prop when all five
    /// are stones.
    /// </summary>
    public readonly List<int> pastProduct = new();
    public bool propPastHave;
    /// <summary>
    /// The kinds of the last three props: 1 bomb, 2 change, 3 unknown.
    /// </summary>
    public readonly List<int> pastProp = new();
    /// <summary>
    /// Worked out afresh by each makeProp call; they carry nothing over from one prop to the next.
    /// </summary>
    public bool bombPastNum, changePastNum, unKnownPastNum;

    /// <summary>The game's dice (tests set a seeded one).</summary>
    public Random random = new();

    /// <summary>How many steps have run (tests follow the game by it).</summary>
    public int Steps { get; private set; }

    /// <summary>Cell to position in the layers' local space.</summary>
    public Vector2 CellPosition(int r, int c) => new(c * 50 + 25, mapHeigth - (r * 50 + 50) + 25);

    protected override void Awake()
    {
        instance = this;
        js = Node.GetComponentInChildren<Snake_JoyStick>(true);
        if (js != null) js.OnJoyStickTouchMove += OnJoyStickMove;
    }

    protected override void Start()
    {
        scoreText.Text = ScorePrefix + "0";
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this game, so a newer game that has taken it is
        // left alone.
        if (ReferenceEquals(instance, this)) instance = null;
        if (js != null) js.OnJoyStickTouchMove -= OnJoyStickMove;
    }

    /// <summary>The start button: the start panel goes, the pad comes on, the board is laid and the guide shows.</summary>
    public void Begin()
    {
        // The head exists from the first press on and is kept after the game ends, so a second
        // call cannot lay a second board.
        if (snakeHead != null)
            return;
        startPanel.SetActive(false);
        GameInput.Reset();
        if (js != null) js.joyEnable = true;
        initGame();
        StartClouds();
        // The snake waits for this callback: the state turns Normal when the guide closes, not
        // when the board is ready.
        guide.showGuide(() => s_state = SnakeGameState.Normal);
    }

    public void initGame()
    {
        scoreManager = new ScoreManager();
        // A full counter makes the first frame of play take a step at once instead of waiting for
        // one interval.
        timeCounter = updateTime;
        var headSprite = QvResUtils.getMonseterModel(AppGlobal.UM?.headId ?? "0") ?? QvResUtils.GenericPicture;
        snakeHead = NewItem(bgLayer, headSprite, first: true);
        snakeHead.s_row = 5;
        snakeHead.s_col = 5;
        Place(snakeHead);
        snakeHead.s_type = SnakeType.Head;
        // At least 1 each way, so that the width below never divides by a zero height.
        var native = new Vector2(Math.Max(1, headSprite.Width), Math.Max(1, headSprite.Height));
        snakeHead.img.Node.Size = new Vector2(native.X / native.Y * 80, 70);
        // All three directions start equal, so the snake heads right if the first swipe is too
        // short to steer.
        currentJoySticDir = tempDir = snakeHead.s_dir;

        food = NewItem(thingsLayer, appleImage, first: false);
        var glow = UiBuild.Picture(food.Node, "appleEffect", Game.Core.UI.Theme.AppleGlow, flashImage);
        glow.RaycastTarget = false;
        glow.Node.Place(Anchor.Centre, 0, 0, 70, 70);
        glow.Node.SetAsFirstSibling();
        glow.Node.ScaleTo(1.3f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        food.img.Node.Scale = new Vector2(1.3f);
        food.s_type = SnakeType.Food;
        food.s_dir = SnakeDir.None;
        GoRandomPosition();
    }

    /// <summary>
    /// Cloud i follows entry i. The first fades to 0.8 and back in 4 s each way and, after 1 s,
    /// drifts to x 826 in 40 s before starting over from its own place.
    /// </summary>
    private static readonly (float Alpha, float AlphaTime, float X, float MoveTime, float Delay)[] CloudPaths =
    [
        (0.8f, 4, 826, 40, 1), (0.7f, 6, -784, 20, 5), (0.8f, 8, -860, 44, 4), (0.6f, 3, 834, 36, 7), (0.75f, 7, -786, 50, 3),
    ];

    private void StartClouds()
    {
        for (int i = 0; i < clouds.Length && i < CloudPaths.Length; i++)
        {
            var (alpha, alphaTime, x, moveTime, delay) = CloudPaths[i];
            clouds[i].FadeTo(alpha, alphaTime).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            clouds[i].Node.MoveLocalX(x, moveTime).SetDelay(delay).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine);
        }
    }

    /// <summary>The swipe pad's move: the first one closes the guide; then the direction the snake is asked to take.</summary>
    public void OnJoyStickMove(Vector2 v)
    {
        // The closing swipe also steers, because the code below still runs for it. A zero vector
        // does not close the guide, and one of length 0.05 or less closes it without changing the
        // direction.
        if (!haveGuide && v != Vector2.Zero && guide.Node.ActiveSelf)
        {
            haveGuide = true;
            guide.closeGuide();
        }
        // Confusion mirrors a swipe as it arrives; a direction asked for earlier stays as it was.
        if (SnakeDefine.DirOf(v, isConfusion) is { } dir)
            currentJoySticDir = dir;
    }

    protected override void Update()
    {
        if (s_state != SnakeGameState.Normal || snakeHead == null) return;
        // Opposite directions differ by 2 (Up 1 and Down 3, Left 2 and Right 4), so a turn
        // straight back is refused. The test is against the direction of the last step, not
        // tempDir: heading Right, a quick Up and then Left before the next step keeps Up, and Left
        // is taken only after the head has gone up. Comparing with tempDir would let the head turn
        // into its own neck.
        if (Math.Abs((int)currentJoySticDir - (int)snakeHead.s_dir) != 2)
            tempDir = currentJoySticDir;
        timeCounter += Time.DeltaTime;
        gametime += Time.DeltaTime;
        if (timeCounter >= updateTime)
        {
            // Drops the time left over, so a long frame gives one step and not several.
            timeCounter = 0;
            UpdateLogic();
        }
        updateTime = SnakeDefine.StepTime(gametime);
    }

    /// <summary>One step: the props under the head, the collision, the move, the food and the directions passed down.</summary>
    public void UpdateLogic()
    {
        if (snakeHead == null) return;
        Steps++;
        // The checks look at the cell the head entered on the previous step. Props come before the
        // collision, so a bomb can clear stones before they are tested, and a deadly cell ends the
        // game one step after the head moved into it.
        BombCheck();
        ChangeCheck();
        UnknownCheck();
        if (IndexAtHead(snakeBodys) >= 0 || IndexAtHead(faecesList) >= 0)
        {
            GameOver();
            return;
        }
        snakeHead.s_dir = tempDir;
        // Each segment moves by the direction it stored on the last step, which leads to the cell
        // its predecessor then held. The directions are passed on only after the move and the
        // meal.
        foreach (var body in snakeBodys) GoWithDir(body);
        GoWithDir(snakeHead);
        FoodCheck();
        // Runs from the tail forwards so that each segment takes its predecessor's old direction;
        // the other way round, the head's direction would reach the whole snake in one step.
        for (int i = snakeBodys.Count - 1; i > 0; i--) snakeBodys[i].s_dir = snakeBodys[i - 1].s_dir;
        if (snakeBodys.Count > 0) snakeBodys[0].s_dir = snakeHead.s_dir;
    }

    private static bool Same(SnakeItem a, SnakeItem b) => a.s_row == b.s_row && a.s_col == b.s_col;

    private bool AtHead(SnakeItem item) => snakeHead != null && Same(item, snakeHead);

    // The index of the list's item on the head's cell, or -1.
    private int IndexAtHead(List<SnakeItem> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (AtHead(list[i])) return i;
        return -1;
    }

    /// <summary>One step of an item in its direction, wrapping at the edges (a wrap jumps, a step glides).</summary>
    public void GoWithDir(SnakeItem item)
    {
        var (r, c) = SnakeDefine.Step(item.s_row, item.s_col, item.s_dir);
        // Up and down leave the picture facing the way it last did.
        if (item.s_dir == SnakeDir.Left) item.img.Node.RotationY = 180;
        else if (item.s_dir == SnakeDir.Right) item.img.Node.RotationY = 0;
        bool wrapped = false;
        if (r >= row) { r = 0; wrapped = true; }
        else if (r < 0) { r = row - 1; wrapped = true; }
        if (c >= col) { c = 0; wrapped = true; }
        else if (c < 0) { c = col - 1; wrapped = true; }
        item.s_row = r;
        item.s_col = c;
        item.des = CellPosition(r, c);
        // A wrap would otherwise slide across the whole board. The glide is 0.07 s shorter than
        // the step, for example 0.10 s of 0.17 s, so the item reaches its cell before it is sent
        // on.
        if (wrapped) item.JumpTo(item.des);
        else item.GlideTo(item.des, Math.Max(0.01f, updateTime - 0.07f));
    }

    private void FoodCheck()
    {
        if (snakeHead == null) return;
        if (food != null && AtHead(food))
        {
            EatFood(false);
            AddFoodScore();
            return;
        }
        if (isStoneToFood)
        {
            int i = IndexAtHead(stoneChangeList);
            if (i >= 0)
            {
                // The stone has to leave both lists: left in faecesList, it would still be under
                // the head at the next step's collision check and end the game.
                var stone = stoneChangeList[i];
                stoneChangeList.RemoveAt(i);
                int f = faecesList.IndexOf(stone);
                if (f >= 0) faecesList.RemoveAt(f);
                Node.Destroy(stone.Node);
                EatFood(true);
                AddFoodScore();
                return;
            }
        }
        // A step without a meal retires the oldest product cell.
        if (productRowList.Count > 0)
        {
            productRowList.RemoveAt(0);
            productColList.RemoveAt(0);
        }
    }

    private void AddFoodScore()
    {
        scoreManager.addScore(scoreOfFood);
        scoreText.Text = ScorePrefix + scoreManager.getScore();
    }

    /// <summary>A new segment behind the head (and, from the second on, a product behind the tail).</summary>
    public void EatFood(bool isStone)
    {
        if (snakeHead == null) return;
        var icon = random.Next(1, 8).ToString(CultureInfo.InvariantCulture);
        var body = NewItem(bgLayer, QvResUtils.FindWuPiIcon(icon) ?? appleImage, first: true);
        body.s_type = SnakeType.Body;
        body.s_dir = snakeHead.s_dir;
        (body.s_row, body.s_col) = SnakeDefine.Behind(snakeHead.s_row, snakeHead.s_col, snakeHead.s_dir);
        if (snakeBodys.Count > 0)
        {
            // The new segment takes the cell the tail has just left and the tail's direction, so
            // its next step follows on. The cell is not wrapped: behind a tail in column 0 heading
            // right it is column −1, and the next step brings the segment to column 0.
            var tail = snakeBodys[^1];
            body.s_dir = tail.s_dir;
            (body.s_row, body.s_col) = SnakeDefine.Behind(tail.s_row, tail.s_col, tail.s_dir);
            (productRow, productCol) = (body.s_row, body.s_col);
            // When meals come on successive steps, the cell behind the tail stays the same and
            // already has a product. The number of remembered cells then tells how far to go up
            // the snake: with one, the product goes to the tail's cell, with two, to the cell of
            // the segment before it.
            if (productRowList.Count > 0 && productRowList[0] == productRow && productColList[0] == productCol)
            {
                var at = snakeBodys[Math.Clamp(snakeBodys.Count - productRowList.Count, 0, snakeBodys.Count - 1)];
                (productRow, productCol) = (at.s_row, at.s_col);
            }
            Place(body);
            // A draw of 1 to 3 out of 0 to 3 means a stone, three in four, but after five stones
            // in a row a prop is certain.
            int r = random.Next(0, 4);
            propPastHave = pastProduct.Contains(1);
            bool stone = pastProduct.Count == 5 ? r != 0 && propPastHave : r != 0;
            if (stone) Product(faecesImage, productRow, productCol, faecesList);
            else makeProp();
            pastProduct.Add(stone ? 2 : 1);
            if (pastProduct.Count > 5) pastProduct.RemoveAt(0);
        }
        else
        {
            Place(body);
        }
        snakeBodys.Add(body);
        productRowList.Add(productRow);
        productColList.Add(productCol);
        // Comes after the segment and the product are in place, so that the search sees their
        // cells as taken. Eating a stone leaves the apple where it is.
        if (!isStone) GoRandomPosition();
        var um = AppGlobal.UM;
        Play(um?.audioManager?.b_ding);
        Effect(flashImage, snakeHead.Node.LocalPosition, 1.2f, 90);
    }

    /// <summary>A product: an item with the picture at the cell, put in the list.</summary>
    public SnakeItem Product(Sprite picture, int r, int c, List<SnakeItem> list)
    {
        var item = NewItem(thingsLayer, picture, first: true);
        item.s_row = r;
        item.s_col = c;
        Place(item);
        list.Add(item);
        return item;
    }

    /// <summary>A prop at the product cell: among any four props in a row all three kinds occur.</summary>
    public void makeProp()
    {
        int k = random.Next(1, 4);
        bombPastNum = pastProp.Contains(1);
        changePastNum = pastProp.Contains(2);
        unKnownPastNum = pastProp.Contains(3);
        // With three props remembered, a missing kind replaces the draw, unknown first, then bomb,
        // then change. After 1, 1, 1 comes 3, and then, with 1, 1, 3 remembered, comes 2.
        if (pastProp.Count == 3)
        {
            if (!unKnownPastNum) k = 3;
            else if (!bombPastNum) k = 1;
            else if (!changePastNum) k = 2;
        }
        switch (k)
        {
            case 1: Product(bombImage, productRow, productCol, bombList); break;
            case 2: Product(changeImage, productRow, productCol, changeList); break;
            default: Product(unknownImage, productRow, productCol, unKnownList); break;
        }
        pastProp.Add(k);
        if (pastProp.Count > 3) pastProp.RemoveAt(0);
    }

    /// <summary>The apple to a random free cell off the outer ring.</summary>
    public void GoRandomPosition()
    {
        if (food == null) return;
        // The upper bounds are exclusive, giving columns 1 to 24 and rows 1 to 12. The limit on
        // tries keeps a crowded board from hanging the game; if no cell is found, the apple stays
        // where it is.
        for (int tries = 0; tries < 100_000; tries++)
        {
            int c = random.Next(1, col - 1), r = random.Next(1, row - 1);
            if (Taken(r, c) || (r == food.s_row && c == food.s_col)) continue;
            food.s_row = r;
            food.s_col = c;
            Place(food);
            return;
        }
    }

    private bool Taken(int r, int c)
    {
        static bool On(List<SnakeItem> list, int r, int c)
        {
            foreach (var i in list)
                if (i.s_row == r && i.s_col == c) return true;
            return false;
        }
        return On(snakeBodys, r, c) || On(faecesList, r, c) || On(bombList, r, c) || On(changeList, r, c) || On(unKnownList, r, c);
    }

    // ---------------------------------------------------------------- props

    private void BombCheck()
    {
        int i = IndexAtHead(bombList);
        if (i < 0) return;
        var bomb = bombList[i];
        // Runs backwards because stones are removed on the way. The reach is a square of 7 × 7
        // cells around the bomb and does not wrap round the edges.
        for (int s = faecesList.Count - 1; s >= 0; s--)
        {
            var stone = faecesList[s];
            if (Math.Abs(stone.s_col - bomb.s_col) > 3 || Math.Abs(stone.s_row - bomb.s_row) > 3) continue;
            Effect(blastImage, stone.Node.LocalPosition, 0.9f, 120);
            Node.Destroy(stone.Node);
            faecesList.RemoveAt(s);
            // Keeps the two lists aligned. A stone laid since the change began has an index beyond
            // the shorter list and is only in faecesList.
            if (s < stoneChangeList.Count) stoneChangeList.RemoveAt(s);
            Play(AppGlobal.UM?.audioManager?.b_god);
        }
        Node.Destroy(bomb.Node);
        bombList.RemoveAt(i);
    }

    private void ChangeCheck()
    {
        int i = IndexAtHead(changeList);
        if (i < 0) return;
        Node.Destroy(changeList[i].Node);
        changeList.RemoveAt(i);
        // Stops the end of an earlier change, so that a second one gets its full 5 seconds. The
        // list is then rebuilt from all present stones, including those laid during the first.
        this.CancelNamed("changeEnd");
        foreach (var s in stoneChangeList) s.StopReciprocal();
        stoneChangeList.Clear();
        stoneChangeList.AddRange(faecesList);
        foreach (var s in stoneChangeList)
        {
            s.img.Sprite = appleImage;
            s.Reciprocal();
        }
        isStoneToFood = true;
        this.InvokeNamed("changeEnd", EndChange, 5);
    }

    private void EndChange()
    {
        // Goes through all stones, not just the converted ones; for a stone that was never
        // converted this changes nothing visible.
        foreach (var s in faecesList)
        {
            s.img.Sprite = faecesImage;
            s.StopReciprocal();
        }
        stoneChangeList.Clear();
        isStoneToFood = false;
    }

    private void UnknownCheck()
    {
        int i = IndexAtHead(unKnownList);
        if (i < 0 || snakeHead == null) return;
        Node.Destroy(unKnownList[i].Node);
        unKnownList.RemoveAt(i);
        // An even chance: 1 brings confusion, 0 the 800 points.
        if (random.Next(0, 2) == 1)
        {
            // While already confused, the head keeps its one dizzy picture and only its countdown
            // starts again.
            if (!isConfusion)
            {
                isConfusion = true;
                var dizzy = UiBuild.Picture(snakeHead.Node, "hunLuan", Color.White, dizzyImage);
                dizzy.RaycastTarget = false;
                dizzy.Node.Place(Anchor.Centre, 0, 46.2f, 96, 48);
                dizzy.Node.Scale = new Vector2(0.5f, 0.5f) * 2;
                dizzy.Node.RotateTo(360, 1.2f).SetLoops(-1, LoopType.Restart);
                xuanYunGo = dizzy.Node;
            }
            snakeHead.Reciprocal();
            this.InvokeNamed("confusionEnd", () =>
            {
                isConfusion = false;
                if (xuanYunGo != null) Node.Destroy(xuanYunGo);
                xuanYunGo = null;
            }, 5);
        }
        else
        {
            scoreManager.addScore("800|");
            scoreText.Text = ScorePrefix + scoreManager.getScore();
            Effect(flashImage, snakeHead.Node.LocalPosition, 1f, 110);
        }
    }

    // ---------------------------------------------------------------- game over

    public void GameOver()
    {
        Play(AppGlobal.UM?.audioManager?.msg_error);
        s_state = SnakeGameState.Dead;
        if (js != null) js.joyEnable = false;
        tipsText.Text = "游戏结束\n本轮游戏你获得了" + scoreManager.getScore() + "分";
        // Takes Begin off the button, so that the next press uploads the score.
        beginButton.Persistent.Clear();
        beginLabel.Text = "退出";
        beginButton.Persistent.Add(upLoadScore);
        startPanel.SetActive(true);
        startPanel.SetAsLastSibling();
        if (food != null) Node.Destroy(food.Node);
        food = null;
    }

    /// <summary>The exit button: asks, and leaves without uploading.</summary>
    public void exitShouSnack() => AskExit(ExitTitle);

    // ---------------------------------------------------------------- items

    private void Place(SnakeItem item)
    {
        // Needs the item's row and column set beforehand; it stands there at once, without a
        // glide.
        item.des = CellPosition(item.s_row, item.s_col);
        item.JumpTo(item.des);
    }

    /// <summary>
    /// With first set, the item goes behind the others in its layer, so newer segments lie under
    /// older ones and the head. Each call takes three numbers from the game's dice, so creating one
    /// item more or less shifts what a seeded run draws afterwards.
    /// </summary>
    private SnakeItem NewItem(Node layer, Sprite picture, bool first)
    {
        var item = BuildItem(layer, picture);
        if (first) item.Node.SetAsFirstSibling();
        // Every item breathes: a random size, and a slow swell and shrink around it.
        float s = 0.85f + (float)random.NextDouble() * 0.15f, d = -0.2f + (float)random.NextDouble() * 0.4f;
        // The size starts between 0.85 and 1 and swings by up to 0.2 either way, so it stays
        // between 0.65 and 1.2.
        item.img.Node.Scale = new Vector2(s);
        item.img.Node.ScaleTo(s + d, 0.5f + (float)random.NextDouble() * 0.5f).SetLoops(-1, LoopType.Yoyo);
        return item;
    }

    private void Effect(Sprite sprite, Vector2 at, float seconds, float size)
    {
        var fx = UiBuild.Picture(thingsLayer, "effect", Color.White, sprite);
        fx.RaycastTarget = false;
        fx.Node.Place(Anchor.BottomLeft, 0, 0, size, size, Anchor.Centre);
        // A position from either layer fits here, since both have the same origin and size in the
        // board.
        fx.Node.LocalPosition = at;
        fx.Node.Scale = new Vector2(0.4f);
        // Grows during the first 60 % of its time while the fade takes all of it: a size of 90
        // goes from 36 to 108 units.
        fx.Node.ScaleTo(1.2f, seconds * 0.6f).SetEase(Ease.OutBack);
        fx.FadeTo(0, seconds).SetEase(Ease.InQuad);
        Lifetime.On(fx.Node, seconds);
    }
}
