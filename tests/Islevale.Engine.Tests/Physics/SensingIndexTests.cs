namespace Islevale.Engine.Tests.Physics;

public sealed class SensingIndexTests
{
    /// <summary>
    /// Candidates of a few sides (and of none) over single and wide cell ranges, added in a shuffled order, and the
    /// index rebuilt twice to show nothing of the first build lingers. Every cell's runs must hold exactly the
    /// candidates covering it, each once, every run one side, and no side split over two runs of a cell. A candidate
    /// far away spreads the covered cells wide, so cells are looked up by key instead of from a table.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 1, false)]
    [InlineData(2, 300, 3, false)]
    [InlineData(3, 500, 8, false)]
    [InlineData(4, 60, 0, false)]
    [InlineData(5, 300, 3, true)]
    public void Every_cell_holds_its_candidates_once_in_one_run_per_side(int seed, int count, int sides, bool farAway)
    {
        const int far = 100_000;
        var rng = new Random(seed);
        var index = new SensingIndex();
        for (int build = 0; build < 2; build++)
        {
            index.Clear();
            var covers = new List<(int MinCx, int MinCz, int MaxCx, int MaxCz, int Side)>();
            int[] ids = Enumerable.Range(1, count).OrderBy(_ => rng.Next()).ToArray();
            for (int item = 0; item < count; item++)
            {
                int minCx = rng.Next(-4, 5), minCz = rng.Next(-4, 5);
                if (farAway && item == count / 2)
                    minCx = minCz = far;
                int span = rng.Next(6) == 0 ? 3 : 0;
                int maxCx = minCx + rng.Next(span + 1), maxCz = minCz + rng.Next(span + 1);
                int side = sides == 0 || rng.Next(5) == 0 ? Collider.NoSide : rng.Next(sides);
                covers.Add((minCx, minCz, maxCx, maxCz, side));
                var candidate = new SensingCandidate { Index = item, Id = ids[item] };
                index.Add(candidate, default, 0, side, minCx, minCz, maxCx, maxCz);
            }
            index.Build();

            int[] cells = [.. Enumerable.Range(-5, 15), far, far + 1];
            foreach (int cx in cells)
            {
                foreach (int cz in cells)
                {
                    var expected = Enumerable.Range(0, count)
                        .Where(i => covers[i].MinCx <= cx && cx <= covers[i].MaxCx && covers[i].MinCz <= cz && cz <= covers[i].MaxCz)
                        .ToList();
                    var found = new List<int>();
                    var runSides = new List<int>();
                    (int start, int run, int endRun) = index.Cell(cx, cz);
                    for (; run < endRun; start = index.RunEnds[run], run++)
                    {
                        int side = index.RunSides[run];
                        runSides.Add(side);
                        for (int p = start; p < index.RunEnds[run]; p++)
                        {
                            int item = index.Places[p].Item;
                            Assert.Equal(side, covers[item].Side);
                            Assert.Equal((covers[item].MinCx, covers[item].MinCz), (index.Places[p].MinCx, index.Places[p].MinCz));
                            found.Add(item);
                        }
                    }
                    Assert.Equal(expected, found.Order().ToList());
                    Assert.Equal(runSides.Distinct().Count(), runSides.Count);
                }
            }
        }
    }
}
