using System.Numerics;
using Engine;
using Game.Core.Net;
using Game.Core.UI;
using Game.Explore.Map;

namespace Game.Explore.Player;

/// <summary>
/// The player's piece on the exploration map, the one object that walks the grid. Taps (cell by cell, from the touch
/// layer) give it a destination; it finds the way with the A* search over the four neighbours and walks it cell by
/// cell, 4 units on every fixed step of the frame loop (31 steps from one cell's centre to the next, vertical first),
/// firing the arrival event of every cell it steps into and the stay event of the cell where the walk ends. It shows
/// the tap marker and plays its walking views. It is drawn between its last two steps, so it moves smoothly at any
/// frame rate while every step of its walk stays exactly on the fixed step.
/// </summary>
public sealed partial class playerWlcMove : Screen<playerWlcMove.Parts>
{
    /// <summary>
    /// The piece's parts: its three views (up, down and the side view "ver"), their walking animations, the torch's fire,
    /// the attack effect, the group that fades it, the tap marker "clickPos" with its four effects, and the camera.
    /// </summary>
    public sealed record Parts(Node up, Node down, Node ver, Animator upAnim, Animator downAnim, Animator verAnim,
        ParticleEmitter fireEffect, ParticleEmitter normalAttack, CanvasGroup group, Node clickPos, Node[] clickPosEffects,
        ExMapCamera camera);

    public const string TemplatePath = "player/player";
    public const float Speed = 4f;
    public const string Run = "run", Idle = "idle";
    public static readonly Vector2 FireRight = new(55, 66), FireLeft = new(-55, 66);

    /// <summary>The one piece (set when it is made, cleared when it is destroyed).</summary>
    public static playerWlcMove? instance;

    /// <summary>The switch of every stay event.</summary>
    public static bool canWorlk = true;

    public int currentIndex = -1;
    public int lastIndex = -1;
    public List<int> currentPaths = new(64);
    public List<int> tempPaths = new(64);
    public bool isCheckOver = true;
    public float speed;
    public int finalLast = -1;
    public bool touchUp = true;
    public bool isAni;
    public bool isPking;
    public int selfRow, selfCol;
    public int nearIndex = -1;
    public int desIndex = -1;
    public string currentAnim = "down";
    public bool isForcedMoving;
    public int MandatoryPos = -1;
    public bool stopMove;

    // Where the piece stands on the fixed step, and where it stood before the last step (it is drawn between them).
    private Vector2 pos, lastPos;
    private readonly List<int> kept = new(64);
    private readonly List<int> scratch = new(64);

    static playerWlcMove() => Game.Core.GameStatics.Resetting += () =>
    {
        instance = null;
        canWorlk = true;
    };

    /// <summary>The map's camera, which the piece carries.</summary>
    public ExMapCamera Camera => Ui.camera;

    /// <summary>The tap marker.</summary>
    public Node clickPosImage => Ui.clickPos;

    /// <summary>The piece's position in its layer (on the fixed step).</summary>
    public Vector2 Position => pos;

    /// <summary>Fixed steps the piece has walked (moved on) since it was made.</summary>
    public long StepsWalked { get; private set; }

    private static MapInfo? Map => Explore.Instance?.mapInfo;

    protected override void Awake()
    {
        instance = this;
        Ui.camera.map = Node.GetComponentInParent<MapInfo>();
    }

    protected override void Start()
    {
        speed = Speed;
        // The torch burns for as long as the piece lives: its flames are all made now, so burning makes nothing new.
        Ui.fireEffect.Reserve();
        // The marker stands beside the piece, on the layer.
        if (Node.Parent is { } layerNode && Ui.clickPos.Parent != layerNode)
            Ui.clickPos.SetParent(layerNode);
        Ui.clickPos.SetActive(false);
        setPos(getIndex());
    }

    protected override void OnDestroy()
    {
        currentPaths.Clear();
        tempPaths.Clear();
        if (!Ui.clickPos.IsDestroyed)
            Node.Destroy(Ui.clickPos);
        if (instance == this)
            instance = null;
    }

    // ---------------------------------------------------------------- place

    /// <summary>The recorded cell.</summary>
    public int getIndex() => Map is { } map ? selfCol + selfRow * map.map_Col : 0;

    /// <summary>The centre of a cell in the layer.</summary>
    public static Vector2 getIndexPos(int index) => Config.Centre(index, Map?.map_Col ?? 1);

    public (float Row, float Col) getRowCol() => (selfRow, selfCol);

    /// <summary>Puts the piece at once on the centre of a cell and records it; no cell event fires.</summary>
    public void setPos(int index)
    {
        pos = lastPos = getIndexPos(index);
        Node.AnchoredPosition = pos;
        Record(index);
    }

    // The recorded cell changes (the piece stands on its centre already); the position line follows.
    private void Record(int index)
    {
        int cols = Math.Max(1, Map?.map_Col ?? 1);
        selfRow = index / cols;
        selfCol = index % cols;
        Explore.Instance?.showPlayerPos(selfRow, selfCol);
    }

    protected override void LateUpdate()
    {
        if (!isForcedMoving)
            Node.AnchoredPosition = Vector2.Lerp(lastPos, pos, Time.FixedStepFraction);
        Ui.camera.Apply();
    }

    // ---------------------------------------------------------------- taps

    /// <summary>A tap on a cell (−1 outside the grid): type 1 finger down, 0 held or moving, −1 lifted.</summary>
    public void click(int index, int type)
    {
        if (isAni)
            return;
        if (MandatoryPos != -1)
        {
            if (index != MandatoryPos)
                return;
            if (type == EXTouchLayer.Lifted)
                Game.Explore.Tiles.PlotEvent.Current?.EndClick();
        }
        ShowClikcPos(index, type);
        if (index < 0 || index == lastIndex)
            return;
        if (type == EXTouchLayer.Down && lastIndex == -1 && TryPush(index))
            return;
        currentIndex = lastIndex = index;
    }

    /// <summary>The tap marker on a cell: one of its four effects by whether the cell can be reached and whether the finger is up.</summary>
    public void ShowClikcPos(int index, int type)
    {
        var marker = Ui.clickPos;
        if (index < 0)
        {
            marker.SetActive(false);
            return;
        }
        marker.AnchoredPosition = getIndexPos(index);
        marker.SetActive(true);
        bool reachable = Map is { } map && !map.isBarrier(index) && canGo(index);
        bool lifted = type == EXTouchLayer.Lifted;
        int shown = (reachable ? 0 : 2) + (lifted ? 1 : 0);
        var effects = Ui.clickPosEffects;
        for (int i = 0; i < effects.Length; i++)
            effects[i].SetActive(i == shown);
        if (lifted)
        {
            var run = Explore.Instance;
            AppGlobal.UM?.playAudio(reachable ? run?.moveAudio : run?.cantMoveAudio, false);
        }
    }

    /// <summary>A path from the tapped cell to the piece exists through cells that are not barriers.</summary>
    public bool canGo(int index) => Map is { } map && map.search.Find(index, getIndex(), map.BarrierTest, scratch);

    // ---------------------------------------------------------------- the fixed step

    protected override void FixedUpdate()
    {
        if (Map == null)
            return;
        lastPos = pos;
        stop();
        if (touchUp)
            check();
        if (nearIndex != -1)
        {
            moveToNear(nearIndex);
            return;
        }
        getSecondStep();
        walkPoint();
        upateMove();
    }

    private void stop()
    {
        if (!stopMove || isForcedMoving)
            return;
        tempPaths.Clear();
        lastIndex = currentIndex = nearIndex = desIndex = -1;
        SetIdle();
        stopMove = false;
    }

    private void check()
    {
        if (currentIndex == -1)
            return;
        if (MandatoryPos != -1 && currentIndex != MandatoryPos)
            return;
        tempPaths.Clear();
        desIndex = currentIndex;
        getFirstStep(currentIndex);
        currentIndex = -1;
    }

    /// <summary>Where to settle first when a destination comes while the piece is between two cells.</summary>
    private void getFirstStep(int destination)
    {
        var map = Map!;
        nearIndex = getIndex();
        var offset = pos - getIndexPos(nearIndex);
        if (MathF.Abs(offset.X) < speed && MathF.Abs(offset.Y) < speed)
            return;
        int row = selfRow, col = selfCol;
        if (MathF.Abs(offset.X) >= MathF.Abs(offset.Y))
            col += offset.X > 0 ? 1 : -1;
        else
            row += offset.Y > 0 ? -1 : 1;
        if (row < 0 || row >= map.map_Row || col < 0 || col >= map.map_Col)
            return;
        int candidate = row * map.map_Col + col;
        if (getAStarPathFromSToE(destination, candidate) is { } path && path.Contains(getIndex()))
            return;
        if (!map.isBarrier(candidate))
            nearIndex = candidate;
    }

    private void moveToNear(int cell)
    {
        var map = Map!;
        var target = getIndexPos(cell);
        Step(target);
        if (MathF.Abs(target.X - pos.X) >= speed || MathF.Abs(target.Y - pos.Y) >= speed)
            return;
        if (getIndex() != nearIndex)
            map.triggerIndexGird(nearIndex, false);
        if (desIndex != -1 && getAStarPathFromSToE(desIndex, nearIndex) is { } path)
        {
            int destination = path[^1];
            if (map.isBarrier(destination))
                path.RemoveAt(path.Count - 1);
            if (path.Count == 1 && getIndex() != nearIndex)
            {
                map.stayTriggerEvent(map.canTriggerEvent(destination) ? destination : nearIndex);
                lastIndex = desIndex = -1;
                SetIdle();
            }
        }
        pos = target;
        Record(nearIndex);
        nearIndex = -1;
    }

    private void getSecondStep()
    {
        if (desIndex == -1)
            return;
        int destination = desIndex;
        desIndex = -1;
        getAStarDesIndex(destination);
    }

    /// <summary>The tap search: from the tapped cell to the piece, first round barriers, then round dead barriers only.</summary>
    private void getAStarDesIndex(int tapped)
    {
        var map = Map!;
        currentPaths.Clear();
        isCheckOver = false;
        if (!map.search.Find(tapped, getIndex(), map.BarrierTest, currentPaths)
            && !map.search.Find(tapped, getIndex(), map.DeadBarrierTest, currentPaths))
            SetIdle();
        isCheckOver = true;
    }

    /// <summary>The step-back search: [to, …, from] round dead barriers, or none.</summary>
    private List<int>? getAStarPathFromSToE(int from, int to)
    {
        var map = Map!;
        return map.search.Find(from, to, map.DeadBarrierTest, scratch) ? scratch : null;
    }

    private void walkPoint()
    {
        if (!isCheckOver)
            return;
        var map = Map!;
        if (currentPaths.Count >= 2)
        {
            int n = currentPaths.Count - 1;
            tempPaths.Clear();
            int cutAt = -1;
            for (int k = 0; k <= n; k++)
            {
                tempPaths.Add(currentPaths[k]);
                if (k >= 1 && k < n && map.isAliveBarrier(currentPaths[k]))
                {
                    cutAt = k;
                    break;
                }
            }
            finalLast = cutAt >= 0 ? currentPaths[cutAt - 1] : tempPaths[^1];
            currentPaths.Clear();
            kept.Clear();
            kept.AddRange(tempPaths);
            if (map.isBarrier(tempPaths[^1]))
                tempPaths.RemoveAt(tempPaths.Count - 1);
            if (!map.canTriggerEvent(finalLast) && map.isBarrier(finalLast) && tempPaths.Count >= 2)
                finalLast = kept[^2];
            if (tempPaths.Count > 0)
                tempPaths.RemoveAt(0);
            if (tempPaths.Count == 0)
            {
                map.stayTriggerEvent(finalLast);
                lastIndex = -1;
                SetIdle();
            }
        }
        else if (currentPaths.Count == 1)
        {
            finalLast = currentPaths[0];
            currentPaths.Clear();
            tempPaths.Clear();
            map.stayTriggerEvent(finalLast);
            lastIndex = -1;
            SetIdle();
        }
    }

    private void upateMove()
    {
        if (tempPaths.Count > 0)
            moveToDes(getIndexPos(tempPaths[0]));
        else if (lastIndex != -1 && nearIndex == -1)
            lastIndex = -1;
    }

    private void moveToDes(Vector2 target)
    {
        Step(target);
        if (MathF.Abs(target.X - pos.X) >= speed || MathF.Abs(target.Y - pos.Y) >= speed)
            return;
        pos = target;
        var map = Map!;
        int cell = tempPaths[0];
        if (cell != getIndex())
        {
            map.triggerIndexGird(cell, false);
            Record(cell);
        }
        if (tempPaths.Count > 0)
            tempPaths.RemoveAt(0);
        if (tempPaths.Count == 0)
        {
            map.stayTriggerEvent(finalLast);
            lastIndex = -1;
            SetIdle();
        }
    }

    /// <summary>One step of at most <see cref="speed"/> towards a point: vertical first, one axis a step, the last bit taken whole.</summary>
    private void Step(Vector2 target)
    {
        var before = pos;
        float dy = target.Y - pos.Y, dx = target.X - pos.X;
        if (MathF.Abs(dy) > speed)
        {
            pos.Y += MathF.Sign(dy) * speed;
            SetAnim(dy > 0 ? "up" : "down");
            if (MathF.Abs(target.Y - pos.Y) <= speed)
                pos.Y = target.Y;
        }
        else if (MathF.Abs(dx) > speed)
        {
            pos.X += MathF.Sign(dx) * speed;
            SetAnim(dx > 0 ? "right" : "left");
            if (MathF.Abs(target.X - pos.X) <= speed)
                pos.X = target.X;
        }
        else
        {
            pos = target;
        }
        if (pos != before)
            StepsWalked++;
    }

    /// <summary>Ends the walk in progress at the next step (traps).</summary>
    public void stopCurrentMove() => stopMove = true;

    /// <summary>The walk in progress ends without its stay event.</summary>
    public void StopTrigger() => finalLast = -1;

    public static void stopAllTtigger() => canWorlk = false;

    public static void startAllTtigger() => canWorlk = true;
}
