/*
 * Runs the board as one list of 36 slots in row order, slot = row × 6 + column, with row 0 at the
 * bottom. startGame fills it through initGame, and doStartAction flies the rows in, then opens
 * play and starts the countdown. Update turns touches into select calls, a second selection next
 * to the first starts the swap routine, and checkHonAndVerticalCanClear gathers the lines. One
 * adjustMatrix2 routine per gathered piece removes it and refills its column; the last one checks
 * again, so cascades loop until no line is left and checkHaveStep looks for a move. A piece's
 * rowIndex and colIndex must agree with its slot throughout, and canSelect stays off while pieces
 * are in motion.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core.Data;
using Game.Core.Net;
using Game.MiniGames.Hub;
using Game.MiniGames.Input;

namespace Game.MiniGames.MatchThree;

/// <summary>
/// The match-three game: 90 seconds on a board of 6 × 6 pieces of six kinds. Two neighbouring pieces are swapped by
/// two taps or a drag; a swap stands only when it lines up three or more of a kind in a row or a column. Lines clear,
/// the pieces above fall, new ones come in from the top, and the lines that appear clear by themselves with a rising
/// combo. A line of four or more leaves a special piece that clears its row, its column or both when it is cleared.
/// A board without a move is rebuilt and gives three seconds more. At the end the score is uploaded through the hub.
/// </summary>
public sealed partial class GameControl : MiniGame
{
    public const string TemplatePath = "Game/clearScene";
    public const string ExitTitle = "本次结果将不会上传，确定要退出游戏吗？";
    public const string RebuildText = "无细胞可消除,重组细胞!时间额外获得3秒";
    public const string GameOverText = "游戏结束，你的得分是";

    public const int Row = 6;
    public const int Col = 6;
    public const float gap = 110;
    public const float ttt_time = 0.2f;
    private const int HalfGap = (int)gap / 2;

    /// <summary>The centre of cell (0, 0) in the board's local space.</summary>
    public static readonly Vector2 initPos = new(-(Col * gap) * 0.5f + HalfGap, -(gap * Row) * 0.5f + HalfGap - 20);

    public override MiniGameKind Kind => MiniGameKinds.SanXiao;

    public static GameControl? instance;

    public readonly List<DiamondItem?> diamonds = new();
    /// <summary>
    /// Scratch copy of the board on which haveStep tries swaps without touching the real pieces.
    /// </summary>
    public readonly List<DiamondItem2> copyDiamonds = new();
    /// <summary>
    /// Points for one cleared piece, multiplied by the combo: 15 each at combo 1, 30 each at combo
    /// 2.
    /// </summary>
    public string scoreOfEveryBall = "15|";
    public string leftTime = "90|";
    public int clearNum = 3;
    public string combo = "1|";
    public DiamondItem? selectedDiamond;
    /// <summary>
    /// New pieces made per column in the current clearing pass; it decides how high above the board
    /// the next one waits, and is zeroed when the pass ends.
    /// </summary>
    public readonly int[] colClearNums = new int[Col];
    /// <summary>
    /// Gates select while a swap, a clear or a rebuild runs; canTouch is the separate switch for
    /// reading the devices at all.
    /// </summary>
    public bool canSelect;
    /// <summary>
    /// The two cells of the latest swap, so that a line of four or more can leave its special piece
    /// where the player moved; (−1, −1) stands for no swap.
    /// </summary>
    public (int Row, int Col) moveFromPos = (-1, -1), moveToPos = (-1, -1);
    public bool isShowExitUI;
    public Vector2 screenInfo = new(1366, 768);
    public bool canTouch;
    public int touchIndex = -1;
    public Vector2 startPoint;
    /// <summary>
    /// While one of these nodes is active, Pointer drops the input, so a panel over the board does
    /// not let presses through.
    /// </summary>
    public readonly List<Node> maskObjs = new();

    public Label scoreText = null!, leftTimeShow = null!;
    public Button startAndExitBtn = null!;
    public Label startAndExitLabel = null!;
    public Node startUI = null!;
    public Label tipsText = null!;
    public Node board = null!, mapLayer = null!, UILayer = null!;
    public Sprite cellImage = null!, burstImage = null!, lineImage = null!, crossImage = null!;

    /// <summary>The game's dice (tests set a seeded one).</summary>
    public Random random = new();

    /// <summary>How many clearing passes have ended (tests follow the game by it).</summary>
    public int Passes { get; private set; }

    /// <summary>The centre of cell (r, c).</summary>
    public static Vector2 CellCentre(int r, int c) => initPos + new Vector2(c * gap, r * gap);

    /// <summary>
    /// Fills the 36 copies once, since haveStep overwrites them in place. Without a "Window" node
    /// the default screen size stays in use for the intro.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        for (int i = 0; i < Row * Col; i++) copyDiamonds.Add(new DiamondItem2());
        if (Node.FindPath("Window") is { } window) screenInfo = window.Size;
        if (Node.FindPath("Window/firents") is { } friends && !maskObjs.Contains(friends)) maskObjs.Add(friends);
    }

    protected override void OnDisable() => clearPanel();

    /// <summary>
    /// The reference check keeps a game that is going away from wiping the instance of one that has
    /// already replaced it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        diamonds.Clear();
    }

    /// <summary>
    /// The listener goes first so that a second press cannot start another game. clearPanel must
    /// come before initGame, which appends to the list, and the input reset makes a pointer still
    /// held from the button count as held rather than as a new press. Touch opens at once, but
    /// select refuses until the intro has turned canSelect on.
    /// </summary>
    public void startGame()
    {
        startAndExitBtn.Persistent.Clear();
        startUI.SetActive(false);
        clearPanel();
        GameInput.Reset();
        initGame();
        canTouch = true;
    }

    /// <summary>
    /// Empties the board, stops the countdown and starts a fresh score. It shows leftTime without
    /// changing it.
    /// </summary>
    public void clearPanel()
    {
        foreach (var d in diamonds) if (d != null) Node.Destroy(d.Node);
        diamonds.Clear();
        leftTimeShow.Text = ScoreText.Head(leftTime);
        selectedDiamond = null;
        this.CancelNamed("countTime");
        scoreManager = new ScoreManager();
        scoreText.Text = scoreManager.getScore();
        Array.Clear(colClearNums);
    }

    /// <summary>
    /// Blocks play in two ways while the question is up: closeTouch stops the reading of touches
    /// and isShowExitUI makes select refuse. CancelExitGame lifts both.
    /// </summary>
    public void showExitGameUI()
    {
        isShowExitUI = true;
        closeTouch();
        AskExit(ExitTitle, CancelExitGame);
    }

    public void CancelExitGame()
    {
        isShowExitUI = false;
        canTouch = true;
    }

    /// <summary>
    /// Dropping the finger as well means that play resumes with a new press, not in the middle of
    /// an old drag.
    /// </summary>
    public void closeTouch()
    {
        canTouch = false;
        touchIndex = -1;
    }

    public void openTouch() => canTouch = true;

    // ---------------------------------------------------------------- the board

    private static Sprite Picture(int kind) =>
        QvResUtils.FindWuPiIcon(kind.ToString(CultureInfo.InvariantCulture)) ?? QvResUtils.GenericPicture;

    /// <summary>
    /// Gives a plain piece with its kind and cell, but neither places it nor stores it in diamonds;
    /// the caller must do both.
    /// </summary>
    private DiamondItem NewPiece(int kind, int r, int c)
    {
        var piece = BuildPiece(board, this);
        piece.setColor(kind, Picture(kind));
        piece.setRowAndCol(r, c);
        piece.IsLine = false;
        return piece;
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so this gives 1 to 6.
    /// </summary>
    private int RandomKind() => random.Next(1, 7);

    /// <summary>Lays a board of the kinds (row 0 first) at once, with no intro, ready for a swap.</summary>
    internal void Lay(int[] kinds)
    {
        clearPanel();
        // Needs at least 36 kinds. Slot i becomes row i / 6 and column i % 6, so slot 8 is row 1,
        // column 2.
        for (int i = 0; i < Row * Col; i++)
        {
            var piece = NewPiece(kinds[i], i / Col, i % Col);
            piece.updatePos();
            diamonds.Add(piece);
        }
        canSelect = true;
        canTouch = true;
    }

    public int getRandomColor() => RandomKind();

    public void initGame()
    {
        mapLayer.DestroyChildren();
        for (int r = 0; r < Row; r++)
            for (int c = 0; c < Col; c++)
            {
                var cell = UiBuild.Picture(mapLayer, "cell", Color.White, cellImage);
                cell.RaycastTarget = false;
                cell.Node.Place(Anchor.Centre, 0, 0, gap, gap);
                cell.Node.LocalPosition = CellCentre(r, c);
            }
        // Appending row by row to an empty list is what makes slot = row × 6 + column hold from
        // here on.
        for (int r = 0; r < Row; r++)
            for (int c = 0; c < Col; c++)
            {
                var piece = NewPiece(RandomKind(), r, c);
                piece.Node.Scale = Vector2.Zero;
                // A random start within the middle two thirds of the width: −455 to 455 for a
                // width of 1366. The height is 768 / 3 + 300 = 556 for the default screen.
                float x = -screenInfo.X / 3 + (float)random.NextDouble() * screenInfo.X * 2 / 3;
                piece.Node.LocalPosition = new Vector2(x, screenInfo.Y / 3 + 300);
                diamonds.Add(piece);
            }
        Sound(8);
        doStartAction(0);
    }

    /// <summary>The intro: row r's pieces fly to their cells in a shuffled order, then the next row.</summary>
    public void doStartAction(int r)
    {
        if (IsDestroyed) return;
        // Past the top row the intro is over. Random pieces may already form lines, so these are
        // cleared first, and the search for a move runs only on a board without any.
        if (r > Row - 1)
        {
            canSelect = true;
            Sound(7);
            if (!checkHonAndVerticalCanClear(false)) checkHaveStep();
            StartCount();
            return;
        }
        int[] order = [5, 0, 2, 4, 1, 3];
        // Swapping entries keeps the order a permutation, so each column still gets its piece
        // exactly once.
        for (int i = 0; i < 6; i++)
        {
            int j = random.Next(0, Col);
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (int i = 0; i < 6; i++)
        {
            var piece = diamonds[r * Col + order[i]];
            if (piece == null) continue;
            var centre = CellCentre(r, order[i]);
            // Later pieces and higher rows fly longer: 0.3 s for i = 5 in row 5. The very first
            // would get 0, so the floor keeps its duration positive.
            float t = Math.Max(0.001f, (i + r) * 0.03f);
            var node = piece.Node;
            // One piece per row starts the next row, otherwise a row would be started six times.
            // It has the shortest flight, so rows overlap: the last piece of a row lands 0.15 s
            // after the lead.
            bool lead = i == 0;
            node.ScaleTo(1, t);
            node.MoveLocal(centre, t).OnComplete(() =>
                node.MoveLocal(centre + new Vector2(0, 2), 0.1f).OnComplete(() =>
                    node.MoveLocal(centre, 0.1f).OnComplete(() =>
                    {
                        if (lead) doStartAction(r + 1);
                    })));
        }
    }

    // ---------------------------------------------------------------- input

    protected override void Update()
    {
        // Forgetting the finger here means that one held through a closed spell is ignored until
        // it presses again.
        if (!canTouch)
        {
            touchIndex = -1;
            return;
        }
        foreach (var t in GameInput.Touches)
        {
            // The first finger to press takes the board; others are skipped until it lifts.
            if (touchIndex < 0 && t.phase == TouchPhase.Began)
            {
                touchIndex = t.fingerId;
                Pointer(t.position, 0);
                return;
            }
            if (t.fingerId != touchIndex) continue;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touchIndex = -1;
                Pointer(t.position, 2);
                return;
            }
            Pointer(t.position, 1);
        }
    }

    /// <summary>
    /// Kind 0 is a press, 1 a held finger and 2 a release. A release does nothing, so the selection
    /// survives it and a second tap can complete the swap.
    /// </summary>
    private void Pointer(Vector2 canvas, int kind)
    {
        foreach (var m in maskObjs)
            if (m.ActiveInHierarchy) return;
        var p = board.CanvasToLocal(canvas);
        if (kind == 0) touchBegin(p);
        else if (kind == 1) touchMove(p);
    }

    /// <summary>A press at a board-local point: the piece under it is selected.</summary>
    public void touchBegin(Vector2 p)
    {
        startPoint = p;
        // Floor, not a plain cast, so that a point just below the board gives row −1 and is
        // refused. For p = (−165, −295): column floor(165 / 110) = 1, row floor(55 / 110) = 0; at
        // y = −360 the row is floor(−10 / 110) = −1.
        int r = (int)MathF.Floor((p.Y - initPos.Y + HalfGap) / gap);
        int c = (int)MathF.Floor((p.X - initPos.X + HalfGap) / gap);
        if (r < 0 || r >= Row || c < 0 || c >= Col || r * Col + c >= diamonds.Count) return;
        if (diamonds[r * Col + c] is { } piece) select(piece);
    }

    /// <summary>A drag of 20 units or more from the press swaps the selected piece with its neighbour that way.</summary>
    public void touchMove(Vector2 p)
    {
        // Starting a swap clears the selection, so the rest of the same drag ends here and cannot
        // swap again.
        if (selectedDiamond is not { } s) return;
        var d = p - startPoint;
        if (d.Length() < 20) return;
        // The longer axis decides and a tie goes sideways. A drag of (15, −18) is 23.4 long and
        // mostly vertical, so it aims at the row below.
        var (r, c) = MathF.Abs(d.X) >= MathF.Abs(d.Y)
            ? (s.rowIndex, s.colIndex + (d.X >= 0 ? 1 : -1))
            : (s.rowIndex + (d.Y >= 0 ? 1 : -1), s.colIndex);
        if (r < 0 || r >= Row || c < 0 || c >= Col) return;
        // Goes through select, so a drag obeys the same guards as a second tap. The slot exists
        // because the code that empties the list also drops the selection.
        if (diamonds[r * Col + c] is { } target) select(target);
    }

    public void touchEnd(Vector2 p) { }

    /// <summary>
    /// The first piece is marked, the same piece again changes nothing, a direct neighbour starts
    /// the swap, and any other piece takes over the selection. It refuses at time 0, during
    /// animations and while the exit question is up.
    /// </summary>
    public void select(DiamondItem p)
    {
        if (ScoreText.Read(leftTime) <= 0 || !canSelect || isShowExitUI) return;
        if (selectedDiamond is { } s)
        {
            if (ReferenceEquals(s, p)) return;
            bool neighbours = (s.rowIndex == p.rowIndex && Math.Abs(s.colIndex - p.colIndex) == 1)
                || (s.colIndex == p.colIndex && Math.Abs(s.rowIndex - p.rowIndex) == 1);
            if (neighbours)
            {
                StartRoutine(startExchangeAndCheck2(p, s));
                return;
            }
            s.backColor();
        }
        selectedDiamond = p;
        p.doRed();
    }

    /// <summary>
    /// Exchanges the slots and the cells together, then tweens both pieces. The slots are worked
    /// out before the cells change, and movePos comes last because it reads the new cell. A second
    /// call with the same pieces undoes the first.
    /// </summary>
    private void swapDiamonds(DiamondItem a, DiamondItem b)
    {
        int ia = a.rowIndex * Col + a.colIndex, ib = b.rowIndex * Col + b.colIndex;
        diamonds[ia] = b;
        diamonds[ib] = a;
        (a.rowIndex, b.rowIndex) = (b.rowIndex, a.rowIndex);
        (a.colIndex, b.colIndex) = (b.colIndex, a.colIndex);
        a.movePos();
        b.movePos();
    }

    private IEnumerator startExchangeAndCheck2(DiamondItem p, DiamondItem s)
    {
        canSelect = false;
        moveFromPos = (s.rowIndex, s.colIndex);
        moveToPos = (p.rowIndex, p.colIndex);
        swapDiamonds(p, s);
        s.backColor();
        selectedDiamond = null;
        // The tween lasts 0.01 s less than this wait, so both pieces have arrived before the
        // check.
        yield return Wait.Seconds(ttt_time);
        // On success canSelect is left off; the last clearing routine turns it on again.
        if (checkHonAndVerticalCanClear(false)) yield break;
        swapDiamonds(p, s);
        yield return Wait.Seconds(ttt_time);
        canSelect = true;
    }

    // ---------------------------------------------------------------- matching

    /// <summary>Finds the lines of the board and starts clearing them; true when something is cleared.</summary>
    public bool checkHonAndVerticalCanClear(bool automatic)
    {
        // −7 matches no slot, so without a swap no piece counts as moved.
        int fromIndex = moveFromPos.Row < 0 ? -7 : moveFromPos.Row * Col + moveFromPos.Col;
        int toIndex = moveToPos.Row < 0 ? -7 : moveToPos.Row * Col + moveToPos.Col;
        var list = _clearing;
        list.Clear();
        bool met = false;
        var run = _run;
        // The first pass reads rows, the second columns. A piece in a line of both is listed once,
        // thanks to the Contains tests.
        for (int pass = 0; pass < 2; pass++)
        {
            bool rows = pass == 0;
            int lines = rows ? Row : Col, length = rows ? Col : Row;
            for (int line = 0; line < lines; line++)
            {
                int j = 0;
                // A line needs three slots, so it can start at 3 at the latest. After a run the
                // scan jumps past it: kinds 2 2 2 2 5 1 give a run of four, j becomes 4 and the
                // row is done.
                while (j < length - 2)
                {
                    run.Clear();
                    var first = At(rows, line, j);
                    if (first == null) { j++; continue; }
                    run.Add(first);
                    while (j + run.Count < length && At(rows, line, j + run.Count) is { } next && next.diamondId == first.diamondId)
                        run.Add(next);
                    int n = run.Count;
                    j += n;
                    if (n < clearNum) continue;
                    met = true;
                    // A run that holds a special piece sets it off and creates no new one, even at
                    // four or more. The special goes through clearHOrVByDiamond, which must list
                    // it itself in order to fire.
                    if (AnyLine(run))
                    {
                        foreach (var d in run) if (!d.IsLine && !list.Contains(d)) list.Add(d);
                        foreach (var d in run) if (d.IsLine) clearHOrVByDiamond(d, list);
                    }
                    else if (n == clearNum)
                    {
                        foreach (var d in run) if (!list.Contains(d)) list.Add(d);
                    }
                    else
                    {
                        bool swapped = false;
                        // The special piece goes to the moved cell if the run contains one,
                        // otherwise to the middle: index 2 in a run of four or of five.
                        foreach (var d in run) swapped |= Index(d) == fromIndex || Index(d) == toIndex;
                        for (int k = 0; k < n; k++)
                        {
                            var d = run[k];
                            bool stays = swapped ? Index(d) == fromIndex || Index(d) == toIndex : k == n / 2;
                            if (stays)
                            {
                                // The type must be set before IsLine, whose setter picks the
                                // marker to show from it.
                                setLineType(d, n);
                                d.IsLine = true;
                            }
                            else if (!list.Contains(d)) list.Add(d);
                        }
                    }
                }
            }
        }
        // Each branch above lists at least two pieces of its run, so the list is not empty here
        // and clearList has a last piece to finish the pass.
        if (met)
        {
            // A swap or a new board starts at 1 and each cascade adds 1, so the second wave pays
            // 30 a piece and the third 45.
            combo = ScoreText.Write(automatic ? ScoreText.Read(combo) + 1 : 1);
            clearList(list);
            return true;
        }
        // The combo is shown once, when the cascade has run out, not at every wave.
        if (automatic && ScoreText.Read(combo) >= 2) ShowCombo();
        return false;
    }

    private static int Index(DiamondItem d) => d.rowIndex * Col + d.colIndex;

    // The check's lists, kept from one check to the next (the clearing reads its list before the next check).
    private readonly List<DiamondItem> _clearing = new(36), _run = new(8);

    private static bool AnyLine(List<DiamondItem> run)
    {
        foreach (var d in run)
            if (d.IsLine) return true;
        return false;
    }

    private static readonly (int dr, int dc)[] Neighbours = [(1, 0), (-1, 0), (0, -1), (0, 1)];

    private DiamondItem? At(bool rows, int line, int k)
    {
        int i = rows ? line * Col + k : k * Col + line;
        return i < diamonds.Count ? diamonds[i] : null;
    }

    /// <summary>
    /// Five or more give the cross piece. For four, Next(1, 3) is 1 or 2, so row and column are
    /// equally likely.
    /// </summary>
    public void setLineType(DiamondItem d, int n) =>
        d.sType = n >= 5 ? SpeacialType.All : random.Next(1, 3) == 2 ? SpeacialType.Vertical : SpeacialType.Horizontal;

    /// <summary>A special piece's clear: its line's pieces join the list, and special ones on the way fire too.</summary>
    public void clearHOrVByDiamond(DiamondItem t, List<DiamondItem> list)
    {
        // This test and the listing before the walk end the recursion: when two special pieces hit
        // each other, the second finds the first already listed.
        if (list.Contains(t)) return;
        list.Add(t);
        if (t.sType is SpeacialType.Horizontal or SpeacialType.All)
            for (int c = 0; c < Col; c++) Visit(diamonds[t.rowIndex * Col + c], false, list);
        if (t.sType is SpeacialType.Vertical or SpeacialType.All)
            for (int r = 0; r < Row; r++) Visit(diamonds[r * Col + t.colIndex], true, list);
    }

    private void Visit(DiamondItem? d, bool column, List<DiamondItem> list)
    {
        if (d == null) return;
        // The marks are set before the Contains test, so that a piece already listed through its
        // own line still shows the beam effect. A column hit leaves the beam turned even if a row
        // hits the piece too.
        d.isSpeClear = true;
        if (column) d.isVerticalClear = true;
        if (list.Contains(d)) return;
        if (d.IsLine) clearHOrVByDiamond(d, list);
        else list.Add(d);
    }

    // ---------------------------------------------------------------- clearing

    private void clearList(List<DiamondItem> list)
    {
        // Removes pieces one at a time with delays rising by a millisecond; the routine flagged as
        // last closes the pass, so it has to run after the others.
        for (int k = 0; k < list.Count; k++)
            StartRoutine(adjustMatrix2(list[k], k, k == list.Count - 1));
    }

    private IEnumerator adjustMatrix2(DiamondItem piece, int k, bool last)
    {
        canSelect = false;
        yield return Wait.Seconds(k * 0.001f);
        // Read after the wait, because earlier removals in the same column move this piece down:
        // with rows 1, 2 and 3 clearing, the second one is at row 1 by the time its turn comes.
        int r = piece.rowIndex, c = piece.colIndex;
        var at = piece.Node.LocalPosition;
        bool special = piece.isSpeClear, vertical = piece.isVerticalClear;
        Node.Destroy(piece.Node);
        diamonds[r * Col + c] = null;
        Sound(6);
        ClearEffect(at, special, special && vertical);
        // Everything above drops one slot, list and rowIndex together; the pictures stay put until
        // the last routine tweens them.
        for (int rr = r + 1; rr < Row; rr++)
        {
            var above = diamonds[rr * Col + c];
            diamonds[(rr - 1) * Col + c] = above;
            if (above != null) above.rowIndex--;
        }
        var fresh = NewPiece(RandomKind(), Row - 1, c);
        // Stacks the new pieces above the board in the order of their slots: the first waits at
        // row 6, the second at row 7. They stay hidden until the whole board starts to fall.
        fresh.Node.LocalPosition = CellCentre(Row + colClearNums[c], c);
        fresh.Node.SetActive(false);
        diamonds[(Row - 1) * Col + c] = fresh;
        colClearNums[c]++;
        int points = ScoreText.Read(combo) * ScoreText.Read(scoreOfEveryBall);
        scoreManager.addScore(ScoreText.Write(points));
        scoreText.Text = scoreManager.getScore();
        FloatScore(points, at);
        if (!last) yield break;
        foreach (var d in diamonds)
        {
            if (d == null) continue;
            d.Node.SetActive(true);
            d.movePos();
        }
        yield return Wait.Seconds(ttt_time);
        Array.Clear(colClearNums);
        // Forgetting the swap makes a four in the cascade leave its special piece in the middle of
        // the run.
        moveFromPos = moveToPos = (-1, -1);
        canSelect = true;
        Passes++;
        // Closes the loop: new lines start another pass, whose routines turn canSelect off again;
        // with none, the board is searched for a move.
        if (!checkHonAndVerticalCanClear(true)) checkHaveStep();
    }

    /// <summary>
    /// A beam of 220 × 110 for a special clear, turned by 90 degrees for a column, or a square
    /// burst of 130. Growth, fade and lifetime share the same 0.6 s.
    /// </summary>
    private void ClearEffect(Vector2 at, bool special, bool turned)
    {
        var fx = UiBuild.Picture(board, "clearEff", Color.White, special ? lineImage : burstImage);
        fx.RaycastTarget = false;
        fx.Node.Place(Anchor.Centre, 0, 0, special ? 220 : 130, special ? 110 : 130);
        fx.Node.LocalPosition = at;
        if (turned) fx.Node.Rotation = 90;
        fx.Node.ScaleTo(1.4f, 0.6f).SetEase(Ease.OutQuad);
        fx.FadeTo(0, 0.6f);
        Lifetime.On(fx.Node, 0.6f);
    }

    /// <summary>
    /// The board and UILayer have different origins, so the start point goes through canvas space.
    /// The points are already in the score; the flight is for show.
    /// </summary>
    private void FloatScore(int points, Vector2 boardPoint)
    {
        var text = Game.Core.UI.ThemeBuild.Text(UILayer, "score", points.ToString(CultureInfo.InvariantCulture), Game.Core.UI.Theme.TitleFontSize, Game.Core.UI.Theme.Highlight);
        text.RaycastTarget = false;
        text.Node.Place(Anchor.Centre, 0, 0, 120, 40);
        text.Node.LocalPosition = UILayer.CanvasToLocal(board.LocalToCanvas(boardPoint));
        var to = UILayer.CanvasToLocal(scoreText.Node.LocalToCanvas(Vector2.Zero));
        text.Node.MoveLocal(to, 1f).SetEase(Ease.InQuad).OnComplete(() => Node.Destroy(text.Node));
    }

    /// <summary>The combo picture: the cascade's count grows, rises and fades.</summary>
    private void ShowCombo()
    {
        // Combo 2 gives index 1 and "×2"; from 6 up it stays at index 5 and "×6". The caller's
        // minimum of 2 keeps the index off 0, which is the game-over sound.
        int i = Math.Min(ScoreText.Read(combo), 6) - 1;
        var word = Game.Core.UI.ThemeBuild.Text(board, "combo", "连击 ×" + (i + 1).ToString(CultureInfo.InvariantCulture), 40, Game.Core.UI.Theme.Highlight);
        word.Bold = true;
        word.RaycastTarget = false;
        word.Node.Place(Anchor.Centre, 0, 0, 300, 60);
        word.Node.ScaleTo(3, 1);
        word.Node.MoveLocalY(100, 1);
        // The fade lasts 2 s and the growth and rise 1 s, so the node is removed with the longest
        // one.
        word.FadeTo(0, 2).OnComplete(() => Node.Destroy(word.Node));
        LastCombo = i;
        Sound(i);
    }

    /// <summary>The index of the last combo picture shown (1 to 5), or 0 before any.</summary>
    public int LastCombo { get; private set; }

    // ---------------------------------------------------------------- no move left

    public bool haveStep()
    {
        for (int i = 0; i < diamonds.Count && i < copyDiamonds.Count; i++)
        {
            var d = diamonds[i];
            // An empty slot gets a number of its own, −103 for slot 3, so that empty slots never
            // look like a line.
            copyDiamonds[i].diamondId = d?.diamondId ?? -i - 100;
            copyDiamonds[i].rowIndex = i / Col;
            copyDiamonds[i].colIndex = i % Col;
        }
        for (int r = 0; r < Row; r++)
            for (int c = 0; c < Col; c++)
                foreach (var (dr, dc) in Neighbours)
                {
                    int r2 = r + dr, c2 = c + dc;
                    if (r2 < 0 || r2 >= Row || c2 < 0 || c2 >= Col) continue;
                    // Tries the swap on the copy, looks for a line, then swaps back before acting
                    // on the answer, so each attempt starts from the real board.
                    Exchange(r * Col + c, r2 * Col + c2);
                    bool ok = canClear();
                    Exchange(r * Col + c, r2 * Col + c2);
                    if (ok) return true;
                }
        return false;
    }

    private void Exchange(int a, int b) =>
        (copyDiamonds[a].diamondId, copyDiamonds[b].diamondId) = (copyDiamonds[b].diamondId, copyDiamonds[a].diamondId);

    /// <summary>
    /// Stops at the first three equal kinds in a row or a column. The three is built into these
    /// loops, while the real check uses clearNum, so the two have to change together.
    /// </summary>
    public bool canClear()
    {
        int Id(int r, int c) => copyDiamonds[r * Col + c].diamondId;
        for (int r = 0; r < Row; r++)
            for (int c = 0; c + 2 < Col; c++)
                if (Id(r, c) == Id(r, c + 1) && Id(r, c) == Id(r, c + 2)) return true;
        for (int c = 0; c < Col; c++)
            for (int r = 0; r + 2 < Row; r++)
                if (Id(r, c) == Id(r + 1, c) && Id(r, c) == Id(r + 2, c)) return true;
        return false;
    }

    /// <summary>When no swap can make a line: three more seconds, the specials' points, a new board.</summary>
    public void checkHaveStep()
    {
        // Callers come here only after a check found no line, since an existing line would make
        // haveStep answer true for almost any swap. With the time at 0 no rebuild is made.
        if (ScoreText.Read(leftTime) <= 0 || haveStep()) return;
        leftTime = ScoreText.Write(ScoreText.Read(leftTime) + 3);
        leftTimeShow.Text = ScoreText.Head(leftTime);
        OtherGameManager.Toast(RebuildText);
        foreach (var d in diamonds)
        {
            if (d == null || !d.IsLine) continue;
            // Special pieces pay out before the board goes: one cross and two line pieces give 120
            // + 60 + 60 = 240, with no combo factor.
            scoreManager.addScore(d.sType == SpeacialType.All ? "120|" : "60|");
            scoreText.Text = scoreManager.getScore();
        }
        Rebuilds++;
        StartRoutine(refreshGame());
    }

    /// <summary>How many boards were rebuilt for lack of a move.</summary>
    public int Rebuilds { get; private set; }

    private IEnumerator refreshGame()
    {
        foreach (var d in diamonds) if (d != null) Node.Destroy(d.Node);
        diamonds.Clear();
        selectedDiamond = null;
        // The countdown stops while the board is replaced and starts again below, with its next
        // tick a full second later.
        this.CancelNamed("countTime");
        Array.Clear(colClearNums);
        Sound(9);
        canSelect = false;
        yield return Wait.Seconds(0.1f);
        for (int r = 0; r < Row; r++)
            for (int c = 0; c < Col; c++)
            {
                var piece = NewPiece(RandomKind(), r, c);
                piece.updatePos();
                diamonds.Add(piece);
            }
        canSelect = true;
        // The new board is random too: its lines are cleared at combo 1, and if it has no move
        // either, another rebuild follows with another three seconds.
        if (!checkHonAndVerticalCanClear(false)) checkHaveStep();
        StartCount();
    }

    // ---------------------------------------------------------------- time

    private void StartCount() => this.InvokeNamed("countTime", CountTime, 1, 1);

    public void CountTime()
    {
        int t = ScoreText.Read(leftTime);
        // The tick that reaches 0 only shows it; the game ends on the following one. From 90,
        // without extra time, that is the 91st tick, and select already refuses during that last
        // second.
        if (t <= 0)
        {
            this.CancelNamed("countTime");
            GameOver();
            return;
        }
        leftTime = ScoreText.Write(t - 1);
        leftTimeShow.Text = ScoreText.Head(leftTime);
    }

    /// <summary>
    /// Turns the start panel into the end panel: it is raised over whatever was added since, its
    /// text becomes the score and its button now uploads.
    /// </summary>
    public void GameOver()
    {
        tipsText.Text = GameOverText + scoreManager.getScore();
        startUI.SetActive(true);
        startUI.SetAsLastSibling();
        Sound(0);
        startAndExitLabel.Text = "退出游戏";
        startAndExitBtn.Persistent.Clear();
        startAndExitBtn.Persistent.Add(upLoadScore);
        closeTouch();
    }

    /// <summary>The game's sounds by the template's index.</summary>
    private static void Sound(int index)
    {
        // Without a manager the clip passed on is null. The combo indices 1 to 5 share the default
        // sound.
        var a = AppGlobal.UM?.audioManager;
        Play(index switch { 0 => a?.msg_error, 6 => a?.b_ding, 7 => a?.b_jiangLi, 8 or 9 => a?.b_OPEN, _ => a?.b_ding2 });
    }
}
