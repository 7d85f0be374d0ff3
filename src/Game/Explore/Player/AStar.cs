namespace Game.Explore.Player;

/// <summary>
/// The piece's path search over the four neighbours of a cell. The search keeps a closed list and an open list in
/// the order their nodes joined; the current node is the last closed one; the neighbours are taken down (row + 1),
/// right (col + 1), up (row − 1) and left (col − 1), in that order (directions 0, 2, 4 and 6); each step costs 10; the
/// next node is the open node of the smallest G + H, H being 10 × the Manhattan distance to the goal, scanned from the
/// first open node to the last with a tie going to the later node. The start cell is never tested for blocking.
/// <para>
/// The lists keep that order exactly; which list a cell is in, its G and its parent are kept per cell besides, so a
/// membership test costs nothing and a search allocates nothing once the grid's arrays exist.
/// </para>
/// </summary>
public sealed class AStar
{
    /// <summary>The cost of a step between two cells of one row or one column.</summary>
    public const int StepCost = 10;

    private const byte None = 0, Open = 1, Closed = 2;

    private int rows, cols;
    private byte[] state = [];
    private int[] g = [];
    private int[] parent = [];
    private int[] touched = [];
    private int touchedCount;
    private readonly List<int> open = new(64);
    private int last;

    /// <summary>Number of nodes closed by the last search (for the benchmark and the tests).</summary>
    public int LastClosedCount { get; private set; }

    /// <summary>Sizes the search for a grid; a grid of another size sizes it again.</summary>
    public void Resize(int rowCount, int colCount)
    {
        rows = Math.Max(0, rowCount);
        cols = Math.Max(0, colCount);
        int n = rows * cols;
        if (state.Length < n)
        {
            state = new byte[n];
            g = new int[n];
            parent = new int[n];
            touched = new int[n];
        }
        touchedCount = 0;
    }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>, skipping cells that <paramref name="blocked"/>
    /// says are blocked. On success fills <paramref name="path"/> with [goal, …, start] (read from the goal back through
    /// the parents) and answers true; otherwise leaves it empty and answers false.
    /// </summary>
    public bool Find(int start, int goal, Func<int, bool> blocked, List<int> path)
    {
        ArgumentNullException.ThrowIfNull(blocked);
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        int n = rows * cols;
        if (start < 0 || start >= n || goal < 0 || goal >= n)
            return false;
        Clear();
        int goalRow = goal / cols, goalCol = goal % cols;
        Touch(start);
        state[start] = Closed;
        g[start] = 0;
        parent[start] = -1;
        last = start;
        int closedCount = 1;
        while (last != goal)
        {
            int current = last, row = current / cols, col = current % cols;
            int next = g[current] + StepCost;
            for (int dir = 0; dir < 8; dir += 2)
            {
                int r = row, c = col;
                switch (dir)
                {
                    case 0: r++; break;
                    case 2: c++; break;
                    case 4: r--; break;
                    default: c--; break;
                }
                if (r < 0 || r >= rows || c < 0 || c >= cols)
                    continue;
                int cell = r * cols + c;
                if (state[cell] == Closed || blocked(cell))
                    continue;
                if (state[cell] == Open)
                {
                    if (g[cell] > next)
                    {
                        g[cell] = next;
                        parent[cell] = current;
                    }
                    continue;
                }
                Touch(cell);
                state[cell] = Open;
                g[cell] = next;
                parent[cell] = current;
                open.Add(cell);
            }
            if (open.Count == 0)
            {
                LastClosedCount = closedCount;
                return false;
            }
            int best = -1, bestF = int.MaxValue;
            for (int i = 0; i < open.Count; i++)
            {
                int cell = open[i];
                int f = g[cell] + StepCost * (Math.Abs(goalRow - cell / cols) + Math.Abs(goalCol - cell % cols));
                if (f <= bestF)
                {
                    bestF = f;
                    best = i;
                }
            }
            int chosen = open[best];
            open.RemoveAt(best);
            state[chosen] = Closed;
            last = chosen;
            closedCount++;
        }
        LastClosedCount = closedCount;
        for (int cell = goal; cell != -1; cell = parent[cell])
            path.Add(cell);
        return true;
    }

    private void Touch(int cell) => touched[touchedCount++] = cell;

    // Only the cells the last search reached are put back, so a short search on a large grid stays short.
    private void Clear()
    {
        for (int i = 0; i < touchedCount; i++)
            state[touched[i]] = None;
        touchedCount = 0;
        open.Clear();
    }
}
