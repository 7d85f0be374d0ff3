namespace Game.Activities;

/// <summary>The cell research's shuffle: seven swaps of beaker places, no pair twice in a row.</summary>
public static class ResearchRules
{
    public const int Swaps = 7;

    /// <summary>The swap pairs: the two places exchanged and the place whose beaker is drawn behind during the swap.</summary>
    public static readonly (int A, int B, int Behind)[] Pairs = [(0, 1, 1), (1, 2, 1), (2, 0, 2)];

    /// <summary>The next pair: uniform of the three, and when it repeats the one before, one of the two others at even odds.</summary>
    public static int NextPair(int previous, Random random)
    {
        int pair = random.Next(Pairs.Length);
        if (pair != previous)
            return pair;
        int other = random.Next(2);
        return (previous + 1 + other) % Pairs.Length;
    }

    /// <summary>The pairs of one shuffle, in order.</summary>
    public static int[] Shuffle(Random random)
    {
        var pairs = new int[Swaps];
        int previous = -1;
        for (int i = 0; i < Swaps; i++)
            previous = pairs[i] = NextPair(previous, random);
        return pairs;
    }

    /// <summary>The places after a swap: <paramref name="places"/>[p] is the beaker standing at place p.</summary>
    public static void Swap(int[] places, int pair)
    {
        var (a, b, _) = Pairs[pair];
        (places[a], places[b]) = (places[b], places[a]);
    }
}
